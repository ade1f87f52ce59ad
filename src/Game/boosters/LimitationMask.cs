namespace Tilebrook.Game.Boosters;

using Tilebrook.Engine.Core;
using Tilebrook.Game.Board;

/// <summary>Shows its children only for levels whose limitation is in <see cref="visibleMask"/> (e.g. a time booster only on timed levels).</summary>
public sealed class LimitationMask : Component
{
    public List<Limitation> visibleMask = [];

    public static bool Shows(IReadOnlyList<Limitation> mask, LevelProfile? profile) => profile is not null && mask.Contains(profile.limitation);

    protected override void OnEnable()
    {
        var show = Shows(visibleMask, LevelProfile.main);
        foreach (var child in Transform.Children)
        {
            child.SceneObject.SetActive(show);
        }
    }
}

/// <summary>Of its children, shows only the objects paired with the level's limitation.</summary>
public sealed class BoosterList : Component
{
    public List<(Limitation Limitation, SceneObject Item)> limitationPairs = [];

    protected override void OnEnable()
    {
        if (LevelProfile.main is not { } profile)
        {
            return;
        }

        foreach (var child in Transform.Children)
        {
            child.SceneObject.SetActive(false);
        }

        foreach (var (limitation, item) in limitationPairs)
        {
            if (limitation == profile.limitation && item.IsAlive)
            {
                item.SetActive(true);
            }
        }
    }
}
