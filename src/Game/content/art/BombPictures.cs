namespace Tilebrook.Game.Content.Art;

using System.Numerics;
using Tilebrook.Engine.Art;

/// <summary>
/// The bombs' pictures, each with a silhouette of its own so it reads at a glance beside the six
/// plain chips: a bundle of dynamite, a round fuse bomb, an alarm-clock bomb, a finned nuclear bomb
/// with its trefoil, a spiked square bomb, a line bomb shaped as a plus of arrows, a tall colour crystal
/// with a bolt, a flower of six colours, a winged rainbow heart and a wooden barrel. The coloured kinds
/// (square, line and colour bombs) come in all six chip colours. Every picture is
/// <see cref="Size"/> pixels square, like the chips.
/// </summary>
public static class BombPictures
{
    public const int Size = ChipPictures.Size;

    public const string Arrow = "PowerupArrow";
    public const string TimerHand = "PowerupTimerHand";
    public const string Fuse = "PowerupFuseSpark";
    public const string ShockRing = "PowerupShockRing";

    private const float C = Size / 2f;

    private static readonly Rgba Navy = Rgba.FromHex("#2C3565");
    private static readonly Rgba Dynamite = Rgba.FromHex("#E8413C");
    private static readonly Rgba Paper = Rgba.FromHex("#F6E7C1");
    private static readonly Rgba FuseBrown = Rgba.FromHex("#6B4423");
    private static readonly Rgba Spark = Rgba.FromHex("#FFE45C");
    private static readonly Rgba Clock = Rgba.FromHex("#7B5BD6");
    private static readonly Rgba Toxic = Rgba.FromHex("#B8E02E");
    private static readonly Rgba Ink = Rgba.FromHex("#1E1B2E");
    private static readonly Rgba Wood = Rgba.FromHex("#B5712F");
    private static readonly Rgba Hoop = Rgba.FromHex("#5E6470");

    /// <summary>The picture name of a kind; the coloured kinds add the colour name ("PowerupCrossBombRed").</summary>
    public static string Name(string kind, int colorId = -1) =>
        colorId is >= 0 and < GamePalette.ChipColorCount ? "Powerup" + kind + GamePalette.ChipColorNames[colorId] : "Powerup" + kind;

    /// <summary>The coloured kinds.</summary>
    public static readonly IReadOnlyList<string> ColouredKinds = ["SimpleBomb", "CrossBomb", "ColorBomb"];

    /// <summary>The kinds without a colour.</summary>
    public static readonly IReadOnlyList<string> PlainKinds = ["Dynamite", "RoundBomb", "TimerBomb", "NuclearBomb", "UltraColorBomb", "RainbowHeart", "Barrel"];

    public static void Register(PictureLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        for (var id = 0; id < GamePalette.ChipColorCount; id++)
        {
            var colour = GamePalette.ChipColors[id];
            library.Register(Name("SimpleBomb", id), Size, Size, p => PaintSimpleBomb(p, colour));
            library.Register(Name("CrossBomb", id), Size, Size, p => PaintCrossBomb(p, colour));
            library.Register(Name("ColorBomb", id), Size, Size, p => PaintColorBomb(p, colour));
        }

        library.Register(Name("Dynamite"), Size, Size, PaintDynamite);
        library.Register(Name("RoundBomb"), Size, Size, PaintRoundBomb);
        library.Register(Name("TimerBomb"), Size, Size, PaintTimerBomb);
        library.Register(Name("NuclearBomb"), Size, Size, PaintNuclearBomb);
        library.Register(Name("UltraColorBomb"), Size, Size, PaintUltraColorBomb);
        library.Register(Name("RainbowHeart"), Size, Size, PaintRainbowHeart);
        library.Register(Name("Barrel"), Size, Size, PaintBarrel);
        library.Register(Arrow, 48, 48, PaintArrow);
        library.Register(TimerHand, 64, 64, PaintTimerHand);
        library.Register(Fuse, 48, 48, PaintFuseSpark);
        library.Register(ShockRing, 128, 128, PaintShockRing);
    }

    /// <summary>Three red sticks bound by a paper band, one fuse curling up from the middle.</summary>
    private static void PaintDynamite(Painter p)
    {
        var sticks = Shape.RoundedRect(26f, 40f, 26f, 74f, 11f)
            .Union(Shape.RoundedRect(51f, 34f, 26f, 80f, 11f))
            .Union(Shape.RoundedRect(76f, 40f, 26f, 74f, 11f));
        GlossyPaint.Object(p, sticks, Dynamite);
        var band = sticks.Grow(-3f).Intersect(Shape.RoundedRect(0f, 66f, Size, 16f, 2f));
        p.Fill(band, Paper);
        p.Fill(band.InnerRing(2f), Paper.Darker(0.25f));
        PaintFuse(p, 64f, 36f, 80f, 14f);
    }

