namespace Tilebrook.Game.Session;

using System.Collections;
using Tilebrook.Engine.Core;
using Tilebrook.Game.Board;

public sealed partial class SessionAssistant
{
    private readonly MatchBoard _board = new();

    // The background search's and the clearing pass's buffers, kept from one to the next.
    private readonly List<Solution> _found = [];
    private readonly List<Solution> _matchOrdered = [];
    private readonly List<Solution> _matchAccepted = [];
    private bool[] _matchFree = [];
    private bool _matching;

    /// <summary>
    /// Readies the match and move searches for a board of <paramref name="slots"/> cells before play:
    /// spare groups for a search that finds one at every cell, and room in the clearing pass's lists,
    /// so that the first big refill's search builds nothing either.
    /// </summary>
    public void ReserveMatchBuffers(int slots)
    {
        var count = Math.Clamp(slots, 0, 256);
        for (var i = 0; i < count; i++)
        {
            _board.Recycle(new Solution { chips = new List<Chip>(16) });
        }

        _found.Capacity = Math.Max(_found.Capacity, count * 2);
        _matchOrdered.Capacity = Math.Max(_matchOrdered.Capacity, count * 2);
        _matchAccepted.Capacity = Math.Max(_matchAccepted.Capacity, count);
        _moves.Capacity = Math.Max(_moves.Capacity, count * 4);
        var width = Math.Max(1, FieldAssistant.main?.field?.width ?? LevelProfile.main?.width ?? 1);
        var height = Math.Max(1, FieldAssistant.main?.field?.height ?? LevelProfile.main?.height ?? 1);
        if (!_matching && _matchFree.Length < width * height)
        {
            _matchFree = new bool[width * height];
        }

        // One search of the board as it stands, given straight back: the picture's arrays are sized now.
        _board.Recycle(FindSolutions(_found));
        _found.Clear();
    }

    /// <summary>
    /// The line group centred on the slot: the runs of its colour to the right and left (kept when
    /// together at least 2) and to the top and bottom (likewise). An L or T seen from its corner or
    /// centre is one group with both lines. Null when the slot's chip cannot match or makes no line.
    /// Lines are followed by coordinate, so walls do not break them.
    /// </summary>
    public Solution? MatchAnaliz(Slot slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        CaptureBoard();
        return _board.Line(_board.IndexOf(slot.x, slot.y));
    }

    /// <summary>The square group of the slot: every 2×2 block of its colour it is a corner of, taken together. Null when none, or while squares are off.</summary>
    public Solution? MatchSquareAnaliz(Slot slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        CaptureBoard();
        return _board.Square(_board.IndexOf(slot.x, slot.y));
    }

    /// <summary>Every line and square group of the board, slot by slot in registry order (they overlap; <see cref="MatchSolutions"/> keeps one of each).</summary>
    public List<Solution> FindSolutions() => FindSolutions(new List<Solution>());

    /// <summary>As <see cref="FindSolutions()"/>, into <paramref name="found"/> (emptied first): the background search keeps one list.</summary>
    private List<Solution> FindSolutions(List<Solution> found)
    {
        CaptureBoard();
        found.Clear();
        var order = _board.Order;
        for (var k = 0; k < order.Count; k++)
        {
            var slot = order[k];
            var cell = _board.IndexOf(slot.x, slot.y);
            if (_board.Line(cell) is { } line)
            {
                found.Add(line);
            }

            if (_board.Square(cell) is { } square)
            {
                found.Add(square);
            }
        }

        return found;
    }

    /// <summary>
    /// Clears the best groups that do not overlap, best rated first. Each one is one board event:
    /// a square takes in the same-coloured neighbours next to it; every chip of the group's colour
    /// scores 10 × 2^(count − 3) ÷ count, hits the blockers around it and is destroyed; then the first
    /// powerup row the group's shape fits is made where its newest plain chip stood (while the
    /// player plays). A group that is no longer whole stops the pass; the next search takes it up.
    /// </summary>
    public void MatchSolutions(List<Solution> found)
    {
        ArgumentNullException.ThrowIfNull(found);
        if (!isPlaying)
        {
            return;
        }

        var width = Math.Max(1, FieldAssistant.main?.field?.width ?? LevelProfile.main?.width ?? 1);
        var height = Math.Max(1, FieldAssistant.main?.field?.height ?? LevelProfile.main?.height ?? 1);

        // The pass's buffers are kept for the next one (a pass run from inside another makes its own).
        var reuse = !_matching;
        var free = reuse && _matchFree.Length >= width * height ? _matchFree : new bool[width * height];
        if (reuse)
        {
            _matchFree = free;
            Array.Clear(free);
        }

        foreach (var slot in Slot.all.Values)
        {
            if (slot.chip is not null && slot.x >= 0 && slot.x < width && slot.y >= 0 && slot.y < height)
            {
                free[(slot.y * width) + slot.x] = true;
            }
        }

        // Best rated first; equal ratings keep the order they were found in.
        var ordered = reuse ? _matchOrdered : [];
        ordered.Clear();
        foreach (var solution in found)
        {
            var at = ordered.Count;
            while (at > 0 && ordered[at - 1].potential < solution.potential)
            {
                at--;
            }

            ordered.Insert(at, solution);
        }

        var accepted = reuse ? _matchAccepted : [];
        accepted.Clear();
        foreach (var solution in ordered)
        {
            if (!AllFree(solution.chips, free, width, height))
            {
                continue;
            }

            foreach (var c in solution.chips)
            {
                free[Cell(c, width, height)] = false;
            }

            accepted.Add(solution);
        }

        _matching = true;
        try
        {
            foreach (var solution in accepted)
            {
                if (!Execute(solution))
                {
                    break;
                }
            }
        }
        finally
        {
            _matching = !reuse;
            if (reuse)
            {
                ordered.Clear();
                accepted.Clear();
            }
        }
    }

