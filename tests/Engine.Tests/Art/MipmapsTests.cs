/*
 * Checks the halving of one picture and the sizes of a whole chain of levels. Half is compared
 * with averages worked out by hand, and Chain with the width and height shifted right once per
 * level, never below 1.
 */
namespace Tilebrook.Engine.Tests.Art;

using Tilebrook.Engine.Art;

public sealed class MipmapsTests
{
    [Fact]
    public void Each_pixel_is_the_rounded_average_of_the_two_by_two_above_it()
    {
        // The left block averages to 0.5, 10.5, 127.5 and 191.25, which round to 1, 11, 128 and
        // 191. Halves go up, and the pixel with alpha 0 weighs as much as the others.
        var above = new Image(4, 2);
        above.SetPixel(0, 0, new Rgba(0, 10, 255, 255));
        above.SetPixel(1, 0, new Rgba(1, 10, 255, 255));
        above.SetPixel(0, 1, new Rgba(0, 11, 0, 255));
        above.SetPixel(1, 1, new Rgba(1, 11, 0, 0));
        above.SetPixel(2, 0, new Rgba(200, 200, 200, 200));
        above.SetPixel(3, 0, new Rgba(200, 200, 200, 200));
        above.SetPixel(2, 1, new Rgba(200, 200, 200, 200));
        above.SetPixel(3, 1, new Rgba(200, 200, 200, 200));

        var below = Mipmaps.Half(above);

        Assert.Equal((2, 1), (below.Width, below.Height));
        Assert.Equal(new Rgba(1, 11, 128, 191), below.GetPixel(0, 0));
        Assert.Equal(new Rgba(200, 200, 200, 200), below.GetPixel(1, 0));
    }

    /// <summary>
    /// The count leaves out the picture itself: 8x3 gives 4x1, 2x1 and 1x1, while 1x1 gives no
    /// levels.
    /// </summary>
    [Theory]
    [InlineData(4096, 1536, 12)]
    [InlineData(8, 3, 3)]
    [InlineData(5, 1, 2)]
    [InlineData(1, 1, 0)]
    public void The_chain_halves_down_to_one_pixel(int width, int height, int levels)
    {
        var chain = Mipmaps.Chain(new Image(width, height));
        Assert.Equal(levels, chain.Count);
        for (var i = 0; i < chain.Count; i++)
        {
            Assert.Equal(Math.Max(1, width >> (i + 1)), chain[i].Width);
            Assert.Equal(Math.Max(1, height >> (i + 1)), chain[i].Height);
        }
    }
}
