namespace Tilebrook.Engine.Clock;
/// <summary>
/// A wall clock that only moves when told to. Local time is universal time plus a fixed
/// <see cref="LocalOffset"/> (no daylight-saving changes), so a test reads the same day boundaries
/// on every machine.
/// </summary>
public sealed class ManualWallClock : IWallClock
{
    private DateTime utcNow;

    /// <param name="utcStart">The starting instant; a Local value is converted, an Unspecified one is taken as UTC.</param>
    /// <param name="localOffset">Local time minus universal time; zero when omitted.</param>
    public ManualWallClock(DateTime utcStart, TimeSpan localOffset = default)
    {
        UtcNow = utcStart;
        LocalOffset = localOffset;
    }

    /// <summary>Local time minus universal time.</summary>
    public TimeSpan LocalOffset { get; set; }

    /// <summary>Setting a Local value converts it; an Unspecified value is taken as UTC.</summary>
    public DateTime UtcNow
    {
        get => utcNow;
        set => utcNow = value.Kind switch
        {
            DateTimeKind.Utc => value,
            DateTimeKind.Local => value.ToUniversalTime(),
            _ => DateTime.SpecifyKind(value, DateTimeKind.Utc),
        };
    }

    public DateTime Now => DateTime.SpecifyKind(utcNow + LocalOffset, DateTimeKind.Local);

    /// <summary>Moves the clock by <paramref name="by"/>; a negative span moves it back, as a player changing the date would.</summary>
    public void Advance(TimeSpan by) => utcNow += by;
}
