namespace Tilebrook.Game.Sdk;

using Tilebrook.Engine.Core;
using Tilebrook.Engine.Json;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Storage;

/// <summary>
/// The game's side of the publisher SDK: one scene object kept across scene changes. When it starts
/// it starts the SDK, installs the result handlers, asks for missed orders and preloads a rewarded
/// video. Results become flags here that the screens poll in their routines on later frames; the
/// flags are cleared only by <see cref="OnShowRewardAd"/>, <see cref="ClearRewardAdBools"/> and
/// <see cref="ClearPaymentBools"/>.
/// </summary>
public sealed partial class KelroManagerScript : Component
{
    /// <summary>Written straight into the key-value store: 1 while the SDK reports a purchase paid but not delivered, else 0.</summary>
    public const string MissOrderStatusKey = "MissOrderStatus";

    /// <summary>Written straight into the key-value store: the product identifier of that purchase.</summary>
    public const string MissOrderItemKey = "MissOrderItem";

    /// <summary>Unscaled seconds after which an unanswered payment no longer blocks the next one.</summary>
    public const float PaymentAnswerSeconds = 300f;

    private static KelroManagerScript? instance;

    private string? _paying;
    private float _payingSince;

    public enum RewardType
    {
        Lives = 0,
        Moves = 1,
        Gold = 2,
    }

    /// <summary>Raised on the main thread once the SDK answered the missed-order query, after the keys were written; null: none.</summary>
    public static event Action<VantorOrderInfo?>? MissOrderAnswered;

    /// <summary>The products last received from the SDK, in the SDK's order; empty until the first list arrives or after a failed request.</summary>
    public static IReadOnlyList<VantorPaymentInfo> productList { get; private set; } = [];

    /// <summary>The live manager, found on first use (and made when the scenes hold none).</summary>
    public static KelroManagerScript Instance
    {
        get
        {
            if (instance is { IsAlive: true, SceneObject.IsDestroying: false } live)
            {
                return live;
            }

            instance = SceneObject.FindFirstOfType<KelroManagerScript>(includeInactive: true);
            if (instance is null || !instance.IsAlive || instance.SceneObject.IsDestroying)
            {
                instance = new SceneObject(nameof(KelroManagerScript)).AddComponent<KelroManagerScript>();
            }

            return instance;
        }
    }

    /// <summary>The last rewarded video was closed after the whole video.</summary>
    public bool AdClosedAndRewarded { get; internal set; }

    /// <summary>The last rewarded video was closed early, or could not be shown.</summary>
    public bool AdClosedAndNotRewarded { get; internal set; }

    /// <summary>The last rewarded video is over (closed, or failed to show): the screens' wait ends here.</summary>
    public bool AdShown { get; internal set; }

    /// <summary>A rewarded video was loaded at least once; never cleared.</summary>
    public bool AdLoaded { get; internal set; }

    /// <summary>The last payment ended (paid, cancelled or failed).</summary>
    public bool PaymentDone { get; internal set; }

    public bool PaymentSuccess { get; internal set; }

    public RewardType currentRewardType { get; private set; }

    /// <summary>The SDK answered the missed-order query in this run.</summary>
    public bool MissOrderChecked { get; private set; }

    /// <summary>The order of that answer; null when there was none.</summary>
    public VantorOrderInfo? MissOrder { get; private set; }

    /// <summary>
    /// The missed purchase the store holds from the SDK's last answer, read straight from the
    /// key-value store: false when "MissOrderStatus" is 0 or missing, or "MissOrderItem" is missing.
    /// </summary>
    public static bool TryGetStoredMissOrder(out string item)
    {
        item = string.Empty;
        if (Prefs.GetInt(MissOrderStatusKey) == 0 || !Prefs.HasKey(MissOrderItemKey))
        {
            return false;
        }

        item = Prefs.GetString(MissOrderItemKey);
        return true;
    }

    /// <summary>For the caller that granted the stored missed purchase: sets "MissOrderStatus" to 0 so that no later start grants it again.</summary>
    public static void ClearStoredMissOrder()
    {
        Prefs.SetInt(MissOrderStatusKey, 0);
        Prefs.Save();
    }

    /// <summary>Asks the SDK to pay for a product of the received list. A product not in the list ends at once as a failed payment.</summary>
    /// <remarks>
    /// One payment is in flight at a time: a second call before the first one's result arrived is
    /// ignored (logged), so a double press pays once. A payment the SDK never answers stops blocking
    /// after <see cref="PaymentAnswerSeconds"/>. Starting a payment clears the payment flags.
    /// </remarks>
    public void Pay(string productId)
    {
        Log.Info("gamehost: pay");
        if (PaymentInFlight is { } paying)
        {
            Log.Warning("gamehost: a payment for " + paying + " is still open; " + productId + " is not paid.");
            return;
        }

        ClearPaymentBools();
        _paying = productId;
        _payingSince = Time.UnscaledElapsed;
        var info = findInfo(productId);
        if (info is null)
        {
            Log.Warning("gamehost: " + productId + " is not in the product list; the payment fails.");
            OnPayment(VantorConstants.PaymentEvent.PaymentFAILED, null);
            return;
        }

        Log.Info("gamehost: " + info.item + " id: " + info.goodsId);
        VantorPayment.CallPay(info);
    }

