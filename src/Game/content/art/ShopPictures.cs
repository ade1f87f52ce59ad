/*
 * Gives a PictureLibrary the shop's icons, coin piles and chests, each as a name, a size and a
 * painter that draws it in code. Register is the way in: it pairs the names with the private Paint
 * methods, and several names share one painter. The painters work in the coordinates of their own
 * canvas, with y growing downwards, and paint from back to front, so the order of their calls
 * decides what covers what. Helpers such as Bomb, Orb, Clock and Coin take a position and a
 * radius, which lets pictures reuse them at different sizes. The class holds only constants and
 * fixed colours.
 */
namespace Tilebrook.Game.Content.Art;

using Tilebrook.Engine.Art;

/// <summary>
/// The shops' pictures, 128x128 unless said: the five inventory boosters ("ShopBooster" + booster
/// name), the daily bonuses ("ShopBonus" + bonus name), the goal kinds ("ShopTarget" + kind name),
/// six coin piles growing with the pack ("ShopCoins1".."ShopCoins6", 160x160, of 1, 3, 6, 10, 15 and 21 coins), three bundle chests
/// ("ShopChest1".."ShopChest3", 192x160) and "ShopMissing", the stand-in of a picture not found.
/// </summary>
public static class ShopPictures
{
    public const string Booster = "ShopBooster";
    public const string Bonus = "ShopBonus";
    public const string Target = "ShopTarget";
    public const string Coins = "ShopCoins";
    public const string Chest = "ShopChest";
    /// <summary>
    /// Unlike the constants above, which are completed by a name or number, this one is a whole
    /// picture name and is registered as it stands.
    /// </summary>
    public const string Missing = "ShopMissing";

    /// <summary>
    /// The middle of a 128x128 canvas, used as x in most places and as the pivot of the spoon. The
    /// 160x160 piles and 192x160 chests have other middles and don't use it.
    /// </summary>
    private const float C = 64f;

    private static readonly Rgba BombBody = Rgba.FromHex("#3A3F6B");
    private static readonly Rgba Wood = Rgba.FromHex("#B8743A");
    private static readonly Rgba Spark = Rgba.FromHex("#FFB020");

    public static void Register(PictureLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        // The strings are lookup keys and do not always tell what is drawn: "Barrel" gets the
        // lightning orb, "Hammer" the spoon and "Swapper" the hand. Code that asks for a picture
        // has to spell the key exactly as here.
        Add(library, Booster + "DoubleRoundBomb", PaintDoubleBomb);
        Add(library, Booster + "Barrel", PaintLightning);
        Add(library, Booster + "TimerBombAndBarrel", PaintTimerAndLightning);
        Add(library, Booster + "Hammer", PaintSpoon);
        Add(library, Booster + "Swapper", PaintHand);

        // Bonuses that show the same thing as a booster reuse its painter, so a change to
        // PaintLightning, PaintTimerAndLightning, PaintSpoon or PaintHand alters both a booster's
        // and a bonus's picture.
        Add(library, Bonus + "DoubleDynamite", PaintDynamite);
        Add(library, Bonus + "ColorLightining", PaintLightning);
        Add(library, Bonus + "TimerBombAndLightning", PaintTimerAndLightning);
        Add(library, Bonus + "Hearts", c => PaintHeartBadge(c, unlimited: false));
        Add(library, Bonus + "UnlimitHearts", c => PaintHeartBadge(c, unlimited: true));
        Add(library, Bonus + "Hammer", PaintSpoon);
        Add(library, Bonus + "Swapper", PaintHand);
        Add(library, Bonus + "Coins", c => PaintPile(c, 128f, 3));

        Add(library, Target + "Jelly", PaintJelly);
        Add(library, Target + "Box", PaintBox);
        Add(library, Target + "ArtifactDrop", PaintVase);
        Add(library, Target + "Jam", PaintJam);
        Add(library, Target + "NuclearCase", PaintCase);
        Add(library, Target + "Poison", PaintPoison);
        Add(library, Target + "FireFlies", PaintFirefly);
        Add(library, Target + "Wheel", PaintWheel);

        for (var i = 1; i <= 6; i++)
        {
            // 1, 3, 6, 10, 15, 21 coins: one more row for each bigger pack.
            var coins = i * (i + 1) / 2;
            // The count is declared inside the loop, so each painter captures its own. The key is
            // built at once from i, which makes "ShopCoins4" the pile of 10.
            library.Register(Coins + i, 160, 160, c => PaintPile(c, 160f, coins));
        }

        for (var i = 1; i <= 3; i++)
        {
            // A for loop has one i for all its passes, so a painter that captured i itself would
            // see 4 if it ran after the loop. The copy keeps 1, 2 or 3 for each chest.
            var size = i;
            library.Register(Chest + i, 192, 160, c => PaintChest(c, size));
        }

        Add(library, Missing, PaintMissing);
    }

