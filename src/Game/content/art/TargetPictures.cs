/*
 * Draws the pieces and marks of the level's goals in code and gives them to a PictureLibrary under
 * fixed names. Register is called with the library and stores a painter for each picture;
 * JellyPicture, CasePicture and WheelPicture turn a piece's level into one of those names. Jam is
 * put together from small tiles, whose rims come from the JamTiles table, and from separate corner
 * notches. Painters use the coordinates of their own canvas and paint from back to front, so the
 * order of calls matters.
 */
namespace Tilebrook.Game.Content.Art;

using System.Numerics;
using Tilebrook.Engine.Art;

/// <summary>
/// The target pieces:
/// <list type="bullet">
/// <item>"Jelly1" (butter) and "Jelly2" (cheese with holes), 128x128, lying under the chip.</item>
/// <item>Jam tiles, 44x44 each, a third of a cell: "JamTile" + number, where the numbers name which
/// sides carry the jam's rim ("41" no rim; "32", "50", "40", "42" top, bottom, left, right; "31",
/// "33", "49", "51" rounded outer corners; the other corner numbers are the joins), and
/// "JamTileInner" + corner, the notch of an inner corner.</item>
/// <item>"NuclearCase0" to "NuclearCase4", 256x256 over four slots: a sealed steel case whose lit lamps show the hits left.</item>
/// <item>"FireFliesJar" (a glowing jar), "CountBadge" (64x64 dark disc for a number), "AmberItem" (a firefly).</item>
/// <item>"Wheel1" to "Wheel3": a bare rim, a tyred wheel, a heavy tyred wheel, with one to three bolts on the hub.</item>
/// <item>"Artifact" (a golden urn), "ArtifactDrop" (green chevrons on a drop slot), "Firework" (a rocket).</item>
/// <item>"GoalJam": the jam goal's icon.</item>
/// </list>
/// </summary>
public static class TargetPictures
{
    /// <summary>
    /// The canvas side of most pictures here; the case (256), badge (64) and jam tiles (44) differ.
    /// The painters use fixed coordinates made for 128, so changing this number alone would not
    /// scale the drawings.
    /// </summary>
    public const int Size = 128;
    /// <summary>
    /// PaintJamTile and the corner notches work out the far edges from this side, while rim widths
    /// and corner radii are fixed numbers.
    /// </summary>
    public const int Tile = 44;
    public const string JamTilePrefix = "JamTile";
    public const string AmberTilePrefix = "AmberTile";
    public const string FireFliesJar = "FireFliesJar";
    public const string CountBadge = "CountBadge";
    public const string AmberItem = "AmberItem";
    public const string Artifact = "Artifact";
    /// <summary>
    /// The key in the library is "ArtifactDropMark", not the constant's own name, so a lookup by
    /// text needs that spelling.
    /// </summary>
    public const string ArtifactDrop = "ArtifactDropMark";
    public const string Firework = "Firework";
    public const string GoalJam = "GoalJam";

    /// <summary>Rims of each jam tile number: top, bottom, left, right.</summary>
    public static readonly IReadOnlyDictionary<string, (bool T, bool B, bool L, bool R)> JamTiles = new Dictionary<string, (bool, bool, bool, bool)>
    {
        // The last eight entries repeat the single-rim tiles under other numbers: "30" and "48"
        // are painted like "42", "34" and "52" like "40", "60" and "58" like "32", "24" and "22"
        // like "50". An entry added here is registered by the loop in Register without further
        // code.
        ["41"] = (false, false, false, false),
        ["32"] = (true, false, false, false),
        ["50"] = (false, true, false, false),
        ["40"] = (false, false, true, false),
        ["42"] = (false, false, false, true),
        ["31"] = (true, false, true, false),
        ["33"] = (true, false, false, true),
        ["49"] = (false, true, true, false),
        ["51"] = (false, true, false, true),
        ["30"] = (false, false, false, true),
        ["34"] = (false, false, true, false),
        ["48"] = (false, false, false, true),
        ["52"] = (false, false, true, false),
        ["60"] = (true, false, false, false),
        ["58"] = (true, false, false, false),
        ["24"] = (false, true, false, false),
        ["22"] = (false, true, false, false),
    };