    /// <summary>The first product of <see cref="productList"/> whose item is <paramref name="productId"/>; null when absent.</summary>
    public VantorPaymentInfo? findInfo(string productId)
    {
        foreach (var info in productList)
        {
            Log.Info("gamehost: itemName: " + productId + " " + info.item);
            if (info.item == productId)
            {
                Log.Info("gamehost: find it");
                return info;
            }
        }

        return null;
    }

    /// <summary>The product of the payment started and not answered yet; null when none is in flight.</summary>
    public string? PaymentInFlight =>
        _paying is not null && Time.UnscaledElapsed - _payingSince < PaymentAnswerSeconds ? _paying : null;

    public void ClearPaymentBools()
    {
        PaymentDone = false;
        PaymentSuccess = false;
    }

    /// <summary>
    /// Shows a rewarded video at <paramref name="placement"/> ("get_life", "get_moves", "free_25gold").
    /// Wait for <see cref="AdShown"/>, then read <see cref="AdClosedAndRewarded"/>. With no video ready
    /// it ends at once as a close without reward.
    /// </summary>
    public void OnShowRewardAd(string placement, RewardType rewardType)
    {
        ClearRewardAdBools();
        if (VantorAdvert.VideoIsReady())
        {
            VantorAdvert.ShowRewardVideo(placement);
        }
        else
        {
            Log.Info("gamehost: no video is ready for " + placement);
            OnRewardVideo(VantorConstants.AdEvent.AdEventShowFail, rewarded: false);
        }

        currentRewardType = rewardType;
        UserGuideByStep(VantorAnalytics.GuideShowReward);
    }

    public void ClearRewardAdBools()
    {
        AdShown = false;
        AdClosedAndRewarded = false;
        AdClosedAndNotRewarded = false;
    }

    /// <summary>The cloud configuration's value for <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public string AddCloudConfig(string key, string defaultValue) => VantorAnalytics.ConfigValueForKey(key, defaultValue);

    public void UserGuideByStep(string step) => VantorAnalytics.SetUserGuideByStep(step);

    public void OnLoadInterstitial()
    {
        VantorAdvertDelegate.SetInterstitialDelegate(OnInterstitial);
        Log.Info("gamehost: load interstitial");
        VantorAdvert.LoadInterstitialAd();
    }

    /// <summary>Shows the loaded interstitial; nothing when none is ready.</summary>
    public void OnShowInterstitial()
    {
        Log.Info("gamehost: show interstitial");
        if (VantorAdvert.InterstitialIsReady())
        {
            VantorAdvert.ShowInterstitialAd(mustShow: false);
        }
    }

    public void ShowBanner() => VantorAdvert.ShowBanner(KelroBannerLocation.Bottom);

    public void HiddenBanner() => VantorAdvert.HiddenBanner();

    public void OnLoadRewardAd() => VantorAdvert.LoadRewardVideo();

    protected override void Awake()
    {
        SceneObject.DontDestroyOnLoad(SceneObject);
        if (instance is { IsAlive: true, SceneObject.IsDestroying: false } && instance != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }

        instance = this;
    }

    protected override void Start()
    {
        if (instance != this)
        {
            return;
        }

        VantorSDK.setLogDebug(true);
        VantorSDK.initSDK();
        UserGuideByStep(VantorAnalytics.GuideInitSdk);
        VantorPaymentDelegate.SetPaymentDelegate(OnPayment);
        VantorPaymentDelegate.SetMissOrderDelegate(OnMissOrder);
        VantorPaymentDelegate.SetProductListDelegate(OnProductList);
        VantorAdvertDelegate.SetSensitiveWordsDelegate(OnSensitiveWords);
        VantorAdvertDelegate.SetBannerDelegate(OnBanner);
        VantorAdvertDelegate.SetNativeDelegate(OnNative);
        VantorAdvertDelegate.SetRewardVideoDelegate(OnRewardVideo);
        Log.Info("gamehost: deviceInfo " + JsonUtility.ToJson(VantorAdvert.GetDeviceInfo()));
        VantorPayment.QuaryMissOrder();
        VantorAdvert.LoadRewardVideo();
    }

    protected override void OnApplicationPause(bool paused) => Log.Info("gamehost: pause " + paused);

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
            productList = [];
        }
    }
}
