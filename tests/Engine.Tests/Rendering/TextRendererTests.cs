/*
 * Checks where text renderers place their runs and lines on screen, and in what size, turn and
 * colour. NewLabel makes a label at the world's origin, which is (540, 960) on screen, and each
 * test changes it and reads the text commands of a built frame. A command's position is the
 * top-left corner of its run before turning.
 */
namespace Tilebrook.Engine.Tests.Rendering;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Rendering;
using Tilebrook.Engine.Rendering.World;

/// <summary>The headless measurer gives 0.55 em a character; at 0.5 world units a line is 96 pixels, a character 52.8.</summary>
public class TextRendererTests : WorldDrawTest
{
    /// <summary>
    /// 0.5 units * 192 pixels a unit; a character is 0.55 of that, 52.8.
    /// </summary>
    private const float Px = 96f;
    private const float Char = 52.8f;

    [Theory]
    [InlineData(HorizontalAlign.Left, 540f)]
    [InlineData(HorizontalAlign.Center, 540f - (2 * Char))]
    [InlineData(HorizontalAlign.Right, 540f - (4 * Char))]
    public void ColouredRunsAreLaidOutSideBySideOnTheAnchor(HorizontalAlign align, float left)
    {
        var label = NewLabel("<color=#FF0000>ab</color>cd");
        label.Alignment = align;
        label.Color = Color.White.WithAlpha(0.5f);

        var frame = Frame();
        Assert.Equal(["ab", "cd"], frame.Select(c => c.Text));
        Assert.All(frame, c => Assert.Equal(DrawKind.Text, c.Kind));
        Assert.All(frame, c => Assert.Equal(Px, c.FontSize, 2));
        AssertNear(new Vector2(left, 960 - (Px / 2)), frame[0].Position);
        // The second run starts where the first ends, two characters on; tags take no width.
        AssertNear(new Vector2(left + (2 * Char), 960 - (Px / 2)), frame[1].Position);
        // The tag's colour keeps the label's fade.
        Assert.Equal(new Color(1, 0, 0, 0.5f), frame[0].Tint);
        Assert.Equal(new Color(1, 1, 1, 0.5f), frame[1].Tint);
    }

    [Fact]
    public void LinesStackDownwardAndTheBlockIsCentredOnTheAnchor()
    {
        var label = NewLabel("ab\ncdef");
        label.Transform.LocalScale = new Vector3(2, 2, 1);   // twice the font size

        var frame = Frame();
        Assert.Equal(["ab", "cdef"], frame.Select(c => c.Text));
        Assert.Equal(2 * Px, frame[0].FontSize, 2);
        // Doubled, a line is 192 high and a character 105.6 wide. The two lines are 384 high, so
        // the block starts 192 above the anchor, and each line is centred by its own width.
        AssertNear(new Vector2(540 - (2 * Char), 960 - (2 * Px)), frame[0].Position);
        AssertNear(new Vector2(540 - (4 * Char), 960), frame[1].Position);
    }

    [Fact]
    public void TurnedTextKeepsItsRunsTogether()
    {
        var label = NewLabel("ab<color=#00FF00>cd</color>");
        label.Alignment = HorizontalAlign.Left;
        label.Transform.EulerAngles = new Vector3(0, 0, -90);   // turned right: the text reads downward

        var frame = Frame();
        Assert.All(frame, c => Assert.Equal(90f, c.Rotation, 2));
        // The block's top edge (half a line above the anchor) turns to its right side.
        AssertNear(new Vector2(540 + (Px / 2), 960), frame[0].Position);
        // The second run's offset (105.6, -48) turned 90 degrees clockwise becomes (48, 105.6), so
        // it follows the first down the screen.
        AssertNear(new Vector2(540 + (Px / 2), 960 + (2 * Char)), frame[1].Position);
    }

    [Fact]
    public void ChangingTheTextChangesWhatIsDrawn()
    {
        var label = NewLabel("one");
        Assert.Equal(["one"], Frame().Select(c => c.Text));
        label.Text = "<color=#FFFFFF>two</color>";
        Assert.Equal(["two"], Frame().Select(c => c.Text));
        // The text itself is unchanged here, so the switch alone must make the label read it anew.
        label.RichText = false;
        Assert.Equal(["<color=#FFFFFF>two</color>"], Frame().Select(c => c.Text));
        label.Text = "";
        Assert.Empty(Frame());
    }

    private static TextRenderer NewLabel(string text)
    {
        var label = new SceneObject("label").AddComponent<TextRenderer>();
        label.Text = text;
        label.FontSize = 0.5f;
        return label;
    }
}