    private static void Add(PictureLibrary library, string name, Action<Painter> paint) => library.Register(name, 128, 128, paint);

    /// <summary>A round bomb of radius <paramref name="r"/> at (x, y), its fuse to the upper right with a spark.</summary>
    private static void Bomb(Painter canvas, float x, float y, float r, Rgba body)
    {
        // The fuse and cap are painted before the body so that the ball hides their lower ends.
        // Measures are shares of r, apart from a few fixed ones such as the rim. The spark reaches
        // 1.32r to the right and 1.72r above the centre, so a bomb at (80, 76) with r 34 ends near
        // x 125 and y 17.5, just inside a 128 canvas.
        var fuse = Shape.Line(x + (r * 0.45f), y - (r * 0.75f), x + (r * 0.85f), y - (r * 1.2f), r * 0.13f);
        canvas.Fill(fuse, Rgba.FromHex("#8A6A4A"));
        var cap = Shape.RoundedRect(x + (r * 0.12f), y - (r * 1.02f), r * 0.55f, r * 0.4f, r * 0.1f).Rotate(0.6f, x + (r * 0.4f), y - (r * 0.82f));
        canvas.Fill(cap, Rgba.FromHex("#6B7090"));
        GlossyPaint.Object(canvas, Shape.Circle(x, y, r), body, rim: 3f);
        canvas.Fill(Shape.Star(x + (r * 0.9f), y - (r * 1.3f), r * 0.42f, r * 0.16f, 6, 1f), Spark);
        // A smaller, paler star on the same centre gives the spark a hot core; it must follow the
        // larger one or be hidden by it.
        canvas.Fill(Shape.Star(x + (r * 0.9f), y - (r * 1.3f), r * 0.22f, r * 0.09f, 6, 1f), Rgba.FromHex("#FFF6C0"));
        GlossyPaint.Sparkle(canvas, x - (r * 0.38f), y - (r * 0.38f), r * 0.45f);
    }

    /// <summary>
    /// Six corners of a zigzag centred near (x, y) and s units high, from y - 0.5s to y + 0.5s.
    /// Width runs from x - 0.28s to x + 0.3s, so the bolt scales with s alone.
    /// </summary>
    private static Shape Bolt(float x, float y, float s) => Shape.Polygon(
    [
        new(x + (0.1f * s), y - (0.5f * s)), new(x - (0.28f * s), y + (0.06f * s)), new(x - (0.02f * s), y + (0.06f * s)),
        new(x - (0.12f * s), y + (0.5f * s)), new(x + (0.3f * s), y - (0.08f * s)), new(x + (0.03f * s), y - (0.08f * s)),
    ], 1.5f);

