/*
 * Registers the blocker and charge meter pictures in a picture library, each as a name, a pixel
 * size and a callback that paints it. Register is the way in: it pairs the names with the private
 * painters, and a painter shared by several stages of one blocker gets flags or a level to choose
 * its details. The picture functions go the other way, turning a level into one of the registered
 * names, so both sides have to agree on the spelling. The painters keep no state and share only
 * the base colours, from which they derive their lighter, darker and see-through tones. Order
 * inside a painter matters, because later shapes cover earlier ones.
 */
namespace Tilebrook.Game.Content.Art;

using System.Numerics;
using Tilebrook.Engine.Art;

/// <summary>
/// The blockers, 128x128 each, drawn over a chip (the chip shows through ice, chains and amber):
/// <list type="bullet">
/// <item>"Ice1", "Ice2": thin glass, then a thick frosted block with snowy corners.</item>
/// <item>"Box1", "Box2", "Box3": a light crate, a crate with a cross beam, a crate with iron bands and rivets.</item>
/// <item>"ChainLeft", "ChainRight", "ChainDouble": one chain corner to corner either way, or both crossed.</item>
/// <item>"Amber1", "Amber2": cracked thin amber, clear thick amber; "AmberTile02/03/04" and
/// "AmberTileInner..." are the corner pieces that join an amber area.</item>
/// <item>"Poison" (green goo with bubbles) and "PoisonGenerator" (a dark vent spilling goo).</item>
/// <item>The charge meter: "ChargeTrack" (256x40), "ChargeFill" (256x28) and "ChargeToken" (a barrel, 128x128).</item>
/// </list>
/// The picture of a level is named by the functions below (levels count from 0).
/// </summary>
public static class BlockerPictures
{
    /// <summary>
    /// The painters place their shapes with literal coordinates laid out for 128 pixels, with 64 as
    /// the middle. Changing this constant alone resizes the registered pictures but not the shapes
    /// in them.
    /// </summary>
    public const int Size = 128;
    public const string Poison = "Poison";
    public const string PoisonGenerator = "PoisonGenerator";
    public const string ChargeTrack = "ChargeTrack";
    public const string ChargeFill = "ChargeFill";
    public const string ChargeToken = "ChargeToken";

    private static readonly Rgba IceBlue = Rgba.FromHex("#BFEFFF");
    private static readonly Rgba Wood = Rgba.FromHex("#C9843F");
    private static readonly Rgba Steel = Rgba.FromHex("#B8C2D6");
    private static readonly Rgba AmberColour = Rgba.FromHex("#FFA21F");
    private static readonly Rgba Goo = Rgba.FromHex("#7ED321");
    private static readonly Rgba GooDark = Rgba.FromHex("#3E7A12");

    /// <summary>
    /// Every level from 1 up gives the thick block, and 0 or anything below it the thin glass, so
    /// no level yields an unregistered name.
    /// </summary>
    public static string IcePicture(int level) => level >= 1 ? "Ice2" : "Ice1";

    /// <summary>
    /// The level is clamped before 1 is added, because the names count from 1: level 0 gives
    /// "Box1", 2 gives "Box3", and 7 also gives "Box3".
    /// </summary>
    public static string BoxPicture(int level) => "Box" + (Math.Clamp(level, 0, 2) + 1);

    /// <summary>Two links left: the crossed chains; the last one runs left or, inverted, right.</summary>
    public static string ChainPicture(int level, bool inverted) => level >= 1 ? "ChainDouble" : inverted ? "ChainRight" : "ChainLeft";

    public static string AmberPicture(int level) => level >= 1 ? "Amber2" : "Amber1";