    /// <summary>
    /// Shared by the tiles, the corner notches and the goal icon, so the three stay the same jam
    /// when the colour changes.
    /// </summary>
    private static readonly Rgba JamColour = Rgba.FromHex("#D6336C");
    private static readonly Rgba Butter = Rgba.FromHex("#FFE58A");
    private static readonly Rgba Cheese = Rgba.FromHex("#FFB52E");
    private static readonly Rgba Steel = Rgba.FromHex("#9AA6BF");
    private static readonly Rgba Glow = Rgba.FromHex("#D8FF5A");

    /// <summary>
    /// Any level below 2, zero and negatives included, gives "Jelly1", so a result does not show
    /// that there is jelly at all; the caller has to know that.
    /// </summary>
    public static string JellyPicture(int level) => level >= 2 ? "Jelly2" : "Jelly1";

    /// <summary>
    /// Clamped to the registered names, so a level of 7 gives "NuclearCase4" and -1 gives
    /// "NuclearCase0". Register builds its keys with this same method, which keeps the two in step.
    /// </summary>
    public static string CasePicture(int level) => "NuclearCase" + Math.Clamp(level, 0, 4);

    /// <summary>
    /// Clamped like the case, but from 1: level 0 still gives "Wheel1", as there is no wheel
    /// picture for zero.
    /// </summary>
    public static string WheelPicture(int level) => "Wheel" + Math.Clamp(level, 1, 3);

    public static void Register(PictureLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        library.Register("Jelly1", Size, Size, c => PaintJelly(c, cheese: false));
        library.Register("Jelly2", Size, Size, c => PaintJelly(c, cheese: true));
        foreach (var (name, rims) in JamTiles)
        {
            var r = rims;
            library.Register(JamTilePrefix + name, Tile, Tile, c => PaintJamTile(c, r.T, r.B, r.L, r.R));
        }

        // Each pair is the tile's own corner, used as the centre of the notch.
        foreach (var (corner, cx, cy) in new[] { ("TopLeft", 0f, 0f), ("TopRight", Tile, 0f), ("BottomLeft", 0f, Tile), ("BottomRight", Tile, Tile) })
        {
            var x = cx;
            var y = cy;
            library.Register(JamTilePrefix + "Inner" + corner, Tile, Tile, c =>
            {
                // With its centre on the corner, only a quarter of the circle falls inside the
                // tile. It is filled with the slot's colour to look like a bite out of the jam,
                // then edged in the same dark tone as the rims of PaintJamTile.
                c.Fill(Shape.Circle(x, y, 9f), GamePalette.Slot);
                c.Stroke(Shape.Circle(x, y, 9f), 4f, JamColour.Darker(0.35f));
            });
        }

        library.Register(GoalJam, Size, Size, PaintGoalJam);
        for (var level = 0; level <= 4; level++)
        {
            // The copy gives each painter its own level. The loop variable is shared by all passes
            // and stands at 5 after the loop, which would light all five lamps on each case
            // painted later.
            var l = level;
            library.Register(CasePicture(l), 256, 256, c => PaintCase(c, l));
        }

        library.Register(FireFliesJar, Size, Size, PaintJar);
        library.Register(CountBadge, 64, 64, c =>
        {
            var disc = Shape.Circle(32f, 32f, 28f);
            c.Fill(disc, GamePalette.Shade.Fade(0.9f));
            c.Stroke(disc, 4f, Rgba.White.Fade(0.95f));
        });
        library.Register(AmberItem, Size, Size, PaintFirefly);
        for (var level = 1; level <= 3; level++)
        {
            var l = level;
            library.Register(WheelPicture(l), Size, Size, c => PaintWheel(c, l));
        }

        library.Register(Artifact, Size, Size, PaintUrn);
        library.Register(ArtifactDrop, Size, Size, PaintDropMark);
        library.Register(Firework, Size, Size, PaintRocket);
    }

