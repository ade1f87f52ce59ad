namespace Tilebrook.Game.Content.Art;

using Tilebrook.Engine.Art;

/// <summary>
/// Buttons, panels, rewards and the plain tintable pictures.
/// Nine-slice insets are in <see cref="GamePictures"/>.
/// </summary>
internal static class InterfacePictures
{
    public const int ButtonWidth = 256;
    public const int ButtonHeight = 112;
    public const int PanelSize = 256;

    public static void Register(PictureLibrary library)
    {
        library.Register(GamePictures.Button, ButtonWidth, ButtonHeight, c => PaintButton(c, GamePalette.Button, pressed: false));
        library.Register(GamePictures.ButtonPressed, ButtonWidth, ButtonHeight, c => PaintButton(c, GamePalette.Button.Darker(0.06f), pressed: true));
        library.Register(GamePictures.ButtonDisabled, ButtonWidth, ButtonHeight, c => PaintButton(c, Rgba.FromHex("#A9B1BD"), pressed: false, gloss: 0.35f));
        library.Register(GamePictures.ButtonHard, ButtonWidth, ButtonHeight, c => PaintButton(c, Rgba.FromHex("#FF9A1F"), pressed: false));
        library.Register(GamePictures.ButtonInsane, ButtonWidth, ButtonHeight, c => PaintButton(c, Rgba.FromHex("#E8455A"), pressed: false));
        library.Register(GamePictures.Panel, PanelSize, PanelSize, PaintPanel);
        library.Register(GamePictures.Star, 128, 128, PaintStar);
        library.Register(GamePictures.StarEmpty, 128, 128, PaintStarEmpty);
        library.Register(GamePictures.Coin, 128, 128, PaintCoin);
        library.Register(GamePictures.Heart, 128, 128, PaintHeart);
        library.Register(GamePictures.Particle, 64, 64, PaintParticle);
        library.Register(GamePictures.SelectionGlow, 128, 128, PaintSelectionGlow);
        library.Register(GamePictures.White, 64, 64, c => c.Fill(Shape.RoundedRect(0f, 0f, 64f, 64f, 16f), Rgba.White));
        library.Register(GamePictures.Pixel, 4, 4, c => c.Fill(Shape.RoundedRect(0f, 0f, 4f, 4f, 0f), Rgba.White));
    }

    private static Shape StarShape() => Shape.Star(64f, 67f, 58f, 29f, 5, 8f);

    /// <summary>A chunky button: a darker lip under the face shows its thickness; pressed, the face sinks onto the lip.</summary>
    private static void PaintButton(Painter canvas, Rgba color, bool pressed, float gloss = 0.55f)
    {
        const float left = 8f;
        const float width = ButtonWidth - 16f;
        const float faceHeight = 86f;
        const float radius = 40f;
        var sink = pressed ? 6f : 0f;
        var lip = Shape.RoundedRect(left, 14f, width, faceHeight, radius);
        var face = Shape.RoundedRect(left, 6f + sink, width, faceHeight, radius);
        canvas.Shadow(lip, 0f, pressed ? 3f : 6f, pressed ? 3f : 5f, GamePalette.Shade.Fade(0.35f));
        canvas.Fill(lip, color.Darker(0.42f));
        canvas.Fill(face, color.Darker(0.3f));
        var body = face.Grow(-3f);
        canvas.Fill(body, Brush.Linear(0f, 6f + sink, color.Lighter(0.22f), 0f, 6f + sink + faceHeight, color.Darker(0.1f)));
        var sheen = Shape.RoundedRect(left + 16f, 12f + sink, width - 32f, 34f, 17f);
        canvas.Fill(sheen, Brush.Linear(0f, 12f + sink, Rgba.White.Fade(gloss), 0f, 46f + sink, Rgba.White.Fade(0.05f)));
        canvas.InnerStroke(body, 2f, Rgba.White.Fade(0.18f));
    }