    /// <summary>A rainbow orb with a lightning bolt on it: the colour lightning.</summary>
    private static void Orb(Painter canvas, float x, float y, float r)
    {
        var orb = Shape.Circle(x, y, r);
        canvas.Shadow(orb, 0f, r * 0.08f, r * 0.07f, GamePalette.Shade.Fade(0.38f));
        canvas.Fill(orb, GlossyPaint.RimOf(GamePalette.Purple));
        // Shrinking the circle by 3 leaves a purple edge from the fill below. The gradient runs
        // between corners of the square around the orb, which lie outside the circle: the orb
        // shows only about 0.15 to 0.85 of it, so the end colours appear already mixed with their
        // neighbours.
        canvas.Fill(orb.Grow(-3f), Brush.Linear(x - r, y - r, x + r, y + r,
            new GradientStop(0f, GamePalette.Red.Lighter(0.1f)),
            new GradientStop(0.25f, GamePalette.Yellow),
            new GradientStop(0.5f, GamePalette.Green),
            new GradientStop(0.75f, GamePalette.Blue),
            new GradientStop(1f, GamePalette.Purple)));
        canvas.Gloss(orb.Grow(-3f), 0.55f);
        // The bolt is sized from the orb: r 52 gives a height of 70.2 inside a ball 104 across. It
        // comes after the gloss, so the shine does not wash over it.
        var bolt = Bolt(x, y + (r * 0.04f), r * 1.35f);
        canvas.Shadow(bolt, 0f, 2f, 2f, GamePalette.Shade.Fade(0.45f));
        canvas.Fill(bolt, Rgba.White);
        canvas.InnerStroke(bolt, 2f, Rgba.FromHex("#FFE27A"));
    }

    private static void Clock(Painter canvas, float x, float y, float r)
    {
        GlossyPaint.Object(canvas, Shape.Circle(x, y, r), Rgba.FromHex("#F4F6FF"), rim: 2.5f, gloss: 0.3f);
        // One hand points straight up and the other right and slightly down. Both start at the
        // centre, where the small disc painted last covers the joint.
        canvas.Fill(Shape.Line(x, y, x, y - (r * 0.62f), r * 0.14f), Rgba.FromHex("#D63A44"));
        canvas.Fill(Shape.Line(x, y, x + (r * 0.45f), y + (r * 0.1f), r * 0.14f), BombBody);
        canvas.Fill(Shape.Circle(x, y, r * 0.12f), BombBody);
    }

    private static void PaintDoubleBomb(Painter canvas)
    {
        // The paler bomb goes first and the darker one overlaps it: the centres are about 36 apart
        // while the radii add up to 64. Swapping the calls would bring the rear bomb to the front.
        Bomb(canvas, 44f, 80f, 30f, BombBody.Lighter(0.1f));
        Bomb(canvas, 80f, 76f, 34f, BombBody);
    }

    private static void PaintLightning(Painter canvas) => Orb(canvas, C, 66f, 52f);

    private static void PaintTimerAndLightning(Painter canvas)
    {
        // Painted back to front: the orb ends at x 84 and the bomb starts at x 60, so they
        // overlap, and the clock of radius 14 sits as a dial on the bomb of radius 28.
        Orb(canvas, 46f, 74f, 38f);
        Bomb(canvas, 88f, 82f, 28f, BombBody);
        Clock(canvas, 88f, 84f, 14f);
    }

    /// <summary>A big wooden spoon, tilted, its bowl up: the spoon that knocks one slot out.</summary>
    private static void PaintSpoon(Painter canvas)
    {
        // Handle, bowl and hollow are laid out upright and then turned by the same 0.7 radians,
        // about 40 degrees, around the same point. Giving one of them another angle or pivot would
        // pull the spoon apart.
        var handle = Shape.RoundedRect(58f, 48f, 16f, 76f, 8f).Rotate(0.7f, C, C);
        var bowl = Shape.Ellipse(C, 34f, 26f, 32f).Rotate(0.7f, C, C);
        var spoon = handle.SmoothUnion(bowl, 6f);
        GlossyPaint.Object(canvas, spoon, Wood, rim: 3f);
        var hollow = Shape.Ellipse(C, 36f, 16f, 21f).Rotate(0.7f, C, C);
        // Dark at the top and light below, the reverse of light falling on a bulge, makes the
        // hollow look sunken. The brush has its own canvas coordinates and is not turned with the
        // shape.
        canvas.Fill(hollow, Brush.Linear(0f, 10f, Wood.Darker(0.25f), 0f, 60f, Wood.Lighter(0.2f)));
        GlossyPaint.Sparkle(canvas, 36f, 26f, 14f);
    }