    private static void PaintJelly(Painter c, bool cheese)
    {
        var slab = Shape.RoundedRect(5f, 5f, 118f, 118f, 20f);
        var colour = cheese ? Cheese : Butter;
        c.Fill(slab, Brush.Linear(0f, 5f, colour.Lighter(0.25f).Fade(0.92f), 0f, 123f, colour.Darker(0.08f).Fade(0.92f)));
        c.Stroke(slab, 4f, colour.Darker(0.3f));
        c.Fill(Shape.RoundedRect(14f, 12f, 100f, 14f, 7f), Rgba.White.Fade(0.35f));
        if (cheese)
        {
            foreach (var (x, y, r) in new[] { (30f, 44f, 9f), (90f, 36f, 7f), (70f, 84f, 11f), (28f, 96f, 6f), (102f, 100f, 8f) })
            {
                // A dark disc with a lighter one of 0.7 its radius, moved 1.5 right and down,
                // leaves a wider shadow at the upper left. For r 9 the dark edge is 4.2 wide on
                // the left and 1.2 on the right, so the hole looks sunken.
                c.Fill(Shape.Circle(x, y, r), colour.Darker(0.25f));
                c.Fill(Shape.Circle(x + 1.5f, y + 1.5f, r * 0.7f), colour.Darker(0.12f));
            }
        }
    }

    private static void PaintJamTile(Painter c, bool top, bool bottom, bool left, bool right)
    {
        const float inset = 5f;
        // A side with a rim gets its edge 5 inside the tile. A side without one is pushed 40
        // beyond it, so that the edge and its rounded corners fall outside the picture and the jam
        // runs on into the next tile. Tile "31" spans 5 to 84 both ways and shows just its upper
        // left corner; "41" spans -40 to 84 and is plain jam.
        var x0 = left ? inset : -40f;
        var y0 = top ? inset : -40f;
        var x1 = right ? Tile - inset : Tile + 40f;
        var y1 = bottom ? Tile - inset : Tile + 40f;
        var body = Shape.RoundedRect(x0, y0, x1 - x0, y1 - y0, 14f);
        c.Fill(body, JamColour.Fade(0.88f));
        c.Fill(body.InnerRing(4f), JamColour.Darker(0.35f));
        // The body is first shrunk by the 4 units of the dark rim, so this pale line lies directly
        // inside it, from 4 to 7 units from the edge.
        c.Fill(body.Grow(-4f).InnerRing(3f), JamColour.Lighter(0.35f).Fade(0.6f));
    }

    private static void PaintGoalJam(Painter c)
    {
        // The smooth unions melt two smaller circles into the large one, which gives a lump with
        // soft bulges instead of creases.
        var blob = Shape.Circle(64f, 70f, 46f).SmoothUnion(Shape.Circle(40f, 40f, 22f), 12f).SmoothUnion(Shape.Circle(88f, 44f, 18f), 12f);
        GlossyPaint.Object(c, blob, JamColour, rim: 4f, shadow: 0.6f, gloss: 0.6f);
    }

