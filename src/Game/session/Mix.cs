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

    /// <summary>The first row of the table for the two type names, or null.</summary>
    public static Mix? FindMix(IReadOnlyList<Mix>? mixes, string a, string b)
    {
        if (mixes is null)
        {
            return null;
        }

        for (var i = 0; i < mixes.Count; i++)
        {
            if (mixes[i].Compare(a, b))
            {
                return mixes[i];
            }
        }

        return null;
    }

    /// <summary>The first row of the level session's table for the two type names, or null.</summary>
    public static Mix? FindMix(string a, string b) => FindMix(SessionAssistant.main?.mixes, a, b);

    public static bool ContainsThisMix(string a, string b) => FindMix(a, b) is not null;
}
