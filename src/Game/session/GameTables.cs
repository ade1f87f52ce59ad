namespace Tilebrook.Game.Session;

using System.Globalization;
using Tilebrook.Engine.Json;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Resources;
using Tilebrook.Game.Board;

/// <summary>
/// The session's content tables, read from the content folder at start and checked as they are
/// read: the chip catalogue "tables/chipInfos", the powerup table "tables/combinations" and the
/// bomb combination table "tables/mixes". A row that names a chip the catalogue lacks (or a
/// combination its owner cannot run) is an error naming the file and the row, and the row is left
/// out; an unreadable file is an error too, and the game goes on with the built-in catalogue and
/// without powerups or combinations rather than stopping.
/// </summary>
public sealed class GameTables
{
    public const string ChipInfosPath = "tables/chipInfos";
    public const string CombinationsPath = "tables/combinations";
    public const string MixesPath = "tables/mixes";

    /// <summary>Which kinds may own each combination operation (<c>pair.a</c> of a row).</summary>
    public static readonly IReadOnlyDictionary<string, string[]> CombinationOwners = new Dictionary<string, string[]>(StringComparer.Ordinal)
    {
        ["SimpleMix"] = ["Dynamite", "RoundBomb", "TimerBomb", "NuclearBomb", "Firework", "SimpleBomb"],
        ["CrossSimpleMix"] = ["CrossBomb"],
        ["CrossMix"] = ["CrossBomb"],
        ["LineMix"] = ["CrossBomb"],
        ["ColorMix"] = ["ColorBomb"],
        ["UltraColorMix"] = ["UltraColorBomb", "Barrel"],
        ["DoubleMix"] = ["Barrel"],
        ["RainbowMix"] = ["RainbowHeart"],
    };

    private static GameTables? _shipped;

    public List<ChipInfo> chipInfos = [];

    public List<Combinations> combinations = [];

    public List<Mix> mixes = [];

    /// <summary>What was wrong with the files, one line each ("tables/mixes.json, row 3: ..."); every line was also logged as an error.</summary>
    public List<string> Problems { get; } = [];

    /// <summary>The tables shipped with the game, read and checked once.</summary>
    public static GameTables Shipped => _shipped ??= Load();

    /// <summary>Reads and checks the three tables from the content folder.</summary>
    public static GameTables Load()
    {
        var chips = Read(ChipInfosPath);
        var combos = Read(CombinationsPath);
        var mixes = Read(MixesPath);
        var tables = Parse(chips, combos, mixes);
        foreach (var line in tables.Problems)
        {
            Log.Error(line);
        }

        return tables;
    }

    /// <summary>
    /// Parses and checks the three texts (null for a file that could not be read). The catalogue's
    /// own faults (an empty or repeated name, a template that does not exist) drop the entry;
    /// without a usable catalogue the built-in one stands in.
    /// </summary>
    public static GameTables Parse(string? chipInfosText, string? combinationsText, string? mixesText)
    {
        var tables = new GameTables();
        var chipFile = FileName(ChipInfosPath);
        var catalogue = ReadRows<ChipInfoFile, ChipInfo>(tables, chipFile, chipInfosText, f => f.chipInfos) ?? [];
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < catalogue.Count; i++)
        {
            var info = catalogue[i];
            if (string.IsNullOrEmpty(info.name) || string.IsNullOrEmpty(info.contentName))
            {
                tables.Problem(chipFile, i, "an entry needs a name and a content name");
            }
            else if (!names.Add(info.name))
            {
                tables.Problem(chipFile, i, $"\"{info.name}\" is listed twice; the first entry is used");
            }
            else if (MissingTemplate(info) is { } missing)
            {
                names.Remove(info.name);
                tables.Problem(chipFile, i, $"\"{info.name}\" is made from the template \"{missing}\", which does not exist");
            }
            else
            {
                tables.chipInfos.Add(info);
            }
        }

        if (tables.chipInfos.Count == 0)
        {
            tables.chipInfos = ChipInfo.DefaultCatalogue();
            names.UnionWith(tables.chipInfos.Select(c => c.name));
        }

        var comboFile = FileName(CombinationsPath);
        var rows = ReadRows<CombinationsFile, Combinations>(tables, comboFile, combinationsText, f => f.combinations) ?? [];
        for (var i = 0; i < rows.Count; i++)
        {
            if (!names.Contains(rows[i].chip))
            {
                tables.Problem(comboFile, i, $"the powerup \"{rows[i].chip}\" is not in the chip catalogue");
                continue;
            }

            tables.combinations.Add(rows[i]);
        }

        var mixFile = FileName(MixesPath);
        var mixRows = ReadRows<MixesFile, Mix>(tables, mixFile, mixesText, f => f.mixes) ?? [];
        for (var i = 0; i < mixRows.Count; i++)
        {
            var mix = mixRows[i];
            if (!names.Contains(mix.pair.a) || !names.Contains(mix.pair.b))
            {
                var missing = names.Contains(mix.pair.a) ? mix.pair.b : mix.pair.a;
                tables.Problem(mixFile, i, $"the chip \"{missing}\" is not in the chip catalogue");
            }
            else if (!CombinationOwners.TryGetValue(mix.function, out var owners))
            {
                tables.Problem(mixFile, i, $"there is no combination \"{mix.function}\"");
            }
            else if (!owners.Contains(mix.pair.a))
            {
                tables.Problem(mixFile, i, $"\"{mix.pair.a}\" (pair.a, the kind that runs it) cannot run \"{mix.function}\"; its owners are {string.Join(", ", owners)}");
            }
            else
            {
                tables.mixes.Add(mix);
            }
        }

        tables.combinations = [.. tables.combinations.OrderBy(c => c.priority)];
        return tables;
    }

    private static string FileName(string path) => path + ".json";

    private static string? Read(string path) => Resources.TryLoadText(path, out var text) ? text : null;

    /// <summary>The first template an entry would need that is not registered, or null (none are checked before any template exists).</summary>
    private static string? MissingTemplate(ChipInfo info)
    {
        if (!Templates.Names.Any())
        {
            return null;
        }

        if (!info.color)
        {
            return Templates.Has(info.contentName) ? null : info.contentName;
        }

        foreach (var colour in Chip.chipTypes)
        {
            if (!Templates.Has(info.contentName + colour))
            {
                return info.contentName + colour;
            }
        }

        return null;
    }

    private static List<TRow>? ReadRows<TFile, TRow>(GameTables tables, string file, string? text, Func<TFile, List<TRow>?> rows)
        where TFile : class
    {
        if (text is null)
        {
            tables.Problems.Add($"{file}: the file was not found in the content folder");
            return null;
        }

        try
        {
            var read = JsonUtility.FromJson<TFile>(text);
            var list = read is null ? null : rows(read);
            if (list is null)
            {
                tables.Problems.Add($"{file}: the file holds no table");
                return null;
            }

            return [.. list.Where(r => r is not null)];
        }
        catch (JsonFormatException e)
        {
            tables.Problems.Add($"{file}: {e.Message}");
            return null;
        }
    }

    private void Problem(string file, int row, string what) =>
        Problems.Add(string.Create(CultureInfo.InvariantCulture, $"{file}, row {row + 1}: {what}"));

    // The files' shapes: one object holding the table's list.
    private sealed class ChipInfoFile
    {
        public List<ChipInfo>? chipInfos = null;
    }

    private sealed class CombinationsFile
    {
        public List<Combinations>? combinations = null;
    }

    private sealed class MixesFile
    {
        public List<Mix>? mixes = null;
    }
}
