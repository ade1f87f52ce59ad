/*
 * Plays the rewarded video through KelroManagerScript and checks the three flags a screen reads:
 * AdShown, AdClosedAndRewarded and AdClosedAndNotRewarded. A test starts the manager, asks for the
 * advert, then ends it by tapping its buttons, by FinishAdvert or SkipAdvert, or by sending a
 * result code directly. The result is queued, so the host must step before the flags are read. A
 * request made with no video ready is the exception and sets them at once.
 */
namespace Tilebrook.Game.Tests.Sdk;

using Tilebrook.Engine.Core;
using Tilebrook.Engine.Input;
using Tilebrook.Game.Sdk;

/// <summary>The rewarded video as the screens use it: wait for a ready video, show it, wait for <c>AdShown</c>, read the result.</summary>
public sealed class RewardedAdvertTests : SdkTest
{
    [Fact]
    public void WatchedToTheEndAndClosedIsRewarded()
    {
        var manager = StartManager();
        var game = GameProbe.Make();
        Host.Step();

        manager.OnShowRewardAd("get_moves", KelroManagerScript.RewardType.Moves);
        // No frame runs between the request and these checks, so the advert must open, pause the
        // game and record its calls within OnShowRewardAd itself.
        var advert = Sdk.OpenAdvert!;
        Assert.Equal("get_moves", advert.Placement);
        Assert.Equal([true], game.Pauses);
        Assert.Equal(KelroManagerScript.RewardType.Moves, manager.currentRewardType);
        Assert.Contains(Sdk.Calls, c => c.Method == "onUserGuideStep" && (string?)c.Args[0] == "3_showreward");

        // While it is open the game takes no presses.
        Host.Tap(new System.Numerics.Vector2(540f, 1200f));
        Assert.Equal(0, game.Presses);

        Host.StepSeconds(Sdk.AdvertSeconds);
        Assert.True(advert.Finished);
        // Playing to the end reports nothing to the manager yet. The flags change only after Close
        // is tapped and the result has been delivered.
        Assert.False(manager.AdShown);
        Tap("Close");
        Host.Step(2);

        Assert.True(manager.AdShown);
        Assert.True(manager.AdClosedAndRewarded);
        Assert.False(manager.AdClosedAndNotRewarded);
        Assert.Equal([true, false], game.Pauses);
        Assert.Contains("gamehost: ad shown", Texts);
        Assert.Contains("gamehost: ad close", Texts);
        Assert.Contains("user is rewarded", Texts);

        // The unit loads itself again, and the game takes presses again once the advert faded out.
        Assert.True(Host.RunUntil(() => VantorAdvert.VideoIsReady(), 120));
        Host.Step(20);
        Host.Tap(new System.Numerics.Vector2(540f, 1200f));
        Assert.Equal(1, game.Presses);
    }

    [Fact]
    public void ClosedEarlyAsksFirstAndThenGivesNoReward()
    {
        var manager = StartManager();
        manager.OnShowRewardAd("get_life", KelroManagerScript.RewardType.Lives);
        Host.StepSeconds(2f);

        Tap("Close");
        // Before the end, Close opens a question and leaves the advert open.
        var advert = Sdk.OpenAdvert!;
        Assert.True(advert.ConfirmOpen);
        // The playing time is noted while the question is open. It must be exactly the same a
        // second later, and grow again once the player chooses to keep watching.
        var held = advert.Elapsed;
        Host.StepSeconds(1f);
        Assert.Equal(held, advert.Elapsed);

        Tap("Keep watching");
        Assert.False(advert.ConfirmOpen);
        Host.StepSeconds(1f);
        Assert.True(advert.Elapsed > held);

        Tap("Close");
        Tap("Close advert");
        Host.Step(2);

        Assert.True(manager.AdShown);
        Assert.True(manager.AdClosedAndNotRewarded);
        Assert.False(manager.AdClosedAndRewarded);
        Assert.Contains("user is not rewarded", Texts);
        Assert.False(Sdk.IsModalOpen);
    }

    [Fact]
    public void WhileTheAdvertIsOpenTheGameClockStandsAndKeysDoNotReachIt()
    {
        var manager = StartManager();
        // A scale other than the normal speed of 1 shows that closing the advert brings back the
        // earlier value and does not just set 1.
        Time.TimeScale = 0.5f;
        manager.OnShowRewardAd("free_25gold", KelroManagerScript.RewardType.Gold);
        Host.Step(2);
        Host.KeyDown(Key.Escape);
        Host.Step();
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(Input.BackPressed);
        Host.KeyUp(Key.Escape);

        Sdk.FinishAdvert();
        // Enough frames for the result to arrive and for the advert to let go of the clock and the
        // keys.
        Host.Step(30);
        Assert.True(manager.AdClosedAndRewarded);
        Assert.Equal(0.5f, Time.TimeScale);
        Assert.False(Input.KeysBlocked);
    }

