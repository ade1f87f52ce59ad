namespace Tilebrook.Game.Sdk;
/// <summary>Payments, missed orders and the product list. Made on every platform; results arrive later through the listener (flags 2001 to 2003).</summary>
public static class VantorPayment
{
    /// <summary>Asks for every product; the list arrives by flag 2003.</summary>
    public static void GetProductList() => VantorForAndroid.Call("getProducts");

    /// <summary>Asks for the named products (sent joined with ","); the list arrives by flag 2003.</summary>
    public static void GetProductList(IEnumerable<string> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        VantorForAndroid.Call("getProducts", string.Join(",", list));
    }

    /// <summary>Opens the payment for <paramref name="info"/>'s product; the result arrives by flag 2001.</summary>
    public static void CallPay(VantorPaymentInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        VantorForAndroid.Call("payNow", info.item, string.IsNullOrEmpty(info.payExtand) ? string.Empty : info.payExtand);
    }

    /// <summary>Asks for a purchase paid but not delivered (or a gift); the answer arrives by flag 2002.</summary>
    public static void QuaryMissOrder() => VantorForAndroid.Call("checkOrder");
}
