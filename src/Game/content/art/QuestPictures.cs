/*
 * Draws the story's artwork from filled shapes and hands each picture to the library as a name, a
 * pixel size and a paint method. GamePictures.Register does not call this Register, so it needs a
 * call of its own. Portraits are layered back to front: back hair if there is any, then Bust, then
 * clothes, front hair or headgear, with Face near the end for the mayor and the baker, while the
 * builder's features are painted in place. The task pictures share IconBack for their shadow and
 * shading. The coordinates are literal, so each drawing is tied to its registered size.
 */
namespace Tilebrook.Game.Content.Art;

using Tilebrook.Engine.Art;

/// <summary>
/// The story's pictures: the portraits of the town's people (400x500, bust, facing the viewer),
/// the notebook's task pictures (160x160), the clock of a task's time, and the bonus boxes with the
/// light burst behind them. Register with <see cref="Register"/> beside the other pictures.
/// </summary>
public static class QuestPictures
{
    public const string PortraitMayor = "PortraitMayor";
    public const string PortraitBaker = "PortraitBaker";
    public const string PortraitBuilder = "PortraitBuilder";
    public const string TaskBroom = "TaskBroom";
    public const string TaskOven = "TaskOven";
    public const string TaskBench = "TaskBench";
    public const string TaskLamp = "TaskLamp";
    public const string TaskFlowers = "TaskFlowers";
    /// <summary>
    /// From here on the string differs from the constant's name, and the string is the key the
    /// picture is registered under: Clock is found as "QuestClock", BoxPink as "BonusBoxPink".
    /// </summary>
    public const string Clock = "QuestClock";
    public const string BoxMagenta = "BonusBoxMagenta";
    public const string BoxYellow = "BonusBoxYellow";
    public const string BoxPink = "BonusBoxPink";
    public const string Burst = "BonusBurst";

    /// <summary>The bubble over what the story asks the player to tap: "!" on an orange disc.</summary>
    public const string Exclaim = "QuestExclaim";

    /// <summary>
    /// The portrait painters take x = 200 as the centre line and y = 500 as the lower edge;
    /// changing these sizes does not move anything they draw.
    /// </summary>
    private const int PortraitWidth = 400;
    private const int PortraitHeight = 500;

    /// <summary>Every picture name the quest files may use for portraits and task pictures.</summary>
    public static IReadOnlyList<string> StoryPictures { get; } =
        [PortraitMayor, PortraitBaker, PortraitBuilder, TaskBroom, TaskOven, TaskBench, TaskLamp, TaskFlowers, Exclaim];

    public static void Register(PictureLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        library.Register(PortraitMayor, PortraitWidth, PortraitHeight, PaintMayor);
        library.Register(PortraitBaker, PortraitWidth, PortraitHeight, PaintBaker);
        library.Register(PortraitBuilder, PortraitWidth, PortraitHeight, PaintBuilder);
        library.Register(TaskBroom, 160, 160, PaintBroom);
        library.Register(TaskOven, 160, 160, PaintOven);
        library.Register(TaskBench, 160, 160, PaintBench);
        library.Register(TaskLamp, 160, 160, PaintLamp);
        library.Register(TaskFlowers, 160, 160, PaintFlowers);
        library.Register(Clock, 96, 96, PaintClock);
        // The three boxes differ only in the two colours each lambda passes on, first the box and
        // then its ribbon.
        library.Register(BoxMagenta, 256, 256, c => PaintBox(c, Rgba.FromHex("#C43CC8"), Rgba.FromHex("#FFD23A")));
        library.Register(BoxYellow, 256, 256, c => PaintBox(c, Rgba.FromHex("#FFB81F"), Rgba.FromHex("#E8475A")));
        library.Register(BoxPink, 256, 256, c => PaintBox(c, Rgba.FromHex("#FF7FB0"), Rgba.FromHex("#6BC8F0")));
        library.Register(Burst, 256, 256, PaintBurst);
        library.Register(Exclaim, 128, 128, PaintExclaim);
    }

    private static readonly Rgba Skin = Rgba.FromHex("#F7C9A3");
    /// <summary>
    /// Used for the nose in Face and for the baker's freckles, faded there so the skin below shows
    /// through; it does not follow the skin colour given to Bust.
    /// </summary>
    private static readonly Rgba SkinDark = Rgba.FromHex("#C98A62");
    private static readonly Rgba Eye = Rgba.FromHex("#3A2A20");

