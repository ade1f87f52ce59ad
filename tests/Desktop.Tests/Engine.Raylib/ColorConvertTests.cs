/*
 * Pins down how colours are multiplied by their alpha, for picture bytes and for float tints.
 */
namespace Tilebrook.Desktop.Tests.Engine.Raylib;

using Tilebrook.Engine.Core;
using Tilebrook.Engine.Raylib;

public class ColorConvertTests
{
    /// <summary>
    /// In the third case alpha is 128, so 200 becomes 200 * 128 / 255 = 100.4, stored as 100.
    /// </summary>
    [Theory]
    [InlineData(255, 128, 0, 255, 255, 128, 0, 255)]
    [InlineData(255, 255, 255, 0, 0, 0, 0, 0)]
    [InlineData(200, 100, 50, 128, 100, 50, 25, 128)]
    [InlineData(255, 0, 255, 1, 1, 0, 1, 1)]
    public void Pictures_upload_premultiplied_so_hidden_colour_never_bleeds(byte r, byte g, byte b, byte a, byte pr, byte pg, byte pb, byte pa)
    {
        var into = new byte[4];
        ColorConvert.Premultiply([r, g, b, a], into);
        Assert.Equal(new[] { pr, pg, pb, pa }, into);
    }

    [Fact]
    public void Tints_are_premultiplied_and_clamped()
    {
        var c = ColorConvert.Premultiplied(new Color(1f, 0.5f, 0f, 0.5f));
        // Red is 1 * 0.5 * 255 = 127.5, rounded up to 128; green is 0.5 * 0.5 * 255 = 63.75,
        // giving 64.
        Assert.Equal((128, 64, 0, 128), (c.R, c.G, c.B, c.A));
        var over = ColorConvert.Premultiplied(new Color(2f, -1f, 1f, 3f));
        Assert.Equal((255, 0, 255, 255), (over.R, over.G, over.B, over.A));
    }
}
