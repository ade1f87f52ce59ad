namespace Tilebrook.Game.Town;

/// <summary>The way a swipe on the town went.</summary>
public enum Swipe
{
    None = 0,
    Up = 1,
    Down = 2,
    Left = 3,
    Right = 4,
    UpLeft = 5,
    UpRight = 6,
    DownLeft = 7,
    DownRight = 8,
}

public static class SwipeExtensions
{
    /// <summary>The opposite of a straight direction; none for a diagonal or none.</summary>
    public static Swipe Mirror(this Swipe swipe) => swipe switch
    {
        Swipe.Up => Swipe.Down,
        Swipe.Down => Swipe.Up,
        Swipe.Left => Swipe.Right,
        Swipe.Right => Swipe.Left,
        _ => Swipe.None,
    };
}
