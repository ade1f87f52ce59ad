namespace Tilebrook.Game.Session;

using Tilebrook.Engine.Audio;
using Tilebrook.Engine.Core;

/// <summary>
/// The board's sound shots: a named effect plays at most once every 0.05 s (of unscaled time), so
/// a line of five crushing at once sounds once, not five times over.
/// </summary>
public static class BoardSounds
{
    public const float MinimumGap = 0.05f;

    private static readonly Dictionary<string, float> LastPlayed = new(StringComparer.Ordinal);
    private static World? _world;

    public static void Shot(string name, float volume = 1f)
    {
        // A new world (a restart, a test) starts its clock again.
        if (!ReferenceEquals(_world, Runtime.World))
        {
            LastPlayed.Clear();
            _world = Runtime.World;
        }

        var now = Time.UnscaledElapsed;
        if (LastPlayed.TryGetValue(name, out var last) && now - last < MinimumGap - 1e-4f)
        {
            return;
        }

        LastPlayed[name] = now;
        Audio.Output.PlayEffect(name, volume);
    }
}
