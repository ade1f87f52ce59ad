/*
 * Runs payments through the manager and the simulated payment sheet, from the request to the
 * recorded order. ReceiveProducts must come before Pay, since an item missing from the received
 * list fails without opening a sheet. The sheet's outcome comes back as a flag 2001 result when
 * the host steps, and the manager then sets its two flags and sends its confirmation steps. Some
 * tests skip the sheet and send that result directly, to reach codes and messages it does not
 * produce here.
 */
namespace Tilebrook.Game.Tests.Sdk;

using Tilebrook.Engine.Core;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Sdk;

/// <summary>Payments as the shops run them: clear the flags, pay for a product of the received list, wait for <c>PaymentDone</c>, read <c>PaymentSuccess</c>.</summary>
public sealed class PaymentTests : SdkTest
{
    private const string Coins500 = "com.ardentloop.tovik500";

    [Fact]
    public void PaidOnTheSheetSendsBeforeThenSetsTheFlagsThenSendsAfter()
    {
        var manager = StartManager();
        ReceiveProducts();
        var seen = new List<(string Step, bool Done)>();
        // Captures the flags at the moment each confirmation is sent. Reading them after the
        // payment could not show whether they were set between the two.
        Sdk.CallMade += c =>
        {
            if (c.Method == "sendIapReward")
            {
                seen.Add(((string)c.Args[0]!, manager.PaymentDone && manager.PaymentSuccess));
            }
        };

        manager.ClearPaymentBools();
        manager.Pay(Coins500);
        Assert.Equal([Coins500, ""], Sdk.Calls.Last(c => c.Method == "payNow").Args);
        Assert.Equal(Coins500, Sdk.PaymentItem);
        // Opening the sheet must not finish the payment; it stays undone until the player answers.
        Assert.False(manager.PaymentDone);
        Host.StepSeconds(0.4f);
        Tap("Pay");
        Host.Step(2);

        Assert.True(manager.PaymentDone);
        Assert.True(manager.PaymentSuccess);
        // The order is "before", then the flags, then "after". A shop that sees PaymentDone can
        // therefore rely on the first confirmation having been sent already.
        Assert.Equal([("before", false), ("after", true)], seen);
        var order = Assert.Single(Sdk.Orders.Orders);
        Assert.True(order.delivered);
        Assert.Equal(Coins500, order.item);
        Assert.Equal("101", order.goodsId);
        Assert.All(Steps(), s => Assert.Contains(order.orderId, s.Message, StringComparison.Ordinal));
        Assert.Contains("gamehost: pay success " + Coins500, Texts);
        Assert.Contains("gamehost: " + Coins500 + " id: 101", Texts);
        Assert.Contains("gamehost: find it", Texts);
    }

    /// <summary>
    /// A null button means that the payment is declined through the SDK, without a tap on the
    /// sheet. The two log texts say "payment cancelled" and "payment failed".
    /// </summary>
    [Theory]
    [InlineData("Cancel", "gamehost: 支付取消")]
    [InlineData(null, "gamehost: 支付失败")]
    public void CancelledOrDeclinedGrantsNothing(string? button, string line)
    {
        var manager = StartManager();
        ReceiveProducts();
        manager.Pay("com.ardentloop.tovikpack2");
        Assert.Contains("Builder Bundle", SheetTexts());

        if (button is null)
        {
            Sdk.DeclinePayment();
        }
        else
        {
            Host.StepSeconds(0.4f);
            Tap(button);
        }

        Host.Step(2);
        Assert.True(manager.PaymentDone);
        Assert.False(manager.PaymentSuccess);
        Assert.Contains(line, Texts);
        Assert.Empty(Steps());
        // Neither outcome may leave an order in the book, or the next start would report it as a
        // missed purchase.
        Assert.Empty(Sdk.Orders.Orders);
        Assert.False(Sdk.IsModalOpen);
    }

    [Fact]
    public void SheetShowsTheProductAndSaysNoMoneyIsCharged()
    {
        var manager = StartManager();
        ReceiveProducts();
        var game = GameProbe.Make();
        Host.Step();

        manager.Pay("com.ardentloop.tovik8000");

        var texts = SheetTexts();
        Assert.Contains("Simulated payment — no money is charged", texts);
        Assert.Contains("8000 Gold", texts);
        Assert.Contains("A chest of 8000 gold coins.", texts);
        Assert.Contains("¥98.00", texts);
        Assert.Equal([true], game.Pauses);
        // The tap lands while the sheet is open, and the sheet must swallow it so that the game
        // underneath sees no press.
        Host.Tap(new System.Numerics.Vector2(540f, 300f));
        Assert.Equal(0, game.Presses);
        Sdk.CancelPayment();
        Host.Step(2);
        Assert.Equal([true, false], game.Pauses);
    }