    private static void PaintCase(Painter c, int level)
    {
        var box = Shape.RoundedRect(10f, 10f, 236f, 236f, 30f);
        GlossyPaint.Object(c, box, Steel, rim: 7f, shadow: 0.5f, gloss: 0.4f);
        var band = Shape.RoundedRect(22f, 118f, 212f, 50f, 10f);
        c.Fill(band, Rgba.FromHex("#2B2B33"));
        for (var i = 0; i < 9; i++)
        {
            // Stripes are 14 wide and 28 apart, so yellow and dark are equally broad, and they
            // lean 24 to the right over the band's height. Cutting them to the band matters at its
            // ends: the stripe from x 216 leans to 240 at the top, past the band's end at 234.
            var x = 20f + (i * 28f);
            var stripe = Shape.Polygon([new Vector2(x, 168f), new Vector2(x + 14f, 168f), new Vector2(x + 38f, 118f), new Vector2(x + 24f, 118f)]).Intersect(band);
            c.Fill(stripe, GamePalette.Yellow);
        }

        // The seal in the middle of the lid.
        GlossyPaint.Object(c, Shape.Circle(128f, 78f, 34f), GamePalette.Yellow, rim: 4f, shadow: 0.3f, gloss: 0.5f);
        for (var i = 0; i < 3; i++)
        {
            // Three blades 120 degrees apart, the first pointing up, each a wedge of one radian
            // and 28 long. Cutting out a circle of 8 and then painting a disc of 5 leaves a yellow
            // ring of 3 around the centre.
            var a = (i * MathF.PI * 2f / 3f) - (MathF.PI / 2f);
            var blade = Shape.Polygon([
                new Vector2(128f, 78f),
                new Vector2(128f + (MathF.Cos(a - 0.5f) * 28f), 78f + (MathF.Sin(a - 0.5f) * 28f)),
                new Vector2(128f + (MathF.Cos(a + 0.5f) * 28f), 78f + (MathF.Sin(a + 0.5f) * 28f)),
            ]).Subtract(Shape.Circle(128f, 78f, 8f));
            c.Fill(blade, Rgba.FromHex("#2B2B33"));
        }

        c.Fill(Shape.Circle(128f, 78f, 5f), Rgba.FromHex("#2B2B33"));
        // One lamp a hit left: lit green, spent dark.
        for (var i = 0; i < 5; i++)
        {
            var x = 64f + (i * 32f);
            var lamp = Shape.Circle(x, 206f, 12f);
            // Counted from zero, so level + 1 lamps are lit: one at level 0 and all five at level
            // 4.
            var lit = i <= level;
            c.Fill(lamp.Grow(3f), Rgba.FromHex("#2B2B33"));
            // The bright spot is 3 left of and 4 above the lamp's middle, like light from the
            // upper left. The gradient's radius of 14 does not reach the far side, 17 away, which
            // therefore takes the plain outer green.
            c.Fill(lamp, lit
                ? Brush.Radial(x - 3f, 202f, 14f, new GradientStop(0f, Rgba.FromHex("#D9FFB0")), new GradientStop(1f, Rgba.FromHex("#3FCB3A")))
                : Brush.Solid(Rgba.FromHex("#4A4F5C")));
        }
    }

    private static void PaintJar(Painter c)
    {
        var glass = Shape.RoundedRect(22f, 28f, 84f, 92f, 26f);
        c.Shadow(glass, 0f, 5f, 4f, GamePalette.Shade.Fade(0.4f));
        c.Fill(glass, Brush.Radial(64f, 74f, 56f, new GradientStop(0f, Glow.Fade(0.85f)), new GradientStop(1f, Rgba.FromHex("#3D7A6A").Fade(0.75f))));
        c.Stroke(glass, 4f, Rgba.White.Fade(0.85f));
        var lid = Shape.RoundedRect(28f, 12f, 72f, 20f, 6f);
        GlossyPaint.Object(c, lid, Rgba.FromHex("#B5652B"), rim: 3f, shadow: 0.2f, gloss: 0.5f);
        // Each light is a faint disc of 9 under a bright core of 4. They follow the glass fill, or
        // its colour would dull them.
        foreach (var (x, y) in new[] { (48f, 60f), (78f, 56f), (62f, 84f), (44f, 100f), (84f, 98f) })
        {
            c.Fill(Shape.Circle(x, y, 9f), Glow.Fade(0.35f));
            c.Fill(Shape.Circle(x, y, 4f), Rgba.FromHex("#FFFFE0"));
        }

        // The streak of reflected light is last, so it passes over the lights and puts them behind
        // the glass.
        c.Fill(Shape.RoundedRect(32f, 40f, 10f, 52f, 5f), Rgba.White.Fade(0.45f));
    }

