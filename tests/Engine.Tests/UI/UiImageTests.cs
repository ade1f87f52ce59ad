/*
 * Checks the quads a picture element produces: nine-slice panels, partial fills and aspect
 * fitting. Each test places a box with UiKit.Box, sets the drawing options and reads back the
 * quads that carry the box's name as their picture. Quads store a centre and a size, so expected
 * rects are compared after a conversion. The log event and the picture sizes are shared state, so
 * the tests that touch them undo it in a finally block.
 */
namespace Tilebrook.Engine.Tests.UI;

using System.Numerics;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Rendering;
using Tilebrook.Engine.Tests;
using Tilebrook.Engine.UI;

public class UiImageTests : WorldTest
{
    [Theory]
    [InlineData(1f, 400, 200, 9, 16, 368)]
    [InlineData(2f, 400, 200, 9, 32, 736)]
    // Narrower than both borders: they shrink to share the width and the middle column is gone.
    [InlineData(1f, 20, 200, 6, 10, 0)]
    public void ANineSlicePanelStretchesItsMiddleAndKeepsItsCorners(float scale, float w, float h, int quads, float corner, float middleWidth)
    {
        var canvas = UiFactory.Canvas("ui");
        canvas.ScaleFactor = scale;
        var panel = UiKit.Box("panel", canvas.Transform, 0, 0, w, h);
        // A border of 16 on a 64-pixel picture is 16 / 64 = 0.25 of the source, the corner size
        // expected in both source rects below.
        panel.PictureSize = new Vector2(64, 64);
        panel.NineSlice = UiBorder.All(16);

        var drawn = UiKit.Quads("panel");
        Assert.Equal(quads, drawn.Count);
        // Pieces come out from the top-left corner to the bottom-right one, so with nine of them
        // index 4 is the middle.
        var topLeft = drawn[0];
        // At width 20 the two borders of 16 do not fit and get 10 each, giving two columns by
        // three rows. The height of 200 has room, so the corner stays 16 high.
        UiKit.AssertNear(new Vector2(corner, scale * 16), topLeft.Size);
        UiKit.AssertNear(new Vector2(corner / 2f, scale * 8), topLeft.Position);
        UiKit.AssertRect(new RectF(0, 0, 0.25f, 0.25f), topLeft.Source, 1e-4f);
        var bottomRight = drawn[^1];
        UiKit.AssertNear(new Vector2(corner, scale * 16), bottomRight.Size);
        UiKit.AssertRect(new RectF(0.75f, 0.75f, 0.25f, 0.25f), bottomRight.Source, 1e-4f);
        // With six quads there is no middle piece and index 4 would be some other one, so the
        // check is skipped.
        if (middleWidth > 0)
        {
            var middle = drawn[4];
            // At scale 1 the middle is 400 - 32 = 368 wide and 200 - 32 = 168 high; scale 2
            // doubles both.
            UiKit.AssertNear(new Vector2(middleWidth, (h - 32) * scale), middle.Size);
            UiKit.AssertRect(new RectF(0.25f, 0.25f, 0.5f, 0.5f), middle.Source, 1e-4f);
        }

        // The pieces tile the rect exactly.
        Assert.Equal(w * h * scale * scale, drawn.Sum(q => q.Size.X * q.Size.Y), 1);
    }

    [Fact]
    public void ANineSliceOfAPictureOfUnknownSizeIsDrawnStretchedWithAWarning()
    {
        var canvas = UiFactory.Canvas("ui");
        var panel = UiKit.Box("mystery", canvas.Transform, 0, 0, 300, 100);
        panel.NineSlice = UiBorder.All(16);
        var warnings = 0;
        // Counts just the warnings that name this panel, since the log event also carries messages
        // from elsewhere.
        void Count(LogLevel level, string text) => warnings += level == LogLevel.Warning && text.Contains("mystery", StringComparison.Ordinal) ? 1 : 0;
        Log.Written += Count;
        try
        {
            Assert.Single(UiKit.Quads("mystery"));
            // The second draw must stay silent: the warning is given once, not once a frame.
            Assert.Single(UiKit.Quads("mystery"));
        }
        finally
        {
            Log.Written -= Count;
        }

        Assert.Equal(1, warnings);
    }

    // fill, reversed, amount, expected rect (of a 400x200 image at the origin), expected source
    public static TheoryData<ImageFill, bool, float, RectF, RectF> Fills => new()
    {
        { ImageFill.Horizontal, false, 0.25f, new(0, 0, 100, 200), new(0, 0, 0.25f, 1) },
        { ImageFill.Horizontal, true, 0.25f, new(300, 0, 100, 200), new(0.75f, 0, 0.25f, 1) },
        { ImageFill.Vertical, false, 0.25f, new(0, 150, 400, 50), new(0, 0.75f, 1, 0.25f) },
        { ImageFill.Vertical, true, 0.25f, new(0, 0, 400, 50), new(0, 0, 1, 0.25f) },
        { ImageFill.Horizontal, false, 1f, new(0, 0, 400, 200), RectF.Unit },
        { ImageFill.Whole, false, 0.25f, new(0, 0, 400, 200), RectF.Unit },
    };

    [Theory]
    [MemberData(nameof(Fills))]
    public void AFillShowsPartOfTheRectAndTheSamePartOfThePicture(ImageFill fill, bool reversed, float amount, RectF rect, RectF source)
    {
        var canvas = UiFactory.Canvas("ui");
        var bar = UiKit.Box("bar", canvas.Transform, 0, 0, 400, 200);
        bar.Fill = fill;
        bar.FillReversed = reversed;
        bar.FillAmount = amount;
        var quad = Assert.Single(UiKit.Quads("bar"));
        // A quarter of the 400 width is 100, starting at x 0, or at 300 when reversed. A vertical
        // fill grows from the bottom, so a quarter of 200 starts at y 150, and at 0 when reversed.
        UiKit.AssertRect(rect, RectF.FromCenter(quad.Position, quad.Size));
        UiKit.AssertRect(source, quad.Source, 1e-4f);

        bar.FillAmount = 0;
        // An amount of zero leaves nothing to draw, except for Whole, which ignores the amount.
        Assert.Equal(fill == ImageFill.Whole ? 1 : 0, UiKit.Quads("bar").Count);
    }

    [Fact]
    public void KeepingTheAspectFitsThePictureInsideTheRect()
    {
        var canvas = UiFactory.Canvas("ui");
        UiPictures.Register("wide", new Vector2(200, 100));
        try
        {
            var image = UiKit.Box("wide", canvas.Transform, 0, 0, 400, 400);
            image.PreserveAspect = true;
            var quad = Assert.Single(UiKit.Quads("wide"));
            // The 200x100 picture grows by the smaller of 400 / 200 and 400 / 100, which is 2, to
            // 400x200. The 200 units left over are split, so it starts at y 100.
            UiKit.AssertRect(new RectF(0, 100, 400, 200), RectF.FromCenter(quad.Position, quad.Size));
        }
        finally
        {
            UiPictures.Clear();
        }
    }
}
