/*
 * Reduces one level's game results to a single-line JSON object, formatted with the invariant
 * culture so decimals keep a point.
 */
namespace Tilebrook.Bot;

using System.Globalization;

/// <summary>The summary line of one level's games (with how often each bomb kind and combination went off, when counted).</summary>
public static class BotSummary
{
    public static string Line(int level, IReadOnlyList<BotResult> results, BombTally? bombs = null)
    {
        ArgumentNullException.ThrowIfNull(results);
        var c = CultureInfo.InvariantCulture;
        // At least 1, so an empty list gives a win rate of 0 instead of NaN.
        var n = Math.Max(results.Count, 1);
        var wins = results.Count(r => r.Won);
        var game = results.Sum(r => r.GameSeconds);
        // Wall time in seconds, kept above zero for the division: 600 game seconds in 1500 ms give
        // a speedup of 400.
        var wall = Math.Max(results.Sum(r => r.WallMs) / 1000.0, 1e-6);
        return string.Create(c, $"{{\"summary\":true,\"level\":{level},\"games\":{results.Count},\"winRate\":{wins / (double)n:0.00},\"meanMovesUsed\":{results.Sum(r => r.MovesUsed) / (double)n:0.0},\"meanScore\":{results.Sum(r => r.Score) / (double)n:0},\"stuck\":{results.Count(r => r.Stuck)},\"errors\":{results.Count(r => r.Error is not null)},\"speedup\":{game / wall:0}{(bombs is null ? string.Empty : "," + bombs.ToJsonMembers())}}}");
    }
}
