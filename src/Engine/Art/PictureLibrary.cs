namespace Tilebrook.Engine.Art;

using Tilebrook.Engine.Resources;

/// <summary>
/// Every named picture of the game, each painted once by its recipe: lazily on first
/// <see cref="Get"/>, or all at once (on several threads) by <see cref="PaintAll"/> at start-up.
/// Asking for a name that was never registered, or whose recipe fails, gives the shared
/// magenta-and-black checker <see cref="Placeholder"/> and a line in the log instead of a crash;
/// such names are listed in <see cref="Missing"/>. Safe to use from several threads.
/// </summary>
public sealed class PictureLibrary : RecipeBook<Image>
{
    private readonly SortedSet<string> _missing = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (int Width, int Height)> _sizes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, long> _areas = new(StringComparer.Ordinal);

    /// <param name="log">Where problems are reported, one line each; the standard error stream when left out.</param>
    public PictureLibrary(Action<string>? log = null)
        : base(log)
    {
    }

    /// <summary>A 32x32 magenta and black checker, shown wherever a picture is missing.</summary>
    public static Image Placeholder { get; } = MakePlaceholder();

    /// <summary>Names asked for but not available (never registered, or their recipe failed), sorted.</summary>
    public IReadOnlyList<string> Missing
    {
        get
        {
            lock (_missing)
            {
                return [.. _missing];
            }
        }
    }

    /// <summary>Registers a picture of the given size painted on a fresh canvas (supersampled 4x4 at the edges).</summary>
    public void Register(string name, int width, int height, Action<Painter> paint)
    {
        ArgumentNullException.ThrowIfNull(paint);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Register(name, () =>
        {
            var canvas = new Painter(width, height);
            try
            {
                paint(canvas);
                return canvas.ToImage();
            }
            finally
            {
                canvas.Release();
            }
        });
        lock (_areas)
        {
            _areas[name] = (long)width * height;
        }
    }

    /// <summary>The picture for <paramref name="name"/>, painted now if it was not yet; the placeholder when missing.</summary>
    public Image Get(string name) => Make(name) ?? Placeholder;

    /// <summary>Takes <paramref name="picture"/> as the painting of <paramref name="name"/> (from a cache of an earlier run); false when the name is not registered or already painted.</summary>
    public bool Preload(string name, Image picture)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(picture);
        return Store(name, picture);
    }

    /// <summary>The pixel size of <paramref name="name"/>'s picture; painted now only when it was never painted (or is missing).</summary>
    public (int Width, int Height) Size(string name)
    {
        lock (_sizes)
        {
            if (_sizes.TryGetValue(name, out var size))
            {
                return size;
            }
        }

        var picture = Get(name);
        return (picture.Width, picture.Height);
    }

    /// <summary>
    /// Lets go of every painting once the GPU holds its own copy, keeping only the sizes (<see cref="Size"/>);
    /// a later <see cref="Get"/> paints the picture again. Returns how many were let go.
    /// </summary>
    public int ReleasePaintings()
    {
        CanvasPool.Trim();
        var dropped = ForgetMade();
        lock (_sizes)
        {
            foreach (var (name, picture) in dropped)
            {
                _sizes[name] = (picture.Width, picture.Height);
            }
        }

        return dropped.Count;
    }

    /// <summary>Takes the sizes of pictures that are on the GPU already (from a cache) without painting them.</summary>
    public void RememberSizes(IEnumerable<KeyValuePair<string, (int Width, int Height)>> sizes)
    {
        ArgumentNullException.ThrowIfNull(sizes);
        lock (_sizes)
        {
            foreach (var (name, size) in sizes)
            {
                _sizes[name] = size;
            }
        }
    }

    /// <summary>Paints every picture not yet painted, spread over the processor's cores; returns the time it took.</summary>
    public TimeSpan PaintAll()
    {
        // The largest canvases first: they take longest, and the small ones fill the cores at the end.
        var took = MakeAll(name =>
        {
            lock (_areas)
            {
                return _areas.GetValueOrDefault(name);
            }
        });
        CanvasPool.Trim();
        return took;
    }

    private protected override void Unknown(string name)
    {
        if (AddMissing(name))
        {
            Report($"Picture '{name}' is not in the picture library; showing the placeholder.");
        }
    }

    private protected override void Failed(string name, Exception error)
    {
        AddMissing(name);
        Report($"Picture '{name}' could not be painted; showing the placeholder. {error}");
    }

    private protected override void Forget(string name)
    {
        lock (_missing)
        {
            _missing.Remove(name);
        }

        lock (_sizes)
        {
            _sizes.Remove(name);
        }
    }

    private bool AddMissing(string name)
    {
        lock (_missing)
        {
            return _missing.Add(name);
        }
    }

    private static Image MakePlaceholder()
    {
        const int size = 32;
        var image = new Image(size, size);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                image.SetPixel(x, y, ((x / 8) + (y / 8)) % 2 == 0 ? Rgba.Magenta : Rgba.Black);
            }
        }
        return image;
    }
}
