/*
 * Checks when the hint for a possible move flashes and when it must stay away. Chips are watched
 * through their "Flashing" animation and sprite highlight while the host runs. An open goal is
 * needed for a hint, so PlayWithGoal sets one that these tests never reach.
 */
namespace Tilebrook.Game.Tests.Session;

using Tilebrook.Game.Board;

public class HintTests : SessionTest
{
    private static float Glow(Chip chip) => chip.Sprite!.Highlight;

    /// <summary>The hint board with a colour goal still open (a level without goals shows no hints).</summary>
    private void PlayWithGoal()
    {
        var level = Picture(
            "2301",
            "0011");
        level.Targets = [FieldTarget.Color, FieldTarget.None];
        level.countOfEachTargetCount = [50, 0, 0, 0, 0, 0];
        Play(level);
    }

    [Fact]
    public void After_five_settled_seconds_the_group_of_a_move_flashes_until_the_next_board_event()
    {
        PlayWithGoal();
        // The three chips of colour 0: the bottom row "0011" holds two, and moving the one at
        // (2,1) down to (2,0) makes three in a row.
        var group = new[] { ChipAt(0, 0), ChipAt(1, 0), ChipAt(2, 1) };
        var bystander = ChipAt(0, 1);

        Host.StepSeconds(5.5f);
        Assert.False(group[0].IsPlaying("Flashing"));

        var brightest = 0f;
        // The glow rises and falls, so the highest value seen is kept instead of one sample.
        Assert.True(Host.RunUntil(() =>
        {
            brightest = MathF.Max(brightest, Glow(group[0]));
            return brightest > 0.3f;
        }, 120));
        Assert.All(group, c => Assert.True(c.IsPlaying("Flashing")));
        Assert.False(bystander.IsPlaying("Flashing"));

        Session.EventCounter();
        Assert.True(Host.RunUntil(() => !group[0].IsPlaying("Flashing"), 60));
        Assert.All(group, c => Assert.Equal(0f, Glow(c)));
    }

    [Theory]
    [InlineData("goals reached")]
    [InlineData("no goals")]
    public void No_hint_shows_once_the_goals_are_reached(string level)
    {
        if (level == "no goals")
        {
            Play(Picture(
                "2301",
                "0011"));
            Assert.Empty(Session.Targets);
        }
        else
        {
            PlayWithGoal();
            // Set by hand while the colour goal of 50 is still open, so the flag alone must stop
            // the hint.
            Session.targetRoutineIsOver = true;
        }

        Host.StepSeconds(8f);

        Assert.DoesNotContain(Slot.all.Values, s => s.chip!.IsPlaying("Flashing"));
    }
}
