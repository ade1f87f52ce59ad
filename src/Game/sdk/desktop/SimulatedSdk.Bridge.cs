namespace Tilebrook.Game.Sdk.Desktop;

using Tilebrook.Engine.Interop;
using Tilebrook.Engine.Rendering;
using Tilebrook.Game.Sdk;

/// <summary>The classes the stand-in answers, method by method, with the parameter types the device's SDK takes.</summary>
public sealed partial class SimulatedSdk
{
    /// <summary>
    /// Short names for the parameter lists below. List and handler must agree: with [I, I] the
    /// handler unboxes a[0] and a[1] as int, and a cast to another value type would throw.
    /// </summary>
    private static readonly Type S = typeof(string);
    private static readonly Type I = typeof(int);
    private static readonly Type B = typeof(bool);
    private static readonly Type F = typeof(float);
    private static readonly Type O = typeof(NativeObject);
    private static readonly Type P = typeof(NativeProxy);

    /// <summary>
    /// The single instance that getInstance hands out; null until DefineBridge has made it.
    /// </summary>
    private NativeObject? _bridge;

    private void DefineBridge(NativeClassDefinition bridgeClass)
    {
        const string cls = VantorForAndroid.BridgeClassName;
        var statics = bridgeClass.Statics;
        // The handler reads the field when it is called, so it can be registered before the object
        // is created further down.
        On(statics, cls, "getInstance", [], _ => _bridge);
        Do(statics, cls, "setLogEnabled", [B], a => LogEnabled = (bool)a[0]!);
        Do(statics, cls, "setAccountId", [S], a => AccountId = Text(a[0]));

        var m = new NativeMethods();
        _bridge = new NativeObject(cls, m, cls + "@simulated");

        // Start-up.
        Do(m, cls, "setAndroidListener", [P], a => _listener = (NativeProxy?)a[0]);
        // The first argument, a native object, is not used, so the two texts start at index 1.
        Do(m, cls, "initSDK", [O, S, S], a => StartSdk(Text(a[1]), Text(a[2])));
        Do(m, cls, "setSplashPlacementId", [S], a => SplashPlacement = Text(a[0]));
        On(m, cls, "getDeviceId", [], _ => DeviceId);
        On(m, cls, "isInMarket", [], _ => InMarket);

        // Adverts.
        Do(m, cls, "loadVideoAd", [], _ => LoadVideo());
        On(m, cls, "videoIsReady", [], _ => VideoReady);
        Do(m, cls, "showVideo", [S], a => ShowVideo(Text(a[0])));
        Do(m, cls, "loadInterstitialAd", [], _ => LoadInterstitial());
        On(m, cls, "interstitialIsReady", [], _ => InterstitialReady);
        // The text argument is ignored: the answer is the same as for interstitialIsReady.
        On(m, cls, "canShowInterstitial", [S], _ => InterstitialReady);
        Do(m, cls, "showInterstitialAd", [S], _ => ShowInterstitial(SimulatedAdvertKind.Interstitial));
        Do(m, cls, "showNativeInterstitial", [], _ => ShowInterstitial(SimulatedAdvertKind.NativeInterstitial));
        Do(m, cls, "showNativeImage", [], _ => ShowInterstitial(SimulatedAdvertKind.NativeImage));
        Do(m, cls, "showBanner", [I], a => ShowBanner((int)a[0]!));
        Do(m, cls, "hiddenBanner", [], _ => HideBanner());
        Do(m, cls, "loadNative", [], _ => LoadNative());
        Do(m, cls, "showNativeAd", [I, I], a => ShowNative((int)a[0]!, (int)a[1]!));
        Do(m, cls, "removeNativeAd", [], _ => RemoveNative());
        On(m, cls, "getNativeRatio", [], _ => NativeRatio);
        On(m, cls, "nativeIsReady", [], _ => NativeReady);
        // Accepted so that the game's call finds a method, but it has no effect.
        Do(m, cls, "closeSplashAd", [B], _ => { });
        Do(m, cls, "checkSensitiveWords", [S], a => CheckWords(Text(a[0])));

        // Pages of the device.
        Do(m, cls, "showPolicyPage", [], _ => ShowNotice("Privacy policy", PolicyText));
        Do(m, cls, "goFeedbackActivity", [S], a => ShowNotice("Feedback", FeedbackText(Text(a[0]))));
        Do(m, cls, "openPromotion", [S], a => ShowNotice("More games", PromotionText(Text(a[0]))));
        Do(m, cls, "exitGame", [], _ => Exit());

        // Payments.
        Do(m, cls, "getProducts", [], _ => SendProducts(null));
        // This has the same name as the method above and differs only in its parameter list; the
        // form without arguments passes null as the selection.
        Do(m, cls, "getProducts", [S], a => SendProducts(Text(a[0])));
        Do(m, cls, "payNow", [S, S], a => PayNow(Text(a[0]), Text(a[1])));
        Do(m, cls, "checkOrder", [], _ => CheckOrder());

        // Analytics: each call is a line of analytics.log.
        Do(m, cls, "onUserGuideStep", [S], _ => { }, analytics: true);
        // The handler is empty because the analytics flag alone gets the call recorded.
        Do(m, cls, "setUserLevel", [I], _ => { }, analytics: true);
        Do(m, cls, "startLevel", [S], _ => { }, analytics: true);
        Do(m, cls, "finishLevel", [S], _ => { }, analytics: true);
        Do(m, cls, "failLevel", [S], _ => { }, analytics: true);
        Do(m, cls, "onEnterGame", [], _ => { }, analytics: true);
        Do(m, cls, "onEnterLaunchLoading", [], _ => { }, analytics: true);
        Do(m, cls, "event", [S], _ => { }, analytics: true);
        Do(m, cls, "eventMap", [S, S], _ => { }, analytics: true);
        Do(m, cls, "showIapProduct", [S], _ => { }, analytics: true);
        // Besides being recorded, this call drives the order flow: ConfirmStep receives both
        // texts.
        Do(m, cls, "sendIapReward", [S, S], a => ConfirmStep(Text(a[0]), Text(a[1])), analytics: true);
        // Recorded like the others, but it also returns a value to the game.
        On(m, cls, "getCloudConfig", [S, S], a => CloudValue(Text(a[0]), Text(a[1])), analytics: true);
    }

