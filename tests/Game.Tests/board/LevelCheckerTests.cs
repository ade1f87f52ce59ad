/*
 * Checks the general rules of LevelChecker: ranges, positions, colours, teleports, generators,
 * gravity loops, file names and malformed text. Most tests take the level from Good, change it
 * through Set or directly, and pass it to Check, which serialises it and returns the problems
 * found. Errors and warnings are kept apart throughout: a Faults row must give exactly one error,
 * while unknown keys and stray walls must give none. The untouched level must give no problem at
 * all, so whatever a test sees comes from its own change.
 */
namespace Tilebrook.Game.Tests.Board;

using System.Text.Json.Nodes;
using Tilebrook.Game.Board;

public class LevelCheckerTests
{
    /// <summary>A small sound level: 3x3, a generator row, a colour goal.</summary>
    private static JsonObject Good()
    {
        // The tree is built anew on each call because the tests edit it in place. Slot i is (i %
        // 3, i / 3), so slots 6 to 8 form the generator row.
        var slots = new JsonArray();
        for (var y = 0; y < 3; y++)
        {
            for (var x = 0; x < 3; x++)
            {
                slots.Add(new JsonObject { ["position"] = new JsonObject { ["x"] = x, ["y"] = y }, ["generator"] = y == 2, ["chip"] = "SimpleChip" });
            }
        }

        return new JsonObject
        {
            ["level"] = 5,
            ["width"] = 3,
            ["height"] = 3,
            ["colorCount"] = 4,
            ["Targets"] = new JsonArray(3, 0),
            ["countOfEachTargetCount"] = new JsonArray(10, 0, 0, 0, 0, 0),
            ["slots"] = slots,
        };
    }

    /// <summary>
    /// The default name matches the level number 5 set in Good; the row with level=6 relies on that
    /// to cause a mismatch.
    /// </summary>
    private static IReadOnlyList<LevelProblem> Check(JsonObject level, string file = "Level5.json") =>
        LevelChecker.CheckText(file, level.ToJsonString(), out _);

    [Fact]
    public void A_sound_level_has_no_problem()
    {
        Assert.Empty(Check(Good()));
    }

