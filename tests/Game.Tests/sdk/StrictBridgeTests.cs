/*
 * Checks that the calls the game's SDK classes make match what the Android bridge accepts, using
 * the simulated SDK in its strict and lenient modes and with no SDK installed. In the table-driven
 * test, Run turns an operation's name into a call on VantorAdvert, VantorPayment, VantorAnalytics
 * or NuvikPromotion, and the test looks for the matching bridge method in Sdk.Calls. The other
 * tests call the bridge directly with wrong names or arguments, or take the SDK away and check the
 * fixed answers. SdkTest installs the strict mode, so tests that need another one change it before
 * they touch the bridge or the manager.
 */
namespace Tilebrook.Game.Tests.Sdk;

using Tilebrook.Engine.Interop;
using Tilebrook.Engine.Logging;
using Tilebrook.Game.Sdk;
using Tilebrook.Game.Sdk.Desktop;

/// <summary>The strict stand-in answers every call of the bridge with its names and argument orders; anything else is an error there and a logged default in play.</summary>
public sealed class StrictBridgeTests : SdkTest
{
    /// <summary>
    /// Pairs the name that Run switches on with the bridge method the call must reach. The two
    /// often differ, as with CallPay and payNow, so neither can be worked out from the other. A new
    /// operation needs a row here and a case in Run: a row without a case throws, and a case
    /// without a row is not run.
    /// </summary>
    public static TheoryData<string, string> Operations => new()
    {
        { "LoadRewardVideo", "loadVideoAd" },
        { "VideoIsReady", "videoIsReady" },
        { "ShowRewardVideo", "showVideo" },
        { "LoadInterstitialAd", "loadInterstitialAd" },
        { "ShowInterstitialAd", "showInterstitialAd" },
        { "InterstitialIsReady", "interstitialIsReady" },
        { "CanShowInterstitial", "canShowInterstitial" },
        { "ShowInterstitialImage", "showNativeInterstitial" },
        { "ShowNativeImage", "showNativeImage" },
        { "ShowBanner", "showBanner" },
        { "HiddenBanner", "hiddenBanner" },
        { "LoadNative", "loadNative" },
        { "ShowNative", "showNativeAd" },
        { "RemoveNative", "removeNativeAd" },
        { "GetNativeRatio", "getNativeRatio" },
        { "NativeIsReady", "nativeIsReady" },
        { "ShowPolicyPage", "showPolicyPage" },
        { "CloseSplashAd", "closeSplashAd" },
        { "ExitGame", "exitGame" },
        { "OpenFeedback", "goFeedbackActivity" },
        { "CheckWordsUsable", "checkSensitiveWords" },
        { "SetAccountId", "setAccountId" },
        { "GetDeviceInfo", "getDeviceId" },
        { "isInMarket", "isInMarket" },
        { "GetProductList", "getProducts" },
        { "CallPay", "payNow" },
        { "QuaryMissOrder", "checkOrder" },
        { "SetUserGuideByStep", "onUserGuideStep" },
        { "SetUserLevel", "setUserLevel" },
        { "StartLevel", "startLevel" },
        { "FinishLevel", "finishLevel" },
        { "FailLevel", "failLevel" },
        { "Event", "onEnterLaunchLoading" },
        { "EventMap", "eventMap" },
        { "ShowIapProduct", "showIapProduct" },
        { "SendIapReward", "sendIapReward" },
        { "ConfigValueForKey", "getCloudConfig" },
        { "SetLogEnabled", "setLogEnabled" },
        { "Promotion", "showEntry" },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void EveryFacadeOperationIsAnsweredStrictly(string operation, string method)
    {
        StartManager();
        // Drops the lines logged during the start, so that the check for exceptions covers this
        // operation and what follows from it.
        Lines.Clear();

        Run(operation);
        // A second of frames lets any answer to the call arrive, so errors raised while handling
        // it are logged before the check.
        Host.StepSeconds(1f);

        Assert.Contains(Sdk.Calls, c => c.Method == method);
        // Searches the log because a rejected call may be caught and written there. One that is
        // not caught fails the test by itself.
        Assert.DoesNotContain(Lines, l => l.Text.Contains(nameof(NativeCallException), StringComparison.Ordinal));
    }

    [Fact]
    public void StrictStandInRejectsUnknownCallsAndWrongArgumentCounts()
    {
        StartManager();
        var bridge = VantorForAndroid.getInstance()!;

        // The three cases are a name the bridge does not have, a known method without its
        // argument, and showBanner given nothing but the location.
        Assert.Throws<NativeCallException>(() => bridge.Call("showVideoAd", "get_life"));
        Assert.Throws<NativeCallException>(() => bridge.Call("showVideo"));
        Assert.Throws<NativeCallException>(() => bridge.Call("showBanner", KelroBannerLocation.Top));
    }

    [Fact]
    public void LenientStandInLogsAndGivesTheDefault()
    {
        // Replaces the strict mode set up by SdkTest, so it must run before getInstance. The Sdk
        // property is not updated here, and the checks use only the bridge and the log.
        SimulatedSdk.Install(strict: false);
        var bridge = VantorForAndroid.getInstance()!;

        bridge.Call("showVideoAd", "get_life");
        // The method exists but takes no argument. The call gives false, the default of bool, and
        // does not throw.
        Assert.False(bridge.Call<bool>("videoIsReady", "extra"));

        // One warning for each of the two calls. The manager is not started in this test, so its
        // own lines cannot add to the count.
        Assert.Equal(2, Lines.Count(l => l.Level == LogLevel.Warning));
    }

    [Fact]
    public void WithoutTheDeviceCallsMarkedForItAreSkippedWithFixedAnswers()
    {
        // Comes before the first use of the manager, so that the manager too starts without a
        // device.
        SimulatedSdk.Uninstall();

        Assert.False(VantorSDK.IsAndroid);
        Assert.False(VantorAdvert.VideoIsReady());
        Assert.Equal(0f, VantorAdvert.GetNativeRatio());
        // The fixed answers are not all false or zero: this one and CanShowInterstitial are true,
        // and ConfigValueForKey returns the default it was handed.
        Assert.True(VantorAdvert.isInMarket());
        Assert.True(VantorAdvert.CanShowInterstitial(mustShow: true));
        Assert.Equal("false", VantorAnalytics.ConfigValueForKey("iap_display", "false"));
        Assert.Equal(216, VantorAdvert.BannerHeight());

        // Takes the instance directly, since StartManager would wait for a loaded video and
        // VideoIsReady is false here.
        var manager = KelroManagerScript.Instance;
        Host.Step(3);
        Assert.Contains("nuviksdk: is not android platform", Texts);
        manager.OnShowRewardAd("get_moves", KelroManagerScript.RewardType.Moves);
        // The request ends at once without a reward, so a screen waiting for AdShown does not hang
        // where there is no SDK.
        Assert.True(manager.AdShown && manager.AdClosedAndNotRewarded);
    }

    /// <summary>
    /// Makes the one call that belongs to an operation name from the table, with arguments that
    /// only need to be acceptable to the strict bridge. Return values are ignored, because the
    /// caller checks the recorded calls and the log.
    /// </summary>
    private void Run(string operation)
    {
        // Used by CallPay alone. It is filled in by hand, so that case does not have to wait for a
        // product list.
        var info = new VantorPaymentInfo { item = "com.ardentloop.tovik500", goodsId = "101" };
        switch (operation)
        {
            case "LoadRewardVideo": VantorAdvert.LoadRewardVideo(); break;
            case "VideoIsReady": VantorAdvert.VideoIsReady(); break;
            case "ShowRewardVideo": VantorAdvert.ShowRewardVideo("get_moves"); break;
            case "LoadInterstitialAd": VantorAdvert.LoadInterstitialAd(); break;
            case "ShowInterstitialAd": VantorAdvert.ShowInterstitialAd(true); break;
            case "InterstitialIsReady": VantorAdvert.InterstitialIsReady(); break;
            case "CanShowInterstitial": VantorAdvert.CanShowInterstitial(false); break;
            case "ShowInterstitialImage": VantorAdvert.ShowInterstitialImage(); break;
            case "ShowNativeImage": VantorAdvert.ShowNativeImage(); break;
            case "ShowBanner": VantorAdvert.ShowBanner(KelroBannerLocation.Top); break;
            case "HiddenBanner": VantorAdvert.HiddenBanner(); break;
            case "LoadNative": VantorAdvert.LoadNative(); break;
            case "ShowNative": VantorAdvert.ShowNative(300, 0); break;
            case "RemoveNative": VantorAdvert.RemoveNative(); break;
            case "GetNativeRatio": VantorAdvert.GetNativeRatio(); break;
            case "NativeIsReady": VantorAdvert.NativeIsReady(); break;
            case "ShowPolicyPage": VantorAdvert.ShowPolicyPage(); break;
            case "CloseSplashAd": VantorAdvert.CloseSplashAd(true); break;
            case "ExitGame": VantorAdvert.ExitGame(); break;
            case "OpenFeedback": VantorAdvert.OpenFeedback(new Dictionary<string, string> { ["level"] = "12" }); break;
            case "CheckWordsUsable": VantorAdvert.CheckWordsUsable("Tom"); break;
            case "SetAccountId": VantorAdvert.SetAccountId("player-1"); break;
            case "GetDeviceInfo": VantorAdvert.GetDeviceInfo(); break;
            case "isInMarket": VantorAdvert.isInMarket(); break;
            case "GetProductList": VantorPayment.GetProductList(); break;
            case "CallPay": VantorPayment.CallPay(info); break;
            case "QuaryMissOrder": VantorPayment.QuaryMissOrder(); break;
            case "SetUserGuideByStep": VantorAnalytics.SetUserGuideByStep("2_name_enter"); break;
            case "SetUserLevel": VantorAnalytics.SetUserLevel(3); break;
            case "StartLevel": VantorAnalytics.StartLevel("1003"); break;
            case "FinishLevel": VantorAnalytics.FinishLevel("1003"); break;
            case "FailLevel": VantorAnalytics.FailLevel("1003"); break;
            // Event has two overloads. This one takes only a name, and enterLaunchLoading leads to
            // onEnterLaunchLoading. The next case adds a dictionary and goes to eventMap, even
            // when the dictionary is empty.
            case "Event": VantorAnalytics.Event(VantorAnalyticsForAndroid.enterLaunchLoading); break;
            case "EventMap": VantorAnalytics.Event("e", new Dictionary<string, string>()); break;
            case "ShowIapProduct": VantorAnalytics.ShowIapProduct("101"); break;
            case "SendIapReward": VantorAnalytics.SendIapReward("after", "{}"); break;
            case "ConfigValueForKey": VantorAnalytics.ConfigValueForKey("iap_display", "false"); break;
            case "SetLogEnabled": VantorAnalytics.SetLogEnabled(false); break;
            // Runs four promotion calls under one name. The table looks only for showEntry, while
            // a rejection of any of the four would show up as a NativeCallException.
            case "Promotion":
                NuvikPromotion.initWithKey("promo-key");
                NuvikPromotion.showEntry(NuvikPromotion.EntryIcon, 100f, 200f);
                NuvikPromotion.removeEntry(NuvikPromotion.EntryIcon);
                NuvikPromotion.openPromotion();
                break;
            // A name in the table with no case here fails its test instead of passing without a
            // call.
            default: throw new ArgumentOutOfRangeException(nameof(operation));
        }
    }
}
