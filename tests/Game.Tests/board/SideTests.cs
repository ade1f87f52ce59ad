/*
 * Pins down the direction helpers in Utils: offsets, opposites, straight parts, angles and
 * rotation. One table lists the expected results for each side, and the rotation tests check
 * chosen cases and then a whole grid of values against the order of Utils.allSides. The last test
 * ties offsets and straight parts together.
 */
namespace Tilebrook.Game.Tests.Board;

using Tilebrook.Game.Board;

public class SideTests
{
    /// <summary>
    /// After the side come its x and y offset, its opposite, its horizontal and vertical parts and
    /// its angle, which runs anticlockwise from Right at 0. Undefined values such as 42 and -3
    /// behave like Null, whose angle is also 0.
    /// </summary>
    [Theory]
    [InlineData(Side.Null, 0, 0, Side.Null, Side.Null, Side.Null, 0f)]
    [InlineData(Side.Top, 0, 1, Side.Bottom, Side.Null, Side.Top, 90f)]
    [InlineData(Side.Bottom, 0, -1, Side.Top, Side.Null, Side.Bottom, 270f)]
    [InlineData(Side.Right, 1, 0, Side.Left, Side.Right, Side.Null, 0f)]
    [InlineData(Side.Left, -1, 0, Side.Right, Side.Left, Side.Null, 180f)]
    [InlineData(Side.TopRight, 1, 1, Side.BottomLeft, Side.Right, Side.Top, 45f)]
    [InlineData(Side.TopLeft, -1, 1, Side.BottomRight, Side.Left, Side.Top, 135f)]
    [InlineData(Side.BottomRight, 1, -1, Side.TopLeft, Side.Right, Side.Bottom, 315f)]
    [InlineData(Side.BottomLeft, -1, -1, Side.TopRight, Side.Left, Side.Bottom, 225f)]
    [InlineData((Side)42, 0, 0, Side.Null, Side.Null, Side.Null, 0f)]
    [InlineData((Side)(-3), 0, 0, Side.Null, Side.Null, Side.Null, 0f)]
    public void Side_table(Side side, int x, int y, Side mirror, Side horizontal, Side vertical, float angle)
    {
        Assert.Equal(new int2(x, y), Utils.SideOffset(side));
        Assert.Equal((x, y), (Utils.SideOffsetX(side), Utils.SideOffsetY(side)));
        Assert.Equal(mirror, Utils.MirrorSide(side));
        Assert.Equal(horizontal, Utils.SideHorizontal(side));
        Assert.Equal(vertical, Utils.SideVertical(side));
        Assert.Equal(angle, Utils.SideToAngle(side));
    }

    /// <summary>
    /// Eight steps make a full turn, so 9 acts as 1. From Right, -19 acts as -3: TopRight, Top,
    /// TopLeft.
    /// </summary>
    [Theory]
    [InlineData(Side.Top, 1, Side.TopRight)]
    [InlineData(Side.Top, -1, Side.TopLeft)]
    [InlineData(Side.Left, 2, Side.Top)]
    [InlineData(Side.Null, 1, Side.Top)]
    [InlineData(Side.Bottom, 1, Side.BottomLeft)]
    [InlineData(Side.Bottom, -1, Side.BottomRight)]
    [InlineData(Side.TopLeft, 9, Side.Top)]
    [InlineData(Side.Right, -19, Side.TopLeft)]
    public void Rotating_goes_clockwise_in_eighths_and_wraps(Side side, int steps, Side expected) =>
        Assert.Equal(expected, Utils.RotateSide(side, steps));

    [Fact]
    public void Rotating_any_side_by_any_steps_lands_where_the_clockwise_list_says()
    {
        for (var value = -1; value <= 10; value++)
        {
            var side = (Side)value;
            // IndexOf gives -1 for a side that is not in the list, such as Null, so one step
            // forward lands on index 0, which is Top.
            var at = Utils.allSides.ToList().IndexOf(side);
            for (var steps = -17; steps <= 17; steps++)
            {
                // In C# the remainder keeps the sign, hence the second modulo: index -1 with -17
                // steps gives -18, then -2, then 6.
                Assert.Equal(Utils.allSides[(((at + steps) % 8) + 8) % 8], Utils.RotateSide(side, steps));
            }
        }
    }

    [Fact]
    public void Every_slanted_side_is_made_of_its_straight_parts()
    {
        foreach (var s in Utils.slantedSides)
        {
            // For TopRight this is (1, 0) + (0, 1) = (1, 1); a wrong part would shift the sum.
            var offset = Utils.SideOffset(Utils.SideHorizontal(s)) + Utils.SideOffset(Utils.SideVertical(s));
            Assert.Equal(Utils.SideOffset(s), offset);
        }
    }
}
