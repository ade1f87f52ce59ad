using System.Diagnostics;

namespace Tilebrook.Engine;

/// <summary>
/// Every named picture of the game, each painted once by its recipe: lazily on first
/// <see cref="Get"/>, or all at once (on several threads) by <see cref="PaintAll"/> at start-up.
/// Asking for a name that was never registered, or whose recipe fails, gives the shared
/// magenta-and-black checker <see cref="Placeholder"/> and a line in the log instead of a crash;
/// such names are listed in <see cref="Missing"/>. Safe to use from several threads.
/// </summary>
public sealed class PictureLibrary
{
    private readonly object gate = new();
    private readonly List<string> names = [];
    private readonly Dictionary<string, Func<Image>> recipes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Image> painted = new(StringComparer.Ordinal);
    private readonly SortedSet<string> missing = new(StringComparer.Ordinal);
    private readonly Action<string> log;

    /// <param name="log">Where problems are reported, one line each; the standard error stream when left out.</param>
    public PictureLibrary(Action<string>? log = null)
    {
        this.log = log ?? (message => Console.Error.WriteLine(message));
    }

    /// <summary>A 32x32 magenta and black checker, shown wherever a picture is missing.</summary>
    public static Image Placeholder { get; } = MakePlaceholder();

    /// <summary>Registered names in the order they were first registered.</summary>
    public IReadOnlyList<string> Names
    {
        get
        {
            lock (gate)
            {
                return [.. names];
            }
        }
    }

    /// <summary>Names asked for but not available (never registered, or their recipe failed), sorted.</summary>
    public IReadOnlyList<string> Missing
    {
        get
        {
            lock (gate)
            {
                return [.. missing];
            }
        }
    }

    /// <summary>Registers (or replaces, dropping any painted copy) the recipe for <paramref name="name"/>.</summary>
    public void Register(string name, Func<Image> recipe)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(recipe);
        lock (gate)
        {
            if (!recipes.ContainsKey(name))
            {
                names.Add(name);
            }
            recipes[name] = recipe;
            painted.Remove(name);
            missing.Remove(name);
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
            paint(canvas);
            return canvas.ToImage();
        });
    }

    public bool Has(string name)
    {
        lock (gate)
        {
            return recipes.ContainsKey(name);
        }
    }

    /// <summary>The picture for <paramref name="name"/>, painted now if it was not yet; the placeholder when missing.</summary>
    public Image Get(string name)
    {
        Func<Image>? recipe;
        lock (gate)
        {
            if (painted.TryGetValue(name, out var image))
            {
                return image;
            }
            if (!recipes.TryGetValue(name, out recipe))
            {
                if (missing.Add(name))
                {
                    log($"Picture '{name}' is not in the picture library; showing the placeholder.");
                }
                return Placeholder;
            }
        }
        var result = Paint(name, recipe);
        lock (gate)
        {
            // Another thread may have painted it meanwhile, or the recipe been replaced; keep the first stored.
            if (recipes.TryGetValue(name, out var current) && current == recipe && !painted.ContainsKey(name))
            {
                painted[name] = result;
            }
            return painted.GetValueOrDefault(name, result);
        }
    }

    /// <summary>Paints every picture not yet painted, spread over the processor's cores; returns the time it took.</summary>
    public TimeSpan PaintAll()
    {
        var watch = Stopwatch.StartNew();
        string[] todo;
        lock (gate)
        {
            todo = [.. names.Where(n => !painted.ContainsKey(n))];
        }
        Parallel.ForEach(todo, name => Get(name));
        return watch.Elapsed;
    }

    private Image Paint(string name, Func<Image> recipe)
    {
        try
        {
            return recipe();
        }
#pragma warning disable CA1031 // A broken recipe shows the placeholder; the game must go on.
        catch (Exception e)
#pragma warning restore CA1031
        {
            lock (gate)
            {
                missing.Add(name);
            }
            log($"Picture '{name}' could not be painted; showing the placeholder. {e}");
            return Placeholder;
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
