/*
 * Checks which boosters the start dialog offers, how a chosen one reaches the session, and the
 * order of goals. The choice travels from the dialog's Play through a navigation parameter to
 * StartSession, which places the bombs and lowers the stock.
 */
namespace Tilebrook.Game.Tests.Screens.Level;

using Tilebrook.Game.Board;
using Tilebrook.Game.Screens.Level;
using Tilebrook.Game.Services;
using Tilebrook.Game.Session;
using Tilebrook.Game.Tests.Session;

public class StartLevelDialogTests : LevelSessionTest
{
    [Theory]
    [InlineData(9, false, false, false)]
    [InlineData(10, true, false, false)]
    [InlineData(12, true, true, false)]
    [InlineData(15, true, true, true)]
    public void Boosters_open_at_levels_ten_twelve_and_fifteen(int level, bool first, bool second, bool third)
    {
        var dialog = Dialogs.Open<StartLevelDialog>(level)!;
        // Slots 0, 1 and 2 are asked in turn, so level 12 yields true, true, false.
        Assert.Equal([first, second, third], Enumerable.Range(0, 3).Select(dialog.IsBoosterEnabled));
    }

    [Fact]
    public void A_chosen_booster_is_applied_and_spent_when_the_level_starts()
    {
        var boosters = BoosterInventory.CreateDefault();
        boosters[0].Count = 2;
        Hub.GameInfo.Boosters = boosters;
        var dialog = Dialogs.Open<StartLevelDialog>(10)!;
        dialog.ToggleBooster(0);
        Assert.True(dialog.Boosters[0].IsSelected);
        dialog.Play();
        Assert.True(Hub.NavigationService.HasParam("boosters"));

        // The session is built and started by hand, after Play has stored the boosters parameter
        // it picks up. One of the two boosters in stock is spent, leaving 1.
        var level = Level(FieldTarget.Color, 10, Limitation.Moves, 500);
        Build(level);
        SessionAssistant.Reset();
        Session.StartSession(level.Targets, level.limitation);
        Assert.Equal(1, Hub.GameInfo.Boosters[0].Count);
        var expected = boosters[0].BoosterType switch
        {
            BoosterType.DoubleRoundBomb => 2,
            BoosterType.TimerBombAndBarrel => 2,
            _ => 1,
        };
        Assert.Equal(expected, Session.FindExistingBombs().Count);
    }

    [Fact]
    public void The_colour_goal_shows_one_row_per_colour_and_other_goals_after_it()
    {
        var profile = new LevelProfile { Targets = [FieldTarget.Color, FieldTarget.Wheel], countOfEachTargetCount = [0, 12, 0, 7, 0, 0], targetGarbageCount = 4 };
        // Counts 12 and 7 at positions 1 and 3 become two colour goals, while the wheel takes its
        // 4 from targetGarbageCount and has no colour.
        Assert.Equal([new Goal(FieldTarget.Color, 12, 1), new Goal(FieldTarget.Color, 7, 3), new Goal(FieldTarget.Wheel, 4)], Goal.Of(profile));
    }
}
