/*
 * Checks how AtlasPacker lays pictures out on pages and draws those pages. Add or AddKeepingPhase
 * registers sizes, Pack then fills Places and Pages, and Compose or ComposeInStrips draws a page
 * by asking a callback for each picture by name. The first tests look at the layout alone; the
 * others compare pixels, including the padding around a picture, the mipmap levels, and a page
 * built in strips against the same page built whole.
 */
namespace Tilebrook.Engine.Tests.Art;

using Tilebrook.Engine.Art;

public class AtlasPackerTests
{
    [Theory]
    [InlineData(40, 1024, false)]
    [InlineData(300, 256, true)]
    public void Pictures_never_overlap_and_keep_their_padding_inside_the_page(int count, int pageSize, bool severalPages)
    {
        var packer = new AtlasPacker(pageSize);
        for (var i = 0; i < count; i++)
        {
            // Widths run from 8 to 57 and heights from 8 to 47. 300 such pictures cover well over
            // 200,000 pixels, while a 256 page has 65,536, so that case needs several pages.
            packer.Add($"p{i}", 8 + (i * 7 % 50), 8 + (i * 13 % 40));
        }

        packer.Pack();
        Assert.Equal(count, packer.Places.Count);
        Assert.Equal(severalPages, packer.Pages.Count > 1);
        // Each box is the picture grown by its padding on all sides, with X1 and Y1 just past the
        // last pixel. Checking these boxes covers the padding as well as the picture.
        var boxes = packer.Places.Values.Select(p => (p.Page, X0: p.X - AtlasPacker.Padding, Y0: p.Y - AtlasPacker.Padding, X1: p.X + p.Width + AtlasPacker.Padding, Y1: p.Y + p.Height + AtlasPacker.Padding)).ToList();
        foreach (var b in boxes)
        {
            var (w, h) = packer.Pages[b.Page];
            Assert.True(b.X0 >= 0 && b.Y0 >= 0 && b.X1 <= w && b.Y1 <= h, $"{b} outside its page {w}x{h}");
        }

        for (var i = 0; i < boxes.Count; i++)
        {
            for (var j = i + 1; j < boxes.Count; j++)
            {
                var (a, b) = (boxes[i], boxes[j]);
                // The strict comparisons let boxes touch: one that ends at 40 and one that starts
                // at 40 share no pixel. Boxes on different pages cannot collide.
                Assert.False(a.Page == b.Page && a.X0 < b.X1 && b.X0 < a.X1 && a.Y0 < b.Y1 && b.Y0 < a.Y1, $"{a} overlaps {b}");
            }
        }
    }

    [Fact]
    public void A_picture_larger_than_a_page_gets_a_page_of_its_own()
    {
        var packer = new AtlasPacker(128);
        packer.Add("small", 10, 10);
        packer.Add("huge", 300, 90);
        packer.Pack();
        var huge = packer.Places["huge"];
        Assert.NotEqual(packer.Places["small"].Page, huge.Page);
        // The page grows beyond the 128 asked for, since a picture 300 wide and its padding on
        // both sides must still fit on it.
        Assert.True(packer.Pages[huge.Page].Width >= 300 + (2 * AtlasPacker.Padding));
    }

    [Fact]
    public void The_padding_repeats_the_pictures_edge_and_neighbours_stay_apart()
    {
        var red = new Image(3, 2);
        red.Fill(new Rgba(255, 0, 0));
        // One corner differs from the rest, so the test can tell that padding repeats the nearest
        // edge pixel and not a single colour for the whole picture.
        red.SetPixel(2, 1, new Rgba(0, 0, 255));
        var green = new Image(3, 2);
        green.Fill(new Rgba(0, 255, 0, 128));
        var packer = new AtlasPacker(64);
        packer.Add("red", 3, 2);
        packer.Add("green", 3, 2);
        packer.Pack();
        var page = packer.Compose(0, n => n == "red" ? red : green);
        var r = packer.Places["red"];
        Assert.Equal(new Rgba(255, 0, 0), page.GetPixel(r.X, r.Y));
        Assert.Equal(new Rgba(255, 0, 0), page.GetPixel(r.X - AtlasPacker.Padding, r.Y - AtlasPacker.Padding)); // corner
        Assert.Equal(new Rgba(0, 0, 255), page.GetPixel(r.X + 2 + AtlasPacker.Padding - 1, r.Y + 1 + AtlasPacker.Padding - 1)); // repeated blue corner
        var g = packer.Places["green"];
        // The half-transparent green comes back with its alpha of 128 and colour unchanged, so
        // composing copies pixels and does not blend them.
        Assert.Equal(new Rgba(0, 255, 0, 128), page.GetPixel(g.X - 1, g.Y + 1));
        Assert.Equal(Rgba.Transparent, page.GetPixel(page.Width - 1, page.Height - 1));
    }

