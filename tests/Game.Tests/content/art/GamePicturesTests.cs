/*
 * Checks the basic pictures of the game: that each is painted at the expected size, that chips
 * differ in shape and keep to their palette colour, and that the frame pieces of the board join
 * up. The tests share one library, painted on first use. Mask serves the comparison of shapes,
 * while Edge and Close serve the seams, where a corner's side is held against the border it
 * continues.
 */
namespace Tilebrook.Game.Tests.Content.Art;

using Tilebrook.Engine.Art;
using Tilebrook.Game.Content.Art;

public class GamePicturesTests
{
    /// <summary>
    /// Registration has to come before PaintAll, and a message from the library is thrown as an
    /// exception so that it cannot be overlooked.
    /// </summary>
    private static readonly Lazy<PictureLibrary> Library = new(() =>
    {
        var library = new PictureLibrary(message => throw new InvalidOperationException(message));
        GamePictures.Register(library);
        library.PaintAll();
        return library;
    });

    [Theory]
    [InlineData("SimpleChipRed", 128, 128)]
    [InlineData("SimpleChipGreen", 128, 128)]
    [InlineData("SimpleChipBlue", 128, 128)]
    [InlineData("SimpleChipYellow", 128, 128)]
    [InlineData("SimpleChipPurple", 128, 128)]
    [InlineData("SimpleChipOrange", 128, 128)]
    [InlineData("SlotBackground", 128, 128)]
    [InlineData("SlotBorderTop", 128, 32)]
    [InlineData("SlotBorderBottom", 128, 32)]
    [InlineData("SlotBorderLeft", 32, 128)]
    [InlineData("SlotBorderRight", 32, 128)]
    [InlineData("SlotCornerOuter", 32, 32)]
    [InlineData("SlotCornerInner", 32, 32)]
    [InlineData("SlotCornerOuterBottomRight", 32, 32)]
    [InlineData("SlotCornerInnerBottomRight", 32, 32)]
    [InlineData("Button", 256, 112)]
    [InlineData("ButtonPressed", 256, 112)]
    [InlineData("ButtonDisabled", 256, 112)]
    [InlineData("Panel", 256, 256)]
    [InlineData("Star", 128, 128)]
    [InlineData("StarEmpty", 128, 128)]
    [InlineData("Coin", 128, 128)]
    [InlineData("Heart", 128, 128)]
    [InlineData("Particle", 64, 64)]
    [InlineData("White", 64, 64)]
    [InlineData("Pixel", 4, 4)]
    public void Picture_is_painted_at_its_size_and_is_not_empty(string name, int width, int height)
    {
        var image = Library.Value.Get(name);
        // The placeholder is one shared picture, so comparing references is enough to tell a
        // painted picture from it.
        Assert.NotSame(PictureLibrary.Placeholder, image);
        Assert.Equal((width, height), (image.Width, image.Height));
        // Each pixel takes four bytes with alpha last, so indexes 3, 7, 11 and so on are the alpha
        // values. One that is not zero proves that something was drawn.
        Assert.Contains(image.Pixels.Where((_, i) => i % 4 == 3), a => a > 0);
    }

    [Fact]
    public void Every_chip_has_its_own_silhouette()
    {
        var masks = Enumerable.Range(0, GamePalette.ChipColorCount).Select(id => Mask(Library.Value.Get(GamePictures.ChipName(id)))).ToArray();
        for (var a = 0; a < masks.Length; a++)
        {
            // Starting at a + 1 compares each pair once and no chip with itself; six chips make 15
            // pairs.
            for (var b = a + 1; b < masks.Length; b++)
            {
                var both = masks[a].Zip(masks[b]).Count(p => p.First && p.Second);
                var either = masks[a].Zip(masks[b]).Count(p => p.First || p.Second);
                // The share of solid pixels the two shapes have in common: 6000 shared out of
                // 10000 covered by either gives 0.6, which passes the limit of 0.8. The cast keeps
                // the division from being cut to 0.
                var overlap = (double)both / either;
                Assert.True(overlap < 0.8, $"{GamePictures.ChipName(a)} and {GamePictures.ChipName(b)} overlap {overlap:P0}");
            }
        }
    }

