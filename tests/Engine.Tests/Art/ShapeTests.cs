/*
 * Checks the geometry of Shape without painting: which points a shape holds, how its distance
 * behaves and whether its bounds are wide enough. One table of shapes, each with a point inside
 * and one outside, feeds both the containment test and the distance test. The other two build
 * their own shapes, for rounded corners and for bounds.
 */
namespace Tilebrook.Engine.Tests.Art;

using System.Numerics;
using Tilebrook.Engine.Art;

public class ShapeTests
{
    /// <summary>
    /// Points lie close to the outline or where a likely mistake would show. In the rounded corner,
    /// (20, 20) is 14.1 from the arc's centre (30, 30) and inside the radius 20, while (12, 12) is
    /// 25.5 away and outside, though the plain rectangle would hold it. The turned rectangle lies
    /// right of the centre; turning the other way would put it over (20, 50).
    /// </summary>
    public static TheoryData<string, Shape, Vector2, Vector2> InsideAndOutside => new()
    {
        { "circle", Shape.Circle(50f, 50f, 20f), new(50f, 69f), new(50f, 71f) },
        { "ellipse", Shape.Ellipse(50f, 50f, 40f, 10f), new(89f, 50f), new(50f, 61f) },
        { "rounded rectangle corner", Shape.RoundedRect(10f, 10f, 80f, 60f, 20f), new(20f, 20f), new(12f, 12f) },
        { "hexagon points up", Shape.RegularPolygon(50f, 50f, 30f, 6), new(50f, 21f), new(78f, 21f) },
        { "star tip and notch", Shape.Star(50f, 50f, 40f, 15f, 5), new(50f, 12f), new(50f, 66f) },
        { "diamond", Shape.Diamond(50f, 50f, 20f, 30f), new(50f, 78f), new(65f, 65f) },
        { "heart lobe and notch", Shape.Heart(50f, 50f, 60f), new(35f, 35f), new(50f, 26f) },
        { "drop tip above", Shape.Drop(50f, 60f, 20f, 50f), new(50f, 14f), new(40f, 14f) },
        { "leaf along its axis", Shape.Leaf(50f, 50f, 40f, 15f), new(50f, 88f), new(63f, 80f) },
        { "line with round caps", Shape.Line(10f, 10f, 90f, 10f, 8f), new(92f, 10f), new(50f, 15f) },
        { "ring", Shape.Circle(50f, 50f, 20f).Ring(4f), new(50f, 71f), new(50f, 50f) },
        { "inner ring", Shape.Circle(50f, 50f, 20f).InnerRing(4f), new(50f, 68f), new(50f, 71f) },
        { "rotated a quarter turn clockwise", Shape.RoundedRect(40f, 10f, 20f, 40f, 0f).Rotate(MathF.PI / 2f, 50f, 50f), new(80f, 50f), new(20f, 50f) },
    };

    [Theory]
    [MemberData(nameof(InsideAndOutside))]
    public void Shapes_hold_their_inside_and_not_their_outside(string name, Shape shape, Vector2 inside, Vector2 outside)
    {
        Assert.True(shape.Contains(inside.X, inside.Y), $"{name} should hold {inside}");
        Assert.False(shape.Contains(outside.X, outside.Y), $"{name} should not hold {outside}");
    }

    /// <summary>The canvas skips pixels by the distance, so no shape may claim more than it is.</summary>
    [Theory]
    [MemberData(nameof(InsideAndOutside))]
    public void Distance_never_changes_faster_than_the_point_moves(string name, Shape shape, Vector2 inside, Vector2 outside)
    {
        // The points belong to the table shared with the containment test and play no part here.
        _ = inside;
        _ = outside;
        for (var y = 0.25f; y < 100f; y += 1.5f)
        {
            for (var x = 0.25f; x < 100f; x += 0.5f)
            {
                // Compares neighbours 0.5 apart, so the distance may change by 0.5 at most, plus a
                // little for float rounding. Were it to change by 1, a reported distance of 10
                // could have the edge only 5 away, and a skip of that length would jump over it.
                var d = shape.Distance(x, y);
                Assert.True(MathF.Abs(shape.Distance(x + 0.5f, y) - d) <= 0.5f + 1e-3f, $"{name} at ({x}, {y}) across");
                Assert.True(MathF.Abs(shape.Distance(x, y + 0.5f) - d) <= 0.5f + 1e-3f, $"{name} at ({x}, {y}) down");
            }
        }
    }

    [Fact]
    public void Rounded_polygon_corners_keep_the_outline_extent()
    {
        var sharp = Shape.Diamond(50f, 50f, 30f, 30f);
        var rounded = Shape.Diamond(50f, 50f, 30f, 30f, 6f);
        // The edge midpoints stay put; the tips are cut back.
        Assert.InRange(rounded.Distance(65f, 35f), -0.01f, 0.01f);
        // The sharp tip is at y = 20, so y = 21 is just inside. Rounding a right-angled corner by
        // 6 pulls it back by 6 * 0.414, about 2.5, which puts the same point outside.
        Assert.True(sharp.Contains(50f, 21f));
        Assert.False(rounded.Contains(50f, 21f));
    }

    [Fact]
    public void Bounds_hold_every_inside_point()
    {
        // The turned drop and the tilted leaf show that the bounds follow a shape's rotation.
        Shape[] shapes = [Shape.Heart(50f, 50f, 60f), Shape.Star(50f, 50f, 40f, 15f), Shape.Leaf(50f, 50f, 40f, 15f, 1f), Shape.Drop(50f, 60f, 20f, 45f).Rotate(2f, 50f, 50f)];
        foreach (var shape in shapes)
        {
            var b = shape.Bounds;
            for (var y = 0f; y < 100f; y += 0.5f)
            {
                for (var x = 0f; x < 100f; x += 0.5f)
                {
                    if (shape.Contains(x, y))
                    {
                        // Works one way only: bounds that are too wide pass, but an inside point
                        // more than 0.01 beyond them fails.
                        Assert.True(x >= b.Left - 0.01f && x <= b.Right + 0.01f && y >= b.Top - 0.01f && y <= b.Bottom + 0.01f, $"({x}, {y}) outside {b}");
                    }
                }
            }
        }
    }
}
