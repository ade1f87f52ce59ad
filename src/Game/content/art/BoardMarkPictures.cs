namespace Tilebrook.Game.Content.Art;

using System.Numerics;
using Tilebrook.Engine.Art;

/// <summary>
/// The board's marks beside the slot pictures, all drawn for a board whose chips fall down (the
/// field builder turns them with the slot's gravity):
/// <list type="bullet">
/// <item>"Wall" (32x160): an upright fence post between two slots; turned a quarter for a wall under a slot.</item>
/// <item>"TeleportEntry" (160x56): a violet portal lying on the bottom edge of a slot, a chevron diving into it.</item>
/// <item>"TeleportExit" (160x56): a teal portal on the top edge of a slot, a chevron coming out of it downwards.</item>
/// <item>"GeneratorMark" (96x48): a golden spout on the top edge of a slot, pointing in.</item>
/// </list>
/// Register them with <see cref="Register"/> beside <see cref="GamePictures.Register"/>.
/// </summary>
public static class BoardMarkPictures
{
    public const string Wall = "Wall";
    public const string TeleportEntry = "TeleportEntry";
    public const string TeleportExit = "TeleportExit";
    public const string GeneratorMark = "GeneratorMark";

    private static readonly Rgba Wood = Rgba.FromHex("#9A5B2A");
    private static readonly Rgba Violet = Rgba.FromHex("#B05CFF");
    private static readonly Rgba Teal = Rgba.FromHex("#2FD6C8");

    public static void Register(PictureLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        library.Register(Wall, 32, 160, PaintWall);
        library.Register(TeleportEntry, 160, 56, canvas => PaintPortal(canvas, Violet, entry: true));
        library.Register(TeleportExit, 160, 56, canvas => PaintPortal(canvas, Teal, entry: false));
        library.Register(GeneratorMark, 96, 48, PaintSpout);
    }

    private static void PaintWall(Painter canvas)
    {
        var post = Shape.RoundedRect(5f, 4f, 22f, 152f, 10f);
        GlossyPaint.Object(canvas, post, Wood, rim: 3f, shadow: 0.6f, gloss: 0.5f);
        // Two rings of grain so the post reads as a fence, not a stripe of colour.
        foreach (var y in new[] { 52f, 108f })
        {
            canvas.Fill(Shape.Line(8f, y, 24f, y, 2.5f), GlossyPaint.RimOf(Wood).Fade(0.7f));
        }
    }

    /// <summary>A glowing ring seen edge-on with a dark mouth; the chevron shows the way chips travel.</summary>
    private static void PaintPortal(Painter canvas, Rgba color, bool entry)
    {
        var (cx, cy) = entry ? (80f, 38f) : (80f, 18f);
        canvas.Fill(Shape.Ellipse(cx, cy, 76f, 16f).Grow(2f), Brush.Radial(cx, cy, 78f, 18f,
            new GradientStop(0f, color.Lighter(0.4f).Fade(0.9f)), new GradientStop(1f, color.Fade(0f))));
        canvas.Fill(Shape.Ellipse(cx, cy, 64f, 11f), GlossyPaint.RimOf(color));
        canvas.Fill(Shape.Ellipse(cx, cy, 56f, 8f), Brush.Radial(cx, cy, 56f, 8f,
            new GradientStop(0f, GamePalette.Shade), new GradientStop(1f, color.Darker(0.3f))));
        canvas.Stroke(Shape.Ellipse(cx, cy, 60f, 10f), 3f, color.Lighter(0.55f));
        var tipY = entry ? cy - 8f : 52f;
        var baseY = entry ? 4f : cy + 14f;
        Vector2[] chevron = [new(cx - 14f, baseY), new(cx + 14f, baseY), new(cx, tipY)];
        canvas.Fill(Shape.Polygon(chevron, 3f), color.Lighter(0.6f));
    }

    private static void PaintSpout(Painter canvas)
    {
        Vector2[] spout = [new(14f, 6f), new(82f, 6f), new(48f, 42f)];
        GlossyPaint.Object(canvas, Shape.Polygon(spout, 8f), GamePalette.Gold, rim: 3f, shadow: 0.5f, gloss: 0.55f);
    }
}
