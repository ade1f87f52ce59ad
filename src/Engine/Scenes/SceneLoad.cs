namespace Tilebrook.Engine.Scenes;
/// <summary>
/// A scene being loaded over several frames. <see cref="Progress"/> climbs to 0.9 while loading and
/// stops there while <see cref="AllowActivation"/> is false; activation replaces the active scene at
/// the end of a frame, after which progress is 1 and <see cref="IsDone"/> is true.
/// </summary>
public sealed class SceneLoad
{
    internal SceneLoad(string name)
    {
        SceneName = name;
    }

    public string SceneName { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>While false the load waits at 0.9 (a loading screen can finish its own animation first).</summary>
    public bool AllowActivation { get; set; } = true;

    /// <summary>Raised once the new scene is active and built.</summary>
    public event Action<SceneLoad>? Completed;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
