/*
 * Sends results from inside a frame, or leaves one waiting at a restart, and checks when and
 * whether the game hears of them. A small component sends from its own Update and notes the frame,
 * so the arrival frame can be compared with it. Two further tests cover the texts that
 * VantorAnalytics builds for levels and quest steps.
 */
namespace Tilebrook.Game.Tests.Sdk;

using Tilebrook.Engine.Core;
using Tilebrook.Game.Sdk;

/// <summary>Results reach the game on the main thread, in the update step of a later frame, in the order they were sent.</summary>
public sealed class ResultDeliveryTests : SdkTest
{
    [Fact]
    public void AResultSentDuringAFrameArrivesInALaterFrameInOrder()
    {
        StartManager();
        var arrived = new List<(bool Shown, int Frame)>();
        VantorAdvertDelegate.SetBannerDelegate(shown => arrived.Add((shown, Time.FrameCount)));
        var sender = new SceneObject("Sender").AddComponent<Sender>();
        sender.Send = () =>
        {
            Sdk.Send(VantorConstants.FLAG_BANNER, 1, string.Empty);
            Sdk.Send(VantorConstants.FLAG_BANNER, 0, string.Empty);
        };
        Host.Step(2);
        var sentAt = sender.SentAt;
        Assert.True(sentAt > 0);
        Assert.DoesNotContain(arrived, a => a.Frame == sentAt);

        Host.Step(2);

        // Both results land one frame after the send, true before false, which also shows that one
        // frame delivers more than one waiting result.
        Assert.Equal([(true, sentAt + 1), (false, sentAt + 1)], arrived);
        Assert.Equal(0, Sdk.PendingResults);
    }

    [Fact]
    public void ResultsWaitingWhenTheGameClosesAreDropped()
    {
        StartManager();
        VantorPayment.GetProductList();
        // No frame has run since the request, so its answer must still be waiting.
        Assert.Equal(1, Sdk.PendingResults);

        Restart();
        StartManager();
        // Starting the manager does not ask for products, so a list that turned up in these frames
        // could only be the old answer.
        Host.Step(30);

        Assert.Empty(KelroManagerScript.productList);
        Assert.DoesNotContain(Texts, t => t.StartsWith("gamehost: flag: 2003", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(1, "1001")]
    [InlineData(12, "1012")]
    [InlineData(250, "1250")]
    public void LevelsAreReportedAsTheirNumberPlus1000(int level, string text)
    {
        Assert.Equal(text, VantorAnalytics.LevelText(level));
        VantorAnalytics.StartLevel(VantorAnalytics.LevelText(level));
        Assert.Equal([text], Sdk.Calls.Single(c => c.Method == "startLevel").Args);
    }

    [Fact]
    public void QuestTaskStepNamesDayAndTask() => Assert.Equal("32_day3_task2_complete", VantorAnalytics.QuestTaskStep(3, 2));

    private sealed class Sender : Component
    {
        public Action? Send { get; set; }

        public int SentAt { get; private set; }

        protected override void Update()
        {
            if (SentAt == 0 && Send is not null)
            {
                // Set before sending, so that Send runs once even though Update is called in each
                // frame.
                SentAt = Time.FrameCount;
                Send();
            }
        }
    }
}
