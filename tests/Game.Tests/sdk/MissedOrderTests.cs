/*
 * Follows orders across simulated restarts, where the order book and the preferences survive but
 * the manager does not. At start-up the manager asks the SDK for a missed order and stores its
 * item with status 1, and the grant reads that stored item on the following start. The order of
 * calls matters: Restart, then GrantAtStart, then StartManager, because the manager's start-up
 * rewrites the stored entry. The remaining tests damage or vary the book and check that an
 * undelivered order is not lost.
 */
namespace Tilebrook.Game.Tests.Sdk;

using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Storage;
using Tilebrook.Game.Sdk;
using Tilebrook.Game.Sdk.Desktop;

/// <summary>A purchase paid but not delivered when the game closed comes back as a missed order, and the start-up grant gives it once.</summary>
public sealed class MissedOrderTests : SdkTest
{
    private const string Coins500 = "com.ardentloop.tovik500";

    /// <summary>
    /// Stands for the player's balance. It lives in the test object, so it survives Restart, and
    /// xUnit makes a new object for each test case, so it starts at 0.
    /// </summary>
    private int _coins;

    /// <summary>The start-up grant of the services, as they do it: read the stored missed purchase straight from the store, grant a coin product.</summary>
    private void GrantAtStart()
    {
        // Only reads the entry and does not clear it. A repeat is prevented by the manager's next
        // start, which sets the status to 0 when no missed order is left.
        if (KelroManagerScript.TryGetStoredMissOrder(out var item) && item == Coins500)
        {
            _coins += 500;
        }
    }

    [Fact]
    public void PaidButNotDeliveredIsGrantedOnceAtTheNextStart()
    {
        var manager = StartManager();
        ReceiveProducts();
        manager.Pay(Coins500);
        // No host step follows, so the order is paid in the book while its result never reaches
        // the manager.
        Sdk.Pay();

        // The game closes before the result reached it.
        Restart();
        GrantAtStart();
        Assert.Equal(0, _coins);
        // The first grant ran before this start and found nothing, hence 0 coins. This start
        // fetches the order and stores it for the next one.
        manager = StartManager();
        Assert.Equal(Coins500, manager.MissOrder?.item);
        Assert.Equal(1, Prefs.GetInt(KelroManagerScript.MissOrderStatusKey));
        Assert.Equal(Coins500, Prefs.GetString(KelroManagerScript.MissOrderItemKey));
        Assert.Equal(["before_miss_order", "after_miss_order"], Steps().Select(s => s.Step));
        Assert.Contains("Vantor---MissOrderDelegate:-----" + Coins500, Texts);
        Assert.Contains("gamehost: just now pay info: 101", Texts);

        Restart();
        GrantAtStart();
        // The stored item is granted here, 0 + 500 = 500. The start that follows finds no more
        // missed orders and resets the status to 0.
        Assert.Equal(500, _coins);
        manager = StartManager();
        Assert.Null(manager.MissOrder);
        Assert.Equal(0, Prefs.GetInt(KelroManagerScript.MissOrderStatusKey));
        Assert.Contains("gamehost: just now not pay", Texts);

        // A third start proves that the grant is not repeated: the status is 0, so the balance
        // stays at 500.
        Restart();
        GrantAtStart();
        StartManager();
        Assert.Equal(500, _coins);
        Assert.True(Assert.Single(Sdk.Orders.Orders).delivered);
    }

    [Fact]
    public void ADeliveredPaymentIsNeverReportedAsMissed()
    {
        var manager = StartManager();
        ReceiveProducts();
        manager.Pay(Coins500);
        Sdk.Pay();
        // These steps let the result reach the manager, which is the one difference from the
        // undelivered purchase above.
        Host.Step(2);
        Assert.True(manager.PaymentSuccess);

        Restart();
        manager = StartManager();

        Assert.Null(manager.MissOrder);
        Assert.False(KelroManagerScript.TryGetStoredMissOrder(out _));
    }

    /// <summary>
    /// The same flag 2002 carries both kinds: code 4 for a missed purchase and code 2 for a gift.
    /// Only the step names differ, and both kinds are stored for the grant.
    /// </summary>
    [Theory]
    [InlineData(false, "before_miss_order", "after_miss_order")]
    [InlineData(true, "before_gift", "after_gift")]
    public void MissedAndGiftOrdersSendTheirSteps(bool gift, string before, string after)
    {
        var order = gift ? Sdk.AddGiftOrder("com.ardentloop.tovikpack2") : Sdk.AddMissedOrder("com.ardentloop.tovikpack2");
        var answers = new List<VantorOrderInfo?>();
        // The event is static, so it has to be subscribed before the start that raises it and
        // released in the finally block. Removing answers.Add works because delegates with the
        // same target and method compare equal.
        KelroManagerScript.MissOrderAnswered += answers.Add;
        try
        {
            var manager = StartManager();

            Assert.Equal([before, after], Steps().Select(s => s.Step));
            Assert.All(Steps(), s => Assert.Contains(order.orderId, s.Message, StringComparison.Ordinal));
            Assert.Contains("gamehost: flag: 2002 resultCode: " + (gift ? 2 : 4), Texts);
            // One start gives exactly one answer, and it is the same object that the manager keeps
            // as MissOrder.
            var answered = Assert.Single(answers);
            Assert.Equal(order.orderId, answered!.orderId);
            Assert.Equal("108", answered.goodsId);
            Assert.True(KelroManagerScript.TryGetStoredMissOrder(out var item));
            Assert.Equal("com.ardentloop.tovikpack2", item);
            Assert.Same(answered, manager.MissOrder);
        }
        finally
        {
            KelroManagerScript.MissOrderAnswered -= answers.Add;
        }
    }

