namespace Tilebrook.Game.Session;

using Tilebrook.Game.Board;

/// <summary>
/// A picture of the board for the match analysis: slot, chip, colour and matchability per cell,
/// taken from the slot registry in one pass. Trying a move exchanges two cells of the picture only,
/// so the scene is never touched. A chip moved in the picture stands away from its slot, so —
/// as on the board — it matches only while nothing is busy. One picture lives per search and is
/// reused by the next, so a search allocates only for the groups it finds.
/// </summary>
internal sealed class MatchBoard
{
    /// <summary>The colour of a cell without a chip (or without a slot).</summary>
    private const int NoChip = int.MinValue;

    // straightSides offsets, in its order: Top, Bottom, Right, Left.
    private static readonly (int X, int Y)[] Straight = [(0, 1), (0, -1), (1, 0), (-1, 0)];

    // For each straight side s: the offsets of s, s turned 45 and s turned 90 degrees clockwise.
    private static readonly (int X, int Y)[][] SquareCorners =
    [
        [(0, 1), (1, 1), (1, 0)],
        [(0, -1), (-1, -1), (-1, 0)],
        [(1, 0), (1, -1), (0, -1)],
        [(-1, 0), (-1, 1), (0, 1)],
    ];

    private readonly List<Slot> _order = new(128);
    private readonly int[] _run = new int[64];
    private readonly int[] _square = new int[8];
    private Slot?[] _slots = [];
    private Chip?[] _chips = [];

    /// <summary>At most this many given-back solutions wait to be filled again.</summary>
    private const int SpareLimit = 256;

    private readonly Stack<Solution> _spare = new();
    private int[] _ids = [];
    private bool[] _matchable = [];
    private int _minX;
    private int _minY;
    private int _width;
    private int _height;

    /// <summary>The registered slots in registry order.</summary>
    public IReadOnlyList<Slot> Order => _order;

    /// <summary>Squares count as matches.</summary>
    public bool Squares { get; set; } = true;

    /// <summary>Takes the picture of the board as it stands now.</summary>
    public void Capture()
    {
        _order.Clear();
        int minX = int.MaxValue, minY = int.MaxValue, maxX = int.MinValue, maxY = int.MinValue;
        foreach (var slot in Slot.all.Values)
        {
            if (!slot.IsAlive)
            {
                continue;
            }

            _order.Add(slot);
            minX = Math.Min(minX, slot.x);
            minY = Math.Min(minY, slot.y);
            maxX = Math.Max(maxX, slot.x);
            maxY = Math.Max(maxY, slot.y);
        }

        if (_order.Count == 0)
        {
            _width = _height = 0;
            return;
        }

        _minX = minX;
        _minY = minY;
        _width = maxX - minX + 1;
        _height = maxY - minY + 1;
        var size = _width * _height;
        if (_slots.Length < size)
        {
            _slots = new Slot?[size];
            _chips = new Chip?[size];
            _ids = new int[size];
            _matchable = new bool[size];
        }

        Array.Clear(_slots, 0, size);
        Array.Clear(_chips, 0, size);
        Array.Fill(_ids, NoChip, 0, size);
        Array.Clear(_matchable, 0, size);
        foreach (var slot in _order)
        {
            var i = ((slot.y - _minY) * _width) + (slot.x - _minX);
            _slots[i] = slot;
            if (slot.chip is { } chip)
            {
                _chips[i] = chip;
                _ids[i] = chip.id;
                _matchable[i] = chip.IsMatcheble();
            }
        }
    }

    /// <summary>The cell of a coordinate, or -1 off the picture.</summary>
    public int IndexOf(int x, int y)
    {
        var dx = x - _minX;
        var dy = y - _minY;
        return (uint)dx < (uint)_width && (uint)dy < (uint)_height ? (dy * _width) + dx : -1;
    }

    public Chip? ChipAt(int cell) => cell < 0 ? null : _chips[cell];

    /// <summary>Exchanges the chips of two cells, as a tried move does; the same call again puts them back.</summary>
    public void Exchange(int i, int j, bool moved)
    {
        (_chips[i], _chips[j]) = (_chips[j], _chips[i]);
        (_ids[i], _ids[j]) = (_ids[j], _ids[i]);
        _matchable[i] = MatchableAt(_chips[i], moved);
        _matchable[j] = MatchableAt(_chips[j], moved);
    }

    /// <summary>The line group centred on the cell (a universal chip takes its best colour, line or square), or null.</summary>
    public Solution? Line(int cell)
    {
        if (cell < 0 || _chips[cell] is not { } chip || !_matchable[cell])
        {
            return null;
        }

        return _ids[cell] == Chip.universalColorId ? Universal(cell, lines: true) : LineOf(cell);
    }

    /// <summary>The square group of the cell (a universal chip takes its best colour), or null; none while squares are off.</summary>
    public Solution? Square(int cell)
    {
        if (!Squares || cell < 0 || _chips[cell] is not { } chip || !_matchable[cell])
        {
            return null;
        }

        return _ids[cell] == Chip.universalColorId ? Universal(cell, lines: false) : SquareOf(cell);
    }