    /// <summary>A white glove with two arrows swapping under it: the hand that swaps two neighbours.</summary>
    private static void PaintHand(Painter canvas)
    {
        var arrowColor = GamePalette.Blue;
        var left = Shape.Line(20f, 104f, 62f, 104f, 9f).Union(Shape.Polygon([new(14f, 104f), new(30f, 90f), new(30f, 118f)], 2f));
        var right = Shape.Line(66f, 104f, 108f, 104f, 9f).Union(Shape.Polygon([new(114f, 104f), new(98f, 90f), new(98f, 118f)], 2f));
        GlossyPaint.Object(canvas, left, arrowColor, rim: 2.5f, gloss: 0.3f);
        GlossyPaint.Object(canvas, right, GamePalette.Orange, rim: 2.5f, gloss: 0.3f);

        var palm = Shape.RoundedRect(38f, 44f, 50f, 46f, 16f);
        var hand = palm;
        // Left edge and top of each finger, matched by index, so both arrays need the same length.
        // Fingers are 12 wide and 12 apart, so they touch; each is 50 long and ends between y 62
        // and 76, well inside the palm that starts at y 44.
        float[] fingers = [40f, 52f, 64f, 76f];
        float[] tops = [26f, 14f, 12f, 20f];
        for (var i = 0; i < fingers.Length; i++)
        {
            hand = hand.SmoothUnion(Shape.RoundedRect(fingers[i], tops[i], 12f, 50f, 6f), 2f);
        }

        hand = hand.SmoothUnion(Shape.RoundedRect(20f, 50f, 30f, 13f, 6.5f).Rotate(-0.6f, 36f, 56f), 3f);
        GlossyPaint.Object(canvas, hand, Rgba.FromHex("#FAFAFF"), rim: 3f, gloss: 0.35f);
        // The cuff comes last to cover the lower edge of the palm: the palm ends at y 90 and the
        // cuff spans y 84 to 94.
        canvas.Fill(Shape.RoundedRect(36f, 84f, 54f, 10f, 5f), Rgba.FromHex("#E04E5C"));
    }

    private static void PaintDynamite(Painter canvas)
    {
        for (var i = 0; i < 2; i++)
        {
            // The sticks stand at x 40 and 80 and lean opposite ways. Fuse, stick and band turn by
            // the same angle around (x, 78), the middle of the stick, so they stay together; the
            // fuse is painted first so that the stick covers its foot.
            var x = 40f + (i * 40f);
            var stick = Shape.RoundedRect(x - 15f, 40f, 30f, 76f, 8f).Rotate(i == 0 ? -0.25f : 0.25f, x, 78f);
            canvas.Fill(Shape.Line(x, 42f, x + (i == 0 ? -8f : 8f), 18f, 4f).Rotate(i == 0 ? -0.25f : 0.25f, x, 78f), Rgba.FromHex("#8A6A4A"));
            GlossyPaint.Object(canvas, stick, GamePalette.Red, rim: 3f);
            canvas.Fill(Shape.RoundedRect(x - 15f, 66f, 30f, 10f, 2f).Rotate(i == 0 ? -0.25f : 0.25f, x, 78f), Rgba.FromHex("#FFE7B0"));
        }

        canvas.Fill(Shape.Star(30f, 18f, 12f, 5f, 6, 1f), Spark);
        canvas.Fill(Shape.Star(98f, 18f, 12f, 5f, 6, 1f), Spark);
    }

