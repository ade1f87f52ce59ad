/*
 * Checks Painter by filling, shading and erasing shapes on small canvases and reading the pixels
 * of the picture that ToImage returns. Expected values come from geometry, such as a circle's area
 * or a shadow's centre, or from sampling Shape.Distance directly. Most tests use the default
 * supersampling, which the coverage test pins to a 4x4 grid per pixel; one passes 1 to get hard
 * edges.
 */
namespace Tilebrook.Engine.Tests.Art;

using Tilebrook.Engine.Art;

public class PainterTests
{
    private static readonly Rgba Red = new(255, 0, 0);

    [Fact]
    public void Supersampled_circle_is_solid_inside_clear_outside_and_partial_only_on_its_edge()
    {
        var canvas = new Painter(64, 64);
        canvas.Fill(Shape.Circle(32f, 32f, 20f), Red);
        var image = canvas.ToImage();

        Assert.Equal(new Rgba(255, 0, 0, 255), image.GetPixel(32, 32));
        Assert.Equal(0, image.GetPixel(2, 2).A);
        var partial = 0;
        var coverage = 0.0;
        for (var y = 0; y < 64; y++)
        {
            for (var x = 0; x < 64; x++)
            {
                var a = image.GetPixel(x, y).A;
                // Adds up alpha as a share of a pixel, so the total is the painted area and should
                // come within 1 percent of pi * 20 * 20, about 1257.
                coverage += a / 255.0;
                if (a is > 0 and < 255)
                {
                    partial++;
                    var r = MathF.Sqrt(MathF.Pow(x + 0.5f - 32f, 2) + MathF.Pow(y + 0.5f - 32f, 2));
                    // The edge can cross a pixel only if its centre is within half a diagonal,
                    // 0.71, of the radius 20; 0.8 leaves a little slack.
                    Assert.InRange(r, 19.2f, 20.8f);
                }
            }
        }
        Assert.True(partial > 60, $"only {partial} edge pixels are partly covered");
        Assert.InRange(coverage, Math.PI * 400 * 0.99, Math.PI * 400 * 1.01);
    }

    [Fact]
    public void Without_supersampling_edges_are_hard()
    {
        // With one sample per pixel the shape either holds it or not, so no alpha between 0 and
        // 255 can arise.
        var canvas = new Painter(64, 64, supersample: 1);
        canvas.Fill(Shape.Circle(32f, 32f, 20f), Red);
        var image = canvas.ToImage();
        for (var y = 0; y < 64; y++)
        {
            for (var x = 0; x < 64; x++)
            {
                Assert.True(image.GetPixel(x, y).A is 0 or 255);
            }
        }
    }

    /// <summary>
    /// Mixes plain, combined, grown and transformed shapes, since each kind works out its distance
    /// differently and the row skipping depends on that distance.
    /// </summary>
    public static TheoryData<string, Shape> Shapes => new()
    {
        { "ellipse", Shape.Ellipse(40f, 30f, 33f, 14f) },
        { "star", Shape.Star(40f, 40f, 36f, 15f, 5, 3f) },
        { "heart", Shape.Heart(40f, 40f, 60f).Grow(2f) },
        { "leaf", Shape.Leaf(40f, 40f, 34f, 18f, 0.8f) },
        { "drop", Shape.Drop(40f, 50f, 20f, 45f) },
        { "ring of a rounded rectangle", Shape.RoundedRect(6f, 10f, 60f, 50f, 14f).Ring(5f) },
        { "smooth union", Shape.Circle(25f, 40f, 15f).SmoothUnion(Shape.Circle(52f, 40f, 15f), 10f) },
        { "rotated and scaled diamond", Shape.Diamond(40f, 40f, 20f, 30f, 4f).Rotate(0.4f, 40f, 40f).Scale(1.2f, 40f, 40f) },
        { "cut-out", Shape.Circle(40f, 40f, 30f).Subtract(Shape.Circle(50f, 35f, 12f)) },
    };

