using Tilebrook.Engine;

namespace Tilebrook.Game;

/// <summary>
/// The board's sound shots: a named effect plays at most once every 0.05 s (of unscaled time), so
/// a line of five crushing at once sounds once, not five times over.
/// </summary>
public static class BoardSounds
{
    public const float MinimumGap = 0.05f;

    private static readonly Dictionary<string, float> LastPlayed = new(StringComparer.Ordinal);
    private static int _frameOfWorld = -1;

    public static void Shot(string name, float volume = 1f)
    {
        // A new world (a test, a restart) starts its clock again.
        if (Time.FrameCount < _frameOfWorld)
        {
            LastPlayed.Clear();
        }

        _frameOfWorld = Time.FrameCount;
        var now = Time.UnscaledElapsed;
        if (LastPlayed.TryGetValue(name, out var last) && now - last < MinimumGap - 1e-4f && now >= last)
        {
            return;
        }

        LastPlayed[name] = now;
        Audio.Output.PlayEffect(name, volume);
    }
}
