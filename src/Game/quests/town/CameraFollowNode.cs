namespace Tilebrook.Game.Quests.Town;

using System.Collections;

/// <summary>Points the town camera at <see cref="Target"/>, following it or not; after a restart the camera jumps straight there.</summary>
public sealed class CameraFollowNode : QuestNode
{
    [QuestSetting(Town = TownRef.Place)]
    public string Target = "";

    [QuestSetting]
    public bool Follow;

    public override IEnumerator ExecuteInternal()
    {
        Apply();
        yield return null;
    }

    public override void ExecuteCompleted()
    {
        Apply();
        TownLinks.Follower?.Warp();
    }

    private void Apply()
    {
        if (TownLinks.Follower is { } follower)
        {
            follower.Target = TownLinks.Place(Target, this);
            follower.IsActive = Follow;
        }
    }
}
