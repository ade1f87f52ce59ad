namespace Tilebrook.Engine.Audio;
/// <summary>
/// A finished mono sound: float samples in -1..1 at <see cref="SampleRate"/> (44100 Hz unless
/// said otherwise). The window host turns it into a 16-bit buffer with <see cref="ToPcm16"/>.
/// The clip owns its samples; nobody changes them after it is made.
/// </summary>
public sealed class SoundClip
{
    public const int DefaultSampleRate = 44100;

    /// <param name="loops">True for music made to repeat seamlessly (its last sample runs into its first).</param>
    public SoundClip(string name, float[] samples, int sampleRate = DefaultSampleRate, bool loops = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Loops = loops;
    }

    public string Name { get; }

#pragma warning disable CA1819 // Handed to the audio device as it is.
    public float[] Samples { get; }
#pragma warning restore CA1819

    public int SampleRate { get; }

    public bool Loops { get; }

    public int SampleCount => Samples.Length;

    public double LengthSeconds => (double)Samples.Length / SampleRate;

    /// <summary>The largest absolute sample value.</summary>
    public float Peak => Samples.Length == 0 ? 0f : Samples.Max(MathF.Abs);

    /// <summary>The same clip under another name (the samples are shared).</summary>
    public SoundClip Renamed(string name) => new(name, Samples, SampleRate, Loops);

    /// <summary>16-bit signed samples; values beyond -1..1 are clamped.</summary>
    public short[] ToPcm16()
    {
        var pcm = new short[Samples.Length];
        for (var i = 0; i < pcm.Length; i++)
        {
            pcm[i] = (short)Math.Clamp((int)MathF.Round(Samples[i] * 32767f), -32767, 32767);
        }
        return pcm;
    }
}
