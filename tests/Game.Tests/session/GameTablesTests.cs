/*
 * Checks how GameTables reads the chip catalogue, the powerup combinations and the mixes. Load
 * takes the shipped tables, and Parse takes the three JSON texts in that order. Rows of the last
 * two are checked against the catalogue. A bad row is left out and described in Problems while
 * good rows still load, so the tests check both the message and what survived.
 */
namespace Tilebrook.Game.Tests.Session;

using Tilebrook.Game.Session;
using Tilebrook.Game.Tests.Board;

public class GameTablesTests : BoardTest
{
    /// <summary>
    /// Has no "Rocket", so rows below that name it must be refused.
    /// </summary>
    private const string Catalogue = """
        { "chipInfos": [
          { "name": "SimpleChip", "contentName": "SimpleChip", "color": true },
          { "name": "CrossBomb", "contentName": "CrossBomb", "color": true },
          { "name": "SimpleBomb", "contentName": "SimpleBomb", "color": true },
          { "name": "Dynamite", "contentName": "Dynamite", "color": false } ] }
        """;

    [Fact]
    public void The_shipped_tables_load_whole_and_every_row_names_a_known_chip()
    {
        var tables = GameTables.Load();

        Assert.Empty(tables.Problems);
        Assert.Empty(Errors);
        Assert.NotEmpty(tables.combinations);
        Assert.NotEmpty(tables.mixes);
        var names = tables.chipInfos.Select(c => c.name).ToHashSet();
        Assert.All(tables.combinations, r => Assert.Contains(r.chip, names));
        // CombinationOwners maps a function to the chips that can run it, and the first chip of
        // the pair, a, has to be one of them.
        Assert.All(tables.mixes, m => Assert.Contains(m.pair.a, GameTables.CombinationOwners[m.function]));
        // Compares the priorities with a sorted copy of themselves: rows must come in ascending
        // priority, and equal priorities are allowed.
        Assert.Equal(tables.combinations.OrderBy(r => r.priority).Select(r => r.priority), tables.combinations.Select(r => r.priority));
        Assert.Equal(Session.combinations.Count, tables.combinations.Count);
    }

    [Fact]
    public void A_powerup_row_naming_a_missing_chip_is_an_error_with_its_file_and_row_and_is_left_out()
    {
        // The bad row has priority 0 and would sort ahead of the other, yet it is reported as row
        // 2: the number is its place in the file, counted from 1, not its place after sorting.
        var tables = GameTables.Parse(Catalogue, """
            { "combinations": [
              { "priority": 1, "chip": "CrossBomb", "horizontal": true, "vertical": false, "minCount": 4 },
              { "priority": 0, "chip": "Rocket", "square": true } ] }
            """, """{ "mixes": [] }""");

        var problem = Assert.Single(tables.Problems);
        Assert.Contains("tables/combinations.json, row 2", problem, StringComparison.Ordinal);
        Assert.Contains("Rocket", problem, StringComparison.Ordinal);
        Assert.Equal("CrossBomb", Assert.Single(tables.combinations).chip);
    }

    /// <summary>
    /// Three ways to fail: a chip the catalogue lacks, a first chip that does not own the function,
    /// and a function that does not exist. The second shows that order matters, as the same two
    /// chips with CrossBomb first form the valid row used in the test.
    /// </summary>
    public static TheoryData<string, string> BadMixes => new()
    {
        { """{ "pair": { "a": "CrossBomb", "b": "Rocket" }, "function": "CrossMix" }""", "\"Rocket\" is not in the chip catalogue" },
        { """{ "pair": { "a": "SimpleBomb", "b": "CrossBomb" }, "function": "CrossSimpleMix" }""", "cannot run \"CrossSimpleMix\"" },
        { """{ "pair": { "a": "CrossBomb", "b": "CrossBomb" }, "function": "Explode" }""", "no combination \"Explode\"" },
    };

    [Theory]
    [MemberData(nameof(BadMixes))]
    public void A_combination_row_the_catalogue_or_its_owner_cannot_serve_is_an_error_with_its_row(string row, string says)
    {
        var good = """{ "pair": { "a": "CrossBomb", "b": "SimpleBomb" }, "function": "CrossSimpleMix" }""";

        // With two dollar signs only the doubled braces insert a value, so single ones stay as
        // JSON. The good row comes first, so the error must say row 2 and exactly one mix must
        // remain.
        var tables = GameTables.Parse(Catalogue, """{ "combinations": [] }""", $$"""{ "mixes": [ {{good}}, {{row}} ] }""");

        var problem = Assert.Single(tables.Problems);
        Assert.StartsWith("tables/mixes.json, row 2: ", problem, StringComparison.Ordinal);
        Assert.Contains(says, problem, StringComparison.Ordinal);
        Assert.Single(tables.mixes);
    }

    [Fact]
    public void An_unreadable_catalogue_is_reported_and_the_built_in_one_stands_in()
    {
        // A text that cannot be parsed and a null one, which counts as a file not found, are
        // reported separately, so one failure does not hide the other. The built-in catalogue then
        // supplies just SimpleChip.
        var tables = GameTables.Parse("{ not json", null, """{ "mixes": [] }""");

        Assert.Contains(tables.Problems, p => p.StartsWith("tables/chipInfos.json: ", StringComparison.Ordinal));
        Assert.Contains(tables.Problems, p => p.StartsWith("tables/combinations.json: the file was not found", StringComparison.Ordinal));
        Assert.Equal("SimpleChip", Assert.Single(tables.chipInfos).name);
    }

    [Fact]
    public void A_catalogue_entry_without_a_template_is_an_error()
    {
        // Here Rocket is in the catalogue, but its contentName points to a template that does not
        // exist, so the entry is dropped. SimpleChip leaves out "color" and still loads.
        var tables = GameTables.Parse("""{ "chipInfos": [ { "name": "SimpleChip", "contentName": "SimpleChip" }, { "name": "Rocket", "contentName": "Rocket", "color": false } ] }""", """{ "combinations": [] }""", """{ "mixes": [] }""");

        Assert.Contains("tables/chipInfos.json, row 2: \"Rocket\" is made from the template \"Rocket\", which does not exist", tables.Problems);
        Assert.Equal(["SimpleChip"], tables.chipInfos.Select(c => c.name));
    }
}
