namespace Tilebrook.Game.Quests.Town;

using System.Collections;
using Tilebrook.Game.Town;

/// <summary>
/// The construction of a spot: its scaffolding rises, works in whole passes for about
/// <see cref="Duaration"/> seconds and comes down (see <see cref="ConstructionSite"/>). A restart
/// does not show it again.
/// </summary>
public sealed class BuildAnimationNode : QuestNode
{
    /// <summary>The spot whose scaffolding plays.</summary>
    [QuestSetting(Town = TownRef.Spot)]
    public string Object = "";

    [QuestSetting]
    public float Duaration;

    public override IEnumerator ExecuteInternal()
    {
        if (TownLinks.Site(Object, this) is { } site)
        {
            yield return site.Build(Duaration);
        }
    }
}
