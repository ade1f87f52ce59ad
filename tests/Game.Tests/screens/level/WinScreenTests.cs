/*
 * Tests what a win is worth, from the payout rules up to the screen the player sees. The payout
 * runs against two hand-written fakes, and the star rules run against a preference store in
 * memory. The screen tests win a real level, wait for the win screen and press its buttons. There
 * the payout must wait for a delay and happen once, after which Next leads to the following level.
 */
namespace Tilebrook.Game.Tests.Screens.Level;

using Tilebrook.Engine.Storage;
using Tilebrook.Game.Screens.Level;
using Tilebrook.Game.Services;
using Tilebrook.Game.Tests.Session;

public class WinPayoutTests
{
    /// <summary>Won level, current level before, coins won → current level after, stars added, lives taken, coins added.</summary>
    public static TheoryData<int, int, int, int, int, int, int> Table => new()
    {
        { 7, 7, 50, 8, 1, 0, 50 },   // the current level: a star and the next level
        { 3, 8, 75, 8, 0, 1, 75 },   // a replay: no star, the level stays, a life is taken
        { 20, 20, 0, 21, 1, 0, 0 },  // the last shipped level moves on like any other
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void The_win_pays_by_the_table(int won, int current, int coins, int currentAfter, int starsAdded, int livesTaken, int coinsAdded)
    {
        // Coins and tokens start above zero, so a payout that overwrites the totals instead of
        // adding to them fails.
        var info = new FakeInfo { CurrentLevel = current, Coins = 10, Tokens = 4 };
        var lives = new FakeLives();
        WinPayout.Pay(won, coins, 1, info, lives);
        Assert.Equal(currentAfter, info.CurrentLevel);
        Assert.Equal(4 + starsAdded, info.Tokens);
        Assert.Equal(livesTaken, lives.Taken);
        Assert.Equal(10 + coinsAdded, info.Coins);
    }

    /// <summary>
    /// Plain storage: whatever Pay writes can be read back directly. Both TrySpend methods refuse
    /// and change nothing, and the change action is never raised here.
    /// </summary>
    private sealed class FakeInfo : IGameInfoService
    {
        public int CurrentLevel { get; set; }

        public int Lives { get; set; }

        public int Coins { get; set; }

        public int Tokens { get; set; }

        public int Diamonds { get; set; }

        public List<Booster> Boosters { get; set; } = [];

        public int PowerUps { get; set; }

        public string UserNickName { get; set; } = "";

        public Action? OnInfoChangedAction { get; set; }

        public bool TrySpendCoins(int amount) => false;

        public bool TrySpendTokens(int amount) => false;
    }

    /// <summary>
    /// Records TakeLives alone; the methods that add or set lives do nothing, so Taken is exactly
    /// the number of lives charged. GetCurrentLives derives from it, giving 4 after one life is
    /// taken.
    /// </summary>
    private sealed class FakeLives : ILifeService
    {
        public int Taken { get; private set; }

        public Action<int>? TakeLivesAction { get; set; }

        public Action<int>? AddLivesAction { get; set; }

        public Action<TimeSpan>? OnUnlimitedEnergyTimerUpdateAction { get; set; }

        public Action<TimeSpan>? OnTimerUpdateAction { get; set; }

        public Action? OnDisableUnlimitedLives { get; set; }

        public int MaxLivesCount { get; set; } = 5;

        public bool IsUnlimitedLives { get; set; }

        public void TakeLives(int count) => Taken += count;

        public int GetCurrentLives() => 5 - Taken;

        public void SetCurrentLives(int count)
        {
        }

        public void AddLives(int count)
        {
        }

        public void FillMaxLives()
        {
        }

        public bool LivesIsFull() => Taken == 0;

        public void EnableUnlimitedLives(TimeSpan duration)
        {
        }

        public void AddExtraLives(int count)
        {
        }

        public void DelayedAddLives(int count)
        {
        }

        public void ProofLives()
        {
        }
    }
}

/// <summary>
/// Star rules without a scene. The best result is the higher of the stored and the new one, limited
/// to three: 2 stored and 1 won keeps 2, while 3 stored and 7 won keeps 3.
/// </summary>
public class LevelStarsTests
{
    /// <summary>Stored best, stars of a new win → best kept.</summary>
    [Theory]
    [InlineData(0, 2, 2)]
    [InlineData(2, 1, 2)]
    [InlineData(1, 3, 3)]
    [InlineData(3, 7, 3)]
    public void The_best_score_stars_of_a_level_are_kept(int stored, int won, int kept)
    {
        // Prefs.Store is shared static state, so it is replaced before the first write; otherwise
        // values from another test could be read.
        Prefs.Store = new MemoryKeyValueStore();
        Prefs.SetInt(LevelStars.Key(4), stored);
        LevelStars.Record(4, won);
        Assert.Equal(kept, LevelStars.Best(4));
    }

