namespace Tilebrook.Game.Sdk;

using System.Text.Json.Nodes;

/// <summary>One product of the SDK's product list: what to pay for and how to show its price.</summary>
public sealed class VantorPaymentInfo
{
    public string goodsId = string.Empty;

    /// <summary>The store's product identifier; <see cref="KelroManagerScript.Pay"/> looks products up by it.</summary>
    public string item = string.Empty;

    public string price = string.Empty;

    public string name = string.Empty;

    public string desc = string.Empty;

    /// <summary>The price as the player reads it ("¥6.00"); from the product's "amountDesc".</summary>
    public string priceDesc = string.Empty;

    public string payExtand = string.Empty;

    public string list = string.Empty;

    /// <summary>
    /// Builds the info from one product object. "goodsId" and "price" must be there (null and the
    /// reason in <paramref name="error"/> otherwise); "name", "desc", "item" and "amountDesc" are taken
    /// when present.
    /// </summary>
    public static VantorPaymentInfo? FromProduct(JsonObject product, out string error)
    {
        ArgumentNullException.ThrowIfNull(product);
        error = string.Empty;
        if (!VantorJson.Has(product, nameof(goodsId)) || !VantorJson.Has(product, nameof(price)))
        {
            error = "a product needs \"goodsId\" and \"price\"";
            return null;
        }

        return new VantorPaymentInfo
        {
            goodsId = VantorJson.Text(product, nameof(goodsId)),
            price = VantorJson.Text(product, nameof(price)),
            name = VantorJson.Text(product, nameof(name)),
            desc = VantorJson.Text(product, nameof(desc)),
            item = VantorJson.Text(product, nameof(item)),
            priceDesc = VantorJson.Text(product, "amountDesc"),
        };
    }
}
