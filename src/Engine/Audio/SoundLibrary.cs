namespace Tilebrook.Engine;

/// <summary>
/// Every named sound of the game, each synthesised once by its recipe: lazily on first
/// <see cref="Get"/>, or all at once (on several threads) by <see cref="SynthesizeAll"/> at start-up.
/// <see cref="Get"/> gives null for a name never registered (the caller logs what it wanted) and
/// for a recipe that failed (logged here once). Safe to use from several threads.
/// </summary>
public sealed class SoundLibrary
{
    private readonly object gate = new();
    private readonly List<string> names = [];
    private readonly Dictionary<string, Func<SoundClip>> recipes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SoundClip?> made = new(StringComparer.Ordinal);
    private readonly Action<string> log;

    /// <param name="log">Where failed recipes are reported; the standard error stream when left out.</param>
    public SoundLibrary(Action<string>? log = null)
    {
        this.log = log ?? (message => Console.Error.WriteLine(message));
    }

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

    /// <summary>Registers (or replaces, dropping any made copy) the recipe for <paramref name="name"/>. The clip is renamed to <paramref name="name"/>.</summary>
    public void Register(string name, Func<SoundClip> recipe)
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
            made.Remove(name);
        }
    }

    public bool Has(string name)
    {
        lock (gate)
        {
            return recipes.ContainsKey(name);
        }
    }

    /// <summary>The clip for <paramref name="name"/>, synthesised now if it was not yet; null when missing or broken.</summary>
    public SoundClip? Get(string name)
    {
        Func<SoundClip>? recipe;
        lock (gate)
        {
            if (made.TryGetValue(name, out var clip))
            {
                return clip;
            }
            if (!recipes.TryGetValue(name, out recipe))
            {
                return null;
            }
        }
        var result = Make(name, recipe);
        lock (gate)
        {
            if (recipes.TryGetValue(name, out var current) && current == recipe && !made.ContainsKey(name))
            {
                made[name] = result;
            }
            return made.GetValueOrDefault(name, result);
        }
    }

    /// <summary>Synthesises every sound not yet made, spread over the processor's cores; returns the time it took.</summary>
    public TimeSpan SynthesizeAll()
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        string[] todo;
        lock (gate)
        {
            todo = [.. names.Where(n => !made.ContainsKey(n))];
        }
        Parallel.ForEach(todo, name => Get(name));
        return watch.Elapsed;
    }

    private SoundClip? Make(string name, Func<SoundClip> recipe)
    {
        try
        {
            var clip = recipe();
            return clip.Name == name ? clip : clip.Renamed(name);
        }
#pragma warning disable CA1031 // A broken recipe means silence for that sound, not a crash.
        catch (Exception e)
#pragma warning restore CA1031
        {
            log($"Sound '{name}' could not be synthesised; it will be silent. {e}");
            return null;
        }
    }
}