    [Fact]
    public void ControlApiFinishesOrSkips()
    {
        var manager = StartManager();

        manager.OnShowRewardAd("free_25gold", KelroManagerScript.RewardType.Gold);
        Sdk.FinishAdvert();
        Host.Step(2);
        Assert.True(manager.AdClosedAndRewarded);

        // A second show needs the unit to have loaded again. Without a ready video the request
        // would end at once and never open an advert to skip.
        Assert.True(Host.RunUntil(() => VantorAdvert.VideoIsReady(), 120));
        manager.OnShowRewardAd("free_25gold", KelroManagerScript.RewardType.Gold);
        // The first show left AdShown true, so false here proves that a new request clears the old
        // flags before a screen starts waiting on them.
        Assert.False(manager.AdShown);
        Sdk.SkipAdvert();
        Host.Step(2);
        Assert.True(manager.AdShown && manager.AdClosedAndNotRewarded && !manager.AdClosedAndRewarded);
    }

    [Fact]
    public void AFailedShowEndsTheWaitWithoutReward()
    {
        var manager = StartManager();
        // Starts from cleared flags, so that those set below can only come from the result that is
        // sent next.
        manager.ClearRewardAdBools();

        Sdk.Send(VantorConstants.FLAG_REWARD_VIDEO, 5, string.Empty);
        Host.Step(2);

        Assert.True(manager.AdShown);
        Assert.True(manager.AdClosedAndNotRewarded);
        Assert.False(manager.AdClosedAndRewarded);
        Assert.Contains("gamehost: play failed", Texts);
    }

    [Fact]
    public void NoVideoReadyEndsTheRequestAtOnceWithoutReward()
    {
        // Must come before the first use of Instance, which starts the loading. StartManager
        // cannot be used here because it waits for a loaded video, so the test waits for the
        // failure's log line.
        Sdk.FailNextVideoLoad();
        var manager = KelroManagerScript.Instance;
        Assert.True(Host.RunUntil(() => Texts.Contains("gamehost: ad load failed"), 120));
        Assert.False(VantorAdvert.VideoIsReady());

        manager.OnShowRewardAd("get_moves", KelroManagerScript.RewardType.Moves);

        // Checked without a step in between: no result will come from the SDK, so the manager has
        // to end the screen's wait itself.
        Assert.True(manager.AdShown && manager.AdClosedAndNotRewarded);
        Assert.False(Sdk.AdvertOpen);
        Assert.DoesNotContain(Sdk.Calls, c => c.Method == "showVideo");

        // The failed unit is loaded again a little later.
        Assert.True(Host.RunUntil(() => VantorAdvert.VideoIsReady(), (int)((Sdk.RetrySeconds + 2f) * 60f)));
        Assert.True(manager.AdLoaded);
    }

    [Fact]
    public void ClickOnLearnMoreIsReported()
    {
        var manager = StartManager();
        manager.OnShowRewardAd("get_moves", KelroManagerScript.RewardType.Moves);

        Tap("Learn more");
        Host.Step(2);

        Assert.Contains("gamehost: ad is clicked", Texts);
        // A click is only reported. It neither closes the advert nor ends the wait.
        Assert.True(Sdk.AdvertOpen);
    }

    public static TheoryData<int, string, bool, bool> RewardCodes => new()
    {
        // code, log line of the handler, rewarded, closed without reward
        { 1, "user is rewarded", true, false },
        { 0, "user is not rewarded", false, true },
        { 2, "gamehost: ad is clicked", false, false },
        { 3, "gamehost: ad loaded", false, false },
        { 4, "gamehost: ad shown", false, false },
        { -1, "gamehost: ad load failed", false, false },
        { 7, "gamehost: ad load failed", false, false },
    };

    /// <summary>Result codes of flag 1003 through the listener: 1 is a close with the reward, 0 one without, an unknown code reads as −1.</summary>
    [Theory]
    [MemberData(nameof(RewardCodes))]
    public void RewardVideoCodesDecode(int code, string line, bool rewarded, bool notRewarded)
    {
        var manager = StartManager();
        manager.ClearRewardAdBools();
        Lines.Clear();

        Sdk.Send(VantorConstants.FLAG_REWARD_VIDEO, code, string.Empty);
        Host.Step(2);

        // The log carries the code as it was sent, so 7 shows up as 7 here although it is then
        // handled as −1.
        Assert.Contains("gamehost: flag: 1003 resultCode: " + code, Texts);
        Assert.Contains(line, Texts);
        Assert.Equal(rewarded, manager.AdClosedAndRewarded);
        Assert.Equal(notRewarded, manager.AdClosedAndNotRewarded);
        // In these rows only a close, code 1 or 0, sets AdShown. Code 4 logs "ad shown" but leaves
        // the flag false, since the flag tells a waiting screen that the advert is over.
        Assert.Equal(rewarded || notRewarded, manager.AdShown);
    }
}
