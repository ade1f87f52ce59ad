/*
 * Draws the town's art from code and hands it to a PictureLibrary. Register is the way in: it
 * gives the library a name, a pixel size and a paint callback for the ground tiles, for the
 * entries of the Standing table and for each House in the Looks table. All houses share
 * PaintHouse, which builds the walls and calls Window, Awning, Roof and SignBoard as the record
 * asks. Painters work in fixed pixel coordinates on the canvas they receive, and later calls cover
 * earlier ones, so the order of calls is the depth order. The static tables and colours are only
 * read here.
 */
namespace Tilebrook.Game.Content.Art;

using System.Numerics;
using Tilebrook.Engine.Art;

/// <summary>
/// The town seen from above at a slight angle: ground, roads, water and greenery, the empty lot of a
/// spot not yet built, and three looks of every building a player can put up there. Buildings are
/// drawn with their front wall facing the viewer and their base on the bottom edge of the picture, so
/// they stand on their map point. 100 picture pixels make one town unit.
/// <list type="bullet">
/// <item>"TownGrass" (256x256, tiles seamlessly), "TownRoad" (64x64, stretched along a road's length), "TownRoadJoint" (64x64).</item>
/// <item>"TownPond" (256x160), "TownTree", "TownPine", "TownBush", "TownFlowers", "TownLamp", "TownBench", "TownFountain".</item>
/// <item>"TownLot" (220x200): trodden earth with stakes and a hammer sign, the unbuilt look.</item>
/// <item>"Town_{plot}_{1..3}" (220x240): the three looks of each buildable spot (see <see cref="Buildings"/>); "TownBunting" (200x60), flags for a building's opening.</item>
/// </list>
/// </summary>
public static class TownPictures
{
    /// <summary>
    /// These strings are the library keys. Grass, road, joint and pond are registered by hand in
    /// Register, while the lot, bunting, scaffold and dust go through the Standing table, which
    /// also holds their sizes.
    /// </summary>
    public const string Grass = "TownGrass";
    public const string Road = "TownRoad";
    public const string RoadJoint = "TownRoadJoint";
    public const string Pond = "TownPond";
    public const string Lot = "TownLot";
    public const string Bunting = "TownBunting";
    public const string Scaffold = "TownScaffold";
    public const string Dust = "TownDust";

    /// <summary>The decorations a map may place by picture name.</summary>
    public static readonly string[] Decorations = ["TownTree", "TownPine", "TownBush", "TownFlowers", "TownLamp", "TownBench", "TownFountain", "TownStall", "TownBranches"];

    /// <summary>
    /// PaintGrass lays this as the base tone and lightens it for the bright patches; GrassDark
    /// serves the dark patches and the tufts.
    /// </summary>
    private static readonly Rgba GrassLight = Rgba.FromHex("#8FD45E");
    private static readonly Rgba GrassDark = Rgba.FromHex("#6DBB45");
    /// <summary>
    /// PaintRoad and PaintJoint both draw with Paving and Curb, so a joint laid over road ends
    /// keeps the same colours. Change the tones here rather than in one of the painters.
    /// </summary>
    private static readonly Rgba Paving = Rgba.FromHex("#E9D9B8");
    private static readonly Rgba Curb = Rgba.FromHex("#B9A27E");
    private static readonly Rgba Water = Rgba.FromHex("#46B4F0");
    private static readonly Rgba Sand = Rgba.FromHex("#F3DDA2");
    /// <summary>
    /// Tree, bush, lily pads and fallen branches all derive their greens from this one tone with
    /// Lighter and Darker; the pine has its own green.
    /// </summary>
    private static readonly Rgba Leaf = Rgba.FromHex("#4FAE3E");
    private static readonly Rgba Bark = Rgba.FromHex("#8A5A33");
    private static readonly Rgba Glass = Rgba.FromHex("#BFE8FF");
    private static readonly Rgba Wood = Rgba.FromHex("#9A6236");

    /// <summary>
    /// Roof picks the outline from this: a gable peaks 76 pixels above the wall top, a hip ends in
    /// a level ridge 52 above it, and a flat roof is a 26 pixel slab that starts 16 above it.
    /// </summary>
    private enum RoofKind
    {
        Gable,
        Hip,
        Flat,
    }

    /// <summary>
    /// None makes PaintHouse skip the board altogether. Any other value needs its own case in
    /// SignBoard, or the house shows an empty disc.
    /// </summary>
    private enum Sign
    {
        None,
        Bread,
        Cup,
        Flower,
        Gear,
        Star,
    }

    /// <summary>
    /// One look of a building. Floors counts as two storeys only when it is exactly 2; any other
    /// number is drawn as one. A null Awning leaves the awning out.
    /// </summary>
    private sealed record House(Rgba Wall, Rgba Roof, RoofKind Kind, int Floors, bool Chimney, Rgba? Awning, Sign Sign);

