/*
 * Checks the timing of music loops, the wrapping of their tails and the seam where they repeat.
 * Positions are worked out in samples at 44100 a second, and the loudness and pitch of a stretch
 * are measured with the helpers of SynthTests.
 */
namespace Tilebrook.Engine.Tests.Audio;

using Tilebrook.Engine.Audio;

public class MusicLoopTests
{
    [Fact]
    public void Loop_length_is_a_whole_number_of_beats_in_samples()
    {
        var loop = new MusicLoop(beatsPerMinute: 117f, bars: 3, beatsPerBar: 4);
        var clip = loop.Note(0f, 1f, 60, Instrument.Bell).Render("Loop");

        // 60 * 44100 / 117 is 22615.38, rounded to 22615 for one beat and only then multiplied by
        // 12, giving 271380. Rounding the whole length instead would give 271385 and let beats
        // drift off the grid.
        Assert.Equal((int)Math.Round(60.0 * 44100 / 117), loop.SamplesPerBeat);
        Assert.Equal(12 * loop.SamplesPerBeat, loop.LengthSamples);
        Assert.Equal(loop.LengthSamples, clip.SampleCount);
        Assert.True(clip.Loops);
    }

    [Fact]
    public void Sound_running_past_the_end_wraps_round_to_the_start()
    {
        var ringing = new Instrument(Waveform.Sine, new Envelope(0.001f, 0f, 1f, 0.5f), 0.5f);
        var clip = new MusicLoop(120f, bars: 1).Note(3.5f, 1f, 69, ringing).Render("Wrap");

        // The note starts half a beat before the end, held a beat: it sounds through the loop's first half beat.
        var halfBeat = 44100 / 4;
        Assert.True(SynthTests.Rms(clip.Samples[..halfBeat], 0) > 0.2f);
        Assert.InRange(SynthTests.CrossingsPerSecond(clip.Samples, 0, halfBeat, 44100) / 2f, 430f, 450f);
        // The held part ends at sample 11025 after the wrap and the half second release at 33075,
        // while the note starts at 77175, so the middle at 44100 must be silent.
        Assert.Equal(0f, clip.Samples[clip.SampleCount / 2]);
    }

    [Fact]
    public void Arranged_loop_joins_its_end_to_its_start_smoothly_and_stays_below_full_scale()
    {
        var loop = MusicLoop.Arrange(new MusicStyle { BeatsPerMinute = 128f, Chords = [[0, 4, 7], [5, 9, 12]] });
        var clip = loop.Render("Arranged", peak: 0.75f);
        var s = clip.Samples;

        Assert.Equal(2 * 4 * loop.SamplesPerBeat, s.Length);
        Assert.Equal(0.75f, clip.Peak, 4);
        var steps = Enumerable.Range(1, s.Length - 1).Select(i => MathF.Abs(s[i] - s[i - 1])).Order().ToArray();
        // The 99th percentile of the steps between neighbouring samples is the yardstick, so a few
        // sharp attacks don't loosen the limit for the seam.
        var typical = steps[(int)(steps.Length * 0.99)];
        Assert.True(MathF.Abs(s[0] - s[^1]) <= typical, $"seam jump {MathF.Abs(s[0] - s[^1])} against a typical step of {typical}");
    }

    [Fact]
    public void Style_without_chords_is_refused()
    {
        Assert.Throws<ArgumentException>(() => MusicLoop.Arrange(new MusicStyle { Chords = [] }));
        Assert.Throws<ArgumentException>(() => MusicLoop.Arrange(new MusicStyle { Chords = [[0, 4, 7], []] }));
    }
}
