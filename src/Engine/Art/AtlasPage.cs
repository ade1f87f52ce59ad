namespace Tilebrook.Engine.Art;

/// <summary>Rows of a picture handed on a strip at a time: <paramref name="rows"/> holds whole rows of RGBA8, top to bottom.</summary>
public delegate void PageRowsHandler(ReadOnlySpan<byte> rows);

/// <summary>Changes whole rows of RGBA8 in place (premultiplies them, say).</summary>
public delegate void RowsFilter(Span<byte> rows);

/// <summary>
/// One composed atlas page, premultiplied, ready to upload: held in memory (just composed), or left in
/// the atlas cache's file and read a strip at a time as it goes to the GPU, so a cached page is never
/// held whole.
/// </summary>
public sealed class AtlasPage
{
    private readonly string? _path;
    private readonly Lock _gate = new();
    private Microsoft.Win32.SafeHandles.SafeFileHandle? _handle;
    private readonly long _offset;
    private readonly List<(Image? Image, AtlasPage? Page, int X, int Y, AtlasPlace Place, int Padding)>? _parts;

    private AtlasPage(int width, int height, Image? image, string? path, long offset, List<(Image? Image, AtlasPage? Page, int X, int Y, AtlasPlace Place, int Padding)>? parts = null)
    {
        _parts = parts;
        Width = width;
        Height = height;
        Image = image;
        _path = path;
        _offset = offset;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The page's pixels when it is held in memory; null for a page read from its file.</summary>
    public Image? Image { get; }

    /// <summary>
    /// A page put together from <paramref name="parts"/> (each a part at (X, Y) of an image or of another
    /// page, its place on the page and its repeated edge, as <see cref="AtlasPacker.Blit"/> puts it there) a
    /// strip at a time as its rows are read; neither the page nor the parts of a page in a file are held.
    /// </summary>
    public static AtlasPage Composed(int width, int height, IEnumerable<(Image? Image, AtlasPage? Page, int X, int Y, AtlasPlace Place, int Padding)> parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        return new AtlasPage(width, height, null, null, 0, [.. parts.OrderBy(p => p.Place.Y - p.Padding)]);
    }

    public static AtlasPage InMemory(Image image)
    {
        ArgumentNullException.ThrowIfNull(image);
        return new AtlasPage(image.Width, image.Height, image, null, 0);
    }

    /// <summary>A page whose rows lie in <paramref name="path"/> from <paramref name="offset"/> on, row after row.</summary>
    public static AtlasPage InFile(string path, long offset, int width, int height)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfNegative(offset);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        return new AtlasPage(width, height, null, path, offset);
    }

    /// <summary>
    /// As <see cref="ReadRows(int, PageRowsHandler)"/>, each strip first changed by <paramref name="filter"/> (on a
    /// copy where the rows are the page's own); a page put together from parts makes
    /// <paramref name="stripsAtOnce"/> strips at a time on as many threads, filtered there, and hands them on in order.
    /// </summary>
    public void ReadRows(int stripRows, PageRowsHandler handler, RowsFilter filter, int stripsAtOnce)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(stripRows);
        ArgumentNullException.ThrowIfNull(handler);
        ArgumentNullException.ThrowIfNull(filter);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(stripsAtOnce);
        if (_parts is not { } parts || stripsAtOnce == 1)
        {
            byte[] scratch = [];
            ReadRows(stripRows, rows =>
            {
                if (scratch.Length < rows.Length)
                {
                    scratch = new byte[rows.Length];
                }

                var own = scratch.AsSpan(0, rows.Length);
                rows.CopyTo(own);
                filter(own);
                handler(own);
            });
            return;
        }

