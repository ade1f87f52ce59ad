namespace Tilebrook.Game.Services;

using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Storage;

/// <summary>How a real-money order ended in the store.</summary>
public enum OrderGrant
{
    /// <summary>Granted now, and recorded under its order id.</summary>
    Granted,

    /// <summary>The order id was granted before: nothing was given again.</summary>
    AlreadyGranted,

    /// <summary>A product this build does not know: nothing was given, nothing recorded.</summary>
    UnknownProduct,
}

/// <summary>
/// Real-money orders granted into the store, once per order id. The grant (coins, boosters) and the
/// record of its id are one batch, so after a kill either both are stored or neither: the SDK's later
/// report of the same order as missed then finds it granted and gives nothing again. The record is
/// written before the SDK is told the order was delivered, which happens after the payment handler
/// returns.
/// </summary>
public static class StoreOrders
{
    /// <summary>int 1 under "StoreOrder:" + order id: that order was granted.</summary>
    public const string GrantedKeyPrefix = "StoreOrder:";

    /// <summary>text: the order id of the missed purchase held in "MissOrderItem" (empty for an order without one).</summary>
    public const string MissOrderIdKey = "MissOrderId";

    /// <summary>Raised on the main thread after a grant was stored, with the product identifier.</summary>
    public static event Action<string>? Granted;

    public static bool IsGranted(string? orderId) =>
        !string.IsNullOrEmpty(orderId) && Prefs.GetInt(GrantedKeyPrefix + orderId) == 1;

    /// <summary>
    /// Grants <paramref name="productId"/> unless <paramref name="orderId"/> was granted before. An
    /// empty order id (the SDK sent no order) cannot be checked: the product is granted once, now.
    /// A store that cannot write throws and stores nothing of the grant.
    /// </summary>
    public static OrderGrant Grant(IGameInfoService gameInfo, string? orderId, string productId)
    {
        ArgumentNullException.ThrowIfNull(gameInfo);
        ArgumentNullException.ThrowIfNull(productId);
        if (IsGranted(orderId))
        {
            Log.Info($"The order {orderId} of \"{productId}\" was granted before; nothing is given again.");
            return OrderGrant.AlreadyGranted;
        }

        if (!StoreProducts.TryGetContents(productId, out int[] contents))
        {
            Log.Warning($"The paid product \"{productId}\" is unknown to this build; nothing was granted.");
            return OrderGrant.UnknownProduct;
        }

        Prefs.Batch(() =>
        {
            StoreProducts.Grant(gameInfo, contents);
            MarkGranted(orderId);
        });
        Log.Info($"Granted \"{productId}\" (order {(string.IsNullOrEmpty(orderId) ? "without id" : orderId)}).");
        Granted?.Invoke(productId);
        return OrderGrant.Granted;
    }

    /// <summary>Records <paramref name="orderId"/> as granted; nothing for an empty id. Call inside the grant's batch.</summary>
    public static void MarkGranted(string? orderId)
    {
        if (!string.IsNullOrEmpty(orderId))
        {
            Prefs.SetInt(GrantedKeyPrefix + orderId, 1);
        }
    }
}
