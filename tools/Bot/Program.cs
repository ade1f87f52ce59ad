/*
 * Runs a range of levels from the command line and writes one JSON line per game, then one summary
 * line per level, to standard output. The arguments are parsed first, and a bad command line
 * prints the help to standard error and exits with 2. Results and the bomb tally start anew for
 * each level, while the failure flag lasts for the whole run and decides the exit code.
 */
namespace Tilebrook.Bot;

using System.Globalization;
using Tilebrook.Engine.Logging;
using Tilebrook.Game.Board;

internal static class Program
{
    private const string Help = """
        Tilebrook bot: plays levels headless through the same swap requests a player's input makes.

          dotnet run --project tools/Bot -- --level N [--to M] [--games K] [--seed S] [--boosters]

        Each game uses seed S, S+1, ... and prints one JSON line: level, seed, won, movesUsed,
        movesLeft, score, stars, gameSeconds, wallMs (and "stuck": true with the board when a game
        has not ended within its bound of game time). After each level a summary line follows:
        win rate, mean moves used, mean score, how much faster than real time the games ran (an
        unreported game of the first level is played before, so compiling the code is not counted), and
        how often each bomb kind went off ("bombs") and each combination ran ("combinations").

        Move choice: once the board stands still, the move with the highest rating — the session's
        own rating of the group it makes (and 100 more for a combination of two powerups), doubled
        when the group is of a colour the level still asks for; ties are broken by the seed. The
        out-of-moves offer is always refused.
        --boosters: the bot owns boosters and uses them as a player would: the inventory boosters the
        start dialog offers at the level, the helpers "bombs" and "rainbow" from level 5, and the magic
        finger on a wanted colour at 10 and at 5 moves left from level 9.
        Levels are numbered 1 to 9999; --games is 1 to 10000.
        Exit code: 0, or 1 when any game was stuck or failed.
        """;

    private static int Main(string[] args)
    {
        var boosters = args.Contains("--boosters");
        // The flag has no value, so it must go before TryParse, which accepts only name and number
        // pairs and would reject it.
        args = [.. args.Where(a => a != "--boosters")];
        if (!TryParse(args, out var from, out var to, out var games, out var seed))
        {
            Console.Error.WriteLine(Help);
            return 2;
        }

        // Keeps log output from mixing with the JSON lines on the console.
        Log.ToConsole = false;

        // One unreported game first compiles the game's code, so the first level's speed is the
        // games' own, like every other level's; every game starts from a fresh world and its seed.
        _ = BotGame.Play(from, seed);
        var failed = false;
        for (var level = from; level <= to; level++)
        {
            var results = new List<BotResult>();
            // Created before the level's games and disposed after its summary, so each level has
            // its own tally.
            using var bombs = new BombTally();
            for (var g = 0; g < games; g++)
            {
                var r = BotGame.Play(level, unchecked(seed + g), boosters);
                results.Add(r);
                // A stuck or failed game doesn't end the run; it only makes the final exit code 1.
                failed |= r.Stuck || r.Error is not null;
                Console.WriteLine(BotGame.ToJson(r));
            }

            Console.WriteLine(BotSummary.Line(level, results, bombs));
        }

        return failed ? 1 : 0;
    }

    /// <summary>
    /// Returns false for an unknown name, a missing or non-integer value, or numbers out of range.
    /// Without "--level", from stays 0 and fails the last check. A repeated option keeps its last
    /// value.
    /// </summary>
    internal static bool TryParse(string[] args, out int from, out int to, out int games, out int seed)
    {
        from = 0;
        to = -1;
        games = 1;
        seed = 1;
        for (var i = 0; i < args.Length; i++)
        {
            var value = 0;
            var hasValue = i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
            switch (args[i])
            {
                case "--level" when hasValue:
                    from = value;
                    break;
                case "--to" when hasValue:
                    to = value;
                    break;
                case "--games" when hasValue:
                    games = value;
                    break;
                case "--seed" when hasValue:
                    seed = value;
                    break;
                default:
                    return false;
            }

            // Steps over the value just read; the loop's own increment then reaches the next name.
            i++;
        }

        // Without "--to" only one level is played: "--level 7" gives 7 to 7. A negative "--to" has
        // the same effect.
        if (to < 0)
        {
            to = from;
        }

        return from >= 1 && to >= from && to <= Level.MaxLevelNumber && games is >= 1 and <= 10000;
    }
}
