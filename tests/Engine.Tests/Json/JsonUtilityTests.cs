/*
 * Checks reading, writing and overwriting objects as JSON, using the fixture types. Reading starts
 * from an object's initial values and replaces what the text names, so many tests compare
 * untouched members with the fixtures' defaults. Failures must surface as JsonFormatException with
 * a location, and an overwrite that fails must leave its target as it was. The last test covers
 * JSON without a fixed type, read into a node tree.
 */
namespace Tilebrook.Engine.Tests.Json;

using Tilebrook.Engine.Json;

public sealed class JsonUtilityTests
{
    [Fact]
    public void Missing_members_keep_their_initial_values_at_every_depth()
    {
        var level = JsonUtility.FromJson<LevelData>("""
            {
              "moves": 12,
              "spawn": { "steps": [5] },
              "chips": [ {}, { "count": 7 } ],
              "extras": [ { "name": "bomb" } ]
            }
            """)!;

        Assert.Equal(12, level.moves);
        Assert.Equal("Untitled", level.title);
        Assert.Equal(ChipColour.Blue, level.goal);
        Assert.Equal(1, level.Stars);
        Assert.Equal(1.5f, level.spawn.speed);
        // The list from the text replaces the initial [1, 2] and is not appended to it.
        Assert.Equal([5], level.spawn.steps);
        Assert.Collection(
            level.chips,
            c => Assert.Equal((3, "chip", ChipColour.Green), (c.count, c.name, c.colour)),
            c => Assert.Equal((7, "chip", ChipColour.Green), (c.count, c.name, c.colour)));
        Assert.Equal((3, "bomb"), (level.extras.Single().count, level.extras.Single().name));
    }

    [Fact]
    public void An_empty_object_gives_all_initial_values_and_so_does_a_private_constructor()
    {
        var level = JsonUtility.FromJson<LevelData>("{}")!;
        Assert.Equal((20, "Untitled", 1.5f, 2), (level.moves, level.title, level.spawn.speed, level.spawn.steps.Count));

        var locked = JsonUtility.FromJson<LockedData>("""{ "coins": 3 }""")!;
        // Only coins is in the text. The 5 lives come from the field initialiser, which shows that
        // the private constructor ran.
        Assert.Equal((5, 3), (locked.lives, locked.coins));
    }

    [Fact]
    public void Unknown_members_are_ignored_at_every_depth()
    {
        var level = JsonUtility.FromJson<LevelData>("""
            {
              "version": 3, "editor": { "zoom": 2, "tabs": [1, {}] }, "notes": null,
              "chips": [ { "count": 4, "sparkle": [true, false] } ],
              "moves": 9
            }
            """)!;

        Assert.Equal(9, level.moves);
        Assert.Equal(4, level.chips.Single().count);
    }

    [Fact]
    public void Member_names_are_case_sensitive()
    {
        var level = JsonUtility.FromJson<LevelData>("""{ "Moves": 5, "stars": 3, "TITLE": "x" }""")!;
        // Each name differs from its member only in case, so none matches and the initial values
        // remain.
        Assert.Equal((20, 1, "Untitled"), (level.moves, level.Stars, level.title));

        Assert.Equal(3, JsonUtility.FromJson<LevelData>("""{ "Stars": 3 }""")!.Stars);
    }

    [Fact]
    public void Enumerations_are_integers_both_ways()
    {
        string json = JsonUtility.ToJson(new ChipData { colour = ChipColour.Blue });
        Assert.Contains("\"colour\":2", json, StringComparison.Ordinal);

        Assert.Equal(ChipColour.Red, JsonUtility.FromJson<ChipData>("""{ "colour": 0 }""")!.colour);
        // Red is a valid member name, yet it is refused, because only numbers are read.
        Assert.Throws<JsonFormatException>(() => JsonUtility.FromJson<ChipData>("""{ "colour": "Red" }"""));
    }

    [Fact]
    public void Numbers_are_invariant_whatever_the_current_culture()
    {
        // The culture stays switched until the test ends, so a writer that followed it would give
        // "~1,25" for the speed.
        using var culture = new CommaDecimalCulture();

        string json = JsonUtility.ToJson(new SpawnData { speed = -1.25f, steps = [-3] });
        // Comparing the whole text also fixes the member order and the absence of spaces.
        Assert.Equal("""{"speed":-1.25,"steps":[-3]}""", json);
        Assert.Equal(2.5f, JsonUtility.FromJson<SpawnData>("""{ "speed": 2.5 }""")!.speed);
    }

