namespace Tilebrook.Game.Sdk;

using Tilebrook.Engine.Rendering;
using Tilebrook.Engine.UI;

/// <summary>The publisher's cross-promotion: a promotion page and small entries (an icon or a video) placed beside the game's own interface.</summary>
public static class NuvikPromotion
{
    public const string EntryVideo = "video";
    public const string EntryIcon = "icon";

    public const int PositionLeft = 0;
    public const int PositionTop = 1;
    public const int PositionBottom = 2;
    public const int PositionRight = 3;

    public const int AlignAuto = 0;
    public const int AlignLeft = 1;
    public const int AlignCenterHorizontal = 2;
    public const int AlignRight = 3;
    public const int AlignTop = 4;
    public const int AlignCenterVertical = 5;
    public const int AlignBottom = 6;

    public static void openPromotion() => AndroidSDK.openPromotion();

    public static void initWithKey(string gameKey) => AndroidSDK.initWithKey(gameKey);

    /// <summary>An entry at a screen point (pixels, origin at the top left).</summary>
    public static void showEntry(string entryType, float x, float y) => AndroidSDK.showEntry(entryType, x, y);

    /// <summary>An entry placed beside an interface element, on its <paramref name="position"/> side with <paramref name="align"/>, moved by the offsets (pixels).</summary>
    public static void showEntry(string entryType, RectTransform anchor, int position, int align, float offsetX = 0f, float offsetY = 0f) =>
        AndroidSDK.showEntry(entryType, RectTransformToNativeSpace(anchor), position, align, offsetX, offsetY);

    public static void removeEntry(string entryType) => AndroidSDK.removeEntry(entryType);

    /// <summary>
    /// An interface element's rectangle in screen pixels with the origin at the top left: its size
    /// times its scale on screen, at its drawn place.
    /// </summary>
    public static RectF RectTransformToNativeSpace(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return rect.ScreenBounds;
    }
}
