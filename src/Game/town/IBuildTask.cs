namespace Tilebrook.Game.Town;

/// <summary>
/// A task of the story that builds a spot of the town, as the build choice sees it: the spot, its
/// price, and the steps around the choice. The story's build task is one.
/// </summary>
public interface IBuildTask
{
    MapObject? MapObject { get; }

    /// <summary>Stars the build costs.</summary>
    int Tokens { get; }

    /// <summary>Coins the build costs.</summary>
    int Coins { get; }

    /// <summary>The choice opens: the town's panels go, the camera looks at the spot, its first look shows.</summary>
    void StartExecuting();

    /// <summary>The choice is over (built or cancelled): the panels come back and the camera is free.</summary>
    void EndExecuting();

    /// <summary>Pays and completes the task; false when it could not (already done, too dear).</summary>
    bool Complete();
}
