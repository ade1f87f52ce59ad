/*
 * Drives the kinds of advert other than reward videos, along with the promotion and policy pages,
 * against the simulated SDK. Most tests load or show something through the game's SDK calls, step
 * the host so that the results are reported, and compare the area drawn or the log line. Areas are
 * measured on a 1080 by 1920 screen from the top left. A GameProbe records presses and pauses,
 * which tells modal pages from adverts that leave the game running.
 */
namespace Tilebrook.Game.Tests.Sdk;

using Tilebrook.Engine.Rendering;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Sdk;
using Tilebrook.Game.Sdk.Desktop;

public sealed class OtherAdvertTests : SdkTest
{
    [Fact]
    public void InterstitialLoadsShowsAndClosesOnlyAfterItsCountdown()
    {
        var manager = StartManager();
        manager.OnLoadInterstitial();
        Assert.True(Host.RunUntil(() => VantorAdvert.InterstitialIsReady(), 60));
        Assert.Contains("gamehost: interstitial ad loaded", Texts);

        manager.OnShowInterstitial();
        var advert = Sdk.OpenAdvert!;
        Assert.Equal(SimulatedAdvertKind.Interstitial, advert.Kind);
        Host.Step(2);
        Assert.Contains("gamehost: interstitial ad shown", Texts);

        // This early tap must do nothing. Only after InterstitialSeconds have passed does the same
        // tap close the advert.
        Tap("Close");
        Assert.True(Sdk.AdvertOpen);
        Host.StepSeconds(Sdk.InterstitialSeconds);
        Tap("Close");
        Host.Step(2);

        Assert.False(Sdk.AdvertOpen);
        Assert.Contains("gamehost: interstitial ad close", Texts);
        // Becomes ready again without another load call from the test, so closing one interstitial
        // leads to the next being loaded.
        Assert.True(Host.RunUntil(() => VantorAdvert.InterstitialIsReady(), 60));
    }

    [Theory]
    [InlineData(KelroBannerLocation.Top, 0f)]
    [InlineData(KelroBannerLocation.Bottom, 1920f - 216f)]
    public void BannerSitsAtItsEdgeAndReportsShownAndHidden(KelroBannerLocation location, float top)
    {
        StartManager();
        var game = GameProbe.Make();

        VantorAdvert.ShowBanner(location);
        Host.Step(2);

        var banner = Sdk.Banner!;
        Assert.Equal(new RectF(0f, top, 1080f, 216f), banner.Area);
        Assert.Contains("gamehost: bannerIsShown: True", Texts);
        // A banner is not modal: showing it must not pause the game.
        Assert.Empty(game.Pauses);

        // The banner takes presses on itself only.
        Host.Tap(new System.Numerics.Vector2(540f, top + 100f));
        // Height 960 lies outside both banner areas, 0 to 216 and 1704 to 1920, so this is the one
        // press of the two that reaches the game.
        Host.Tap(new System.Numerics.Vector2(540f, 960f));
        Assert.Equal(1, game.Presses);

        KelroManagerScript.Instance.HiddenBanner();
        Host.Step(2);
        Assert.Null(Sdk.Banner);
        Assert.Contains("gamehost: bannerIsShown: False", Texts);
    }

    [Fact]
    public void NativeAdvertLoadsShowsAboveItsBottomAndGoes()
    {
        StartManager();
        VantorAdvert.LoadNative();
        Assert.True(Host.RunUntil(VantorAdvert.NativeIsReady, 60));
        Assert.Equal(SimulatedSdk.NativeRatio, VantorAdvert.GetNativeRatio());

        VantorAdvert.ShowNative(300, 100);
        Host.Step(2);
        // The arguments are height 300 and a bottom margin of 100, so the top edge is 1920 - 300 -
        // 100 = 1520.
        Assert.Equal(new RectF(0f, 1920f - 400f, 1080f, 300f), Sdk.NativeAdvert!.Area);
        Assert.Contains("gamehost: native ad shown", Texts);

        VantorAdvert.RemoveNative();
        Host.Step(2);
        Assert.Null(Sdk.NativeAdvert);
        Assert.Contains("gamehost: native ad close", Texts);
    }

    [Fact]
    public void PromotionIsSkippedWhenInstalledFromAMarket()
    {
        StartManager();

        // The simulated SDK counts as installed from a market until InMarket is cleared, so this
        // first call returns without recording or opening anything.
        VantorAdvert.openPromotion(1);
        Assert.Null(Sdk.OpenNotice);
        Assert.DoesNotContain(Sdk.Calls, c => c.Method == "openPromotion");

        Sdk.InMarket = false;
        VantorAdvert.openPromotion(1);
        // The number 1 passed in reaches the SDK as the word "menu".
        Assert.Equal(["menu"], Sdk.Calls.Single(c => c.Method == "openPromotion").Args);
        Assert.Equal("More games", Sdk.OpenNotice!.Heading);
        Assert.Contains("gamehost: promotion str: menu", Texts);
        Assert.True(Sdk.IsModalOpen);
        Tap("Close");
        Assert.False(Sdk.IsModalOpen);
    }

    [Fact]
    public void PromotionEntryIsPlacedBesideItsAnchor()
    {
        var canvas = UiFactory.Canvas("Map");
        var anchor = UiFactory.Element("Play", canvas.Transform, new System.Numerics.Vector2(200f, 100f));
        anchor.AnchoredPosition = new System.Numerics.Vector2(0f, 500f);

        NuvikPromotion.showEntry(NuvikPromotion.EntryVideo, anchor, NuvikPromotion.PositionRight, NuvikPromotion.AlignTop, 10f, 0f);

        var rect = NuvikPromotion.RectTransformToNativeSpace(anchor);
        // The element is centred, so its left edge is 540 - 100 = 440 and its top is 960 + 500 -
        // 50 = 1410.
        Assert.Equal(new RectF(440f, 1410f, 200f, 100f), rect);
        // Placed to the right, the entry starts at 440 + 200 + 10 = 650. Top alignment gives it
        // the anchor's 1410, and its own size is 160 by 160.
        Assert.Equal(new RectF(650f, 1410f, 160f, 160f), Sdk.PromotionEntries[NuvikPromotion.EntryVideo].Area);
    }

    [Fact]
    public void PolicyPageIsAModalPage()
    {
        var game = GameProbe.Make();
        Host.Step();

        VantorAdvert.ShowPolicyPage();

        Assert.Equal("Privacy policy", Sdk.OpenNotice!.Heading);
        // No host step separates the call from this check, so the pause has to be reported while
        // the page opens, and the resume while it closes.
        Assert.Equal([true], game.Pauses);
        Sdk.CloseNotice();
        Assert.Equal([true, false], game.Pauses);
    }
}
