namespace Tilebrook.Game.Session;

using Tilebrook.Game.Board;

/// <summary>
/// One group of same-coloured chips found by the match analysis: a line (or an L, T or cross of
/// lines) centred on the analysed slot, or a square.
/// </summary>
public sealed class Solution
{
    /// <summary>Chips found by the analysis; a square that later takes in its neighbours keeps this count.</summary>
    public int count;

    /// <summary>The summed rating of its chips; solutions are taken best first.</summary>
    public int potential;

    /// <summary>The group's colour id.</summary>
    public int id;

    /// <summary>The analysed chip first, then the others in the order they were found.</summary>
    public List<Chip> chips = [];

    /// <summary>The analysed slot's coordinate.</summary>
    public int x;

    public int y;

    /// <summary>The group holds a vertical line of at least 3.</summary>
    public bool v;

    /// <summary>The group holds a horizontal line of at least 3.</summary>
    public bool h;

    /// <summary>The group is a square.</summary>
    public bool q;

    public override string ToString() =>
        FormattableString.Invariant($"({x}, {y}) colour {id}: {count} chips, rating {potential}{(h ? " h" : "")}{(v ? " v" : "")}{(q ? " square" : "")}");
}
