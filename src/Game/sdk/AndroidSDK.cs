namespace Tilebrook.Game.Sdk;

using Tilebrook.Engine.Interop;
using Tilebrook.Engine.Rendering;

/// <summary>
/// The device side of the cross-promotion: the promotion object, made once on first use (again only
/// when another native side is installed). Every call is a static call on it with the running
/// activity first.
/// </summary>
public static class AndroidSDK
{
    public const string PromotionClassName = "com.vantor.sdk.promotion.NuvikPromotion";

    private static NativeObject? promotion;
    private static int generation = -1;

    private static NativeObject? Promotion
    {
        get
        {
            if (generation != NativeInterop.Generation)
            {
                generation = NativeInterop.Generation;
                promotion = NativeObject.New(PromotionClassName);
            }

            return promotion;
        }
    }

    public static void openPromotion() => Promotion?.CallStatic("openPromotion", NativeInterop.CurrentActivity);

    /// <summary>The key is passed on, never logged.</summary>
    public static void initWithKey(string gameKey) => Promotion?.CallStatic("initWithKey", NativeInterop.CurrentActivity, gameKey);

    public static void showEntry(string entryType, float x, float y) =>
        Promotion?.CallStatic("showEntry", NativeInterop.CurrentActivity, entryType, x, y);

    public static void showEntry(string entryType, RectF anchor, int position, int align, float offsetX, float offsetY) =>
        Promotion?.CallStatic("showEntry", NativeInterop.CurrentActivity, entryType, anchor.X, anchor.Y, anchor.Width, anchor.Height, position, align, offsetX, offsetY);

    public static void removeEntry(string entryType) => Promotion?.CallStatic("removeEntry", NativeInterop.CurrentActivity, entryType);
}