    /// <summary>
    /// The ice, chain and amber names are written out here and again in the picture functions, so
    /// renaming one means changing both places. The crates take theirs from BoxPicture and cannot
    /// drift apart.
    /// </summary>
    public static void Register(PictureLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        library.Register("Ice1", Size, Size, c => PaintIce(c, thick: false));
        library.Register("Ice2", Size, Size, c => PaintIce(c, thick: true));
        for (var i = 0; i < 3; i++)
        {
            // A for loop has one variable for all its passes, and the callback captures the
            // variable, not its value. Without this copy, a callback run after the loop would
            // paint with level 3.
            var level = i;
            library.Register(BoxPicture(level), Size, Size, c => PaintBox(c, level));
        }

        library.Register("ChainLeft", Size, Size, c => PaintChain(c, left: true, right: false));
        library.Register("ChainRight", Size, Size, c => PaintChain(c, left: false, right: true));
        library.Register("ChainDouble", Size, Size, c => PaintChain(c, left: true, right: true));
        library.Register("Amber1", Size, Size, c => PaintAmber(c, cracked: true));
        library.Register("Amber2", Size, Size, c => PaintAmber(c, cracked: false));
        RegisterAmberTiles(library);
        library.Register(Poison, Size, Size, PaintPoison);
        library.Register(PoisonGenerator, Size, Size, PaintGenerator);
        library.Register(ChargeTrack, 256, 40, c =>
        {
            // The 2 pixel margin on each side (2 + 252 + 2 = 256) leaves room for the outline, and
            // a radius of 18, half the height of 36, makes the ends semicircles.
            var bar = Shape.RoundedRect(2f, 2f, 252f, 36f, 18f);
            c.Fill(bar, GamePalette.Shade.Fade(0.85f));
            c.Stroke(bar, 3f, GamePalette.Gold.Fade(0.9f));
        });
        library.Register(ChargeFill, 256, 28, c =>
        {
            var bar = Shape.RoundedRect(0f, 0f, 256f, 28f, 14f);
            c.Fill(bar, Brush.Linear(0f, 0f, Rgba.FromHex("#FFE066"), 0f, 28f, Rgba.FromHex("#FF8A1F")));
            c.Gloss(bar, 0.5f);
        });
        library.Register(ChargeToken, Size, Size, PaintBarrel);
    }

    private static void PaintIce(Painter c, bool thick)
    {
        var block = Shape.RoundedRect(6f, 6f, 116f, 116f, 22f);
        // Thickness shows mainly as opacity: the thick block fades from 0.62 at its top edge (y 6)
        // to 0.55 at its bottom edge (y 122), the thin one from 0.38 to 0.3.
        c.Fill(block, Brush.Linear(0f, 6f, IceBlue.Lighter(0.3f).Fade(thick ? 0.62f : 0.38f), 0f, 122f, IceBlue.Darker(0.08f).Fade(thick ? 0.55f : 0.3f)));
        c.Stroke(block, thick ? 6f : 4f, Rgba.White.Fade(0.9f));
        c.Stroke(block.Grow(-7f), 2f, IceBlue.Darker(0.2f).Fade(0.6f));
        // Light streaks across the glass.
        c.Fill(Shape.Line(24f, 54f, 54f, 24f, 7f), Rgba.White.Fade(0.75f));
        c.Fill(Shape.Line(30f, 74f, 74f, 30f, 4f), Rgba.White.Fade(0.5f));
        if (thick)
        {
            // Snow caps in the corners and a second pane.
            foreach (var (x, y) in new[] { (18f, 18f), (110f, 18f), (18f, 110f), (110f, 110f) })
            {
                // The smaller circle moves a fifth of the way towards the middle column, so one
                // formula serves both sides: x 18 gives 27.2 and x 110 gives 100.8.
                c.Fill(Shape.Circle(x, y, 12f).Union(Shape.Circle(x + ((64f - x) * 0.2f), y, 8f)), Rgba.White.Fade(0.92f));
            }

            c.Stroke(Shape.RoundedRect(20f, 20f, 88f, 88f, 14f), 3f, Rgba.White.Fade(0.7f));
        }

        GlossyPaint.Sparkle(c, 96f, 34f, 18f);
    }

