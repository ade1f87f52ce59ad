namespace Tilebrook.Engine.Art;

/// <summary>Where one picture sits in an atlas: its page and its rectangle there in pixels (padding not included).</summary>
public readonly record struct AtlasPlace(int Page, int X, int Y, int Width, int Height);

/// <summary>
/// Lays pictures out on as few square pages as it can (shelves of pictures sorted by height, the
/// tallest first) and composes the pages. Each picture is surrounded by <see cref="Padding"/> pixels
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

    private readonly List<(string Name, int Width, int Height)> _items = [];

    /// <param name="pageSize">The side of a page in pixels; pages shrink to the smallest power of two that holds what is on them.</param>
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

    public void Add(string name, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        _items.Add((name, width, height));
    }

    /// <summary>Lays out every picture added; a name added twice keeps its first place.</summary>
    public void Pack()
    {
        Places.Clear();
        Pages.Clear();
        var order = new List<(string Name, int Width, int Height)>(_items);

        // Tallest first, then widest, then by name: the same layout for the same pictures on every run.
        order.Sort(static (a, b) => a.Height != b.Height ? b.Height.CompareTo(a.Height)
            : a.Width != b.Width ? b.Width.CompareTo(a.Width)
            : string.CompareOrdinal(a.Name, b.Name));

        var page = -1;
        int x = 0, y = 0, shelf = 0, usedW = 0, usedH = 0;
        foreach (var (name, width, height) in order)
        {
            if (Places.ContainsKey(name))
            {
                continue;
            }

            var w = Cell(width);
            var h = Cell(height);
            if (w > PageSize || h > PageSize)
            {
                // Too large for a page: a page of its own, sized to it.
                Pages.Add((RoundUp(w), RoundUp(h)));
                Places[name] = new AtlasPlace(Pages.Count - 1, Padding, Padding, width, height);
                continue;
            }

            if (page >= 0 && x + w > PageSize)
            {
                // Next shelf.
                y += shelf;
                x = 0;
                shelf = 0;
            }

            if (page < 0 || y + h > PageSize)
            {
                Close(page, usedW, usedH);
                Pages.Add((PageSize, PageSize));
                page = Pages.Count - 1;
                x = y = shelf = usedW = usedH = 0;
            }

            Places[name] = new AtlasPlace(page, x + Padding, y + Padding, width, height);
            x += w;
            shelf = Math.Max(shelf, h);
            usedW = Math.Max(usedW, x);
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
        var (pw, ph) = Pages[page];
        var atlas = new Image(pw, ph);
        foreach (var (name, place) in Places)
        {
            if (place.Page == page)
            {
                Blit(atlas, picture(name), place);
            }
        }

        return atlas;
    }

    /// <summary>Copies <paramref name="source"/> into <paramref name="atlas"/> at <paramref name="place"/>, its edge pixels repeated <see cref="Padding"/> pixels out (corners too).</summary>
    public static void Blit(Image atlas, Image source, AtlasPlace place)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        ArgumentNullException.ThrowIfNull(source);
        var w = Math.Min(source.Width, place.Width);
        var h = Math.Min(source.Height, place.Height);
        var dst = atlas.Pixels;
        var src = source.Pixels;
        var x0 = Math.Max(0, place.X - Padding);
        var x1 = Math.Min(atlas.Width, place.X + w + Padding);
        var y0 = Math.Max(0, place.Y - Padding);
        var y1 = Math.Min(atlas.Height, place.Y + h + Padding);
        for (var y = y0; y < y1; y++)
        {
            var sy = Math.Clamp(y - place.Y, 0, h - 1);
            var srcRow = sy * source.Width * 4;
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

    private static int Cell(int size) => (size + (2 * Padding) + Align - 1) / Align * Align;

    private static int RoundUp(int size)
    {
        var p = 64;
        while (p < size)
        {
            p *= 2;
        }

        return p;
    }

    /// <summary>Shrinks the page just filled to the smallest power-of-two rectangle that holds it.</summary>
    private void Close(int page, int usedW, int usedH)
    {
        if (page >= 0)
        {
            Pages[page] = (Math.Min(PageSize, RoundUp(usedW)), Math.Min(PageSize, RoundUp(usedH)));
        }
    }
}
