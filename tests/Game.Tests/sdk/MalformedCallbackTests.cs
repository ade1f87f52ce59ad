/*
 * Sends damaged, unknown or unhandled results straight into the SDK's callback route and checks
 * the state they leave behind. Each test starts the manager, calls Sdk.Send with a flag, a code
 * and a message, and steps the host so that the result is dispatched. A damaged product list or
 * missed order must change nothing, whereas a damaged payment must still finish, because a shop is
 * waiting for it.
 */
namespace Tilebrook.Game.Tests.Sdk;

using Tilebrook.Engine.Logging;
using Tilebrook.Game.Sdk;

/// <summary>Results whose JSON cannot be read are logged and ignored; nothing throws into the game.</summary>
public sealed class MalformedCallbackTests : SdkTest
{
    /// <summary>
    /// The cases cover cut-off JSON, valid JSON of the wrong kind (an array, a number), and
    /// duplicate keys at the outer level and inside a product. The product list is JSON text held
    /// in a string within the outer JSON, so either layer can be the damaged one.
    /// </summary>
    [Theory]
    [InlineData(VantorConstants.FLAG_PRODUCT_LIST, 1, "{\"list\": [")]
    [InlineData(VantorConstants.FLAG_PRODUCT_LIST, 1, "{\"list\":\"[1,2\"}")]
    [InlineData(VantorConstants.FLAG_PRODUCT_LIST, 1, "[\"not\", \"an object\"]")]
    [InlineData(VantorConstants.FLAG_MISS_ORDER, 4, "not json")]
    [InlineData(VantorConstants.FLAG_MISS_ORDER, 2, "42")]
    [InlineData(VantorConstants.FLAG_MISS_ORDER, 4, "{\"item\":\"com.ardentloop.tovik500\",\"orderId\":\"A\",\"item\":\"com.ardentloop.tovikpack3\"}")]
    [InlineData(VantorConstants.FLAG_PRODUCT_LIST, 1, "{\"list\":\"[{\\\"goodsId\\\":\\\"1\\\",\\\"price\\\":\\\"6\\\",\\\"price\\\":\\\"0\\\"}]\"}")]
    [InlineData(VantorConstants.FLAG_PRODUCT_LIST, 1, "{\"list\":\"[]\",\"list\":\"[]\"}")]
    public void UnreadableResultsAreLoggedAndIgnored(int flag, int code, string message)
    {
        var manager = StartManager();
        ReceiveProducts();
        // Keeps the reference and not a copy: the check below demands the very same list object,
        // so even replacing it with an equal list fails.
        var before = KelroManagerScript.productList;
        var steps = Steps().Count;

        Sdk.Send(flag, code, message);
        Host.Step(2);

        Assert.Contains(Lines, l => l.Level == LogLevel.Error && l.Text.Contains("not readable", StringComparison.Ordinal));
        // The failure must be reported as an expected case; an exception text in the log would
        // mean that parsing failed somewhere unhandled.
        Assert.DoesNotContain(Lines, l => l.Text.Contains("Exception", StringComparison.Ordinal));
        Assert.Same(before, KelroManagerScript.productList);
        Assert.Equal(steps, Steps().Count);
        Assert.Null(manager.MissOrder);
    }

    [Theory]
    [InlineData("{\"orderId\": ")]
    [InlineData("{\"goodsId\":\"101\",\"orderId\":\"A1\",\"item\":\"com.ardentloop.tovik500\",\"item\":\"com.ardentloop.tovikpack3\"}")]
    public void AnUnreadablePaymentOrderEndsTheWaitAsAFailureThatIsNotConfirmed(string message)
    {
        var manager = StartManager();
        // Clears both flags first, so that a true PaymentDone below can only come from this
        // result.
        manager.ClearPaymentBools();

        Sdk.Send(VantorConstants.FLAG_PAYMENT, 1, message);
        Host.Step(2);

        // Done without success is what releases a waiting shop while granting nothing. The empty
        // step list shows that no confirmation was sent for an order that can't be identified.
        Assert.True(manager.PaymentDone);
        Assert.False(manager.PaymentSuccess);
        Assert.Empty(Steps());
        Assert.Contains(Lines, l => l.Level == LogLevel.Error && l.Text.Contains("not readable", StringComparison.Ordinal));
        Assert.DoesNotContain(Lines, l => l.Text.Contains("Exception", StringComparison.Ordinal) || l.Text.Contains("could not be handled", StringComparison.Ordinal));
    }

    [Fact]
    public void AHandlerThatThrowsIsLoggedAndTheGameGoesOn()
    {
        StartManager();
        // Replaces the banner handler that the manager installed with one that throws.
        VantorAdvertDelegate.SetBannerDelegate(_ => throw new InvalidOperationException("screen gone"));

        Sdk.Send(VantorConstants.FLAG_BANNER, 1, string.Empty);
        // Sent before any step, so it waits behind the failing banner result. The "ad shown" line
        // below proves that one throwing handler does not stop the results after it.
        Sdk.Send(VantorConstants.FLAG_REWARD_VIDEO, 4, string.Empty);
        Host.Step(2);

        Assert.Contains(Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith("gamehost: the result of flag 1006 (code 1) could not be handled: screen gone", StringComparison.Ordinal));
        Assert.Contains("gamehost: ad shown", Texts);
    }

    [Fact]
    public void UnknownFlagsAndMissingHandlersAreIgnored()
    {
        var manager = StartManager();
        // Removes the payment handler, so the payment result sent below has no receiver and
        // PaymentDone has to stay false.
        VantorPaymentDelegate.SetPaymentDelegate(null);

        Sdk.Send(1999, 1, string.Empty);
        Sdk.Send(2999, 1, "{}");
        Sdk.Send(VantorConstants.FLAG_PAYMENT, 1, string.Empty);
        Host.Step(2);

        Assert.False(manager.PaymentDone);
        Assert.Empty(Steps());
        Assert.DoesNotContain(Lines, l => l.Level == LogLevel.Error);
    }
}
