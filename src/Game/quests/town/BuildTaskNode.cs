namespace Tilebrook.Game.Quests.Town;

using Tilebrook.Game.Town;

/// <summary>
/// A task that builds a spot of the town. From the notebook it opens the build choice instead of
/// completing at once: the camera looks at the spot and its first look shows; Build pays and
/// completes (the chosen look is stored with the payment, under "{path}_MapObjIndex"); Cancel puts
/// the lot back and the task stays open. The building itself appears when a later town node shows
/// the chosen look, so after completing the spot goes back to its lot.
/// </summary>
public sealed class BuildTaskNode : TaskNode, IBuildTask
{
    /// <summary>The spot to build, by its id on the town map.</summary>
    [QuestSetting(Town = TownRef.Spot)]
    public string MapObject = "";

    Game.Town.MapObject? IBuildTask.MapObject => Spot;

    int IBuildTask.Tokens => Tokens;

    int IBuildTask.Coins => Coins;

    private Game.Town.MapObject? Spot => TownLinks.Spot(MapObject, this);

    public static string MapObjIndexKey(string path) => path + "_MapObjIndex";

    public override void StartExecuting()
    {
        base.StartExecuting();
        if (Spot is { } spot)
        {
            if (TownLinks.Follower is { } follower)
            {
                follower.Target = spot.Transform;
                follower.IsActive = true;
            }

            spot.SetActiveByIndex(0);
        }
    }

    public override void EndExecuting()
    {
        base.EndExecuting();
        if (TownLinks.Follower is { } follower)
        {
            follower.IsActive = false;
        }
    }

    public override void SaveState(bool save)
    {
        base.SaveState(save);
        if (!save || !IsCompleted || Settings is not { } settings || Spot is not { } spot)
        {
            return;
        }

        settings.Set(MapObjIndexKey(NodePath), spot.GetSelectedIndex());
        spot.InitialState();
    }

    public override void LoadState(string path)
    {
        base.LoadState(path);
        if (Spot is { } spot)
        {
            spot.SelectedIndex = Settings?.Get(MapObjIndexKey(path), -1) ?? -1;
        }
    }
}
