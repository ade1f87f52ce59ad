/*
 * Checks the fit of a 1080 by 1920 logical screen into a window: one scale for both axes and equal
 * bars on the sides left over. Each test calls Letterbox.Fit afresh and then reads the box or maps
 * points and clips through it, so no state passes between tests.
 */
namespace Tilebrook.Desktop.Tests.Engine.Raylib;

using System.Numerics;
using Tilebrook.Engine.Raylib;
using Tilebrook.Engine.Rendering;

public class LetterboxTests
{
    /// <summary>
    /// The smaller of the two axis ratios wins. At 540x1200 they are 0.5 and 0.625, so the picture
    /// is 960 high and 120 is left above and below.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 0, 0)]
    [InlineData(1080, 1920, 1f, 0, 0)]
    [InlineData(900, 700, 700f / 1920f, 253, 0)]
    [InlineData(540, 1200, 0.5f, 0, 120)]
    public void The_screen_fits_whole_and_centred(int width, int height, float scale, float offsetX, float offsetY)
    {
        var box = Letterbox.Fit(width, height);
        Assert.Equal(scale, box.Scale, 5);
        Assert.Equal(new Vector2(offsetX, offsetY), box.Offset);
        Assert.True(box.Viewport.XMax <= width + 0.5f && box.Viewport.YMax <= height + 0.5f);
    }

    [Fact]
    public void Window_and_logical_points_map_both_ways_and_the_bars_read_off_screen()
    {
        var box = Letterbox.Fit(900, 700);
        var logical = new Vector2(100, 1800);
        Assert.Equal(logical.X, box.ToLogical(box.ToWindow(logical)).X, 3);
        Assert.Equal(logical.Y, box.ToLogical(box.ToWindow(logical)).Y, 3);
        // The bar of 253.125 is rounded to 253, so the window's centre maps to about x 540.3
        // rather than 540, hence the tolerance of 1.
        Assert.Equal(new Vector2(Screen.Width / 2f, Screen.Height / 2f), box.ToLogical(new Vector2(450, 350)), new ToleranceComparer(1f));
        Assert.True(box.ToLogical(new Vector2(10, 350)).X < 0);
    }

    [Fact]
    public void A_clip_becomes_whole_window_pixels_and_never_reaches_into_the_bars()
    {
        var box = Letterbox.Fit(900, 700);
        Assert.Equal((253, 0, 394, 700), box.ToWindowPixels(new RectF(-500, -500, 3000, 4000)));
        // The edges become whole pixels, not the size: x runs from 253 + 36.46 to 253 + 72.92, so
        // 289 to 326, which is 37 wide.
        Assert.Equal((289, 36, 37, 37), box.ToWindowPixels(new RectF(100, 100, 100, 100)));
        Assert.Equal(0, box.ToWindowPixels(new RectF(2000, 0, 10, 10)).Width);
    }

    [Fact]
    public void A_minimised_window_still_gives_a_usable_fit()
    {
        var box = Letterbox.Fit(0, 0);
        Assert.True(box.Scale > 0f && float.IsFinite(box.ToLogical(Vector2.Zero).X));
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Closeness within a tolerance fits no real hash; one constant keeps equal points on equal
        /// hashes.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
