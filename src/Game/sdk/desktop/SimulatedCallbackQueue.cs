namespace Tilebrook.Game.Sdk.Desktop;

using Tilebrook.Engine.Core;
using Tilebrook.Engine.Logging;

/// <summary>
/// Delivers the stand-in's results to the game's listener on the main thread, in the update step of
/// a later frame: never in the frame a result was posted, and not before its delay (unscaled
/// seconds) has passed. Results due in the same frame arrive in the order they were posted. Lives on
/// the stand-in's long-lived object; results still waiting when the run ends are dropped.
/// </summary>
public sealed class SimulatedCallbackQueue : Component
{
    private readonly List<Pending> _pending = [];

    internal SimulatedSdk? Sdk { get; set; }

    public int Count => _pending.Count;

    /// <summary>Queues a result. <paramref name="onDue"/> runs just before it is delivered (the SDK's own state changes then).</summary>
    public void Post(int flag, int code, string message, float delaySeconds = 0f, Action? onDue = null) =>
        _pending.Add(new Pending(flag, code, message, Time.FrameCount, Time.UnscaledElapsed + Math.Max(0f, delaySeconds), onDue));

    /// <summary>Runs an action of the stand-in itself on a later frame (a reload after a close).</summary>
    public void Later(float delaySeconds, Action action) =>
        _pending.Add(new Pending(0, 0, string.Empty, Time.FrameCount, Time.UnscaledElapsed + Math.Max(0f, delaySeconds), action));

    protected override void Update()
    {
        for (var i = 0; i < _pending.Count; i++)
        {
            var p = _pending[i];
            if (p.PostedFrame >= Time.FrameCount || Time.UnscaledElapsed + 1e-4f < p.DueAt)
            {
                continue;
            }

            _pending.RemoveAt(i);
            i--;
            try
            {
                p.OnDue?.Invoke();
                if (p.Flag != 0)
                {
                    Sdk?.Deliver(p.Flag, p.Code, p.Message);
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, this);
            }
        }
    }

    private sealed record Pending(int Flag, int Code, string Message, int PostedFrame, float DueAt, Action? OnDue);
}