    /// <summary>Shoulders in <paramref name="cloth"/>, a neck, and the head; returns the head.</summary>
    private static Shape Bust(Painter c, Rgba cloth, Rgba skin, float headY = 215f)
    {
        // The shape ends at y = 560, 60 px below the picture, so the lower edge cuts it off soon
        // after its widest point at y = 470 and it reads as shoulders.
        var body = Shape.RoundedRect(40f, 380f, 320f, 180f, 90f);
        c.Shadow(body, 0f, 6f, 8f, GamePalette.Shade.Fade(0.3f));
        c.Fill(body, Brush.Linear(0f, 380f, cloth.Lighter(0.15f), 0f, 500f, cloth.Darker(0.2f)));
        // The neck must come after the shoulders and before the head, as both of its ends overlap
        // them. With headY = 220 it spans y 310 to 420, while the chin is at 352 and the shoulders
        // start at 380.
        var neck = Shape.RoundedRect(165f, headY + 90f, 70f, 110f, 28f);
        c.Fill(neck, skin.Darker(0.12f));
        var head = Shape.Ellipse(200f, headY, 118f, 132f);
        c.Shadow(head, 0f, 8f, 10f, GamePalette.Shade.Fade(0.25f));
        // The ears are centred almost on the head's side edges (x 82 and 318), so the head filled
        // next hides their inner halves. Drawn after it, they would show as full discs on the
        // cheeks.
        c.Fill(Shape.Circle(84f, headY + 10f, 24f).Union(Shape.Circle(316f, headY + 10f, 24f)), skin.Darker(0.08f));
        c.Fill(head, Brush.Radial(170f, headY - 40f, 170f, new GradientStop(0f, skin.Lighter(0.2f)), new GradientStop(1f, skin.Darker(0.08f))));
        return head;
    }

    /// <summary>Eyes with highlights, brows, rosy cheeks and a smile, around the head's centre.</summary>
    private static void Face(Painter c, float headY, Rgba brow, bool wide = false)
    {
        // The eyes sit 45 px either side of x = 200, which is why the tests on x < 200 below tell
        // left from right. PaintMayor repeats these eye positions for the glasses, so move both
        // together.
        var eyeY = headY + 5f;
        foreach (var x in new[] { 155f, 245f })
        {
            c.Fill(Shape.Ellipse(x, eyeY, wide ? 20f : 16f, wide ? 24f : 21f), Eye);
            c.Fill(Shape.Circle(x + 6f, eyeY - 8f, 6f), Rgba.White);
            c.Fill(Shape.Circle(x - 5f, eyeY + 7f, 2.5f), Rgba.White.Fade(0.8f));
            // The left brow rises 6 px towards the nose; on the right the added 6 cancels that
            // rise, leaving the brow level.
            c.Fill(Shape.Line(x - 22f, eyeY - 40f, x + 20f, eyeY - 46f + (x < 200f ? 0f : 6f), 9f), brow);
            c.Fill(Shape.Circle(x + (x < 200f ? -22f : 22f), eyeY + 48f, 22f), Rgba.FromHex("#FF7A8A").Fade(0.35f));
        }

        // The rectangle keeps only the part of the ring from 18 px below its centre downwards,
        // which turns a full circle into a smile about 76 px wide.
        var smile = Shape.Circle(200f, headY + 40f, 42f).Ring(9f).Intersect(Shape.RoundedRect(150f, headY + 58f, 100f, 40f, 4f));
        c.Fill(smile, Rgba.FromHex("#9A3B2E"));
        c.Fill(Shape.Ellipse(200f, headY + 35f, 12f, 9f), SkinDark.Fade(0.45f));
    }