    private static void PaintHeartBadge(Painter canvas, bool unlimited)
    {
        var heart = Shape.Heart(58f, 60f, 92f).Grow(5f);
        GlossyPaint.Object(canvas, heart, GamePalette.Life);
        GlossyPaint.Sparkle(canvas, 34f, 36f, 14f);
        var badge = Shape.Circle(96f, 96f, 26f);
        GlossyPaint.Object(canvas, badge, unlimited ? GamePalette.Purple : GamePalette.Green, rim: 3f);
        if (unlimited)
        {
            // Two rings of radius 9 with centres 18 apart meet at x 96, the middle of the badge,
            // and read as an infinity sign. The other branch crosses two 24x8 bars at the same
            // middle to make a plus.
            canvas.Fill(Shape.Circle(87f, 96f, 9f).Ring(4f), Rgba.White);
            canvas.Fill(Shape.Circle(105f, 96f, 9f).Ring(4f), Rgba.White);
        }
        else
        {
            canvas.Fill(Shape.RoundedRect(84f, 92f, 24f, 8f, 3f), Rgba.White);
            canvas.Fill(Shape.RoundedRect(92f, 84f, 8f, 24f, 3f), Rgba.White);
        }
    }

    /// <summary>One gold coin of radius <paramref name="r"/>, seen from the front, its edge below it.</summary>
    private static void Coin(Painter canvas, float x, float y, float r)
    {
        var gold = GamePalette.Gold;
        var edge = Shape.Circle(x, y + (r * 0.12f), r);
        var face = Shape.Circle(x, y, r);
        canvas.Shadow(edge, 0f, r * 0.1f, r * 0.08f, GamePalette.Shade.Fade(0.3f));
        canvas.Fill(edge, GlossyPaint.RimOf(gold));
        // Shadow and gloss are switched off here because the edge below has already cast the
        // shadow and the gloss is laid on last, over the star too. The rim is 8 percent of r but
        // at least 2, so a coin of r 16 gets 2 instead of 1.3.
        GlossyPaint.Object(canvas, face, gold, rim: Math.Max(2f, r * 0.08f), shadow: 0f, gloss: 0f);
        var emblem = Shape.Star(x, y + 1f, r * 0.48f, r * 0.22f, 5, r * 0.06f);
        canvas.Fill(emblem.Translate(0f, 1.5f), gold.Darker(0.35f));
        canvas.Fill(emblem, gold.Lighter(0.35f));
        canvas.Gloss(face.Grow(-2f), 0.45f);
    }

    /// <summary>A heap of <paramref name="count"/> coins: the more coins, the higher and wider the heap.</summary>
    private static void PaintPile(Painter canvas, float size, int count)
    {
        // A triangle of rows, the widest at the bottom, just big enough for the coins.
        var perRow = 1;
        // Finds the shortest bottom row whose triangle holds the count: 10 coins give 4, since 4 +
        // 3 + 2 + 1 = 10, and 4 coins give 3. The count must be at least 1, because the sparkle at
        // the end reads the last coin placed.
        while (perRow * (perRow + 1) / 2 < count)
        {
            perRow++;
        }

        // Neighbours are 1.45r apart, so the bottom row is 2r + (perRow - 1) * 1.45r wide and is
        // fitted into the size less a margin of 4 on each side. The cap of a fifth of the size
        // stops small piles from filling the canvas: on 160, one coin gets r 32 and 21 coins get
        // about 16.4.
        var r = Math.Min(size * 0.2f, (size - 8f) / (2f + ((perRow - 1) * 1.45f)));
        var rows = new List<(float X, float Y)>();
        var y = size - r - 6f;
        var left = count;
        var row = 0;
        while (left > 0)
        {
            // Each row is one coin shorter than the row below, and the top row takes what is left:
            // 4 coins make rows of 3 and 1. The floor of 1 means each pass places a coin, so the
            // loop ends.
            var n = Math.Min(left, Math.Max(1, perRow - row));
            var width = (n - 1) * r * 1.45f;
            for (var i = 0; i < n; i++)
            {
                rows.Add(((size / 2f) - (width / 2f) + (i * r * 1.45f), y));
            }

            left -= n;
            y -= r * 0.95f;
            row++;
        }

        // Coins are stored from the bottom row up and painted in that order, so higher rows
        // overlap lower ones. The last entry is the right-hand coin of the top row, which is where
        // the sparkle goes.
        foreach (var (x, cy) in rows)
        {
            Coin(canvas, x, cy, r);
        }

        GlossyPaint.Sparkle(canvas, rows[^1].X - (r * 0.4f), rows[^1].Y - (r * 0.5f), r * 0.7f);
    }

