namespace Tilebrook.Engine.Animation;
/// <summary>
/// A call a clip makes when its playhead passes <see cref="Time"/> (seconds into the clip): either
/// <see cref="Callback"/> directly, or the callback registered on the player under <see cref="CallbackName"/>.
/// </summary>
public sealed class ClipEvent
{
    public ClipEvent(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Time = time;
        Callback = callback;
    }

    public ClipEvent(float time, string callbackName)
    {
        ArgumentException.ThrowIfNullOrEmpty(callbackName);
        Time = time;
        CallbackName = callbackName;
    }

    public float Time { get; }

    public Action? Callback { get; }

    public string? CallbackName { get; }
}
