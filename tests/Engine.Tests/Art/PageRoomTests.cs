/*
 * Checks that a picture can be added to a finished atlas page without making its mip levels anew.
 * PageRoom.Take finds a place in the free rows, PageRoom.Patches yields the pieces to copy into
 * each level, and the outcome is compared with a page and chain built with the picture already
 * there. A second test draws places until the room runs out and checks that their 32-pixel cells
 * stay apart.
 */
namespace Tilebrook.Engine.Tests.Art;

using Tilebrook.Engine.Art;

public sealed class PageRoomTests
{
    /// <summary>
    /// A picture put into the room of a page already made gives every level of the page, byte for byte, as
    /// a page composed with the picture there from the start: its cell's levels and the whole page's small ones.
    /// </summary>
    [Theory]
    [InlineData(33, 45, 77, 19, 64)]
    [InlineData(128, 128, 8, 8, 192)]
    [InlineData(5, 300, 31, 0, 320)]
    [InlineData(200, 17, 250, 1000, 64)]
    public void A_picture_put_into_the_room_gives_the_levels_of_a_page_made_with_it(int width, int height, int oldX, int oldY, int roomRows)
    {
        // One seeded generator fills the three pictures in order, and both pages use the same
        // picture objects, so a difference can only come from how the page was made.
        var random = new System.Random(width + (1000 * height));
        Image Noise(int w, int h)
        {
            var image = new Image(w, h);
            random.NextBytes(image.Pixels);
            return image;
        }

        var (a, b, late) = (Noise(40, 30), Noise(70, 50), Noise(width, height));
        var packer = new AtlasPacker(512);
        packer.AddKeepingPhase("a", a.Width, a.Height, 13, 7);
        packer.AddKeepingPhase("b", b.Width, b.Height, 100, 61, padding: 2);
        packer.Pack();
        // As a scene's page with room: as wide as a page can be.
        var (pageWidth, contentRows) = (512, packer.Pages[0].Height);
        // Only the width is changed, to the full 512; the height stays as packed.
        packer.Pages[0] = (pageWidth, contentRows);
        var pageRows = contentRows + roomRows;
        var before = packer.Compose(0, name => name == "a" ? a : b);

        var page = new Image(pageWidth, pageRows);
        // Both pictures are 512 wide, so a flat copy lines the rows up and leaves the room below
        // transparent.
        before.Pixels.CopyTo(page.Pixels, 0);
        // Level 0 is the page itself, so a patch's level number indexes this list directly.
        var levels = new List<Image> { page };
        levels.AddRange(Mipmaps.Chain(page));

        var room = new PageRoom(pageWidth, pageRows, [(packer.Places["a"], AtlasPacker.Padding), (packer.Places["b"], 2)]);
        var place = room.Take(width, height, oldX, oldY);
        Assert.NotNull(place);
        var at = place.Value;
        // The place must keep the old position's remainder by 32: 77 gives 13, and 1000 gives 8.
        // Adding 32 before the second remainder brings a negative position into 0 to 31 too, as %
        // keeps the sign in C#.
        Assert.Equal(((oldX % 32) + 32) % 32, at.X % 32);
        Assert.Equal(((oldY % 32) + 32) % 32, at.Y % 32);
        Assert.True(at.Y - AtlasPacker.Padding >= 0 && at.Y + height + AtlasPacker.Padding <= pageRows);

        // A copy is passed because the loop writes into the levels while the patches are being
        // enumerated; the block must not change through those writes.
        var block = levels[PageRoom.BlockLevel].Clone();
        foreach (var (level, x, y, pixels) in PageRoom.Patches(late, at, AtlasPacker.Padding, block, levels.Count - 1))
        {
            var target = levels[level];
            for (var row = 0; row < pixels.Height; row++)
            {
                // A patch is narrower than its level or as wide, so it is copied row by row, each
                // row starting at (y + row) * width + x pixels.
                pixels.Pixels.AsSpan(row * pixels.Width * 4, pixels.Width * 4).CopyTo(target.Pixels.AsSpan((((y + row) * target.Width) + x) * 4));
            }
        }

        var whole = new Image(pageWidth, pageRows);
        before.Pixels.CopyTo(whole.Pixels, 0);
        AtlasPacker.Blit(whole, late, 0, 0, at);
        var expected = new List<Image> { whole };
        expected.AddRange(Mipmaps.Chain(whole));
        Assert.Equal(expected.Count, levels.Count);
        for (var level = 0; level < expected.Count; level++)
        {
            Assert.True(expected[level].Pixels.AsSpan().SequenceEqual(levels[level].Pixels), $"level {level} differs");
        }
    }

    /// <summary>Cells handed out never overlap each other nor the page's pictures, stay on the page, and run out.</summary>
    [Fact]
    public void Cells_never_overlap_stay_on_the_page_and_run_out()
    {
        var taken = new AtlasPlace(0, 8, 8, 100, 60);
        var room = new PageRoom(256, 256, [(taken, AtlasPacker.Padding)]);
        // The picture with 8 pixels of padding ends at row 76, which rounds up to 96 in steps of
        // 32.
        Assert.Equal(256 - 96, room.FreeRows);
        var cells = new List<(int X0, int Y0, int X1, int Y1)> { (0, 0, 128, 96) };
        var random = new System.Random(5);
        while (room.Take(random.Next(1, 60), random.Next(1, 60), random.Next(0, 500), random.Next(0, 500)) is { } place)
        {
            // Works the cell back from the place: the padded edges go outwards to multiples of 32.
            // A 20-pixel picture at x = 40 has padded edges 32 and 68, so its cell runs from 32 to
            // 96.
            var cell = (X0: (place.X - 8) / 32 * 32, Y0: (place.Y - 8) / 32 * 32, X1: (place.X + place.Width + 8 + 31) / 32 * 32, Y1: (place.Y + place.Height + 8 + 31) / 32 * 32);
            Assert.True(cell.X0 >= 0 && cell.Y0 >= 0 && cell.X1 <= 256 && cell.Y1 <= 256, $"{place} leaves the page");
            Assert.DoesNotContain(cells, c => c.X0 < cell.X1 && cell.X0 < c.X1 && c.Y0 < cell.Y1 && cell.Y0 < c.Y1);
            cells.Add(cell);
            // Stops a room that never runs out. The page has 64 blocks of 32x32 and 12 are taken,
            // so at most 52 cells can be added to the first.
            Assert.True(cells.Count < 100);
        }

        Assert.True(cells.Count > 8, $"only {cells.Count - 1} cells fitted");
        Assert.Null(room.Take(300, 10, 0, 0));
    }
}