    private static void PaintBox(Painter c, int level)
    {
        var crate = Shape.RoundedRect(4f, 4f, 120f, 120f, 14f);
        var wood = level switch { 0 => Wood.Lighter(0.18f), 1 => Wood, _ => Wood.Darker(0.12f) };
        GlossyPaint.Object(c, crate, wood, rim: 5f, shadow: 0.5f, gloss: 0.35f);
        // Planks.
        for (var i = 1; i < 4; i++)
        {
            // The lines fall at y 34, 64 and 94, cutting the 120 pixel crate into four planks of
            // 30. The frame painted next covers their ends.
            var y = 4f + (i * 30f);
            c.Fill(Shape.Line(12f, y, 116f, y, 3f), GlossyPaint.RimOf(wood).Fade(0.6f));
        }

        // Cutting the 92 pixel square out of the 120 pixel one leaves a border 14 wide on every
        // side.
        var frame = Shape.RoundedRect(4f, 4f, 120f, 120f, 14f).Subtract(Shape.RoundedRect(18f, 18f, 92f, 92f, 6f));
        c.Fill(frame, wood.Darker(0.1f));
        c.Stroke(Shape.RoundedRect(18f, 18f, 92f, 92f, 6f), 3f, GlossyPaint.RimOf(wood));
        if (level >= 1)
        {
            c.Fill(Shape.Line(22f, 22f, 106f, 106f, 14f), wood.Darker(0.06f));
            c.Stroke(Shape.Line(22f, 22f, 106f, 106f, 14f), 2.5f, GlossyPaint.RimOf(wood));
        }

        if (level >= 2)
        {
            // The bands are centred on the first and third plank lines and hide them. They come
            // after the beam and the frame, so the iron lies on top of both.
            foreach (var y in new[] { 34f, 94f })
            {
                var band = Shape.RoundedRect(4f, y - 7f, 120f, 14f, 4f);
                GlossyPaint.Object(c, band, Steel, rim: 2.5f, shadow: 0.2f, gloss: 0.5f);
                foreach (var x in new[] { 14f, 114f })
                {
                    GlossyPaint.Object(c, Shape.Circle(x, y, 5f), Steel.Lighter(0.2f), rim: 1.5f, shadow: 0f, gloss: 0.6f);
                }
            }
        }

        // The level at a glance: one to three nail heads at the top.
        for (var i = 0; i <= level; i++)
        {
            // Dividing by 2f keeps the row centred on 64 for an even number of nails too: level 1
            // gives x 55 and 73, level 2 gives 46, 64 and 82. Whole-number division would push the
            // pair off centre.
            var x = 64f + ((i - (level / 2f)) * 18f);
            GlossyPaint.Object(c, Shape.Circle(x, 11f, 5f), Steel.Lighter(0.3f), rim: 1.5f, shadow: 0f, gloss: 0.6f);
        }
    }

    private static void PaintChain(Painter c, bool left, bool right)
    {
        if (left)
        {
            Links(c, new Vector2(8f, 8f), new Vector2(120f, 120f));
        }

        if (right)
        {
            Links(c, new Vector2(120f, 8f), new Vector2(8f, 120f));
        }

        // The padlock where the chains meet.
        var body = Shape.RoundedRect(50f, 62f, 28f, 24f, 6f);
        // Cutting away everything below y 60 leaves the upper half of the circle as the shackle.
        // The body is painted afterwards, from y 62 down, so it sits in front.
        c.Stroke(Shape.Circle(64f, 60f, 9f).Subtract(Shape.RoundedRect(40f, 60f, 48f, 20f, 0f)), 5f, Steel.Darker(0.3f));
        GlossyPaint.Object(c, body, GamePalette.Gold, rim: 2.5f, shadow: 0.4f, gloss: 0.6f);
        c.Fill(Shape.Circle(64f, 72f, 3.5f), GlossyPaint.RimOf(GamePalette.Gold));
    }