    /// <summary>Every buildable spot's three looks, by the spot's picture stem ("Town_{stem}_{n}").</summary>
    private static readonly (string Stem, House[] Looks)[] Looks =
    [
        ("cottage", [
            new(Rgba.FromHex("#FFE7C2"), Rgba.FromHex("#E2553F"), RoofKind.Gable, 1, true, null, Sign.None),
            new(Rgba.FromHex("#D9F0FF"), Rgba.FromHex("#4A78C8"), RoofKind.Hip, 1, true, null, Sign.None),
            new(Rgba.FromHex("#FFF3A8"), Rgba.FromHex("#5E9E3A"), RoofKind.Gable, 2, false, null, Sign.None),
        ]),
        ("bakery", [
            new(Rgba.FromHex("#FFE1C7"), Rgba.FromHex("#B5542E"), RoofKind.Gable, 1, true, Rgba.FromHex("#F06A5A"), Sign.Bread),
            new(Rgba.FromHex("#FFF7E8"), Rgba.FromHex("#7A4A8C"), RoofKind.Hip, 2, true, Rgba.FromHex("#A878D8"), Sign.Bread),
            new(Rgba.FromHex("#F6D7A6"), Rgba.FromHex("#3F8C7A"), RoofKind.Gable, 2, false, Rgba.FromHex("#4FC2A8"), Sign.Bread),
        ]),
        ("cafe", [
            new(Rgba.FromHex("#E8F7E0"), Rgba.FromHex("#2F7E5A"), RoofKind.Hip, 1, false, Rgba.FromHex("#3FAF6F"), Sign.Cup),
            new(Rgba.FromHex("#FFE0E6"), Rgba.FromHex("#C84A6A"), RoofKind.Gable, 1, true, Rgba.FromHex("#FF7FA0"), Sign.Cup),
            new(Rgba.FromHex("#EDE3FF"), Rgba.FromHex("#5A4AA8"), RoofKind.Flat, 2, false, Rgba.FromHex("#7C6CE0"), Sign.Cup),
        ]),
        ("florist", [
            new(Rgba.FromHex("#FFF0F6"), Rgba.FromHex("#E0608C"), RoofKind.Gable, 1, false, Rgba.FromHex("#FF9EC0"), Sign.Flower),
            new(Rgba.FromHex("#F3FFE6"), Rgba.FromHex("#6FAE3A"), RoofKind.Hip, 1, true, Rgba.FromHex("#FFD24A"), Sign.Flower),
            new(Rgba.FromHex("#E6F4FF"), Rgba.FromHex("#3A86C8"), RoofKind.Gable, 2, false, Rgba.FromHex("#FF8A5A"), Sign.Flower),
        ]),
        ("workshop", [
            new(Rgba.FromHex("#E9E2D6"), Rgba.FromHex("#6B5A4A"), RoofKind.Gable, 1, true, null, Sign.Gear),
            new(Rgba.FromHex("#F7E6C8"), Rgba.FromHex("#C8782E"), RoofKind.Flat, 1, true, null, Sign.Gear),
            new(Rgba.FromHex("#DDEBF2"), Rgba.FromHex("#4E6A80"), RoofKind.Hip, 2, true, null, Sign.Gear),
        ]),
        ("townhall", [
            new(Rgba.FromHex("#FFF6E0"), Rgba.FromHex("#C84A3A"), RoofKind.Flat, 2, false, null, Sign.Star),
            new(Rgba.FromHex("#EEF2FF"), Rgba.FromHex("#3A5AA8"), RoofKind.Hip, 2, false, null, Sign.Star),
            new(Rgba.FromHex("#F5EAD2"), Rgba.FromHex("#7A8C3A"), RoofKind.Gable, 2, true, null, Sign.Star),
        ]),
    ];

    /// <summary>The picture stems of the buildable spots ("cottage", "bakery", ...); a spot shows "Town_{stem}_1" to "_3".</summary>
    public static IEnumerable<string> Buildings => Looks.Select(l => l.Stem);

    /// <summary>
    /// The look is counted from zero and the name from one: Building("bakery", 0) gives
    /// "Town_bakery_1". The look is not checked against the number of looks, so the caller must
    /// keep it in range.
    /// </summary>
    public static string Building(string stem, int look) => $"Town_{stem}_{look + 1}";

    /// <summary>Every picture name this library paints.</summary>
    public static IEnumerable<string> Names =>
        new[] { Grass, Road, RoadJoint, Pond, Lot, Bunting }.Concat(Decorations)
            .Concat(Looks.SelectMany(l => Enumerable.Range(0, l.Looks.Length).Select(i => Building(l.Stem, i))));

    /// <summary>Each standing picture's size in pixels (100 make a town unit), as painted.</summary>
    private static readonly Dictionary<string, (int Width, int Height, Action<Painter> Paint)> Standing = new(StringComparer.Ordinal)
    {
        [Lot] = (220, 200, PaintLot),
        [Bunting] = (200, 60, PaintBunting),
        [Scaffold] = (240, 250, PaintScaffold),
        [Dust] = (96, 96, PaintDust),
        ["TownTree"] = (150, 180, PaintTree),
        ["TownPine"] = (120, 190, PaintPine),
        ["TownBush"] = (110, 70, PaintBush),
        ["TownFlowers"] = (110, 56, PaintFlowers),
        ["TownLamp"] = (44, 130, PaintLamp),
        ["TownBench"] = (110, 64, PaintBench),
        ["TownFountain"] = (220, 170, PaintFountain),
        ["TownStall"] = (200, 190, PaintStall),
        ["TownBranches"] = (220, 110, PaintBranches),
    };

    /// <summary>
    /// Register uses this size for every building look and SizeOf falls back on it. PaintHouse
    /// relies on it through plain numbers: its centre line x = 110 is half the width, and its
    /// ground shadow ends at 240, the full height. Changing the size means moving those too.
    /// </summary>
    private const int BuildingWidth = 220;
    private const int BuildingHeight = 240;

    /// <summary>The painted size in pixels of a town picture; buildings and unknown names are 220x240.</summary>
    public static Vector2 SizeOf(string picture) =>
        Standing.TryGetValue(picture, out var p) ? new Vector2(p.Width, p.Height) : new Vector2(BuildingWidth, BuildingHeight);

    /// <summary>
    /// Throws ArgumentNullException on a null library, before anything is registered. What is
    /// passed on is a callback per picture, so a new painter must be able to draw from its canvas
    /// and the static tables alone.
    /// </summary>
    public static void Register(PictureLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        library.Register(Grass, 256, 256, PaintGrass);
        library.Register(Road, 64, 64, PaintRoad);
        library.Register(RoadJoint, 64, 64, PaintJoint);
        library.Register(Pond, 256, 160, PaintPond);
        // Size and painter come from the same table that SizeOf reads, so the size reported for
        // these pictures cannot drift from the one registered. A new decoration needs an entry
        // here as well as its name in Decorations.
        foreach (var (name, (width, height, paint)) in Standing)
        {
            library.Register(name, width, height, paint);
        }

        foreach (var (stem, looks) in Looks)
        {
            for (var i = 0; i < looks.Length; i++)
            {
                var look = looks[i];
                // The callback captures the look declared inside the loop body, which is a fresh
                // variable on each pass. Capturing i instead would share one counter between all
                // callbacks, and a callback run after the loop would find it past the end of the
                // array. Building uses i at once, so that is fine.
                library.Register(Building(stem, i), BuildingWidth, BuildingHeight, canvas => PaintHouse(canvas, look));
            }
        }
    }

