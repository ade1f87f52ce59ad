namespace Tilebrook.Game.Content.Art;

using Tilebrook.Engine.Art;

/// <summary>
/// The level's sky painted once as one picture: the violet gradient from top to bottom with its three
/// soft glows (pink high on the left, blue on the right, gold low down), so the backdrop is one quad
/// and not a stack of full-width strips. Laid out on 14 by 20 world units (the backdrop's design
/// size), at <see cref="PixelsPerUnit"/>; drawn magnified, which smooth gradients do not mind.
/// </summary>
public static class BackdropPictures
{
    public const string LevelSky = "LevelSky";

    /// <summary>The sky's size in world units at the camera size it is laid out for.</summary>
    public const float UnitsWide = 14f;

    public const float UnitsHigh = 20f;

    private const int PixelsPerUnit = 18;

    public static readonly Rgba Top = new(0x22, 0x1D, 0x63);
    public static readonly Rgba Bottom = new(0x5E, 0x41, 0xB8);

    /// <summary>Centre (world units from the sky's middle, y up), diameter and colour of each glow.</summary>
    private static readonly (float X, float Y, float Size, Rgba Color)[] Glows =
    [
        (-3.5f, 6f, 9f, new Rgba(0xFF, 0x6F, 0xC0, 0x30)),
        (4f, -2f, 10f, new Rgba(0x5C, 0xC8, 0xFF, 0x2A)),
        (-2f, -8f, 11f, new Rgba(0xFF, 0xC9, 0x28, 0x20)),
    ];

    public static void Register(PictureLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        library.Register(LevelSky, (int)(UnitsWide * PixelsPerUnit), (int)(UnitsHigh * PixelsPerUnit), PaintLevelSky);
    }

    private static void PaintLevelSky(Painter canvas)
    {
        const float w = UnitsWide * PixelsPerUnit;
        const float h = UnitsHigh * PixelsPerUnit;

        // The gradient runs between the middles of the first and last of 28 bands, as the sky always has.
        const float band = h / 28f;
        canvas.Fill(Shape.RoundedRect(0f, 0f, w, h, 0f), Brush.Linear(0f, band / 2f, Top, 0f, h - (band / 2f), Bottom));
        foreach (var (x, y, size, color) in Glows)
        {
            // The soft particle's falloff, tinted.
            var cx = (w / 2f) + (x * PixelsPerUnit);
            var cy = (h / 2f) - (y * PixelsPerUnit);
            var r = size * PixelsPerUnit / 2f;
            canvas.Fill(Shape.Circle(cx, cy, r), Brush.Radial(cx, cy, r,
                new GradientStop(0f, color),
                new GradientStop(0.25f, color.Fade(0.85f)),
                new GradientStop(0.6f, color.Fade(0.3f)),
                new GradientStop(1f, color.Fade(0f))));
        }
    }
}
