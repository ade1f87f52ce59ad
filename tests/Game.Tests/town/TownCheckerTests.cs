/*
 * Feeds small town maps, written as JSON, through TownMap.Parse and TownChecker.Check and compares
 * the faults reported. Map, Plot and Store write the JSON, with defaults that make a sound map, so
 * a case in Broken changes just the part it is about. Text that is no map has to fail earlier, in
 * Parse. The last test runs the same check on the map the game loads.
 */
namespace Tilebrook.Game.Tests.Town;

using Tilebrook.Engine.Resources;
using Tilebrook.Game.Town;

/// <summary>The town map checker names the object of each fault; the shipped map has none.</summary>
public sealed class TownCheckerTests
{
    /// <summary>
    /// The explicit "locked": false matters: this district has no shade and passes, while the
    /// "Dark" case leaves both out and is told it needs one.
    /// </summary>
    private const string District = """{"id":1,"name":"Home","x":0,"y":0,"width":1000,"height":1000,"properties":[{"name":"locked","type":"bool","value":false}]}""";
    private const string Road = """{"id":2,"name":"Lane","x":0,"y":500,"polyline":[{"x":0,"y":0},{"x":1000,"y":0}]}""";

    /// <summary>
    /// With two dollar signs, double braces insert a value and single braces stay as JSON. The map
    /// measures 10 x 100 = 1000 units a side, which the default district covers exactly.
    /// </summary>
    private static string Map(string districts = District, string roads = Road, string plots = "", string stores = "", string waypoints = "", string decor = "") => $$"""
        {"type":"map","width":10,"height":10,"tilewidth":100,"tileheight":100,"layers":[
          {"type":"objectgroup","name":"districts","objects":[{{districts}}]},
          {"type":"objectgroup","name":"roads","objects":[{{roads}}]},
          {"type":"objectgroup","name":"plots","objects":[{{plots}}]},
          {"type":"objectgroup","name":"stores","objects":[{{stores}}]},
          {"type":"objectgroup","name":"waypoints","objects":[{{waypoints}}]},
          {"type":"objectgroup","name":"decor","objects":[{{decor}}]}]}
        """;

    private static string Plot(int id, string plotId, string building = "bakery", int x = 300, int y = 440) =>
        $$"""{"id":{{id}},"name":"p{{id}}","x":{{x}},"y":{{y}},"point":true,"properties":[{"name":"id","value":"{{plotId}}"},{"name":"building","value":"{{building}}"}]}""";

    /// <summary>
    /// The default y of 500 lies right on the default road. An empty plot leaves the property out
    /// altogether, which the checker accepts as a store without a plot.
    /// </summary>
    private static string Store(int id, string storeId, string plot = "", int x = 300, int y = 500) =>
        $$"""{"id":{{id}},"name":"s{{id}}","x":{{x}},"y":{{y}},"point":true,"properties":[{"name":"id","value":"{{storeId}}"}{{(plot.Length > 0 ? $$""",{"name":"plot","value":"{{plot}}"}""" : "")}}]}""";

    public static TheoryData<string, string, string> Broken => new()
    {
        { Map(plots: Plot(10, "a", building: "castle")), "plot \"p10\" (object 10)", "\"building\" names \"castle\"" },
        { Map(plots: Plot(10, "a") + "," + Plot(11, "a", x: 600)), "plot \"p11\" (object 11)", "two plots have the id \"a\"" },
        { Map(stores: Store(20, "shop") + "," + Store(21, "shop", x: 600)), "store \"s21\" (object 21)", "two stores have the id \"shop\"" },
        { Map(stores: Store(20, "shop", plot: "nowhere")), "store \"s20\" (object 20)", "\"plot\" names \"nowhere\", which is not a plot" },
        { Map(stores: Store(20, "shop", y: 900)), "store \"s20\" (object 20)", "off every road" },
        { Map(waypoints: """{"id":30,"name":"w","x":500,"y":100,"point":true}"""), "way point \"w\" (object 30)", "off every road" },
        { Map(districts: """{"id":1,"name":"Dark","x":0,"y":0,"width":1000,"height":1000}"""), "district \"Dark\" (object 1)", "needs a \"shade\"" },
        { Map(districts: """{"id":1,"name":"Odd","x":0,"y":0,"width":1000,"height":1000,"properties":[{"name":"shade","value":"dusk"}]}"""), "district \"Odd\" (object 1)", "is not a colour" },
        { Map(decor: """{"id":40,"name":"t","x":100,"y":100,"point":true,"properties":[{"name":"picture","value":"TownCastle"}]}"""), "decoration \"t\" (object 40)", "\"picture\" must name" },
        { Map(plots: Plot(10, "a", x: 2000)), "plot \"p10\" (object 10)", "outside the map" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void Each_fault_names_its_object(string json, string what, string message)
    {
        var problems = TownChecker.Check(TownMap.Parse(json), "town.tmj");

        // Exactly one error may come out, so a case that breaks a second rule by accident fails
        // here; problems that are not errors are let through.
        var problem = Assert.Single(problems, p => p.IsError);
        Assert.Equal(what, problem.Object);
        Assert.Contains(message, problem.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_sound_little_map_has_no_fault()
    {
        var json = Map(plots: Plot(10, "bakery"), stores: Store(20, "store_bakery", plot: "bakery"), waypoints: """{"id":30,"name":"w","x":500,"y":520,"point":true}""");
        Assert.Empty(TownChecker.Check(TownMap.Parse(json), "town.tmj"));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("""{"type":"tileset"}""")]
    [InlineData("[]")]
    public void What_is_not_a_map_is_refused_with_a_reason(string json) =>
        Assert.False(string.IsNullOrEmpty(Assert.Throws<TownMapException>(() => TownMap.Parse(json)).Message));

    [Fact]
    public void The_shipped_town_has_no_fault()
    {
        Assert.True(Resources.TryLoadText(TownView.MapPath, out var text));
        var map = TownMap.Parse(text);

        Assert.Empty(TownChecker.Check(map, TownView.MapPath));
        // An empty map could pass the check above too, so these lines make sure that the town has
        // real content, with both open and locked districts.
        Assert.True(map.Plots.Count >= 6);
        Assert.Contains(map.Districts, d => !d.Locked);
        Assert.Contains(map.Districts, d => d.Locked);
    }
}
