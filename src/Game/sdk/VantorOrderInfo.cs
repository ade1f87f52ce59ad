namespace Tilebrook.Game.Sdk;

using System.Text.Json.Serialization;
using Tilebrook.Game.Services;

/// <summary>An order the SDK reports: a payment's result, a missed purchase or a gift. The JSON member names are the SDK's.</summary>
public sealed class VantorOrderInfo
{
    /// <summary>The publisher's goods number.</summary>
    public string goodsId = string.Empty;

    public string orderId = string.Empty;

    /// <summary>The store's product identifier ("com.ardentloop.tovik500").</summary>
    public string item = string.Empty;

    public string payExtand = string.Empty;

    /// <summary>True when <see cref="item"/> is a product this build can grant.</summary>
    [JsonIgnore]
    public bool IsKnownProduct => StoreProducts.TryGetContents(item ?? string.Empty, out _);

    /// <summary>Reads an order object; null with the reason in <paramref name="error"/> when the text is not one.</summary>
    public static VantorOrderInfo? Parse(string json, out string error)
    {
        var o = VantorJson.ParseObject(json, out error);
        if (o is null)
        {
            return null;
        }

        return new VantorOrderInfo
        {
            goodsId = VantorJson.Text(o, nameof(goodsId)),
            orderId = VantorJson.Text(o, nameof(orderId)),
            item = VantorJson.Text(o, nameof(item)),
            payExtand = VantorJson.Text(o, nameof(payExtand)),
        };
    }
}
