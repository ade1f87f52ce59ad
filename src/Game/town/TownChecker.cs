namespace Tilebrook.Game.Town;

using System.Numerics;
using Tilebrook.Game.Content.Art;

/// <summary>A fault of a town map: the file, the object (layer kind, name and id) and what is wrong.</summary>
public sealed record TownProblem(string File, string Object, string Message, bool IsError)
{
    public override string ToString() => $"{File}: {(IsError ? "error" : "warning")}: {Object}: {Message}";
}

/// <summary>
/// Judges a town map for the designer (tools/LevelTool "town") and for the game's loader, which shows
/// what it can and logs the rest. Errors: a reference that does not resolve (a plot's building or a
/// decoration's picture the town cannot paint, a store's plot that is not on the map), two plots or
/// two stores with one id, a locked district without a shade, a way point or a store off every road,
/// a plot, store or decoration outside every district, a map without a size.
/// </summary>
public static class TownChecker
{
    /// <summary>How far from a road's edge a point may still count as on it, in file pixels.</summary>
    public const float RoadSlack = 12f;

    public static List<TownProblem> Check(TownMap map, string file)
    {
        ArgumentNullException.ThrowIfNull(map);
        var problems = new List<TownProblem>();
        void Error(string what, string message) => problems.Add(new TownProblem(file, what, message, true));
        void Warn(string what, string message) => problems.Add(new TownProblem(file, what, message, false));

        if (map.Size.X <= 0f || map.Size.Y <= 0f)
        {
            Error("(map)", "the map has no size (width, height, tilewidth and tileheight must be above 0)");
        }

        foreach (var layer in map.UnknownLayers)
        {
            Warn($"layer \"{layer}\"", "not a layer the town reads (districts, water, roads, plots, stores, waypoints, decor); ignored");
        }

        if (map.Districts.Count == 0)
        {
            Error("(map)", "the map has no district");
        }

        foreach (var d in map.Districts)
        {
            var what = d.Source.Label("district");
            if (d.Source.Size.X <= 0f || d.Source.Size.Y <= 0f)
            {
                Error(what, "a district is a rectangle with a width and a height");
            }

            if (d.Locked && d.ShadeText is null)
            {
                Error(what, "a locked district needs a \"shade\" colour to darken it until it is unlocked");
            }
            else if (d.ShadeText is { } text && d.Shade is null)
            {
                Error(what, $"\"shade\" is not a colour (\"#AARRGGBB\" or \"#RRGGBB\"): \"{text}\"");
            }
        }

        foreach (var r in map.Roads)
        {
            if (r.Points.Count < 2)
            {
                Error(r.Source.Label("road"), "a road is a polyline of at least two points");
            }

            if (r.Width <= 0f)
            {
                Error(r.Source.Label("road"), "\"width\" must be above 0");
            }
        }

        var plotIds = new HashSet<string>(StringComparer.Ordinal);
        var buildings = new HashSet<string>(TownPictures.Buildings, StringComparer.Ordinal);
        foreach (var p in map.Plots)
        {
            var what = p.Source.Label("plot");
            if (string.IsNullOrEmpty(p.Id))
            {
                Error(what, "a plot needs an \"id\" (or a name)");
            }
            else if (!plotIds.Add(p.Id))
            {
                Error(what, $"two plots have the id \"{p.Id}\"");
            }

            if (p.Building is not { } building)
            {
                Error(what, "\"building\" is missing: which building stands here once built");
            }
            else if (!buildings.Contains(building))
            {
                Error(what, $"\"building\" names \"{building}\", which the town cannot paint (known: {string.Join(", ", buildings)})");
            }

            InDistrict(map, p.Source, what, Error);
        }

        var storeIds = new HashSet<string>(StringComparer.Ordinal);
        foreach (var s in map.Stores)
        {
            var what = s.Source.Label("store");
            if (string.IsNullOrEmpty(s.Id))
            {
                Error(what, "a store needs an \"id\" (or a name): its earnings are kept under it");
            }
            else if (!storeIds.Add(s.Id))
            {
                Error(what, $"two stores have the id \"{s.Id}\": they would share their earnings");
            }

            if (s.Plot is { } plot && !plotIds.Contains(plot) && map.Plots.All(p => p.Id != plot))
            {
                Error(what, $"\"plot\" names \"{plot}\", which is not a plot on this map");
            }

            if (s.ProfitPerMinute <= 0 || s.Price <= 0 || s.MaxProfit <= 0)
            {
                Error(what, "\"profitPerMinute\", \"price\" and \"maxProfit\" must be above 0");
            }

            OnRoad(map, s.Source, what, Error);
            InDistrict(map, s.Source, what, Error);
        }

        foreach (var w in map.WayPoints)
        {
            OnRoad(map, w.Source, w.Source.Label("way point"), Error);
        }

        var decorations = new HashSet<string>(TownPictures.Decorations, StringComparer.Ordinal);
        foreach (var d in map.Decor)
        {
            var what = d.Source.Label("decoration");
            if (d.Picture is not { } picture || !decorations.Contains(picture))
            {
                Error(what, $"\"picture\" must name one of {string.Join(", ", decorations)}");
            }

            InDistrict(map, d.Source, what, Error);
        }

        foreach (var w in map.Water)
        {
            if (w.Source.Size.X <= 0f || w.Source.Size.Y <= 0f)
            {
                Error(w.Source.Label("water"), "water is an ellipse or rectangle with a width and a height");
            }
        }

        return problems;
    }

    private static void OnRoad(TownMap map, TownObject o, string what, Action<string, string> error)
    {
        if (!map.Roads.Any(r => r.Points.Count >= 2 && r.DistanceTo(o.Position) <= (r.Width / 2f) + RoadSlack))
        {
            error(what, $"at ({o.Position.X:0}, {o.Position.Y:0}) it is off every road");
        }
    }

    private static void InDistrict(TownMap map, TownObject o, string what, Action<string, string> error)
    {
        if (!OnMap(map, o.Position))
        {
            error(what, $"at ({o.Position.X:0}, {o.Position.Y:0}) it is outside the map");
        }
        else if (map.DistrictAt(o.Position) is null)
        {
            error(what, $"at ({o.Position.X:0}, {o.Position.Y:0}) it lies in no district");
        }
    }

    private static bool OnMap(TownMap map, Vector2 p) => p.X >= 0f && p.Y >= 0f && p.X <= map.Size.X && p.Y <= map.Size.Y;
}