    private static void PaintMayor(Painter c)
    {
        const float y = 220f;
        // Has to be painted before Bust: it is 17 px wider than the head on each side and reaches
        // 23 px above it, so only a border of hair stays visible.
        var hairBack = Shape.Ellipse(200f, y - 10f, 135f, 145f);
        c.Fill(hairBack, Rgba.FromHex("#B8BCC8"));
        Bust(c, Rgba.FromHex("#3E6FC9"), Skin, y);
        var sash = Shape.Polygon([new(90f, 390f), new(130f, 380f), new(300f, 500f), new(240f, 500f)], 6f);
        c.Fill(sash, GamePalette.Gold);
        c.Fill(Shape.Circle(200f, 430f, 22f), GamePalette.Gold.Darker(0.1f));
        c.Gloss(Shape.Circle(200f, 430f, 22f), 0.5f);
        var fringe = Shape.Ellipse(200f, y - 95f, 112f, 58f).Union(Shape.Circle(108f, y - 40f, 40f)).Union(Shape.Circle(292f, y - 40f, 40f));
        // Cutting out an ellipse around the face leaves a cap of hair on top and a lock at each
        // side; without the cut the fringe would cover the forehead.
        c.Fill(fringe.Subtract(Shape.Ellipse(200f, y + 5f, 100f, 95f)), Brush.Linear(0f, y - 150f, Rgba.FromHex("#E4E6EE"), 0f, y, Rgba.FromHex("#A9AEBD")));
        // With y = 220 the bun's top is at y = 20, so the head can rise by no more than 20 px
        // before the bun is cut off.
        var bun = Shape.Circle(200f, y - 150f, 50f);
        c.Fill(bun, Brush.Linear(0f, y - 200f, Rgba.FromHex("#EEF0F5"), 0f, y - 100f, Rgba.FromHex("#A9AEBD")));
        Face(c, y, Rgba.FromHex("#8E93A3"));
        foreach (var x in new[] { 155f, 245f })
        {
            // Comes after Face so the frames lie over the eyes and brows; the centres equal Face's
            // eye centres, 5 px below y.
            c.Fill(Shape.Circle(x, y + 5f, 36f).Ring(6f), Rgba.FromHex("#7A4A2A"));
        }

        // The lenses' outlines are 18 px apart at this height (x 191 to 209), so the bridge runs 5
        // px into each frame and leaves no gap.
        c.Fill(Shape.Line(186f, y, 214f, y, 6f), Rgba.FromHex("#7A4A2A"));
    }

    private static void PaintBaker(Painter c)
    {
        const float y = 240f;
        var hair = Shape.Ellipse(200f, y - 20f, 130f, 135f).Union(Shape.Circle(96f, y + 80f, 44f)).Union(Shape.Circle(304f, y + 80f, 44f));
        c.Fill(hair, Rgba.FromHex("#D8692E"));
        Bust(c, Rgba.FromHex("#F4F4F8"), Rgba.FromHex("#FAD3B4"), y);
        c.Fill(Shape.RoundedRect(120f, 400f, 160f, 120f, 30f), Rgba.FromHex("#FF8FB1"));
        c.Fill(Shape.Circle(200f, 450f, 10f), Rgba.White);
        var fringe = Shape.Ellipse(200f, y - 98f, 110f, 52f).Union(Shape.Circle(115f, y - 50f, 36f));
        // The cut-out is centred at x = 210 rather than 200, so more hair stays on the left and
        // the fringe looks swept to one side.
        c.Fill(fringe.Subtract(Shape.Ellipse(210f, y + 5f, 98f, 98f)), Rgba.FromHex("#E47A3A"));
        // Joining the puffs and the base into one shape gives a single shadow around the whole
        // hat, instead of each puff shading its neighbour.
        var hat = Shape.Circle(140f, y - 160f, 52f).Union(Shape.Circle(200f, y - 185f, 62f)).Union(Shape.Circle(260f, y - 160f, 52f)).Union(Shape.RoundedRect(112f, y - 160f, 176f, 62f, 14f));
        c.Shadow(hat, 0f, 5f, 6f, GamePalette.Shade.Fade(0.25f));
        c.Fill(hat, Brush.Linear(0f, y - 250f, Rgba.White, 0f, y - 100f, Rgba.FromHex("#DCDDE8")));
        c.Fill(Shape.RoundedRect(112f, y - 120f, 176f, 24f, 8f), Rgba.FromHex("#E9EAF2"));
        Face(c, y, Rgba.FromHex("#B4521E"), wide: true);
        foreach (var (x, dy) in new[] { (168f, 62f), (182f, 70f), (226f, 66f), (236f, 58f) })
        {
            // The listed heights are 40 px too large and are corrected here: the first freckle
            // lands at 240 + 62 - 40 = 262, just 22 px below the head's centre.
            c.Fill(Shape.Circle(x, y + dy - 40f, 3f), SkinDark.Fade(0.6f));
        }
    }

