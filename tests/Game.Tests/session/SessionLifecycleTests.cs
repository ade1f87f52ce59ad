/*
 * Follows a level session from its first move to its end: the life it costs, the offer when moves
 * or time run out, winning, losing, restarting and quitting. Most tests call Start with a small
 * generated level, use MakeMove for real swaps, and then wait with Offered or Ends. MakeMove
 * returns once the swap is counted, which can be before the board has settled, so outcomes have to
 * be waited for. A goal of 500 chips keeps a level from being won by accident. Static state such
 * as the time scale, the panel clip count and page events is restored in finally blocks.
 */
namespace Tilebrook.Game.Tests.Session;

using Tilebrook.Engine.Core;
using Tilebrook.Game.Board;
using Tilebrook.Game.Screens;
using Tilebrook.Game.Screens.Level;
using Tilebrook.Game.Services;
using Tilebrook.Game.Session;

public class SessionLifecycleTests : LevelSessionTest
{
    [Fact]
    public void Declining_the_offer_at_no_moves_ends_as_lost_once_settled()
    {
        // One move against a goal of 500 is bound to run out, which brings up the offer. The
        // outcome stays Playing while the offer is open and turns to Lost only after it is closed.
        Start(Level(FieldTarget.Color, 1, Limitation.Moves, 500));
        MakeMove();
        Assert.True(Offered());
        Assert.Equal(SessionOutcome.Playing, Session.Outcome);
        Dialogs.GetOpenedDialog<OutOfMovesDialog>()!.CloseDialog();
        Assert.True(Ends(SessionOutcome.Lost));
        Assert.NotNull(Dialogs.GetOpenedDialog<RetryLevelDialog>());
        Assert.Equal(1, Session.OutOfMovesCount);
        // The one move took a life, 5 - 1 = 4, and losing does not take another.
        Assert.Equal(4, Hub.LifeService.GetCurrentLives());
    }

    [Fact]
    public void Buying_the_offer_gives_eight_moves_and_play_runs_on()
    {
        Hub.GameInfo.Coins = 150;
        Start(Level(FieldTarget.Color, 1, Limitation.Moves, 500));
        MakeMove();
        Assert.True(Offered());
        var offer = Dialogs.GetOpenedDialog<OutOfMovesDialog>()!;
        Assert.Equal(100, offer.Price);
        offer.BuyExtra();
        // The count stood at 0, so it now equals the bought moves. The price of 100 leaves 50 of
        // the 150 coins, and the session must stop waiting or the next MakeMove could not go
        // through.
        Assert.Equal(SessionAssistant.ExtraMoves, Session.MovesCount);
        Assert.Equal(50, Hub.GameInfo.Coins);
        Assert.False(Session.wait);
        MakeMove();
        Assert.Equal(SessionAssistant.ExtraMoves - 1, Session.MovesCount);
        Assert.Equal(SessionOutcome.Playing, Session.Outcome);
    }

    [Fact]
    public void Too_few_coins_keep_the_offer_open_and_charge_nothing()
    {
        // One coin short of the price of 100. The purchase must change nothing: no coins taken, no
        // moves given, and the session still waiting for an answer.
        Hub.GameInfo.Coins = 99;
        Start(Level(FieldTarget.Color, 1, Limitation.Moves, 500));
        MakeMove();
        Assert.True(Offered());
        Dialogs.GetOpenedDialog<OutOfMovesDialog>()!.BuyExtra();
        Assert.NotNull(Dialogs.GetOpenedDialog<NotEnoughCoinsDialog>());
        Assert.Equal(99, Hub.GameInfo.Coins);
        Assert.Equal(0, Session.MovesCount);
        Assert.True(Session.wait);
    }

