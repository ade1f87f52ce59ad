namespace Tilebrook.Engine.Clock;
/// <summary>The one place the game reads the real date from. Defaults to the system clock.</summary>
public static class WallClock
{
    private static IWallClock current = SystemWallClock.Instance;

    /// <summary>The clock in use. Tests replace it and put <see cref="SystemWallClock.Instance"/> back.</summary>
    public static IWallClock Current
    {
        get => current;
        set => current = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static DateTime Now => current.Now;

    public static DateTime UtcNow => current.UtcNow;
}
