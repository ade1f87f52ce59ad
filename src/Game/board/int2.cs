#pragma warning disable CS8981 // the board's coordinate type keeps its short lower-case name

namespace Tilebrook.Game.Board;
/// <summary>
/// A board coordinate: x is the column (grows to the right), y the row (grows upwards). A small
/// reference object compared by value, so two separately made (3, 4) are the same dictionary key;
/// never rely on two equal coordinates being the same object. Do not change a coordinate while it
/// is a key of a dictionary.
/// </summary>
public sealed class int2 : IEquatable<int2>
{
    public int x;
    public int y;

    public int2()
    {
    }

    public int2(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

    public static int2 right => new(1, 0);

    public static int2 up => new(0, 1);

    public static int2 left => new(-1, 0);

    public static int2 down => new(0, -1);

    /// <summary>The marker of a missing coordinate: the smallest 32-bit integer twice. A fresh object on every read.</summary>
    public static int2 Null => new(int.MinValue, int.MinValue);

    public static int2 operator +(int2 a, int2 b) => new(a.x + b.x, a.y + b.y);

    public static int2 operator -(int2 a, int2 b) => new(a.x - b.x, a.y - b.y);

    public static int2 operator +(int2 a, Side side) => new(a.x + Utils.SideOffsetX(side), a.y + Utils.SideOffsetY(side));

    public static int2 operator *(int2 a, int k) => new(a.x * k, a.y * k);

    public static bool operator ==(int2? a, int2? b) => a is null ? b is null : a.Equals(b);

    public static bool operator !=(int2? a, int2? b) => !(a == b);

    public static int2 Add(int2 a, int2 b) => a + b;

    public static int2 Subtract(int2 a, int2 b) => a - b;

    public static int2 Multiply(int2 a, int k) => a * k;

    public bool Equals(int2? other) => other is not null && x == other.x && y == other.y;

    public override bool Equals(object? obj) => obj is int2 other && Equals(other);

    public override int GetHashCode() => unchecked(x.GetHashCode() + y.GetHashCode());

    public override string ToString() => FormattableString.Invariant($"({x}, {y})");

    /// <summary>True when x1 ≤ x ≤ x2 and y1 ≤ y ≤ y2, both ends included.</summary>
    public bool IsItHit(int x1, int y1, int x2, int y2) => x >= x1 && x <= x2 && y >= y1 && y <= y2;

    public int2 GetClone() => new(x, y);
}