        var strips = (Height + stripRows - 1) / stripRows;
        var bands = new Image[Math.Min(stripsAtOnce, strips)];
        for (var first = 0; first < strips; first += bands.Length)
        {
            var count = Math.Min(bands.Length, strips - first);
            Parallel.For(0, count, () => (Files: new SourceFiles(), Row: new byte[Width * 4]), (k, _, local) =>
            {
                var y = (first + k) * stripRows;
                var rows = Math.Min(stripRows, Height - y);
                var band = bands[k] is { } kept && kept.Height == rows ? kept : bands[k] = new Image(Width, rows);
                Array.Clear(band.Pixels);
                ComposeBand(parts, local.Files, local.Row, band, y);
                filter(band.Pixels);
                return local;
            }, local => local.Files.Dispose());
            for (var k = 0; k < count; k++)
            {
                handler(bands[k].Pixels);
            }
        }
    }

    /// <summary>
    /// Puts together the rows from <paramref name="top"/> on that <paramref name="band"/> holds, from every part
    /// that reaches them (the parts are in order of their tops; those before <paramref name="first"/> end above).
    /// </summary>
    private static void ComposeBand(List<(Image? Image, AtlasPage? Page, int X, int Y, AtlasPlace Place, int Padding)> parts, SourceFiles files, byte[] row, Image band, int top, int first = 0)
    {
        for (var i = first; i < parts.Count && parts[i].Place.Y - parts[i].Padding < top + band.Height; i++)
        {
            var (source, page, x, sy, place, padding) = parts[i];
            if (place.Y + place.Height + padding <= top)
            {
                continue;
            }

            if (source is not null)
            {
                AtlasPacker.Blit(band, source, x, sy, place with { Y = place.Y - top }, padding);
            }
            else
            {
                page!.BlitRows(files, row, band, top, x, sy, place, padding);
            }
        }
    }

    /// <summary>
    /// Hands every row on, top to bottom, at most <paramref name="stripRows"/> at a time. A page in a file
    /// that cannot be read to its end throws an <see cref="IOException"/> (<see cref="EndOfStreamException"/>
    /// when it is cut short).
    /// </summary>
    public void ReadRows(int stripRows, PageRowsHandler handler)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(stripRows);
        ArgumentNullException.ThrowIfNull(handler);
        var stride = Width * 4;
        if (Image is { } image)
        {
            for (var y = 0; y < Height; y += stripRows)
            {
                var rows = Math.Min(stripRows, Height - y);
                handler(image.Pixels.AsSpan(y * stride, rows * stride));
            }

            return;
        }

        if (_parts is { } parts)
        {
            using var sourceFiles = new SourceFiles();
            var row = new byte[Width * 4];
            var first = 0;

            // One band for every strip (cleared for each), and one for the last when it is shorter: a page
            // put together as it is read leaves no strips behind for the collector.
            var full = new Image(Width, Math.Min(stripRows, Height));
            Image? last = null;
            for (var y = 0; y < Height; y += stripRows)
            {
                var rows = Math.Min(stripRows, Height - y);
                var band = rows == full.Height ? full : last ??= new Image(Width, rows);
                Array.Clear(band.Pixels);
                while (first < parts.Count && parts[first].Place.Y + parts[first].Place.Height + parts[first].Padding <= y)
                {
                    first++;
                }

                ComposeBand(parts, sourceFiles, row, band, y, first);

                handler(band.Pixels);
            }

            return;
        }

        using var file = new FileStream(_path!, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        file.Seek(_offset, SeekOrigin.Begin);
        var strip = new byte[Math.Min(stripRows, Height) * stride];
        for (var y = 0; y < Height; y += stripRows)
        {
            var rows = Math.Min(stripRows, Height - y);
            var span = strip.AsSpan(0, rows * stride);
            file.ReadExactly(span);
            handler(span);
        }
    }

    /// <summary>
    /// Writes the rows of <paramref name="band"/> (rows <paramref name="top"/> on of a page being put
    /// together) that the part of this page at (<paramref name="x"/>, <paramref name="y"/>) placed at
    /// <paramref name="place"/> covers, its edge repeated <paramref name="padding"/> pixels out, reading
    /// only those rows of this page.
    /// </summary>
    private void BlitRows(SourceFiles files, byte[] row, Image band, int top, int x, int y, AtlasPlace place, int padding)
    {
        var (w, h) = (place.Width, place.Height);
        var from = Math.Max(top, place.Y - padding);
        var to = Math.Min(top + band.Height, place.Y + h + padding);
        var x0 = Math.Max(0, place.X - padding);
        var x1 = Math.Min(band.Width, place.X + w + padding);
        var segment = row.AsSpan(0, w * 4);
        var loaded = -1;
        for (var r = from; r < to; r++)
        {
            var sy = y + Math.Clamp(r - place.Y, 0, h - 1);
            if (sy != loaded)
            {
                if (Image is { } image)
                {
                    image.Pixels.AsSpan(((sy * Width) + x) * 4, w * 4).CopyTo(segment);
                }
                else
                {
                    var read = RandomAccess.Read(files.Of(_path!), segment, _offset + ((long)sy * Width * 4) + (x * 4L));
                    if (read != segment.Length)
                    {
                        throw new EndOfStreamException();
                    }
                }

                loaded = sy;
            }

            var dst = band.Pixels.AsSpan((r - top) * band.Width * 4);
            segment.CopyTo(dst[(place.X * 4)..]);
            for (var c = x0; c < place.X; c++)
            {
                segment[..4].CopyTo(dst[(c * 4)..]);
            }

            for (var c = place.X + w; c < x1; c++)
            {
                segment.Slice((w - 1) * 4, 4).CopyTo(dst[(c * 4)..]);
            }
        }
    }

    /// <summary>The files parts are read from while a page is put together, each opened once.</summary>
    private sealed class SourceFiles : IDisposable
    {
        private readonly Dictionary<string, Microsoft.Win32.SafeHandles.SafeFileHandle> _open = new(StringComparer.Ordinal);

        public Microsoft.Win32.SafeHandles.SafeFileHandle Of(string path)
        {
            if (!_open.TryGetValue(path, out var handle))
            {
                handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
                _open[path] = handle;
            }

            return handle;
        }

        public void Dispose()
        {
            foreach (var handle in _open.Values)
            {
                handle.Dispose();
            }
        }
    }

    /// <summary>The <paramref name="width"/> by <paramref name="height"/> part of the page at (<paramref name="x"/>, <paramref name="y"/>), read without reading the rest.</summary>
    public Image ReadRect(int x, int y, int width, int height)
    {
        if (x < 0 || y < 0 || width <= 0 || height <= 0 || x + width > Width || y + height > Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"{width}x{height} at ({x}, {y}) is not inside the {Width}x{Height} page.");
        }

        var part = new Image(width, height);
        var stride = Width * 4;
        var rowBytes = width * 4;
        if (Image is { } image)
        {
            for (var row = 0; row < height; row++)
            {
                image.Pixels.AsSpan(((y + row) * stride) + (x * 4), rowBytes).CopyTo(part.Pixels.AsSpan(row * rowBytes));
            }

            return part;
        }

        // The file stays open for the next part: pictures drawn for the first time come one after another.
        var file = OpenShared();
        for (var row = 0; row < height; row++)
        {
            var into = part.Pixels.AsSpan(row * rowBytes, rowBytes);
            if (RandomAccess.Read(file, into, _offset + ((long)(y + row) * stride) + (x * 4L)) != rowBytes)
            {
                throw new EndOfStreamException();
            }
        }

        return part;
    }

    /// <summary>The page's file, opened on the first part read and kept open (read-only, shared) for the next.</summary>
    private Microsoft.Win32.SafeHandles.SafeFileHandle OpenShared()
    {
        lock (_gate)
        {
            if (_handle is null || _handle.IsClosed)
            {
                _handle = File.OpenHandle(_path!, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete);
            }

            return _handle;
        }
    }

    /// <summary>
    /// The parts of the page at <paramref name="rects"/> (x, y, width, height each), read in one pass down
    /// the page, a strip at a time: for many parts this is far quicker than reading each on its own.
    /// </summary>
    public Image[] ReadRects(IReadOnlyList<(int X, int Y, int Width, int Height)> rects)
    {
        ArgumentNullException.ThrowIfNull(rects);
        var parts = new Image[rects.Count];
        for (var i = 0; i < rects.Count; i++)
        {
            var (x, y, w, h) = rects[i];
            if (x < 0 || y < 0 || w <= 0 || h <= 0 || x + w > Width || y + h > Height)
            {
                throw new ArgumentOutOfRangeException(nameof(rects), $"{w}x{h} at ({x}, {y}) is not inside the {Width}x{Height} page.");
            }

            parts[i] = new Image(w, h);
        }

        // Parts by their first row, so each strip looks only at those it can touch.
        var order = Enumerable.Range(0, rects.Count).OrderBy(i => rects[i].Y).ToArray();
        var open = new List<int>();
        var next = 0;
        var stride = Width * 4;
        var top = 0;
        ReadRows(64, rows =>
        {
            var count = rows.Length / stride;
            while (next < order.Length && rects[order[next]].Y < top + count)
            {
                open.Add(order[next++]);
            }

            for (var k = open.Count - 1; k >= 0; k--)
            {
                var i = open[k];
                var (x, y, w, h) = rects[i];
                var from = Math.Max(y, top);
                var to = Math.Min(y + h, top + count);
                for (var row = from; row < to; row++)
                {
                    rows.Slice(((row - top) * stride) + (x * 4), w * 4).CopyTo(parts[i].Pixels.AsSpan((row - y) * w * 4));
                }

                if (y + h <= top + count)
                {
                    open.RemoveAt(k);
                }
            }

            top += count;
        });

        return parts;
    }

    /// <summary>The whole page in memory (read from its file when it is not held).</summary>
    public Image ToImage()
    {
        if (Image is { } image)
        {
            return image;
        }

        var whole = new Image(Width, Height);
        var at = 0;
        ReadRows(64, rows =>
        {
            rows.CopyTo(whole.Pixels.AsSpan(at));
            at += rows.Length;
        });
        return whole;
    }
}
