/*
 * Plays levels through BotGame without a window and checks that games end, repeat for a seed and
 * are reported properly, along with the time bound and the command line's level range. Most checks
 * compare a BotResult with BotGame.BoundSeconds for the same level. The log switch, the content
 * root and the booster bag are static, so these tests depend on the assembly running them one at a
 * time. The test that swaps the content root must put it back for those that follow.
 */
namespace Tilebrook.Bot.Tests;

using Tilebrook.Bot;
using System.Text.Json.Nodes;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Resources;
using Tilebrook.Game.Board;

public class BotTests
{
    /// <summary>
    /// Counts up from 1 and stops at the first number that loads as null, so the levels must be
    /// numbered without a gap: with 1, 2 and 4 present, only 1 and 2 would be played.
    /// </summary>
    public static TheoryData<int> ShippedLevels()
    {
        var data = new TheoryData<int>();
        for (var level = 1; Level.LoadLevel(level) is not null; level++)
        {
            data.Add(level);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Every_shipped_level_ends_within_its_bound_for_a_few_seeds(int level)
    {
        Log.ToConsole = false;
        foreach (var seed in new[] { 1, 2 })
        {
            var r = BotGame.Play(level, seed);
            Assert.Null(r.Error);
            Assert.False(r.Stuck, $"level {level} seed {seed} stuck: {r.Board}");
            Assert.True(r.MovesUsed > 0);
            // The upper end comes from the level itself, so a level with a larger limit may take
            // longer without a change here.
            Assert.InRange(r.GameSeconds, 1.0, BotGame.BoundSeconds(Level.LoadLevel(level)!));
        }
    }

    [Fact]
    public void The_same_seed_plays_the_same_game()
    {
        Log.ToConsole = false;
        var a = BotGame.Play(1, 7);
        var b = BotGame.Play(1, 7);
        // The seconds are doubles compared exactly, with no tolerance, so the simulated time has
        // to repeat to the last bit.
        Assert.Equal((a.Won, a.MovesUsed, a.Score, a.GameSeconds), (b.Won, b.MovesUsed, b.Score, b.GameSeconds));
    }

    /// <summary>
    /// Both games share level and seed, so the boosters are the only difference in the call. The
    /// plain game need not be won; only its move count serves as the measure.
    /// </summary>
    [Fact]
    public void With_boosters_a_level_is_won_in_fewer_moves_and_the_bag_is_left_empty()
    {
        var plain = BotGame.Play(30, 3);
        var boosted = BotGame.Play(30, 3, boosters: true);

        Assert.Null(boosted.Error);
        Assert.False(boosted.Stuck);
        Assert.True(boosted.Won);
        Assert.True(boosted.MovesUsed < plain.MovesUsed, $"{boosted.MovesUsed} moves with boosters, {plain.MovesUsed} without");
        Assert.Empty(Tilebrook.Game.Boosters.SUBoosterButton.bag);
    }

    [Fact]
    public void A_result_is_one_line_of_json_with_every_field()
    {
        // Won is false and stuck is true, and the two times differ, so values written under each
        // other's names would show. GetProperty throws if a name is missing.
        var line = BotGame.ToJson(new BotResult(3, 5, false, 10, 0, 420, 2, 61.5, 300.25, true, "01/2.", null));
        using var doc = System.Text.Json.JsonDocument.Parse(line);
        var root = doc.RootElement;
        Assert.DoesNotContain('\n', line);
        Assert.Equal(3, root.GetProperty("level").GetInt32());
        Assert.False(root.GetProperty("won").GetBoolean());
        Assert.Equal(61.5, root.GetProperty("gameSeconds").GetDouble());
        Assert.True(root.GetProperty("stuck").GetBoolean());
        Assert.Equal("01/2.", root.GetProperty("board").GetString());
    }

    [Fact]
    public void A_level_that_does_not_exist_is_reported_not_thrown()
    {
        Log.ToConsole = false;
        var r = BotGame.Play(9999, 1);
        Assert.False(r.Won);
        Assert.NotNull(r.Error);
    }

    /// <summary>
    /// The text of each case also picks the mutation: one starting with "a time level" takes the
    /// first branch, any other the second. Rewording a case can therefore change what it tests.
    /// </summary>
    [Theory]
    [InlineData("a time level of a million seconds asking for 2147483647 chips of a colour weighing a million")]
    [InlineData("gravity running round in a loop the generators feed")]
    public void A_mutated_level_the_game_mends_ends_within_its_bound(string mutation)
    {
        Log.ToConsole = false;
        var root = Resources.ContentRoot;
        // The level is altered in a throwaway copy, so the shipped content stays untouched; the
        // GUID keeps runs from meeting in the same folder.
        var copy = Path.Combine(Path.GetTempPath(), "tilebrook-bot-" + Guid.NewGuid().ToString("N"));
        CopyFolder(root, copy);
        try
        {
            var file = Path.Combine(copy, "Levels", "Level1.json");
            var level = JsonNode.Parse(File.ReadAllText(file))!.AsObject();
            if (mutation.StartsWith("a time level", StringComparison.Ordinal))
            {
                level["limitation"] = 1;
                level["limit"] = 1_000_000;
                level["countOfEachTargetCount"] = new JsonArray(2147483647, 0, 0, 0, 0, 0);
                level["colorRedProbability"] = 1_000_000;
            }
            else
            {
                // The bottom row's first two slots fall into each other; the columns above feed them, so the checker lets it be.
                foreach (var slot in level["slots"]!.AsArray())
                {
                    var at = slot!["position"]!;
                    // The pattern "0 or 1" belongs to x alone, so the test reads as y is 0 and x
                    // is either 0 or 1.
                    if ((int)at["y"]! == 0 && (int)at["x"]! is 0 or 1)
                    {
                        slot["gravity"] = (int)at["x"]! == 0 ? 3 : 4;
                    }
                }
            }

            File.WriteAllText(file, level.ToJsonString());
            Resources.ContentRoot = copy;
            // Loaded only after the content root points at the copy. The bound is then worked out
            // from the level as the game loads it, not from the raw numbers written to the file.
            var mended = Level.LoadLevel(1)!;
            var r = BotGame.Play(1, 1);

            Assert.Null(r.Error);
            Assert.False(r.Stuck, r.Board);
            Assert.InRange(r.GameSeconds, 1.0, BotGame.BoundSeconds(mended));
        }
        finally
        {
            // Runs even when an assertion fails, and the root is restored before the copy is
            // deleted so that it does not point at a missing folder.
            Resources.ContentRoot = root;
            Directory.Delete(copy, recursive: true);
        }
    }

    /// <summary>
    /// Folders are made as files need them, so empty ones are not copied. File.Copy does not
    /// overwrite, so the target must be new.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    [Theory]
    [InlineData(Limitation.Moves, 1_000_000)]
    [InlineData(Limitation.Time, 1_000_000)]
    [InlineData(Limitation.Moves, int.MaxValue)]
    public void The_time_bound_of_a_huge_limit_is_that_of_the_largest_usable_one(Limitation limitation, int limit)
    {
        var huge = new LevelProfile { limitation = limitation, limit = limit };
        var largest = new LevelProfile { limitation = limitation, limit = LevelChecker.MaxLimit(limitation) };

        Assert.Equal(BotGame.BoundSeconds(largest), BotGame.BoundSeconds(huge));
        // Even multiplied by 60, the bound has to fit in an int.
        Assert.InRange(BotGame.BoundSeconds(huge) * 60.0, 1.0, int.MaxValue);
    }

    /// <summary>
    /// Parsing checks the range, not whether a level exists: 9999 is accepted here, though playing
    /// it gives an error. The second case shows that the end of the range is checked as well as its
    /// start.
    /// </summary>
    [Theory]
    [InlineData("--level 2147483647", false)]
    [InlineData("--level 9999 --to 2147483647", false)]
    [InlineData("--level 0", false)]
    [InlineData("--level 1 --to 20 --games 5 --seed 1", true)]
    [InlineData("--level 9999", true)]
    public void Level_numbers_stay_within_the_levels_there_can_be(string line, bool accepted)
    {
        Assert.Equal(accepted, Program.TryParse(line.Split(' '), out var from, out var to, out _, out _));
        if (accepted)
        {
            Assert.InRange(to, from, Level.MaxLevelNumber);
        }
    }
}