    /// <summary>A treasure chest, opened a crack with gold inside; the bigger bundles get a richer chest.</summary>
    private static void PaintChest(Painter canvas, int size)
    {
        // Sizes 1 and 2 have their own wood and any other value takes the third. Only size 1 has a
        // silver band instead of gold.
        var wood = size switch { 1 => Wood, 2 => Rgba.FromHex("#9C4F2E"), _ => Rgba.FromHex("#7B3FA8") };
        var band = size == 1 ? Rgba.FromHex("#C9CED8") : GamePalette.Gold;
        // A chest of size 1, 2 or 3 gets 3, 4 or 5 coins. They start at 62 - 8 * size, so size 3
        // places them at x 38, 60, 82, 104 and 126, with each second one 6 higher. They come first
        // so that body and lid lie over them.
        for (var i = 0; i < 2 + size; i++)
        {
            Coin(canvas, 62f + (i * 22f) - (size * 8f), 62f - ((i % 2) * 6f), 17f);
        }

        var body = Shape.RoundedRect(26f, 72f, 140f, 74f, 12f);
        GlossyPaint.Object(canvas, body, wood, rim: 4f, gloss: 0.25f);
        var lid = Shape.RoundedRect(22f, 30f, 148f, 46f, 20f).Rotate(-0.08f, 96f, 74f);
        GlossyPaint.Object(canvas, lid, wood.Lighter(0.08f), rim: 4f, gloss: 0.4f);
        foreach (var x in new[] { 46f, 146f })
        {
            // The darker strip is 16 wide and the band over it 12, which leaves an edge of 2 on
            // each side. The strips at x 46 and 146 are equally far from 96, the middle of the
            // 192-wide canvas.
            canvas.Fill(Shape.RoundedRect(x - 8f, 72f, 16f, 74f, 3f), band.Darker(0.15f));
            canvas.Fill(Shape.RoundedRect(x - 6f, 72f, 12f, 74f, 3f), band);
        }

        var lockPlate = Shape.RoundedRect(82f, 70f, 28f, 34f, 6f);
        GlossyPaint.Object(canvas, lockPlate, band, rim: 2.5f, shadow: 0.5f);
        canvas.Fill(Shape.Circle(96f, 84f, 4.5f).Union(Shape.RoundedRect(94f, 84f, 4f, 11f, 2f)), wood.Darker(0.5f));
        GlossyPaint.Sparkle(canvas, 40f, 42f, 16f);
        if (size == 3)
        {
            GlossyPaint.Sparkle(canvas, 160f, 26f, 22f);
            GlossyPaint.Sparkle(canvas, 20f, 112f, 14f);
        }
    }

    private static void PaintJelly(Painter canvas)
    {
        var jelly = Shape.RoundedRect(18f, 24f, 92f, 84f, 30f);
        var pink = Rgba.FromHex("#FF7FC8");
        canvas.Shadow(jelly, 0f, 5f, 4f, GamePalette.Shade.Fade(0.3f));
        // Both fills are see-through, unlike the solid body colours of most goal icons, so what
        // lies behind the picture tints the jelly a little.
        canvas.Fill(jelly, pink.Darker(0.2f).Fade(0.85f));
        canvas.Fill(jelly.Grow(-4f), Brush.Linear(0f, 24f, pink.Lighter(0.35f).Fade(0.9f), 0f, 108f, pink.Fade(0.8f)));
        canvas.Gloss(jelly.Grow(-4f), 0.7f);
        GlossyPaint.Sparkle(canvas, 40f, 42f, 16f);
    }

