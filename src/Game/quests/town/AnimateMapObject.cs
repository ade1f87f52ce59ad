namespace Tilebrook.Game.Quests.Town;

using System.Collections;
using Tilebrook.Engine.Routines;

/// <summary>Plays an animation on the chosen look of a spot for <see cref="Duaration"/> seconds, then shows its second look (after a restart: the second look at once).</summary>
public sealed class AnimateMapObject : QuestNode
{
    [QuestSetting]
    public string Animation = "";

    [QuestSetting]
    public float Duaration;

    [QuestSetting(Town = TownRef.Spot)]
    public string MapObject = "";

    public override IEnumerator ExecuteInternal()
    {
        if (TownLinks.Spot(MapObject, this) is not { } spot)
        {
            yield break;
        }

        spot.AnimateMapObject(0f, Animation, spot.SelectedIndex);
        if (Duaration > 0f)
        {
            yield return new WaitSeconds(Duaration);
        }

        spot.SetActiveSecondByIndex(spot.SelectedIndex);
    }

    public override void ExecuteCompleted()
    {
        if (TownLinks.Spot(MapObject, this) is { } spot)
        {
            spot.SetActiveSecondByIndex(spot.SelectedIndex);
        }
    }
}