    private static void PaintGrass(Painter canvas)
    {
        // The base reaches 4 pixels past each edge (from -4 to 260), so the border pixels get full
        // colour instead of a softened edge that would show as a line between tiles.
        canvas.Fill(Shape.RoundedRect(-4f, -4f, 264f, 264f, 0f), Brush.Solid(GrassLight));
        // Soft patches drawn at every wrapped position too, so tiles meet without a seam.
        (float X, float Y, float R, bool Dark)[] patches =
        [
            (40f, 50f, 46f, true), (170f, 30f, 38f, false), (210f, 150f, 52f, true), (90f, 190f, 40f, false),
            (130f, 110f, 30f, true), (20f, 230f, 34f, true), (240f, 240f, 26f, false), (70f, 120f, 22f, false),
        ];
        foreach (var (x, y, r, dark) in patches)
        {
            // Dark and light patches differ only in tone and strength. Each fades to the same
            // colour at zero opacity at its rim, so patches blend into the base and into each
            // other without an edge.
            var tone = dark ? GrassDark.Fade(0.45f) : GrassLight.Lighter(0.25f).Fade(0.5f);
            // Nine copies, one tile apart. The patch at x = 240 with radius 26 runs 10 pixels past
            // the right edge; its copy at x = -16 paints those same 10 pixels on the left, where
            // the next tile picks up. The step must equal the tile size, 256.
            for (var dx = -256f; dx <= 256f; dx += 256f)
            {
                for (var dy = -256f; dy <= 256f; dy += 256f)
                {
                    canvas.Fill(Shape.Circle(x + dx, y + dy, r), Brush.Radial(x + dx, y + dy, r, new GradientStop(0f, tone), new GradientStop(1f, tone.Fade(0f))));
                }
            }
        }

        // Tufts.
        (float X, float Y)[] tufts = [(30f, 160f), (120f, 40f), (200f, 90f), (160f, 210f), (60f, 90f), (230f, 20f)];
        // Tufts are drawn once, without wrapped copies, so each must lie wholly inside the tile. A
        // blade reaches 8 pixels to either side and 10 up; one that crossed the edge would be cut
        // off at the seam.
        foreach (var (x, y) in tufts)
        {
            for (var i = -1; i <= 1; i++)
            {
                // Three blades per tuft: the feet stand 5 pixels apart and the tips 8, so the
                // outer two lean away from an upright middle one.
                canvas.Fill(Shape.Line(x + (i * 5f), y, x + (i * 8f), y - 10f, 2.2f), GrassDark.Darker(0.1f).Fade(0.7f));
            }
        }
    }

    private static void PaintRoad(Painter canvas)
    {
        // Uniform along x: only the cross-section (top to bottom) carries detail.
        canvas.Fill(Shape.RoundedRect(-2f, 4f, 68f, 56f, 0f), Brush.Linear(0f, 4f, Paving.Lighter(0.15f), 0f, 60f, Paving.Darker(0.04f)));
        // Both curbs go over the paving and overlap it by 3 pixels (the paving spans 4 to 60, the
        // curbs 0 to 7 and 57 to 64), so no gap opens between them. The strips run 2 pixels past
        // the left and right ends to keep those edges solid when the picture is stretched.
        canvas.Fill(Shape.RoundedRect(-2f, 0f, 68f, 7f, 0f), Curb);
        canvas.Fill(Shape.RoundedRect(-2f, 57f, 68f, 7f, 0f), Curb.Darker(0.12f));
        canvas.Fill(Shape.RoundedRect(-2f, 30f, 68f, 3f, 0f), Paving.Darker(0.08f).Fade(0.6f));
    }

    /// <summary>
    /// A paving disc of radius 25.5 on a curb disc of 31.5 leaves a 6 pixel rim, close to the
    /// road's 7 pixel curb. Being round, the joint suits roads arriving from any direction.
    /// </summary>
    private static void PaintJoint(Painter canvas)
    {
        canvas.Fill(Shape.Circle(32f, 32f, 31.5f), Curb);
        canvas.Fill(Shape.Circle(32f, 32f, 25.5f), Brush.Radial(32f, 28f, 30f, new GradientStop(0f, Paving.Lighter(0.15f)), new GradientStop(1f, Paving)));
    }

    private static void PaintPond(Painter canvas)
    {
        canvas.Fill(Shape.Ellipse(128f, 80f, 126f, 78f), Sand);
        // The water is 14 pixels narrower than the sand on each side and sits 2 lower, which
        // leaves a beach of 14 pixels at the back and 10 at the front. The light spot lies up and
        // left of the middle.
        canvas.Fill(Shape.Ellipse(128f, 82f, 112f, 66f), Brush.Radial(120f, 70f, 120f, 70f,
            new GradientStop(0f, Water.Lighter(0.35f)), new GradientStop(0.7f, Water), new GradientStop(1f, Water.Darker(0.25f))));
        canvas.Stroke(Shape.Ellipse(128f, 82f, 112f, 66f), 3f, Water.Darker(0.35f).Fade(0.6f));
        // Ripples and a shine.
        canvas.Stroke(Shape.Ellipse(90f, 70f, 30f, 9f), 2.5f, Rgba.White.Fade(0.55f));
        canvas.Stroke(Shape.Ellipse(168f, 104f, 22f, 6f), 2f, Rgba.White.Fade(0.45f));
        canvas.Fill(Shape.Ellipse(150f, 50f, 26f, 7f), Rgba.White.Fade(0.5f));
        // Lily pads.
        foreach (var (x, y) in new[] { (70f, 108f), (186f, 64f) })
        {
            // The notch is a wedge from the pad's centre to 16 pixels out. It has to reach past
            // the radius of 13, or a sliver of leaf would close the cut.
            canvas.Fill(Shape.Circle(x, y, 13f).Subtract(Shape.Polygon([new Vector2(x, y), new(x + 16f, y - 6f), new(x + 16f, y + 6f)])), Leaf.Lighter(0.1f));
        }

        // The blossom rests on the first pad, at (70, 108): its centre is about 6.4 pixels from
        // the pad's, and with its own radius of 4 it stays inside the 13. Move the two together.
        canvas.Fill(Shape.Circle(74f, 103f, 4f), Rgba.FromHex("#FF8FB8"));
    }

