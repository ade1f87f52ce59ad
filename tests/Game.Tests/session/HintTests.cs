namespace Tilebrook.Game.Tests.Session;

using Tilebrook.Game.Board;

public class HintTests : SessionTest
{
    private static float Glow(Chip chip) => chip.Sprite!.Highlight;

    [Fact]
    public void After_five_settled_seconds_the_group_of_a_move_flashes_until_the_next_board_event()
    {
        Play(Picture(
            "2301",
            "0011"));
        var group = new[] { ChipAt(0, 0), ChipAt(1, 0), ChipAt(2, 1) };
        var bystander = ChipAt(0, 1);

        Host.StepSeconds(5.5f);
        Assert.False(group[0].IsPlaying("Flashing"));

        var brightest = 0f;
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

    [Fact]
    public void No_hint_shows_once_the_goals_are_reached()
    {
        Play(Picture(
            "2301",
            "0011"));
        Session.targetRoutineIsOver = true;

        Host.StepSeconds(8f);

        Assert.DoesNotContain(Slot.all.Values, s => s.chip!.IsPlaying("Flashing"));
    }
}
