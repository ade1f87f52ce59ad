namespace Tilebrook.Engine.Art;

/// <summary>Rows of a picture handed on a strip at a time: <paramref name="rows"/> holds whole rows of RGBA8, top to bottom.</summary>
public delegate void PageRowsHandler(ReadOnlySpan<byte> rows);

/// <summary>
/// One composed atlas page, premultiplied, ready to upload: held in memory (just composed), or left in
/// the atlas cache's file and read a strip at a time as it goes to the GPU, so a cached page is never
/// held whole.
/// </summary>
public sealed class AtlasPage
{
    private readonly string? _path;
    private readonly long _offset;

    private AtlasPage(int width, int height, Image? image, string? path, long offset)
    {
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
