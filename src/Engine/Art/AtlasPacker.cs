namespace Tilebrook.Engine.Art;

/// <summary>Where one picture sits in an atlas: its page and its rectangle there in pixels (padding not included).</summary>
public readonly record struct AtlasPlace(int Page, int X, int Y, int Width, int Height);

/// <summary>
/// Lays pictures out on as few pages as it can (the tallest first, each at the lowest free spot of
/// the page's skyline) and composes the pages. Each picture is surrounded by <see cref="Padding"/> pixels
/// that repeat its own edge pixels, and starts on a multiple of 4, so that filtering and the first
/// mipmap levels sample a picture as if it had a texture of its own with clamped edges: nothing of a
/// neighbour ever shows at a picture's border. Any number of pictures fits: a picture that does not
/// fit on the current page opens another; a picture larger than a page gets a page of its own size.
/// </summary>
public sealed class AtlasPacker
{
    /// <summary>Pixels of repeated edge around every picture: clean down to the third mipmap level (1/8 size).</summary>
    public const int Padding = 8;

    private const int Align = 4;

    /// <summary>A picture laid out again keeps its place modulo this (see <see cref="AddKeepingPhase"/>), so its first mipmap levels stay as they were.</summary>
    public const int PhaseAlign = 32;

    private readonly List<(string Name, int Width, int Height, int Padding)> _items = [];
    private readonly Dictionary<string, (int X, int Y)> _phase = new(StringComparer.Ordinal);
    private readonly HashSet<string> _first = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _padding = new(StringComparer.Ordinal);

