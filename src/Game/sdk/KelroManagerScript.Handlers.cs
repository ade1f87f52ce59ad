namespace Tilebrook.Game.Sdk;

using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Storage;
using Tilebrook.Game.Services;

/// <summary>The SDK's results turned into flags, stored values and log lines; and the test operations of the SDK's own checklist.</summary>
public sealed partial class KelroManagerScript
{
    /// <summary>Sends user level 12.</summary>
    public void OnUserLevelUp()
    {
        Log.Info("gamehost: OnUserLevelUp");
        VantorAnalytics.SetUserLevel(12);
    }

    /// <summary>
    /// Reports the fixed level "1", whatever level is being played, through the same call that
    /// LevelStart.Play uses for real starts.
    /// </summary>
    public void OnLevelStart()
    {
        Log.Info("gamehost: OnLevelStart");
        VantorAnalytics.StartLevel("1");
    }

    public void OnLevelFinished()
    {
        Log.Info("gamehost: OnLevelFinished");
        VantorAnalytics.FinishLevel("1");
    }

    public void OnLevelFailed()
    {
        Log.Info("gamehost: OnLevelFailed");
        VantorAnalytics.FailLevel("1");
    }

    public void OnEvent()
    {
        Log.Info("gamehost: OnEvent");
        VantorAnalytics.Event("test_event");
    }

    /// <summary>Requests the product list (the checklist's button of that name does).</summary>
    public void OnShowPolicy()
    {
        Log.Info("gamehost: OnShowPolicy");
        VantorPayment.GetProductList();
    }

    /// <summary>Checks <paramref name="words"/>; a pass sets the account id "word".</summary>
    public void OnCheckWords(string words)
    {
        Log.Info("gamehost: OnCheckWords");
        VantorAdvert.CheckWordsUsable(words);
    }

    /// <summary>
    /// The rewarded argument counts only for the close event; the other cases ignore it.
    /// </summary>
    private void OnRewardVideo(VantorConstants.AdEvent adEvent, bool rewarded)
    {
        switch (adEvent)
        {
            case VantorConstants.AdEvent.AdEventClose:
                Log.Info("gamehost: ad close");
                EndRewardVideo(rewarded);
                break;
            case VantorConstants.AdEvent.AdEventClick:
                Log.Info("gamehost: ad is clicked");
                break;
            case VantorConstants.AdEvent.AdEventLoaded:
                // OutOfMovesDialog reads this flag each update to decide whether its advert button
                // can be pressed.
                AdLoaded = true;
                Log.Info("gamehost: ad loaded");
                break;
            // Only logged: AdShown is left alone here and set by EndRewardVideo when the video is
            // over.
            case VantorConstants.AdEvent.AdEventShowSuccess:
                Log.Info("gamehost: ad shown");
                break;
            case VantorConstants.AdEvent.AdEventShowFail:
                // A video that could not be shown is over too: the waiting screen goes on, without reward.
                Log.Info("gamehost: play failed");
                EndRewardVideo(rewarded: false);
                break;
            // AdLoaded keeps the value it had; a failed load does not clear it here.
            case VantorConstants.AdEvent.AdEventLoadFail:
                Log.Info("gamehost: ad load failed");
                break;
        }
    }

    /// <summary>
    /// Ends a video with exactly one of the two closed flags true. OutOfMovesDialog's advert
    /// routine loops until one of them is, so each way a video can end has to come through here.
    /// With rewarded false, the routine stops without granting the offer and its button can be used
    /// again.
    /// </summary>
    private void EndRewardVideo(bool rewarded)
    {
        AdShown = true;
        AdClosedAndRewarded = rewarded;
        AdClosedAndNotRewarded = !rewarded;
        Log.Info(rewarded ? "user is rewarded" : "user is not rewarded");
    }

    /// <summary>
    /// Changes no state, so nothing can wait on an interstitial through this handler. Events
    /// without a case, such as a click or a failed show, pass without a log line.
    /// </summary>
    private void OnInterstitial(VantorConstants.AdEvent adEvent)
    {
        switch (adEvent)
        {
            case VantorConstants.AdEvent.AdEventClose:
                Log.Info("gamehost: interstitial ad close");
                break;
            case VantorConstants.AdEvent.AdEventLoaded:
                Log.Info("gamehost: interstitial ad loaded");
                break;
            case VantorConstants.AdEvent.AdEventShowSuccess:
                Log.Info("gamehost: interstitial ad shown");
                break;
            case VantorConstants.AdEvent.AdEventLoadFail:
                Log.Info("gamehost: interstitial ad load failed");
                break;
        }
    }

    private void OnNative(VantorConstants.AdEvent adEvent)
    {
        var line = adEvent switch
        {
            VantorConstants.AdEvent.AdEventClose => "gamehost: native ad close",
            VantorConstants.AdEvent.AdEventClick => "gamehost: native ad clicked",
            VantorConstants.AdEvent.AdEventLoaded => "gamehost: native ad loaded",
            VantorConstants.AdEvent.AdEventShowSuccess => "gamehost: native ad shown",
            VantorConstants.AdEvent.AdEventShowFail => "gamehost: native ad show failed",
            VantorConstants.AdEvent.AdEventLoadFail => "gamehost: native ad load failed",
            _ => null,
        };
        // An event the switch does not know gives null and is dropped without a log line.
        if (line is not null)
        {
            Log.Info(line);
        }
    }

