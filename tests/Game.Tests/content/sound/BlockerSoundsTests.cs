/*
 * Checks each blocker sound for loudness, peak, length, quiet ends and an entry in the sound
 * player's table. The clips come from one library, built on first use, whose message callback
 * throws, so a message from it fails the tests.
 */
namespace Tilebrook.Game.Tests.Content.Sound;

using Tilebrook.Engine.Audio;
using Tilebrook.Game.Content.Sound;
using Tilebrook.Game.Session;

public class BlockerSoundsTests
{
    private static readonly Lazy<SoundLibrary> Library = new(() =>
    {
        var library = new SoundLibrary(message => throw new InvalidOperationException(message));
        BlockerSounds.Register(library);
        library.SynthesizeAll();
        return library;
    });

    public static TheoryData<string> Names => [.. BlockerSounds.Names];

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_blocker_sound_is_synthesised_audible_and_never_clips_and_the_sound_player_knows_it(string name)
    {
        var clip = Library.Value.Get(name)!;
        // RMS measures the loudness of the whole clip, which a peak set by one loud sample cannot
        // show.
        var rms = MathF.Sqrt(clip.Samples.Select(s => s * s).Average());
        Assert.True(rms > 0.02f, $"{name} is nearly silent (RMS {rms})");
        Assert.InRange(clip.Peak, 0.3f, 0.9f);
        Assert.InRange(clip.LengthSeconds, 0.03, 2.0);
        Assert.True(MathF.Abs(clip.Samples[0]) < 0.01f && MathF.Abs(clip.Samples[^1]) < 0.01f, $"{name} clicks at an end");
        Assert.Contains(AudioAssistant.DefaultSounds(), s => s.name == name);
    }
}