    private static void PaintBox(Painter canvas)
    {
        var box = Shape.RoundedRect(16f, 18f, 96f, 94f, 10f);
        GlossyPaint.Object(canvas, box, Wood, rim: 4f, gloss: 0.2f);
        var dark = Wood.Darker(0.3f);
        canvas.Fill(Shape.RoundedRect(24f, 26f, 80f, 78f, 4f).Ring(5f), dark);
        canvas.Fill(Shape.Line(28f, 30f, 100f, 100f, 8f), dark);
        canvas.Fill(Shape.Line(28f, 30f, 100f, 100f, 4f), Wood.Lighter(0.2f));
        // The bolts sit on the corners of the frame rectangle, which runs from (24, 26) to (104,
        // 104); if the frame moves, these points have to move with it.
        foreach (var (x, y) in new[] { (24f, 26f), (104f, 26f), (24f, 104f), (104f, 104f) })
        {
            canvas.Fill(Shape.Circle(x, y, 4f), Rgba.FromHex("#D8DCE6"));
        }
    }

    private static void PaintVase(Painter canvas)
    {
        var vase = Shape.Ellipse(C, 78f, 36f, 34f)
            .SmoothUnion(Shape.RoundedRect(48f, 22f, 32f, 40f, 8f), 10f)
            .Union(Shape.RoundedRect(40f, 16f, 48f, 12f, 6f));
        GlossyPaint.Object(canvas, vase, Rgba.FromHex("#2BB3A8"), rim: 3.5f);
        // The band is not clipped to the vase, so it has to fit: at this height the belly spans
        // about x 28 to 100 and the band x 32 to 96.
        canvas.Fill(Shape.RoundedRect(32f, 72f, 64f, 8f, 4f), GamePalette.Gold);
        canvas.Fill(Shape.Diamond(C, 92f, 8f, 8f, 1f), GamePalette.Gold);
        GlossyPaint.Sparkle(canvas, 46f, 60f, 14f);
    }

    private static void PaintJam(Painter canvas)
    {
        var jar = Shape.RoundedRect(24f, 34f, 80f, 80f, 18f);
        canvas.Shadow(jar, 0f, 5f, 4f, GamePalette.Shade.Fade(0.3f));
        canvas.Fill(jar, Rgba.FromHex("#C8E8FF").Fade(0.7f));
        var jam = Shape.RoundedRect(28f, 56f, 72f, 54f, 14f);
        GlossyPaint.Object(canvas, jam, Rgba.FromHex("#C2185B"), rim: 2f, shadow: 0f, gloss: 0.2f);
        var lid = Shape.RoundedRect(30f, 18f, 68f, 20f, 6f);
        GlossyPaint.Object(canvas, lid, GamePalette.Red, rim: 2.5f, shadow: 0.4f);
        // The jar's gloss comes after the jam and the lid, so the shine runs over the jam and
        // places it behind the glass. The jam has no shadow of its own for the same reason.
        canvas.Gloss(jar.Grow(-3f), 0.5f);
    }

    private static void PaintCase(Painter canvas)
    {
        var box = Shape.RoundedRect(16f, 22f, 96f, 88f, 14f);
        GlossyPaint.Object(canvas, box, GamePalette.Yellow, rim: 4f, gloss: 0.35f);
        var mark = Shape.Circle(C, 66f, 9f);
        for (var i = 0; i < 3; i++)
        {
            // Three directions 120 degrees apart, the first pointing straight up. Each blade is a
            // circle centred 22 out, trimmed to lie between 12 and 34 from the middle; as the
            // centre disc ends at 9, a yellow gap of 3 remains.
            var a = (i * MathF.Tau / 3f) - (MathF.PI / 2f);
            var blade = Shape.Circle(C + (MathF.Cos(a) * 22f), 66f + (MathF.Sin(a) * 22f), 14f).Intersect(Shape.Circle(C, 66f, 34f)).Subtract(Shape.Circle(C, 66f, 12f));
            mark = mark.Union(blade);
        }

        canvas.Fill(mark, Rgba.FromHex("#2B2B36"));
        canvas.Fill(Shape.RoundedRect(44f, 12f, 40f, 14f, 6f), Rgba.FromHex("#6B6F80"));
    }