    private static void PaintBuilder(Painter c)
    {
        const float y = 235f;
        Bust(c, Rgba.FromHex("#F07A22"), Rgba.FromHex("#E8B48A"), y);
        c.Fill(Shape.RoundedRect(40f, 430f, 320f, 22f, 4f), Rgba.FromHex("#F4F06A"));
        // The order of the shape operations matters: the subtraction opens the beard around the
        // mouth, and the moustache is added afterwards because it lies mostly inside that opening
        // and would otherwise be cut away.
        var beard = Shape.Ellipse(200f, y + 78f, 112f, 80f).Subtract(Shape.Ellipse(200f, y + 30f, 95f, 55f)).Union(Shape.Ellipse(200f, y + 60f, 52f, 20f));
        c.Fill(beard, Brush.Linear(0f, y + 20f, Rgba.FromHex("#7A4A2A"), 0f, y + 160f, Rgba.FromHex("#4E2E18")));
        // Face is not used here; these eyes are slightly smaller than its normal ones, and the
        // brows are thicker and level.
        var eyeY = y + 5f;
        foreach (var x in new[] { 155f, 245f })
        {
            c.Fill(Shape.Ellipse(x, eyeY, 15f, 19f), Eye);
            c.Fill(Shape.Circle(x + 5f, eyeY - 7f, 5f), Rgba.White);
            c.Fill(Shape.Line(x - 24f, eyeY - 38f, x + 22f, eyeY - 38f, 12f), Rgba.FromHex("#5A3520"));
            c.Fill(Shape.Circle(x + (x < 200f ? -24f : 24f), eyeY + 40f, 20f), Rgba.FromHex("#FF7A8A").Fade(0.3f));
        }

        c.Fill(Shape.Ellipse(200f, y + 38f, 20f, 16f), Rgba.FromHex("#D9967A"));
        // Subtracting a flatter ellipse placed 8 px higher leaves a crescent, 10 px thick at its
        // middle, as the mouth.
        c.Fill(Shape.Ellipse(200f, y + 70f, 30f, 12f).Subtract(Shape.Ellipse(200f, y + 62f, 30f, 10f)), Rgba.FromHex("#9A3B2E"));
        // The rectangle ends at the ellipse's centre line, so only the upper half remains as a
        // dome. Its flat base at y - 62 is hidden by the brim, which spans y - 78 to y - 44 and
        // must be filled later.
        var helmet = Shape.Ellipse(200f, y - 62f, 128f, 100f).Intersect(Shape.RoundedRect(60f, y - 180f, 280f, 118f, 0f));
        var brim = Shape.RoundedRect(58f, y - 78f, 284f, 34f, 16f);
        c.Shadow(helmet.Union(brim), 0f, 6f, 6f, GamePalette.Shade.Fade(0.3f));
        c.Fill(helmet, Brush.Linear(0f, y - 170f, Rgba.FromHex("#FFE05A"), 0f, y - 60f, Rgba.FromHex("#F2B51C")));
        c.Fill(Shape.RoundedRect(185f, y - 165f, 30f, 100f, 12f), Rgba.FromHex("#F7C92E"));
        c.Fill(brim, Rgba.FromHex("#E9A817"));
        c.Gloss(helmet, 0.45f);
    }

    private static void IconBack(Painter c, Shape shape, Rgba color)
    {
        c.Shadow(shape, 0f, 5f, 5f, GamePalette.Shade.Fade(0.3f));
        // The gradient runs over fixed heights, 20 to 150, not over the shape's own bounds. Parts
        // of one picture therefore share the same light: the bench's upper plank comes out lighter
        // than the lower one.
        c.Fill(shape, Brush.Linear(0f, 20f, color.Lighter(0.2f), 0f, 150f, color.Darker(0.15f)));
    }

    private static void PaintBroom(Painter c)
    {
        IconBack(c, Shape.Line(50f, 20f, 100f, 110f, 12f), Rgba.FromHex("#B07A46"));
        var bristles = Shape.Polygon([new(78f, 100f), new(120f, 92f), new(150f, 150f), new(70f, 150f)], 8f);
        IconBack(c, bristles, Rgba.FromHex("#F2C04A"));
        // The band is tilted by 0.2 radians, about the slope of the bristles' top edge (8 px over
        // 42), and covers the joint between handle and bristles.
        c.Fill(Shape.RoundedRect(74f, 94f, 50f, 14f, 5f).Rotate(-0.2f, 100f, 100f), Rgba.FromHex("#D9534F"));
        for (var i = 0; i < 4; i++)
        {
            // The strands are 14 px apart at the top and 18 px at the bottom, so they fan out: the
            // first runs from x 88 to 84, the last from 130 to 138.
            c.Fill(Shape.Line(88f + (i * 14f), 112f, 84f + (i * 18f), 146f, 3f), Rgba.FromHex("#C8902A"));
        }
    }

