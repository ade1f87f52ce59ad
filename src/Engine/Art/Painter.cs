namespace Tilebrook.Engine.Art;
/// <summary>
/// Paints shapes into a picture with smooth edges. Coordinates are output pixels, y downwards;
/// pixel (i, j) covers [i, i+1) x [j, j+1), so its centre is (i + 0.5, j + 0.5).
/// <para>
/// Each paint is supersampled: a pixel on a shape's edge takes Supersample x Supersample samples
/// and keeps the covered fraction, which is what painting the shape at that many times the
/// resolution and box-downsampling gives. Pixels wholly inside or outside are told apart by the
/// shape's distance and cost one evaluation. Colours are blended premultiplied in floats and
/// turned into a straight-alpha <see cref="Image"/> by <see cref="ToImage"/>.
/// </para>
/// A canvas belongs to one painter at a time (not thread-safe); paint many pictures on many canvases.
/// </summary>
public sealed class Painter
{
    // Half a pixel's diagonal: a pixel whose centre is further than this from the edge is wholly on one side.
    private const float HalfDiagonal = 0.7072f;

    private readonly int length;
    private float[] color;

    public Painter(int width, int height, int supersample = 4)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentOutOfRangeException.ThrowIfLessThan(supersample, 1);
        Width = width;
        Height = height;
        Supersample = supersample;
        length = width * height * 4;
        color = CanvasPool.Rent(length);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Samples a pixel takes along each axis on a shape's edge.</summary>
    public int Supersample { get; }

    public void Clear() => Array.Clear(color, 0, length);

    public void Fill(Shape shape, Rgba paint) => Fill(shape, Brush.Solid(paint));

    /// <summary>Lays the brush over the canvas inside the shape, times <paramref name="opacity"/> (0..1).</summary>
    public void Fill(Shape shape, Brush brush, float opacity = 1f)
    {
        ArgumentNullException.ThrowIfNull(shape);
        ArgumentNullException.ThrowIfNull(brush);
        if (opacity <= 0f)
        {
            return;
        }
        ForEachCovered(shape, (x, y, coverage) =>
        {
            var src = brush.Sample(x + 0.5f, y + 0.5f);
            BlendOver(((y * Width) + x) * 4, src, coverage * opacity);
        });
    }

    /// <summary>An outline <paramref name="width"/> pixels wide centred on the shape's edge.</summary>
    public void Stroke(Shape shape, float width, Rgba paint) => Stroke(shape, width, Brush.Solid(paint));

    public void Stroke(Shape shape, float width, Brush brush)
    {
        ArgumentNullException.ThrowIfNull(shape);
        Fill(shape.Ring(width), brush);
    }

    /// <summary>A rim <paramref name="width"/> pixels wide just inside the shape's edge.</summary>
    public void InnerStroke(Shape shape, float width, Rgba paint) => InnerStroke(shape, width, Brush.Solid(paint));

    public void InnerStroke(Shape shape, float width, Brush brush)
    {
        ArgumentNullException.ThrowIfNull(shape);
        Fill(shape.InnerRing(width), brush);
    }

    /// <summary>Makes the canvas transparent inside the shape (with smooth edges): a cut-out.</summary>
    public void Erase(Shape shape)
    {
        ArgumentNullException.ThrowIfNull(shape);
        ForEachCovered(shape, (x, y, coverage) =>
        {
            var i = ((y * Width) + x) * 4;
            var keep = 1f - coverage;
            color[i] *= keep;
            color[i + 1] *= keep;
            color[i + 2] *= keep;
            color[i + 3] *= keep;
        });
    }

    /// <summary>
    /// A soft shadow: the shape moved by (dx, dy) and blurred. It is painted over what is already
    /// there, so paint it before the shape that casts it. <paramref name="blur"/> is the
    /// softness in pixels (about the standard deviation of a Gaussian); 0 gives a hard copy.
    /// </summary>
    public void Shadow(Shape shape, float dx, float dy, float blur, Rgba paint)
    {
        ArgumentNullException.ThrowIfNull(shape);
        var pixels = Width * Height;
        var mask = CanvasPool.Rent(pixels);
        ForEachCovered(shape.Translate(dx, dy), (x, y, coverage) => mask[(y * Width) + x] = coverage);
        if (blur > 0f)
        {
            BoxBlur.Gaussian(mask, Width, Height, blur);
        }
        var src = ColorF.From(paint);
        for (var p = 0; p < pixels; p++)
        {
            if (mask[p] > 1e-4f)
            {
                BlendOver(p * 4, src, mask[p]);
            }
        }

        CanvasPool.Return(mask);
    }

