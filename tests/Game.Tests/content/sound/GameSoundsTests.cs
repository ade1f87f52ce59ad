/*
 * Holds the game's own sounds to limits on loudness, peak, sample rate, length and ends, using one
 * shared library built on first use. The library's names drive the theories, so a newly registered
 * sound is checked without touching the tests. Effects and music part on the clip's loop flag,
 * which must agree with the "Music" prefix of the name.
 */
namespace Tilebrook.Game.Tests.Content.Sound;

using Tilebrook.Engine.Audio;
using Tilebrook.Game.Content.Sound;

public class GameSoundsTests
{
    private static readonly Lazy<SoundLibrary> Library = new(() =>
    {
        var library = new SoundLibrary(message => throw new InvalidOperationException(message));
        GameSounds.Register(library);
        library.SynthesizeAll();
        return library;
    });

    public static TheoryData<string> Names => [.. Library.Value.Names];

    [Fact]
    public void The_sounds_the_game_plays_are_all_there()
    {
        string[] wanted = ["ChipHit", "ChipCrush", "SwapSuccess", "SwapFailed", "MusicGame", "MusicMeta"];
        Assert.All(wanted, name => Assert.NotNull(Library.Value.Get(name)));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Sound_is_audible_and_never_clips(string name)
    {
        var clip = Library.Value.Get(name)!;
        var rms = MathF.Sqrt(clip.Samples.Select(s => s * s).Average());
        Assert.True(rms > 0.02f, $"{name} is nearly silent (RMS {rms})");
        Assert.InRange(clip.Peak, 0.3f, 0.9f);
        Assert.DoesNotContain(clip.ToPcm16(), s => s is >= 32767 or <= -32767);
        Assert.Equal(44100, clip.SampleRate);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Effects_start_and_end_in_silence_and_music_loops_seamlessly(string name)
    {
        var clip = Library.Value.Get(name)!;
        var s = clip.Samples;
        Assert.Equal(name.StartsWith("Music", StringComparison.Ordinal), clip.Loops);
        if (clip.Loops)
        {
            Assert.InRange(clip.LengthSeconds, 8.0, 40.0);
            // Sorts the jumps between neighbouring samples and allows the seam no more than the
            // 99th percentile: 1,000 samples give 999 jumps, and the one at index 989 is the
            // limit. The step from last sample back to first then blends in with the clip's
            // ordinary movement.
            var steps = Enumerable.Range(1, s.Length - 1).Select(i => MathF.Abs(s[i] - s[i - 1])).Order().ToArray();
            Assert.True(MathF.Abs(s[0] - s[^1]) <= steps[(int)(steps.Length * 0.99)], $"{name} jumps at its seam");
        }
        else
        {
            Assert.InRange(clip.LengthSeconds, 0.03, 2.0);
            Assert.True(MathF.Abs(s[0]) < 0.01f && MathF.Abs(s[^1]) < 0.01f, $"{name} clicks at an end");
        }
    }

    [Fact]
    public void Synthesis_gives_the_same_sound_every_start()
    {
        // SynthesizeAll is not called here, so Get must make the clip from its registration alone,
        // sample for sample like the one synthesised up front.
        var again = new SoundLibrary();
        GameSounds.Register(again);
        Assert.Equal(Library.Value.Get("ChipCrush")!.Samples, again.Get("ChipCrush")!.Samples);
    }
}
