/*
 * Checks that synthesised sounds survive a trip through a cache file and that recipes run only
 * when the file can't supply a sound. Each test fills and saves one library, then gives a second,
 * identically registered library the same file. Load brings the sounds in at once, while Serve
 * leaves them in the file until Get asks. The counter that Library returns tells whether a sound
 * came from the file or from its recipe.
 */
namespace Tilebrook.Engine.Tests.Audio;

using Tilebrook.Engine.Audio;

public sealed class SoundCacheTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so every test has its own folder, which Dispose
    /// removes with the cache in it.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("tilebrook-sound-cache").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string PathOf => Path.Combine(_dir, "sounds.cache");

    /// <summary>
    /// The counter is a one-element array so that the recipes and the caller share the same number.
    /// The broken recipe throws without counting, so asking for it leaves the counter alone.
    /// </summary>
    private static (SoundLibrary Library, int[] Made) Library()
    {
        var made = new int[1];
        var library = new SoundLibrary(_ => { });
        library.Register("blip", () =>
        {
            made[0]++;
            return new SoundClip("blip", [.. Enumerable.Range(0, 300).Select(i => MathF.Sin(i * 0.37f) * 0.9f)], 22050);
        });
        library.Register("loop", () =>
        {
            made[0]++;
            // 1.5 lies beyond full scale, so this clip also covers a sample that is clamped when
            // the library compacts it.
            return new SoundClip("loop", [0.1f, -0.25f, 1.5f], loops: true);
        });
        library.Register("broken", () => throw new InvalidOperationException("no"));
        return (library, made);
    }

    [Fact]
    public void A_start_of_the_same_build_takes_the_very_samples_and_synthesises_nothing()
    {
        var (first, _) = Library();
        first.SynthesizeAll();
        Assert.True(SoundCache.Save(first, PathOf, "build-1"));

        var (second, made) = Library();
        Assert.Equal(2, SoundCache.Load(second, PathOf, "build-1"));
        Assert.Equal(0, made[0]);
        foreach (var name in new[] { "blip", "loop" })
        {
            var (a, b) = (first.Get(name)!, second.Get(name)!);
            // Exact equality of floats is fair here, since the first library already holds its
            // clips in 16-bit steps.
            Assert.Equal(a.Samples, b.Samples);
            Assert.Equal((a.SampleRate, a.Loops), (b.SampleRate, b.Loops));
        }

        Assert.True(second.IsReady("blip"));
        // A failed sound never gets into the cache, which is why the count above is 2 of 3 and
        // this one still has to try its recipe.
        Assert.False(second.IsReady("broken"));
        Assert.Null(second.Get("broken"));
    }

    [Theory]
    [InlineData("another build")]
    [InlineData("truncated")]
    [InlineData("garbage")]
    public void Another_build_or_a_damaged_cache_loads_nothing_and_the_sounds_are_synthesised(string damage)
    {
        var (first, _) = Library();
        first.SynthesizeAll();
        SoundCache.Save(first, PathOf, "build-1");
        var bytes = File.ReadAllBytes(PathOf);
        if (damage == "truncated")
        {
            // Losing ten bytes at the end must refuse the whole file, not only the last sound, as
            // the count of 0 below demands.
            File.WriteAllBytes(PathOf, bytes[..(bytes.Length - 10)]);
        }
        else if (damage == "garbage")
        {
            File.WriteAllBytes(PathOf, [.. Enumerable.Range(0, 500).Select(i => (byte)(i * 7))]);
        }

        var (second, made) = Library();
        Assert.Equal(0, SoundCache.Load(second, PathOf, damage == "another build" ? "build-2" : "build-1"));
        Assert.Equal(first.Get("blip")!.Samples, second.Get("blip")!.Samples);
        // Only "blip" was asked for, so one recipe has run; Load itself must not start any.
        Assert.Equal(1, made[0]);
    }

    /// <summary>Served from the cache, a sound is ready at once but read only when asked for; once let go it is read again, the same.</summary>
    [Fact]
    public void A_sound_served_from_the_cache_is_read_when_first_asked_for_and_after_being_let_go()
    {
        var (first, _) = Library();
        first.SynthesizeAll();
        Assert.True(SoundCache.Save(first, PathOf, "build-1"));

        var (second, made) = Library();
        Assert.Equal(2, SoundCache.Serve(second, PathOf, "build-1"));
        Assert.True(second.IsReady("blip") && second.IsReady("loop"));
        Assert.False(second.IsReady("broken"));
        Assert.Equal(first.Get("blip")!.Samples, second.Get("blip")!.Samples);
        Assert.Equal(0, made[0]);

        // Only "blip" has been read by now; "loop" is ready but still in the file, so there is one
        // clip to let go.
        Assert.Equal(1, second.ReleaseCached());
        Assert.Equal(first.Get("blip")!.Samples, second.Get("blip")!.Samples);
        Assert.True(second.Get("loop")!.Loops);
        Assert.Equal(0, made[0]);
    }

    /// <summary>A cache that goes bad after it was read (another program cut it short) costs nothing but the synthesis of what it can no longer give.</summary>
    [Fact]
    public void A_sound_the_cache_can_no_longer_give_is_synthesised_and_logged()
    {
        var (first, _) = Library();
        first.SynthesizeAll();
        SoundCache.Save(first, PathOf, "build-1");

        var messages = new List<string>();
        var (second, made) = Library();
        Assert.Equal(2, SoundCache.Serve(second, PathOf, "build-1", messages.Add));
        // Overwriting after Serve has accepted the file makes the later reads fail, so each sound
        // falls back to its recipe when asked for and the counter goes up by one each time.
        File.WriteAllBytes(PathOf, [1, 2, 3]);
        Assert.Equal(first.Get("loop")!.Samples, second.Get("loop")!.Samples);
        Assert.Equal(1, made[0]);
        Assert.Contains(messages, m => m.Contains("\"loop\"", StringComparison.Ordinal));
        Assert.True(second.IsReady("loop"));
        Assert.Equal(first.Get("blip")!.Samples, second.Get("blip")!.Samples);
        Assert.Equal(2, made[0]);
    }
}