    private void DefineProperties(NativeClassDefinition properties)
    {
        const string cls = VantorConfig.PropertiesClassName;
        On(properties.Statics, cls, "getBasicConfigValueFromAssets", [S], a => PackagedValue(Text(a[0])));
    }

    private void DefinePromotion(NativeClassDefinition promotion)
    {
        const string cls = AndroidSDK.PromotionClassName;
        // A constructed object has no methods of its own; the promotion calls are registered as
        // statics.
        promotion.Constructor(() => new NativeObject(cls, new NativeMethods()));
        var s = promotion.Statics;
        Do(s, cls, "openPromotion", [O], _ => ShowNotice("More games", PromotionText("menu")));
        Do(s, cls, "initWithKey", [O, S], _ => { });
        // Index 0 holds the native object, so the entry type is at 1 and the top left corner at 2
        // and 3; the size is fixed at EntrySize.
        Do(s, cls, "showEntry", [O, S, F, F], a => ShowEntry(Text(a[1]), new RectF((float)a[2]!, (float)a[3]!, EntrySize, EntrySize)));
        // The longer form places the entry beside an anchor: 2 to 5 are the anchor's x, y, width
        // and height, 6 the side, 7 the alignment, and 8 and 9 the offsets.
        Do(s, cls, "showEntry", [O, S, F, F, F, F, I, I, F, F], a => ShowEntry(Text(a[1]), EntryBeside(
            new RectF((float)a[2]!, (float)a[3]!, (float)a[4]!, (float)a[5]!), (int)a[6]!, (int)a[7]!, (float)a[8]!, (float)a[9]!)));
        Do(s, cls, "removeEntry", [O, S], a => RemoveEntry(Text(a[1])));
    }
}