    [Fact]
    public void AProductNotInTheReceivedListFailsAtOnce()
    {
        var manager = StartManager();
        ReceiveProducts();
        manager.ClearPaymentBools();

        manager.Pay("com.ardentloop.nosuchthing");

        // No host step comes before this check: the failure is set inside Pay itself, so a shop
        // that starts waiting afterwards ends at once.
        Assert.True(manager.PaymentDone);
        Assert.False(manager.PaymentSuccess);
        Assert.DoesNotContain(Sdk.Calls, c => c.Method == "payNow");
        Assert.False(Sdk.PaymentOpen);
        Assert.Contains("gamehost: 支付失败", Texts);
    }

    [Fact]
    public void BeforeAnyProductListAPaymentFailsRatherThanWaitingForever()
    {
        var manager = StartManager();
        // Starting the manager does not fill the list by itself, so a player can reach a shop
        // while it is still empty.
        Assert.Empty(KelroManagerScript.productList);

        manager.Pay(Coins500);

        Assert.True(manager.PaymentDone);
        Assert.False(manager.PaymentSuccess);
    }

    [Fact]
    public void OnlyOnePaymentIsInFlight()
    {
        var manager = StartManager();
        ReceiveProducts();
        manager.Pay(Coins500);

        // A different product, so that mixing up the two payments would show in PaymentItem or in
        // the recorded order.
        manager.Pay("com.ardentloop.tovik1000");
        Host.Step(2);

        // The second press is ignored: the first payment's wait goes on, its sheet stays.
        Assert.False(manager.PaymentDone);
        Assert.Equal(Coins500, manager.PaymentInFlight);
        Assert.Single(Sdk.Calls, c => c.Method == "payNow");
        Assert.Equal(Coins500, Sdk.PaymentItem);

        // Completes the first payment, which shows that the ignored second press neither replaced
        // nor blocked it.
        Sdk.Pay();
        Host.Step(2);
        Assert.True(manager.PaymentSuccess);
        Assert.Equal(Coins500, Assert.Single(Sdk.Orders.Orders).item);
    }

    [Fact]
    public void SuccessWithoutAMessageIsStillASuccessWithoutAnOrder()
    {
        var manager = StartManager();
        manager.ClearPaymentBools();

        Sdk.Send(VantorConstants.FLAG_PAYMENT, 1, string.Empty);
        Host.Step(2);

        Assert.True(manager.PaymentDone);
        Assert.True(manager.PaymentSuccess);
        // With no order to name, the steps have their own names and an empty message, and the
        // purchase still counts as a success.
        Assert.Equal([("before_no_message", ""), ("after_no_message", "")], Steps());
        Assert.Contains("gamehost: pay success (no order)", Texts);
        Assert.DoesNotContain(Lines, l => l.Level == LogLevel.Error);
    }

    public static TheoryData<int, bool, string> PaymentCodes => new()
    {
        { 1, true, "gamehost: pay success com.ardentloop.tovik500" },
        { -2, false, "gamehost: 支付取消" },
        { 2, false, "gamehost: 支付失败" },
        { 0, false, "gamehost: 支付失败" },
        { -1, false, "gamehost: 支付失败" },
    };

    /// <summary>Codes of flag 2001: 1 and −2 stay, every other code is a failure (2 among them).</summary>
    [Theory]
    [MemberData(nameof(PaymentCodes))]
    public void PaymentCodesDecode(int code, bool success, string line)
    {
        var manager = StartManager();
        // Sent directly, without a product list or an open sheet, so the outcome depends on the
        // code alone. The same readable order goes with every code.
        const string order = "{\"goodsId\":\"101\",\"orderId\":\"X1\",\"item\":\"com.ardentloop.tovik500\",\"payExtand\":\"\"}";

        Sdk.Send(VantorConstants.FLAG_PAYMENT, code, order);
        Host.Step(2);

        Assert.True(manager.PaymentDone);
        Assert.Equal(success, manager.PaymentSuccess);
        Assert.Contains(line, Texts);
        // Only success sends steps, and both carry the order text exactly as it was received.
        Assert.Equal(success ? [("before", order), ("after", order)] : [], Steps());
    }

    /// <summary>
    /// Finds the sheet by its object name, so it works only while the sheet is open; otherwise Find
    /// gives null and the call throws.
    /// </summary>
    private static List<string> SheetTexts() =>
        SceneObject.Find("Simulated payment")!.GetComponentsInChildren<UiText>().Select(t => t.Text).ToList();
}
