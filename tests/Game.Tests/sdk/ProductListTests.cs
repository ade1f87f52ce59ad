/*
 * Checks how a product list gets from the simulated SDK into KelroManagerScript.productList, and
 * what is logged on the way. GetProductList makes a getProducts call on the bridge, and the answer
 * comes back in a later frame, so each test steps the host before it reads the list. Other tests
 * send the product flag themselves with a handwritten message to reach cases a normal request does
 * not give. The list is static, while Lines gathers the log of the whole test, so the tests fill
 * or clear them first where an old value could decide a check.
 */
namespace Tilebrook.Game.Tests.Sdk;

using Tilebrook.Engine.Json;
using Tilebrook.Engine.Logging;
using Tilebrook.Game.Sdk;

public sealed class ProductListTests : SdkTest
{
    /// <summary>
    /// The order counts: the list is compared with this one element by element, so it must arrive
    /// as the six single products followed by the three packs.
    /// </summary>
    private static readonly string[] StoreIds =
    [
        "com.ardentloop.tovik500", "com.ardentloop.tovik1000", "com.ardentloop.tovik2000",
        "com.ardentloop.tovik4000", "com.ardentloop.tovik8000", "com.ardentloop.tovik16000",
        "com.ardentloop.tovikpack1", "com.ardentloop.tovikpack2", "com.ardentloop.tovikpack3",
    ];

    [Fact]
    public void TheListHoldsTheNineProductsWithNamesAndPrices()
    {
        StartManager();
        ReceiveProducts();

        var list = KelroManagerScript.productList;
        Assert.Equal(StoreIds, list.Select(p => p.item));
        Assert.All(list, p => Assert.False(string.IsNullOrEmpty(p.name) || string.IsNullOrEmpty(p.desc) || string.IsNullOrEmpty(p.price) || string.IsNullOrEmpty(p.goodsId)));
        Assert.Equal("¥6.00", list[0].priceDesc);
        Assert.Equal("6.00", list[0].price);
        Assert.Contains("gamehost: products: 500 Gold pricedesc: ¥6.00", Texts);
        Assert.Contains("Vantor------PaymentDelegate--ProductListDelegate:-----500 Gold", Texts);

        // The message is encoded twice: an object whose "list" is the array as text.
        var message = Texts.First(t => t.StartsWith("gamehost: products: {", StringComparison.Ordinal))["gamehost: products: ".Length..];
        // Only the outer object is parsed here. Its list field is still a string, which is why it
        // can be checked by its first characters.
        var response = JsonUtility.FromJson<VantorProductResponse>(message)!;
        Assert.StartsWith("[{", response.list, StringComparison.Ordinal);
    }

    [Fact]
    public void AskingForNamedProductsSendsThemJoinedWithCommas()
    {
        StartManager();
        VantorPayment.GetProductList(["a", "b"]);
        Assert.Equal(["a,b"], Sdk.Calls.Last(c => c.Method == "getProducts").Args);
        // Neither id is a known product, so the list is empty whether or not the answer has
        // arrived by now.
        Host.StepSeconds(0.5f);
        Assert.Empty(KelroManagerScript.productList);

        // The known ids stand in the reverse of their StoreIds order, with an unknown one between
        // them. The result must follow the request and leave the unknown id out.
        VantorPayment.GetProductList(["com.ardentloop.tovikpack3", "unknown.product", "com.ardentloop.tovik500"]);
        Assert.True(Host.RunUntil(() => KelroManagerScript.productList.Count > 0, 60));

        Assert.Equal(["com.ardentloop.tovikpack3,unknown.product,com.ardentloop.tovik500"], Sdk.Calls.Last(c => c.Method == "getProducts").Args);
        Assert.Equal(["com.ardentloop.tovikpack3", "com.ardentloop.tovik500"], KelroManagerScript.productList.Select(p => p.item));
    }

    [Fact]
    public void AFailedListIsEmptyAndLogsNoFirstProduct()
    {
        StartManager();
        // Fills the list first, because the wait for a count of 0 below would otherwise end at
        // once and prove nothing.
        ReceiveProducts();
        Sdk.FailNextProductList();
        // The successful list has already logged the lines that the last check forbids.
        Lines.Clear();

        VantorPayment.GetProductList();
        Assert.True(Host.RunUntil(() => KelroManagerScript.productList.Count == 0, 60));

        Assert.DoesNotContain(Texts, t => t.Contains("pricedesc", StringComparison.Ordinal) || t.Contains("ProductListDelegate", StringComparison.Ordinal));
    }

    [Fact]
    public void AnEmptyListLogsNoFirstProduct()
    {
        StartManager();
        ReceiveProducts();
        Lines.Clear();

        Sdk.Send(VantorConstants.FLAG_PRODUCT_LIST, 1, "{\"list\":\"[]\"}");
        Host.Step(2);

        Assert.Empty(KelroManagerScript.productList);
        Assert.Contains("gamehost: products: {\"list\":\"[]\"}", Texts);
        Assert.DoesNotContain(Texts, t => t.Contains("pricedesc", StringComparison.Ordinal) || t.Contains("ProductListDelegate", StringComparison.Ordinal));
        Assert.DoesNotContain(Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void ProductsNeedGoodsIdAndPriceAndTakeAnyScalarAsText()
    {
        StartManager();
        // Unescaped, the first product has the numbers 7 and 6 as goodsId and price, and the
        // second has no goodsId. The first is kept with both numbers as text, and the second is
        // skipped and logged under its index, 1.
        const string message = "{\"list\":\"[{\\\"goodsId\\\":7,\\\"price\\\":6,\\\"item\\\":\\\"a\\\",\\\"amountDesc\\\":\\\"6 yuan\\\"},{\\\"item\\\":\\\"b\\\",\\\"price\\\":\\\"1\\\"}]\"}";

        Sdk.Send(VantorConstants.FLAG_PRODUCT_LIST, 1, message);
        Host.Step(2);

        var only = Assert.Single(KelroManagerScript.productList);
        // The amountDesc of the message comes out as priceDesc, and the missing name reads as an
        // empty string.
        Assert.Equal(("7", "6", "a", "6 yuan", ""), (only.goodsId, only.price, only.item, only.priceDesc, only.name));
        Assert.Contains(Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("product 1 of the list skipped", StringComparison.Ordinal));
    }
}