    [Fact]
    public void A_level_won_with_its_last_move_shows_no_offer_and_gives_the_life_back()
    {
        Start(Level(FieldTarget.Color, 1, Limitation.Moves, 1));
        // All four colours are wanted for now, because the colour of the best move is not known
        // until it is made.
        Session.countOfEachTargetCount = [1, 1, 1, 1, 0, 0];
        var move = MakeMove();
        Assert.Equal(4, Hub.LifeService.GetCurrentLives());
        Assert.True(Session.IsLivesTaken);

        // Only the colour the move collects is still wanted, so the one move wins.
        var colour = move.solution!.id;
        // Math.Min covers both timings: a count still at 1 becomes 0, and one already taken to 0
        // or below stays as it is. The other colours are set to 0, so no goal is left open.
        Session.countOfEachTargetCount = [.. Enumerable.Range(0, 6).Select(c => c == colour ? Math.Min(Session.countOfEachTargetCount[c], 0) : 0)];
        Assert.True(Ends(SessionOutcome.Won));
        Assert.Equal(0, Session.OutOfMovesCount);
        Assert.Null(Dialogs.GetOpenedDialog<OutOfMovesDialog>());
        Assert.Equal(5, Hub.LifeService.GetCurrentLives());
        Assert.Equal(50, Session.coins);
        Assert.Equal(1, Session.RewardCount);
        Assert.True(Host.RunUntil(() => GameUIManager.main?.WinScreen?.IsShown == true, 30));
    }

    [Fact]
    public void A_level_without_goals_plays_to_its_limit_and_ends_as_won()
    {
        // With no goal there is nothing to miss, so spending both moves wins the level and no
        // offer is made.
        Start(Level(FieldTarget.None, 2));
        Assert.Empty(Session.Targets);
        MakeMove();
        MakeMove();
        Assert.True(Ends(SessionOutcome.Won));
        Assert.Equal(0, Session.OutOfMovesCount);
    }

