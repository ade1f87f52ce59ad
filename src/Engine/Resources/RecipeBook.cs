namespace Tilebrook.Engine.Resources;
/// <summary>
/// Named things made once each from a recipe (pictures painted, sounds synthesised): lazily on the
/// first <see cref="Make"/>, or all at once on several threads by <see cref="MakeAll"/> at start-up.
/// Re-registering a name replaces its recipe and drops what it made. Safe to use from several threads.
/// </summary>
public abstract class RecipeBook<T>
    where T : class
{
    private readonly Lock _gate = new();
    private readonly List<string> _names = [];
    private readonly Dictionary<string, Func<T>> _recipes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, T?> _made = new(StringComparer.Ordinal);

    /// <param name="log">Where problems are reported, one line each; the standard error stream when left out.</param>
    private protected RecipeBook(Action<string>? log)
    {
        Report = log ?? (message => Console.Error.WriteLine(message));
    }

    /// <summary>Registered names in the order they were first registered.</summary>
    public IReadOnlyList<string> Names
    {
        get
        {
            lock (_gate)
            {
                return [.. _names];
            }
        }
    }

    private protected Action<string> Report { get; }

    public void Register(string name, Func<T> recipe)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(recipe);
        lock (_gate)
        {
            if (!_recipes.ContainsKey(name))
            {
                _names.Add(name);
            }

            _recipes[name] = recipe;
            _made.Remove(name);
            Forget(name);
        }
    }

    public bool Has(string name)
    {
        lock (_gate)
        {
            return _recipes.ContainsKey(name);
        }
    }

    /// <summary>What <paramref name="name"/>'s recipe made, making it now if it was not yet; null for an unknown name or a recipe that failed (both reported).</summary>
    private protected T? Make(string name)
    {
        Func<T>? recipe;
        lock (_gate)
        {
            if (_made.TryGetValue(name, out var done))
            {
                return done;
            }

            if (!_recipes.TryGetValue(name, out recipe))
            {
                Unknown(name);
                return null;
            }
        }

        T? result;
        try
        {
            result = Finish(name, Ready(name) ?? recipe());
        }
#pragma warning disable CA1031 // A broken recipe costs that one thing, never the game.
        catch (Exception e)
#pragma warning restore CA1031
        {
            Failed(name, e);
            result = null;
        }

        lock (_gate)
        {
            // Another thread may have made it meanwhile, or the recipe been replaced; keep the first stored.
            if (_recipes.TryGetValue(name, out var current) && current == recipe && !_made.ContainsKey(name))
            {
                _made[name] = result;
            }

            return _made.GetValueOrDefault(name, result);
        }
    }

    /// <summary>True once <paramref name="name"/> was made (or failed): <see cref="Make"/> then returns at once.</summary>
    private protected bool IsMade(string name)
    {
        lock (_gate)
        {
            return _made.ContainsKey(name);
        }
    }

    /// <summary>
    /// Drops everything made so far (failures stay remembered) and returns it: a later <see cref="Make"/>
    /// makes it again. For things whose only user has taken its own copy (pictures on the GPU).
    /// </summary>
    private protected List<(string Name, T Made)> ForgetMade()
    {
        var dropped = new List<(string Name, T Made)>();
        lock (_gate)
        {
            foreach (var (name, made) in _made)
            {
                if (made is not null)
                {
                    dropped.Add((name, made));
                }
            }

            foreach (var (name, _) in dropped)
            {
                _made.Remove(name);
            }
        }

        return dropped;
    }

    /// <summary>Takes a value made elsewhere (a cache of an earlier run) for a registered name not made yet; false otherwise.</summary>
    private protected bool Store(string name, T value)
    {
        lock (_gate)
        {
            if (!_recipes.ContainsKey(name) || _made.ContainsKey(name))
            {
                return false;
            }

            _made[name] = value;
            return true;
        }
    }

    /// <summary>
    /// Makes everything not made yet, spread over the processor's cores; returns the time it took. With a
    /// <paramref name="weight"/> (about the work each takes), the heaviest go first and each core takes
    /// the next as it is free, so no core is left with a long one at the end.
    /// </summary>
    /// <param name="threads">At most this many at once (fewer things in the making hold less memory); all the cores when not above 0.</param>
    private protected TimeSpan MakeAll(Func<string, long>? weight = null, int threads = 0)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        string[] todo;
        lock (_gate)
        {
            todo = [.. _names.Where(n => !_made.ContainsKey(n))];
        }

        var options = new ParallelOptions { MaxDegreeOfParallelism = threads > 0 ? threads : -1 };
        if (weight is null)
        {
            Parallel.ForEach(todo, options, name => Make(name));
        }
        else
        {
            var heaviestFirst = todo.OrderByDescending(weight).ThenBy(n => n, StringComparer.Ordinal).ToArray();
            Parallel.ForEach(System.Collections.Concurrent.Partitioner.Create(heaviestFirst, System.Collections.Concurrent.EnumerablePartitionerOptions.NoBuffering), options, name => Make(name));
        }

        return watch.Elapsed;
    }

    /// <summary>What <paramref name="name"/> is when it can be had without its recipe (read from a cache of an earlier run); null runs the recipe.</summary>
    private protected virtual T? Ready(string name) => null;

    /// <summary>The made thing as the book keeps it (a sound takes its name here).</summary>
    private protected virtual T Finish(string name, T made) => made;

    /// <summary>Asked for a name never registered; called under the book's lock.</summary>
    private protected virtual void Unknown(string name)
    {
    }

    /// <summary>A recipe threw.</summary>
    private protected abstract void Failed(string name, Exception error);

    /// <summary>A name was registered again; called under the book's lock.</summary>
    private protected virtual void Forget(string name)
    {
    }
}