    /// <summary>The round fuse bomb: a dark navy ball with a cap and a lit fuse.</summary>
    private static void PaintRoundBomb(Painter p)
    {
        var ball = Shape.Circle(C - 4f, C + 10f, 44f)
            .Union(Shape.RoundedRect(68f, 22f, 22f, 20f, 5f).Rotate(0.6f, 79f, 32f));
        GlossyPaint.Object(p, ball, Navy, gloss: 0.8f);
        PaintFuse(p, 84f, 24f, 100f, 10f);
    }

    /// <summary>The alarm-clock bomb: a purple body with two bells and a white dial (its hand is a child that turns).</summary>
    private static void PaintTimerBomb(Painter p)
    {
        var body = Shape.Circle(C, C + 8f, 44f)
            .Union(Shape.Circle(30f, 28f, 15f))
            .Union(Shape.Circle(98f, 28f, 15f))
            .Union(Shape.Line(40f, 108f, 30f, 120f, 8f))
            .Union(Shape.Line(88f, 108f, 98f, 120f, 8f));
        GlossyPaint.Object(p, body, Clock);
        var dial = Shape.Circle(C, C + 8f, 30f);
        p.Fill(dial, Brush.Radial(C - 8f, C - 2f, 38f, new GradientStop(0f, Rgba.White), new GradientStop(1f, Rgba.FromHex("#DCD6F2"))));
        p.Fill(dial.InnerRing(2.5f), Clock.Darker(0.3f));
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.Tau / 12f;
            var (s, co) = (MathF.Sin(a), MathF.Cos(a));
            var inner = i % 3 == 0 ? 19f : 22f;
            p.Fill(Shape.Line(C + (s * inner), C + 8f - (co * inner), C + (s * 25f), C + 8f - (co * 25f), i % 3 == 0 ? 3.5f : 2f), Ink.Fade(0.8f));
        }

