/*
 * Checks that an atlas saved to a cache file comes back the same, and that a file which does not
 * fit or is damaged gives nothing. Save writes the places and pages under a build key and a check
 * number; Load returns all of it in memory, while Open returns pages whose pixels are read from
 * the file on request. Later tests read such pages in strips or rectangles and use them as sources
 * for a new atlas page. The expected pixels come from the images held in memory.
 */
namespace Tilebrook.Engine.Tests.Art;

using Tilebrook.Engine.Art;

public sealed class AtlasCacheTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each has its own directory and
    /// cache file, removed in Dispose.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("tilebrook-atlas-cache").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string PathOf => Path.Combine(_dir, "atlas.cache");

    /// <summary>
    /// A small atlas of one 64x32 page with two places that lie inside it. An image has four bytes
    /// per pixel, so the page holds 8192 bytes.
    /// </summary>
    private static (Dictionary<string, AtlasPlace> Places, List<Image> Pages) Atlas()
    {
        var page = new Image(64, 32);
        for (var i = 0; i < page.Pixels.Length; i++)
        {
            page.Pixels[i] = (byte)(i * 13);
        }

        var places = new Dictionary<string, AtlasPlace>(StringComparer.Ordinal)
        {
            ["dot"] = new(0, 8, 8, 10, 6),
            ["\u0001glyph0"] = new(0, 32, 4, 20, 20),
        };
        return (places, [page]);
    }

    [Fact]
    public void The_same_build_and_glyphs_read_back_every_place_and_pixel()
    {
        var (places, pages) = Atlas();
        Assert.True(AtlasCache.Save(PathOf, "build-1", 42u, places, pages));
        Assert.True(AtlasCache.Matches(PathOf, "build-1"));

        var loaded = AtlasCache.Load(PathOf, "build-1", 42u);
        Assert.NotNull(loaded);
        Assert.Equal(places, loaded.Value.Places);
        Assert.Equal(pages[0].Pixels, Assert.Single(loaded.Value.Pages).Pixels);
        // No file with the ".new" suffix may be left beside the cache after a successful save.
        Assert.False(File.Exists(PathOf + ".new"));
    }

    [Fact]
    public void A_page_put_together_in_strips_is_written_as_the_whole_page_with_its_rows_filtered()
    {
        // Pictures spanning more strips of rows than are put together at once, and a filter that changes every byte.
        var packer = new AtlasPacker(1024);
        var sources = new Dictionary<string, Image>(StringComparer.Ordinal);
        foreach (var (name, width, height) in new[] { ("tall", 30, 600), ("wide", 120, 40), ("dot", 3, 5) })
        {
            var image = new Image(width, height);
            for (var i = 0; i < image.Pixels.Length; i++)
            {
                image.Pixels[i] = (byte)((i * 7) + name.Length);
            }

            sources[name] = image;
            packer.Add(name, width, height);
        }

        packer.Pack();
        var whole = packer.Compose(0, n => sources[n]);
        // The picture of 600 rows alone makes the page higher than 512; a lower page would not
        // test the joins between many strips.
        Assert.True(whole.Height > 64 * 8, "the page spans many strips");
        var streamed = packer.ComposeInStrips(0, n => (sources[n], 0, 0));
        // No byte equals its own inverse, since 255 - b = b has no whole solution, so a row that
        // missed the filter or went through it twice would show.
        static void Invert(Span<byte> rows)
        {
            for (var i = 0; i < rows.Length; i++)
            {
                rows[i] = (byte)(255 - rows[i]);
            }
        }

        Assert.True(AtlasCache.Save(PathOf, "build-1", 42u, packer.Places, [streamed], Invert));

        // The expected page is inverted in memory because Load returns the rows as they were
        // filtered on saving and does not undo the filter.
        Invert(whole.Pixels);
        var loaded = AtlasCache.Load(PathOf, "build-1", 42u);
        Assert.NotNull(loaded);
        Assert.Equal(packer.Places, loaded.Value.Places);
        Assert.Equal(whole.Pixels, Assert.Single(loaded.Value.Pages).Pixels);
    }

    [Theory]
    [InlineData("another build")]
    [InlineData("other glyphs")]
    [InlineData("truncated")]
    [InlineData("garbage")]
    [InlineData("missing")]
    public void Another_build_other_glyphs_or_a_damaged_file_load_nothing(string damage)
    {
        var (places, pages) = Atlas();
        AtlasCache.Save(PathOf, "build-1", 42u, places, pages);
        var bytes = File.ReadAllBytes(PathOf);
        // "another build" and "other glyphs" leave the file as it is; they change the key or the
        // check number passed to Load further down.
        switch (damage)
        {
            case "truncated":
                File.WriteAllBytes(PathOf, bytes[..(bytes.Length - 100)]);
                break;
            case "garbage":
                File.WriteAllBytes(PathOf, [.. Enumerable.Range(0, 500).Select(i => (byte)(i * 7))]);
                break;
            case "missing":
                File.Delete(PathOf);
                break;
        }

        var key = damage == "another build" ? "build-2" : "build-1";
        var check = damage == "other glyphs" ? 43u : 42u;
        var logged = new List<string>();
        Assert.Null(AtlasCache.Load(PathOf, key, check, logged.Add));
        // A cut-short file is reported; one that is not a cache of this build at all is passed over.
        if (damage == "truncated")
        {
            Assert.Single(logged);
        }
        else if (damage != "garbage")
        {
            Assert.Empty(logged);
        }
        // Matches is given only the build key, so it still says yes for other glyphs and for the
        // truncated file. A true result does not promise that Load will succeed.
        Assert.Equal(damage is not ("another build" or "garbage" or "missing"), AtlasCache.Matches(PathOf, key));
    }

    [Fact]
    public void A_place_outside_its_page_is_a_damaged_file()
    {
        var (places, pages) = Atlas();
        // The place starts at x = 60 and is 10 wide, so it ends at 70 on a page 64 wide. Load has
        // to notice this, return null and report it once.
        places["far"] = new AtlasPlace(0, 60, 0, 10, 10);
        AtlasCache.Save(PathOf, "build-1", 1u, places, pages);
        var logged = new List<string>();
        Assert.Null(AtlasCache.Load(PathOf, "build-1", 1u, logged.Add));
        Assert.Single(logged);
    }

    [Fact]
    public void An_opened_cache_reads_its_pages_in_strips_and_a_file_cut_short_later_throws()
    {
        var (places, pages) = Atlas();
        AtlasCache.Save(PathOf, "build-1", 42u, places, pages);
        var opened = AtlasCache.Open(PathOf, "build-1", 42u);
        Assert.NotNull(opened);
        var page = Assert.Single(opened.Value.Pages);
        // An opened page knows its size but holds no image; its pixels stay in the file until they
        // are asked for.
        Assert.Null(page.Image);
        Assert.Equal((64, 32), (page.Width, page.Height));

        var read = new List<byte>();
        var strips = 0;
        page.ReadRows(10, rows =>
        {
            // The rows are copied out within the callback, so the list does not depend on the
            // strip's buffer afterwards.
            read.AddRange(rows.ToArray());
            strips++;
        });
        Assert.Equal(pages[0].Pixels, read);
        // 32 rows in strips of 10 make 10, 10, 10 and 2: the last strip is shorter and is not
        // filled up.
        Assert.Equal(4, strips);

        // Cut after it was opened (another copy of the game rewriting it, a full disk): the upload learns of it.
        var bytes = File.ReadAllBytes(PathOf);
        File.WriteAllBytes(PathOf, bytes[..(bytes.Length - 100)]);
        // The same page object goes back to the file for this second read, so it meets the missing
        // bytes and throws instead of handing over a partial page as if it were whole.
        Assert.Throws<EndOfStreamException>(() => page.ReadRows(10, _ => { }));
    }

    [Fact]
    public void Parts_of_a_page_read_in_one_pass_equal_the_page_there_whether_in_memory_or_in_the_file()
    {
        var (places, pages) = Atlas();
        AtlasCache.Save(PathOf, "build-1", 42u, places, pages);
        var inFile = Assert.Single(AtlasCache.Open(PathOf, "build-1", 42u)!.Value.Pages);
        var inMemory = AtlasPage.InMemory(pages[0]);
        (int X, int Y, int Width, int Height)[] rects = [(8, 8, 10, 6), (0, 0, 64, 32), (60, 31, 4, 1), (32, 4, 20, 20), (5, 20, 3, 12)];
        foreach (var page in new[] { inFile, inMemory })
        {
            var parts = page.ReadRects(rects);
            for (var i = 0; i < rects.Length; i++)
            {
                var (x, y, w, h) = rects[i];
                Assert.Equal((w, h), (parts[i].Width, parts[i].Height));
                Assert.Equal(page.ReadRect(x, y, w, h).Pixels, parts[i].Pixels);
                for (var row = 0; row < h; row++)
                {
                    // Compares with the source row by row. For the rectangle at (8, 8), the first
                    // row starts at byte (8 * 64 + 8) * 4 = 2080 and is 40 bytes long.
                    Assert.Equal(pages[0].Pixels.AsSpan((((y + row) * 64) + x) * 4, w * 4).ToArray(), parts[i].Pixels.AsSpan(row * w * 4, w * 4).ToArray());
                }
            }
        }

        // 60 + 8 = 68 goes past the page width of 64, so the request is refused and not cut down
        // to fit.
        Assert.Throws<ArgumentOutOfRangeException>(() => inFile.ReadRects([(60, 0, 8, 8)]));
    }

    [Fact]
    public void A_page_put_together_from_parts_of_a_cached_page_equals_one_composed_from_the_parts_whole()
    {
        // A cached page of random pixels; a new page takes parts of it at other places, with their edges repeated.
        var source = new Image(96, 80);
        new System.Random(3).NextBytes(source.Pixels);
        // The page is saved without any places: only its pixels matter here, and the parts are
        // named by the test itself.
        AtlasCache.Save(PathOf, "build-1", 7u, new Dictionary<string, AtlasPlace>(StringComparer.Ordinal), [source]);
        var inFile = Assert.Single(AtlasCache.Open(PathOf, "build-1", 7u)!.Value.Pages);
        (string Name, int X, int Y, int W, int H)[] parts = [("a", 0, 0, 20, 10), ("b", 50, 40, 46, 40), ("c", 10, 70, 5, 10), ("d", 33, 3, 1, 1)];
        var packer = new AtlasPacker(128);
        foreach (var (name, x, y, w, h) in parts)
        {
            packer.AddKeepingPhase(name, w, h, x + 8, y + 8);
        }

        packer.Pack();
        // Maps a part's name to its corner in the source page. Both callbacks return this corner,
        // so the packer starts copying there and not at the source's origin.
        var at = parts.ToDictionary(p => p.Name, p => (p.X, p.Y), StringComparer.Ordinal);
        var whole = packer.Compose(0, n => (source, at[n].X, at[n].Y));
        var read = new List<byte>();
        // A null image with a cached page tells the packer to read the part from the file, while
        // the expected page takes it from memory.
        packer.ComposeInStrips(0, n => ((Image?)null, inFile, at[n].X, at[n].Y)).ReadRows(16, rows => read.AddRange(rows.ToArray()));
        Assert.Equal(whole.Pixels, read);
    }
}
