/*
 * Checks that a sheet drawn from a picture library fits each picture to its cell, and that the
 * pixel font draws distinct glyphs. Both tests work on raw pixels: the first counts them by colour
 * through CountPixels, the second turns each glyph's alpha into a string that can be compared.
 */
namespace Tilebrook.Engine.Tests.Art;

using Tilebrook.Engine.Art;

public class SpriteSheetTests
{
    [Fact]
    public void Sheet_shows_every_picture_with_a_label_and_shrinks_large_ones()
    {
        var library = new PictureLibrary(_ => { });
        var colors = new[] { new Rgba(250, 10, 10), new Rgba(10, 250, 10), new Rgba(10, 10, 250) };
        library.Register("Small", 20, 20, c => c.Fill(Shape.RoundedRect(0f, 0f, 20f, 20f, 0f), colors[0]));
        library.Register("Wide", 120, 30, c => c.Fill(Shape.RoundedRect(0f, 0f, 120f, 30f, 0f), colors[1]));
        library.Register("Huge", 256, 256, c => c.Fill(Shape.RoundedRect(0f, 0f, 256f, 256f, 0f), colors[2]));

        var sheet = SpriteSheet.Render(library, cellSize: 64, columns: 3);

        Assert.True(sheet.Width < 3 * 100, "cells are as wide as asked, not as the largest picture");
        // Matching exact colours only works while shrinking a solid area leaves its colour
        // unblended. None of the three fills is above 200 in more than one channel, so the label
        // count below can't pick them up.
        var counts = colors.Select(c => CountPixels(sheet, p => p == c)).ToArray();
        Assert.Equal(400, counts[0]);
        // 120x30 scaled by 64/120 becomes 64x16, so the proportions are kept; the 20x20 picture
        // stays at its 400 pixels and isn't enlarged.
        Assert.Equal(64 * 16, counts[1]);
        Assert.Equal(64 * 64, counts[2]);
        // Name and size labels are printed in light text under the cells.
        Assert.True(CountPixels(sheet, p => p.R > 200 && p.G > 200 && p.B > 200) > 100);
    }

    [Fact]
    public void Every_printable_character_has_its_own_glyph()
    {
        var seen = new Dictionary<string, char>();
        for (var c = '!'; c <= '~'; c++)
        {
            var image = new Image(PixelFont.GlyphWidth, PixelFont.GlyphHeight);
            PixelFont.Draw(image, 0, 0, c.ToString(), Rgba.White);
            // Every fourth byte from offset 3 is a pixel's alpha, so the string records the shape
            // alone.
            var bits = string.Concat(Enumerable.Range(0, image.Pixels.Length / 4).Select(i => image.Pixels[(i * 4) + 3] > 0 ? '#' : '.'));
            Assert.Contains('#', bits);
            Assert.False(seen.TryGetValue(bits, out var twin), $"'{c}' draws like '{twin}'");
            seen[bits] = c;
        }
        // Three characters take two advances and one bare glyph, each doubled by the scale, with
        // no gap after the last.
        Assert.Equal(PixelFont.Advance * 2 * 2 + PixelFont.GlyphWidth * 2, PixelFont.MeasureWidth("abc", 2));
    }

    private static int CountPixels(Image image, Func<Rgba, bool> test)
    {
        var count = 0;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                count += test(image.GetPixel(x, y)) ? 1 : 0;
            }
        }
        return count;
    }
}
