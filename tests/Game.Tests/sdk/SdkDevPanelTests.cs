/*
 * Drives SdkDevPanel by tapping its buttons and checks that an advert or a payment started there
 * ends with the right event, flags text and status line. The panel is created without
 * StartManager, so each test waits after its tap until the advert or the payment sheet has opened.
 * It then answers by button and steps the host so that the result can reach the panel.
 */
namespace Tilebrook.Game.Tests.Sdk;

using Tilebrook.Game.Sdk;

/// <summary>The developers' panel, pressed the way a developer does in the window.</summary>
public sealed class SdkDevPanelTests : SdkTest
{
    [Theory]
    [InlineData(true, "AdClosedAndRewarded: yes", "Advert: watched — rewarded")]
    [InlineData(false, "AdClosedAndNotRewarded: yes", "Advert: closed — no reward")]
    public void RewardedAdvertButtonShowsAVideoAndTheFlagsAfter(bool watch, string flag, string status)
    {
        var panel = SdkDevPanel.Create();
        // Starts as null, so the comparison below also fails if the event is never raised.
        bool? finished = null;
        panel.AdvertFinished += r => finished = r;
        Host.Step(2);

        Tap(SdkDevPanel.RewardedCaption);
        Assert.True(Host.RunUntil(() => Sdk.AdvertOpen, 120));
        Assert.Equal("free_25gold", Sdk.OpenAdvert!.Placement);
        if (watch)
        {
            Host.StepSeconds(Sdk.AdvertSeconds);
            Tap("Close");
        }
        else
        {
            // Closing early takes two taps: the first opens the question, the second confirms it.
            Tap("Close");
            Tap("Close advert");
        }

        Host.Step(3);
        Assert.Equal(watch, finished);
        Assert.Contains(flag, panel.FlagsText, StringComparison.Ordinal);
        Assert.Contains("AdShown: yes", panel.FlagsText, StringComparison.Ordinal);
        Assert.Equal(status, panel.StatusText);
        // The button must work again afterwards, or a second advert could not be started from the
        // panel.
        Assert.True(panel.AdvertButton.Interactable);
    }

    [Theory]
    [InlineData("Pay", "PaymentSuccess: yes", "Payment: paid")]
    [InlineData("Cancel", "PaymentSuccess: no", "Payment: cancelled or failed")]
    public void BuyButtonRunsAPaymentAndShowsTheFlagsAfter(string button, string flag, string status)
    {
        var panel = SdkDevPanel.Create();
        bool? paid = null;
        panel.PaymentFinished += p => paid = p;
        Host.Step(2);

        Tap(SdkDevPanel.BuyCaption);
        Assert.True(Host.RunUntil(() => Sdk.PaymentOpen, 120));
        Assert.Equal(SdkDevPanel.CoinProduct, Sdk.PaymentItem);
        Host.StepSeconds(0.4f);
        Tap(button);
        Host.Step(3);

        Assert.Equal(button == "Pay", paid);
        // Done is expected for Cancel as well as Pay. It says that the payment has ended, and
        // PaymentSuccess says how.
        Assert.Contains("PaymentDone: yes", panel.FlagsText, StringComparison.Ordinal);
        Assert.Contains(flag, panel.FlagsText, StringComparison.Ordinal);
        Assert.Equal(status, panel.StatusText);
    }
}