    private static void PaintLot(Painter canvas)
    {
        canvas.Fill(Shape.Ellipse(110f, 150f, 100f, 44f), Rgba.FromHex("#C99A63"));
        canvas.Fill(Shape.Ellipse(110f, 146f, 88f, 36f), Rgba.FromHex("#DDB27A"));
        foreach (var (x, y) in new[] { (50f, 170f), (92f, 140f), (150f, 160f), (128f, 178f), (70f, 150f) })
        {
            canvas.Fill(Shape.Ellipse(x, y, 6f, 3f), Rgba.FromHex("#B8865A"));
        }

        // Stakes with a rope around the plot.
        (float X, float Y)[] stakes = [(22f, 150f), (60f, 118f), (160f, 118f), (198f, 150f), (160f, 186f), (60f, 186f)];
        // Each stake is tied to the next, and the remainder takes the last one (index 5) back to
        // index 0 to close the loop. The stakes must therefore be listed in order around the plot,
        // or the ropes would cross it.
        for (var i = 0; i < stakes.Length; i++)
        {
            var (ax, ay) = stakes[i];
            var (bx, by) = stakes[(i + 1) % stakes.Length];
            canvas.Fill(Shape.Line(ax, ay - 18f, bx, by - 18f, 2f), Rgba.FromHex("#F4E2B0"));
        }

        // Stakes come after the ropes so that they cover the rope ends. They rise 26 pixels above
        // their point and the rope hangs at 18, so 8 pixels of stake stand above it.
        foreach (var (x, y) in stakes)
        {
            canvas.Fill(Shape.RoundedRect(x - 3.5f, y - 26f, 7f, 28f, 2.5f), Wood);
        }

        // The sign: a board on a post with a hammer.
        canvas.Fill(Shape.RoundedRect(106f, 40f, 8f, 100f, 3f), Wood.Darker(0.15f));
        var board = Shape.RoundedRect(62f, 22f, 96f, 62f, 12f);
        canvas.Shadow(board, 0f, 4f, 4f, Rgba.Black.Fade(0.3f));
        canvas.Fill(board, Brush.Linear(0f, 22f, Rgba.FromHex("#FFE8A8"), 0f, 84f, Rgba.FromHex("#F2C866")));
        canvas.Stroke(board, 3f, Wood);
        canvas.Fill(Shape.Line(94f, 70f, 122f, 38f, 7f), Wood);
        // The turn is about (123, 37), the middle of the 30 by 14 hammer head, so the head tilts
        // in place at the end of the handle. If the rectangle moves, the pivot has to move with
        // it.
        canvas.Fill(Shape.RoundedRect(108f, 30f, 30f, 14f, 4f).Rotate(-0.85f, 123f, 37f), Rgba.FromHex("#7A8896"));
    }

    private static void PaintBunting(Painter canvas)
    {
        // The cord is two straight pieces that meet at the lowest point, (100, 24); the flags
        // below follow that sag.
        canvas.Fill(Shape.Line(4f, 12f, 100f, 24f, 2f).Union(Shape.Line(100f, 24f, 196f, 12f, 2f)), Rgba.FromHex("#6B4A2A"));
        Rgba[] flags = [GamePalette.Red, GamePalette.Yellow, GamePalette.Blue, GamePalette.Green, GamePalette.Orange, GamePalette.Purple, GamePalette.Red];
        for (var i = 0; i < flags.Length; i++)
        {
            // Seven flags 27 pixels apart run from x = 18 to 180. An eighth would be centred on
            // 207, outside the 200 pixel picture, so more flags need a smaller step.
            var x = 18f + (i * 27f);
            // Half a sine wave makes the flags sag with the cord: y is 14 for the first and last
            // flag and 24 for the middle one (i = 3). The 6 is the index of the last flag and must
            // follow the number of flags.
            var y = 14f + (MathF.Sin(i / 6f * MathF.PI) * 10f);
            canvas.Fill(Shape.Polygon([new Vector2(x - 10f, y), new(x + 10f, y), new(x, y + 26f)], 2f), flags[i]);
        }
    }

    private static void PaintTree(Painter canvas)
    {
        canvas.Fill(Shape.Ellipse(75f, 168f, 46f, 10f), Rgba.Black.Fade(0.25f));
        canvas.Fill(Shape.RoundedRect(66f, 110f, 18f, 62f, 6f), Brush.Linear(66f, 0f, Bark.Lighter(0.15f), 84f, 0f, Bark.Darker(0.2f)));
        // The three circles are merged into one shape before painting, so the gradient runs across
        // the whole crown and the outline follows only its outer edge. The crown comes after the
        // trunk, whose top at y = 110 it hides.
        var crown = Shape.Circle(75f, 70f, 52f).SmoothUnion(Shape.Circle(42f, 96f, 32f), 14f).SmoothUnion(Shape.Circle(108f, 96f, 32f), 14f);
        canvas.Fill(crown, Brush.Radial(62f, 52f, 90f, new GradientStop(0f, Leaf.Lighter(0.3f)), new GradientStop(1f, Leaf.Darker(0.2f))));
        canvas.Stroke(crown, 3f, Leaf.Darker(0.35f));
        canvas.Fill(Shape.Ellipse(58f, 46f, 16f, 10f), Rgba.White.Fade(0.25f));
        foreach (var (x, y) in new[] { (96f, 64f), (52f, 92f), (84f, 104f) })
        {
            canvas.Fill(Shape.Circle(x, y, 5f), GamePalette.Red.Lighter(0.1f));
        }
    }

    private static void PaintPine(Painter canvas)
    {
        canvas.Fill(Shape.Ellipse(60f, 180f, 36f, 8f), Rgba.Black.Fade(0.25f));
        canvas.Fill(Shape.RoundedRect(53f, 146f, 14f, 36f, 5f), Bark);
        var tone = Rgba.FromHex("#2E8C50");
        for (var i = 0; i < 3; i++)
        {
            // Each tier is 70 pixels tall but starts only 42 below the last, so it covers the
            // lower 28 pixels of the one above. Tops are at 10, 52 and 94, half widths 30, 44 and
            // 58. The third tier nearly fills the 120 pixel width, so a fourth would not fit.
            var top = 10f + (i * 42f);
            var half = 30f + (i * 14f);
            var tier = Shape.Polygon([new Vector2(60f, top), new(60f + half, top + 70f), new(60f - half, top + 70f)], 8f);
            canvas.Fill(tier, Brush.Linear(30f, 0f, tone.Lighter(0.2f), 100f, 0f, tone.Darker(0.2f)));
            canvas.Stroke(tier, 2.5f, tone.Darker(0.4f));
        }
    }

