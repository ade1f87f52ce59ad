namespace Tilebrook.Game.Content.Art;

using Tilebrook.Engine.Art;

/// <summary>
/// The game's one way of painting a solid object, so everything shares the same light: a soft
/// shadow below, a darker rim, a body lit from the upper left, light bounced up from below, and
/// a gloss over the top.
/// </summary>
internal static class GlossyPaint
{
    private static readonly Rgba Plum = Rgba.FromHex("#40163A");

    public static void Object(Painter canvas, Shape shape, Rgba color, float rim = 3.5f, float shadow = 1f, float gloss = 0.62f)
    {
        var b = shape.Bounds;
        var size = MathF.Max(b.Width, b.Height);
        if (shadow > 0f)
        {
            canvas.Shadow(shape, 0f, size * 0.045f * shadow, size * 0.035f * shadow, GamePalette.Shade.Fade(0.38f));
        }
        canvas.Fill(shape, RimOf(color));
        var body = shape.Grow(-rim);
        canvas.Fill(body, Brush.Radial(
            b.Left + (b.Width * 0.38f), b.Top + (b.Height * 0.3f), size * 0.75f,
            new GradientStop(0f, color.Lighter(0.28f)),
            new GradientStop(0.45f, color),
            new GradientStop(1f, color.Darker(0.22f))));
        // Light bounced up from below: a pale band just inside the lower edge.
        var bounce = body.InnerRing(size * 0.06f).Intersect(Shape.Ellipse(b.CenterX, b.Bottom, b.Width * 0.5f, b.Height * 0.42f));
        canvas.Fill(bounce, Brush.Linear(0f, b.Top + (b.Height * 0.6f), color.Lighter(0.5f).Fade(0f), 0f, b.Bottom, color.Lighter(0.45f).Fade(0.7f)));
        if (gloss > 0f)
        {
            canvas.Gloss(body, gloss);
        }
    }

    /// <summary>
    /// The darker outline colour of a body colour: towards a deep plum rather than black, so
    /// yellows turn golden brown instead of olive and every rim stays warm.
    /// </summary>
    public static Rgba RimOf(Rgba color) => color.Mix(Plum with { A = color.A }, 0.44f);

    /// <summary>A small four-pointed white sparkle centred on (x, y), <paramref name="size"/> pixels across.</summary>
    public static void Sparkle(Painter canvas, float x, float y, float size, float opacity = 0.9f)
    {
        var arm = size * 0.5f;
        var star = Shape.Star(x, y, arm, arm * 0.22f, 4, arm * 0.04f);
        canvas.Fill(star, Brush.Radial(x, y, arm, new GradientStop(0f, Rgba.White), new GradientStop(1f, Rgba.White.Fade(0.4f))), opacity);
    }
}
