namespace Tilebrook.Game.Tests.Sdk;

using Tilebrook.Engine.Storage;
using Tilebrook.Game.Sdk;
using Tilebrook.Game.Services;
using Tilebrook.Tests.Shared;

/// <summary>
/// Real-money purchases through the SDK's stand-in, granted by the payment handler once per order id,
/// whatever the shop screens do meanwhile.
/// </summary>
public sealed class StorePaymentTests : SdkTest
{
    private const string Coins500 = "com.ardentloop.tovik500";

    private IKeyValueStore? _file;

    public override void Dispose()
    {
        _file?.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Scripts of presses and sheet answers: "press" asks to pay for 500 coins, "pay", "cancel" and
    /// "decline" answer the open sheet (and let the result arrive).
    /// </summary>
    [Theory]
    [InlineData("press cancel press pay", 500)]
    [InlineData("press decline press pay", 500)]
    [InlineData("press press pay", 500)]
    [InlineData("press press pay press", 500)]
    [InlineData("press pay press pay", 1000)]
    [InlineData("press cancel", 0)]
    [InlineData("press cancel press cancel press decline", 0)]
    public void EveryPaidOrderIsGrantedOnce(string script, int coins)
    {
        var manager = StartManager();
        ReceiveProducts();
        var info = Services.Instance!.GameInfo;
        var before = info.Coins;

        foreach (var step in script.Split(' '))
        {
            switch (step)
            {
                case "press":
                    manager.Pay(Coins500);
                    break;
                case "pay":
                    Sdk.Pay();
                    break;
                case "cancel":
                    Sdk.CancelPayment();
                    break;
                default:
                    Sdk.DeclinePayment();
                    break;
            }

            Host.Step(3);
        }

        Host.Step(120);
        Assert.Equal(before + coins, info.Coins);
        Assert.Equal(coins / 500, Sdk.Orders.Orders.Count(o => o.delivered));
        Assert.All(Sdk.Orders.Orders, o => Assert.True(StoreOrders.IsGranted(o.orderId)));
    }

    [Fact]
    public void TheGrantIsStoredBeforeTheSdkIsToldTheOrderWasDelivered()
    {
        var manager = StartManager();
        ReceiveProducts();
        var grantedAtAfter = new List<bool>();
        Sdk.CallMade += c =>
        {
            if (c.Method == "sendIapReward" && (string)c.Args[0]! == "after")
            {
                grantedAtAfter.Add(Sdk.Orders.Orders.All(o => StoreOrders.IsGranted(o.orderId)));
            }
        };

        manager.Pay(Coins500);
        Sdk.Pay();
        Host.Step(3);

        Assert.Equal([true], grantedAtAfter);
    }

    [Fact]
    public void A_paid_order_for_a_product_this_build_does_not_know_is_left_pending()
    {
        var manager = StartManager();
        var before = Services.Instance!.GameInfo.Coins;

        Sdk.Send(VantorConstants.FLAG_PAYMENT, 1, "{\"goodsId\":\"999\",\"orderId\":\"X9\",\"item\":\"com.ardentloop.future\",\"payExtand\":\"\"}");
        Host.Step(3);

        Assert.True(manager.PaymentDone);
        Assert.False(manager.PaymentSuccess);
        Assert.Equal(before, Services.Instance!.GameInfo.Coins);
        Assert.False(StoreOrders.IsGranted("X9"));
        Assert.DoesNotContain(Steps(), s => s.Step == "after");
    }

    /// <summary>A missed order whose id was granted (the game was killed before the SDK heard of it) is not granted again, now or at the next start.</summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 500)]
    public void AMissedOrderIsGrantedUnlessItWasBefore(bool grantedBefore, int coins)
    {
        var order = Sdk.AddMissedOrder(Coins500);
        if (grantedBefore)
        {
            Prefs.SetInt(StoreOrders.GrantedKeyPrefix + order.orderId, 1);
        }

        var before = Services.Instance!.GameInfo.Coins;
        StartManager();
        Assert.Equal(!grantedBefore, KelroManagerScript.TryGetStoredMissOrder(out _));

        Restart();
        Assert.Equal(before + coins, Services.Instance!.GameInfo.Coins);
        Assert.True(StoreOrders.IsGranted(order.orderId));
        StartManager();
        Restart();
        StartManager();
        Assert.Equal(before + coins, Services.Instance!.GameInfo.Coins);
        Assert.True(Assert.Single(Sdk.Orders.Orders).delivered);
    }

    /// <summary>A child process pays, is killed after the grant was stored and before the SDK heard of it; the next start grants nothing more.</summary>
    [Fact]
    public void AKillBetweenTheGrantAndTheDeliveryGrantsExactlyOnce()
    {
        var exitCode = KilledProbe.Run("Tilebrook.GameProbe.dll", [Folder, "pay"], skipChatter: true, "written", TimeSpan.Zero, out _);
        Assert.NotEqual(0, exitCode);

        _file = KeyValueStore.Open(Folder);
        Prefs.Store = _file;
        Restart();
        var order = Assert.Single(Sdk.Orders.Orders);
        Assert.False(order.delivered);
        Assert.True(StoreOrders.IsGranted(order.orderId));
        var info = Services.Instance!.GameInfo;
        Assert.Equal(500, info.Coins);

        StartManager();
        Assert.False(KelroManagerScript.TryGetStoredMissOrder(out _));
        Assert.True(Assert.Single(Sdk.Orders.Orders).delivered);
        Restart();
        StartManager();
        Assert.Equal(500, Services.Instance!.GameInfo.Coins);
    }
}
