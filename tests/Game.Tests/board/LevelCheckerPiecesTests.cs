/*
 * Checks how LevelChecker.CheckText judges board pieces and the goals that depend on them. Good
 * builds a level without errors, each Faults row describes edits to it as text, and Set applies
 * them to the JSON tree before it is serialised for the checker. Because the base has no error,
 * the one error a row expects must come from its edits. The other test places many pieces
 * correctly on one board and expects no error, which catches rules that are too strict.
 */
namespace Tilebrook.Game.Tests.Board;

using System.Text.Json.Nodes;
using Tilebrook.Game.Board;

public class LevelCheckerPiecesTests
{
    /// <summary>A sound 4x4 level with a generator row and a colour goal; slot i is (i % 4, i / 4), row 3 on top generates.</summary>
    private static JsonObject Good()
    {
        var slots = new JsonArray();
        for (var y = 0; y < 4; y++)
        {
            for (var x = 0; x < 4; x++)
            {
                slots.Add(new JsonObject { ["position"] = new JsonObject { ["x"] = x, ["y"] = y }, ["generator"] = y == 3, ["chip"] = "SimpleChip" });
            }
        }

        // The number has to stay 30, since the tests check this level as Level30.json and a
        // mismatch with the file name is an error of its own.
        return new JsonObject
        {
            ["level"] = 30,
            ["width"] = 4,
            ["height"] = 4,
            ["colorCount"] = 4,
            ["Targets"] = new JsonArray(3, 0),
            ["countOfEachTargetCount"] = new JsonArray(10, 0, 0, 0, 0, 0),
            ["slots"] = slots,
        };
    }

    /// <summary>
    /// Edits are path=value pairs split at ';', and each value is JSON, so strings carry their own
    /// quotes. Slot 13 is (1, 3), in the generator row, which is why a Box is refused there. In the
    /// last row slot 0 is the corner (0, 0), so two walls are enough to cut it off from (1, 0) and
    /// (0, 1).
    /// </summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        { "targetFireFliesCount=5", "targetFireFliesCount", "no firefly jar" },
        { "Targets=[8,0]", "Targets", "no jar and no amber item" },
        { "Targets=[2,0]", "Targets", "no box" },
        { "Targets=[6,0]", "Targets", "no main case" },
        { "Targets=[7,0];slots[0].block_type=\"PoisonGenerator\";slots[0].chip=\"\"", "Targets", "no poison" },
        { "Targets=[5,0]", "Targets", "no slot with jam" },
        { "Targets=[9,0];targetGarbageCount=2", "targetGarbageCount", "no generator makes wheels" },
        { "Targets=[4,0];targetArtifactDropsCount=1;slots[5].chip=\"Artifact\"", "Targets", "ArtifactDrop" },
        { "slots[1].block_type=\"Stone\"", "slots[1].block_type", "no blocker kind" },
        { "slots[1].block_type=\"Box\";slots[1].block_level=3", "slots[1].block_level", "levels 0 to 2" },
        { "slots[1].block_type=\"Poison\"", "slots[1].chip", "holds no chip" },
        { "slots[13].block_type=\"Box\"", "slots[13].block_type", "on a generator" },
        { "slots[2].chip=\"AmberItem\"", "slots[2].chip", "under amber" },
        { "slots[2].chip=\"Wheel\"", "slots[2].garbage_level", "level 1 to 3" },
        { "slots[4].block_type=\"NuclearCase\";slots[4].mainBlock=true;slots[4].chip=\"\"", "slots[4].mainBlock", "needs case parts" },
        { "slots[4].block_type=\"NuclearCase\";slots[4].chip=\"\"", "slots[4].block_type", "belongs to no main case" },
        { "allowCharge=true", "chargeLimit", "never fill" },
        {
            "slots[0].block_type=\"PoisonGenerator\";slots[0].chip=\"\";wall_vertical=[{\"x\":1,\"y\":0}];wall_horizontal=[{\"x\":0,\"y\":1}]",
            "slots[0].block_type", "no neighbouring slot to grow"
        },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Each_piece_fault_names_its_file_and_field(string changes, string field, string message)
    {
        var level = Good();
        foreach (var change in changes.Split(';'))
        {
            var at = change.IndexOf('=', StringComparison.Ordinal);
            Set(level, change[..at], JsonNode.Parse(change[(at + 1)..]));
        }

        var problems = LevelChecker.CheckText("Level30.json", level.ToJsonString(), out _);

        // Exactly one error may appear, so an edit must not trip a second rule; warnings are let
        // through.
        var error = Assert.Single(problems, p => p.IsError);
        Assert.Equal("Level30.json", error.File);
        Assert.Contains(field, error.Field, StringComparison.Ordinal);
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_board_of_every_piece_placed_as_it_should_be_has_no_error()
    {
        var level = Good();
        level["Targets"] = new JsonArray(8, 6);
        level["targetFireFliesCount"] = 3;
        // This is the array inside level, not a copy, so what Put changes reaches the checked
        // text.
        var slots = (JsonArray)level["slots"]!;
        void Put(int i, string block, int blockLevel = 0, string chip = "SimpleChip", bool main = false)
        {
            var s = (JsonObject)slots[i]!;
            s["block_type"] = block;
            s["block_level"] = blockLevel;
            s["chip"] = chip;
            s["mainBlock"] = main;
        }

        // Slot 8 is (0, 2), so the main block is the top left of a 2x2 case with parts at (1, 2),
        // (0, 1) and (1, 1). Goal 6 needs such a case.
        Put(8, "NuclearCase", 4, "", main: true);
        Put(9, "NuclearCase", 4, "");
        Put(4, "NuclearCase", 4, "");
        Put(5, "NuclearCase", 4, "");
        Put(0, "FireFlies", 0, "");
        Put(1, "Amber", 1, "AmberItem");
        Put(2, "Ice", 1);
        Put(3, "Chain", 1);
        Put(6, "Box", 2);

        Assert.DoesNotContain(LevelChecker.CheckText("Level30.json", level.ToJsonString(), out _), p => p.IsError);
    }

    /// <summary>
    /// Walks the path one dotted part at a time and assigns at the last one, adding the member if
    /// it is absent. The path must end in a plain name, and what comes before it must exist.
    /// </summary>
    private static void Set(JsonObject root, string path, JsonNode? value)
    {
        JsonNode node = root;
        var parts = path.Split('.');
        for (var i = 0; i < parts.Length; i++)
        {
            var bracket = parts[i].IndexOf('[', StringComparison.Ordinal);
            var key = bracket < 0 ? parts[i] : parts[i][..bracket];
            if (i == parts.Length - 1 && bracket < 0)
            {
                node[key] = value;
                return;
            }

            node = node[key]!;
            if (bracket >= 0)
            {
                node = node[int.Parse(parts[i][(bracket + 1)..^1], System.Globalization.CultureInfo.InvariantCulture)]!;
            }
        }
    }
}
