namespace Tilebrook.Game.Content.Art;

using Tilebrook.Engine.Art;

/// <summary>
/// The six simple chips, one silhouette a colour so the board reads without colour:
/// Red heart, Green leaf, Blue diamond, Yellow star, Purple crescent moon, Orange rounded square.
/// Each is <see cref="Size"/> pixels square with the shape centred a little above the middle,
/// leaving room for its shadow.
/// </summary>
internal static class ChipPictures
{
    public const int Size = 128;

    private const float Center = Size / 2f;

    public static void Register(PictureLibrary library)
    {
        for (var id = 0; id < GamePalette.ChipColorCount; id++)
        {
            var colorId = id;
            library.Register(GamePictures.ChipName(colorId), Size, Size, canvas => Paint(canvas, colorId));
        }
    }

    /// <summary>The outline of chip <paramref name="colorId"/> in a <see cref="Size"/> square.</summary>
    public static Shape Silhouette(int colorId) => colorId switch
    {
        0 => Shape.Heart(Center, Center + 1f, 98f).Grow(6f),
        1 => Shape.Leaf(Center + 3f, Center - 4f, 56f, 35f, MathF.PI / 4f).Grow(3f)
            .SmoothUnion(Shape.Line(Center - 34f, Center + 30f, Center - 46f, Center + 42f, 7f), 6f),
        2 => Shape.Diamond(Center, Center - 1f, 50f, 60f, 10f),
        3 => Shape.Star(Center, Center + 4f, 63f, 31f, 5, 7f),
        4 => Shape.Circle(Center - 1f, Center + 1f, 50f).Subtract(Shape.Circle(Center + 25f, Center - 19f, 38f)).Grow(4f),
        5 => Shape.RoundedRect(Center - 47f, Center - 48f, 94f, 94f, 24f),
        _ => throw new ArgumentOutOfRangeException(nameof(colorId), colorId, "Chip colour ids run 0..5."),
    };

    private static void Paint(Painter canvas, int colorId)
    {
        var shape = Silhouette(colorId);
        var color = GamePalette.Chip(colorId);
        GlossyPaint.Object(canvas, shape, color);
        var b = shape.Bounds;
        if (colorId == 1)
        {
            // The leaf's midrib, a pale line from tip to tip.
            canvas.Fill(Shape.Line(Center - 28f, Center + 24f, Center + 34f, Center - 38f, 3.5f), color.Lighter(0.5f).Fade(0.6f));
        }
        // The sparkle sits where the light hits: upper left, moved in until it is well inside the shape.
        var (sx, sy) = (b.Left + (b.Width * 0.3f), b.Top + (b.Height * 0.26f));
        for (var step = 0; step < 20 && shape.Distance(sx, sy) > -9f; step++)
        {
            sx += (b.CenterX - sx) * 0.15f;
            sy += (b.CenterY - sy) * 0.15f;
        }
        GlossyPaint.Sparkle(canvas, sx, sy, 16f);
    }
}
