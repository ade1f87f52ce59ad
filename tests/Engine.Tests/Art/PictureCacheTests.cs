/*
 * Checks that painted pictures survive a save and a load, and that an unusable cache file leads to
 * painting instead. Each test paints one library and saves it with a build name, then loads the
 * file into a second library with the same recipes. A counter in the recipe shows whether the
 * second one had to paint.
 */
namespace Tilebrook.Engine.Tests.Art;

using Tilebrook.Engine.Art;

public sealed class PictureCacheTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets its own folder and Dispose
    /// removes it afterwards.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("tilebrook-picture-cache").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static (PictureLibrary Library, int[] Painted) Library()
    {
        // An array rather than an int, so the caller sees the count go up when the recipe runs
        // after this method has returned.
        var painted = new int[1];
        var library = new PictureLibrary(_ => { });
        library.Register("dot", 8, 6, c =>
        {
            painted[0]++;
            c.Fill(Shape.Circle(4f, 3f, 3f), new Rgba(200, 40, 10));
        });
        library.Register("broken", 4, 4, _ => throw new InvalidOperationException("no"));
        return (library, painted);
    }

    [Fact]
    public void A_start_of_the_same_build_takes_the_paintings_and_paints_nothing()
    {
        var path = Path.Combine(_dir, "pictures.cache");
        var (first, _) = Library();
        first.PaintAll();
        Assert.True(PictureCache.Save(first, path, "build-1"));

        var (second, painted) = Library();
        // One picture is loaded, not two, because the broken one gave no painting to save.
        Assert.Equal(1, PictureCache.Load(second, path, "build-1"));
        Assert.Equal(first.Get("dot").Pixels, second.Get("dot").Pixels);
        // Read after Get, since it is Get that would run the recipe if the loaded painting were
        // not used.
        Assert.Equal(0, painted[0]);

        // The picture that failed is not cached: it is tried (and fails) again.
        Assert.Same(PictureLibrary.Placeholder, second.Get("broken"));
    }

    [Theory]
    [InlineData("another build")]
    [InlineData("truncated")]
    [InlineData("garbage")]
    public void Another_builds_or_a_damaged_cache_loads_nothing_and_the_pictures_are_painted(string damage)
    {
        var path = Path.Combine(_dir, "pictures.cache");
        var (first, _) = Library();
        first.PaintAll();
        PictureCache.Save(first, path, "build-1");
        var bytes = File.ReadAllBytes(path);
        // "another build" has no case: the file stays whole, and only the build name given to Load
        // differs.
        switch (damage)
        {
            case "truncated":
                File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
                break;
            case "garbage":
                File.WriteAllBytes(path, [.. Enumerable.Range(0, 500).Select(i => (byte)(i * 7))]);
                break;
        }

        var (second, painted) = Library();
        var messages = new List<string>();
        Assert.Equal(0, PictureCache.Load(second, path, damage == "another build" ? "build-2" : "build-1", messages.Add));
        Assert.Equal(first.Get("dot").Pixels, second.Get("dot").Pixels);
        // Load itself paints nothing; the one painting comes from the Get in the line before.
        Assert.Equal(1, painted[0]);
    }
}
