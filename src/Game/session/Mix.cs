namespace Tilebrook.Game.Session;
/// <summary>Two chip type names, compared without order.</summary>
public sealed class Pair
{
    /// <summary>The kind that owns the combination: the chip of this type survives and runs it.</summary>
    public string a = string.Empty;

    public string b = string.Empty;

    public bool Matches(string x, string y) =>
        (string.Equals(a, x, StringComparison.Ordinal) && string.Equals(b, y, StringComparison.Ordinal))
        || (string.Equals(a, y, StringComparison.Ordinal) && string.Equals(b, x, StringComparison.Ordinal));
}

/// <summary>One row of the bomb combination table: two kinds swapped together run <see cref="function"/> on the chip of kind <c>pair.a</c>.</summary>
public sealed class Mix
{
    public Pair pair = new();

    /// <summary>The name of the combination operation sent to the surviving chip.</summary>
    public string function = string.Empty;

    /// <summary>Whether this row is for the two type names, in either order.</summary>
    public bool Compare(string a, string b) => pair.Matches(a, b);

    [ThreadStatic]
    private static Lookup? _lookup;

    /// <summary>The first row of the table for the two type names, or null.</summary>
    public static Mix? FindMix(IReadOnlyList<Mix>? mixes, string a, string b)
    {
        if (mixes is null || a is null || b is null)
        {
            return null;
        }

        // The move search asks for every pair on the board each time: an index of the table
        // (rebuilt when the table or a row changes) answers without walking it.
        var lookup = _lookup;
        if (lookup is null || !lookup.IsFor(mixes))
        {
            _lookup = lookup = new Lookup(mixes);
        }

        return lookup.Find(a, b);
    }

    /// <summary>The first row of the level session's table for the two type names, or null.</summary>
    public static Mix? FindMix(string a, string b) => FindMix(SessionAssistant.main?.mixes, a, b);

    public static bool ContainsThisMix(string a, string b) => FindMix(a, b) is not null;

    /// <summary>
    /// The table indexed by both orders of each pair; the first row of a pair wins, as in a walk of
    /// the table. Valid for the list it was built from while its length stays (tables are read once
    /// and then only looked up; a row added or removed rebuilds the index).
    /// </summary>
    private sealed class Lookup
    {
        private readonly IReadOnlyList<Mix> _mixes;
        private readonly int _count;
        private readonly Dictionary<(string, string), Mix> _index = [];

        public Lookup(IReadOnlyList<Mix> mixes)
        {
            _mixes = mixes;
            _count = mixes.Count;
            for (var i = 0; i < mixes.Count; i++)
            {
                var m = mixes[i];
                _index.TryAdd((m.pair.a, m.pair.b), m);
                _index.TryAdd((m.pair.b, m.pair.a), m);
            }
        }

        public bool IsFor(IReadOnlyList<Mix> mixes) => ReferenceEquals(mixes, _mixes) && mixes.Count == _count;

        public Mix? Find(string a, string b) => _index.TryGetValue((a, b), out var m) ? m : null;
    }
}
