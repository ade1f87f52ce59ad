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
    /// <param name="log">Where failed recipes are reported; the standard error stream when left out.</param>
    public SoundLibrary(Action<string>? log = null)
        : base(log)
    {
    }

    /// <summary>The clip for <paramref name="name"/>, synthesised now if it was not yet; null when missing or broken.</summary>
    public SoundClip? Get(string name) => Make(name);

    /// <summary>True when <see cref="Get"/> would return at once: the sound is synthesised (or failed), or was never registered.</summary>
    public bool IsReady(string name) => !Has(name) || IsMade(name);

    /// <summary>Takes <paramref name="clip"/> as the sound of its name (from a cache of an earlier run), compact; false when the name is not registered or already made.</summary>
    public bool Preload(SoundClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return Store(clip.Name, clip.Compact());
    }

    /// <summary>Synthesises every sound not yet made, spread over the processor's cores; returns the time it took.</summary>
    public TimeSpan SynthesizeAll() => MakeAll();

    /// <summary>A clip is always kept under the name it was registered by, and compact (16-bit, as the audio device is given it).</summary>
    private protected override SoundClip Finish(string name, SoundClip made) => (made.Name == name ? made : made.Renamed(name)).Compact();

    private protected override void Failed(string name, Exception error) =>
        Report($"Sound '{name}' could not be synthesised; it will be silent. {error}");
}
