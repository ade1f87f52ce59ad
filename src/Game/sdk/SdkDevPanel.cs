namespace Tilebrook.Game.Sdk;

using System.Collections;
using System.Globalization;
using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Routines;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Content.Art;
using Tilebrook.Game.Sdk.Desktop;

/// <summary>
/// A developers' panel for trying the SDK in the window: "Rewarded advert" shows a rewarded video
/// (watch it or skip it) and "Buy 500 coins" runs a payment (pay or cancel it), the way the game's
/// screens do; the bridge's flags are shown under the buttons, refreshed every frame. It grants
/// nothing itself: <see cref="AdvertFinished"/> and <see cref="PaymentFinished"/> tell whoever placed it.
/// Added to an object outside any canvas it makes its own canvas (order <see cref="SortOrder"/>);
/// inside a canvas it lays itself over its parent.
/// </summary>
public sealed class SdkDevPanel : Component
{
    public const string RewardedCaption = "Rewarded advert";
    public const string BuyCaption = "Buy 500 coins";
    public const string CoinProduct = "com.ardentloop.tovik500";
    public const int SortOrder = 900;

    /// <summary>Unscaled seconds to wait for a video or a product list before giving up.</summary>
    private const float Patience = 10f;

    private Button _advert = null!;
    private Button _buy = null!;
    private UiText _flags = null!;
    private UiText _status = null!;

    /// <summary>The placement the advert is shown at; the map's notebook uses "free_25gold".</summary>
    public string Placement { get; set; } = "free_25gold";

    /// <summary>The panel's frame, for whoever places it (pinned to the top left by default).</summary>
    public RectTransform Panel { get; private set; } = null!;

    public Button AdvertButton => _advert;

    public Button BuyButton => _buy;

    /// <summary>The flags as shown, one "Name: yes/no" line each.</summary>
    public string FlagsText => _flags.Text;

    /// <summary>What the last advert or payment came to.</summary>
    public string StatusText => _status.Text;

    /// <summary>A rewarded video is over: true when it was watched to the end.</summary>
    public event Action<bool>? AdvertFinished;

    /// <summary>A payment for <see cref="CoinProduct"/> is over: true when it was paid.</summary>
    public event Action<bool>? PaymentFinished;

    /// <summary>A panel on its own canvas, as a new root object.</summary>
    public static SdkDevPanel Create() => new SceneObject(nameof(SdkDevPanel)).AddComponent<SdkDevPanel>();

    protected override void Awake()
    {
        if (GetComponentInParent<Canvas>() is null)
        {
            AddComponent<Canvas>().SortOrder = SortOrder;
        }
        else
        {
            (GetComponent<RectTransform>() ?? AddComponent<RectTransform>()).FillParent();
        }

        var panel = OverlayKit.Panel("SDK panel", Transform, new Vector2(600f, 760f), Vector2.Zero);
        Panel = panel.RectTransform;
        OverlayKit.Pin(Panel, Vector2.Zero, new Vector2(24f, 300f));
        OverlayKit.Text("Heading", panel.Transform, "SDK — developers", 40f, OverlayKit.Ink, top: 40f, height: 56f);
        _advert = OverlayKit.Button("Rewarded advert", panel.Transform, RewardedCaption, new Vector2(480f, 120f), new Vector2(0f, -170f), OnAdvertPressed, fontSize: 44f);
        _buy = OverlayKit.Button("Buy 500 coins", panel.Transform, BuyCaption, new Vector2(480f, 120f), new Vector2(0f, -40f), OnBuyPressed, fontSize: 44f);
        _flags = OverlayKit.Text("Flags", panel.Transform, string.Empty, 28f, OverlayKit.Ink, top: 420f, height: 220f, margin: 56f);
        _flags.BestFit = true;
        _flags.Align = TextAlign.Left;
        _flags.VerticalAlign = TextVerticalAlign.Top;
        _status = OverlayKit.Text("Status", panel.Transform, "Ready", 32f, GamePalette.Orange.ToColor(), top: 660f, height: 48f, margin: 56f);
        _status.BestFit = true;
        RefreshFlags();
    }

    protected override void Update() => RefreshFlags();

    private void OnAdvertPressed() => StartRoutine(WatchAdvert());

    private void OnBuyPressed() => StartRoutine(Buy());

    private IEnumerator WatchAdvert()
    {
        _advert.Interactable = false;
        var sdk = KelroManagerScript.Instance;
        _status.Text = "Advert: waiting for a video…";
        var waited = 0f;
        while (!VantorAdvert.VideoIsReady() && waited < Patience)
        {
            waited += Time.UnscaledDeltaTime;
            yield return null;
        }

        if (!VantorAdvert.VideoIsReady())
        {
            _status.Text = "Advert: no video is ready";
            _advert.Interactable = true;
            yield break;
        }

        sdk.OnShowRewardAd(Placement, KelroManagerScript.RewardType.Gold);
        yield return new WaitUntil(() => sdk.AdShown);
        var rewarded = sdk.AdClosedAndRewarded;
        _status.Text = rewarded ? "Advert: watched — rewarded" : "Advert: closed — no reward";
        _advert.Interactable = true;
        AdvertFinished?.Invoke(rewarded);
    }

    private IEnumerator Buy()
    {
        _buy.Interactable = false;
        var sdk = KelroManagerScript.Instance;
        if (KelroManagerScript.productList.Count == 0)
        {
            _status.Text = "Payment: asking for the products…";
            VantorPayment.GetProductList();
            var waited = 0f;
            while (KelroManagerScript.productList.Count == 0 && waited < Patience)
            {
                waited += Time.UnscaledDeltaTime;
                yield return null;
            }
        }

        _status.Text = "Payment: open";
        sdk.ClearPaymentBools();
        sdk.Pay(CoinProduct);
        yield return new WaitUntil(() => sdk.PaymentDone);
        var paid = sdk.PaymentSuccess;
        _status.Text = paid ? "Payment: paid" : "Payment: cancelled or failed";
        _buy.Interactable = true;
        PaymentFinished?.Invoke(paid);
    }

    private void RefreshFlags()
    {
        var sdk = KelroManagerScript.Instance;
        var text = string.Create(CultureInfo.InvariantCulture,
            $"AdLoaded: {YesNo(sdk.AdLoaded)}\nAdShown: {YesNo(sdk.AdShown)}\n" +
            $"AdClosedAndRewarded: {YesNo(sdk.AdClosedAndRewarded)}\n" +
            $"AdClosedAndNotRewarded: {YesNo(sdk.AdClosedAndNotRewarded)}\n" +
            $"PaymentDone: {YesNo(sdk.PaymentDone)}\nPaymentSuccess: {YesNo(sdk.PaymentSuccess)}");
        if (text != _flags.Text)
        {
            _flags.Text = text;
        }
    }

    private static string YesNo(bool value) => value ? "yes" : "no";
}
