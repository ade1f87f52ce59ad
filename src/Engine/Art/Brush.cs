namespace Tilebrook.Engine.Art;
/// <summary>One colour of a gradient at <paramref name="Offset"/> (0 at the gradient's start, 1 at its end).</summary>
public readonly record struct GradientStop(float Offset, Rgba Color);

/// <summary>
/// What a shape is filled with: a colour for every canvas point. Gradients blend their stops in
/// premultiplied form, so a stop fading to transparent fades the colour, not towards black.
/// Brushes are immutable and may be shared between threads.
/// </summary>
public abstract class Brush
{
    private protected Brush()
    {
    }

    public static Brush Solid(Rgba color) => new SolidBrush(ColorF.From(color));

    /// <summary>Colours along the line from (x0, y0) (offset 0) to (x1, y1) (offset 1), held beyond both ends.</summary>
    public static Brush Linear(float x0, float y0, float x1, float y1, params GradientStop[] stops) =>
        new LinearBrush(x0, y0, x1, y1, new GradientRamp(stops));

    public static Brush Linear(float x0, float y0, Rgba from, float x1, float y1, Rgba to) =>
        Linear(x0, y0, x1, y1, new GradientStop(0f, from), new GradientStop(1f, to));

    /// <summary>Colours by distance from (cx, cy): offset 0 at the centre, 1 at <paramref name="radius"/> and beyond.</summary>
    public static Brush Radial(float cx, float cy, float radius, params GradientStop[] stops) =>
        Radial(cx, cy, radius, radius, stops);

    /// <summary>An elliptical radial gradient with radii <paramref name="radiusX"/> and <paramref name="radiusY"/>.</summary>
    public static Brush Radial(float cx, float cy, float radiusX, float radiusY, params GradientStop[] stops) =>
        new RadialBrush(cx, cy, radiusX, radiusY, new GradientRamp(stops));

    /// <summary>Any colour function of the canvas point (pixel centres are at +0.5).</summary>
    public static Brush FromFunction(Func<float, float, Rgba> colorAt)
    {
        ArgumentNullException.ThrowIfNull(colorAt);
        return new FunctionBrush(colorAt);
    }

    /// <summary>The premultiplied colour at canvas point (x, y).</summary>
    internal abstract ColorF Sample(float x, float y);

    private sealed class SolidBrush(ColorF color) : Brush
    {
        internal override ColorF Sample(float x, float y) => color;
    }

    private sealed class LinearBrush(float x0, float y0, float x1, float y1, GradientRamp ramp) : Brush
    {
        private readonly float dx = x1 - x0;
        private readonly float dy = y1 - y0;
        private readonly float inverseLengthSquared = 1f / MathF.Max(((x1 - x0) * (x1 - x0)) + ((y1 - y0) * (y1 - y0)), 1e-9f);

        internal override ColorF Sample(float x, float y) =>
            ramp.At((((x - x0) * dx) + ((y - y0) * dy)) * inverseLengthSquared);
    }

    private sealed class RadialBrush(float cx, float cy, float radiusX, float radiusY, GradientRamp ramp) : Brush
    {
        internal override ColorF Sample(float x, float y)
        {
            var u = (x - cx) / radiusX;
            var v = (y - cy) / radiusY;
            return ramp.At(MathF.Sqrt((u * u) + (v * v)));
        }
    }

    private sealed class FunctionBrush(Func<float, float, Rgba> colorAt) : Brush
    {
        internal override ColorF Sample(float x, float y) => ColorF.From(colorAt(x, y));
    }

    private sealed class GradientRamp
    {
        private readonly float[] offsets;
        private readonly ColorF[] colors;

        public GradientRamp(GradientStop[] stops)
        {
            ArgumentNullException.ThrowIfNull(stops);
            if (stops.Length == 0)
            {
                throw new ArgumentException("A gradient needs at least one stop.", nameof(stops));
            }
            var sorted = stops.OrderBy(s => s.Offset).ToArray();
            offsets = [.. sorted.Select(s => s.Offset)];
            colors = [.. sorted.Select(s => ColorF.From(s.Color))];
        }

        public ColorF At(float t)
        {
            if (t <= offsets[0])
            {
                return colors[0];
            }
            for (var i = 1; i < offsets.Length; i++)
            {
                if (t <= offsets[i])
                {
                    var span = offsets[i] - offsets[i - 1];
                    var k = span <= 0f ? 1f : (t - offsets[i - 1]) / span;
                    return ColorF.Lerp(colors[i - 1], colors[i], k);
                }
            }
            return colors[^1];
        }
    }
}