    private static bool AllFree(List<Chip> chips, bool[] free, int width, int height)
    {
        foreach (var c in chips)
        {
            if (Cell(c, width, height) is var i && (i < 0 || !free[i]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// The background search: whenever a newer movement stamp has stood for more than 0.1 s of play,
    /// searches the board and clears what it finds; one search a frame at most.
    /// </summary>
    public IEnumerator FindingSolutionsRoutine()
    {
        var processed = 0;
        while (true)
        {
            while (!isPlaying)
            {
                yield return null;
            }

            // A newer stamp held for more than 0.1 s of game time (as Utils.WaitFor counts it),
            // waited for here rather than in a nested wait: this runs for the whole level, and a
            // nested wait and its condition would be new objects each time round.
            var holding = false;
            var held = 0.0;
            while (true)
            {
                if (lastMovementId > processed)
                {
                    if (holding)
                    {
                        held += Time.DeltaTime;
                    }

                    holding = true;
                    if (held > 0.1f + 1e-6)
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

            processed = lastMovementId;
            var found = FindSolutions(_found);
            if (found.Count > 0)
            {
                matchCount++;
                MatchSolutions(found);
            }

            // The pass is over and nothing keeps its groups: the next searches fill them again.
            _board.Recycle(found);
            found.Clear();

            yield return null;
        }
    }

    private void CaptureBoard()
    {
        _board.Squares = squareCombination;
        _board.Capture();
    }

    private static int Cell(Chip c, int width, int height) =>
        c.slot is { } s && s.x >= 0 && s.x < width && s.y >= 0 && s.y < height ? (s.y * width) + s.x : -1;

    /// <summary>Clears one accepted group; false (nothing done) when one of its chips can no longer match.</summary>
    private bool Execute(Solution solution)
    {
        EventCounter();
        if (solution.q)
        {
            TakeInNeighbours(solution);
        }

        var jam = JamKind(solution);
        if (!solution.chips.TrueForAll(c => c.IsMatcheble()))
        {
            return false;
        }

        var share = MathF.Pow(2f, solution.count - 3) / solution.count;
        var field = FieldAssistant.main;
        foreach (var chip in solution.chips)
        {
            if ((chip.id != solution.id && !chip.IsUniversalColor()) || chip.slot is not { } slot)
            {
                continue;
            }

            chip.SetScore(share);
            if (!slot.HasBlock())
            {
                field?.BlockCrush(slot.coord, true, false);
            }

            chip.jamType = jam;
            chip.DestroyChip();
        }

        SortNewestFirst(solution.chips);
        MakePowerup(solution);
        return true;
    }

    /// <summary>Newest movement first; chips of the same movement keep their order (a stable sort, in place).</summary>
    private static void SortNewestFirst(List<Chip> chips)
    {
        for (var i = 1; i < chips.Count; i++)
        {
            var chip = chips[i];
            var j = i - 1;
            while (j >= 0 && chips[j].movementID < chip.movementID)
            {
                chips[j + 1] = chips[j];
                j--;
            }

            chips[j + 1] = chip;
        }
    }

    /// <summary>A square also takes the chips of its colour (or universal) on the straight sides of its own chips, through open links (not of the chips it took in).</summary>
    private static void TakeInNeighbours(Solution solution)
    {
        var own = solution.chips.Count;
        for (var i = 0; i < own; i++)
        {
            if (solution.chips[i].slot is not { } slot)
            {
                continue;
            }

            for (var sideIndex = 0; sideIndex < Utils.straightSides.Count; sideIndex++)
            {
                var side = Utils.straightSides[sideIndex];
                // A chip that cannot match now (hidden under a box, going) is left out, or it would spoil the whole group.
                if (slot[side]?.chip is { } near && (near.id == solution.id || near.IsUniversalColor()) && !solution.chips.Contains(near) && near.IsMatcheble())
                {
                    solution.chips.Add(near);
                }
            }
        }
    }

    /// <summary>"Jam A" when the level spreads jam and one of the group's chips stands on it; else none.</summary>
    private string JamKind(Solution solution)
    {
        if (!Targets.ContainsKey(FieldTarget.Jam))
        {
            return string.Empty;
        }

        return solution.chips.Exists(c => c.slot?.jam is { type: "Jam A" }) ? "Jam A" : string.Empty;
    }

    private void MakePowerup(Solution solution)
    {
        var field = FieldAssistant.main;
        if (field is null)
        {
            return;
        }

        foreach (var row in combinations)
        {
            if (!row.AppliesTo(solution))
            {
                continue;
            }

            var plain = solution.chips.Find(c => c.chipType == "SimpleChip" && c.slot is not null);
            if (plain is null)
            {
                continue;
            }

            if (iteraction && plain.slot is { } slot)
            {
                var made = field.GetNewBomb(slot.coord, row.chip, slot.Transform.Position, solution.id);
                if (made is not null)
                {
                    field.JellyCrush(slot.coord);
                    AnimationAssistant.main?.BombSpawnEffect(
                        solution.h ? AnimationAssistant.SpawnDirection.Horizontal : AnimationAssistant.SpawnDirection.Vertical,
                        made.Transform.Position);
                }
            }

            return;
        }
    }
}