    /// <summary>
    /// A win shows at least one star, even when the score earned none.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    public void A_win_shows_one_to_three_stars(int scoreStars, int shown) => Assert.Equal(shown, LevelStars.OfWin(scoreStars));
}

public class WinScreenTests : LevelSessionTest
{
    [Fact]
    public void The_win_screen_shows_the_score_and_its_stars_and_Next_goes_on_to_the_next_level()
    {
        // Makes the level about to be won the current one, so the win advances progress and Next
        // has level 2 to go to.
        Hub.GameInfo.CurrentLevel = 1;
        WinWithOneMove();
        Assert.True(Host.RunUntil(() => GameUIManager.main?.WinScreen?.IsShown == true, 90 * 60));
        var screen = GameUIManager.main!.WinScreen!;
        // The invariant culture fixes the thousands separator as a comma, 12345 becoming 12,345,
        // whatever the machine's locale.
        Assert.Equal("Score " + Session.score.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), screen.ScoreText);
        Assert.Equal(LevelStars.OfWin(Session.stars), screen.ScoreStars);
        Assert.True(screen.NextButton!.SceneObject.ActiveSelf);

        // Presses before ContinueDelay has passed are ignored, so the test waits slightly longer
        // than that.
        Host.StepSeconds(WinScreenView.ContinueDelay + 0.1f);
        screen.Next();
        // A press of Continue right after Next must not change the destination, which is still the
        // game scene with level 2.
        screen.Continue();
        Assert.True(screen.Paid);
        Assert.Equal(screen.ScoreStars, LevelStars.Best(1));
        // Loading does not have to start at the press itself; it is checked after this wait.
        Host.StepSeconds(2.1f);
        Assert.True(Hub.NavigationService.IsLoading);
        Assert.Equal(NavigationService.GAME_SCENE_NAME, Hub.NavigationService.GetCurrentScene());
        Assert.Equal(2, Hub.NavigationService.GetParam<int>(NavigationService.LEVEL_PARAM));
    }

    [Fact]
    public void Continue_does_nothing_in_the_first_second_and_pays_once_however_often_it_is_pressed()
    {
        Hub.GameInfo.CurrentLevel = 1;
        Hub.GameInfo.Coins = 10;
        WinWithOneMove();
        Assert.True(Host.RunUntil(() => GameUIManager.main?.WinScreen?.IsShown == true, 90 * 60));
        var screen = GameUIManager.main!.WinScreen!;
        // Pressed as soon as the screen is shown, inside the delay, so nothing may be paid.
        screen.Continue();
        Assert.False(screen.Paid);

        Host.StepSeconds(WinScreenView.ContinueDelay + 0.1f);
        // Two presses in the same frame and a third one a step later cover both kinds of
        // repetition.
        screen.Continue();
        screen.Continue();
        Host.Step();
        screen.Continue();
        Assert.True(screen.Paid);
        // A single payout adds the session's coins once, moves the level from 1 to 2 and leaves
        // one token; a second one would show in these totals.
        Assert.Equal(10 + Session.coins, Hub.GameInfo.Coins);
        Assert.Equal(2, Hub.GameInfo.CurrentLevel);
        Assert.Equal(1, Hub.GameInfo.Tokens);
    }
}
