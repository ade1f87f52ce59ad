namespace Tilebrook.Game.Content.Art;

using System.Numerics;
using Tilebrook.Engine.Art;

/// <summary>
/// The big pictures of the notices and the level summaries (160x160 each):
/// <list type="bullet">
/// <item>"NoConnection": the network's waves, greyed, on a slate disc, with a red badge and a white cross.</item>
/// <item>"Online": the same waves bright on a blue disc, with a green badge and a white tick.</item>
/// <item>"CloudConnected": a white cloud on a blue disc, with a green badge and a white tick, for an account that is connected.</item>
/// <item>"Trophy": a golden cup with a star on it, for a level won.</item>
/// <item>"StarCracked": a dull star with a zigzag crack, for a level lost.</item>
/// </list>
/// Registered with <see cref="GamePictures.Register"/>.
/// </summary>
public static class DialogPictures
{
    public const string NoConnection = "NoConnection";
    public const string Online = "Online";
    public const string CloudConnected = "CloudConnected";
    public const string Trophy = "Trophy";
    public const string StarCracked = "StarCracked";

    public const int Size = 160;

    private static readonly Rgba Slate = Rgba.FromHex("#7C86A8");
    private static readonly Rgba Sky = Rgba.FromHex("#4F8DE8");
    private static readonly Rgba Cloud = Rgba.FromHex("#F4F8FF");
    private static readonly Rgba DullStar = Rgba.FromHex("#B9A98A");

    public static void Register(PictureLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        library.Register(NoConnection, Size, Size, c => PaintWaves(c, Slate, Rgba.FromHex("#D9DEEA"), bright: false));
        library.Register(Online, Size, Size, c => PaintWaves(c, Sky, Rgba.White, bright: true));
        library.Register(CloudConnected, Size, Size, PaintCloud);
        library.Register(Trophy, Size, Size, PaintTrophy);
        library.Register(StarCracked, Size, Size, PaintCrackedStar);
    }

    /// <summary>Three arcs and a dot rising from the disc's lower middle, and the badge that says whether they reach.</summary>
    private static void PaintWaves(Painter canvas, Rgba disc, Rgba waves, bool bright)
    {
        GlossyPaint.Object(canvas, Shape.Circle(76f, 76f, 66f), disc, rim: 4f);
        const float cx = 76f;
        const float cy = 104f;
        var fan = Shape.Polygon([new(cx, cy + 4f), new(cx - 90f, cy - 86f), new(cx + 90f, cy - 86f)]);
        var shapes = Shape.Circle(cx, cy, 9f);
        foreach (var radius in new[] { 26f, 44f, 62f })
        {
            shapes = shapes.Union(Shape.Circle(cx, cy, radius).Ring(10f).Intersect(fan));
        }

        canvas.Shadow(shapes, 0f, 3f, 2f, GamePalette.Shade.Fade(0.35f));
        canvas.Fill(shapes, bright ? waves : waves.Fade(0.9f));
        if (bright)
        {
            Badge(canvas, GamePalette.Green, Tick());
        }
        else
        {
            Badge(canvas, GamePalette.Red, Cross());
        }
    }

    private static void PaintCloud(Painter canvas)
    {
        GlossyPaint.Object(canvas, Shape.Circle(76f, 76f, 66f), Sky, rim: 4f);
        var cloud = Shape.Circle(56f, 84f, 20f)
            .Union(Shape.Circle(78f, 70f, 26f))
            .Union(Shape.Circle(100f, 86f, 18f))
            .Union(Shape.RoundedRect(36f, 82f, 82f, 22f, 11f));
        canvas.Shadow(cloud, 0f, 4f, 3f, GamePalette.Shade.Fade(0.35f));
        canvas.Fill(cloud, Brush.Linear(0f, 44f, Cloud, 0f, 104f, Cloud.Mix(Sky, 0.18f)));
        Badge(canvas, GamePalette.Green, Tick());
    }

    private static void PaintTrophy(Painter canvas)
    {
        var gold = GamePalette.Gold;
        var handles = Shape.Circle(40f, 58f, 20f).Ring(9f).Union(Shape.Circle(120f, 58f, 20f).Ring(9f))
            .Subtract(Shape.RoundedRect(44f, 30f, 72f, 80f, 0f));
        GlossyPaint.Object(canvas, handles, gold.Darker(0.08f), rim: 2.5f, shadow: 0.6f, gloss: 0.3f);
        var bowl = Shape.Circle(80f, 44f, 44f).Intersect(Shape.RoundedRect(30f, 30f, 100f, 70f, 0f))
            .Union(Shape.RoundedRect(36f, 22f, 88f, 22f, 8f));
        var stem = Shape.RoundedRect(70f, 84f, 20f, 30f, 6f);
        var foot = Shape.RoundedRect(50f, 110f, 60f, 16f, 6f).Union(Shape.RoundedRect(40f, 124f, 80f, 20f, 8f));
        GlossyPaint.Object(canvas, stem.Union(foot), gold.Darker(0.12f), rim: 3f, gloss: 0.35f);
        GlossyPaint.Object(canvas, bowl, gold, rim: 4f);
        canvas.Fill(Shape.Star(80f, 56f, 20f, 9f, 5, 2f), Rgba.White.Fade(0.92f));
        canvas.Fill(Shape.RoundedRect(58f, 129f, 44f, 9f, 4f), GlossyPaint.RimOf(gold).Fade(0.6f));
        GlossyPaint.Sparkle(canvas, 122f, 24f, 26f);
        GlossyPaint.Sparkle(canvas, 30f, 100f, 18f, 0.75f);
    }

    private static void PaintCrackedStar(Painter canvas)
    {
        var star = Shape.Star(80f, 86f, 70f, 33f, 5, 7f);
        GlossyPaint.Object(canvas, star, DullStar, rim: 4f, gloss: 0.45f);

        // A zigzag crack from the top point down through the body, dark with a pale lip beside it.
        (float X, float Y)[] crack = [(80f, 22f), (74f, 52f), (88f, 76f), (76f, 102f), (84f, 128f)];
        var line = Shape.Line(crack[0].X, crack[0].Y, crack[1].X, crack[1].Y, 6f);
        for (var i = 1; i < crack.Length - 1; i++)
        {
            line = line.Union(Shape.Line(crack[i].X, crack[i].Y, crack[i + 1].X, crack[i + 1].Y, 6f - i));
        }

        var body = star.Grow(-4f);
        canvas.Fill(line.Translate(2f, 1f).Intersect(body), DullStar.Lighter(0.5f));
        canvas.Fill(line.Intersect(body), GlossyPaint.RimOf(DullStar).Darker(0.25f));
        canvas.Fill(Shape.Line(88f, 76f, 104f, 84f, 3f).Intersect(body), GlossyPaint.RimOf(DullStar).Darker(0.25f));
    }

    /// <summary>A round badge at the lower right carrying <paramref name="mark"/> in white.</summary>
    private static void Badge(Painter canvas, Rgba color, Shape mark)
    {
        var disc = Shape.Circle(122f, 122f, 32f);
        canvas.Fill(disc.Grow(5f), Rgba.White);
        GlossyPaint.Object(canvas, disc, color, rim: 3f, shadow: 0.5f, gloss: 0.45f);
        canvas.Fill(mark, Rgba.White);
    }

    private static Shape Tick() =>
        Shape.Line(106f, 122f, 118f, 134f, 9f).Union(Shape.Line(118f, 134f, 139f, 110f, 9f));

    private static Shape Cross() =>
        Shape.Line(109f, 109f, 135f, 135f, 9f).Union(Shape.Line(135f, 109f, 109f, 135f, 9f));
}
