namespace Tilebrook.Game.Board;
/// <summary>The side table of the board: offsets, mirrors, parts, angles and the shared side lists.</summary>
public static partial class Utils
{
    /// <summary>Clockwise from <see cref="Side.Top"/>. The order decides ties in board algorithms.</summary>
    public static readonly IReadOnlyList<Side> allSides =
        [Side.Top, Side.TopRight, Side.Right, Side.BottomRight, Side.Bottom, Side.BottomLeft, Side.Left, Side.TopLeft];

    public static readonly IReadOnlyList<Side> straightSides = [Side.Top, Side.Bottom, Side.Right, Side.Left];

    public static readonly IReadOnlyList<Side> slantedSides = [Side.TopLeft, Side.TopRight, Side.BottomRight, Side.BottomLeft];

    // Indexed by the side's value 0..8: offset x, offset y, mirror, horizontal part, vertical part, angle.
    private static readonly (int X, int Y, Side Mirror, Side Horizontal, Side Vertical, float Angle)[] SideTable =
    [
        (0, 0, Side.Null, Side.Null, Side.Null, 0f),
        (0, 1, Side.Bottom, Side.Null, Side.Top, 90f),
        (0, -1, Side.Top, Side.Null, Side.Bottom, 270f),
        (1, 0, Side.Left, Side.Right, Side.Null, 0f),
        (-1, 0, Side.Right, Side.Left, Side.Null, 180f),
        (1, 1, Side.BottomLeft, Side.Right, Side.Top, 45f),
        (-1, 1, Side.BottomRight, Side.Left, Side.Top, 135f),
        (1, -1, Side.TopLeft, Side.Right, Side.Bottom, 315f),
        (-1, -1, Side.TopRight, Side.Left, Side.Bottom, 225f),
    ];

    private static bool IsKnown(Side side) => side >= Side.Null && side <= Side.BottomLeft;

    /// <summary>The step to the neighbour on that side; (0, 0) for <see cref="Side.Null"/> and unknown values.</summary>
    public static int2 SideOffset(Side side) => new(SideOffsetX(side), SideOffsetY(side));

    public static int SideOffsetX(Side side) => IsKnown(side) ? SideTable[(int)side].X : 0;

    public static int SideOffsetY(Side side) => IsKnown(side) ? SideTable[(int)side].Y : 0;

    public static Side MirrorSide(Side side) => IsKnown(side) ? SideTable[(int)side].Mirror : Side.Null;

    /// <summary>The left/right part of a side (<see cref="Side.Null"/> for top and bottom).</summary>
    public static Side SideHorizontal(Side side) => IsKnown(side) ? SideTable[(int)side].Horizontal : Side.Null;

    /// <summary>The top/bottom part of a side (<see cref="Side.Null"/> for left and right).</summary>
    public static Side SideVertical(Side side) => IsKnown(side) ? SideTable[(int)side].Vertical : Side.Null;

    /// <summary>Degrees, counter-clockwise from <see cref="Side.Right"/>.</summary>
    public static float SideToAngle(Side side) => IsKnown(side) ? SideTable[(int)side].Angle : 0f;

    /// <summary>
    /// Turns a side by <paramref name="steps"/> of 45 degrees clockwise (negative: anticlockwise),
    /// wrapping around <see cref="allSides"/>. <see cref="Side.Null"/> counts as the place before
    /// <see cref="Side.Top"/>, so one step from it gives <see cref="Side.Top"/>.
    /// </summary>
    public static Side RotateSide(Side side, int steps)
    {
        var index = IsKnown(side) ? ClockIndex[(int)side] : -1;
        var count = Clockwise.Length;
        var wrapped = (((index + steps) % count) + count) % count;
        return Clockwise[wrapped];
    }

    // RotateSide's tables: allSides as an array, and each side's place in it by the side's value (-1 for Null).
    private static readonly Side[] Clockwise = [.. allSides];

    private static readonly int[] ClockIndex = [-1, 0, 4, 2, 6, 1, 7, 3, 5];
}
