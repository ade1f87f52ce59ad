/*
 * Exercises the in-level display against a running session: goals, coins, lives, level number and
 * collected tokens. Goal lists are also checked straight from a profile, without a scene. The
 * other tests start a small level through the inherited helpers, change the session or the hub's
 * services, step the host where the display needs a frame and then read GameUIManager.main. The
 * last tests cover the win sequence, during which no life may be taken and the settings must stay
 * shut.
 */
namespace Tilebrook.Game.Tests.Screens.Level;

using Tilebrook.Game.Board;
using Tilebrook.Game.Content.Art;
using Tilebrook.Game.Screens.Level;
using Tilebrook.Game.Session;
using Tilebrook.Game.Tests.Session;

/// <summary>The level's display: every goal, the wallet's coins, goal tokens that punch their counter, the level number, lives that hold during a win.</summary>
public sealed class LevelDisplayTests : LevelSessionTest
{
    /// <summary>Colour counts of a level → the colour ids of its goals, in order.</summary>
    public static TheoryData<int[], int[]> ColourGoals => new()
    {
        { [0, 0, 0, 0, 0, 12], [5] },            // orange alone, the last colour
        { [5, 0, 0, 0, 0, 7], [0, 5] },          // red and orange
        { [0, 3, 0, 4, 0, 0], [1, 3] },
        { [0, 0, 0, 0, 0, 0], [] },
    };

    [Theory]
    [MemberData(nameof(ColourGoals))]
    public void Every_colour_with_a_count_is_a_goal_the_last_one_too(int[] counts, int[] colours)
    {
        var profile = new LevelProfile { Targets = [FieldTarget.Color, FieldTarget.None], countOfEachTargetCount = counts };
        // The position of a non-zero count is the colour id: [5, 0, 0, 0, 0, 7] gives goals 0 and
        // 5. A goal without a colour turns into -1, so an unexpected one breaks the comparison.
        Assert.Equal(colours, Goal.Of(profile).Select(g => g.ColorIndex ?? -1));
    }

    [Theory]
    [InlineData(15)]
    [InlineData(19)]
    public void The_shipped_levels_with_an_orange_goal_show_it(int level)
    {
        var profile = Tilebrook.Game.Board.Level.LoadLevel(level)!;
        // Guards the premise: if the level's data no longer asked for colour 5, this fails with
        // its own message instead of blaming Goal.Of.
        Assert.True(profile.countOfEachTargetCount[5] > 0, "the level asks for orange chips");
        Assert.Contains(Goal.Of(profile), g => g.Target == FieldTarget.Color && g.ColorIndex == 5);
    }

    [Fact]
    public void The_display_shows_every_goal_and_the_out_of_moves_offer_lists_each_still_missing()
    {
        // The level allows one move, and the numbers after the limitation are counts by colour id.
        // 0, 3, 0, 2, 0, 4 therefore makes goals of colours 1, 3 and 5.
        Start(Level(FieldTarget.Color, 1, Limitation.Moves, 0, 3, 0, 2, 0, 4));
        Assert.Equal([(FieldTarget.Color, 1), (FieldTarget.Color, 3), (FieldTarget.Color, 5)], GameUIManager.main!.ShownGoals);

        Session.countOfEachTargetCount = [0, 3, 0, 2, 0, 4];
        MakeMove();
        Assert.True(Offered());
        var offer = Dialogs.GetOpenedDialog<OutOfMovesDialog>()!;
        // Text objects are picked by their own name and their parent's name, so renaming either in
        // the dialog empties this list.
        var counts = offer.SceneObject.GetComponentsInChildren<Tilebrook.Engine.UI.UiText>().Where(t => t.Name == "Text" && t.Transform.Parent!.SceneObject.Name == "Count").Select(t => t.Text).ToList();
        Assert.Equal(3, counts.Count);
    }

    [Fact]
    public void The_coins_shown_start_at_the_wallet_and_follow_a_purchase_in_the_level()
    {
        Hub.GameInfo.Coins = 340;
        Start(Level(FieldTarget.Color, 10, Limitation.Moves, 5));
        Host.Step();
        var display = GameUIManager.main!;
        Assert.Equal("340", display.CoinsText);

        Assert.True(Hub.GameInfo.TrySpendCoins(100));
        // No step comes between the purchase and this check, so the text has to follow the
        // spending at once.
        Assert.Equal("240", display.CoinsText);
    }

    [Fact]
    public void The_heart_empties_at_0_lives_and_fills_again_with_a_life()
    {
        Start(Level(FieldTarget.Color, 10, Limitation.Moves, 5));
        var display = GameUIManager.main!;
        Host.Step();
        Assert.Equal(("5", GamePictures.Heart), (display.LivesText, display.HeartPicture));

        // Taking all five lives reaches the empty heart; one life is enough to bring the full
        // picture back.
        Hub.LifeService.TakeLives(5);
        Host.Step();
        Assert.Equal(("0", ScreenPictures.HeartEmpty), (display.LivesText, display.HeartPicture));

        Hub.LifeService.AddLives(1);
        Host.Step();
        Assert.Equal(("1", GamePictures.Heart), (display.LivesText, display.HeartPicture));
    }

    [Fact]
    public void The_display_shows_the_level_number()
    {
        var profile = Level(FieldTarget.Color, 10, Limitation.Moves, 5);
        profile.level = 7;
        Start(profile);
        Assert.Equal("Level 7", GameUIManager.main!.LevelText);
    }

    [Fact]
    public void A_collected_chip_of_a_wanted_colour_sends_its_token_to_the_counter()
    {
        Start(Level(FieldTarget.Color, 10, Limitation.Moves, 30, 30, 30, 30));
        var display = GameUIManager.main!;
        Assert.Equal(0, display.TokensArrived);

        MakeMove();
        // Tokens need time to reach the counter, so the test runs the host until three have
        // arrived or the step limit ends the wait.
        Assert.True(Host.RunUntil(() => display.TokensArrived >= 3, 300));
    }

    [Fact]
    public void A_level_won_before_its_first_move_takes_no_life_during_the_win_sequence()
    {
        var taken = 0;
        // Counts calls, whatever number of lives they ask for, so even a life that is taken and
        // given back is noticed.
        Hub.LifeService.TakeLivesAction += _ => taken++;
        Start(Level(FieldTarget.Color, 5, Limitation.Moves, 1));
        Session.countOfEachTargetCount = [0, 0, 0, 0, 0, 0];
        var lowest = Hub.LifeService.GetCurrentLives();
        Assert.True(Host.RunUntil(() =>
        {
            // The lives are sampled whenever the condition is polled, which catches a dip that is
            // over by the time the level is won.
            lowest = Math.Min(lowest, Hub.LifeService.GetCurrentLives());
            return Session.Outcome == SessionOutcome.Won;
        }, 90 * 60));

        Assert.Equal(0, taken);
        Assert.Equal(5, lowest);
    }

    [Fact]
    public void The_settings_do_not_open_once_the_win_sequence_runs()
    {
        WinWithOneMove();
        Assert.True(Host.RunUntil(() => !Session.iteraction, 60 * 30));

        // Calls the method itself instead of tapping the button, so the refusal cannot depend on
        // the button being disabled.
        GameUIManager.main!.ShowSettingsDialog();

        Assert.Null(Dialogs.GetOpenedDialog<Tilebrook.Game.Screens.SettingsGameplayDialog>());
    }
}
