namespace Tilebrook.Game.Board;
/// <summary>
/// The eight neighbours of a slot, plus <see cref="Null"/> for "no side". Stored as a 32-bit integer
/// in level files (gravity), so the values are fixed.
/// </summary>
public enum Side
{
    Null = 0,
    Top = 1,
    Bottom = 2,
    Right = 3,
    Left = 4,
    TopRight = 5,
    TopLeft = 6,
    BottomRight = 7,
    BottomLeft = 8,
}