        p.Fill(Shape.Circle(C, C + 8f, 4f), Dynamite);
    }

    /// <summary>The nuclear bomb: a toxic-green finned bomb standing on its nose, the black trefoil on its side.</summary>
    private static void PaintNuclearBomb(Painter p)
    {
        var fins = Shape.Polygon([new(C - 30f, 8f), new(C + 30f, 8f), new(C + 14f, 36f), new(C - 14f, 36f)], 4f)
            .Union(Shape.RoundedRect(C - 5f, 6f, 10f, 34f, 3f));
        GlossyPaint.Object(p, fins, Hoop.Lighter(0.2f), rim: 2.5f, gloss: 0.3f);
        var body = Shape.Ellipse(C, C + 12f, 36f, 50f);
        GlossyPaint.Object(p, body, Toxic);
        var cx = C;
        var cy = C + 16f;
        var face = Shape.Circle(cx, cy, 26f);
        p.Fill(face, Rgba.FromHex("#FFE23A"));
        p.Fill(face.InnerRing(2.5f), Ink.Fade(0.7f));
        var ring = Shape.Circle(cx, cy, 23f).Subtract(Shape.Circle(cx, cy, 7f));
        for (var i = 0; i < 3; i++)
        {
            var a = (i * MathF.Tau / 3f) - (MathF.PI / 2f);
            p.Fill(ring.Intersect(Wedge(cx, cy, 34f, a - (MathF.PI / 6f), a + (MathF.PI / 6f))), Ink);
        }

        p.Fill(Shape.Circle(cx, cy, 4.5f), Ink);
    }

    /// <summary>The square bomb: a spiked mine in the chip's colour with a hot white core.</summary>
    private static void PaintSimpleBomb(Painter p, Rgba colour)
    {
        var mine = Shape.Circle(C, C + 2f, 38f);
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.Tau / 8f;
            mine = mine.Union(Shape.Circle(C + (MathF.Sin(a) * 46f), C + 2f - (MathF.Cos(a) * 46f), 9f));
        }

        GlossyPaint.Object(p, mine, colour);
        p.Fill(Shape.RoundedRect(C - 14f, C - 12f, 28f, 28f, 7f), Brush.Radial(C, C + 2f, 22f,
            new GradientStop(0f, Rgba.White), new GradientStop(0.6f, colour.Lighter(0.7f)), new GradientStop(1f, colour.Lighter(0.35f))));
        GlossyPaint.Sparkle(p, C - 20f, C - 18f, 16f);
    }

    /// <summary>The line bomb: a plus of four arrows in the chip's colour with a white centre stripe.</summary>
    private static void PaintCrossBomb(Painter p, Rgba colour)
    {
        Shape ArrowArm(float angle)
        {
            var arm = Shape.RoundedRect(C - 11f, C - 36f, 22f, 36f, 4f)
                .Union(Shape.Polygon([new(C, 6f), new(C + 24f, 32f), new(C - 24f, 32f)], 4f));
            return arm.Rotate(angle, C, C);
        }

        var plus = ArrowArm(0f).Union(ArrowArm(MathF.PI / 2f)).Union(ArrowArm(MathF.PI)).Union(ArrowArm(MathF.PI * 1.5f))
            .Union(Shape.Circle(C, C, 22f));
        GlossyPaint.Object(p, plus, colour, gloss: 0.5f);
        var stripe = Shape.RoundedRect(C - 34f, C - 4f, 68f, 8f, 4f).Union(Shape.RoundedRect(C - 4f, C - 34f, 8f, 68f, 4f));
        p.Fill(stripe, Rgba.White.Fade(0.85f));
        p.Fill(Shape.Circle(C, C, 9f), Rgba.White);
    }

    /// <summary>The colour bomb: a tall six-sided crystal in the chip's colour with a white lightning bolt.</summary>
    private static void PaintColorBomb(Painter p, Rgba colour)
    {
        var crystal = Shape.Polygon([new(C, 4f), new(C + 36f, 32f), new(C + 36f, 96f), new(C, 124f), new(C - 36f, 96f), new(C - 36f, 32f)], 6f);
        GlossyPaint.Object(p, crystal, colour);
        var facet = Shape.Polygon([new(C, 18f), new(C + 20f, 38f), new(C + 20f, 90f), new(C, 110f), new(C - 20f, 90f), new(C - 20f, 38f)], 3f);
        p.Fill(facet, colour.Lighter(0.25f).Fade(0.8f));
        PaintBolt(p, C, C, 0.9f, Rgba.White);
    }

    /// <summary>The ultra colour bomb: a flower of six petals, one in each chip colour, round a white star.</summary>
    private static void PaintUltraColorBomb(Painter p)
    {
        var flower = Shape.Circle(C, C, 26f);
        for (var i = 0; i < GamePalette.ChipColorCount; i++)
        {
            var a = i * MathF.Tau / 6f;
            flower = flower.Union(Shape.Circle(C + (MathF.Sin(a) * 36f), C - (MathF.Cos(a) * 36f), 22f));
        }

        p.Shadow(flower, 0f, 5f, 4f, GamePalette.Shade.Fade(0.38f));
        p.Fill(flower, Rgba.FromHex("#3A3F78"));
        for (var i = 0; i < GamePalette.ChipColorCount; i++)
        {
            var a = i * MathF.Tau / 6f;
            var petal = Shape.Circle(C + (MathF.Sin(a) * 36f), C - (MathF.Cos(a) * 36f), 18.5f);
            var colour = GamePalette.ChipColors[i];
            p.Fill(petal, Brush.Radial(C + (MathF.Sin(a) * 30f), C - (MathF.Cos(a) * 40f), 26f,
                new GradientStop(0f, colour.Lighter(0.35f)), new GradientStop(1f, colour)));
        }

        var hub = Shape.Circle(C, C, 20f);
        p.Fill(hub, Rgba.White);
        p.Fill(Shape.Star(C, C + 1f, 15f, 7f, 5, 2f), GamePalette.Gold);
        p.Gloss(flower.Grow(-3f), 0.45f);
    }

    /// <summary>The rainbow heart: a heart striped in the chip colours, held up by two white wings.</summary>
    private static void PaintRainbowHeart(Painter p)
    {
        var wings = Shape.Leaf(24f, 50f, 22f, 12f, -0.5f).Union(Shape.Leaf(20f, 66f, 18f, 9f, -0.2f))
            .Union(Shape.Leaf(104f, 50f, 22f, 12f, 0.5f)).Union(Shape.Leaf(108f, 66f, 18f, 9f, 0.2f));
        GlossyPaint.Object(p, wings, Rgba.FromHex("#EAF4FF"), rim: 2.5f, gloss: 0.3f);
        var heart = Shape.Heart(C, C + 6f, 78f).Grow(3f);
        var b = heart.Bounds;
        p.Shadow(heart, 0f, 4f, 3f, GamePalette.Shade.Fade(0.38f));
        p.Fill(heart, GlossyPaint.RimOf(GamePalette.Purple));
        var body = heart.Grow(-3.5f);
        p.Fill(body, Brush.FromFunction((x, y) =>
        {
            var t = Math.Clamp((y - b.Top) / b.Height, 0f, 0.999f);
            var band = (int)(t * 6f);
            return GamePalette.ChipColors[band switch { 0 => 0, 1 => 5, 2 => 3, 3 => 1, 4 => 2, _ => 4 }];
        }));
        p.Gloss(body, 0.6f);
        GlossyPaint.Sparkle(p, C - 18f, C - 8f, 18f);
    }

    /// <summary>The barrel: bulging wooden staves held by two iron hoops.</summary>
    private static void PaintBarrel(Painter p)
    {
        var barrel = Shape.Ellipse(C, C + 2f, 48f, 66f).Intersect(Shape.RoundedRect(22f, 10f, 84f, 110f, 10f));
        GlossyPaint.Object(p, barrel, Wood, gloss: 0.4f);
        var body = barrel.Grow(-4f);
        for (var i = -2; i <= 2; i++)
        {
            var x = C + (i * 15f);
            p.Fill(body.Intersect(Shape.Line(x, 0f, x, Size, 2.5f)), Wood.Darker(0.3f).Fade(0.7f));
        }

        foreach (var y in new[] { 34f, 88f })
        {
            var hoop = barrel.Grow(1f).Intersect(Shape.RoundedRect(0f, y - 6f, Size, 12f, 2f));
            p.Fill(hoop, Brush.Linear(0f, y - 6f, Hoop.Lighter(0.35f), 0f, y + 6f, Hoop.Darker(0.2f)));
        }

        p.Fill(Shape.Ellipse(C, 16f, 30f, 6f).Intersect(barrel), Wood.Lighter(0.2f).Fade(0.8f));
    }

    /// <summary>A white arrow head pointing right, for the line bomb's arms.</summary>
    private static void PaintArrow(Painter p)
    {
        var head = Shape.Polygon([new(42f, 24f), new(12f, 6f), new(18f, 24f), new(12f, 42f)], 3f);
        p.Shadow(head, 0f, 0f, 4f, Rgba.White.Fade(0.6f));
        p.Fill(head, Rgba.White);
    }

    /// <summary>The timer bomb's hand: a dark pointer from the centre up.</summary>
    private static void PaintTimerHand(Painter p)
    {
        p.Fill(Shape.Line(32f, 32f, 32f, 10f, 4f), Ink);
        p.Fill(Shape.Circle(32f, 32f, 4f), Ink);
    }

    /// <summary>A bright spark, the lit end of a fuse.</summary>
    private static void PaintFuseSpark(Painter p)
    {
        p.Fill(Shape.Circle(24f, 24f, 18f), Brush.Radial(24f, 24f, 18f, new GradientStop(0f, Spark.Fade(0.9f)), new GradientStop(1f, Spark.Fade(0f))));
        p.Fill(Shape.Star(24f, 24f, 16f, 5f, 6, 1f), Rgba.White);
    }

    /// <summary>A soft white ring for the blasts' shock waves.</summary>
    private static void PaintShockRing(Painter p)
    {
        var ring = Shape.Circle(64f, 64f, 54f).Ring(10f);
        p.Shadow(ring, 0f, 0f, 6f, Rgba.White.Fade(0.7f));
        p.Fill(ring, Rgba.White.Fade(0.9f));
    }

    private static void PaintFuse(Painter p, float x0, float y0, float x1, float y1)
    {
        var mx = ((x0 + x1) / 2f) - 6f;
        var my = ((y0 + y1) / 2f) + 2f;
        var fuse = Shape.Line(x0, y0, mx, my, 5f).Union(Shape.Line(mx, my, x1, y1, 5f));
        p.Fill(fuse, FuseBrown);
        p.Fill(Shape.Star(x1, y1, 12f, 5f, 6, 1f), Spark);
        p.Fill(Shape.Circle(x1, y1, 4f), Rgba.White);
    }

    private static void PaintBolt(Painter p, float cx, float cy, float scale, Rgba colour)
    {
        Vector2 P(float x, float y) => new(cx + (x * scale), cy + (y * scale));
        var bolt = Shape.Polygon([P(6f, -34f), P(-18f, 4f), P(-2f, 4f), P(-8f, 34f), P(18f, -6f), P(2f, -6f)], 2f);
        p.Shadow(bolt, 0f, 2f, 3f, GamePalette.Shade.Fade(0.45f));
        p.Fill(bolt, colour);
    }

    /// <summary>A pie slice from angle <paramref name="from"/> to <paramref name="to"/> (radians, 0 = right, clockwise on screen).</summary>
    private static Shape Wedge(float cx, float cy, float radius, float from, float to)
    {
        var points = new List<Vector2> { new(cx, cy) };
        const int Steps = 8;
        for (var i = 0; i <= Steps; i++)
        {
            var a = from + ((to - from) * i / Steps);
            points.Add(new Vector2(cx + (MathF.Cos(a) * radius), cy + (MathF.Sin(a) * radius)));
        }

        return Shape.Polygon(points);
    }
}
