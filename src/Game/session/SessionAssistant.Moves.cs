namespace Tilebrook.Game.Session;

using System.Collections;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Random;
using Tilebrook.Engine.Routines;
using Tilebrook.Game.Board;
using Tilebrook.Game.Pieces;

public sealed partial class SessionAssistant
{
    private static readonly Side[] MoveSides = [Side.Right, Side.Top];

    private static readonly WaitSeconds HintStart = new(1f);

    /// <summary>The seconds the board must stay settled before a hint shows.</summary>
    public const float HintDelay = 5f;

    /// <summary>
    /// Every move the player could make now. Per direction (right, then up) and slot in registry
    /// order: a swap with the linked neighbour — both free of blockers, both holding chips of
    /// different colours (or two bombs that combine or merge) — rated by the groups it would make at
    /// both ends (a square counts instead of the line only when it rates higher), plus 100 when the
    /// two kinds combine or merge; kept when rated
    /// above 0. Then, in the same pass, a tap on every bomb that explodes on a double tap. Moves
    /// are tried on a picture of the board: the scene is not touched. Empty without a board.
    /// The list, its moves and their groups are the caller's: later searches leave them as they are.
    /// </summary>
    public List<Move> FindMoves()
    {
        var found = SearchMoves();
        var kept = new List<Move>(found.Count);
        for (var i = 0; i < found.Count; i++)
        {
            kept.Add(Keep(found[i]));
        }

        return kept;
    }

    /// <summary>
    /// The same moves as <see cref="FindMoves"/>, in a list, moves and coordinates the search owns
    /// and fills again on its next call: read them at once (a move chosen and swapped in the same
    /// frame), or keep one with <see cref="Keep"/>. Their groups go back to the match board with the
    /// next call. Allocates nothing once its buffers have grown.
    /// </summary>
    public IReadOnlyList<Move> SearchMoves()
    {
        ReleaseMoves();
        Search(_moves);
        return _moves;
    }

    /// <summary>
    /// A move of <see cref="SearchMoves"/> made lasting: its own coordinates, and its group, which
    /// the search will not fill again (the search's move is left without one).
    /// </summary>
    public static Move Keep(Move move)
    {
        ArgumentNullException.ThrowIfNull(move);
        var kept = new Move { from = move.from.GetClone(), to = move.to.GetClone(), solution = move.solution, potencial = move.potencial };
        move.solution = null;
        return kept;
    }

    /// <summary>Whether <see cref="FindMoves"/> would find any move: the same search, ended at the first, keeping nothing.</summary>
    public bool HasMoves() => Search(null);

    // The moves the last shared search handed out, and spare ones for the next.
    private readonly List<Move> _moves = new(64);
    private readonly Stack<Move> _spareMoves = new(64);

    /// <summary>The last shared search's moves become spares; their groups go back to the match board.</summary>
    private void ReleaseMoves()
    {
        for (var i = 0; i < _moves.Count; i++)
        {
            var m = _moves[i];
            if (m.solution is { } group)
            {
                _board.Recycle(group);
                m.solution = null;
            }

            _spareMoves.Push(m);
        }

        _moves.Clear();
    }

    /// <summary>A spare move (or a new one) from <paramref name="from"/> to <paramref name="to"/>.</summary>
    private Move NextMove(int2 from, int2 to, Solution? solution, int rating)
    {
        var m = _spareMoves.TryPop(out var spare) ? spare : new Move();
        m.from.x = from.x;
        m.from.y = from.y;
        m.to.x = to.x;
        m.to.y = to.y;
        m.solution = solution;
        m.potencial = rating;
        return m;
    }

