/*
 * Checks the compact 16-bit form of a clip against the float form it came from, and that a sound
 * library stores its clips in that form.
 */
namespace Tilebrook.Engine.Tests.Audio;

using Tilebrook.Engine.Audio;

public sealed class SoundClipTests
{
    [Fact]
    public void A_compact_clip_holds_what_the_device_is_given_and_reads_back_within_one_step()
    {
        // The values cover silence, both full-scale ends, overshoot on either side and 0.00001,
        // which is about a third of a 16-bit step and can't be held exactly.
        float[] samples = [0f, 0.5f, -0.5f, 1f, -1f, 1.7f, -3f, 0.000_01f, 0.999_99f];
        var clip = new SoundClip("tone", samples, 22050, loops: true);
        var compact = clip.Compact();

        Assert.True(compact.IsCompact);
        Assert.False(clip.IsCompact);
        // Compacting a compact clip returns the same object, so repeated calls cost no copy.
        Assert.Same(compact, compact.Compact());
        Assert.Equal(clip.ToPcm16(), compact.ToPcm16());
        Assert.Equal(clip.ToPcm16(), compact.Pcm16.ToArray());
        Assert.Equal((22050, true, samples.Length), (compact.SampleRate, compact.Loops, compact.SampleCount));
        for (var i = 0; i < samples.Length; i++)
        {
            // Overshoot is clamped first, so 1.7 must read back as 1 within one step of 1/32767.
            var expected = Math.Clamp(samples[i], -1f, 1f);
            Assert.InRange(compact.SampleAt(i), expected - (1f / 32767f), expected + (1f / 32767f));
            Assert.Equal(compact.Samples[i], compact.SampleAt(i));
        }

        var renamed = compact.Renamed("other");
        Assert.True(renamed.IsCompact);
        Assert.Equal(compact.ToPcm16(), renamed.ToPcm16());
    }

    [Fact]
    public void The_library_keeps_its_clips_compact_whether_made_or_preloaded()
    {
        var library = new SoundLibrary();
        library.Register("made", () => new SoundClip("x", [0.25f, -0.25f]));
        library.Register("cached", () => new SoundClip("cached", [0.9f]));
        Assert.True(library.Preload(new SoundClip("cached", [0.1f, 0.2f])));

        Assert.True(library.Get("made")!.IsCompact);
        Assert.Equal("made", library.Get("made")!.Name);
        Assert.True(library.Get("cached")!.IsCompact);
        // The recipe would give one sample and the preloaded clip has two, so a count of 2 proves
        // the recipe was passed over.
        Assert.Equal(2, library.Get("cached")!.SampleCount);
    }
}