    private static void PaintBush(Painter canvas)
    {
        canvas.Fill(Shape.Ellipse(55f, 62f, 46f, 7f), Rgba.Black.Fade(0.22f));
        var bush = Shape.Circle(34f, 40f, 24f).SmoothUnion(Shape.Circle(62f, 32f, 28f), 10f).SmoothUnion(Shape.Circle(84f, 44f, 20f), 10f);
        canvas.Fill(bush, Brush.Radial(50f, 24f, 60f, new GradientStop(0f, Leaf.Lighter(0.35f)), new GradientStop(1f, Leaf.Darker(0.15f))));
        canvas.Stroke(bush, 2.5f, Leaf.Darker(0.35f));
    }

    private static void PaintFlowers(Painter canvas)
    {
        canvas.Fill(Shape.RoundedRect(6f, 26f, 98f, 26f, 12f), Rgba.FromHex("#7A4E2E"));
        Rgba[] petals = [GamePalette.Red, GamePalette.Yellow, Rgba.FromHex("#FF8FD0"), GamePalette.Purple, Rgba.White];
        for (var i = 0; i < 7; i++)
        {
            // The seven flowers stand 13 pixels apart from x = 16 to 94, alternating between y =
            // 20 and 28 for two loose rows. With five colours the remainder starts the list again,
            // so the sixth flower is red like the first.
            var x = 16f + (i * 13f);
            var y = 20f + ((i % 2) * 8f);
            var color = petals[i % petals.Length];
            for (var p = 0; p < 5; p++)
            {
                // Five petals a fifth of a turn (72 degrees) apart, on a circle of 5 pixels. Their
                // radius of 4.2 makes neighbours overlap, and the gold heart drawn afterwards
                // covers the middle.
                var a = p * MathF.Tau / 5f;
                canvas.Fill(Shape.Circle(x + (MathF.Cos(a) * 5f), y + (MathF.Sin(a) * 5f), 4.2f), color);
            }

            canvas.Fill(Shape.Circle(x, y, 2.8f), GamePalette.Gold.Darker(0.1f));
        }
    }

    private static void PaintLamp(Painter canvas)
    {
        canvas.Fill(Shape.Ellipse(22f, 126f, 14f, 4f), Rgba.Black.Fade(0.25f));
        canvas.Fill(Shape.RoundedRect(19f, 30f, 6f, 96f, 3f), Rgba.FromHex("#3E4A5A"));
        // The glow fades to nothing at 18 pixels and is painted before the lantern, so it shows
        // only as a halo around the glass.
        canvas.Fill(Shape.Circle(22f, 22f, 18f), Brush.Radial(22f, 22f, 18f, new GradientStop(0f, Rgba.FromHex("#FFF6B0").Fade(0.9f)), new GradientStop(1f, Rgba.FromHex("#FFF6B0").Fade(0f))));
        canvas.Fill(Shape.RoundedRect(12f, 10f, 20f, 24f, 6f), Rgba.FromHex("#FFE98A"));
        canvas.Stroke(Shape.RoundedRect(12f, 10f, 20f, 24f, 6f), 3f, Rgba.FromHex("#3E4A5A"));
    }

    private static void PaintBench(Painter canvas)
    {
        canvas.Fill(Shape.Ellipse(55f, 58f, 48f, 5f), Rgba.Black.Fade(0.22f));
        canvas.Fill(Shape.RoundedRect(12f, 34f, 8f, 24f, 2f), Rgba.FromHex("#3E4A5A"));
        canvas.Fill(Shape.RoundedRect(90f, 34f, 8f, 24f, 2f), Rgba.FromHex("#3E4A5A"));
        // The planks follow the legs, so the seat (y 24 to 36) hides the leg tops, which start at
        // 34.
        canvas.Fill(Shape.RoundedRect(6f, 8f, 98f, 12f, 4f), Wood.Lighter(0.1f));
        canvas.Fill(Shape.RoundedRect(6f, 24f, 98f, 12f, 4f), Wood);
    }

    private static void PaintFountain(Painter canvas)
    {
        canvas.Fill(Shape.Ellipse(110f, 150f, 100f, 18f), Rgba.Black.Fade(0.2f));
        canvas.Fill(Shape.Ellipse(110f, 130f, 96f, 32f), Rgba.FromHex("#D8D2C6"));
        canvas.Fill(Shape.Ellipse(110f, 126f, 82f, 24f), Brush.Radial(110f, 120f, 82f, 24f, new GradientStop(0f, Water.Lighter(0.4f)), new GradientStop(1f, Water)));
        canvas.Fill(Shape.RoundedRect(100f, 56f, 20f, 70f, 6f), Rgba.FromHex("#CFC8BA"));
        canvas.Fill(Shape.Ellipse(110f, 60f, 34f, 10f), Rgba.FromHex("#D8D2C6"));
        // Jets of water.
        foreach (var side in new[] { -1f, 1f })
        {
            // Five drops per side along a falling curve. With t going from 0 to 1, y goes 40,
            // 42.5, 55, 77.5, 110 while the drop moves 56 pixels out and shrinks from 5 to 3. The
            // last one lands just inside the back edge of the pool. The division needs 4f: whole
            // numbers would keep t at 0 until the last drop.
            for (var i = 0; i < 5; i++)
            {
                var t = i / 4f;
                canvas.Fill(Shape.Circle(110f + (side * t * 56f), 40f + (t * t * 80f) - (t * 10f), 5f - (t * 2f)), Rgba.White.Fade(0.75f));
            }
        }

        canvas.Fill(Shape.Circle(110f, 30f, 9f), Rgba.White.Fade(0.85f));
    }

