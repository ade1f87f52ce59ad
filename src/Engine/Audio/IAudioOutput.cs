namespace Tilebrook.Engine.Audio;

using System.Diagnostics.CodeAnalysis;

/// <summary>
/// Where the game's sounds go: one looping music channel that cross-fades between loops, and
/// one-shot effects. Sounds are named as in the sound library. Volumes are 0..1; the channel
/// volumes multiply every sound's own volume. A name the library does not have is silent (the
/// output logs it once). The window host installs a real output; everything else runs silent.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Starts the effect now; the same effect may overlap itself.</summary>
    void PlayEffect(string name, float volume);

    /// <summary>Makes the loop the music, reaching <paramref name="volume"/> over <paramref name="crossFadeSeconds"/> while the old loop fades out. The loop already playing keeps playing (only its volume changes).</summary>
    void PlayMusic(string name, float volume, float crossFadeSeconds);

    void StopMusic(float fadeSeconds);

    float MusicVolume { get; set; }

    float EffectsVolume { get; set; }
}

/// <summary>The audio output the game plays through: silent until a host installs its own.</summary>
public static class Audio
{
    private static IAudioOutput _output = new Silent();

    /// <summary>Setting null puts back the silent output.</summary>
    [AllowNull]
    public static IAudioOutput Output
    {
        get => _output;
        set => _output = value ?? new Silent();
    }

    public static bool IsSilent => _output is Silent;

    /// <summary>Plays nothing but keeps the volumes, so settings screens read back what they set.</summary>
    private sealed class Silent : IAudioOutput
    {
        public float MusicVolume { get; set; } = 1f;

        public float EffectsVolume { get; set; } = 1f;

        public void PlayEffect(string name, float volume)
        {
        }

        public void PlayMusic(string name, float volume, float crossFadeSeconds)
        {
        }

        public void StopMusic(float fadeSeconds)
        {
        }
    }
}
