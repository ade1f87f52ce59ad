namespace Tilebrook.Game.Sdk.Desktop;

using System.Text.Json.Nodes;
using Tilebrook.Engine.Json;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Resources;

/// <summary>
/// The products the stand-in's store sells, from the content file "sdk/Products". Member names are
/// those of the SDK's product objects, so a product goes into the product list as it stands. A
/// missing or unreadable file is logged and gives an empty catalogue.
/// </summary>
public sealed class SimulatedProductCatalog
{
    public const string ResourcePath = "sdk/Products";

    public List<SimulatedProduct> products = [];

    public static SimulatedProductCatalog Load()
    {
        var text = Resources.LoadText(ResourcePath);
        if (text is null)
        {
            return new SimulatedProductCatalog();
        }

        try
        {
            var catalog = JsonUtility.FromJson<SimulatedProductCatalog>(text) ?? new SimulatedProductCatalog();
            catalog.products ??= [];
            catalog.products.RemoveAll(p => p is null || string.IsNullOrEmpty(p.item));
            return catalog;
        }
        catch (JsonFormatException e)
        {
            Log.Error($"Simulated SDK: the product file \"{ResourcePath}\" is not readable: {e.Message}");
            return new SimulatedProductCatalog();
        }
    }

    public SimulatedProduct? Find(string item) => products.Find(p => p.item == item);

    /// <summary>The product-list message: {"list": the JSON array of the products, as text}.</summary>
    public static string ToMessage(IEnumerable<SimulatedProduct> selection)
    {
        var array = new JsonArray();
        foreach (var p in selection)
        {
            array.Add(new JsonObject
            {
                ["goodsId"] = p.goodsId,
                ["item"] = p.item,
                ["name"] = p.name,
                ["desc"] = p.desc,
                ["price"] = p.price,
                ["amountDesc"] = p.amountDesc,
            });
        }

        return new JsonObject { ["list"] = array.ToJsonString() }.ToJsonString();
    }
}

/// <summary>One product of the stand-in's store.</summary>
public sealed class SimulatedProduct
{
    public string goodsId = string.Empty;

    /// <summary>The game's product identifier.</summary>
    public string item = string.Empty;

    public string name = string.Empty;

    public string desc = string.Empty;

    /// <summary>In yuan, as text ("6.00").</summary>
    public string price = string.Empty;

    /// <summary>The price as the player reads it ("¥6.00").</summary>
    public string amountDesc = string.Empty;

    /// <summary>What the payment sheet shows as the price.</summary>
    public string PriceText => string.IsNullOrEmpty(amountDesc) ? price : amountDesc;
}
