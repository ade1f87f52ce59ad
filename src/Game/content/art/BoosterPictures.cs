namespace Tilebrook.Game.Content.Art;

using System.Numerics;
using Tilebrook.Engine.Art;

/// <summary>
/// The boosters' pictures: the panel's tools (a big wooden spoon, an open hand, a pointing magic
/// finger, a row cut and a column cut as a blade over a line of cells, a shaker of swirling arrows),
/// the equipment icons of the start dialog, and the panel's plate, badges and check mark. Tool
/// pictures are 128 pixels square; badges 64.
/// </summary>
public static class BoosterPictures
{
    public const string Spoon = "BoosterSpoon";
    public const string Hand = "BoosterHand";
    public const string Finger = "BoosterFinger";
    public const string RowCut = "BoosterRowCut";
    public const string ColumnCut = "BoosterColumnCut";
    public const string Shake = "BoosterShake";
    public const string Plate = "BoosterPlate";
    public const string PriceBadge = "BoosterPriceBadge";
    public const string CountBadge = "BoosterCountBadge";
    public const string Plus = "BoosterPlus";
    public const string Check = "BoosterCheck";
    public const string Aim = "BoosterAim";

    private const int Size = 128;

    private static readonly Rgba Wood = Rgba.FromHex("#C98A4B");
    private static readonly Rgba Skin = Rgba.FromHex("#FFD2A6");
    private static readonly Rgba Cuff = Rgba.FromHex("#5B8DEF");
    private static readonly Rgba Magic = Rgba.FromHex("#B46CFF");
    private static readonly Rgba Steel = Rgba.FromHex("#CFD8E6");
    private static readonly Rgba Cell = Rgba.FromHex("#6A4CB8");
    private static readonly Rgba Green = Rgba.FromHex("#4CC35A");
    private static readonly Rgba Red = Rgba.FromHex("#F0544F");
    private static readonly Rgba Teal = Rgba.FromHex("#2BC4B4");

    /// <summary>Every name above.</summary>
    public static readonly IReadOnlyList<string> All = [Spoon, Hand, Finger, RowCut, ColumnCut, Shake, Plate, PriceBadge, CountBadge, Plus, Check, Aim];

    public static void Register(PictureLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        library.Register(Spoon, Size, Size, PaintSpoon);
        library.Register(Hand, Size, Size, PaintHand);
        library.Register(Finger, Size, Size, PaintFinger);
        library.Register(RowCut, Size, Size, p => PaintCut(p, false));
        library.Register(ColumnCut, Size, Size, p => PaintCut(p, true));
        library.Register(Shake, Size, Size, PaintShake);
        library.Register(Plate, Size, Size, PaintPlate);
        library.Register(PriceBadge, 96, 48, p => PaintBadge(p, 96, 48, Green));
        library.Register(CountBadge, 48, 48, p => PaintBadge(p, 48, 48, Red));
        library.Register(Plus, 48, 48, PaintPlus);
        library.Register(Check, 64, 64, PaintCheck);
        library.Register(Aim, Size, Size, PaintAim);
    }

    /// <summary>A big wooden ladle lying corner to corner, bowl up top.</summary>
    private static void PaintSpoon(Painter p)
    {
        var handle = Shape.Line(30f, 108f, 78f, 52f, 14f);
        var bowl = Shape.Ellipse(88f, 38f, 26f, 20f).Rotate(-0.8f, 88f, 38f);
        GlossyPaint.Object(p, handle.Union(bowl), Wood);
        p.Fill(Shape.Ellipse(88f, 38f, 16f, 11f).Rotate(-0.8f, 88f, 38f), Wood.Darker(0.25f));
        GlossyPaint.Sparkle(p, 80f, 30f, 14f);
    }

    private static Shape Palm(float cx, float cy)
    {
        var palm = Shape.RoundedRect(cx - 28f, cy - 10f, 56f, 48f, 18f);
        for (var i = 0; i < 4; i++)
        {
            var x = cx - 21f + (i * 14f);
            var top = cy - 46f + (i is 1 or 2 ? -6f : 0f);
            palm = palm.SmoothUnion(Shape.RoundedRect(x - 6f, top, 12f, 44f, 6f), 3f);
        }

        return palm.SmoothUnion(Shape.Line(cx - 26f, cy + 14f, cx - 44f, cy - 6f, 13f), 5f);
    }

    /// <summary>An open hand with a blue cuff, fingers up.</summary>
    private static void PaintHand(Painter p)
    {
        GlossyPaint.Object(p, Palm(66f, 62f), Skin, gloss: 0.4f);
        GlossyPaint.Object(p, Shape.RoundedRect(38f, 98f, 56f, 22f, 8f), Cuff);
    }

