namespace Tilebrook.Game.Quests.Town;

using System.Collections;

/// <summary>Shows the look the player chose for a built spot, with the spot's way points (its store, if it has one).</summary>
public sealed class ActivateMapObject : QuestNode
{
    [QuestSetting(Town = TownRef.Spot)]
    public string MapObject = "";

    public override IEnumerator ExecuteInternal()
    {
        ExecuteCompleted();
        yield return null;
    }

    public override void ExecuteCompleted()
    {
        if (TownLinks.Spot(MapObject, this) is { } spot)
        {
            spot.SetActiveByIndex(spot.SelectedIndex);
        }
    }
}
