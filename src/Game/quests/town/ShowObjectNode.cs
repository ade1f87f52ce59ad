namespace Tilebrook.Game.Quests.Town;

using System.Collections;
using Tilebrook.Engine.Rendering.World;
using Tilebrook.Engine.Tweens;

/// <summary>Makes a town object visible, fading its pictures in over <see cref="FadeDuaration"/> seconds (0: at once); a restart shows it without the fade.</summary>
public sealed class ShowObjectNode : QuestNode
{
    [QuestSetting(Town = TownRef.Object)]
    public string Object = "";

    [QuestSetting]
    public float FadeDuaration;

    public override IEnumerator ExecuteInternal()
    {
        if (TownLinks.Object(Object, this) is { } target)
        {
            target.SetActive(true);
            if (FadeDuaration > 0f)
            {
                foreach (var sprite in target.GetComponentsInChildren<SpriteRenderer>())
                {
                    sprite.Alpha = 0f;
                    sprite.FadeTo(1f, FadeDuaration);
                }
            }
        }

        yield return null;
    }

    public override void ExecuteCompleted() => TownLinks.Object(Object, this)?.SetActive(true);
}