    [Fact]
    public void Colour_counts_whose_sum_passes_the_integer_range_do_not_break_the_goal()
    {
        Start(Level(FieldTarget.Color, 5, Limitation.Moves, 500));
        // The true sum is 4294967294, which would wrap to -2 in 32 bits and look like a goal
        // already met. The remainder must stop at int.MaxValue, and play must go on.
        Session.countOfEachTargetCount = [int.MaxValue, int.MaxValue, 0, 0, 0, 0];

        Session.RefreshTargets();

        Assert.Equal(int.MaxValue, Session.RemainTargets[FieldTarget.Color]);
        Host.StepSeconds(2f);
        Assert.Equal(SessionOutcome.Playing, Session.Outcome);
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_first_move_takes_one_life_and_later_moves_none()
    {
        Start(Level(FieldTarget.Color, 5, Limitation.Moves, 500));
        Assert.Equal(5, Hub.LifeService.GetCurrentLives());
        MakeMove();
        MakeMove();
        Assert.Equal(4, Hub.LifeService.GetCurrentLives());
    }

    [Fact]
    public void Reset_clears_what_a_retry_must_not_inherit()
    {
        Start(Level(FieldTarget.Color, 1, Limitation.Moves, 500));
        MakeMove();
        // The reward, the move and the declined offer give coins, RewardCount, IsLivesTaken and
        // OutOfMovesCount values other than their defaults, so the checks after Reset show that it
        // really clears them.
        Session.AddReward(70);
        Assert.True(Offered());
        Dialogs.GetOpenedDialog<OutOfMovesDialog>()!.CloseDialog();
        Assert.True(Ends(SessionOutcome.Lost));

        SessionAssistant.Reset();
        Assert.Equal(0, Session.coins);
        Assert.Equal(0, Session.RewardCount);
        Assert.Equal(0, Session.OutOfMovesCount);
        Assert.False(Session.IsLivesTaken);
        Assert.Equal(SessionOutcome.Playing, Session.Outcome);
    }

    [Fact]
    public void A_time_level_clock_stops_while_the_time_scale_is_not_one()
    {
        Start(Level(FieldTarget.Color, 60, Limitation.Time, 500));
        // At half speed the clock must stand still, not run at half pace. The scale is static, so
        // it is put back even when the check fails.
        Time.TimeScale = 0.5f;
        try
        {
            var before = Session.timeLeft;
            Host.StepSeconds(6f);
            Assert.Equal(before, Session.timeLeft);
        }
        finally
        {
            Time.TimeScale = 1f;
        }

        var running = Session.timeLeft;
        Host.StepSeconds(3.5f);
        // The clock drops by whole seconds, so 3.5 seconds may take off three or a little more or
        // less, depending on where in a second it resumed.
        Assert.InRange(Session.timeLeft, running - 4f, running - 2f);
    }

    [Fact]
    public void A_time_level_never_counts_moves_and_its_first_move_still_takes_the_life()
    {
        Start(Level(FieldTarget.Color, 60, Limitation.Time, 500));
        var moves = Session.MovesCount;

        MakeMove();
        MakeMove();
        MakeMove();

        Assert.Equal(moves, Session.MovesCount);
        Assert.Equal(4, Hub.LifeService.GetCurrentLives());
        // Even an empty move counter must not block a swap when time is the limit.
        Session.MovesCount = 0;
        Assert.True(Session.CanStartSwap(SlotAt(0, 0), SlotAt(1, 0), false));
    }

    public static TheoryData<string> Dialogs_over_the_board => ["the level list", "an offer of the screens", "the goal notice"];

    [Theory]
    [MemberData(nameof(Dialogs_over_the_board))]
    public void A_time_level_clock_waits_for_play_to_start_and_stops_under_any_dialog(string over)
    {
        DialogTemplates.Register();
        LevelDialogs.Register();
        var level = Level(FieldTarget.Color, 60, Limitation.Time, 500);
        // The steps of Start are written out without its final wait for the board to settle, which
        // would use up part of the time measured below.
        Build(level);
        new SceneObject("GameUI").AddComponent<GameUIManager>();
        SessionAssistant.Reset();
        Session.StartSession(level.Targets, level.limitation);

        // The goal notice stands over the board for the first two seconds: the clock waits.
        Host.StepSeconds(1.8f);
        Assert.NotNull(Dialogs.GetOpenedDialog<GoalDialog>());
        Assert.Equal(60f, Session.timeLeft);
        Assert.True(Host.RunUntil(() => !Dialogs.HasOpenedDialogs(), 120));
        // The extra 0.05 carries the clock just past its third whole second: 60 - 3 = 57. The 2.05
        // further down does the same for 57 - 2 = 55, which also shows that the five seconds under
        // the dialog cost nothing.
        Host.StepSeconds(3.05f);
        Assert.Equal(57f, Session.timeLeft);

        BaseDialog? dialog = over switch
        {
            "the level list" => Dialogs.Open<ChousingLevelDialog>(),
            "an offer of the screens" => Dialogs.Open<NotEnoughCoinsDialog>(),
            _ => Dialogs.Open<GoalDialog>(),
        };
        Assert.NotNull(dialog);
        Host.StepSeconds(5f);
        Assert.Equal(57f, Session.timeLeft);

        Dialogs.Close(dialog);
        Host.StepSeconds(2.05f);
        Assert.Equal(55f, Session.timeLeft);
    }

    [Fact]
    public void A_time_level_offers_fifteen_seconds_and_its_refusal_ends_the_level()
    {
        // Exactly the price of one offer, so buying leaves 0 coins. The offer must come again once
        // the added seconds have run out.
        Hub.GameInfo.Coins = 100;
        PagesOfTheLevel();
        Start(Level(FieldTarget.Color, 3, Limitation.Time, 500));
        Assert.True(Offered(20));
        Assert.Equal(Page.NoMoreMoves, UIAssistant.main!.currentPage);
        // While the offer stands no swap may start; buying sets the clock and brings the board's
        // page back.
        Assert.False(Session.CanStartSwap(SlotAt(0, 0), SlotAt(1, 0), false));
        Dialogs.GetOpenedDialog<OutOfMovesDialog>()!.BuyExtra();
        Assert.Equal(SessionAssistant.ExtraSeconds, Session.timeLeft);
        Assert.Equal(Page.Field, UIAssistant.main.currentPage);
        Assert.Equal(0, Hub.GameInfo.Coins);
        Assert.True(Offered(30));
        Dialogs.GetOpenedDialog<OutOfMovesDialog>()!.CloseDialog();
        Assert.True(Ends(SessionOutcome.Lost, 20));
    }

    [Fact]
    public void A_board_that_cannot_be_made_playable_ends_in_the_lose_popup_and_never_starts()
    {
        LevelProfile.main = Map(3, "gg", "oo", "oo");
        // The level goes through the field's own start, where the check for a playable board can
        // fail. The lose popup then takes the place of the goal notice, and three more seconds
        // make sure that play does not begin late.
        Field.StartLevel();
        Assert.True(Host.RunUntil(() => Session.losePopupShown, 600));
        Host.StepSeconds(3f);

        Assert.False(Field.IsInitialized);
        Assert.False(Session.isPlaying);
        Assert.Equal(SessionOutcome.Lost, Session.Outcome);
        Assert.NotNull(Dialogs.GetOpenedDialog<RetryLevelDialog>());
        Assert.Null(Dialogs.GetOpenedDialog<GoalDialog>());
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void Restart_and_next_level_quit_and_load_the_level_unless_a_panel_clip_plays(bool next, int expected)
    {
        Start(Level(FieldTarget.Color, 5, Limitation.Moves, 500));
        // A count above zero means a panel clip is playing, and a restart asked for then must be
        // ignored: no loading begins. Once it is back at 0, the same call goes through.
        CPanel.uiAnimation = 1;
        try
        {
            Session.RestartLevel();
            Assert.False(Hub.NavigationService.IsLoading);
        }
        finally
        {
            CPanel.uiAnimation = 0;
        }

        if (next)
        {
            Session.PlayNextLevel();
        }
        else
        {
            Session.RestartLevel();
        }

        Assert.False(Session.isPlaying);
        Assert.True(Hub.NavigationService.IsLoading);
        // The level played counts as 1, so a restart asks for 1 and the next level for 2.
        Assert.Equal(expected, Hub.NavigationService.GetParam<int>(LevelLauncher.LevelParam));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Quitting_covers_the_screen_with_the_loading_page_then_shows_the_level_list(bool boardShown)
    {
        PagesOfTheLevel();
        Start(Level(FieldTarget.Color, 5, Limitation.Moves, 500));
        var camera = new SceneObject("Camera").AddComponent<GameCamera>();
        camera.playing = boardShown;
        var shown = new List<string>();
        // Subscribed after the board's page is up, so the list holds just the pages that Quit
        // shows. Removing shown.Add works because two delegates for the same method on the same
        // list are equal.
        UIAssistant.onShowPage += shown.Add;
        try
        {
            Session.Quit();
            Assert.False(Session.isPlaying);
            Assert.True(Host.RunUntil(() => UIAssistant.main!.currentPage == Page.LevelList, 600));
        }
        finally
        {
            UIAssistant.onShowPage -= shown.Add;
        }

        Assert.Equal([Page.Loading, Page.LevelList], shown);
        Assert.False(camera.playing);
        // The board is cleared only if the camera was showing it; otherwise its slots are still
        // there after the level list opens.
        Assert.Equal(boardShown, Slot.all.Count == 0);
    }

    [Fact]
    public void The_win_sequence_shows_the_board_page()
    {
        PagesOfTheLevel();
        WinWithOneMove();
        // Moves away from the board's page first; if that page were still showing, the wait below
        // would pass without the win sequence doing anything.
        UIAssistant.main!.ShowPage(Page.NoMoreMoves);

        Assert.True(Host.RunUntil(() => UIAssistant.main.currentPage == Page.Field, 600));
        Assert.True(Ends(SessionOutcome.Won));
    }

    /// <summary>A page switcher with the level scene's four pages (no panels), the board's page shown.</summary>
    private void PagesOfTheLevel()
    {
        var pages = new SceneObject("Pages").AddComponent<UIAssistant>();
        foreach (var name in new[] { Page.Field, Page.NoMoreMoves, Page.Loading, Page.LevelList })
        {
            pages.pages.Add(new Page { name = name, default_page = name == Page.Field, setTimeScale = false });
        }

        // The default page is opened during this frame, so callers can rely on the board's page
        // being current when the method returns.
        Host.Step();
        Assert.Equal(Page.Field, pages.currentPage);
    }
}