    private void OnBanner(bool shown) => Log.Info("gamehost: bannerIsShown: " + shown);

    /// <summary>
    /// The payment's result. A success is granted here, once per order id and recorded in the store,
    /// before this returns: only then does the dispatcher tell the SDK the order was delivered. So a
    /// shop closed while paying still gets its grant, and a kill before the SDK heard of it leaves an
    /// order the missed-order report brings back as already granted. A grant the store could not
    /// write throws: the SDK is not told, and the order comes back as missed at the next start.
    /// </summary>
    private void OnPayment(VantorConstants.PaymentEvent paymentEvent, VantorOrderInfo? order)
    {
        var paying = _paying;
        _paying = null;
        switch (paymentEvent)
        {
            case VantorConstants.PaymentEvent.PaymentSUCCESS:
                // A success without an order (an empty message) is still a success: the product paid is the one in flight.
                Log.Info("gamehost: pay success " + (order?.item ?? "(no order)"));
                bool granted;
                try
                {
                    granted = GrantPaid(order, paying);
                }
                catch
                {
                    PaymentDone = true;
                    PaymentSuccess = false;
                    throw;
                }

                // A product this build does not know is left pending: the shop does not thank for it.
                PaymentDone = true;
                PaymentSuccess = granted;
                break;
            case VantorConstants.PaymentEvent.PaymentCANCEL:
                PaymentDone = true;
                PaymentSuccess = false;
                Log.Info("gamehost: 支付取消");
                break;
            default:
                PaymentDone = true;
                PaymentSuccess = false;
                Log.Info("gamehost: 支付失败");
                break;
        }
    }

    /// <summary>False when the paid product is one this build does not know (left pending); true otherwise.</summary>
    private static bool GrantPaid(VantorOrderInfo? order, string? paying)
    {
        var product = string.IsNullOrEmpty(order?.item) ? paying : order.item;
        if (string.IsNullOrEmpty(product))
        {
            // Still the SDK's success: the flags say so; there is only nothing to grant here.
            Log.Warning("gamehost: a payment succeeded for no known product; nothing was granted.");
            return true;
        }

        if (Tilebrook.Game.Services.Services.Instance is not { } services)
        {
            throw new InvalidOperationException("The services are gone (the game is closing); the paid order " + (order?.orderId ?? product) + " is left for the next start.");
        }

        return StoreOrders.Grant(services.GameInfo, order?.orderId, product) != OrderGrant.UnknownProduct;
    }

    private void OnMissOrder(VantorOrderInfo? order)
    {
        if (order is { IsKnownProduct: false })
        {
            // Left with the SDK for a build that knows the product; the stored missed purchase stays as it is.
            MissOrderChecked = true;
            MissOrder = null;
            MissOrderAnswered?.Invoke(null);
            return;
        }

        if (order is not null && StoreOrders.IsGranted(order.orderId))
        {
            // Granted when it was paid; the game was closed before the SDK heard of it.
            Log.Info("Vantor---MissOrderDelegate:-----" + order.item);
            Log.Info("gamehost: the missed order " + order.orderId + " was granted before; nothing is given again.");
            Prefs.SetInt(MissOrderStatusKey, 0);
        }
        else if (order is not null)
        {
            // Together: a status of 1 never points at a stale item or order.
            Prefs.Batch(() =>
            {
                Prefs.SetString(MissOrderItemKey, order.item);
                Prefs.SetString(StoreOrders.MissOrderIdKey, order.orderId ?? string.Empty);
                Prefs.SetInt(MissOrderStatusKey, 1);
            });
            Log.Info("Vantor---MissOrderDelegate:-----" + order.item);
            Log.Info("gamehost: just now pay info: " + order.goodsId);
        }
        else
        {
            Log.Info("gamehost: just now not pay");
            Prefs.SetInt(MissOrderStatusKey, 0);
        }

        Prefs.Save();
        MissOrderChecked = true;
        MissOrder = order;
        MissOrderAnswered?.Invoke(order);
    }

    private void OnProductList(List<VantorPaymentInfo> products)
    {
        // The new list replaces the old one entirely, even when it is empty; the count check below
        // only protects the read of the first product for the log.
        productList = products;
        if (products.Count > 0)
        {
            Log.Info("Vantor------PaymentDelegate--ProductListDelegate:-----" + products[0].name);
        }
    }

    /// <summary>
    /// A failed check is logged and changes nothing else. A pass sets the fixed id "word", not the
    /// text that was checked, which this handler does not receive.
    /// </summary>
    private void OnSensitiveWords(bool passed)
    {
        Log.Info("gamehost: words result: " + passed);
        if (passed)
        {
            VantorAdvert.SetAccountId("word");
        }
    }
}