    private static void Links(Painter c, Vector2 from, Vector2 to)
    {
        var d = to - from;
        var angle = MathF.Atan2(d.Y, d.X);
        const int count = 6;
        for (var i = 0; i < count; i++)
        {
            // Each link sits in the middle of its sixth of the way. On a corner to corner run the
            // centres are about 26.4 pixels apart, less than the 15 + 13 that two neighbours reach
            // towards each other, so the links overlap and the chain has no gaps.
            var p = from + (d * ((i + 0.5f) / count));
            var flat = i % 2 == 0;
            // Even links are seen face on and odd ones nearly edge on, which makes the row read as
            // a chain. Ring and hole must turn by the same angle about the same point.
            var ring = Shape.Ellipse(p.X, p.Y, flat ? 15f : 13f, flat ? 8f : 4.5f).Rotate(angle, p.X, p.Y);
            var hole = Shape.Ellipse(p.X, p.Y, flat ? 8f : 9f, flat ? 3f : 1.5f).Rotate(angle, p.X, p.Y);
            var link = ring.Subtract(hole);
            c.Shadow(link, 0f, 3f, 2f, GamePalette.Shade.Fade(0.45f));
            // The gradient runs straight down instead of turning with the link, so both diagonals
            // look lit from above.
            c.Fill(link, Brush.Linear(p.X, p.Y - 8f, Steel.Lighter(0.4f), p.X, p.Y + 8f, Steel.Darker(0.25f)));
            c.Stroke(link, 1.5f, Steel.Darker(0.5f));
        }
    }

    private static void PaintAmber(Painter c, bool cracked)
    {
        // Unlike the ice and the crates, the amber fills its picture to the edges with square
        // corners, leaving no margin between cells laid side by side.
        var all = Shape.RoundedRect(0f, 0f, 128f, 128f, 0f);
        c.Fill(all, Brush.Radial(44f, 38f, 110f,
            new GradientStop(0f, AmberColour.Lighter(0.45f).Fade(cracked ? 0.5f : 0.62f)),
            new GradientStop(1f, AmberColour.Darker(0.15f).Fade(cracked ? 0.6f : 0.74f))));
        c.Fill(Shape.Ellipse(40f, 34f, 22f, 10f).Rotate(-0.6f, 40f, 34f), Rgba.White.Fade(0.45f));
        if (cracked)
        {
            var dark = AmberColour.Darker(0.45f).Fade(0.85f);
            c.Fill(Shape.Line(70f, 20f, 60f, 56f, 2.5f), dark);
            // The cracks join at shared end points, (60, 56) and (82, 80), so moving one means
            // moving the segments that meet there.
            c.Fill(Shape.Line(60f, 56f, 82f, 80f, 2.5f), dark);
            c.Fill(Shape.Line(60f, 56f, 34f, 70f, 2.5f), dark);
            c.Fill(Shape.Line(82f, 80f, 78f, 110f, 2f), dark);
        }
        else
        {
            GlossyPaint.Sparkle(c, 92f, 30f, 16f);
        }
    }

    private static void RegisterAmberTiles(PictureLibrary library)
    {
        const int t = 44;
        var rim = AmberColour.Darker(0.35f);
        // Each circle is centred on the tile corner opposite the one in its name, so only a
        // quarter of it falls inside: "TopLeft" is centred at (44, 44), its bottom right.
        foreach (var (corner, cx, cy) in new[] { ("TopLeft", t, t), ("TopRight", 0, t), ("BottomLeft", t, 0), ("BottomRight", 0, 0) })
        {
            var x = (float)cx;
            var y = (float)cy;
            library.Register("AmberTileInner" + corner, t, t, c => c.Stroke(Shape.Circle(x, y, 10f), 3f, rim.Fade(0.7f)));
        }

        library.Register("AmberTile02", t, t, c => c.Fill(Shape.Circle(t / 2f, t / 2f, 2f), AmberColour.Lighter(0.5f).Fade(0.5f)));
        library.Register("AmberTile03", t, t, c => c.Fill(Shape.Circle(t / 2f, t / 2f, 4f), AmberColour.Lighter(0.6f).Fade(0.8f)));
        // Drawn for the top-left corner; the other corners show it mirrored.
        library.Register("AmberTile04", t, t, c => c.Stroke(Shape.RoundedRect(3f, 3f, t * 2f, t * 2f, 16f), 3.5f, rim.Fade(0.85f)));
    }

