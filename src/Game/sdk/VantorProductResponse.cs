namespace Tilebrook.Game.Sdk;

using Tilebrook.Engine.Logging;

/// <summary>
/// The product list as the SDK sends it: an object whose <see cref="list"/> is text holding the JSON
/// array of product objects (encoded twice).
/// </summary>
public sealed class VantorProductResponse
{
    public string list = string.Empty;

    /// <summary>
    /// The products of a product-list message, in order. A product without "goodsId" or "price" is
    /// skipped with a warning. Null with the reason in <paramref name="error"/> when the message or its
    /// list is not readable.
    /// </summary>
    public static List<VantorPaymentInfo>? ReadProducts(string message, out string error)
    {
        var o = VantorJson.ParseObject(message, out error);
        if (o is null)
        {
            return null;
        }

        var response = new VantorProductResponse { list = VantorJson.Text(o, nameof(list)) };
        var array = VantorJson.ParseArray(response.list, out error);
        if (array is null)
        {
            error = "its \"list\" is " + error;
            return null;
        }

        var products = new List<VantorPaymentInfo>(array.Count);
        for (var i = 0; i < array.Count; i++)
        {
            if (array[i] is not System.Text.Json.Nodes.JsonObject product)
            {
                Log.Warning($"gamehost: product {i} of the list is not an object; skipped.");
                continue;
            }

            var info = VantorPaymentInfo.FromProduct(product, out var why);
            if (info is null)
            {
                Log.Warning($"gamehost: product {i} of the list skipped: {why}.");
                continue;
            }

            products.Add(info);
        }

        return products;
    }
}