    [Fact]
    public void What_is_written_reads_back_the_same_also_pretty_and_with_odd_floats()
    {
        var level = new LevelData
        {
            moves = 33,
            title = "Mill \"pond\" 世界",
            goal = ChipColour.Red,
            spawn = new SpawnData { speed = float.NaN, steps = [] },
            chips = [new ChipData { count = 0, name = "" }],
            scores = { ["Ann"] = 3 },
            Stars = 3,
        };

        foreach (bool pretty in new[] { false, true })
        {
            string json = JsonUtility.ToJson(level, pretty);
            Assert.Equal(pretty, json.Contains('\n', StringComparison.Ordinal));
            Assert.Contains("世界", json, StringComparison.Ordinal);
            var back = JsonUtility.FromJson<LevelData>(json)!;
            // The texts are compared because LevelData has no value equality: two equal copies
            // would count as different objects.
            Assert.Equal(json, JsonUtility.ToJson(back, pretty));
            Assert.True(float.IsNaN(back.spawn.speed));
        }
    }

    [Fact]
    public void Comments_and_trailing_commas_are_accepted()
    {
        var level = JsonUtility.FromJson<LevelData>("""
            {
              // the first level
              "moves": 5, /* short */
              "chips": [ {}, ],
            }
            """)!;

        Assert.Equal(5, level.moves);
        Assert.Single(level.chips);
    }

    /// <summary>
    /// The rows cover missing or broken syntax, text after the end, and values that do not fit: 1.5
    /// is not whole, 99999999999 is above the int limit of 2147483647, and an object or array
    /// stands where the other is needed.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("{")]
    [InlineData("""{ "moves": }""")]
    [InlineData("""{ "moves": 5 } trailing""")]
    [InlineData("""{ "moves": "ten" }""")]
    [InlineData("""{ "moves": 1.5 }""")]
    [InlineData("""{ "moves": 99999999999 }""")]
    [InlineData("""{ "chips": {} }""")]
    [InlineData("[1, 2]")]
    [InlineData("{ 'moves': 5 }")]
    public void Malformed_text_throws_a_format_exception_with_its_location(string json)
    {
        var e = Assert.Throws<JsonFormatException>(() => JsonUtility.FromJson<LevelData>(json));
        // Even empty text must report a line.
        Assert.NotNull(e.Line);
        Assert.StartsWith("Invalid JSON", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_location_names_the_line_position_and_member()
    {
        var syntax = Assert.Throws<JsonFormatException>(() => JsonUtility.FromJson<LevelData>("{\n  \"moves\": 5,\n  \"title\": oops\n}"));
        Assert.Equal(3, syntax.Line);
        // Counting from 1, two spaces, the seven characters of the quoted name, the colon and a
        // space fill columns 1 to 11, so the bad word starts at 12.
        Assert.Equal(12, syntax.Column);
        Assert.Contains("line 3", syntax.Message, StringComparison.Ordinal);

        var type = Assert.Throws<JsonFormatException>(() => JsonUtility.FromJson<LevelData>("""{ "chips": [ {}, { "count": "x" } ] }"""));
        // The path counts array items from 0, so the second chip is [1].
        Assert.Equal("$.chips[1].count", type.Path);
        Assert.Contains("$.chips[1].count", type.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Overwrite_replaces_only_the_members_named_and_nested_values_whole()
    {
        var level = new LevelData { moves = 5, title = "Mine", spawn = new SpawnData { speed = 9f } };

        JsonUtility.FromJsonOverwrite("""{ "title": "New", "spawn": { "steps": [] }, "unknown": 1 }""", level);

        Assert.Equal((5, "New"), (level.moves, level.title));
        // The spawn object is built anew rather than merged, so the 9 set above is lost and speed
        // returns to its initial 1.5. The moves, absent from the text, keep their 5.
        Assert.Equal(1.5f, level.spawn.speed);
        Assert.Empty(level.spawn.steps);
    }

    [Fact]
    public void Overwrite_that_fails_changes_nothing()
    {
        var level = new LevelData { title = "Mine" };

        // The valid title comes before the faulty moves, so a reader that wrote straight into the
        // target would already have changed it.
        var e = Assert.Throws<JsonFormatException>(() => JsonUtility.FromJsonOverwrite("""{ "title": "New", "moves": "x" }""", level));

        Assert.Equal("$.moves", e.Path);
        Assert.Equal("Mine", level.title);
        Assert.Throws<JsonFormatException>(() => JsonUtility.FromJsonOverwrite("[1]", level));
        Assert.Throws<JsonFormatException>(() => JsonUtility.FromJsonOverwrite("{ \"title\": ", level));
    }

    [Fact]
    public void Json_of_any_shape_reads_into_a_node_tree_and_back()
    {
        var node = JsonUtility.Parse("""{ "a": [1, 2.5, "x",], /* note */ "b": { "c": null } }""")!;

        Assert.Equal(2.5, node["a"]![1]!.GetValue<double>());
        Assert.Equal("x", (string?)node["a"]![2]);
        // The trailing comma and the note are accepted on reading but are not part of the tree, so
        // they are gone from the output.
        Assert.Equal("""{"a":[1,2.5,"x"],"b":{"c":null}}""", JsonUtility.ToJson(node));
        // The comma before the brace would be allowed; the fault is the array that is never
        // closed.
        Assert.Throws<JsonFormatException>(() => JsonUtility.Parse("{ \"a\": [1, }"));
    }
}
