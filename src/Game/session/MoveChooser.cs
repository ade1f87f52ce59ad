namespace Tilebrook.Game.Session;

using Tilebrook.Engine.Random;
using Tilebrook.Game.Board;

/// <summary>
/// How the bot and the window's autoplay pick a move: once the board stands still, the move with the
/// highest <see cref="Rate"/>, ties broken by the given random source; when only bombs can be set
/// off, a tap on the first one. The same choice for the same board and the same random state.
/// </summary>
public static class MoveChooser
{
    private static readonly List<Move> Ties = new(32);

    /// <summary>The rating of a move: the session's own (what its group and combinations are worth), doubled when its group is of a colour the level still wants.</summary>
    public static int Rate(SessionAssistant session, Move move)
    {
        ArgumentNullException.ThrowIfNull(session);
        ArgumentNullException.ThrowIfNull(move);
        var rating = move.potencial;
        if (move.solution is { } s && s.id is >= 0 and < 6 && session.countOfEachTargetCount[s.id] > 0)
        {
            rating *= 2;
        }

        return rating;
    }

    /// <summary>The board stands still: settled, no swap, every chip at rest in its slot.</summary>
    public static bool IsStill(SessionAssistant session)
    {
        ArgumentNullException.ThrowIfNull(session);
        if (!session.CanIWait() || session.swaping)
        {
            return false;
        }

        foreach (var s in Slot.all.Values)
        {
            if (s.GravityBlocked || (s.chip is { } chip && (chip.destroying || chip.Transform.LocalPosition != System.Numerics.Vector3.Zero)))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// The swap to make, or null. When no swap exists but a bomb can be set off, <paramref name="tap"/>
    /// is that bomb's move (to be tapped twice) and the result is null. Both are moves of the
    /// session's own search (<see cref="SessionAssistant.SearchMoves"/>): make the move at once, or
    /// keep it with <see cref="SessionAssistant.Keep"/>; the next search fills them again.
    /// </summary>
    public static Move? Choose(SessionAssistant session, RandomSource random, out Move? tap)
    {
        ArgumentNullException.ThrowIfNull(session);
        ArgumentNullException.ThrowIfNull(random);
        tap = null;
        var all = session.SearchMoves();
        var best = int.MinValue;
        var swaps = 0;
        for (var i = 0; i < all.Count; i++)
        {
            var m = all[i];
            if (m.from != m.to)
            {
                swaps++;
                best = Math.Max(best, Rate(session, m));
            }
        }

        if (swaps == 0)
        {
            tap = all.Count > 0 ? all[0] : null;
            return null;
        }

        Ties.Clear();
        for (var i = 0; i < all.Count; i++)
        {
            var m = all[i];
            if (m.from != m.to && Rate(session, m) == best)
            {
                Ties.Add(m);
            }
        }

        var move = Ties[random.Range(0, Ties.Count)];
        Ties.Clear();
        return move;
    }
}
