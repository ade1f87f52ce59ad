namespace Tilebrook.Engine.Audio;

using Tilebrook.Engine.Resources;

/// <summary>
/// Every named sound of the game, each synthesised once by its recipe: lazily on first
/// <see cref="Get"/>, or all at once (on several threads) by <see cref="SynthesizeAll"/> at start-up.
/// <see cref="Get"/> gives null for a name never registered (the caller logs what it wanted) and
/// for a recipe that failed (logged here once). Safe to use from several threads.
/// </summary>
public sealed class SoundLibrary : RecipeBook<SoundClip>
{
    private readonly Dictionary<string, Func<SoundClip?>> _cached = new(StringComparer.Ordinal);

    /// <param name="log">Where failed recipes are reported; the standard error stream when left out.</param>
    public SoundLibrary(Action<string>? log = null)
        : base(log)
    {
    }

    /// <summary>The clip for <paramref name="name"/>, synthesised now if it was not yet; null when missing or broken.</summary>
    public SoundClip? Get(string name) => Make(name);

    /// <summary>True when <see cref="Get"/> would return at once: the sound is synthesised (or failed), or was never registered.</summary>
    public bool IsReady(string name) => !Has(name) || IsMade(name) || InCache(name);

    /// <summary>
    /// Lets <paramref name="name"/> be read by <paramref name="read"/> (from the sound cache) when it is first
    /// asked for, instead of being held from the start: a sound never played then costs no memory. The sound
    /// counts as ready; should the reading fail (null), it is synthesised after all.
    /// </summary>
    public void ServeFromCache(string name, Func<SoundClip?> read)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(read);
        lock (_cached)
        {
            _cached[name] = read;
        }
    }

    /// <summary>Lets go of every sound made so far that the cache serves (they are read again when next asked for); returns how many.</summary>
    public int ReleaseCached()
    {
        var dropped = ForgetMade();
        var kept = 0;
        foreach (var (name, clip) in dropped)
        {
            if (!InCache(name))
            {
                // Not in the cache: kept as made.
                Preload(clip);
                kept++;
            }
        }

        return dropped.Count - kept;
    }

    /// <summary>Takes <paramref name="clip"/> as the sound of its name (from a cache of an earlier run), compact; false when the name is not registered or already made.</summary>
    public bool Preload(SoundClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return Store(clip.Name, clip.Compact());
    }

    /// <summary>Synthesises every sound not yet made, spread over the processor's cores; returns the time it took.</summary>
    /// <param name="threads">At most this many sounds in the making at once (less memory while the game runs beside it); all the cores when not above 0.</param>
    public TimeSpan SynthesizeAll(int threads = 0) => MakeAll(threads: threads);

    /// <summary>A clip is always kept under the name it was registered by, and compact (16-bit, as the audio device is given it).</summary>
    private protected override SoundClip? Ready(string name)
    {
        Func<SoundClip?>? read;
        lock (_cached)
        {
            if (!_cached.TryGetValue(name, out read))
            {
                return null;
            }
        }

        if (read() is { } clip)
        {
            return clip;
        }

        lock (_cached)
        {
            _cached.Remove(name);
        }

        return null;
    }

    /// <summary>A name registered again has a new recipe: what the cache holds for it is of the old one.</summary>
    private protected override void Forget(string name)
    {
        lock (_cached)
        {
            _cached.Remove(name);
        }
    }

    private bool InCache(string name)
    {
        lock (_cached)
        {
            return _cached.ContainsKey(name);
        }
    }

    private protected override SoundClip Finish(string name, SoundClip made) => (made.Name == name ? made : made.Renamed(name)).Compact();

    private protected override void Failed(string name, Exception error) =>
        Report($"Sound '{name}' could not be synthesised; it will be silent. {error}");
}
