namespace Tilebrook.Engine.Interop;
/// <summary>
/// The methods a native class, object or listener answers, each under its name with its parameter
/// types. Several methods may share a name when their parameter lists differ (the first one that
/// takes the arguments runs). Arguments are matched the way the native side boxes them: an
/// <c>int</c> parameter takes a boxed <c>int</c> and nothing else, a <c>float</c> a <c>float</c>; a
/// null fits any parameter of a reference type; an <c>object</c> parameter takes anything.
/// </summary>
public sealed class NativeMethods
{
    private readonly Dictionary<string, List<Entry>> _entries = new(StringComparer.Ordinal);

    /// <summary>The method names, in the order they were first added.</summary>
    public IEnumerable<string> Names => _entries.Keys;

    public NativeMethods Add(string name, Type[] parameters, Func<object?[], object?> body)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(parameters);
        ArgumentNullException.ThrowIfNull(body);
        if (!_entries.TryGetValue(name, out var list))
        {
            list = [];
            _entries.Add(name, list);
        }

        list.Add(new Entry((Type[])parameters.Clone(), body));
        return this;
    }

    public NativeMethods Add(string name, Action body)
    {
        ArgumentNullException.ThrowIfNull(body);
        return Add(name, [], _ =>
        {
            body();
            return null;
        });
    }

    public NativeMethods Add<T1>(string name, Action<T1> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        return Add(name, [typeof(T1)], a =>
        {
            body(Arg<T1>(a[0]));
            return null;
        });
    }

    public NativeMethods Add<T1, T2>(string name, Action<T1, T2> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        return Add(name, [typeof(T1), typeof(T2)], a =>
        {
            body(Arg<T1>(a[0]), Arg<T2>(a[1]));
            return null;
        });
    }

    public NativeMethods Add<T1, T2, T3>(string name, Action<T1, T2, T3> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        return Add(name, [typeof(T1), typeof(T2), typeof(T3)], a =>
        {
            body(Arg<T1>(a[0]), Arg<T2>(a[1]), Arg<T3>(a[2]));
            return null;
        });
    }

    public NativeMethods Returns<TResult>(string name, Func<TResult> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        return Add(name, [], _ => body());
    }

    public NativeMethods Returns<T1, TResult>(string name, Func<T1, TResult> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        return Add(name, [typeof(T1)], a => body(Arg<T1>(a[0])));
    }

    public NativeMethods Returns<T1, T2, TResult>(string name, Func<T1, T2, TResult> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        return Add(name, [typeof(T1), typeof(T2)], a => body(Arg<T1>(a[0]), Arg<T2>(a[1])));
    }

    /// <summary>True when some method of that name takes <paramref name="argumentCount"/> arguments.</summary>
    public bool Has(string name, int argumentCount) =>
        _entries.TryGetValue(name, out var list) && list.Exists(e => e.Parameters.Length == argumentCount);

    /// <summary>Runs the first method of that name that takes the arguments; throws <see cref="NativeCallException"/> naming the mismatch when none does.</summary>
    internal object? Invoke(string owner, string name, object?[] args)
    {
        if (!_entries.TryGetValue(name, out var list))
        {
            throw new NativeCallException($"{owner} has no method \"{name}\".");
        }

        var countFits = false;
        foreach (var entry in list)
        {
            if (entry.Parameters.Length != args.Length)
            {
                continue;
            }

            countFits = true;
            if (Fits(entry.Parameters, args))
            {
                return entry.Body(args);
            }
        }

        if (!countFits)
        {
            var counts = string.Join(" or ", list.Select(e => e.Parameters.Length).Distinct());
            throw new NativeCallException($"{owner}.{name} takes {counts} argument(s), not {args.Length}.");
        }

        var taken = string.Join(" | ", list.Where(e => e.Parameters.Length == args.Length).Select(e => "(" + string.Join(", ", e.Parameters.Select(p => p.Name)) + ")"));
        var given = "(" + string.Join(", ", args.Select(a => a?.GetType().Name ?? "null")) + ")";
        throw new NativeCallException($"{owner}.{name} takes {taken}, not {given}.");
    }

    private static bool Fits(Type[] parameters, object?[] args)
    {
        for (var i = 0; i < parameters.Length; i++)
        {
            var p = parameters[i];
            var a = args[i];
            if (a is null ? p.IsValueType : !p.IsInstanceOfType(a))
            {
                return false;
            }
        }

        return true;
    }

    private static T Arg<T>(object? value) => value is T t ? t : default!;

    private sealed record Entry(Type[] Parameters, Func<object?[], object?> Body);
}
