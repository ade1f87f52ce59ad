/*
 * Checks how a level profile becomes a board: where slots lie, which chips, blockers, jelly and
 * teleports they get, and how colours are drawn. Most tests change a profile made by Map before
 * building it, then read the result through SlotAt and the static Slot.all. Later tests call Field
 * on the finished board to draw colours, add powerups or make a chip on a taken slot. Colours are
 * counted from one in a profile, where color_id 1 is the first, and from zero on a chip.
 */
namespace Tilebrook.Game.Tests.Board;

using System.Numerics;
using Tilebrook.Engine.Random;
using Tilebrook.Game.Board;

public class FieldBuildTests : BoardTest
{
    [Fact]
    public void The_board_is_centred_on_the_origin()
    {
        Build(Map(3, new string('.', 9)));

        // Nine columns span 5.6 units from first to last, which is 0.7 a column, so column 4 lies
        // at 0 and column 0 at -4 * 0.7 = -2.8.
        Assert.Equal(-2.8f, SlotAt(0, 0).Transform.Position.X, 4);
        Assert.Equal(2.8f, SlotAt(8, 0).Transform.Position.X, 4);
        Assert.Equal("Slot_8x0", SlotAt(8, 0).Name);
        Assert.Same(Slot.folder!.Transform, SlotAt(8, 0).Transform.Parent);
    }

    [Fact]
    public void The_first_of_two_slots_at_one_place_is_used_and_a_given_colour_counts_from_one()
    {
        var level = Map(3, ".");
        level.slots[0].chip = "SimpleChip";
        // One is taken off on the way to the chip: color_id 3 gives id 2, which is blue.
        level.slots[0].color_id = 3;
        // A second entry for (0, 0) that asks for a generator and another colour. Neither may show
        // on the built slot, and only one slot may be registered.
        level.slots.Add(new SlotSettings(0, 0) { generator = true, chip = "SimpleChip", color_id = 1 });
        Build(level);

        var chip = SlotAt(0, 0).chip!;
        Assert.Equal(2, chip.id);
        Assert.Equal("SimpleChipBlue", chip.Name);
        Assert.Equal("SimpleChip", chip.chipType);
        Assert.False(SlotAt(0, 0).generator);
        Assert.Single(Slot.all);
    }

    [Fact]
    public void An_empty_level_builds_an_empty_board()
    {
        Build(new LevelProfile());

        Assert.Empty(Slot.all);
        Assert.NotNull(Slot.folder);
    }

    public static TheoryData<int, int> ColourCases => new() { { 3, 1 }, { 3, 2 }, { 4, 3 }, { 5, 4 }, { 6, 5 } };

    [Theory]
    [MemberData(nameof(ColourCases))]
    public void The_random_pass_never_gives_two_straight_neighbours_one_colour(int colours, int seed)
    {
        // Seeded before both the shuffle and the build, so each case gives the same board on every
        // run. The shuffle keeps the result from resting on slots being listed row by row.
        GameRandom.Seed(seed);
        var level = Map(colours, Enumerable.Repeat(new string('o', 9), 9).ToArray());
        GameRandom.Shuffle(level.slots);
        Build(level);

        foreach (var slot in Slot.all.Values)
        {
            Assert.InRange(slot.chip!.id, 0, colours - 1);
            // Looking right and up is enough: each touching pair is met once, from its left or its
            // lower slot. At the edge of the board there is no neighbour and the check is skipped.
            foreach (var side in new[] { Side.Right, Side.Top })
            {
                if (slot[side]?.chip is { } neighbour)
                {
                    Assert.NotEqual(slot.chip.id, neighbour.id);
                }
            }
        }
    }

