/*
 * Checks int2 as a board coordinate: equality by value, the Null marker, arithmetic, the range
 * test and cloning.
 */
namespace Tilebrook.Game.Tests.Board;

using Tilebrook.Game.Board;

public class Int2Tests
{
    [Fact]
    public void Equal_coordinates_made_apart_are_one_key()
    {
        var map = new Dictionary<int2, string> { [new int2(3, 4)] = "slot" };

        // Finding the entry needs equal hash codes as well as equal values.
        Assert.True(map.ContainsKey(new int2(3, 4)));
        Assert.True(new int2(3, 4) == new int2(3, 4));
        Assert.False(new int2(3, 4) != new int2(3, 4));
        Assert.False(ReferenceEquals(new int2(3, 4), new int2(3, 4)));
    }

    [Fact]
    public void Null_marks_a_missing_coordinate_and_equals_only_itself()
    {
        Assert.Equal(int2.Null, int2.Null);
        // The marker is neither the zero coordinate nor a C# null. Comparing with null must give
        // an answer without throwing.
        Assert.NotEqual(int2.Null, new int2());
        Assert.Equal(int.MinValue, int2.Null.x);
        Assert.True((int2?)null == null);
        Assert.False(new int2() == null);
        Assert.False(new int2(1, 2).Equals("(1, 2)"));
    }

    [Fact]
    public void Arithmetic_gives_new_coordinates()
    {
        var a = new int2(2, 3);

        // BottomRight adds (1, -1), and Side.Null adds nothing.
        Assert.Equal(new int2(3, 2), a + Side.BottomRight);
        Assert.Equal(new int2(2, 3), a + Side.Null);
        Assert.Equal(new int2(-4, -6), a * -2);
        Assert.Equal(new int2(1, 4), a - int2.right + int2.up);
        // The operators above must leave their operand as it was.
        Assert.Equal(new int2(2, 3), a);
        Assert.Equal("(2, 3)", a.ToString());
    }

    /// <summary>
    /// The bounds are lowest x and y, then highest x and y: (4, 2) is still inside, x = 5 is not.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(4, 2, true)]
    [InlineData(5, 2, false)]
    [InlineData(0, -1, false)]
    public void Hit_test_includes_both_ends(int x, int y, bool hit) =>
        Assert.Equal(hit, new int2(x, y).IsItHit(0, 0, 4, 2));

    [Fact]
    public void A_clone_is_independent()
    {
        var a = new int2(1, 1);
        var b = a.GetClone();
        b.x = 7;

        Assert.Equal(1, a.x);
    }
}