    /// <summary>
    /// Each row gives the edits, the field to be named and part of the message. Slot 5 is (2, 1),
    /// so x=0 moves it onto slots[3] at (0, 1). Colour 7 is out of range by itself, while 5 fails
    /// only because colorCount is 4. The limit is capped at 200 moves, but at 600 seconds once
    /// limitation is 1. The two loop rows turn off generators 6 and 7 only: slot 8 still generates,
    /// so the rule that some slot must generate stays quiet, yet it stands in column 2 and cannot
    /// feed the loop.
    /// </summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        { "slots[4].position.x=7", "slots[4].position", "outside the 3x3 board" },
        { "slots[5].position.x=0", "slots[5].position", "already used by slots[3]" },
        { "slots[0].color_id=7", "slots[0].color_id", "is 7" },
        { "slots[0].color_id=5", "slots[0].color_id", "plays only 4 colours" },
        { "colorCount=0", "colorCount", "is 0" },
        { "colorCount=7", "colorCount", "is 7" },
        { "colorRedProbability=0;colorGreenProbability=0;colorBlueProbability=0;colorYellowProbability=0", "colorRedProbability", "can never get a colour" },
        { "colorBlueProbability=-1", "colorBlueProbability", "is -1" },
        { "slots[6].GenerationProbability={\"garbage\":100}", "slots[6].generator", "can create nothing" },
        { "slots[1].teleport={\"x\":2,\"y\":5}", "slots[1].teleport", "no slot" },
        { "slots[1].teleport={\"x\":1,\"y\":0}", "slots[1].teleport", "its own slot" },
        { "thirdStarScore=0", "thirdStarScore", "is 0" },
        { "level=6", "level", "the file is level 5" },
        { "limit=0", "limit", "is 0" },
        { "countOfEachTargetCount=[0,0,0,0,0,0]", "countOfEachTargetCount", "asks for no chips" },
        { "countOfEachTargetCount=[0,0,0,0,0,9]", "countOfEachTargetCount[5]", "plays only 4 colours" },
        { "slots[6].generator=false;slots[7].generator=false;slots[8].generator=false", "slots", "no slot is a generator" },
        { "slots=[]", "slots", "no slots" },
        { "width=14", "width", "is 14" },
        { "width=\"wide\"", "width", "does not fit" },
        { "limit=1000000", "limit", "at most 200 moves" },
        { "slots[2].block_level=2147483647", "slots[2].block_level", "0 to 999" },
        { "limitation=1;limit=5000", "limit", "at most 600 seconds" },
        { "countOfEachTargetCount=[2147483647,0,0,0,0,0]", "countOfEachTargetCount[0]", "0 to 999" },
        { "targetGarbageCount=2147483647", "targetGarbageCount", "0 to 999" },
        { "colorRedProbability=1000000", "colorRedProbability", "is 1000000" },
        { "colorRedProbability=6", "colorRedProbability", "more than all the other weights" },
        { "slots[6].generator=false;slots[7].generator=false;slots[0].gravity=3;slots[1].gravity=4", "slots[0].gravity", "loop no generator feeds ((0, 0) -> (1, 0) -> (0, 0))" },
        { "slots[6].generator=false;slots[7].generator=false;slots[0].teleport={\"x\":0,\"y\":1}", "slots[0].gravity", "loop no generator feeds ((0, 0) -> (0, 1) -> (0, 0))" },
    };

    /// <summary>
    /// Both cases make two neighbours point at each other, as in the loop that counts as a fault,
    /// but here generators reach them. In the first, slots 6 and 7 are generators themselves; in
    /// the second, slots 0 and 1 are fed from above through columns 0 and 1.
    /// </summary>
    [Theory]
    [InlineData("slots[6].gravity=3;slots[7].gravity=4")]
    [InlineData("slots[0].gravity=3;slots[1].gravity=4")]
    public void Gravity_running_round_where_a_generator_feeds_it_settles_and_is_no_fault(string changes)
    {
        var level = Good();
        foreach (var change in changes.Split(';'))
        {
            // Cuts at the first '=', so "slots[6].gravity=3" gives the path "slots[6].gravity" and
            // the JSON number 3.
            var (path, value) = (change[..change.IndexOf('=', StringComparison.Ordinal)], change[(change.IndexOf('=', StringComparison.Ordinal) + 1)..]);
            Set(level, path, JsonNode.Parse(value));
        }

        Assert.DoesNotContain(Check(level), p => p.IsError);
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void Each_fault_names_its_field(string changes, string field, string message)
    {
        var level = Good();
        foreach (var change in changes.Split(';'))
        {
            var (path, value) = (change[..change.IndexOf('=', StringComparison.Ordinal)], change[(change.IndexOf('=', StringComparison.Ordinal) + 1)..]);
            Set(level, path, JsonNode.Parse(value));
        }

        var problems = Check(level);

        // Counts errors only, so a warning beside the expected error does not fail the row.
        var error = Assert.Single(problems, p => p.IsError);
        Assert.Equal("Level5.json", error.File);
        Assert.Contains(field, error.Field, StringComparison.Ordinal);
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
        Assert.StartsWith("Level5.json: error: ", error.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Malformed_text_names_the_line_and_position()
    {
        var text = "{\n  \"level\": 5,\n  \"width\": 3,,\n}";

        var problem = Assert.Single(LevelChecker.CheckText("Level5.json", text, out var profile));

        Assert.Null(profile);
        Assert.True(problem.IsError);
        Assert.Contains("line 3, position", problem.Field, StringComparison.Ordinal);
        Assert.Contains("malformed JSON", problem.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Unknown_keys_and_lesser_oddities_are_warnings()
    {
        // Two misspelt keys, one at the top and one inside a slot, and a wall at (9, 9), far
        // outside the 3x3 board. Each must be reported by its full path, but none may stop the
        // level from being used.
        var level = Good();
        level["colourCount"] = 3;
        ((JsonObject)((JsonArray)level["slots"]!)[2]!)["generater"] = true;
        level["wall_vertical"] = new JsonArray(new JsonObject { ["x"] = 9, ["y"] = 9 });

        var problems = Check(level);

        Assert.All(problems, p => Assert.False(p.IsError));
        Assert.Contains(problems, p => p.Field == "colourCount");
        Assert.Contains(problems, p => p.Field == "slots[2].generater");
        Assert.Contains(problems, p => p.Field == "wall_vertical[0]");
    }

    /// <summary>
    /// Folders are ignored and the extension is optional, but "Level" is case-sensitive and digits
    /// must follow it; otherwise the result is null.
    /// </summary>
    [Theory]
    [InlineData("Level12.json", 12)]
    [InlineData("levels/Level3.json", 3)]
    [InlineData("Level7", 7)]
    [InlineData("level7.json", null)]
    [InlineData("Level.json", null)]
    public void The_level_number_comes_from_the_file_name(string name, int? number) =>
        Assert.Equal(number, LevelChecker.LevelNumberFromFileName(name));

    /// <summary>
    /// For "slots[4].position.x" the first part steps into slots and then item 4, the second into
    /// position, and the last assigns x. A missing final member is added, which is how rows set
    /// fields that Good leaves out.
    /// </summary>
    private static void Set(JsonObject root, string path, JsonNode? value)
    {
        JsonNode node = root;
        var parts = path.Split('.');
        for (var i = 0; i < parts.Length; i++)
        {
            var part = parts[i];
            var bracket = part.IndexOf('[', StringComparison.Ordinal);
            var key = bracket < 0 ? part : part[..bracket];
            if (i == parts.Length - 1 && bracket < 0)
            {
                node[key] = value;
                return;
            }

            node = node[key]!;
            if (bracket >= 0)
            {
                // The range drops the name and both brackets, so "slots[4]" leaves "4".
                node = node[int.Parse(part[(bracket + 1)..^1], System.Globalization.CultureInfo.InvariantCulture)]!;
            }
        }
    }
}
