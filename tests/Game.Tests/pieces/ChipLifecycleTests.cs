/*
 * Follows a single chip from the call that ends it to its removal, and checks what the session
 * counts on the way. DestroyChip lowers the colour goal, plays the crush and may send the chip to
 * the goal display, while HideChip removes it without counting. The effects run over several
 * frames, so the tests step the host between the call and the check. The last tests cover a chip's
 * rating against the level's goal and its named clips.
 */
namespace Tilebrook.Game.Tests.Pieces;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Rendering.World;
using Tilebrook.Game.Board;
using Tilebrook.Game.Tests.Session;

public class ChipLifecycleTests : SessionTest
{
    /// <summary>
    /// Makes colour 0 the only goal. The count must be set before Play, which starts the session
    /// from this level, and index 0 is the same number that draws the chip in the picture.
    /// </summary>
    private void RedGoal(int count)
    {
        var level = Picture("012", "120");
        level.Targets = [FieldTarget.Color, FieldTarget.None];
        level.countOfEachTargetCount[0] = count;
        Play(level);
    }

    [Fact]
    public void A_destroyed_coloured_chip_counts_for_its_colour_once_and_pops_with_sparks()
    {
        RedGoal(5);
        var chip = ChipAt(0, 1);

        chip.DestroyChip();
        // The second call finds the chip already being destroyed, so the goal drops from 5 to 4,
        // not 3, and the crush sounds once.
        chip.DestroyChip();
        // The sparks are looked for after 8 frames, and the chip's end only after 30 more, because
        // the pop takes time.
        Host.Step(8);
        Assert.NotEmpty(SceneObject.FindAllOfType<ParticleEmitter>());
        Host.Step(30);

        Assert.False(chip.IsAlive);
        Assert.Equal(4, Session.countOfEachTargetCount[0]);
        Assert.Equal(1, Sounds.Effects.Count(e => e == "ChipCrush"));
    }

    [Fact]
    public void A_hidden_chip_counts_for_nothing_and_a_chip_that_may_not_be_destroyed_can_still_be_hidden()
    {
        RedGoal(5);
        var chip = ChipAt(0, 1);
        chip.destroyable = false;

        chip.DestroyChip();
        Host.Step(20);
        Assert.True(chip.IsAlive);
        Assert.Same(chip, SlotAt(0, 1).chip);

        chip.HideChip(false);
        // Hiding empties the slot at once, though the chip itself is only gone after the frames
        // below.
        Assert.Null(SlotAt(0, 1).chip);
        chip.DestroyChip();
        chip.HideChip(false);
        Host.Step(30);

        Assert.False(chip.IsAlive);
        Assert.Equal(5, Session.countOfEachTargetCount[0]);
    }

    [Fact]
    public void Destroying_a_chip_under_a_blocker_hits_the_blocker_and_leaves_the_chip()
    {
        Play(Map(3, "I"));
        var chip = SlotAt(0, 0).chip!;
        var ice = SlotAt(0, 0).block!;

        // The call goes to the chip, but the ice in its slot takes the hit, so the chip is not
        // even marked as destroying.
        chip.DestroyChip();
        Host.Step();

        Assert.False(ice.IsAlive);
        Assert.True(chip.IsAlive);
        Assert.False(chip.destroying);
    }

    public static TheoryData<bool, bool> Flights => new()
    {
        // colour still wanted, the chip flies to the goal display
        { true, true },
        { false, false },
    };

    [Theory]
    [MemberData(nameof(Flights))]
    public void A_chip_of_a_wanted_colour_flies_to_the_goal_display_before_it_pops(bool wanted, bool flies)
    {
        // A count of 0 means the colour is no longer wanted, so the chip pops in its slot.
        RedGoal(wanted ? 3 : 0);
        // The flight's end is an object with this name. At y = 6 it lies above the board, so a
        // rise in y shows that the chip is flying.
        var goal = new SceneObject("ColorTargetItemRed");
        goal.Transform.Position = new Vector3(0f, 6f, 0f);
        var chip = ChipAt(0, 1);
        var start = chip.Transform.Position;

        chip.DestroyChip();
        // 0.3 seconds falls in mid-flight: the chip has left its place and moved to the UI layer
        // but has not popped yet.
        Host.StepSeconds(0.3f);

        Assert.Equal(flies, chip.Transform.Position.Y > start.Y + 0.1f);
        Assert.Equal(flies ? SortingLayers.UI : SortingLayers.Chips, chip.Sprite!.SortingLayer);
        Assert.True(Host.RunUntil(() => !chip.IsAlive, 120));
    }

    public static TheoryData<FieldTarget, int> Ratings => new()
    {
        { FieldTarget.Jam, 1 },
        { FieldTarget.Poison, 1 },
        { FieldTarget.FireFlies, 1 },
        { FieldTarget.Wheel, 1 },
        { FieldTarget.Color, 11 },
        { FieldTarget.Box, 11 },
    };

    [Theory]
    [MemberData(nameof(Ratings))]
    public void A_plain_chip_is_rated_by_the_first_goal_it_serves(FieldTarget target, int rating)
    {
        var level = Picture("0S");
        level.Targets = [target, FieldTarget.None];
        level.countOfEachTargetCount[0] = 4;
        Play(level);

        // The same plain chip rates 11 when the goal is colour or boxes and 1 for the other goals
        // listed.
        Assert.Equal(rating, ChipAt(0, 0).GetPotencial());
    }

    [Fact]
    public void A_clip_the_chip_does_not_have_plays_nothing()
    {
        Play(Picture("0"));
        var chip = ChipAt(0, 0);

        chip.Play("Dance");
        chip.Complete("Dance");
        chip.Stop("Dance");

        Assert.False(chip.IsPlaying("Dance"));
        Assert.False(chip.IsPlaying());
        Assert.Equal(["Flashing", "Awake"], chip.GetClipNames());
    }
}