    /// <summary>Tries the six colours on a universal chip: the best rated group wins, the lower colour on a tie.</summary>
    private Solution? Universal(int cell, bool lines)
    {
        var chip = _chips[cell]!;
        Solution? best = null;
        try
        {
            for (var colour = 0; colour < Chip.colors.Count; colour++)
            {
                chip.id = colour;
                _ids[cell] = colour;
                if (lines && LineOf(cell) is { } line && (best is null || line.potential > best.potential))
                {
                    best = line;
                }

                if (Squares && SquareOf(cell) is { } square && (best is null || square.potential > best.potential))
                {
                    best = square;
                }
            }
        }
        finally
        {
            chip.id = Chip.universalColorId;
            _ids[cell] = Chip.universalColorId;
        }

        return best;
    }

    private Solution? LineOf(int cell)
    {
        var colour = _ids[cell];
        var x = _slots[cell]!.x;
        var y = _slots[cell]!.y;

        // Runs in straightSides order: top, bottom, right, left; each direction walked outwards.
        var n = 0;
        Span<int> counts = stackalloc int[4];
        for (var s = 0; s < 4; s++)
        {
            var (ox, oy) = Straight[s];
            var start = n;
            for (var step = 1; n < _run.Length; step++)
            {
                var q = IndexOf(x + (ox * step), y + (oy * step));
                if (!Continues(q, colour))
                {
                    break;
                }

                _run[n++] = q;
            }

            counts[s] = n - start;
        }

        var h = counts[2] + counts[3] >= 2;
        var v = counts[0] + counts[1] >= 2;
        if (!h && !v)
        {
            return null;
        }

        var solution = Take(x, y, _chips[cell]!.id, h, v, q: false, 1 + (h ? counts[2] + counts[3] : 0) + (v ? counts[0] + counts[1] : 0));
        var chips = solution.chips;
        var potential = Add(chips, cell);
        var topEnd = counts[0];
        var bottomEnd = topEnd + counts[1];
        if (h)
        {
            for (var i = bottomEnd; i < n; i++)
            {
                potential += Add(chips, _run[i]);
            }
        }

        if (v)
        {
            for (var i = 0; i < bottomEnd; i++)
            {
                potential += Add(chips, _run[i]);
            }
        }

        solution.count = chips.Count;
        solution.potential = potential;
        return solution;
    }

    private Solution? SquareOf(int cell)
    {
        var colour = _ids[cell];
        var x = _slots[cell]!.x;
        var y = _slots[cell]!.y;
        var n = 0;
        foreach (var corners in SquareCorners)
        {
            var all = true;
            for (var k = 0; k < 3; k++)
            {
                if (!Continues(IndexOf(x + corners[k].X, y + corners[k].Y), colour))
                {
                    all = false;
                    break;
                }
            }

            if (!all)
            {
                continue;
            }

            for (var k = 0; k < 3; k++)
            {
                var q = IndexOf(x + corners[k].X, y + corners[k].Y);
                if (_square.AsSpan(0, n).IndexOf(q) < 0)
                {
                    _square[n++] = q;
                }
            }
        }

        if (n < 3)
        {
            return null;
        }

        var solution = Take(x, y, _chips[cell]!.id, h: false, v: false, q: true, n + 1);
        var chips = solution.chips;
        var potential = Add(chips, cell);
        for (var i = 0; i < n; i++)
        {
            potential += Add(chips, _square[i]);
        }

        solution.count = chips.Count;
        solution.potential = potential;
        return solution;
    }

    /// <summary>
    /// Takes back solutions nobody holds any more (a clearing pass is over): later searches fill
    /// them again instead of making new ones. Only the background search gives its own back.
    /// </summary>
    public void Recycle(List<Solution> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        foreach (var solution in done)
        {
            if (_spare.Count < SpareLimit)
            {
                solution.chips.Clear();
                _spare.Push(solution);
            }
        }
    }

    /// <summary>Takes back one solution nobody holds (see <see cref="Recycle(List{Solution})"/>).</summary>
    public void Recycle(Solution solution)
    {
        ArgumentNullException.ThrowIfNull(solution);
        if (_spare.Count < SpareLimit)
        {
            solution.chips.Clear();
            _spare.Push(solution);
        }
    }

    /// <summary>An empty solution with those fields: a spare one when there is one, else a new one.</summary>
    private Solution Take(int x, int y, int id, bool h, bool v, bool q, int capacity)
    {
        if (!_spare.TryPop(out var solution))
        {
            return new Solution { x = x, y = y, id = id, h = h, v = v, q = q, chips = new List<Chip>(Math.Max(capacity, 16)) };
        }

        solution.x = x;
        solution.y = y;
        solution.id = id;
        solution.h = h;
        solution.v = v;
        solution.q = q;
        solution.count = 0;
        solution.potential = 0;
        solution.chips.Clear();
        return solution;
    }

    /// <summary>Adds the cell's chip and returns its rating where it stands in the picture.</summary>
    private int Add(List<Chip> chips, int cell)
    {
        var chip = _chips[cell]!;
        chips.Add(chip);
        return chip.PotentialOn(_slots[cell]);
    }

    /// <summary>A slot is there, holds a chip of the colour (or a universal one) and that chip can match.</summary>
    private bool Continues(int cell, int colour) =>
        cell >= 0 && (_ids[cell] == colour || _ids[cell] == Chip.universalColorId) && _matchable[cell];

    private static bool MatchableAt(Chip? chip, bool moved) =>
        chip is not null && (!moved || Chip.busyList.Count == 0) && chip.IsMatcheble();
}