    [Fact]
    public void SeveralMissedOrdersComeOnePerStartOldestFirst()
    {
        Sdk.AddMissedOrder(Coins500);
        Sdk.AddMissedOrder("com.ardentloop.tovik1000");

        // Each start takes one order from the book: the 500 pack first, then the 1000 pack, then
        // none. A player with two missed orders therefore needs two starts to receive them both.
        Assert.Equal(Coins500, StartManager().MissOrder?.item);
        Restart();
        Assert.Equal("com.ardentloop.tovik1000", StartManager().MissOrder?.item);
        Restart();
        Assert.Null(StartManager().MissOrder);
    }

    [Fact]
    public void AnUnreadableMissedOrderLeavesTheStoredOneAlone()
    {
        StartManager();
        // Written after the manager has started, because a start without a missed order would
        // reset the status.
        Prefs.SetString(KelroManagerScript.MissOrderItemKey, Coins500);
        Prefs.SetInt(KelroManagerScript.MissOrderStatusKey, 1);
        Sdk.Send(VantorConstants.FLAG_MISS_ORDER, 4, "{\"item\": oops");
        Host.Step(2);

        Assert.Contains(Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith("gamehost: a missed order is not readable", StringComparison.Ordinal));
        Assert.DoesNotContain(Steps(), s => s.Step.Contains("miss", StringComparison.Ordinal) && s.Message.Contains("oops", StringComparison.Ordinal));
        Assert.True(KelroManagerScript.TryGetStoredMissOrder(out var item));
        Assert.Equal(Coins500, item);
    }

    /// <summary>
    /// The stored start count is unusable in each case: at the maximum, one below it, or negative.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue)]
    [InlineData(int.MaxValue - 1)]
    [InlineData(-5)]
    public void AStartCountNearTheIntegerLimitStartsAgainAndAPaidOrderIsStillDelivered(int runs)
    {
        var path = Path.Combine(Folder, SimulatedOrderBook.FileName);
        // With two dollar signs only double braces insert values, so the single braces stay as
        // JSON. The order carries the same extreme run number as the book.
        File.WriteAllText(path, $$"""
            { "runs": {{runs}}, "orders": [ { "orderId": "SIM1", "goodsId": "101", "item": "{{Coins500}}", "kind": "purchase", "run": {{runs}}, "delivered": false } ] }
            """);

        Restart();
        var manager = StartManager();

        // The count falls back to 0 and this start makes it 1. The order's run number is now far
        // above the current one, or below it for -5, yet the order must still be delivered.
        Assert.Equal(1, Sdk.Orders.Run);
        Assert.Equal("SIM1", manager.MissOrder?.orderId);
        Assert.True(Assert.Single(Sdk.Orders.Orders).delivered);
        Assert.Contains(Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("starts again from 0", StringComparison.Ordinal));
    }

    [Fact]
    public void AMissedOrderForAProductThisBuildDoesNotKnowStaysPendingForOneThatDoes()
    {
        StartManager();
        Prefs.SetString(KelroManagerScript.MissOrderItemKey, Coins500);
        Prefs.SetInt(KelroManagerScript.MissOrderStatusKey, 1);
        // Added after the manager's first start, so it is the next start that meets an item it
        // can't match to a product.
        var order = Sdk.AddMissedOrder("com.ardentloop.tovik999999");

        Restart();
        var manager = StartManager();

        Assert.Null(manager.MissOrder);
        // Leaving it undelivered keeps it in the book for a later start. It must also not
        // overwrite or clear the item already stored, which the last two checks cover.
        Assert.False(Assert.Single(Sdk.Orders.Orders, o => o.orderId == order.orderId).delivered);
        Assert.DoesNotContain(Steps(), s => s.Message.Contains(order.orderId, StringComparison.Ordinal));
        Assert.Contains(Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("does not know; it stays pending", StringComparison.Ordinal));
        Assert.True(KelroManagerScript.TryGetStoredMissOrder(out var item));
        Assert.Equal(Coins500, item);
    }

    [Fact]
    public void AnUnreadableOrderBookIsSetAsideAndANewOneBegins()
    {
        var path = Path.Combine(Folder, SimulatedOrderBook.FileName);
        File.WriteAllText(path, "{ \"runs\": 3, \"orders\": [ {");

        // The book is read during the restart itself; the checks below need no manager.
        Restart();

        Assert.Empty(Sdk.Orders.Orders);
        Assert.Equal(1, Sdk.Orders.Run);
        // The damaged file is kept under a new name, so its contents stay available while a fresh
        // book begins at run 1.
        Assert.Single(Directory.GetFiles(Folder, SimulatedOrderBook.FileName + ".unreadable-*"));
        Assert.Contains(Lines, l => l.Level == LogLevel.Error && l.Text.Contains("is not readable", StringComparison.Ordinal));
    }
}
