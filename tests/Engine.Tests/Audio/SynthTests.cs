/*
 * Checks the building blocks of synthesised sound: envelopes, tones, filters, noise and
 * normalising. Most tests render a short buffer and measure it instead of comparing it with stored
 * samples. CrossingsPerSecond estimates pitch and Rms estimates loudness, and MusicLoopTests uses
 * both too.
 */
namespace Tilebrook.Engine.Tests.Audio;

using Tilebrook.Engine.Audio;

public class SynthTests
{
    /// <summary>
    /// Attack 0.1 s, decay 0.2 s, sustain level 0.5 and release 0.4 s; the expected levels in the
    /// envelope tests follow from these numbers.
    /// </summary>
    private static readonly Envelope Adsr = new(0.1f, 0.2f, 0.5f, 0.4f);

    [Theory]
    [InlineData(-0.01f, 0f)]
    [InlineData(0.05f, 0.5f)]   // half way up the attack
    [InlineData(0.1f, 1f)]      // top of the attack
    [InlineData(0.3f, 0.5f)]    // decayed to the sustain level
    [InlineData(0.9f, 0.5f)]    // held
    [InlineData(1.2f, 0.125f)]  // half way through the release: (1 - 0.5)^2 of the held level
    [InlineData(1.4f, 0f)]      // released
    public void Envelope_rises_decays_holds_and_releases(float time, float expected) =>
        Assert.Equal(expected, Adsr.Level(time, hold: 1f), 3);

    [Fact]
    public void Envelope_released_during_its_attack_fades_from_where_it_was()
    {
        Assert.Equal(0.5f, Adsr.Level(0.05f, hold: 0.05f), 3);
        // Let go at 0.05 s from level 0.5, the note is halfway through its release at 0.25 s: 0.5
        // * (1 - 0.5)^2 = 0.125. Starting from the sustain level or the peak by rule would make a
        // jump in other cases.
        Assert.Equal(0.125f, Adsr.Level(0.25f, hold: 0.05f), 3);
        Assert.Equal(1.4f, Adsr.Length(1f), 3);
    }

    [Theory]
    [InlineData(Waveform.Sine, 440f)]
    [InlineData(Waveform.Square, 220f)]
    [InlineData(Waveform.Triangle, 330f)]
    [InlineData(Waveform.Saw, 110f)]
    public void Tone_has_the_asked_pitch(Waveform wave, float frequency)
    {
        var synth = new Synth(1f).Tone(wave, frequency, 0f, 1f, new Envelope(0f, 0f, 1f, 0f), 0.5f);
        // A wave crosses zero twice a cycle, so 440 Hz gives about 880 crossings a second; the
        // bounds allow one percent either way.
        Assert.InRange(CrossingsPerSecond(synth.Samples, 0, synth.Samples.Length, synth.SampleRate), frequency * 1.98f, frequency * 2.02f);
    }

    [Fact]
    public void Sweep_moves_the_pitch_to_the_end_frequency()
    {
        var synth = new Synth(1f).Tone(Waveform.Sine, 200f, 0f, 1f, new Envelope(0f, 0f, 1f, 0f), 0.5f, endFrequency: 800f);
        var rate = synth.SampleRate;
        // The pitch is already moving within each measured tenth of a second, so the ranges lie
        // around the average there, not exactly at 200 and 800.
        Assert.InRange(CrossingsPerSecond(synth.Samples, 0, rate / 10, rate) / 2f, 190f, 230f);
        Assert.InRange(CrossingsPerSecond(synth.Samples, rate * 9 / 10, rate, rate) / 2f, 700f, 800f);
    }

    [Theory]
    [InlineData(true, 100f, 0.9f, 1.01f)]
    [InlineData(true, 8000f, 0f, 0.1f)]
    [InlineData(false, 100f, 0f, 0.15f)]
    [InlineData(false, 8000f, 0.9f, 1.01f)]
    public void Filters_keep_their_side_of_the_cutoff(bool lowPass, float frequency, float minKept, float maxKept)
    {
        var samples = Enumerable.Range(0, 44100).Select(i => MathF.Sin(MathF.Tau * frequency * i / 44100f)).ToArray();
        // The first 4410 samples, a tenth of a second, are left out so that the filter's settling
        // doesn't distort the ratio.
        var before = Rms(samples, 4410);
        if (lowPass)
        {
            Filters.LowPass(samples, 700f, 44100);
        }
        else
        {
            Filters.HighPass(samples, 700f, 44100);
        }
        Assert.InRange(Rms(samples, 4410) / before, minKept, maxKept);
    }

    [Fact]
    public void Normalise_brings_the_peak_exactly_to_the_level_and_leaves_silence_alone()
    {
        var loud = new Synth(0.2f).Chord(Waveform.Saw, [220f, 277f, 330f, 440f], 0f, 0.15f, new Envelope(0.01f, 0f, 1f, 0.04f), 0.9f);
        Assert.True(loud.Samples.Max(MathF.Abs) > 1f, "the chord should overflow before normalising");
        loud.Normalize(0.8f);
        Assert.Equal(0.8f, loud.Samples.Max(MathF.Abs), 4);

        // A silent buffer has a peak of zero, and scaling by level / peak would fill it with NaN.
        var quiet = new Synth(0.1f).Normalize();
        Assert.All(quiet.Samples, s => Assert.Equal(0f, s));
    }

    [Fact]
    public void Noise_is_the_same_for_the_same_seed_and_the_clip_ends_silent()
    {
        // The noise is held for 0.2 s in a 0.1 s buffer, so it is still sounding at the end and
        // the silent last sample can't come from its envelope.
        SoundClip Make(uint seed) => new Synth(0.1f, seed: seed).Noise(0f, 0.2f, new Envelope(0f, 0f, 1f, 0f), 0.5f).ToClip("Hiss");

        var a = Make(7);
        Assert.Equal(a.Samples, Make(7).Samples);
        Assert.NotEqual(a.Samples, Make(8).Samples);
        Assert.Equal(0f, a.Samples[^1]);
        Assert.True(Rms(a.Samples, 0) > 0.1f);
    }

    [Fact]
    public void Notes_past_the_end_are_cut_and_before_the_start_are_skipped()
    {
        var synth = new Synth(0.1f)
            .Tone(Waveform.Sine, 440f, 0.05f, 1f, new Envelope(0f, 0f, 1f, 0f))
            .Tone(Waveform.Sine, 440f, -0.5f, 0.45f, new Envelope(0f, 0f, 1f, 0f));
        Assert.Equal(4410, synth.Samples.Length);
        // The first tone starts at sample 2205 (0.05 s) and the second ends at -0.05 s, so nothing
        // may sound in the first 2200.
        Assert.All(synth.Samples.Take(2200), s => Assert.Equal(0f, s));
    }

    /// <summary>
    /// Counts sign changes in samples from (inclusive) to to (exclusive) and scales them to one
    /// second. Zero counts as positive, so a wave touching zero from above adds nothing. The range
    /// must not be empty, as its length is the divisor.
    /// </summary>
    internal static float CrossingsPerSecond(float[] samples, int from, int to, int sampleRate)
    {
        var crossings = 0;
        for (var i = from + 1; i < to; i++)
        {
            if ((samples[i - 1] < 0f) != (samples[i] < 0f))
            {
                crossings++;
            }
        }
        return crossings * (float)sampleRate / (to - from);
    }

    /// <summary>
    /// Average throws on an empty sequence, so skip must be less than the number of samples.
    /// </summary>
    internal static float Rms(float[] samples, int skip) =>
        MathF.Sqrt(samples.Skip(skip).Select(s => s * s).Average());
}
