namespace Tilebrook.Engine.Audio;
/// <summary>
/// A mono mixing buffer for building one sound effect: add tones, noise bursts and chords at
/// given times (seconds from the start), filter or normalise the whole, then take the clip.
/// Notes running past the end are cut off; <see cref="ToClip"/> fades the last few milliseconds
/// so the cut never clicks. The calls return this synth so they can be chained.
/// </summary>
public sealed class Synth
{
    private const float EndFadeSeconds = 0.004f;

    private uint noise;

    /// <param name="seed">Start of the noise sequence; the same seed gives the same sound.</param>
    public Synth(float seconds, int sampleRate = SoundClip.DefaultSampleRate, uint seed = 0x9E3779B9u)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(seconds);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        SampleRate = sampleRate;
        Samples = new float[(int)MathF.Ceiling(seconds * sampleRate)];
        noise = seed == 0 ? 1u : seed;
    }

    public int SampleRate { get; }

#pragma warning disable CA1819 // The mixing buffer itself, for custom processing before ToClip.
    public float[] Samples { get; }
#pragma warning restore CA1819

    public float Seconds => (float)Samples.Length / SampleRate;

    /// <summary>Frequency in Hz of a MIDI note number (69 = A4 = 440 Hz, 60 = middle C); fractions detune.</summary>
    public static float NoteFrequency(float midiNote) => 440f * MathF.Pow(2f, (midiNote - 69f) / 12f);

    /// <summary>
    /// One note of <paramref name="frequency"/> Hz starting at <paramref name="start"/> s, held
    /// <paramref name="hold"/> s (then released per the envelope). A non-zero
    /// <paramref name="endFrequency"/> sweeps the pitch there exponentially over the whole sound.
    /// The filter cutoffs (Hz, 0 for none) apply to this note only; its low-pass falls 12 dB an
    /// octave, its high-pass 6 dB.
    /// </summary>
    public Synth Tone(
        Waveform wave, float frequency, float start, float hold, Envelope envelope, float gain = 0.5f,
        float endFrequency = 0f, float lowPassHz = 0f, float highPassHz = 0f)
    {
        var note = Oscillator.Render(wave, frequency, endFrequency, hold, envelope, gain, lowPassHz, highPassHz, SampleRate, ref noise);
        return Add(note, start, 1f);
    }

    /// <summary>A burst of white noise shaped by the envelope and the filters (Hz, 0 for none).</summary>
    public Synth Noise(float start, float hold, Envelope envelope, float gain = 0.5f, float lowPassHz = 0f, float highPassHz = 0f) =>
        Tone(Waveform.Noise, 0f, start, hold, envelope, gain, 0f, lowPassHz, highPassHz);

    /// <summary>Several notes struck together, each at <paramref name="gain"/>.</summary>
    public Synth Chord(
        Waveform wave, IEnumerable<float> frequencies, float start, float hold, Envelope envelope, float gain = 0.3f,
        float lowPassHz = 0f)
    {
        ArgumentNullException.ThrowIfNull(frequencies);
        foreach (var f in frequencies)
        {
            Tone(wave, f, start, hold, envelope, gain, 0f, lowPassHz);
        }
        return this;
    }

    /// <summary>Mixes another clip in at <paramref name="start"/> seconds, times <paramref name="gain"/>.</summary>
    public Synth Mix(SoundClip clip, float start, float gain = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return Add(clip.Samples, start, gain);
    }

    public Synth LowPass(float cutoffHz)
    {
        Filters.LowPass(Samples, cutoffHz, SampleRate);
        return this;
    }

    public Synth HighPass(float cutoffHz)
    {
        Filters.HighPass(Samples, cutoffHz, SampleRate);
        return this;
    }

    /// <summary>Scales the whole sound so its loudest sample is exactly <paramref name="peak"/> (below 1, so it never clips). Silence stays silent.</summary>
    public Synth Normalize(float peak = 0.9f)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(peak, 1f);
        Normalize(Samples, peak);
        return this;
    }

    /// <summary>The finished clip; the synth should not be used afterwards (the clip takes the buffer).</summary>
    public SoundClip ToClip(string name)
    {
        var fade = Math.Min(Samples.Length, (int)(EndFadeSeconds * SampleRate));
        for (var i = 0; i < fade; i++)
        {
            Samples[Samples.Length - 1 - i] *= (float)i / fade;
        }
        return new SoundClip(name, Samples, SampleRate);
    }

    internal static void Normalize(float[] samples, float peak)
    {
        var loudest = 0f;
        foreach (var s in samples)
        {
            loudest = MathF.Max(loudest, MathF.Abs(s));
        }
        if (loudest <= 1e-9f)
        {
            return;
        }
        var k = peak / loudest;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= k;
        }
    }

    private Synth Add(float[] source, float start, float gain)
    {
        var offset = (int)MathF.Round(start * SampleRate);
        for (var i = Math.Max(0, -offset); i < source.Length && offset + i < Samples.Length; i++)
        {
            Samples[offset + i] += source[i] * gain;
        }
        return this;
    }
}