    [Fact]
    public void Names_asked_to_go_first_share_the_first_page_however_full_the_atlas_is()
    {
        var packer = new AtlasPacker(128);
        for (var i = 0; i < 30; i++)
        {
            packer.Add($"big{i}", 40, 40);
            if (i < 20)
            {
                packer.Add($"glyph{i}", 20, 20, padding: 1);
            }
        }

        var glyphs = Enumerable.Range(0, 20).Select(i => $"glyph{i}").ToList();
        packer.Pack();
        // Shows that the glyphs spread over several pages when nothing is asked for; otherwise the
        // check after the second Pack would prove nothing.
        Assert.True(glyphs.Select(g => packer.Places[g].Page).Distinct().Count() > 1);
        // Packing again lays everything out anew, with the named pictures first. With padding 1,
        // twenty glyphs of 22x22 take 9,680 of the page's 16,384 pixels, so they can share it.
        packer.Pack(glyphs);
        Assert.All(glyphs, g => Assert.Equal(0, packer.Places[g].Page));
        Assert.Equal(50, packer.Places.Count);
    }

    [Fact]
    public void Pictures_laid_out_again_keep_their_phase_and_so_their_first_mipmap_levels()
    {
        // A full atlas of pictures of every size, then a page of some of them laid out keeping their phase.
        var random = new System.Random(5);
        var full = new AtlasPacker(512);
        var pictures = new Dictionary<string, Image>(StringComparer.Ordinal);
        for (var i = 0; i < 30; i++)
        {
            var picture = new Image(9 + (i * 7 % 45), 5 + (i * 11 % 38));
            random.NextBytes(picture.Pixels);
            pictures[$"p{i}"] = picture;
            full.Add($"p{i}", picture.Width, picture.Height);
        }

        full.Pack();
        var some = new AtlasPacker(512);
        foreach (var name in pictures.Keys.Where((_, i) => i % 3 == 0))
        {
            var place = full.Places[name];
            some.AddKeepingPhase(name, place.Width, place.Height, place.X, place.Y);
        }

        some.Pack();
        // Only page 0 is composed, so the pictures of either packer must all fit on one page of
        // 512.
        var levelsOf = (AtlasPacker packer) => Mipmaps.Chain(packer.Compose(0, n => pictures[n]));
        var (fullLevels, someLevels) = (levelsOf(full), levelsOf(some));
        foreach (var (name, place) in some.Places)
        {
            var old = full.Places[name];
            Assert.Equal((old.X % AtlasPacker.PhaseAlign, old.Y % AtlasPacker.PhaseAlign), (place.X % AtlasPacker.PhaseAlign, place.Y % AtlasPacker.PhaseAlign));

            // Down to 1/8 every texel whose source block lies inside the picture and its padding is the same.
            for (var level = 1; level <= 3; level++)
            {
                var scale = 1 << level;
                // Rounds up to the first block that lies wholly inside the padded picture. If the
                // padding starts at row 5 and the scale is 4, (5 + 3) / 4 = 2, the block of rows 8
                // to 11. Blocks that reach outside would mix in neighbours, which differ between
                // the two atlases.
                for (var ty = (old.Y - AtlasPacker.Padding + scale - 1) / scale; ((ty + 1) * scale) <= old.Y + old.Height + AtlasPacker.Padding; ty++)
                {
                    for (var tx = (old.X - AtlasPacker.Padding + scale - 1) / scale; ((tx + 1) * scale) <= old.X + old.Width + AtlasPacker.Padding; tx++)
                    {
                        // Moves the texel by the distance between the two places, measured at this
                        // level. The division is exact only while that distance is a multiple of
                        // the scale, so PhaseAlign has to be a multiple of 8 for the third level.
                        var (nx, ny) = (tx + ((place.X - old.X) / scale), ty + ((place.Y - old.Y) / scale));
                        // The chain starts at half size, so level 1 is at index 0.
                        Assert.Equal(fullLevels[level - 1].GetPixel(tx, ty), someLevels[level - 1].GetPixel(nx, ny));
                    }
                }
            }
        }
    }

    [Theory]
    [InlineData(64)]
    [InlineData(7)]
    public void A_page_put_together_in_strips_equals_the_page_composed_whole(int stripRows)
    {
        var random = new System.Random(9);
        var packer = new AtlasPacker(256);
        var pictures = new Dictionary<string, Image>(StringComparer.Ordinal);
        for (var i = 0; i < 25; i++)
        {
            var picture = new Image(3 + (i * 5 % 40), 2 + (i * 9 % 33));
            random.NextBytes(picture.Pixels);
            pictures[$"p{i}"] = picture;
            // Every fourth picture has a padding of 2, so strips must respect the padding of each
            // picture and not one value for the page.
            packer.Add($"p{i}", picture.Width, picture.Height, i % 4 == 0 ? 2 : AtlasPacker.Padding);
        }

        packer.Pack();
        var whole = packer.Compose(0, n => (pictures[n], 0, 0));
        var read = new List<byte>();
        packer.ComposeInStrips(0, n => (pictures[n], 0, 0)).ReadRows(stripRows, rows => read.AddRange(rows.ToArray()));
        Assert.Equal(whole.Pixels, read);
    }
}
