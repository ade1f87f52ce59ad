namespace Tilebrook.Game.Sdk.Desktop;

using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Tilebrook.Engine.Clock;
using Tilebrook.Engine.Logging;
using Tilebrook.Game.Sdk;

/// <summary>
/// The stand-in's store. One payment at a time, on the payment sheet: paid (1, with the order), cancelled
/// (−2) or declined (−1). A paid order is written to the order book before its result is sent, and
/// counts as delivered once the game confirms it with its "after" purchase step; one that was not
/// confirmed when the game closed is the missed order a later start's <c>checkOrder</c> reports
/// (code 4; a gift has code 2), one per query, oldest first.
/// </summary>
public sealed partial class SimulatedSdk
{
    /// <summary>Unscaled seconds the store takes to answer a query.</summary>
    public const float StoreSeconds = 0.2f;

    private SimulatedPaymentSheet? _sheet;
    private bool _failNextProductList;

    public SimulatedPaymentSheet? OpenPayment => _sheet is { IsOpen: true } s ? s : null;

    public bool PaymentOpen => OpenPayment is not null;

    /// <summary>The product on the open payment sheet, or null.</summary>
    public string? PaymentItem => OpenPayment?.Product.item;

    public void Pay() => (OpenPayment ?? throw new InvalidOperationException("No payment is open.")).Pay();

    public void CancelPayment() => (OpenPayment ?? throw new InvalidOperationException("No payment is open.")).Cancel();

    public void DeclinePayment() => (OpenPayment ?? throw new InvalidOperationException("No payment is open.")).Decline();

    /// <summary>The next product list fails (code 0, no message).</summary>
    public void FailNextProductList() => _failNextProductList = true;

    /// <summary>A purchase paid in an earlier start and never confirmed: the next <c>checkOrder</c> reports it.</summary>
    public SimulatedOrder AddMissedOrder(string item) => AddEarlierOrder(item, SimulatedOrder.Purchase);

    /// <summary>A gift from the publisher: the next <c>checkOrder</c> reports it with code 2.</summary>
    public SimulatedOrder AddGiftOrder(string item) => AddEarlierOrder(item, SimulatedOrder.Gift);

    internal void OnPaymentFinished(SimulatedPaymentSheet sheet, SimulatedPaymentOutcome outcome)
    {
        if (_sheet == sheet)
        {
            _sheet = null;
        }

        switch (outcome)
        {
            case SimulatedPaymentOutcome.Paid:
                var order = NewOrder(sheet.Product, sheet.PayExtand, SimulatedOrder.Purchase, Orders.Run);
                Orders.Add(order);
                Log.Info($"Simulated SDK: paid {order.item} (order {order.orderId}); nothing was charged.");
                Post(VantorConstants.FLAG_PAYMENT, VantorConstants.RUSULT_CODE_SUCCESS, OrderMessage(order));
                break;
            case SimulatedPaymentOutcome.Cancelled:
                Post(VantorConstants.FLAG_PAYMENT, (int)VantorConstants.PaymentEvent.PaymentCANCEL, string.Empty);
                break;
            default:
                Post(VantorConstants.FLAG_PAYMENT, (int)VantorConstants.PaymentEvent.PaymentFAILED, string.Empty);
                break;
        }
    }

    internal void OnPaymentLost(SimulatedPaymentSheet sheet)
    {
        if (_sheet == sheet)
        {
            _sheet = null;
        }
    }

    private void SendProducts(string? wanted)
    {
        if (_failNextProductList)
        {
            _failNextProductList = false;
            Post(VantorConstants.FLAG_PRODUCT_LIST, VantorConstants.RUSULT_CODE_FAILED, string.Empty, StoreSeconds);
            return;
        }

        IEnumerable<SimulatedProduct> selection = Catalog.products;
        if (wanted is not null)
        {
            selection = wanted.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
                .Distinct(StringComparer.Ordinal)
                .Select(Catalog.Find)
                .OfType<SimulatedProduct>();
        }

        Post(VantorConstants.FLAG_PRODUCT_LIST, VantorConstants.RUSULT_CODE_SUCCESS, SimulatedProductCatalog.ToMessage(selection.ToList()), StoreSeconds);
    }

    private void PayNow(string item, string payExtand)
    {
        if (WindowBusy)
        {
            Log.Warning($"Simulated SDK: a payment for {item} was asked while {(PaymentOpen ? "another payment" : "a page")} is open; it fails.");
            Post(VantorConstants.FLAG_PAYMENT, (int)VantorConstants.PaymentEvent.PaymentFAILED, string.Empty);
            return;
        }

        if (Catalog.Find(item) is not { } product)
        {
            Log.Warning($"Simulated SDK: the store sells no \"{item}\"; the payment fails.");
            Post(VantorConstants.FLAG_PAYMENT, (int)VantorConstants.PaymentEvent.PaymentFAILED, string.Empty);
            return;
        }

        _sheet = SimulatedPaymentSheet.Show(this, product, payExtand);
    }

    private void CheckOrder()
    {
        if (Orders.FirstMissed() is not { } order)
        {
            Post(VantorConstants.FLAG_MISS_ORDER, VantorConstants.RUSULT_CODE_SUCCESS, string.Empty, StoreSeconds);
            return;
        }

        var code = order.kind == SimulatedOrder.Gift ? VantorConstants.RUSULT_CODE_CANCEL : VantorConstants.RUSULT_CODE_OMISSIVE;
        Post(VantorConstants.FLAG_MISS_ORDER, code, OrderMessage(order), StoreSeconds);
    }

    /// <summary>The game's purchase steps: an "after" step names an order it now has, which is then delivered.</summary>
    private void ConfirmStep(string step, string message)
    {
        if (step is not ("after" or "after_miss_order" or "after_gift") || message.Length == 0)
        {
            return;
        }

        var o = VantorJson.ParseObject(message, out _);
        if (o is not null && Orders.Find(VantorJson.Text(o, "orderId")) is { delivered: false } order)
        {
            Orders.MarkDelivered(order);
        }
    }

    private SimulatedOrder AddEarlierOrder(string item, string kind)
    {
        var product = Catalog.Find(item) ?? new SimulatedProduct { item = item };
        var order = NewOrder(product, string.Empty, kind, Orders.Run - 1);
        Orders.Add(order);
        return order;
    }

    private static SimulatedOrder NewOrder(SimulatedProduct product, string payExtand, string kind, int run)
    {
        var now = WallClock.UtcNow;
        return new SimulatedOrder
        {
            orderId = "SIM" + now.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture) + "-" + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(4)),
            goodsId = product.goodsId,
            item = product.item,
            payExtand = payExtand,
            kind = kind,
            run = run,
            time = now.ToString("o", CultureInfo.InvariantCulture),
        };
    }

    /// <summary>The order as the SDK reports it: {"goodsId", "orderId", "item", "payExtand"}.</summary>
    private static string OrderMessage(SimulatedOrder order) => new JsonObject
    {
        ["goodsId"] = order.goodsId,
        ["orderId"] = order.orderId,
        ["item"] = order.item,
        ["payExtand"] = order.payExtand,
    }.ToJsonString();
}
