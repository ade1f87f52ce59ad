namespace Tilebrook.Game.Sdk;

using Tilebrook.Engine.Interop;
using Tilebrook.Engine.Json;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Rendering;

/// <summary>
/// Adverts and the SDK's other device services. Calls that exist only on the device are skipped
/// without it (<see cref="VantorSDK.IsAndroid"/>); their queries then give false, 0, or true for
/// <see cref="isInMarket"/>. Results of loads and shows arrive later through the listener.
/// </summary>
public static class VantorAdvert
{
    public const string SplashPlaceholder = "xxx";

    /// <summary>Starts the device side and points the listener at the dispatcher. Run once, by <see cref="VantorSDK.initSDK"/>.</summary>
    public static void initAdvert()
    {
        Log.Info("NuvikSDK version: " + VantorSDK.Version);
        if (VantorSDK.IsAndroid)
        {
            var activity = NativeInterop.CurrentActivity;
            Log.Info("gamehost: initSDK " + activity);
            VantorForAndroid.Call("initSDK", activity, VantorConfig.getAPPID(), VantorConfig.getAPPKEY());
        }
        else
        {
            Log.Info("nuviksdk: is not android platform");
        }

        var splash = VantorConfig.getIdForSplash();
        if (!string.IsNullOrEmpty(splash) && splash != SplashPlaceholder)
        {
            VantorForAndroid.Call("setSplashPlacementId", splash);
        }

        VantorForAndroid.Listener.Action = VantorSDK.OnCallbackAdToGamehost;
        openPromotion(0);
    }

    public static void LoadRewardVideo() => OnDevice("loadVideoAd");

    public static bool VideoIsReady() => VantorSDK.IsAndroid && VantorForAndroid.Query("videoIsReady", false);

    public static void ShowRewardVideo(string placement) => OnDevice("showVideo", placement);

    public static void LoadInterstitialAd() => OnDevice("loadInterstitialAd");

    /// <summary><paramref name="mustShow"/> is not passed on: the SDK decides.</summary>
    public static void ShowInterstitialAd(bool mustShow) => OnDevice("showInterstitialAd", string.Empty);

    public static bool InterstitialIsReady() => VantorSDK.IsAndroid && VantorForAndroid.Query("interstitialIsReady", false);

    public static bool CanShowInterstitial(bool mustShow) =>
        mustShow || (VantorSDK.IsAndroid && VantorForAndroid.Query("canShowInterstitial", false, (object?)null));

    public static void ShowInterstitialImage() => OnDevice("showNativeInterstitial");

    public static void ShowNativeImage() => OnDevice("showNativeImage");

    public static void ShowBanner(KelroBannerLocation location) => OnDevice("showBanner", (int)location);

    public static void HiddenBanner() => OnDevice("hiddenBanner");

    public static void LoadNative() => OnDevice("loadNative");

    /// <summary>A native advert <paramref name="height"/> pixels tall, its bottom edge <paramref name="bottom"/> pixels above the screen's.</summary>
    public static void ShowNative(int height, int bottom) => OnDevice("showNativeAd", height, bottom);

    public static void RemoveNative() => OnDevice("removeNativeAd");

    /// <summary>Width over height of the native advert's picture; 0 without the device.</summary>
    public static float GetNativeRatio() => VantorSDK.IsAndroid ? VantorForAndroid.Query("getNativeRatio", 0f) : 0f;

    public static bool NativeIsReady() => VantorSDK.IsAndroid && VantorForAndroid.Query("nativeIsReady", false);

    public static void ShowPolicyPage() => OnDevice("showPolicyPage");

    public static void CloseSplashAd(bool close) => VantorForAndroid.Call("closeSplashAd", close);

    public static void ExitGame() => OnDevice("exitGame");

    public static void OpenFeedback(IDictionary<string, string>? attributes = null) =>
        OnDevice("goFeedbackActivity", attributes is null ? string.Empty : JsonUtility.ToJson(attributes));

    /// <summary>Asks whether <paramref name="words"/> may be used (a nickname); the answer arrives by flag 1005.</summary>
    public static void CheckWordsUsable(string words) => VantorForAndroid.Call("checkSensitiveWords", words);

    public static void SetAccountId(string account) => VantorForAndroid.CallStatic("setAccountId", account);

    /// <summary>{"did": the SDK's device id}: a random id made once per install, never a hardware id.</summary>
    public static Dictionary<string, string> GetDeviceInfo() => new(StringComparer.Ordinal)
    {
        ["did"] = VantorForAndroid.Query("getDeviceId", string.Empty),
    };

    public static bool isInMarket() => !VantorSDK.IsAndroid || VantorForAndroid.Query("isInMarket", true);

    /// <summary>Opens the publisher's cross-promotion ("launch" for 0, "menu" otherwise), unless the game came from a market.</summary>
    public static void openPromotion(int type)
    {
        var str = type == 0 ? "launch" : "menu";
        Log.Info("gamehost: promotion str: " + str);
        if (!isInMarket())
        {
            OnDevice("openPromotion", str);
        }
    }

    /// <summary>The banner's height in screen pixels: a fifth of the screen's width.</summary>
    public static int BannerHeight() => Screen.Width / 5;

    private static void OnDevice(string method, params object?[] args)
    {
        if (VantorSDK.IsAndroid)
        {
            VantorForAndroid.Call(method, args);
        }
    }
}
