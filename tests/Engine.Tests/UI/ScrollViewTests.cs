/*
 * Checks dragging, gliding, clipping and click suppression of a scroll view. The constructor
 * builds a viewport over taller content with eight button rows that share the _clicks counter, and
 * steps once. The tests swipe or tap at screen positions and compare the content's top edge,
 * _content.Rect.Y, with the two limits set by the viewport.
 */
namespace Tilebrook.Engine.Tests.UI;

using System.Numerics;
using Tilebrook.Engine.Rendering;
using Tilebrook.Engine.Tests;
using Tilebrook.Engine.UI;

/// <summary>A 400x400 viewport at (340, 760) over a 400x1200 content anchored to its top, with a 100-high row every 150.</summary>
public class ScrollViewTests : WorldTest
{
    private const float ViewTop = 760;
    private const float ViewBottom = 1160;

    private readonly ScrollView _scroll;
    private readonly RectTransform _content;
    private int _clicks;

    public ScrollViewTests()
    {
        var canvas = UiFactory.Canvas("ui");
        var view = UiKit.Centred("view", canvas.Transform, 400, 400);
        _scroll = view.AddComponent<ScrollView>();
        _content = UiFactory.Element("content", view.Transform);
        _content.AnchorMin = Vector2.Zero;
        // With the anchors and the pivot at the top, the content starts flush with the viewport's
        // top edge and reaches down past its bottom.
        _content.AnchorMax = new Vector2(1, 0);
        _content.Pivot = new Vector2(0.5f, 0f);
        _content.SizeDelta = new Vector2(0, 1200);
        _scroll.Content = _content;
        for (var i = 0; i < 8; i++)
        {
            var row = UiFactory.Button($"row{i}", _content.Transform, "row", new Vector2(400, 100), onClick: () => _clicks++);
            row.RectTransform.AnchorMin = row.RectTransform.AnchorMax = new Vector2(0.5f, 0f);
            row.RectTransform.Pivot = new Vector2(0.5f, 0f);
            row.RectTransform.AnchoredPosition = new Vector2(0, i * 150);
        }

        Host.Step();
    }

    /// <summary>
    /// The content's top may lie between 760, showing its start, and 1160 - 1200 = -40, showing its
    /// end. Drags of 2000 either way stop at a limit, while -300 stays between them and gives 460.
    /// </summary>
    [Theory]
    [InlineData(-2000f, ViewBottom - 1200)]
    [InlineData(2000f, ViewTop)]
    [InlineData(-300f, ViewTop - 300)]
    public void DraggingMovesTheContentButNeverPastItsEdges(float dy, float expectedTop)
    {
        // Without inertia the result depends on the drag distance alone, and the 30 frames below
        // would show any movement after the release.
        _scroll.Inertia = false;
        Host.Swipe(new Vector2(540, 1000), new Vector2(540, 1000 + dy), steps: 5);
        Host.Step(30);
        Assert.Equal(expectedTop, _content.Rect.Y, 2);
        Assert.Equal(Vector2.Zero, _scroll.Velocity);
    }

    [Fact]
    public void AfterAFlingTheContentGlidesOnAndStopsAtItsEdge()
    {
        Host.Swipe(new Vector2(540, 1100), new Vector2(540, 700), steps: 4);
        var released = _content.Rect.Y;
        // The finger moved 400, which alone would put the top at 360. Being below 310 means that
        // the glide has added more than 50.
        Assert.True(released < ViewTop - 400 - 50, $"still gliding after the release, at {released}");
        Assert.True(_scroll.Velocity.Y < 0);

        // Four seconds are enough to reach the edge, where the velocity must become exactly zero.
        Host.Step(240);
        Assert.Equal(ViewBottom - 1200, _content.Rect.Y, 2);
        Assert.Equal(Vector2.Zero, _scroll.Velocity);
    }

    [Fact]
    public void ContentOutsideTheViewportIsClippedForDrawingAndHitting()
    {
        // Row 4 lies at 1360..1460, below the viewport, though inside the content rect.
        var hidden = new Vector2(540, 1400);
        Assert.True(_content.Transform.Find("row4")!.SceneObject.GetComponent<RectTransform>()!.Contains(hidden));
        Assert.Empty(UiInput.Raycast(hidden));
        // Raycast lists the topmost hit first, and row 0, at 760 to 860, covers this point.
        Assert.Equal("row0", UiKit.Names(UiInput.Raycast(new Vector2(540, 800))).Split(',')[0]);
        Assert.All(UiKit.Quads("row"), q => Assert.Equal(new RectF(340, ViewTop, 400, 400), q.Clip));
        // The clip applies to what the viewport contains, not to its own picture.
        Assert.Null(Assert.Single(UiKit.Quads("view")).Clip);
    }

    [Fact]
    public void DraggingFromAButtonScrollsInsteadOfClicking()
    {
        // Shows that this row does react to a tap, so the unchanged count after the swipe is due
        // to the drag.
        Host.Tap(new Vector2(540, 800));
        Assert.Equal(1, _clicks);

        Host.Swipe(new Vector2(540, 800), new Vector2(540, 600), steps: 4);
        Host.Step(2);
        Assert.Equal(1, _clicks);
        Assert.True(_content.Rect.Y < ViewTop - 100);
        // The row took the press at the start of the swipe; scrolling must also release it, or it
        // would stay drawn as held.
        Assert.False(_content.Transform.GetChild(0).SceneObject.GetComponent<Button>()!.IsPressed);
    }
}
