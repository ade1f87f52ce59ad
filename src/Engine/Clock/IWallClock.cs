namespace Tilebrook.Engine.Clock;
/// <summary>
/// The real date and time of day. Only lives, stores and daily bonuses read it; everything that
/// animates or counts down in play uses the frame clock instead. Tests install a
/// <see cref="ManualWallClock"/> through <see cref="WallClock.Current"/>.
/// </summary>
public interface IWallClock
{
    /// <summary>Local time of day, <see cref="DateTimeKind.Local"/>.</summary>
    DateTime Now { get; }

    /// <summary>Universal time, <see cref="DateTimeKind.Utc"/>. Prefer this for anything stored.</summary>
    DateTime UtcNow { get; }
}