    /// <summary>
    /// The glossy look: a white sheen in an ellipse over the top of the shape, fading downwards,
    /// kept a little inside the edge. <paramref name="strength"/> is the sheen's opacity at its top (0..1).
    /// </summary>
    public void Gloss(Shape shape, float strength = 0.6f)
    {
        ArgumentNullException.ThrowIfNull(shape);
        var b = shape.Bounds;
        var inset = MathF.Min(b.Width, b.Height) * 0.07f;
        var sheen = Shape.Ellipse(b.CenterX, b.Top + (b.Height * 0.30f), b.Width * 0.36f, b.Height * 0.22f)
            .Intersect(shape.Grow(-inset));
        var top = b.Top + inset;
        var brush = Brush.Linear(0f, top, Rgba.White.Fade(strength), 0f, b.Top + (b.Height * 0.52f), Rgba.White.Fade(0f));
        Fill(sheen, brush);
    }

    /// <summary>Lays a picture over the canvas with its top-left at (x, y), times <paramref name="opacity"/>.</summary>
    public void DrawImage(Image image, int x, int y, float opacity = 1f)
    {
        ArgumentNullException.ThrowIfNull(image);
        for (var sy = Math.Max(0, -y); sy < image.Height && sy + y < Height; sy++)
        {
            for (var sx = Math.Max(0, -x); sx < image.Width && sx + x < Width; sx++)
            {
                var src = ColorF.From(image.GetPixel(sx, sy));
                if (src.A > 0f)
                {
                    BlendOver((((sy + y) * Width) + sx + x) * 4, src, opacity);
                }
            }
        }
    }

    /// <summary>The painting so far as a straight-alpha picture (the canvas can go on painting).</summary>
    public Image ToImage()
    {
        var image = new Image(Width, Height);
        var pixels = image.Pixels;
        for (var i = 0; i < length; i += 4)
        {
            var c = new ColorF(color[i], color[i + 1], color[i + 2], color[i + 3]).ToRgba();
            pixels[i] = c.R;
            pixels[i + 1] = c.G;
            pixels[i + 2] = c.B;
            pixels[i + 3] = c.A;
        }
        return image;
    }

    /// <summary>Hands the canvas's buffer back for the next picture once its painting was taken (<see cref="ToImage"/>); the painter must not be used after.</summary>
    internal void Release()
    {
        if (color.Length > 0)
        {
            CanvasPool.Return(color);
            color = [];
        }
    }

    private void BlendOver(int i, ColorF src, float amount)
    {
        var keep = 1f - (src.A * amount);
        color[i] = (src.R * amount) + (color[i] * keep);
        color[i + 1] = (src.G * amount) + (color[i + 1] * keep);
        color[i + 2] = (src.B * amount) + (color[i + 2] * keep);
        color[i + 3] = (src.A * amount) + (color[i + 3] * keep);
    }

    /// <summary>Calls <paramref name="visit"/> with (x, y, coverage in (0, 1]) for every pixel the shape touches.</summary>
    private void ForEachCovered(Shape shape, Action<int, int, float> visit)
    {
        var b = shape.Bounds.Inflate(1f);
        var x0 = Math.Max(0, (int)MathF.Floor(b.Left));
        var y0 = Math.Max(0, (int)MathF.Floor(b.Top));
        var x1 = Math.Min(Width, (int)MathF.Ceiling(b.Right));
        var y1 = Math.Min(Height, (int)MathF.Ceiling(b.Bottom));
        var n = Supersample;
        var step = 1f / n;
        var perSample = 1f / (n * n);
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var d = shape.Distance(x + 0.5f, y + 0.5f);
                if (d >= HalfDiagonal)
                {
                    // The distance changes by at most one a pixel: the next pixels are outside too.
                    x += (int)(d - HalfDiagonal);
                    continue;
                }
                var coverage = 1f;
                if (d <= -HalfDiagonal)
                {
                    // Likewise wholly inside up to this far along the row.
                    var last = Math.Min(x1 - 1, x + (int)(-d - HalfDiagonal));
                    for (; x < last; x++)
                    {
                        visit(x, y, 1f);
                    }
                }
                else
                {
                    var inside = 0;
                    for (var j = 0; j < n; j++)
                    {
                        var sy = y + ((j + 0.5f) * step);
                        for (var i = 0; i < n; i++)
                        {
                            if (shape.Distance(x + ((i + 0.5f) * step), sy) < 0f)
                            {
                                inside++;
                            }
                        }
                    }
                    coverage = inside * perSample;
                }
                if (coverage > 0f)
                {
                    visit(x, y, coverage);
                }
            }
        }
    }
}
