/*
 * Checks pixel blending, picture drawing and bounds handling of Image on pictures of a few pixels.
 * Blending is compared with worked colours, one step of rounding allowed per channel; drawing must
 * clip where reading and construction throw.
 */
namespace Tilebrook.Engine.Tests.Art;

using Tilebrook.Engine.Art;

public class ImageTests
{
    /// <summary>
    /// The last row by hand: alpha is 128 + 128 * 127/255 = 192, blue is 128/192 of 255 = 170, and
    /// the red beneath keeps the remaining 85.
    /// </summary>
    [Theory]
    [InlineData(255, 0, 0, 128, 0, 0, 255, 255, 128, 0, 127, 255)] // half red over opaque blue
    [InlineData(255, 0, 0, 128, 0, 0, 0, 0, 255, 0, 0, 128)]       // over nothing: kept as it is, straight
    [InlineData(0, 255, 0, 0, 10, 20, 30, 40, 10, 20, 30, 40)]     // transparent paint changes nothing
    [InlineData(0, 0, 255, 128, 255, 0, 0, 128, 85, 0, 170, 192)]  // translucent over translucent
    public void Blending_lays_straight_alpha_colour_over(int r, int g, int b, int a, int dr, int dg, int db, int da, int er, int eg, int eb, int ea)
    {
        var image = new Image(1, 1);
        image.SetPixel(0, 0, new Rgba((byte)dr, (byte)dg, (byte)db, (byte)da));
        image.BlendPixel(0, 0, new Rgba((byte)r, (byte)g, (byte)b, (byte)a));
        var result = image.GetPixel(0, 0);
        Assert.InRange(result.R, er - 1, er + 1);
        Assert.InRange(result.G, eg - 1, eg + 1);
        Assert.InRange(result.B, eb - 1, eb + 1);
        Assert.InRange(result.A, ea - 1, ea + 1);
    }

    [Fact]
    public void Drawing_clips_at_the_edges_and_reading_outside_throws()
    {
        var target = new Image(4, 4);
        var source = new Image(3, 3);
        source.Fill(Rgba.White);
        // The 3x3 source covers x 2 to 4 and y -1 to 1, so only x 2 to 3 and y 0 to 1 land on the
        // target.
        target.Draw(source, 2, -1);
        Assert.Equal(Rgba.White, target.GetPixel(3, 1));
        Assert.Equal(Rgba.Transparent, target.GetPixel(1, 1));
        Assert.Equal(Rgba.Transparent, target.GetPixel(3, 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => target.GetPixel(4, 0));
        Assert.Throws<ArgumentException>(() => new Image(2, 2, new byte[15]));
    }
}