    [Fact]
    public void Every_chip_is_nearest_its_own_palette_colour()
    {
        for (var id = 0; id < GamePalette.ChipColorCount; id++)
        {
            var image = Library.Value.Get(GamePictures.ChipName(id));
            // The count is a double like the sums, so the means below keep their fractions.
            double r = 0, g = 0, b = 0, n = 0;
            for (var y = 0; y < image.Height; y++)
            {
                for (var x = 0; x < image.Width; x++)
                {
                    var p = image.GetPixel(x, y);
                    // Only fully opaque pixels count, so blended edges do not shift the mean.
                    if (p.A == 255)
                    {
                        (r, g, b, n) = (r + p.R, g + p.G, b + p.B, n + 1);
                    }
                }
            }
            // Picks the palette entry with the smallest squared distance to the mean colour. It
            // must be the chip's own id, so a chip painted closer to a neighbour's colour fails.
            var nearest = Enumerable.Range(0, GamePalette.ChipColorCount).MinBy(other =>
            {
                var c = GamePalette.Chip(other);
                return Math.Pow((r / n) - c.R, 2) + Math.Pow((g / n) - c.G, 2) + Math.Pow((b / n) - c.B, 2);
            });
            Assert.Equal(id, nearest);
        }
    }

    /// <summary>Frame pieces laid side by side must meet without a seam, so each corner is checked against the border it continues.</summary>
    [Theory]
    [InlineData("SlotCornerOuterTopLeft", "right", "SlotBorderTop", "left")]
    [InlineData("SlotCornerOuterTopLeft", "bottom", "SlotBorderLeft", "top")]
    [InlineData("SlotCornerOuterTopRight", "left", "SlotBorderTop", "right")]
    [InlineData("SlotCornerOuterTopRight", "bottom", "SlotBorderRight", "top")]
    [InlineData("SlotCornerOuterBottomLeft", "right", "SlotBorderBottom", "left")]
    [InlineData("SlotCornerOuterBottomLeft", "top", "SlotBorderLeft", "bottom")]
    [InlineData("SlotCornerOuterBottomRight", "left", "SlotBorderBottom", "right")]
    [InlineData("SlotCornerOuterBottomRight", "top", "SlotBorderRight", "bottom")]
    [InlineData("SlotCornerInnerTopLeft", "top", "SlotBorderLeft", "bottom")]
    [InlineData("SlotCornerInnerTopLeft", "left", "SlotBorderTop", "right")]
    [InlineData("SlotCornerInnerBottomRight", "bottom", "SlotBorderRight", "top")]
    [InlineData("SlotCornerInnerBottomRight", "right", "SlotBorderBottom", "left")]
    [InlineData("SlotCornerOuter", "right", "SlotBorderTop", "left")]
    [InlineData("SlotCornerInner", "top", "SlotBorderLeft", "bottom")]
    public void Frame_pieces_meet_without_a_seam(string corner, string cornerSide, string border, string borderSide)
    {
        // Both sides are read in the same direction, left to right or top to bottom, so index i is
        // the same place on the seam. The right side of a 32 by 32 corner and the left side of the
        // 128 by 32 top border both give 32 pixels.
        var a = Edge(Library.Value.Get(corner), cornerSide);
        var b = Edge(Library.Value.Get(border), borderSide);
        // Checked first because the loop uses one index for both sides.
        Assert.Equal(a.Length, b.Length);
        for (var i = 0; i < a.Length; i++)
        {
            Assert.True(Close(a[i], b[i]), $"{corner} {cornerSide} {a[i]} against {border} {borderSide} {b[i]} at {i}");
        }
    }

    /// <summary>
    /// Alpha may differ by up to 24. Colour is compared only when the first pixel, the corner's,
    /// has an alpha of at least 40, since colour hardly shows on a fainter one. A corner pixel of
    /// alpha 30 against a border pixel of 50 passes whatever the colours; at 50 against 30 each
    /// channel must also be within 24.
    /// </summary>
    private static bool Close(Rgba a, Rgba b) =>
        Math.Abs(a.A - b.A) <= 24 && (a.A < 40 || (Math.Abs(a.R - b.R) <= 24 && Math.Abs(a.G - b.G) <= 24 && Math.Abs(a.B - b.B) <= 24));

    /// <summary>The outermost row or column on one side, read along the side.</summary>
    private static Rgba[] Edge(Image image, string side) => side switch
    {
        "top" => [.. Enumerable.Range(0, image.Width).Select(x => image.GetPixel(x, 0))],
        "bottom" => [.. Enumerable.Range(0, image.Width).Select(x => image.GetPixel(x, image.Height - 1))],
        "left" => [.. Enumerable.Range(0, image.Height).Select(y => image.GetPixel(0, y))],
        _ => [.. Enumerable.Range(0, image.Height).Select(y => image.GetPixel(image.Width - 1, y))],
    };

    /// <summary>
    /// Pixel i has its alpha at byte 4i + 3, so pixel 2 is read from byte 11. The limit of 200
    /// keeps half-transparent edges out of the shape.
    /// </summary>
    private static bool[] Mask(Image image) =>
        [.. Enumerable.Range(0, image.Width * image.Height).Select(i => image.Pixels[(i * 4) + 3] > 200)];
}