    /// <summary>The move search: every move into <paramref name="moves"/>, or with none given, true at the first found (nothing kept).</summary>
    private bool Search(List<Move>? moves)
    {
        if (FieldAssistant.main is not { } field || !field.SceneObject.ActiveInHierarchy || LevelProfile.main is null)
        {
            return false;
        }

        CaptureBoard();
        var order = _board.Order;
        foreach (var side in MoveSides)
        {
            for (var k = 0; k < order.Count; k++)
            {
                var s = order[k];
                if (s[side] is not { } t || s.HasBlock() || t.HasBlock() || s.chip is not { } a || t.chip is not { } b || (a.id == b.id && !Combines(a, b)))
                {
                    continue;
                }

                var i = _board.IndexOf(s.x, s.y);
                var j = _board.IndexOf(t.x, t.y);
                _board.Exchange(i, j, moved: true);
                var atS = Pick(_board.Line(i), _board.Square(i));
                var atT = Pick(_board.Line(j), _board.Square(j));
                _board.Exchange(i, j, moved: false);
                var rating = (atS?.potential ?? 0) + (atT?.potential ?? 0);
                var solution = atS is null ? atT : atT is null ? atS : atT.potential < atS.potential ? atS : atT;
                if (Combines(a, b))
                {
                    rating += 100;
                }

                // The group a listed move keeps is the only one anybody holds: the others are filled again by later searches.
                var keep = rating > 0 && moves is not null ? solution : null;
                Recycle(atS, keep);
                Recycle(atT, keep);
                if (rating > 0)
                {
                    if (moves is null)
                    {
                        return true;
                    }

                    moves.Add(NextMove(s.coord, t.coord, solution, rating));
                }
            }

            // A bomb the player can set off by tapping it twice is a move too (listed once per direction).
            for (var k = 0; k < order.Count; k++)
            {
                var s = order[k];
                if (!s.HasBlock() && s.chip?.GetComponent<IBomb>() is { } bomb && bomb.IsDestroyOnTap())
                {
                    if (moves is null)
                    {
                        return true;
                    }

                    moves.Add(NextMove(s.coord, s.coord, null, 0));
                }
            }
        }

        return moves is { Count: > 0 };
    }

    /// <summary>The better of a cell's two groups (see <see cref="Better"/>); the other is given back.</summary>
    private Solution? Pick(Solution? line, Solution? square)
    {
        var better = Better(line, square);
        Recycle(line, better);
        Recycle(square, better);
        return better;
    }

    private void Recycle(Solution? solution, Solution? kept)
    {
        if (solution is not null && !ReferenceEquals(solution, kept))
        {
            _board.Recycle(solution);
        }
    }

    /// <summary>Flashes the group of a move drawn at random from the possible moves; nothing when there is none.</summary>
    public void ShowHint()
    {
        // Flashed at once: the search's own moves will do.
        var moves = SearchMoves();
        if (moves.Count > 0)
        {
            ShowHint(moves[GameRandom.Range(0, moves.Count)]);
        }
    }

    /// <summary>Flashes the chips of the move's group until the next board event; a tap has no group and flashes nothing.</summary>
    public void ShowHint(Move move)
    {
        ArgumentNullException.ThrowIfNull(move);
        if (move.solution is not { } solution)
        {
            return;
        }

        foreach (var chip in solution.chips)
        {
            if (chip.IsAlive)
            {
                chip.Flashing(eventCount);
            }
        }
    }

    /// <summary>Starts the hint routine (see <see cref="HintRoutine"/>).</summary>
    public Routine ShowHintRoutine() => StartRoutine(HintRoutine());

    /// <summary>
    /// After 1 s, while the goals are open: whenever the board has stood settled for more than
    /// <see cref="HintDelay"/> seconds and something happened since the last hint, a hint shows.
    /// Waits frame by frame while the session is not playing. A level without goals has them all
    /// reached from the start, so it shows none.
    /// </summary>
    private IEnumerator HintRoutine()
    {
        yield return HintStart;
        if (targetRoutineIsOver || ReachedTarget())
        {
            yield break;
        }

        var shownAt = int.MinValue;
        while (!targetRoutineIsOver && !ReachedTarget())
        {
            if (!isPlaying)
            {
                yield return null;
                continue;
            }

            // Settled for more than the delay (as Utils.WaitFor counts it), waited for here: a nested
            // wait and its condition would be new objects after every hint.
            var holding = false;
            var held = 0.0;
            while (true)
            {
                if (CanIWait())
                {
                    if (holding)
                    {
                        held += Time.DeltaTime;
                    }

                    holding = true;
                    if (held > HintDelay + 1e-6)
                    {
                        break;
                    }
                }
                else
                {
                    holding = false;
                    held = 0;
                }

                yield return null;
            }

            if (eventCount != shownAt && isPlaying && !ReachedTarget())
            {
                shownAt = eventCount;
                ShowHint();
            }
        }
    }

    /// <summary>The line group, unless the square rates strictly higher.</summary>
    private static Solution? Better(Solution? line, Solution? square) =>
        square is not null && (line is null || square.potential > line.potential) ? square : line;
}