    /// <summary>The canvas skips along rows by the distance; the result must equal sampling every pixel.</summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void Coverage_equals_supersampling_every_pixel(string name, Shape shape)
    {
        var canvas = new Painter(80, 80);
        canvas.Fill(shape, Rgba.White);
        var image = canvas.ToImage();
        for (var y = 0; y < 80; y++)
        {
            for (var x = 0; x < 80; x++)
            {
                var inside = 0;
                for (var j = 0; j < 4; j++)
                {
                    for (var i = 0; i < 4; i++)
                    {
                        // Samples lie at 0.125, 0.375, 0.625 and 0.875 across and down the pixel,
                        // and count as inside only when the distance is below zero.
                        inside += shape.Distance(x + ((i + 0.5f) / 4f), y + ((j + 0.5f) / 4f)) < 0f ? 1 : 0;
                    }
                }
                // Eight of sixteen samples inside give 127.5; the tolerance of 1 accepts rounding
                // either way.
                Assert.True(Math.Abs(image.GetPixel(x, y).A - (inside * 255 / 16f)) <= 1f, $"{name}: pixel ({x}, {y})");
            }
        }
    }

    [Fact]
    public void Translucent_paint_is_stored_with_straight_alpha()
    {
        var canvas = new Painter(8, 8);
        canvas.Fill(Shape.RoundedRect(0f, 0f, 8f, 8f, 0f), Red.Fade(0.5f));
        // Half of 255 rounds to alpha 128 while red stays 255; colour multiplied by its alpha
        // would read 128 in red as well.
        Assert.Equal(new Rgba(255, 0, 0, 128), canvas.ToImage().GetPixel(4, 4));
    }

    [Fact]
    public void Gradient_towards_transparent_fades_the_colour_instead_of_darkening_it()
    {
        var canvas = new Painter(101, 1);
        // Pixel 50 has its centre at 50.5, halfway from 0.5 to 100.5, so alpha should be near
        // 127.5.
        canvas.Fill(Shape.RoundedRect(0f, 0f, 101f, 1f, 0f), Brush.Linear(0.5f, 0f, Red, 100.5f, 0f, Red.Fade(0f)));
        var middle = canvas.ToImage().GetPixel(50, 0);
        Assert.Equal(255, middle.R);
        Assert.InRange(middle.A, 125, 130);
    }

    [Fact]
    public void Shadow_is_offset_and_blurred_beyond_the_shape()
    {
        var canvas = new Painter(64, 64);
        canvas.Shadow(Shape.Circle(24f, 24f, 12f), 10f, 10f, 4f, Rgba.Black);
        var image = canvas.ToImage();

        // These sums give the alpha-weighted centre of the shadow. An even blur does not move it,
        // and the shadow is well inside the canvas, so it should sit at 24 + 10 = 34 on both axes.
        double sum = 0, sx = 0, sy = 0;
        for (var y = 0; y < 64; y++)
        {
            for (var x = 0; x < 64; x++)
            {
                var a = image.GetPixel(x, y).A;
                sum += a;
                sx += a * (x + 0.5);
                sy += a * (y + 0.5);
            }
        }
        Assert.InRange(sx / sum, 33.5, 34.5);
        Assert.InRange(sy / sum, 33.5, 34.5);
        // 15 px from the moved centre lies outside the circle, yet the blur reaches it.
        Assert.InRange(image.GetPixel(49, 34).A, 1, 200);
        Assert.True(image.GetPixel(34, 34).A > 200);
    }

    [Fact]
    public void Erase_cuts_a_smooth_hole()
    {
        var canvas = new Painter(40, 40);
        canvas.Fill(Shape.RoundedRect(0f, 0f, 40f, 40f, 0f), Red);
        // The fraction in the radius matters. The hole starts at about x = 9.6, between two
        // samples of pixel 9, so row 20 has a partly covered pixel; a radius of 10 would end on a
        // pixel border there and leave none.
        canvas.Erase(Shape.Circle(20f, 20f, 10.4f));
        var image = canvas.ToImage();
        Assert.Equal(0, image.GetPixel(20, 20).A);
        Assert.Equal(255, image.GetPixel(2, 2).A);
        Assert.Contains(Enumerable.Range(0, 40), x => image.GetPixel(x, 20).A is > 0 and < 255);
    }
}
