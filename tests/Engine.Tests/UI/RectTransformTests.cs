/*
 * Checks how UI rectangles follow from anchors, pivot, offsets, scale and rotation. The expected
 * numbers are screen pixels on a 1080x1920 canvas, with the origin at the top left and y growing
 * downwards. The tests set layout properties on elements made by UiFactory or UiKit and read back
 * Rect, ScreenBounds, Contains or the drawn quad, without stepping the host first.
 */
namespace Tilebrook.Engine.Tests.UI;

using System.Numerics;
using Tilebrook.Engine.Rendering;
using Tilebrook.Engine.Tests;
using Tilebrook.Engine.UI;

public class RectTransformTests : WorldTest
{
    // name, anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta, canvas scale, expected screen rect
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, float, RectF> Layouts => new()
    {
        { "stretch", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, 1f, new(0, 0, 1080, 1920) },
        { "stretch with margins", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(-10, -10), new(-40, -60), 1f, new(10, 20, 1040, 1860) },
        { "top-left corner", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(50, 60), new(200, 100), 1f, new(50, 60, 200, 100) },
        { "bottom-right corner", Vector2.One, Vector2.One, Vector2.One, new(-20, -30), new(200, 100), 1f, new(860, 1790, 200, 100) },
        { "centred with size", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(300, 200), 1f, new(390, 860, 300, 200) },
        { "centred, pivot at top", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0f), Vector2.Zero, new(300, 200), 1f, new(390, 960, 300, 200) },
        { "top bar", Vector2.Zero, new(1, 0), new(0.5f, 0f), Vector2.Zero, new(-40, 150), 1f, new(20, 0, 1040, 150) },
        { "centred, half scale", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(100, 0), new(300, 200), 0.5f, new(515, 910, 150, 100) },
        { "corner, double scale", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(50, 60), new(200, 100), 2f, new(100, 120, 400, 200) },
    };

    /// <summary>
    /// Size is the anchor span times the parent size, plus SizeDelta times the canvas scale; the
    /// pivot point then sits at the anchor point plus the scaled AnchoredPosition. For "stretch
    /// with margins" the width is 1080 - 40 = 1040 and the pivot x is 540 - 10 = 530, so the left
    /// edge is 530 - 520 = 10. For "centred, half scale" it is 540 + 50 - 75 = 515.
    /// </summary>
    [Theory]
    [MemberData(nameof(Layouts))]
    public void AnElementIsLaidOutInTheCanvasByAnchorsPivotAndOffsets(string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta, float scale, RectF expected)
    {
        var canvas = UiFactory.Canvas("ui");
        canvas.ScaleFactor = scale;
        var rt = UiFactory.Element(name, canvas.Transform);
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        rt.AnchoredPosition = position;
        rt.SizeDelta = sizeDelta;
        UiKit.AssertRect(expected, rt.Rect);
    }

    [Theory]
    [InlineData(1f, 110, 210, 380, 280, 490, 490)]
    [InlineData(2f, 220, 420, 760, 560, 980, 980)]
    public void NestedElementsAreLaidOutInTheirParentsRect(float scale, float x, float y, float w, float h, float cornerX, float cornerY)
    {
        var canvas = UiFactory.Canvas("ui");
        canvas.ScaleFactor = scale;
        var panel = UiKit.Box("panel", canvas.Transform, 100, 200, 400, 300).RectTransform;
        var inner = UiFactory.Element("inner", panel.Transform);
        inner.FillParent();
        // Insets the filled rect by 10 on each side: the panel at (100, 200), sized 400x300, gives
        // (110, 210) and 380x280, whose bottom-right corner is (490, 490). Scale 2 doubles all of
        // these.
        inner.OffsetMin = new Vector2(10, 10);
        inner.OffsetMax = new Vector2(-10, -10);
        // A 20x20 badge hanging on the inner rect's bottom-right corner, its centre on the corner.
        var badge = UiFactory.Element("badge", inner.Transform, new Vector2(20, 20));
        badge.AnchorMin = badge.AnchorMax = Vector2.One;

        // Reading both rects before the panel moves also fills their caches; otherwise the checks
        // after the move could not catch a stale value.
        UiKit.AssertRect(new RectF(x, y, w, h), inner.Rect);
        UiKit.AssertNear(new Vector2(cornerX, cornerY), badge.Rect.Center);

        // Moving the grandparent moves the cached children.
        panel.AnchoredPosition += new Vector2(5, 0);
        // AnchoredPosition is in canvas units, so the move of 5 shows as 5 pixels at scale 1 and
        // 10 at scale 2.
        Assert.Equal(x + (5 * scale), inner.Rect.X, 3);
        Assert.Equal(cornerX + (5 * scale), badge.Rect.Center.X, 3);
    }

    [Fact]
    public void OffsetsAndSizeAreDifferentViewsOfTheSameRect()
    {
        var canvas = UiFactory.Canvas("ui");
        var parent = UiKit.Box("parent", canvas.Transform, 0, 0, 400, 300).RectTransform;
        var rt = UiFactory.Element("rt", parent.Transform);
        // Stretched across the parent's width but held to its top edge, so x offsets count from
        // the left and right edges and both y offsets from the top.
        rt.AnchorMin = new Vector2(0, 0);
        rt.AnchorMax = new Vector2(1, 0);
        rt.Pivot = new Vector2(0.25f, 0f);

        // The left edge is 10 and the right 400 - 30 = 370, a width of 360; the y offsets 20 and
        // 70 give a height of 50.
        rt.OffsetMin = new Vector2(10, 20);
        rt.OffsetMax = new Vector2(-30, 70);
        UiKit.AssertRect(new RectF(10, 20, 360, 50), rt.Rect);
        // Changing one corner must leave the other alone, so the rect grows to 370x70 instead of
        // moving.
        rt.OffsetMin = new Vector2(0, 0);
        UiKit.AssertNear(new Vector2(-30, 70), rt.OffsetMax);
        UiKit.AssertRect(new RectF(0, 0, 370, 70), rt.Rect);

        // 100 wide with the current (stretching) anchors, keeping the pivot where it was.
        var pivotX = rt.Rect.X + (0.25f * rt.Rect.Width);
        rt.SetSizeWithCurrentAnchors(UiAxis.Horizontal, 100);
        Assert.Equal(100f, rt.Rect.Width, 3);
        // The pivot is at 0.25 * 370 = 92.5. With a width of 100 it lies 25 from the left edge,
        // which therefore moves to 67.5.
        Assert.Equal(pivotX, rt.Rect.X + 25f, 3);
        // The anchors already span the parent's 400, so a width of 100 needs a SizeDelta of 100 -
        // 400.
        Assert.Equal(-300f, rt.SizeDelta.X, 3);
    }

    [Fact]
    public void ScaleAndRotationTurnTheDrawnRectAboutThePivot()
    {
        var canvas = UiFactory.Canvas("ui");
        var bar = UiKit.Centred("bar", canvas.Transform, 400, 100);
        var rt = bar.RectTransform;
        Assert.True(rt.Contains(UiKit.Center + new Vector2(180, 0)));
        Assert.False(rt.Contains(UiKit.Center + new Vector2(0, 180)));

        // A quarter turn swaps the half extents of 200 and 50, so the two probe points, each 180
        // from the centre, change places.
        rt.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        Assert.False(rt.Contains(UiKit.Center + new Vector2(180, 0)));
        Assert.True(rt.Contains(UiKit.Center + new Vector2(0, 180)));
        var quad = Assert.Single(UiKit.Quads("bar"));
        // The draw command holds the angle with the opposite sign to the transform.
        Assert.Equal(-90f, quad.Rotation, 3);
        UiKit.AssertNear(UiKit.Center, quad.Position);

        // Half scale about a top-left pivot keeps the top-left corner where it is.
        rt.Transform.LocalEulerAngles = Vector3.Zero;
        // The anchors stay at the canvas centre, so the new pivot puts the top-left corner at
        // (540, 960).
        rt.Pivot = Vector2.Zero;
        rt.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        UiKit.AssertRect(new RectF(540, 960, 200, 50), rt.ScreenBounds);
        // Halved, the bar ends at x = 740, between the two probes. At full size it would reach 940
        // and contain both.
        Assert.True(rt.Contains(new Vector2(730, 1000)));
        Assert.False(rt.Contains(new Vector2(750, 1000)));
    }
}