    /// <summary>A building going up: poles and planks around a half-built frame, a crane arm with a load.</summary>
    private static void PaintScaffold(Painter canvas)
    {
        canvas.Fill(Shape.Ellipse(120f, 238f, 104f, 12f), Rgba.Black.Fade(0.25f));
        canvas.Fill(Shape.RoundedRect(44f, 120f, 152f, 116f, 6f), Rgba.FromHex("#E8D2B0"));
        canvas.Fill(Shape.RoundedRect(44f, 120f, 152f, 30f, 6f), Rgba.FromHex("#CFB08A"));
        // Poles first, then planks, then the crossed braces, so the planks appear fastened to the
        // front of the poles.
        foreach (var x in new[] { 30f, 120f, 210f })
        {
            canvas.Fill(Shape.RoundedRect(x - 5f, 40f, 10f, 198f, 3f), Wood);
        }

        foreach (var y in new[] { 100f, 170f })
        {
            canvas.Fill(Shape.RoundedRect(18f, y, 204f, 12f, 3f), Wood.Lighter(0.15f));
            canvas.Stroke(Shape.RoundedRect(18f, y, 204f, 12f, 3f), 2f, Wood.Darker(0.35f));
        }

        canvas.Fill(Shape.Line(34f, 100f, 116f, 170f, 5f).Union(Shape.Line(206f, 100f, 124f, 170f, 5f)), Wood.Darker(0.1f));
        // The mast's foot overlaps the top of the middle pole (40 to 50), so the crane seems to
        // grow from the scaffold. The load is centred on its cable at x = 220; shift both
        // together.
        canvas.Fill(Shape.RoundedRect(115f, 10f, 10f, 40f, 3f), Rgba.FromHex("#FFC22E"));
        canvas.Fill(Shape.Line(120f, 14f, 228f, 14f, 8f), Rgba.FromHex("#FFC22E"));
        canvas.Fill(Shape.Line(220f, 18f, 220f, 56f, 2f), Rgba.FromHex("#5A5A5A"));
        canvas.Fill(Shape.RoundedRect(206f, 56f, 28f, 20f, 3f), Rgba.FromHex("#B8644A"));
        // Stripes of the safety tape across the front.
        for (var i = 0; i < 6; i++)
        {
            // Each block is 12.5 pixels wide on a 25 pixel step, so the gaps are as wide as the
            // blocks. The last one ends at 185.5, inside the frame's right edge at 196.
            var x = 48f + (i * 25f);
            canvas.Fill(Shape.RoundedRect(x, 206f, 12.5f, 10f, 0f), i % 2 == 0 ? GamePalette.Yellow : Rgba.FromHex("#333333"));
        }
    }

    private static void PaintDust(Painter canvas)
    {
        var puff = Shape.Circle(48f, 54f, 26f).SmoothUnion(Shape.Circle(28f, 60f, 18f), 8f).SmoothUnion(Shape.Circle(68f, 58f, 18f), 8f);
        canvas.Fill(puff, Brush.Radial(44f, 44f, 50f, new GradientStop(0f, Rgba.FromHex("#FFF6E6")), new GradientStop(1f, Rgba.FromHex("#D8C6A8"))));
    }

    /// <summary>Storm litter: a tangle of fallen branches with their leaves, blocking the way.</summary>
    private static void PaintBranches(Painter canvas)
    {
        canvas.Fill(Shape.Ellipse(110f, 96f, 100f, 12f), Rgba.Black.Fade(0.22f));
        (float X0, float Y0, float X1, float Y1, float W)[] sticks =
        [
            (16f, 86f, 150f, 60f, 9f), (60f, 96f, 204f, 70f, 8f), (40f, 54f, 170f, 92f, 7f), (120f, 40f, 196f, 96f, 6f),
        ];
        foreach (var (x0, y0, x1, y1, w) in sticks)
        {
            canvas.Fill(Shape.Line(x0, y0, x1, y1, w), Bark);
            // A light streak a third as thick as the stick, moved up by that same third, makes the
            // wood look round. For the 9 pixel stick that is 3 pixels wide and 3 up.
            canvas.Fill(Shape.Line(x0, y0 - (w / 3f), x1, y1 - (w / 3f), w / 3f), Bark.Lighter(0.25f));
        }

        (float X, float Y, float R)[] leaves = [(30f, 78f, 16f), (70f, 60f, 18f), (112f, 52f, 15f), (150f, 66f, 19f), (190f, 78f, 15f), (96f, 84f, 14f), (168f, 92f, 12f)];
        for (var i = 0; i < leaves.Length; i++)
        {
            var (x, y, r) = leaves[i];
            // Tones repeat every three leaves: yellowed for 0, 3 and 6, green for 1 and 4, darker
            // green for 2 and 5.
            var tone = i % 3 == 0 ? Rgba.FromHex("#C9A23A") : i % 3 == 1 ? Leaf : Leaf.Darker(0.15f);
            canvas.Fill(Shape.Leaf(x, y, r, r * 0.55f, i * 0.9f), tone);
        }
    }

    /// <summary>A market cart under a striped awning with crates of fruit: the stall that sells from the first day.</summary>
    private static void PaintStall(Painter canvas)
    {
        canvas.Fill(Shape.Ellipse(100f, 180f, 86f, 10f), Rgba.Black.Fade(0.25f));
        foreach (var x in new[] { 34f, 166f })
        {
            canvas.Fill(Shape.RoundedRect(x - 4f, 40f, 8f, 110f, 3f), Wood.Darker(0.2f));
        }

        var cart = Shape.RoundedRect(20f, 110f, 160f, 52f, 8f);
        canvas.Fill(cart, Brush.Linear(0f, 110f, Wood.Lighter(0.2f), 0f, 162f, Wood.Darker(0.1f)));
        canvas.Stroke(cart, 3f, Wood.Darker(0.45f));
        foreach (var x in new[] { 56f, 144f })
        {
            canvas.Fill(Shape.Circle(x, 166f, 16f), Rgba.FromHex("#5A3A22"));
            canvas.Fill(Shape.Circle(x, 166f, 6f), Rgba.FromHex("#C8A070"));
        }

        (float X, Rgba Color)[] crates = [(52f, GamePalette.Red), (100f, GamePalette.Orange), (148f, GamePalette.Green)];
        // Crates are painted over the cart and dip 6 pixels below its top edge at 110, so they sit
        // in it. The fruit follows, centred near the crate's rim, so that it seems heaped up.
        foreach (var (x, color) in crates)
        {
            canvas.Fill(Shape.RoundedRect(x - 22f, 92f, 44f, 24f, 4f), Rgba.FromHex("#D9A86A"));
            for (var i = 0; i < 3; i++)
            {
                canvas.Fill(Shape.Circle(x - 12f + (i * 12f), 90f, 8f), color);
                canvas.Fill(Shape.Circle(x - 14f + (i * 12f), 87f, 2.5f), Rgba.White.Fade(0.6f));
            }
        }

        // An odd number makes the awning start and end in red; an even one would leave a white
        // stripe at the right end.
        const int stripes = 7;
        for (var i = 0; i < stripes; i++)
        {
            var sx = 14f + (i * (172f / stripes));
            var tone = i % 2 == 0 ? GamePalette.Red : Rgba.White;
            // A stripe is 172 / 7, about 24.6 pixels, and the circle below it has half that as its
            // radius, which gives the scalloped hem. The extra 0.5 lets stripes overlap, so the
            // background does not show through as thin lines.
            canvas.Fill(Shape.RoundedRect(sx, 22f, (172f / stripes) + 0.5f, 26f, 0f).Union(Shape.Circle(sx + (86f / stripes), 48f, 86f / stripes)), tone);
        }

        canvas.Stroke(Shape.RoundedRect(14f, 22f, 172f, 26f, 3f), 2.5f, GamePalette.Red.Darker(0.35f));
    }