    private static void PaintPoison(Painter canvas)
    {
        var drop = Shape.Drop(C, 76f, 38f, 62f);
        GlossyPaint.Object(canvas, drop, Rgba.FromHex("#7ED321"));
        canvas.Fill(Shape.Circle(50f, 78f, 8f), Rgba.FromHex("#2E5E0E"));
        canvas.Fill(Shape.Circle(78f, 78f, 8f), Rgba.FromHex("#2E5E0E"));
        canvas.Fill(Shape.RoundedRect(52f, 94f, 24f, 6f, 3f), Rgba.FromHex("#2E5E0E"));
        GlossyPaint.Sparkle(canvas, 48f, 56f, 14f);
    }

    private static void PaintFirefly(Painter canvas)
    {
        // Both stops have the same yellow and the outer one is fully clear exactly at the circle's
        // radius, so the glow fades out without a visible edge.
        canvas.Fill(Shape.Circle(C, 74f, 52f), Brush.Radial(C, 74f, 52f, new GradientStop(0f, Rgba.FromHex("#FFF27A").Fade(0.9f)), new GradientStop(1f, Rgba.FromHex("#FFF27A").Fade(0f))));
        canvas.Fill(Shape.Ellipse(44f, 44f, 18f, 26f).Rotate(-0.5f, 44f, 44f), Rgba.FromHex("#DDF2FF").Fade(0.85f));
        canvas.Fill(Shape.Ellipse(84f, 44f, 18f, 26f).Rotate(0.5f, 84f, 44f), Rgba.FromHex("#DDF2FF").Fade(0.85f));
        GlossyPaint.Object(canvas, Shape.Ellipse(C, 58f, 14f, 18f), Rgba.FromHex("#4A3B6B"), rim: 2f);
        GlossyPaint.Object(canvas, Shape.Circle(C, 86f, 20f), Rgba.FromHex("#FFE14A"), rim: 2.5f);
        GlossyPaint.Sparkle(canvas, 56f, 80f, 12f);
    }

    private static void PaintWheel(Painter canvas)
    {
        var tyre = Shape.Circle(C, 66f, 52f).Ring(12f);
        GlossyPaint.Object(canvas, tyre, Rgba.FromHex("#4A4F6B"), rim: 2.5f, gloss: 0.3f);
        var rim = Shape.Circle(C, 66f, 40f).Ring(6f);
        canvas.Fill(rim, Wood);
        for (var i = 0; i < 6; i++)
        {
            // Six spokes 60 degrees apart, starting at the wheel's middle; the gold hub is painted
            // last to hide where they meet.
            var a = i * MathF.PI / 3f;
            canvas.Fill(Shape.Line(C, 66f, C + (MathF.Cos(a) * 38f), 66f + (MathF.Sin(a) * 38f), 6f), Wood.Darker(0.1f));
        }

        GlossyPaint.Object(canvas, Shape.Circle(C, 66f, 11f), GamePalette.Gold, rim: 2.5f, shadow: 0f);
    }

    /// <summary>A grey bubble with a question mark, where a picture was not found.</summary>
    private static void PaintMissing(Painter canvas)
    {
        GlossyPaint.Object(canvas, Shape.Circle(C, 64f, 50f), Rgba.FromHex("#A9B1BD"));
        // Cutting away the part left of x 64 and below y 54 opens the ring at its lower left,
        // which turns it into the hook of the question mark. The stem from y 62 joins the ring's
        // lower end, and the dot stands apart below.
        var hook = Shape.Circle(C, 50f, 20f).Ring(9f).Subtract(Shape.RoundedRect(34f, 54f, 30f, 30f, 0f));
        canvas.Fill(hook.Union(Shape.RoundedRect(59f, 62f, 10f, 16f, 4f)), Rgba.White);
        canvas.Fill(Shape.Circle(C, 92f, 6.5f), Rgba.White);
    }
}