    /// <summary>A pointing finger with a violet cuff and a magic star at its tip.</summary>
    private static void PaintFinger(Painter p)
    {
        var fist = Shape.RoundedRect(44f, 58f, 48f, 42f, 16f)
            .SmoothUnion(Shape.RoundedRect(50f, 14f, 15f, 56f, 7.5f), 4f);
        GlossyPaint.Object(p, fist, Skin, gloss: 0.4f);
        p.Stroke(Shape.Line(66f, 70f, 88f, 70f, 1f), 2.5f, Skin.Darker(0.25f));
        p.Stroke(Shape.Line(66f, 84f, 88f, 84f, 1f), 2.5f, Skin.Darker(0.25f));
        GlossyPaint.Object(p, Shape.RoundedRect(42f, 98f, 54f, 20f, 8f), Magic);
        GlossyPaint.Object(p, Shape.Star(34f, 22f, 18f, 8f, 5, 2f), Rgba.FromHex("#FFE45C"), rim: 2.5f);
        GlossyPaint.Sparkle(p, 20f, 44f, 12f);
        GlossyPaint.Sparkle(p, 50f, 8f, 10f);
    }

    /// <summary>A line of four cells with a steel blade along it: the row cut lies flat, the column cut stands.</summary>
    private static void PaintCut(Painter p, bool column)
    {
        Shape Turn(Shape s) => column ? s.Rotate(MathF.PI / 2f, 64f, 64f) : s;
        for (var i = 0; i < 4; i++)
        {
            GlossyPaint.Object(p, Turn(Shape.RoundedRect(8f + (i * 29f), 50f, 25f, 28f, 6f)), Cell, rim: 2f, gloss: 0.3f);
        }

        var blade = Shape.Polygon([new Vector2(4f, 64f), new Vector2(24f, 56f), new Vector2(124f, 60f), new Vector2(124f, 68f), new Vector2(24f, 72f)], 2f);
        GlossyPaint.Object(p, Turn(blade), Steel, rim: 2f);
        GlossyPaint.Object(p, Turn(Shape.Polygon([new Vector2(108f, 56f), new Vector2(124f, 64f), new Vector2(108f, 72f)], 2f)), Rgba.FromHex("#FFE45C"), rim: 2f);
    }

    /// <summary>Three chips tumbling round two curved arrows.</summary>
    private static void PaintShake(Painter p)
    {
        var ring = Shape.Circle(64f, 64f, 44f).Ring(12f).Subtract(Shape.RoundedRect(0f, 58f, 128f, 12f, 0f));
        var heads = Shape.Polygon([new Vector2(96f, 50f), new Vector2(120f, 50f), new Vector2(108f, 66f)], 2f)
            .Union(Shape.Polygon([new Vector2(8f, 78f), new Vector2(32f, 78f), new Vector2(20f, 62f)], 2f));
        GlossyPaint.Object(p, ring.Union(heads), Teal, rim: 2.5f);
        GlossyPaint.Object(p, Shape.Circle(48f, 58f, 11f), Red, rim: 2f);
        GlossyPaint.Object(p, Shape.Diamond(76f, 54f, 11f, 13f, 2f), Cuff, rim: 2f);
        GlossyPaint.Object(p, Shape.Star(62f, 80f, 13f, 6f, 5, 1.5f), Rgba.FromHex("#FFD23F"), rim: 2f);
    }

    /// <summary>The round cream plate a tool sits on.</summary>
    private static void PaintPlate(Painter p)
    {
        GlossyPaint.Object(p, Shape.Circle(64f, 62f, 56f), Rgba.FromHex("#FFF3DC"), rim: 5f, gloss: 0.5f);
        p.Fill(Shape.Circle(64f, 62f, 44f), Rgba.FromHex("#F3DDB8"));
    }

    private static void PaintBadge(Painter p, int w, int h, Rgba color) =>
        GlossyPaint.Object(p, Shape.RoundedRect(2f, 2f, w - 4f, h - 6f, (h - 6f) / 2f), color, rim: 2.5f, shadow: 0.6f);

    private static void PaintPlus(Painter p)
    {
        GlossyPaint.Object(p, Shape.Circle(24f, 23f, 21f), Green, rim: 2.5f, shadow: 0.6f);
        p.Fill(Shape.RoundedRect(21f, 11f, 6f, 24f, 3f).Union(Shape.RoundedRect(12f, 20f, 24f, 6f, 3f)), Rgba.White);
    }

    private static void PaintCheck(Painter p)
    {
        GlossyPaint.Object(p, Shape.Circle(32f, 31f, 28f), Green, rim: 3f, shadow: 0.6f);
        p.Fill(Shape.Line(18f, 32f, 28f, 42f, 7f).Union(Shape.Line(28f, 42f, 46f, 20f, 7f)), Rgba.White);
    }

    /// <summary>The aim marker on the board while a tool waits for its cell: four soft corners.</summary>
    private static void PaintAim(Painter p)
    {
        var corners = Shape.RoundedRect(6f, 6f, 116f, 116f, 22f).Ring(9f)
            .Subtract(Shape.RoundedRect(40f, 0f, 48f, 128f, 0f))
            .Subtract(Shape.RoundedRect(0f, 40f, 128f, 48f, 0f));
        p.Fill(corners, Rgba.White);
    }
}
