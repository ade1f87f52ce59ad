namespace Tilebrook.Engine.Audio;
/// <summary>
/// A finished mono sound at <see cref="SampleRate"/> (44100 Hz unless said otherwise): float samples in
/// -1..1 as the synthesiser makes them, or held compact as 16-bit samples (<see cref="Compact"/>), the
/// form the sound library keeps and the audio device is given (<see cref="ToPcm16"/>), at half the
/// memory. The clip owns its samples; nobody changes them after it is made.
/// </summary>
public sealed class SoundClip
{
    public const int DefaultSampleRate = 44100;

    private const float PcmScale = 32767f;

    private readonly float[]? _samples;
    private readonly short[]? _pcm;

    /// <param name="loops">True for music made to repeat seamlessly (its last sample runs into its first).</param>
    public SoundClip(string name, float[] samples, int sampleRate = DefaultSampleRate, bool loops = false)
    {
        ArgumentNullException.ThrowIfNull(samples);
        (Name, SampleRate, Loops) = Checked(name, sampleRate, loops);
        _samples = samples;
    }

    /// <summary>A compact clip of 16-bit samples (full scale 32767).</summary>
    public SoundClip(string name, short[] pcm, int sampleRate = DefaultSampleRate, bool loops = false)
    {
        ArgumentNullException.ThrowIfNull(pcm);
        (Name, SampleRate, Loops) = Checked(name, sampleRate, loops);
        _pcm = pcm;
    }

    public string Name { get; }

    /// <summary>
    /// The samples as floats in -1..1: a float clip's own (handed out as they are), a compact clip's as a
    /// fresh copy. Play-time code reads <see cref="SampleAt"/> instead.
    /// </summary>
#pragma warning disable CA1819 // Handed to the audio device as it is.
    public float[] Samples => _samples ?? ToFloats(_pcm!);
#pragma warning restore CA1819

    /// <summary>True when the samples are held as 16-bit.</summary>
    public bool IsCompact => _pcm is not null;

    public int SampleRate { get; }

    public bool Loops { get; }

    public int SampleCount => _samples?.Length ?? _pcm!.Length;

    public double LengthSeconds => (double)SampleCount / SampleRate;

    /// <summary>The largest absolute sample value.</summary>
    public float Peak => SampleCount == 0 ? 0f : Samples.Max(MathF.Abs);

    /// <summary>Sample <paramref name="index"/> as a float in -1..1, without a copy.</summary>
    public float SampleAt(int index) => _samples is not null ? _samples[index] : _pcm![index] / PcmScale;

    /// <summary>The same clip under another name (the samples are shared).</summary>
    public SoundClip Renamed(string name) => _pcm is not null ? new(name, _pcm, SampleRate, Loops) : new(name, _samples!, SampleRate, Loops);

    /// <summary>This clip held as 16-bit samples, exactly as <see cref="ToPcm16"/> gives them (itself when it already is).</summary>
    public SoundClip Compact() => _pcm is not null ? this : new(Name, ToPcm16(), SampleRate, Loops);

    /// <summary>16-bit signed samples (a copy); values beyond -1..1 are clamped.</summary>
    public short[] ToPcm16()
    {
        if (_pcm is not null)
        {
            return (short[])_pcm.Clone();
        }

        var pcm = new short[_samples!.Length];
        for (var i = 0; i < pcm.Length; i++)
        {
            pcm[i] = (short)Math.Clamp((int)MathF.Round(_samples[i] * PcmScale), -32767, 32767);
        }

        return pcm;
    }

    /// <summary>The 16-bit samples of a compact clip, without a copy; empty for a float clip.</summary>
    public ReadOnlySpan<short> Pcm16 => _pcm;

    private static (string Name, int SampleRate, bool Loops) Checked(string name, int sampleRate, bool loops)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        return (name, sampleRate, loops);
    }

    private static float[] ToFloats(short[] pcm)
    {
        var samples = new float[pcm.Length];
        for (var i = 0; i < pcm.Length; i++)
        {
            samples[i] = pcm[i] / PcmScale;
        }

        return samples;
    }
}