    private static void PaintFirefly(Painter c)
    {
        // Both stops use the same colour and the outer one is clear at the circle's own radius, so
        // the glow has no hard edge. Wings, body, tail light and head then follow from back to
        // front.
        c.Fill(Shape.Circle(64f, 70f, 46f), Brush.Radial(64f, 70f, 46f, new GradientStop(0f, Glow.Fade(0.9f)), new GradientStop(1f, Glow.Fade(0f))));
        c.Fill(Shape.Ellipse(44f, 50f, 22f, 13f).Rotate(-0.5f, 44f, 50f), Rgba.White.Fade(0.75f));
        c.Fill(Shape.Ellipse(84f, 50f, 22f, 13f).Rotate(0.5f, 84f, 50f), Rgba.White.Fade(0.75f));
        GlossyPaint.Object(c, Shape.Ellipse(64f, 62f, 14f, 20f), Rgba.FromHex("#3A3A52"), rim: 2f, shadow: 0f, gloss: 0.4f);
        GlossyPaint.Object(c, Shape.Circle(64f, 90f, 17f), Rgba.FromHex("#FFF36B"), rim: 2.5f, shadow: 0.3f, gloss: 0.7f);
        c.Fill(Shape.Circle(64f, 40f, 9f), Rgba.FromHex("#3A3A52"));
    }

    private static void PaintWheel(Painter c, int level)
    {
        var rubber = level switch { 3 => Rgba.FromHex("#2E2E3A"), 2 => Rgba.FromHex("#4C4C5E"), _ => Rgba.FromHex("#8A7A6A") };
        var outer = Shape.Circle(64f, 64f, level == 1 ? 50f : 56f);
        // The tyre thickens with the level: 50 - 36 = 14, then 56 - 36 = 20, then 56 - 30 = 26.
        // The hub below repeats this hole radius to fill it exactly, so both have to change
        // together.
        var tyre = outer.Subtract(Shape.Circle(64f, 64f, level == 3 ? 30f : 36f));
        GlossyPaint.Object(c, tyre, rubber, rim: 3.5f, shadow: 0.7f, gloss: 0.35f);
        // The studs sit on a circle of radius 50. That is inside the tyres of levels 2 and 3,
        // which reach 56, but right on the outer edge of level 1.
        if (level >= 2)
        {
            for (var i = 0; i < 12; i++)
            {
                var a = i * MathF.PI / 6f;
                var (x, y) = (64f + (MathF.Cos(a) * 50f), 64f + (MathF.Sin(a) * 50f));
                c.Fill(Shape.Circle(x, y, 3.5f), rubber.Lighter(0.25f));
            }
        }

        var hub = Shape.Circle(64f, 64f, level == 3 ? 30f : 36f);
        c.Fill(hub, Steel.Darker(0.1f));
        for (var i = 0; i < 5; i++)
        {
            var a = i * MathF.PI * 2f / 5f;
            c.Fill(Shape.Line(64f, 64f, 64f + (MathF.Cos(a) * 32f), 64f + (MathF.Sin(a) * 32f), 6f), Steel.Lighter(0.2f));
        }

        GlossyPaint.Object(c, Shape.Circle(64f, 64f, 14f), GamePalette.Gold, rim: 2.5f, shadow: 0f, gloss: 0.6f);
        for (var i = 0; i < level; i++)
        {
            // Centres the row of bolts on the hub, 9 apart: 64 for level 1, 59.5 and 68.5 for
            // level 2, and 55, 64 and 73 for level 3. The division must stay in floating point,
            // because whole numbers would shift the pair of level 2 to 64 and 73.
            var x = 64f + ((i - ((level - 1) / 2f)) * 9f);
            c.Fill(Shape.Circle(x, 64f, 3f), GlossyPaint.RimOf(GamePalette.Gold));
        }
    }

