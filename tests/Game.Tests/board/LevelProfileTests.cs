/*
 * Covers LevelProfile as data: how Level.Parse fills it from JSON, how Level.ToText writes it
 * back, and what its own methods derive from its fields. The parsing tests fix the defaults for
 * members that are missing or null. The round trip compares texts and the list of keys, so a field
 * that is not saved is noticed. The remaining tests build profiles in memory and check cloning,
 * goal counts, rewards and the clearing of colour counts.
 */
namespace Tilebrook.Game.Tests.Board;

using Tilebrook.Engine.Json;
using Tilebrook.Engine.Logging;
using Tilebrook.Game.Board;

public class LevelProfileTests
{
    [Fact]
    public void Missing_members_keep_their_defaults_and_unknown_ones_are_ignored()
    {
        // Both unknown keys, at the top and inside the slot, must be passed over. The position
        // lacks y, which reads as 0 and gives (1, 0).
        var p = Level.Parse("""{ "level": 4, "colourCount": 2, "slots": [ { "position": { "x": 1 }, "sparkle": true } ] }""");

        Assert.Equal(4, p.level);
        Assert.Equal((9, 9, 6, 30, 300), (p.width, p.height, p.colorCount, p.limit, p.thirdStarScore));
        Assert.Equal(1f, p.colorOrangeProbability);
        Assert.Equal([FieldTarget.None, FieldTarget.None], p.Targets);
        Assert.Equal(6, p.countOfEachTargetCount.Length);
        Assert.Equal(LevelComplexity.Normal, p.levelComplexity);
        var s = Assert.Single(p.slots);
        Assert.Equal(new int2(1, 0), s.position);
        Assert.Equal(Side.Bottom, s.gravity);
        Assert.Equal(int2.Null, s.teleport);
        Assert.Equal(string.Empty, s.chip);
        Assert.NotNull(s.GenerationProbability);
        Assert.Empty(p.wall_vertical);
    }

    [Fact]
    public void Nulls_in_a_file_read_as_empty()
    {
        // The null slot is dropped, leaving one, while a null list becomes empty and a null
        // Targets still yields its two entries.
        var p = Level.Parse("""{ "slots": [ { "teleport": null, "tags": null }, null ], "wall_vertical": null, "Targets": null }""");

        Assert.Equal(int2.Null, Assert.Single(p.slots).teleport);
        Assert.Empty(p.slots[0].tags);
        Assert.Empty(p.wall_vertical);
        Assert.Equal(2, p.Targets.Length);
    }

    [Fact]
    public void A_written_profile_reads_back_unchanged_with_every_field_in_order()
    {
        var p = new LevelProfile
        {
            level = 7,
            limitation = Limitation.Time,
            Targets = [FieldTarget.Color, FieldTarget.None],
            slots = [new SlotSettings(2, 3) { gravity = Side.Top, teleport = new int2(0, 1), GenerateGarbageLevels = [true, false], tags = ["ArtifactDrop"] }],
            wall_horizontal = [new int2(2, 3)],
        };

        var text = Level.ToText(p);
        var back = Level.Parse(text);

        Assert.Equal(text, Level.ToText(back));
        Assert.Contains("\"limitation\": 1", text, StringComparison.Ordinal);
        Assert.Contains("\"gravity\": 1", text, StringComparison.Ordinal);
        // Removing the one permitted key first means any "Complexity" left over would come from a
        // computed member such as ComplexityReward, which must not be saved.
        Assert.DoesNotContain("Complexity", text.Replace("levelComplexity", "", StringComparison.Ordinal), StringComparison.Ordinal);
        var keys = JsonUtility.Parse(text)!.AsObject().Select(k => k.Key).ToList();
        Assert.Equal("levelID", keys[0]);
        Assert.Equal("wall_horizontal", keys[^1]);
        // Reflection supplies the expected keys, so a new public instance field must be written
        // too, and in the same order, or this fails.
        Assert.Equal(typeof(LevelProfile).GetFields().Where(f => !f.IsStatic && !f.IsLiteral).Select(f => f.Name), keys);
    }

    [Fact]
    public void A_clone_shares_its_lists_and_has_no_editor_identity()
    {
        var p = new LevelProfile { levelID = 12 };
        var clone = p.GetClone();
        // The copy is shallow: both profiles hold the same list, so a slot added through the clone
        // appears in the source as well.
        clone.slots.Add(new SlotSettings(0, 0));

        Assert.Equal(-1, clone.levelID);
        Assert.Single(p.slots);
    }

    [Fact]
    public void Goal_counts_come_from_the_slots()
    {
        // Two slots have jelly, yet only one counts, and of the two with mainBlock only one counts
        // as a case, so that flag alone does not decide. The wheel goal is read from
        // targetGarbageCount instead of the slots, and a colour goal gives 0 here.
        var p = new LevelProfile
        {
            targetGarbageCount = 4,
            slots =
            [
                new SlotSettings(0, 0) { jelly_level = 1, block_type = "Box" },
                new SlotSettings(1, 0) { jelly_level = 2, block_type = "Poison" },
                new SlotSettings(2, 0) { block_type = "Nuclear", mainBlock = true },
                new SlotSettings(3, 0) { mainBlock = true },
            ],
        };

        Assert.Equal(1, p.GetGoalCount(FieldTarget.Jelly));
        Assert.Equal(1, p.GetGoalCount(FieldTarget.Box));
        Assert.Equal(1, p.GetGoalCount(FieldTarget.Poison));
        Assert.Equal(1, p.GetGoalCount(FieldTarget.NuclearCase));
        Assert.Equal(4, p.GetGoalCount(FieldTarget.Wheel));
        Assert.Equal(0, p.GetGoalCount(FieldTarget.Color));
    }

    [Theory]
    [InlineData(LevelComplexity.Easy, 50)]
    [InlineData(LevelComplexity.Normal, 50)]
    [InlineData(LevelComplexity.Hard, 100)]
    [InlineData(LevelComplexity.Insane, 150)]
    [InlineData((LevelComplexity)9, 0)]
    public void Rewards_by_difficulty(LevelComplexity complexity, int coins)
    {
        // The flag is static and outlives the test, so the finally block turns it on again even
        // when the assertion throws.
        Log.ToConsole = false;
        try
        {
            Assert.Equal(coins, new LevelProfile { levelComplexity = complexity }.ComplexityReward);
        }
        finally
        {
            Log.ToConsole = true;
        }
    }

    [Fact]
    public void Only_colour_counts_of_the_goal_colours_survive_clearing()
    {
        // Indices 1 and 4 are goal colours, so 6 and 9 stay and the other four counts become 0.
        var p = new LevelProfile { countOfEachTargetCount = [5, 6, 7, 8, 9, 10], targetIndex = [1, 4] };

        p.ClearColorCount();

        Assert.Equal([0, 6, 0, 0, 9, 0], p.countOfEachTargetCount);
    }
}