    /// <summary>A cream card with a warm rim and a soft shadow, for dialogs; stretch its middle.</summary>
    private static void PaintPanel(Painter canvas)
    {
        var outer = Shape.RoundedRect(10f, 8f, PanelSize - 20f, PanelSize - 22f, 44f);
        canvas.Shadow(outer, 0f, 6f, 6f, GamePalette.Shade.Fade(0.4f));
        canvas.Fill(outer, Rgba.FromHex("#C98F55"));
        var inner = outer.Grow(-7f);
        canvas.Fill(inner, Brush.Linear(0f, 15f, GamePalette.Cream.Lighter(0.4f), 0f, 60f, GamePalette.Cream));
        canvas.InnerStroke(outer.Grow(-3f), 3f, Rgba.FromHex("#F2C48C"));
        canvas.InnerStroke(inner, 3f, Rgba.FromHex("#E8D3AE").Fade(0.8f));
    }

    private static void PaintStar(Painter canvas)
    {
        var star = StarShape();
        GlossyPaint.Object(canvas, star, GamePalette.Gold, rim: 4f);
        GlossyPaint.Sparkle(canvas, 46f, 40f, 20f);
    }

    /// <summary>The star not yet earned: a sunken socket in the same outline, dark and see-through.</summary>
    private static void PaintStarEmpty(Painter canvas)
    {
        var star = StarShape();
        canvas.Fill(star, Rgba.FromHex("#2A2F5A").Fade(0.55f));
        // Light catches the socket's lower edge, shade its upper edge.
        canvas.Fill(star.InnerRing(5f), Brush.Linear(0f, 10f, GamePalette.Shade.Fade(0.5f), 0f, 125f, Rgba.White.Fade(0.35f)));
    }

    /// <summary>A thick gold coin: its edge shows below the face, which carries an embossed star.</summary>
    private static void PaintCoin(Painter canvas)
    {
        var gold = GamePalette.Gold;
        var edge = Shape.Circle(64f, 68f, 54f);
        var face = Shape.Circle(64f, 62f, 54f);
        canvas.Shadow(edge, 0f, 5f, 4f, GamePalette.Shade.Fade(0.38f));
        canvas.Fill(edge, GlossyPaint.RimOf(gold));
        GlossyPaint.Object(canvas, face, gold, rim: 3.5f, shadow: 0f, gloss: 0f);
        var well = Shape.Circle(64f, 62f, 40f);
        canvas.Fill(well.InnerRing(3f), Brush.Linear(0f, 22f, gold.Darker(0.35f), 0f, 102f, gold.Lighter(0.5f)));
        var emblem = Shape.Star(64f, 64f, 25f, 12f, 5, 3f);
        canvas.Fill(emblem.Translate(0f, 2f), gold.Darker(0.35f));
        canvas.Fill(emblem, Brush.Linear(0f, 38f, gold.Lighter(0.55f), 0f, 88f, gold.Lighter(0.1f)));
        canvas.Gloss(face.Grow(-3.5f), 0.5f);
        GlossyPaint.Sparkle(canvas, 40f, 36f, 16f);
    }

    private static void PaintHeart(Painter canvas)
    {
        var heart = Shape.Heart(64f, 65f, 100f).Grow(6f);
        GlossyPaint.Object(canvas, heart, GamePalette.Life);
        GlossyPaint.Sparkle(canvas, 38f, 38f, 16f);
    }

    /// <summary>A soft white dot fading to nothing at its edge, for tinted particles.</summary>
    private static void PaintParticle(Painter canvas) =>
        canvas.Fill(Shape.Circle(32f, 32f, 32f), Brush.Radial(32f, 32f, 32f,
            new GradientStop(0f, Rgba.White),
            new GradientStop(0.25f, Rgba.White.Fade(0.85f)),
            new GradientStop(0.6f, Rgba.White.Fade(0.3f)),
            new GradientStop(1f, Rgba.White.Fade(0f))));

    /// <summary>A white glowing ring around a chip's cell, tinted when shown, to mark the selected chip.</summary>
    private static void PaintSelectionGlow(Painter canvas)
    {
        var frame = Shape.RoundedRect(8f, 8f, 112f, 112f, 30f);
        canvas.Shadow(frame.Ring(6f), 0f, 0f, 5f, Rgba.White.Fade(0.9f));
        canvas.Fill(frame.Ring(5f), Rgba.White);
    }
}