    [Fact]
    public void With_three_colours_around_a_slot_its_colour_is_still_one_of_the_three()
    {
        var level = Map(3, " o ", "o.o", " o ");
        // The slots above, left, right and below get ids 0, 1, 2 and 2, so no colour is free for
        // the middle one. The build must still choose a colour in play instead of failing or going
        // past id 2.
        level.slots.Single(s => s.position == new int2(1, 2)).color_id = 1;
        level.slots.Single(s => s.position == new int2(0, 1)).color_id = 2;
        level.slots.Single(s => s.position == new int2(2, 1)).color_id = 3;
        level.slots.Single(s => s.position == new int2(1, 0)).color_id = 3;
        level.slots.Single(s => s.position == new int2(1, 1)).chip = "SimpleChip";
        Build(level);

        Assert.InRange(SlotAt(1, 1).chip!.id, 0, 2);
    }

    /// <summary>
    /// Weights are listed by colour id from 0 to 5. With four colours and weight 0 for id 1, ids 0,
    /// 2 and 3 remain. With three colours the weights of 5 belong to ids 3 to 5 and are ignored. In
    /// the case where only id 5 has weight, the whole board takes that colour, so the rule against
    /// equal neighbours gives way there.
    /// </summary>
    [Theory]
    [InlineData(4, new[] { 1f, 0f, 1f, 1f, 1f, 1f }, new[] { 0, 2, 3 })]
    [InlineData(3, new[] { 1f, 1f, 1f, 5f, 5f, 5f }, new[] { 0, 1, 2 })]
    [InlineData(6, new[] { 0f, 0f, 0f, 0f, 0f, 1f }, new[] { 5 })]
    [InlineData(2, new[] { 3f, 1f, 0f, 0f, 0f, 0f }, new[] { 0, 1 })]
    public void Random_colours_come_only_from_the_colours_in_play_with_weight(int colorCount, float[] weights, int[] allowed)
    {
        var level = Map(colorCount, Enumerable.Repeat(new string('o', 6), 6).ToArray());
        SetWeights(level, weights);
        Build(level);

        var built = Slot.all.Values.Select(s => s.chip!.id).Distinct().ToList();
        var drawn = Enumerable.Range(0, 2000).Select(_ => Field.GetRandomColorID()).Distinct().ToList();

        Assert.All(built, id => Assert.Contains(id, allowed));
        Assert.All(drawn, id => Assert.Contains(id, allowed));
        // Together with the check above this means that exactly the allowed colours were drawn.
        // The smallest share in the cases is one in four, so 2000 draws miss an allowed colour
        // with a negligible chance.
        Assert.Equal(allowed.Length, drawn.Count);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Weights_follow_the_level()
    {
        var level = Map(2, "o");
        SetWeights(level, [3f, 1f, 0f, 0f, 0f, 0f]);
        Build(level);

        var reds = Enumerable.Range(0, 4000).Count(_ => Field.GetRandomColorID() == 0);

        // Weights 3 and 1 give red three draws in four, about 3000 of 4000. The spread of such a
        // count is about 27, so a margin of 200 leaves room for chance but not for equal weights,
        // which would give about 2000.
        Assert.InRange(reds, 2800, 3200);
    }

    [Fact]
    public void All_weights_zero_is_reported_and_gives_colour_0()
    {
        var level = Map(3, ".");
        SetWeights(level, [0f, 0f, 0f, 0f, 0f, 0f]);
        Build(level);

        Assert.Equal(0, Field.GetRandomColorID());
        Assert.Contains(Errors, e => e.Contains("At least one probability must be more than zero. Check level settings", StringComparison.Ordinal));
    }

    [Fact]
    public void A_teleport_marks_its_exit_and_one_without_an_exit_is_removed()
    {
        var level = Map(3, "...");
        level.slots[0].teleport = new int2(2, 0);
        // There is no slot at (5, 5) on a board of three by one, so this teleport has no exit.
        // Both the slot's field and the component itself must be gone afterwards, while the slot
        // stays.
        level.slots[1].teleport = new int2(5, 5);
        Build(level);
        Host.Step();

        Assert.Same(SlotAt(2, 0), SlotAt(0, 0).slotTeleport!.target);
        Assert.True(SlotAt(2, 0).teleportTarget);
        Assert.Null(SlotAt(1, 0).slotTeleport);
        Assert.Null(SlotAt(1, 0).GetComponent<SlotTeleport>());
        Assert.Null(SlotAt(2, 0).slotTeleport);
    }

    [Fact]
    public void Blockers_and_jelly_are_placed_on_their_slots()
    {
        var level = Map(3, "I.");
        level.Targets = [FieldTarget.Jelly, FieldTarget.None];
        level.slots[0].block_level = 2;
        // A jelly level of 5 comes out as 2 on the built slot. The unknown blocker name on the
        // same slot leaves it without a block and does not stop the jelly.
        level.slots[1].jelly_level = 5;
        level.slots[1].block_type = "NoSuchBlocker";
        Build(level);

        var ice = SlotAt(0, 0).block!;
        Assert.IsType<Ice>(ice);
        Assert.Equal("Ice_0x0", ice.Name);
        Assert.Equal(2, ice.level);
        Assert.Same(SlotAt(0, 0), ice.slot);
        Assert.NotNull(SlotAt(0, 0).chip);
        Assert.Equal(2, SlotAt(1, 0).jelly!.level);
        Assert.Null(SlotAt(1, 0).block);
    }

    [Fact]
    public void A_powerup_the_catalogue_lacks_leaves_the_chip_and_logs_an_error()
    {
        Build(Map(3, "o"));
        var chip = SlotAt(0, 0).chip!;

        Assert.Null(Field.AddPowerup(new int2(0, 0), "NoSuchBomb"));
        // The step gives a removal that was only put off the time to show, so the checks below
        // prove that the old chip was left alone.
        Host.Step();

        Assert.Same(chip, SlotAt(0, 0).chip);
        Assert.True(chip.IsAlive);
        Assert.Contains(Errors, e => e.Contains("NoSuchBomb", StringComparison.Ordinal));
    }

    [Fact]
    public void A_powerup_replaces_the_chip_keeping_its_colour()
    {
        Session.chipInfos.Add(new ChipInfo { name = "Striped", contentName = "SimpleChip", color = true });
        Build(Map(3, "o."));
        var old = SlotAt(0, 0).chip!;
        // A count to watch: replacing the chip must not be taken for collecting it, so the 5 has
        // to stand afterwards.
        Session.countOfEachTargetCount[old.id] = 5;

        var made = Field.AddPowerup(new int2(0, 0), "Striped")!;
        var onEmpty = Field.AddPowerup(new int2(1, 0), "Striped")!;
        Host.Step(3);

        Assert.False(old.IsAlive);
        Assert.Same(made, SlotAt(0, 0).chip);
        Assert.Equal(old.id, made.id);
        Assert.Equal(5, Session.countOfEachTargetCount[old.id]);
        Assert.Same(onEmpty, SlotAt(1, 0).chip);
        Assert.InRange(onEmpty.id, 0, 2);
    }

    [Fact]
    public void A_chip_made_where_another_stands_takes_its_place()
    {
        BuildAndPlay(Map(3, "."));
        var falling = PutChip(0, 0, offset: new Vector3(0f, 1f, 0f));
        Host.Step(4);
        // Four steps in, the chip is still on its way down. The new chip must appear at this
        // point, although the call below passes the zero vector as its position.
        var at = falling.Transform.Position;

        var made = Field.GetNewSimpleChip(new int2(0, 0), Vector3.Zero, 1)!;

        Assert.Equal(at, made.Transform.Position);
        Assert.Null(falling.slot);
        // The colour passed to this call counts from zero, unlike color_id in a profile: 1 is
        // green.
        Assert.Equal("Chip_Green", made.Name);
    }

    /// <summary>
    /// The order of this list ties each weight to its colour id, red being 0 and orange 5. The
    /// array needs six entries, since a shorter one throws.
    /// </summary>
    private static void SetWeights(LevelProfile p, float[] w) =>
        (p.colorRedProbability, p.colorGreenProbability, p.colorBlueProbability, p.colorYellowProbability, p.colorPurpleProbability, p.colorOrangeProbability)
        = (w[0], w[1], w[2], w[3], w[4], w[5]);
}
