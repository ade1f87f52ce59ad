namespace Tilebrook.Engine.Art;

/// <summary>Rows of one level of a texture, handed on as they are made: <paramref name="pixels"/> holds <paramref name="rows"/> rows of RGBA8 starting at row <paramref name="y"/>.</summary>
public delegate void MipRowsHandler(int level, int y, int rows, ReadOnlySpan<byte> pixels);

/// <summary>
/// Makes a picture's smaller levels from its rows as they come, top to bottom, exactly as
/// <see cref="Mipmaps.Chain"/> makes them from the whole picture, so a large texture can go to the
/// driver a strip at a time without the picture or its levels ever being held whole. Level 0's rows are
/// handed on as given; each smaller level's rows in strips of at most <c>stripRows</c> rows (and its
/// last, shorter strip on <see cref="Finish"/>).
/// </summary>
public sealed class MipStrips
{
    private readonly Level[] _levels;
    private readonly MipRowsHandler _handler;
    private int _rowsIn;

    public MipStrips(int width, int height, int stripRows, MipRowsHandler handler)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(stripRows);
        ArgumentNullException.ThrowIfNull(handler);
        _handler = handler;
        Width = width;
        Height = height;
        var levels = new List<Level>();
        var (w, h) = (width, height);
        while (w > 1 || h > 1)
        {
            var above = w;
            (w, h) = (Math.Max(1, w / 2), Math.Max(1, h / 2));
            levels.Add(new Level(levels.Count + 1, w, h, Math.Min(stripRows, h), above));
        }

        _levels = [.. levels];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Levels below level 0 (down to 1x1).</summary>
    public int SmallerLevels => _levels.Length;

    /// <summary>The size of level <paramref name="level"/> (0 is the picture itself).</summary>
    public (int Width, int Height) SizeOf(int level) => level == 0 ? (Width, Height) : (_levels[level - 1].Width, _levels[level - 1].Height);

    /// <summary>The next rows of level 0 (whole rows, in order); handed on at once, then folded into the smaller levels.</summary>
    public void Add(ReadOnlySpan<byte> rows)
    {
        var stride = Width * 4;
        if (rows.Length % stride != 0 || _rowsIn + (rows.Length / stride) > Height)
        {
            throw new ArgumentException("Whole rows of the picture, no more than it has, are expected.", nameof(rows));
        }

        var count = rows.Length / stride;
        _handler(0, _rowsIn, count, rows);
        for (var i = 0; i < count; i++)
        {
            Fold(0, Width, Height, _rowsIn + i, rows.Slice(i * stride, stride));
        }

        _rowsIn += count;
    }

    /// <summary>Hands on what is left of every level. Call once every row of level 0 was added.</summary>
    public void Finish()
    {
        if (_rowsIn != Height)
        {
            throw new InvalidOperationException($"{_rowsIn} of {Height} rows were added.");
        }

        foreach (var level in _levels)
        {
            level.Flush(_handler);
        }
    }

    /// <summary>Row <paramref name="index"/> of a level of the given size: paired with the row before it into a row of the level below.</summary>
    private void Fold(int depth, int width, int height, int index, ReadOnlySpan<byte> row)
    {
        if (depth >= _levels.Length)
        {
            return;
        }

        var below = _levels[depth];
        if (height == 1)
        {
            // A single row makes the row below on its own (no second row to average with).
            Emit(depth, below, row, row, width);
            return;
        }

        if ((index & 1) == 0)
        {
            // The first of a pair; the last row of an odd height has no partner and is left out.
            if (index + 1 < height)
            {
                row.CopyTo(below.Pending);
            }

            return;
        }

        Emit(depth, below, below.Pending.AsSpan(0, width * 4), row, width);
    }

    private void Emit(int depth, Level below, ReadOnlySpan<byte> row0, ReadOnlySpan<byte> row1, int widthAbove)
    {
        var target = below.NextRow();
        var twoColumns = widthAbove > 1;
        for (var x = 0; x < below.Width; x++)
        {
            var a = 8 * x;
            var b = twoColumns ? a + 4 : a;
            var o = 4 * x;
            target[o] = (byte)((row0[a] + row0[b] + row1[a] + row1[b] + 2) >> 2);
            target[o + 1] = (byte)((row0[a + 1] + row0[b + 1] + row1[a + 1] + row1[b + 1] + 2) >> 2);
            target[o + 2] = (byte)((row0[a + 2] + row0[b + 2] + row1[a + 2] + row1[b + 2] + 2) >> 2);
            target[o + 3] = (byte)((row0[a + 3] + row0[b + 3] + row1[a + 3] + row1[b + 3] + 2) >> 2);
        }

        var index = below.RowsMade - 1;
        Fold(depth + 1, below.Width, below.Height, index, target);
        if (below.StripFull)
        {
            below.Flush(_handler);
        }
    }

    /// <summary>One smaller level: its strip of rows not yet handed on, and the first of a pair of rows of the level above waiting for its second.</summary>
    private sealed class Level(int number, int width, int height, int stripRows, int widthAbove)
    {
        private readonly byte[] _strip = new byte[width * 4 * stripRows];
        private int _inStrip;
        private int _stripStart;

        public int Width { get; } = width;

        public int Height { get; } = height;

        public byte[] Pending { get; } = new byte[widthAbove * 4];

        public int RowsMade => _stripStart + _inStrip;

        public bool StripFull => _inStrip == stripRows;

        public Span<byte> NextRow()
        {
            var row = _strip.AsSpan(_inStrip * Width * 4, Width * 4);
            _inStrip++;
            return row;
        }

        public void Flush(MipRowsHandler handler)
        {
            if (_inStrip == 0)
            {
                return;
            }

            handler(number, _stripStart, _inStrip, _strip.AsSpan(0, _inStrip * Width * 4));
            _stripStart += _inStrip;
            _inStrip = 0;
        }
    }
}
