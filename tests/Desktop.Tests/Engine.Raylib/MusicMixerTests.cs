/*
 * Checks the music mixer by comparing the 16-bit samples it writes with values worked out by hand.
 * Each test starts loops with Play or ends them with Stop, then pulls output through Mix. Time
 * passes only as samples are pulled, so the order and size of the Mix calls decide where a loop or
 * a fade stands.
 */
namespace Tilebrook.Desktop.Tests.Engine.Raylib;

using Tilebrook.Engine.Audio;
using Tilebrook.Engine.Raylib;

public class MusicMixerTests
{
    /// <summary>
    /// At 1000 samples a second, a fade of 0.1 seconds lasts 100 samples, which lets fade times be
    /// read as sample indexes.
    /// </summary>
    private const int Rate = 1000;

    private static SoundClip Constant(string name, float value, int length = 100) =>
        new(name, Enumerable.Repeat(value, length).ToArray(), Rate, loops: true);

    /// <summary>
    /// Each call carries on from where the last one left the mixer, so a call whose result is
    /// dropped still moves the loops forward.
    /// </summary>
    private static short[] Mix(MusicMixer mixer, int samples)
    {
        var output = new short[samples];
        mixer.Fill(output);
        return output;
    }

    [Fact]
    public void A_loop_repeats_without_a_gap_at_its_volume_times_the_music_volume()
    {
        var ramp = new SoundClip("ramp", [0f, 0.25f, 0.5f, 0.75f], Rate, loops: true);
        var mixer = new MusicMixer(Rate) { Volume = 0.5f };
        mixer.Play(ramp, 0.8f, 0f);

        // The gain is 0.8 * 0.5 = 0.4, and ten samples take the four-sample loop round twice and
        // into a third pass.
        var expected = new[] { 0f, 0.25f, 0.5f, 0.75f, 0f, 0.25f, 0.5f, 0.75f, 0f, 0.25f }.Select(v => (short)MathF.Round(v * 0.4f * 32767f));
        Assert.Equal(expected, Mix(mixer, 10));
    }

    [Fact]
    public void A_cross_fade_ramps_one_loop_down_as_the_next_comes_up_and_then_drops_the_old_one()
    {
        var mixer = new MusicMixer(Rate);
        mixer.Play(Constant("a", 0.5f), 1f, 0f);
        Mix(mixer, 10);
        mixer.Play(Constant("b", -0.5f), 1f, 0.1f);

        // 100 samples of fade: the sum slides from +0.5 through 0 to -0.5.
        var fade = Mix(mixer, 100);
        Assert.InRange(fade[0], 15_000, 16_500);
        Assert.InRange(fade[49], -500, 500);
        Assert.InRange(fade[99], -16_500, -16_000);
        Assert.Equal("b", mixer.Current);
        Assert.Equal(1, mixer.Voices);
    }

    [Fact]
    public void Asking_for_the_current_loop_again_changes_its_volume_without_restarting_it()
    {
        var ramp = new SoundClip("ramp", [0f, 0.1f, 0.2f, 0.3f, 0.4f], Rate, loops: true);
        var mixer = new MusicMixer(Rate);
        mixer.Play(ramp, 1f, 0f);
        Mix(mixer, 2);
        mixer.Play(ramp, 0.5f, 0f);
        // Two samples are already played, so the next is 0.2 at half volume, about 3277. A
        // restarted loop would give 0 here.
        Assert.Equal((short)MathF.Round(0.2f * 0.5f * 32767f), Mix(mixer, 1)[0]);
        Assert.Equal(1, mixer.Voices);
    }

    [Fact]
    public void Stopping_fades_to_silence_and_an_instant_stop_is_silent_at_once()
    {
        var mixer = new MusicMixer(Rate);
        mixer.Play(Constant("a", 0.5f), 1f, 0f);
        mixer.Stop(0.05f);
        // The fade takes 50 of these 60 samples, which leaves ten that must be exactly 0.
        var fade = Mix(mixer, 60);
        Assert.True(fade[0] > fade[25] && fade[25] > 0);
        Assert.All(fade[50..], s => Assert.Equal(0, s));
        Assert.Null(mixer.Current);
        Assert.Equal(0, mixer.Voices);

        mixer.Play(Constant("a", 0.5f), 1f, 0f);
        mixer.Stop(0f);
        Assert.All(Mix(mixer, 5), s => Assert.Equal(0, s));
    }

    [Fact]
    public void A_clip_at_another_rate_is_stepped_to_the_output_rate_and_loud_sums_clip()
    {
        var half = new SoundClip("slow", [0f, 1f], Rate / 2, loops: true);
        var mixer = new MusicMixer(Rate);
        mixer.Play(half, 1f, 0f);
        // The clip advances half a sample per output sample, with values between neighbours
        // interpolated. The fourth output lies between the last sample, 1, and the first, 0, so
        // interpolation also crosses the loop's seam.
        Assert.Equal(new short[] { 0, 16384, 32767, 16384, 0 }, Mix(mixer, 5));

        mixer.Play(Constant("loud", 1f), 1f, 0f);
        mixer.Play(Constant("louder", 1f), 1f, 10f);
        Assert.Equal(32767, Mix(mixer, 1)[0]);
    }
}
