namespace Tilebrook.Game.Content.Art;

using Tilebrook.Engine.Art;

/// <summary>
/// The board: slot tiles that tile without gaps, and the frame pieces that outline a board of
/// any shape (how to lay them is told at <see cref="GamePictures.FrameThickness"/>). Every frame
/// piece is painted from one cross-section by distance from the board's edge, so pieces meet
/// without a seam: borders measure straight across, outer corners round about the board's corner,
/// inner corners from the nearer of the two sides they hug.
/// </summary>
internal static class BoardPictures
{
    public const int Cell = 128;
    public const int Frame = 32;

    private static readonly Rgba Rim = Rgba.FromHex("#1B2A5C");
    private static readonly Rgba BandLight = Rgba.FromHex("#FFF8E8");
    private static readonly Rgba BandWarm = Rgba.FromHex("#F5DDB0");
    private static readonly Rgba Edge = Rgba.FromHex("#C9965A");

    public static void Register(PictureLibrary library)
    {
        library.Register(GamePictures.SlotBackground, Cell, Cell, canvas => PaintSlot(canvas, GamePalette.Slot));
        library.Register(GamePictures.SlotBackgroundAlt, Cell, Cell, canvas => PaintSlot(canvas, GamePalette.Slot.Lighter(0.07f)));

        // Distance from the board's edge for each piece, in the piece's own pixels.
        const float f = Frame;
        RegisterBand(library, "SlotBorderTop", Cell, Frame, (x, y) => f - y);
        RegisterBand(library, "SlotBorderBottom", Cell, Frame, (x, y) => y);
        RegisterBand(library, "SlotBorderLeft", Frame, Cell, (x, y) => f - x);
        RegisterBand(library, "SlotBorderRight", Frame, Cell, (x, y) => x);

        (string Corner, float X, float Y)[] corners = [("TopLeft", f, f), ("TopRight", 0f, f), ("BottomLeft", f, 0f), ("BottomRight", 0f, 0f)];
        foreach (var (corner, bx, by) in corners)
        {
            // Outer: round, measured from the board's corner point.
            Func<float, float, float> outer = (x, y) => MathF.Sqrt(((x - bx) * (x - bx)) + ((y - by) * (y - by)));
            // Inner: the board lies along the two sides meeting at that point; measured from the nearer side.
            Func<float, float, float> inner = (x, y) => MathF.Min(MathF.Abs(x - bx), MathF.Abs(y - by));
            RegisterBand(library, "SlotCornerOuter" + corner, Frame, Frame, outer);
            RegisterBand(library, "SlotCornerInner" + corner, Frame, Frame, inner);
        }
        RegisterBand(library, "SlotCornerOuter", Frame, Frame, (x, y) => MathF.Sqrt(((x - f) * (x - f)) + ((y - f) * (y - f))));
        RegisterBand(library, "SlotCornerInner", Frame, Frame, (x, y) => MathF.Min(f - x, f - y));
    }

    /// <summary>A recessed slot: a see-through deep tile with a soft rounded well, shaded at the top as if lit from above.</summary>
    private static void PaintSlot(Painter canvas, Rgba color)
    {
        canvas.Fill(Shape.RoundedRect(0f, 0f, Cell, Cell, 0f), color.Fade(0.78f));
        var well = Shape.RoundedRect(6f, 6f, Cell - 12f, Cell - 12f, 20f);
        canvas.Fill(well, Brush.Linear(0f, 6f, color.Lighter(0.02f).Fade(0.9f), 0f, Cell - 6f, color.Lighter(0.12f).Fade(0.9f)));
        canvas.Fill(well.InnerRing(5f), Brush.Linear(0f, 6f, GamePalette.Shade.Fade(0.35f), 0f, 40f, GamePalette.Shade.Fade(0f)));
    }

    private static void RegisterBand(PictureLibrary library, string name, int width, int height, Func<float, float, float> distanceFromBoard) =>
        library.Register(name, width, height, canvas =>
            canvas.Fill(Shape.RoundedRect(0f, 0f, width, height, 0f), Brush.FromFunction((x, y) => Band(distanceFromBoard(x, y)))));

    /// <summary>
    /// The frame's cross-section by distance (pixels) from the board's edge: a dark rim line,
    /// a cream band, a tan outer edge and a short soft shadow; transparent beyond.
    /// Steps are one pixel wide, so curved pieces stay smooth.
    /// </summary>
    private static Rgba Band(float d)
    {
        var body = BandLight.Mix(BandWarm, Math.Clamp((d - 9f) / 14f, 0f, 1f));
        var c = Rim.Mix(body, Step(d - 3.5f));
        c = c.Mix(Edge, Step(d - 24.5f));
        var shadow = GamePalette.Shade.Fade(0.32f * Math.Clamp(1f - ((d - 27.5f) / 4.5f), 0f, 1f));
        return c.Mix(shadow, Step(d - 27.5f));
    }

    private static float Step(float x) => Math.Clamp(x + 0.5f, 0f, 1f);
}
