namespace Tilebrook.Game.Quests.Town;

using Tilebrook.Engine.Resources;
using Tilebrook.Game.Town;

/// <summary>Checks that what a quest setting names is on the shipped town map (read once).</summary>
public static class TownReferences
{
    private static TownMap? _map;
    private static bool _loaded;

    /// <summary>Null when <paramref name="id"/> is on the map as <paramref name="kind"/> asks; else what is wrong, for the checker's line.</summary>
    public static string? Check(TownRef kind, string id)
    {
        if (kind == TownRef.None)
        {
            return null;
        }

        if (Map() is not { } map)
        {
            return "cannot be checked: the town map is missing or unreadable";
        }

        var spots = map.Plots.Select(p => p.Id);
        var districts = map.Districts.Select(d => d.Name);
        var places = spots.Concat(districts).Concat(map.Stores.Select(s => s.Id));
        var known = kind switch
        {
            TownRef.Spot => spots,
            TownRef.District => districts,
            TownRef.Place => places,
            _ => places.Concat(map.Decor.Select(d => d.Source.Name)).Concat(map.WayPoints.Select(w => w.Source.Name)),
        };
        return known.Contains(id, StringComparer.Ordinal) ? null : $"names \"{id}\", which is not a {Describe(kind)} on the town map";
    }

    /// <summary>Forgets the map read, so the next check reads the content again.</summary>
    public static void Reset()
    {
        _map = null;
        _loaded = false;
    }

    private static string Describe(TownRef kind) => kind switch
    {
        TownRef.Spot => "buildable spot",
        TownRef.District => "district",
        TownRef.Place => "spot, store or district",
        _ => "named object",
    };

    private static TownMap? Map()
    {
        if (!_loaded)
        {
            _loaded = true;
            try
            {
                _map = Resources.TryLoadText(TownView.MapPath, out var text) ? TownMap.Parse(text) : null;
            }
            catch (TownMapException)
            {
                _map = null;
            }
        }

        return _map;
    }
}