    private static void PaintOven(Painter c)
    {
        var body = Shape.RoundedRect(20f, 30f, 120f, 110f, 18f);
        IconBack(c, body, Rgba.FromHex("#C5532E"));
        c.Fill(Shape.RoundedRect(40f, 62f, 80f, 56f, 26f), Rgba.FromHex("#3A1E18"));
        c.Fill(Shape.Ellipse(80f, 104f, 28f, 12f), Rgba.FromHex("#FFB02E"));
        c.Fill(Shape.Drop(80f, 96f, 12f, 18f), Rgba.FromHex("#FFE070"));
        // The chimney reaches 8 px into the body, which starts at y = 30, so the two look joined.
        c.Fill(Shape.RoundedRect(58f, 8f, 22f, 30f, 6f), Rgba.FromHex("#8A8E9C"));
        c.Gloss(body, 0.35f);
    }

    private static void PaintBench(Painter c)
    {
        IconBack(c, Shape.RoundedRect(18f, 54f, 124f, 22f, 8f), Rgba.FromHex("#B07A46"));
        IconBack(c, Shape.RoundedRect(18f, 86f, 124f, 22f, 8f), Rgba.FromHex("#B07A46"));
        foreach (var x in new[] { 34f, 114f })
        {
            // Here x is a leg's left edge: 34 and 114 with a width of 12 leave 34 px free on both
            // sides. The legs start 8 px above the lower plank's bottom edge, so they stay
            // attached to it.
            c.Fill(Shape.RoundedRect(x, 100f, 12f, 44f, 4f), Rgba.FromHex("#4A4F5E"));
        }

        c.Fill(Shape.Line(28f, 64f, 132f, 64f, 3f), Rgba.FromHex("#D9A26A"));
    }

    private static void PaintLamp(Painter c)
    {
        // Painted first so the glow stays behind the post and the head; it fades to the same
        // yellow at zero opacity, leaving no visible edge.
        c.Fill(Shape.Circle(80f, 50f, 46f), Brush.Radial(80f, 50f, 46f, new GradientStop(0f, Rgba.FromHex("#FFF3A0")), new GradientStop(1f, Rgba.FromHex("#FFF3A0").Fade(0f))));
        IconBack(c, Shape.RoundedRect(74f, 70f, 12f, 80f, 5f), Rgba.FromHex("#3E4656"));
        var head = Shape.Polygon([new(56f, 36f), new(104f, 36f), new(96f, 74f), new(64f, 74f)], 6f);
        IconBack(c, head, Rgba.FromHex("#3E4656"));
        c.Fill(Shape.RoundedRect(66f, 42f, 28f, 26f, 6f), Rgba.FromHex("#FFE070"));
        c.Fill(Shape.RoundedRect(56f, 140f, 48f, 12f, 5f), Rgba.FromHex("#3E4656"));
    }

    private static void PaintFlowers(Painter c)
    {
        var pot = Shape.Polygon([new(44f, 96f), new(116f, 96f), new(104f, 150f), new(56f, 150f)], 8f);
        IconBack(c, pot, Rgba.FromHex("#D9734A"));
        foreach (var (x, y, color) in new[] { (56f, 56f, "#FF5F8A"), (104f, 52f, "#FFC928"), (80f, 36f, "#A05CE0") })
        {
            // All stems meet at (80, 98), just inside the pot's rim at y = 96. Each stem is drawn
            // before its own blossom so that the petals cover its upper end.
            c.Fill(Shape.Line(x, y, 80f, 98f, 5f), Rgba.FromHex("#3B9846"));
            var petals = Shape.Circle(x - 12f, y, 11f).Union(Shape.Circle(x + 12f, y, 11f)).Union(Shape.Circle(x, y - 12f, 11f)).Union(Shape.Circle(x, y + 12f, 11f));
            c.Fill(petals, Rgba.FromHex(color));
            c.Fill(Shape.Circle(x, y, 7f), Rgba.FromHex("#FFF4DC"));
        }
    }