    private static void PaintPoison(Painter c)
    {
        // The lumps are merged into the body before painting, so one rim runs round the whole
        // outline instead of crossing it.
        var blob = Shape.RoundedRect(6f, 10f, 116f, 110f, 34f)
            .SmoothUnion(Shape.Circle(34f, 22f, 20f), 10f)
            .SmoothUnion(Shape.Circle(92f, 26f, 16f), 10f);
        GlossyPaint.Object(c, blob, Goo, rim: 4f, shadow: 0.6f, gloss: 0.5f);
        foreach (var (x, y, r) in new[] { (40f, 62f, 11f), (80f, 50f, 7f), (72f, 92f, 13f), (36f, 98f, 6f), (98f, 84f, 5f) })
        {
            c.Fill(Shape.Circle(x, y, r), GooDark.Fade(0.55f));
            c.Stroke(Shape.Circle(x, y, r), 2f, Goo.Lighter(0.5f).Fade(0.8f));
            // The highlight scales with the bubble: for radius 13 it lies 4.55 pixels up and to
            // the left, with a radius of 3.25.
            c.Fill(Shape.Circle(x - (r * 0.35f), y - (r * 0.35f), r * 0.25f), Rgba.White.Fade(0.8f));
        }
    }

    private static void PaintGenerator(Painter c)
    {
        var vent = Shape.RoundedRect(8f, 8f, 112f, 112f, 20f);
        GlossyPaint.Object(c, vent, Rgba.FromHex("#4A4F66"), rim: 5f, shadow: 0.7f, gloss: 0.4f);
        var mouth = Shape.Circle(64f, 64f, 36f);
        c.Fill(mouth, Brush.Radial(64f, 64f, 36f, new GradientStop(0f, Goo.Lighter(0.4f)), new GradientStop(0.6f, Goo), new GradientStop(1f, GooDark)));
        c.Stroke(mouth, 5f, Rgba.FromHex("#2A2D3D"));
        for (var i = 0; i < 4; i++)
        {
            // Starting at an eighth of a turn puts the rivets on the diagonals, at about 30.8 and
            // 97.2 on both axes, in the corners the round mouth leaves free.
            var a = (i * MathF.PI / 2f) + (MathF.PI / 4f);
            var (x, y) = (64f + (MathF.Cos(a) * 47f), 64f + (MathF.Sin(a) * 47f));
            GlossyPaint.Object(c, Shape.Circle(x, y, 6f), Steel, rim: 1.5f, shadow: 0f, gloss: 0.6f);
        }

        foreach (var (x, y, r) in new[] { (54f, 54f, 8f), (76f, 70f, 6f), (60f, 80f, 4f) })
        {
            c.Fill(Shape.Circle(x, y, r), Goo.Lighter(0.6f).Fade(0.85f));
        }
    }

    private static void PaintBarrel(Painter c)
    {
        var body = Shape.RoundedRect(24f, 10f, 80f, 108f, 26f);
        GlossyPaint.Object(c, body, Rgba.FromHex("#B5652B"), rim: 4f, shadow: 0.6f, gloss: 0.5f);
        foreach (var y in new[] { 30f, 98f })
        {
            // The hoops are 84 wide against the body's 80, so they stand out 2 pixels on each
            // side. They end at y 36 and begin again at y 92, leaving the middle clear for the
            // star.
            c.Fill(Shape.RoundedRect(22f, y - 6f, 84f, 12f, 5f), Steel.Darker(0.15f));
        }

        c.Fill(Shape.Star(64f, 64f, 20f, 9f, 5, 2f), GamePalette.Gold);
    }
}