    /// <param name="pageSize">The side of a page in pixels; pages shrink to the smallest rectangle (sides multiples of 64) that holds what is on them.</param>
    public AtlasPacker(int pageSize = 2048)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(pageSize, 64);
        PageSize = pageSize;
    }

    public int PageSize { get; }

    /// <summary>Places by name after <see cref="Pack"/>.</summary>
    public Dictionary<string, AtlasPlace> Places { get; } = new(StringComparer.Ordinal);

    /// <summary>Each page's size after <see cref="Pack"/>.</summary>
    public List<(int Width, int Height)> Pages { get; } = [];

    /// <param name="padding">The repeated edge around this picture; less than <see cref="Padding"/> only for pictures whose own border is already clear (glyphs).</param>
    public void Add(string name, int width, int height, int padding = Padding)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentOutOfRangeException.ThrowIfNegative(padding);
        _items.Add((name, width, height, padding));
        _padding.TryAdd(name, padding);
    }

    /// <summary>
    /// Adds a picture that was placed at (<paramref name="oldX"/>, <paramref name="oldY"/>) on another page: it
    /// is placed at the same position modulo <see cref="PhaseAlign"/>, so mipmap levels down to 1/32 average
    /// the very pixels they averaged there. Its cell takes up to <see cref="PhaseAlign"/> - 1 pixels more each
    /// way; every cell of a packer that keeps phases should be added this way.
    /// </summary>
    public void AddKeepingPhase(string name, int width, int height, int oldX, int oldY, int padding = Padding)
    {
        Add(name, width, height, padding);
        _phase.TryAdd(name, (Mod(oldX - padding), Mod(oldY - padding)));
    }

    /// <summary>Lays out every picture added; a name added twice keeps its first place.</summary>
    /// <param name="first">Names laid out before all others, so that they share the first page (a font's glyphs).</param>
    public void Pack(IEnumerable<string>? first = null)
    {
        Places.Clear();
        Pages.Clear();
        _first.Clear();
        if (first is not null)
        {
            _first.UnionWith(first);
        }

        var order = new List<(string Name, int Width, int Height, int Padding)>(_items);

        // The names asked to go first, then the tallest first, then widest, then by name: the same
        // layout for the same pictures on every run.
        order.Sort((a, b) => _first.Contains(a.Name) != _first.Contains(b.Name) ? (_first.Contains(a.Name) ? -1 : 1)
            : a.Height != b.Height ? b.Height.CompareTo(a.Height)
            : a.Width != b.Width ? b.Width.CompareTo(a.Width)
            : string.CompareOrdinal(a.Name, b.Name));

        var skyline = new List<(int X, int Y, int Width)>();
        var page = -1;
        int usedW = 0, usedH = 0;
        foreach (var (name, width, height, padding) in order)
        {
            if (Places.ContainsKey(name))
            {
                continue;
            }

            var (phaseX, phaseY) = _phase.GetValueOrDefault(name);
            var kept = _phase.ContainsKey(name);
            var w = kept ? PhaseCell(width + phaseX, padding) : Cell(width, padding);
            var h = kept ? PhaseCell(height + phaseY, padding) : Cell(height, padding);
            if (w > PageSize || h > PageSize)
            {
                // Too large for a page: a page of its own, sized to it.
                Pages.Add((RoundUp(w), RoundUp(h)));
                Places[name] = new AtlasPlace(Pages.Count - 1, padding + phaseX, padding + phaseY, width, height);
                continue;
            }

            var (x, y) = page < 0 ? (-1, -1) : Lowest(skyline, w, h);
            if (x < 0)
            {
                Close(page, usedW, usedH);
                Pages.Add((PageSize, PageSize));
                page = Pages.Count - 1;
                skyline.Clear();
                skyline.Add((0, 0, PageSize));
                usedW = usedH = 0;
                (x, y) = (0, 0);
            }

            Raise(skyline, x, y + h, w);
            Places[name] = new AtlasPlace(page, x + padding + phaseX, y + padding + phaseY, width, height);
            usedW = Math.Max(usedW, x + w);
            usedH = Math.Max(usedH, y + h);
        }

        Close(page, usedW, usedH);
    }

    /// <summary>
    /// The pixels of page <paramref name="page"/>: every picture placed there, copied from
    /// <paramref name="picture"/> (by name), with its edge repeated into the padding. Straight alpha, as painted.
    /// </summary>
    public Image Compose(int page, Func<string, Image> picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        return Compose(page, name => (picture(name), 0, 0));
    }

    /// <summary>
    /// Page <paramref name="page"/> as <see cref="Compose(int, Func{string, (Image Image, int X, int Y)})"/> makes it, but
    /// put together a strip of rows at a time as it is read (uploaded), so the whole page is never held.
    /// </summary>
    public AtlasPage ComposeInStrips(int page, Func<string, (Image Image, int X, int Y)> picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        return ComposeInStrips(page, name => picture(name) is var (image, x, y) ? (image, null, x, y) : default);
    }

    /// <summary>As <see cref="ComposeInStrips(int, Func{string, (Image Image, int X, int Y)})"/>, each picture a part of an image or of another page (read row by row as the strips need it).</summary>
    public AtlasPage ComposeInStrips(int page, Func<string, (Image? Image, AtlasPage? Page, int X, int Y)> picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        var (pw, ph) = Pages[page];
        var parts = new List<(Image? Image, AtlasPage? Page, int X, int Y, AtlasPlace Place, int Padding)>();
        foreach (var (name, place) in Places)
        {
            if (place.Page == page)
            {
                var (image, from, x, y) = picture(name);
                parts.Add((image, from, x, y, place, _padding[name]));
            }
        }

        return AtlasPage.Composed(pw, ph, parts);
    }

    /// <summary>As <see cref="Compose(int, Func{string, Image})"/>, each picture a part of a larger image starting at (X, Y) (glyphs of a font's image).</summary>
    public Image Compose(int page, Func<string, (Image Image, int X, int Y)> picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        var (pw, ph) = Pages[page];
        var atlas = new Image(pw, ph);
        foreach (var (name, place) in Places)
        {
            if (place.Page == page)
            {
                var (image, x, y) = picture(name);
                Blit(atlas, image, x, y, place, _padding[name]);
            }
        }

        return atlas;
    }

    /// <summary>
    /// Copies the <paramref name="place"/>-sized part of <paramref name="source"/> at (<paramref name="sourceX"/>,
    /// <paramref name="sourceY"/>) into <paramref name="atlas"/> at <paramref name="place"/>, its edge
    /// pixels repeated <paramref name="padding"/> pixels out (corners too).
    /// </summary>
    public static void Blit(Image atlas, Image source, int sourceX, int sourceY, AtlasPlace place, int padding = Padding)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        ArgumentNullException.ThrowIfNull(source);
        var w = Math.Min(source.Width - sourceX, place.Width);
        var h = Math.Min(source.Height - sourceY, place.Height);
        if (w <= 0 || h <= 0)
        {
            return;
        }

        var dst = atlas.Pixels;
        var src = source.Pixels;
        var x0 = Math.Max(0, place.X - padding);
        var x1 = Math.Min(atlas.Width, place.X + w + padding);
        var y0 = Math.Max(0, place.Y - padding);
        var y1 = Math.Min(atlas.Height, place.Y + h + padding);
        for (var y = y0; y < y1; y++)
        {
            var sy = sourceY + Math.Clamp(y - place.Y, 0, h - 1);
            var srcRow = ((sy * source.Width) + sourceX) * 4;
            var dstRow = y * atlas.Width * 4;

            // The middle of the row in one copy, then the repeated ends.
            Buffer.BlockCopy(src, srcRow, dst, dstRow + (place.X * 4), w * 4);
            for (var x = x0; x < place.X; x++)
            {
                Buffer.BlockCopy(src, srcRow, dst, dstRow + (x * 4), 4);
            }

            for (var x = place.X + w; x < x1; x++)
            {
                Buffer.BlockCopy(src, srcRow + ((w - 1) * 4), dst, dstRow + (x * 4), 4);
            }
        }
    }

    private static int Cell(int size, int padding) => (size + (2 * padding) + Align - 1) / Align * Align;

    private static int PhaseCell(int size, int padding) => (size + (2 * padding) + PhaseAlign - 1) / PhaseAlign * PhaseAlign;

    private static int Mod(int value) => ((value % PhaseAlign) + PhaseAlign) % PhaseAlign;

    /// <summary>The lowest (then leftmost) corner on the skyline where a <paramref name="w"/> by <paramref name="h"/> cell fits on the page; (-1, -1) when none does.</summary>
    private (int X, int Y) Lowest(List<(int X, int Y, int Width)> skyline, int w, int h)
    {
        var best = (X: -1, Y: int.MaxValue);
        for (var i = 0; i < skyline.Count; i++)
        {
            var x = skyline[i].X;
            if (x + w > PageSize)
            {
                break;
            }

            // The cell rests on the highest segment under its width.
            var y = 0;
            for (var j = i; j < skyline.Count && skyline[j].X < x + w; j++)
            {
                y = Math.Max(y, skyline[j].Y);
            }

            if (y + h <= PageSize && y < best.Y)
            {
                best = (x, y);
            }
        }

        return best.X < 0 ? (-1, -1) : best;
    }

    /// <summary>The skyline after a cell of width <paramref name="w"/> at <paramref name="x"/> whose top is now at <paramref name="top"/>.</summary>
    private static void Raise(List<(int X, int Y, int Width)> skyline, int x, int top, int w)
    {
        var end = x + w;
        var next = new List<(int X, int Y, int Width)>(skyline.Count + 2);
        foreach (var s in skyline)
        {
            var sEnd = s.X + s.Width;
            if (sEnd <= x || s.X >= end)
            {
                next.Add(s);
                continue;
            }

            // The parts of the segment left and right of the cell stay.
            if (s.X < x)
            {
                next.Add((s.X, s.Y, x - s.X));
            }

            if (sEnd > end)
            {
                next.Add((end, s.Y, sEnd - end));
            }
        }

        next.Add((x, top, w));
        next.Sort(static (a, b) => a.X.CompareTo(b.X));

        // Neighbours at the same height become one segment.
        skyline.Clear();
        foreach (var s in next)
        {
            if (skyline.Count > 0 && skyline[^1].Y == s.Y && skyline[^1].X + skyline[^1].Width == s.X)
            {
                skyline[^1] = (skyline[^1].X, s.Y, skyline[^1].Width + s.Width);
            }
            else
            {
                skyline.Add(s);
            }
        }
    }

    /// <summary>Up to a multiple of 64: textures need not be powers of two, and the memory of a page is what it holds.</summary>
    private static int RoundUp(int size) => Math.Max(64, (size + 63) / 64 * 64);

    /// <summary>Shrinks the page just filled to the smallest rectangle (sides multiples of 64) that holds it.</summary>
    private void Close(int page, int usedW, int usedH)
    {
        if (page >= 0)
        {
            Pages[page] = (Math.Min(PageSize, RoundUp(usedW)), Math.Min(PageSize, RoundUp(usedH)));
        }
    }
}