    /// <summary>
    /// Works from back to front: shadow, side wall, front wall, windows, door, awning, roof, sign.
    /// The awning must follow the openings it hangs over, and the sign must follow the roof that
    /// carries it.
    /// </summary>
    private static void PaintHouse(Painter canvas, House house)
    {
        const float left = 34f;
        const float right = 186f;
        const float baseY = 228f;
        // The ground line stays put and the wall grows upwards: 128 pixels tall for two floors, 86
        // otherwise. Everything above the door is placed from this value. With two floors a gable
        // peaks at 100 - 76 = 24, still inside the picture.
        var wallTop = house.Floors == 2 ? 100f : 142f;
        var outline = house.Wall.Darker(0.45f);

        canvas.Fill(Shape.Ellipse(110f, baseY, 94f, 12f), Rgba.Black.Fade(0.28f));
        // The side wall peeks out on the right, darker: the slight angle from above.
        canvas.Fill(Shape.Polygon([new Vector2(right - 2f, wallTop + 6f), new(right + 14f, wallTop - 4f), new(right + 14f, baseY - 12f), new(right - 2f, baseY - 2f)]), house.Wall.Darker(0.22f));
        // The front wall covers the 2 pixels by which the side wall reaches behind it, so no gap
        // shows at the corner.
        var wall = Shape.RoundedRect(left, wallTop, right - left, baseY - wallTop, 6f);
        canvas.Fill(wall, Brush.Linear(0f, wallTop, house.Wall.Lighter(0.12f), 0f, baseY, house.Wall.Darker(0.06f)));
        canvas.Fill(Shape.RoundedRect(left, baseY - 14f, right - left, 14f, 5f), house.Wall.Darker(0.25f));
        canvas.Stroke(wall, 3f, outline);

        // Windows: two per floor either side of the door; the upper floor gets three.
        var floorTops = house.Floors == 2 ? new[] { wallTop + 16f, wallTop + 64f } : new[] { wallTop + 18f };
        // With two floors the windows start at y = 116 and 164, with one at 160. Index 0 is the
        // top row, so only a two-floor house has an upper row, and it can hold a middle window
        // because no door stands there.
        for (var f = 0; f < floorTops.Length; f++)
        {
            var upper = floorTops.Length == 2 && f == 0;
            var xs = upper ? new[] { 52f, 96f, 140f } : new[] { 50f, 142f };
            foreach (var x in xs)
            {
                Window(canvas, x, floorTops[f], outline);
            }
        }

        // The door.
        var door = Shape.RoundedRect(92f, baseY - 58f, 36f, 46f, 10f);
        canvas.Fill(door, Brush.Linear(0f, baseY - 58f, Wood.Lighter(0.1f), 0f, baseY, Wood.Darker(0.2f)));
        canvas.Stroke(door, 2.5f, Wood.Darker(0.45f));
        canvas.Fill(Shape.Circle(120f, baseY - 34f, 3f), GamePalette.Gold);

        // The band starts at y = 152 and its scallops end at 177, overlapping the door top (170)
        // and the ground floor windows. Upper windows end at 149 with their sills, just clear of
        // it.
        if (house.Awning is { } awning)
        {
            Awning(canvas, left + 4f, right - 4f, baseY - 76f, awning);
        }

        Roof(canvas, house, wallTop, left, right);
        if (house.Sign != Sign.None)
        {
            // The sign's middle lies on the roof's face: 26 above the wall top on a gable or hip,
            // where the 20 pixel disc still fits under the hip's ridge at 52, and only 6 above it
            // on the low flat slab.
            SignBoard(canvas, house.Sign, house.Kind == RoofKind.Flat ? wallTop - 6f : wallTop - 26f);
        }
    }

    /// <summary>
    /// The position is the top left corner of a 28 by 30 pane. PaintHouse spaces its columns and
    /// rows for that size, so a larger pane needs new positions there.
    /// </summary>
    private static void Window(Painter canvas, float x, float y, Rgba outline)
    {
        var frame = Shape.RoundedRect(x, y, 28f, 30f, 5f);
        canvas.Fill(frame, Brush.Linear(x, y, Glass.Lighter(0.35f), x + 28f, y + 30f, Glass.Darker(0.1f)));
        canvas.Stroke(frame, 3f, outline);
        // The bars cross at (14, 15), half the pane's width and height, and stop 2 pixels short of
        // the frame.
        canvas.Fill(Shape.Line(x + 14f, y + 2f, x + 14f, y + 28f, 2.5f).Union(Shape.Line(x + 2f, y + 15f, x + 26f, y + 15f, 2.5f)), outline.Fade(0.8f));
        canvas.Fill(Shape.RoundedRect(x - 3f, y + 28f, 34f, 5f, 2f), outline.Lighter(0.5f));
    }

