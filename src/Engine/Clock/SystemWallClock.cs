namespace Tilebrook.Engine.Clock;
/// <summary>The machine's clock. Can jump backwards or forwards if the player changes the date.</summary>
public sealed class SystemWallClock : IWallClock
{
    public static SystemWallClock Instance { get; } = new();

    private SystemWallClock()
    {
    }

    public DateTime Now => DateTime.Now;

    public DateTime UtcNow => DateTime.UtcNow;
}