    private static void PaintUrn(Painter c)
    {
        // Belly, neck, lip and foot are blended into one shape before painting, so rim and gloss
        // follow the whole outline and no seams show between the parts.
        var urn = Shape.Ellipse(64f, 74f, 38f, 40f)
            .SmoothUnion(Shape.RoundedRect(48f, 18f, 32f, 30f, 6f), 10f)
            .SmoothUnion(Shape.RoundedRect(40f, 12f, 48f, 12f, 5f), 4f)
            .SmoothUnion(Shape.RoundedRect(44f, 106f, 40f, 12f, 5f), 6f);
        GlossyPaint.Object(c, urn, GamePalette.Gold, rim: 4f, shadow: 0.8f, gloss: 0.7f);
        c.Fill(Shape.RoundedRect(30f, 68f, 68f, 8f, 4f), Rgba.FromHex("#2FA6C9"));
        c.Fill(Shape.Diamond(64f, 72f, 10f, 12f, 2f), Rgba.FromHex("#E83F6F"));
        GlossyPaint.Sparkle(c, 46f, 50f, 18f);
    }

    private static void PaintDropMark(Painter c)
    {
        foreach (var y in new[] { 84f, 104f })
        {
            // The outline runs along the upper edge from left to right and back along the lower
            // edge, 10 further down, so the band points downwards. The chevron at 84 is fainter
            // than the one at 104, which draws the eye down.
            Vector2[] chevron = [new(40f, y - 12f), new(64f, y + 4f), new(88f, y - 12f), new(88f, y - 2f), new(64f, y + 14f), new(40f, y - 2f)];
            c.Fill(Shape.Polygon(chevron, 2f), Rgba.FromHex("#6BE36B").Fade(y > 90f ? 0.9f : 0.6f));
        }
    }

    private static void PaintRocket(Painter c)
    {
        // A night-sky disc behind the rocket, so it reads as a piece of its own among the chips.
        var disc = Shape.Circle(64f, 64f, 54f);
        GlossyPaint.Object(c, disc, Rgba.FromHex("#2B3F8F"), rim: 4f, shadow: 0.6f, gloss: 0.3f);
        foreach (var (x, y) in new[] { (34f, 40f), (96f, 48f), (30f, 86f), (98f, 90f) })
        {
            GlossyPaint.Sparkle(c, x, y, 12f, 0.8f);
        }

        var body = Shape.RoundedRect(48f, 28f, 32f, 70f, 12f).SmoothUnion(Shape.Diamond(64f, 28f, 16f, 20f, 3f), 6f);
        var fins = Shape.Polygon([new Vector2(48f, 78f), new Vector2(30f, 108f), new Vector2(48f, 100f)])
            .Union(Shape.Polygon([new Vector2(80f, 78f), new Vector2(98f, 108f), new Vector2(80f, 100f)]));
        // The fins come before the body, whose sides at x 48 and 80 then cover the line where they
        // join.
        GlossyPaint.Object(c, fins, Rgba.FromHex("#2F8CF0"), rim: 3f, shadow: 0.5f, gloss: 0.4f);
        GlossyPaint.Object(c, body, Rgba.FromHex("#EE3F46"), rim: 3.5f, shadow: 0.6f, gloss: 0.6f);
        c.Fill(Shape.RoundedRect(48f, 54f, 32f, 9f, 3f), Rgba.White.Fade(0.9f));
        // The gradient ends at 12 but the disc at 10, so the flame still has a little colour at
        // its edge instead of fading out fully.
        c.Fill(Shape.Circle(64f, 110f, 10f), Brush.Radial(64f, 110f, 12f, new GradientStop(0f, Rgba.FromHex("#FFF3A0")), new GradientStop(1f, Rgba.FromHex("#FF8A1F").Fade(0f))));
        GlossyPaint.Sparkle(c, 64f, 112f, 14f);
    }
}