    private static void PaintClock(Painter c)
    {
        var face = Shape.Circle(48f, 50f, 40f);
        c.Shadow(face, 0f, 3f, 3f, GamePalette.Shade.Fade(0.3f));
        c.Fill(face, Rgba.FromHex("#3E7CC9"));
        // The white disc is 9 px smaller in radius than the blue one, and that difference is the
        // clock's rim.
        c.Fill(Shape.Circle(48f, 50f, 31f), Rgba.White);
        c.Fill(Shape.Line(48f, 50f, 48f, 28f, 6f), Rgba.FromHex("#2A2F3E"));
        // The hands are fixed at about four o'clock; the picture does not show the time left. The
        // red hub is painted last to cover the point where they meet.
        c.Fill(Shape.Line(48f, 50f, 64f, 58f, 6f), Rgba.FromHex("#2A2F3E"));
        c.Fill(Shape.Circle(48f, 50f, 5f), Rgba.FromHex("#D9534F"));
    }

    private static void PaintBox(Painter c, Rgba color, Rgba ribbon)
    {
        var body = Shape.RoundedRect(34f, 110f, 188f, 126f, 16f);
        var lid = Shape.RoundedRect(22f, 76f, 212f, 50f, 14f);
        c.Shadow(body.Union(lid), 0f, 10f, 10f, GamePalette.Shade.Fade(0.35f));
        c.Fill(body, Brush.Linear(0f, 110f, color, 0f, 236f, color.Darker(0.25f)));
        c.Fill(lid, Brush.Linear(0f, 76f, color.Lighter(0.25f), 0f, 126f, color.Darker(0.05f)));
        // One strip from the lid's top (y 76) to the body's bottom (y 236), centred on x = 128; it
        // must follow both fills or the lid would hide part of it.
        c.Fill(Shape.RoundedRect(110f, 76f, 36f, 160f, 6f), ribbon);
        // The loops mirror each other about x = 128 with opposite tilts, and the knot drawn after
        // them covers the place where they overlap.
        var bow = Shape.Ellipse(98f, 56f, 38f, 24f).Rotate(0.4f, 98f, 56f).Union(Shape.Ellipse(158f, 56f, 38f, 24f).Rotate(-0.4f, 158f, 56f));
        c.Fill(bow, ribbon.Darker(0.08f));
        c.Fill(Shape.Circle(128f, 66f, 18f), ribbon.Lighter(0.1f));
        c.Gloss(lid, 0.5f);
        c.Gloss(body, 0.3f);
    }

    private static void PaintExclaim(Painter c)
    {
        var disc = Shape.Circle(64f, 62f, 54f);
        c.Shadow(disc, 0f, 5f, 5f, GamePalette.Shade.Fade(0.35f));
        c.Fill(disc, Brush.Linear(0f, 8f, GamePalette.Orange.Lighter(0.2f), 0f, 116f, GamePalette.Orange.Darker(0.15f)));
        // The bar ends at y = 78 and the dot begins at y = 83, so 5 px of orange keep them apart.
        c.Fill(Shape.RoundedRect(54f, 24f, 20f, 54f, 10f), Rgba.White);
        c.Fill(Shape.Circle(64f, 94f, 11f), Rgba.White);
        c.Gloss(disc, 0.45f);
    }

    private static void PaintBurst(Painter c)
    {
        for (var i = 0; i < 12; i++)
        {
            // Each ray is a thin triangle from the centre to the top edge, turned in steps of 30
            // degrees: i = 3 points a quarter turn away, and 12 rays close the circle.
            var ray = Shape.Polygon([new(128f, 128f), new(120f, 0f), new(136f, 0f)], 0f).Rotate(i * MathF.PI / 6f, 128f, 128f);
            c.Fill(ray, Brush.Radial(128f, 128f, 128f, new GradientStop(0f, Rgba.White), new GradientStop(1f, Rgba.White.Fade(0f))));
        }

        // Laid over the rays to hide their meeting tips in a soft glow.
        c.Fill(Shape.Circle(128f, 128f, 70f), Brush.Radial(128f, 128f, 70f, new GradientStop(0f, Rgba.White), new GradientStop(1f, Rgba.White.Fade(0f))));
    }
}
