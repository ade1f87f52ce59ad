namespace Tilebrook.Game.Quests;

/// <summary>A task the notebook lists while it runs; the notebook carries it out with <see cref="Complete"/>.</summary>
public abstract class BaseTaskNode : QuestNode
{
    /// <summary>The task's picture in the notebook.</summary>
    [QuestSetting(Picture = true)]
    public string Icon = "";

    [QuestSetting(Text = true)]
    public string Title = "";

    /// <summary>A task hands the camera back to the player: the follower stops before the common hand-over.</summary>
    public override System.Collections.IEnumerator Execute(string path, bool forceComplete)
    {
        if (QuestsContoller.Instance?.CameraFollow is { } camera)
        {
            camera.IsActive = false;
        }

        return base.Execute(path, forceComplete);
    }

    /// <summary>Carries the task out; true when it completed now. A second call does nothing.</summary>
    public virtual bool Complete()
    {
        if (IsCompleted)
        {
            return false;
        }

        IsCompleted = true;
        return true;
    }
}