    /// <summary>
    /// Divides the span evenly, so it fits any width: the house passes 38 to 182, which gives eight
    /// stripes of 18 pixels with scallops of radius 9. Eight being even, the first stripe is
    /// coloured and the last white. The outline follows the straight band only.
    /// </summary>
    private static void Awning(Painter canvas, float x0, float x1, float y, Rgba color)
    {
        const int stripes = 8;
        var width = (x1 - x0) / stripes;
        for (var i = 0; i < stripes; i++)
        {
            var sx = x0 + (i * width);
            var tone = i % 2 == 0 ? color : Rgba.White;
            canvas.Fill(Shape.RoundedRect(sx, y, width + 0.5f, 16f, 0f).Union(Shape.Circle(sx + (width / 2f), y + 16f, width / 2f)), tone);
        }

        canvas.Stroke(Shape.RoundedRect(x0, y, x1 - x0, 16f, 2f), 2f, color.Darker(0.35f));
    }

    private static void Roof(Painter canvas, House house, float wallTop, float left, float right)
    {
        var tone = house.Roof;
        var rim = tone.Darker(0.4f);
        // The eaves hang 8 pixels below the wall top, which hides the wall's upper edge and its
        // outline.
        var eave = wallTop + 8f;
        Shape roof;
        switch (house.Kind)
        {
            case RoofKind.Gable:
                // The peak at x = 110 is the middle between left (34) and right (186). It is
                // written as a number, so the roof turns lopsided if those two change without it.
                roof = Shape.Polygon([new Vector2(left - 18f, eave), new(right + 18f, eave), new(110f, wallTop - 76f)], 8f);
                break;
            case RoofKind.Hip:
                roof = Shape.Polygon([new Vector2(left - 16f, eave), new(right + 16f, eave), new(right - 24f, wallTop - 52f), new(left + 24f, wallTop - 52f)], 8f);
                break;
            default:
                roof = Shape.RoundedRect(left - 10f, wallTop - 16f, right - left + 20f, 26f, 6f);
                break;
        }

        if (house.Chimney)
        {
            // Painted before the roof so that a pitched roof hides its foot. On a gable the slope
            // crosses the chimney between about 51 and 33 pixels above the wall top, while the
            // chimney goes down to 24 above it.
            var chimney = Shape.RoundedRect(right - 48f, wallTop - 74f, 20f, 50f, 4f);
            canvas.Fill(chimney, Rgba.FromHex("#B8644A"));
            canvas.Stroke(chimney, 2.5f, Rgba.FromHex("#6E3A2A"));
            canvas.Fill(Shape.Circle(right - 30f, wallTop - 92f, 9f).Union(Shape.Circle(right - 18f, wallTop - 104f, 7f)), Rgba.White.Fade(0.6f));
        }

        canvas.Shadow(roof, 0f, 5f, 4f, Rgba.Black.Fade(0.25f));
        // The gradient has the same span for all kinds, from the height of a gable's peak to the
        // eaves. Lower roofs show only its darker part.
        canvas.Fill(roof, Brush.Linear(0f, wallTop - 76f, tone.Lighter(0.2f), 0f, eave, tone.Darker(0.1f)));
        // Rows of tiles.
        if (house.Kind != RoofKind.Flat)
        {
            for (var row = 1; row <= 3; row++)
            {
                var y = eave - (row * 16f);
                // The strip is wider than any roof here and is cut to the roof's shape, so each
                // row ends on the slope by itself. Rows lie 16, 32 and 48 above the eaves, below
                // even the hip's ridge at 60.
                canvas.Fill(roof.Intersect(Shape.RoundedRect(left - 20f, y, right - left + 40f, 2.5f, 0f)), rim.Fade(0.45f));
            }
        }
        else
        {
            // A flat roof gets a dark band along the bottom 6 pixels of its slab instead of tiles.
            canvas.Fill(Shape.RoundedRect(left - 10f, wallTop + 4f, right - left + 20f, 6f, 2f), rim.Fade(0.6f));
        }

        // The outline comes last so the tile rows do not run over it.
        canvas.Stroke(roof, 3f, rim);
    }

    /// <summary>
    /// Draws the disc first and the emblem on top, measured from its centre. Emblems have to stay
    /// within the radius of 20.
    /// </summary>
    private static void SignBoard(Painter canvas, Sign sign, float cy)
    {
        const float cx = 110f;
        var disc = Shape.Circle(cx, cy, 20f);
        canvas.Fill(disc, Rgba.FromHex("#FFF6D8"));
        canvas.Stroke(disc, 3f, Wood);
        switch (sign)
        {
            case Sign.Bread:
                canvas.Fill(Shape.Ellipse(cx, cy + 2f, 14f, 8f), Rgba.FromHex("#D9923A"));
                foreach (var dx in new[] { -6f, 0f, 6f })
                {
                    canvas.Fill(Shape.Line(cx + dx - 2f, cy + 6f, cx + dx + 3f, cy - 2f, 1.8f), Rgba.FromHex("#A8621E"));
                }

                break;
            case Sign.Cup:
                canvas.Fill(Shape.RoundedRect(cx - 10f, cy - 6f, 16f, 16f, 3f), Rgba.FromHex("#8A5A3A"));
                // The handle is a full ring in the cup's own colour. Its left part melts into the
                // cup, whose side is at cx + 6, so only the outer curve is seen.
                canvas.Stroke(Shape.Circle(cx + 8f, cy + 1f, 4.5f), 2.5f, Rgba.FromHex("#8A5A3A"));
                canvas.Fill(Shape.Line(cx - 4f, cy - 9f, cx - 2f, cy - 15f, 1.8f), Rgba.FromHex("#B0B8C0"));
                break;
            case Sign.Flower:
                for (var p = 0; p < 5; p++)
                {
                    var a = p * MathF.Tau / 5f;
                    canvas.Fill(Shape.Circle(cx + (MathF.Cos(a) * 7f), cy + (MathF.Sin(a) * 7f), 5.5f), Rgba.FromHex("#FF6FA8"));
                }

                canvas.Fill(Shape.Circle(cx, cy, 4.5f), GamePalette.Gold);
                break;
            case Sign.Gear:
                // An eight-pointed star with shallow notches (14 outside, 10 inside) reads as a
                // toothed wheel. The hole is cut from the shape, so the cream disc shows through.
                canvas.Fill(Shape.Star(cx, cy, 14f, 10f, 8, 1.5f).Subtract(Shape.Circle(cx, cy, 4.5f)), Rgba.FromHex("#6A7888"));
                break;
            case Sign.Star:
                canvas.Fill(Shape.Star(cx, cy + 1f, 14f, 6.5f, 5, 1.5f), GamePalette.Gold);
                break;
        }
    }
}
