namespace Tilebrook.Game.Sdk;

using Tilebrook.Engine.Core;

/// <summary>
/// Decodes the advert results (flags 1002 to 1007) and passes them to the one installed handler of
/// each kind. A result without a handler, or of an unknown flag, is ignored. Destroying the SDK's
/// object clears the handlers.
/// </summary>
public sealed class VantorAdvertDelegate : Component
{
    public static InterstitialAdDelegate? InterstitialHandler { get; set; }

    public static RewardVideoDelegate? RewardVideoHandler { get; set; }

    public static SensitiveWordsDelegate? SensitiveWordsHandler { get; set; }

    public static BannerDelegate? BannerHandler { get; set; }

    public static NativeAdDelegate? NativeHandler { get; set; }

    public static void SetInterstitialDelegate(InterstitialAdDelegate? handler) => InterstitialHandler = handler;

    public static void SetRewardVideoDelegate(RewardVideoDelegate? handler) => RewardVideoHandler = handler;

    public static void SetSensitiveWordsDelegate(SensitiveWordsDelegate? handler) => SensitiveWordsHandler = handler;

    public static void SetBannerDelegate(BannerDelegate? handler) => BannerHandler = handler;

    public static void SetNativeDelegate(NativeAdDelegate? handler) => NativeHandler = handler;

    /// <summary>An advert result code as an event: −1 load failed, 0 and 1 closed, 2 clicked, 3 loaded, 4 shown, 5 show failed; any other code is −1.</summary>
    public static VantorConstants.AdEvent getAdEvent(int code) => code switch
    {
        -1 => VantorConstants.AdEvent.AdEventLoadFail,
        0 or 1 => VantorConstants.AdEvent.AdEventClose,
        2 => VantorConstants.AdEvent.AdEventClick,
        3 => VantorConstants.AdEvent.AdEventLoaded,
        4 => VantorConstants.AdEvent.AdEventShowSuccess,
        5 => VantorConstants.AdEvent.AdEventShowFail,
        _ => (VantorConstants.AdEvent)(-1),
    };

    public static void Callback(int flag, int code)
    {
        switch (flag)
        {
            case VantorConstants.FLAG_INTERSTITIAL:
                InterstitialHandler?.Invoke(getAdEvent(code));
                break;
            case VantorConstants.FLAG_REWARD_VIDEO:
                // Code 1 is the close after the whole video: the player earned the reward.
                RewardVideoHandler?.Invoke(getAdEvent(code), code == 1);
                break;
            case VantorConstants.FLAG_SENSITIVE_WORDS:
                SensitiveWordsHandler?.Invoke(code == 1);
                break;
            case VantorConstants.FLAG_BANNER:
                BannerHandler?.Invoke(code == 1);
                break;
            case VantorConstants.FLAG_NATIVE:
                NativeHandler?.Invoke(getAdEvent(code));
                break;
        }
    }

    protected override void OnDestroy()
    {
        InterstitialHandler = null;
        RewardVideoHandler = null;
        SensitiveWordsHandler = null;
        BannerHandler = null;
        NativeHandler = null;
    }
}
