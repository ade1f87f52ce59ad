namespace Tilebrook.Game.Content.Art;

using System.Numerics;
using Tilebrook.Engine.Art;

/// <summary>
/// The small pictures of the level's screens:
/// <list type="bullet">
/// <item>"Gear" (128x128): the settings button's cog, cream with a dark hub.</item>
/// <item>"Lock" (128x128): a padlock for levels not yet open.</item>
/// <item>"HeartEmpty" (128x128): the heart's outline, sunken and see-through, shown at 0 lives.</item>
/// <item>"AdvertBadge" (128x128): a film clapper on a blue disc, on the buttons that show a rewarded advert.</item>
/// </list>
/// Register them with <see cref="Register"/> beside <see cref="GamePictures.Register"/>.
/// </summary>
public static class ScreenPictures
{
    public const string Gear = "Gear";
    public const string Lock = "Lock";
    public const string HeartEmpty = "HeartEmpty";
    public const string AdvertBadge = "AdvertBadge";

    private static readonly Rgba Steel = Rgba.FromHex("#9AA6C8");
    private static readonly Rgba Brass = Rgba.FromHex("#F0B43C");
    private static readonly Rgba Sky = Rgba.FromHex("#4F8DE8");

    public static void Register(PictureLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        library.Register(Gear, 128, 128, PaintGear);
        library.Register(Lock, 128, 128, PaintLock);
        library.Register(HeartEmpty, 128, 128, PaintHeartEmpty);
        library.Register(AdvertBadge, 128, 128, PaintAdvertBadge);
    }

    private static void PaintGear(Painter canvas)
    {
        var cog = Shape.Star(64f, 64f, 56f, 44f, 8, 6f).Union(Shape.Circle(64f, 64f, 46f)).Subtract(Shape.Circle(64f, 64f, 18f));
        GlossyPaint.Object(canvas, cog, GamePalette.Cream, rim: 4f);
        canvas.Fill(Shape.Circle(64f, 64f, 18f).Ring(3f), GlossyPaint.RimOf(GamePalette.Cream));
    }

    private static void PaintLock(Painter canvas)
    {
        var shackle = Shape.RoundedRect(36f, 12f, 56f, 70f, 28f).Subtract(Shape.RoundedRect(48f, 24f, 32f, 70f, 16f));
        GlossyPaint.Object(canvas, shackle, Steel, rim: 3f, shadow: 0.6f);
        var body = Shape.RoundedRect(22f, 54f, 84f, 66f, 14f);
        GlossyPaint.Object(canvas, body, Brass, rim: 4f);
        var keyhole = Shape.Circle(64f, 80f, 9f).Union(Shape.RoundedRect(60f, 80f, 8f, 22f, 3f));
        canvas.Fill(keyhole, GlossyPaint.RimOf(Brass).Darker(0.3f));
    }

    private static void PaintHeartEmpty(Painter canvas)
    {
        var heart = Shape.Heart(64f, 65f, 100f).Grow(6f);
        canvas.Fill(heart, Rgba.FromHex("#2A2F5A").Fade(0.55f));
        canvas.Fill(heart.InnerRing(6f), Brush.Linear(0f, 10f, GamePalette.Life.Darker(0.3f).Fade(0.8f), 0f, 120f, GamePalette.Life.Lighter(0.3f).Fade(0.8f)));
    }

    private static void PaintAdvertBadge(Painter canvas)
    {
        GlossyPaint.Object(canvas, Shape.Circle(64f, 64f, 56f), Sky, rim: 4f);
        var slate = Shape.RoundedRect(30f, 56f, 68f, 42f, 6f);
        canvas.Fill(slate, Rgba.White);
        var clapper = Shape.RoundedRect(30f, 38f, 68f, 14f, 4f).Rotate(-0.25f, 30f, 52f);
        canvas.Fill(clapper, Rgba.White);
        var play = Shape.Polygon([new(56f, 64f), new(56f, 90f), new(78f, 77f)], 2f);
        canvas.Fill(play, Sky.Darker(0.2f));
    }
}
