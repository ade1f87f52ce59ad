namespace Tilebrook.Game.Session;

using Tilebrook.Game.Board;

/// <summary>A move the player could make: a swap from one slot to its neighbour, or a tap on a bomb (<see cref="from"/> equal to <see cref="to"/>).</summary>
public sealed class Move
{
    public int2 from = new();

    public int2 to = new();

    /// <summary>The best group the move would make; null for a bomb tap or a move that only combines two bombs.</summary>
    public Solution? solution;

    /// <summary>The move's rating: the ratings of the groups it makes, plus 100 when it combines two powerups.</summary>
    public int potencial;

    /// <summary>A tap on a bomb rather than a swap.</summary>
    public bool IsTap => from == to;

    public override string ToString() => IsTap ? $"tap {from}" : $"{from} -> {to} ({potencial})";
}
