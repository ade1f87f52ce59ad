namespace Tilebrook.Bot;

using System.Globalization;
using System.Text;
using Tilebrook.Game.Board;
using Tilebrook.Game.Pieces;

/// <summary>
/// Counts, over a level's games, how often each bomb kind went off on its own and how often each
/// combination ran (by its pair, the target's kind first: "CrossBomb+SimpleBomb"). Listens while it is open; dispose it to stop.
/// </summary>
public sealed class BombTally : IDisposable
{
    private readonly SortedDictionary<string, int> _kinds = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, int> _combinations = new(StringComparer.Ordinal);

    public BombTally()
    {
        IBomb.Exploded += OnExploded;
        IBomb.Combined += OnCombined;
    }

    public IReadOnlyDictionary<string, int> Kinds => _kinds;

    public IReadOnlyDictionary<string, int> Combinations => _combinations;

    /// <summary>The two counts as JSON members: "bombs":{...},"combinations":{...}.</summary>
    public string ToJsonMembers() => $"\"bombs\":{Object(_kinds)},\"combinations\":{Object(_combinations)}";

    public void Dispose()
    {
        IBomb.Exploded -= OnExploded;
        IBomb.Combined -= OnCombined;
    }

    private static string Object(SortedDictionary<string, int> counts)
    {
        var b = new StringBuilder("{");
        foreach (var (name, n) in counts)
        {
            if (b.Length > 1)
            {
                b.Append(',');
            }

            b.Append('"').Append(name).Append("\":").Append(n.ToString(CultureInfo.InvariantCulture));
        }

        return b.Append('}').ToString();
    }

    private void OnExploded(Chip chip, string kind) => _kinds[kind] = _kinds.GetValueOrDefault(kind) + 1;

    private void OnCombined(Chip target, Chip secondary, string function)
    {
        // A merge is counted under the two equal kinds it merged ("Dynamite+Dynamite").
        var key = function == "MixBomb" ? secondary.chipType + "+" + secondary.chipType : target.chipType + "+" + secondary.chipType;
        _combinations[key] = _combinations.GetValueOrDefault(key) + 1;
    }
}
