namespace Tilebrook.Game.Sdk;

using Tilebrook.Engine.Core;
using Tilebrook.Engine.Logging;

/// <summary>
/// Decodes the payment results (2001 payment, 2002 missed order, 2003 product list) and passes them
/// to the installed handlers, telling the SDK each purchase step ("before..." ahead of the handler,
/// "after..." once it ran) so that it knows the order reached the game. Destroying the SDK's object
/// clears the handlers. A payment whose order cannot be read ends as failed and is not confirmed; a
/// missed order for a product this build does not know is neither taken nor confirmed, so the SDK keeps
/// both pending.
/// </summary>
public sealed class VantorPaymentDelegate : Component
{
    public static PaymentDelegate? PaymentHandler { get; set; }

    public static MissOrderDelegate? MissOrderHandler { get; set; }

    public static ProductListDelegate? ProductListHandler { get; set; }

    public static void SetPaymentDelegate(PaymentDelegate? handler) => PaymentHandler = handler;

    public static void SetMissOrderDelegate(MissOrderDelegate? handler) => MissOrderHandler = handler;

    public static void SetProductListDelegate(ProductListDelegate? handler) => ProductListHandler = handler;

    /// <summary>A payment result code as an event: 1 (success) and −2 (cancel) stay, anything else is −1 (failure).</summary>
    public static VantorConstants.PaymentEvent getEvent(int code) => code switch
    {
        1 => VantorConstants.PaymentEvent.PaymentSUCCESS,
        -2 => VantorConstants.PaymentEvent.PaymentCANCEL,
        _ => VantorConstants.PaymentEvent.PaymentFAILED,
    };

    public static void Callback(int flag, int code, string message)
    {
        message ??= string.Empty;
        switch (flag)
        {
            case VantorConstants.FLAG_PAYMENT:
                OnPayment(code, message);
                break;
            case VantorConstants.FLAG_MISS_ORDER:
                OnMissOrder(code, message);
                break;
            case VantorConstants.FLAG_PRODUCT_LIST:
                OnProductList(code, message);
                break;
        }
    }

    protected override void OnDestroy()
    {
        PaymentHandler = null;
        MissOrderHandler = null;
        ProductListHandler = null;
    }

    private static void OnPayment(int code, string message)
    {
        if (PaymentHandler is not { } handler)
        {
            return;
        }

        Log.Info("gamehost: message: " + message);
        var success = code == VantorConstants.RUSULT_CODE_SUCCESS;
        VantorOrderInfo? order = null;
        if (message.Length == 0)
        {
            if (success)
            {
                VantorAnalytics.SendIapReward("before_no_message", string.Empty);
            }
        }
        else
        {
            order = VantorOrderInfo.Parse(message, out var error);
            if (order is null)
            {
                // The wait ends as a failed payment: nothing is granted for an order that cannot be read,
                // and no purchase step confirms it, so the SDK keeps it and reports it as missed later.
                Log.Error("gamehost: the order of a payment is not readable (" + error + "); the payment ends as failed.");
                handler(success ? VantorConstants.PaymentEvent.PaymentFAILED : getEvent(code), null);
                return;
            }

            if (success)
            {
                VantorAnalytics.SendIapReward("before", message);
            }
        }

        handler(getEvent(code), order);
        if (success && order is { IsKnownProduct: false })
        {
            // Not confirmed: nothing was granted for it, so the SDK keeps it for a build that knows the product.
            Log.Warning("gamehost: the paid order " + order.orderId + " is for the product \"" + order.item + "\", which this build does not know; it stays pending.");
            return;
        }

        if (success)
        {
            VantorAnalytics.SendIapReward(message.Length == 0 ? "after_no_message" : "after", message);
        }
    }

    private static void OnMissOrder(int code, string message)
    {
        if (MissOrderHandler is not { } handler)
        {
            return;
        }

        if (message.Length == 0)
        {
            handler(null);
            return;
        }

        var order = VantorOrderInfo.Parse(message, out var error);
        if (order is null)
        {
            // Ignored: the stored missed purchase, if any, stays as it is.
            Log.Error("gamehost: a missed order is not readable (" + error + "); ignored.");
            return;
        }

        if (!order.IsKnownProduct)
        {
            // Not confirmed: the SDK keeps the order for a build that knows the product. The handler
            // hears of it so the query counts as answered; it stores nothing for it.
            Log.Warning("gamehost: a missed order " + order.orderId + " is for the product \"" + order.item + "\", which this build does not know; it stays pending.");
            handler(order);
            return;
        }

        var gift = code == VantorConstants.RUSULT_CODE_CANCEL;
        VantorAnalytics.SendIapReward(gift ? "before_gift" : "before_miss_order", message);
        handler(order);
        VantorAnalytics.SendIapReward(gift ? "after_gift" : "after_miss_order", message);
    }

    private static void OnProductList(int code, string message)
    {
        if (ProductListHandler is not { } handler)
        {
            return;
        }

        if (code != VantorConstants.RUSULT_CODE_SUCCESS || message.Length == 0)
        {
            handler([]);
            return;
        }

        Log.Info("gamehost: products: " + message);
        var products = VantorProductResponse.ReadProducts(message, out var error);
        if (products is null)
        {
            // Ignored: the list received before stays in use.
            Log.Error("gamehost: the product list is not readable (" + error + "); ignored.");
            return;
        }

        handler(products);
        if (products.Count > 0)
        {
            Log.Info("gamehost: products: " + products[0].name + " pricedesc: " + products[0].priceDesc);
        }
    }
}
