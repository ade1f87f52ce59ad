namespace Tilebrook.Game.Services;

using System.Text.Json.Serialization;
using Tilebrook.Engine.Clock;

/// <summary>
/// A start moment and an interval in universal time (UTC), so a trip across time zones or a
/// daylight-saving change moves nothing. Because the start is an absolute moment, a trigger runs out
/// also while the game is closed; setting the clock forward runs it out early, setting it back delays
/// it. Stored as "StartTime", "Interval", "type" and "IsCompleted"; saves from before the change kept
/// local ticks, which <see cref="SceduleService"/> turns into UTC once, when it reads them.
/// <para>
/// Times are worked out on ticks, so a stored trigger whose moments lie outside the calendar never
/// throws here; <see cref="IsInRange"/> tells the schedule to drop it.
/// </para>
/// </summary>
public sealed class TimeTrigger
{
    /// <summary>Ticks (100 ns since the start of the year 1) of the UTC moment it started at.</summary>
    public long StartTime;

    /// <summary>Ticks after the start at which it runs out.</summary>
    public long Interval;

    /// <summary>Start + interval − now, as of the last <see cref="Calculate"/>; zero or negative once run out. Not stored.</summary>
    [JsonIgnore]
    public TimeSpan TimeToAction;

    public TimeTriggerType type;

    /// <summary>True when <see cref="TimeToAction"/> was at most 0 seconds at the last calculation.</summary>
    public bool IsCompleted;

    public TimeTrigger()
    {
    }

    /// <summary>
    /// A trigger from <paramref name="start"/> (a UTC or a local moment of <see cref="WallClock"/>; an
    /// unspecified one is taken as UTC); its time left is calculated against <see cref="WallClock.UtcNow"/>.
    /// </summary>
    public TimeTrigger(DateTime start, TimeSpan interval, TimeTriggerType type)
    {
        StartTime = ToUtcTicks(start);
        Interval = interval.Ticks;
        this.type = type;
        TimeToAction = CalcTimeToAction(WallClock.UtcNow);
        IsCompleted = false;
    }

    /// <summary>The UTC moment it runs out. Only for a trigger that <see cref="IsInRange"/>.</summary>
    [JsonIgnore]
    public DateTime DueTime => new(DueTicks, DateTimeKind.Utc);

    /// <summary>True when its start and its end are both moments of the calendar (years 1 to 9999).</summary>
    [JsonIgnore]
    public bool IsInRange =>
        StartTime >= 0 && StartTime <= MaxTicks
        && (Interval >= 0 ? Interval <= MaxTicks - StartTime : -Interval <= StartTime);

    private static long MaxTicks => DateTime.MaxValue.Ticks;

    private long DueTicks => unchecked(StartTime + Interval);

    /// <summary>Start + interval − <paramref name="now"/> (a UTC or a local moment of <see cref="WallClock"/>).</summary>
    public TimeSpan CalcTimeToAction(DateTime now) => new(unchecked(DueTicks - ToUtcTicks(now)));

    /// <summary>Updates <see cref="TimeToAction"/> and <see cref="IsCompleted"/>.</summary>
    public void Calculate(DateTime now)
    {
        TimeToAction = CalcTimeToAction(now);
        IsCompleted = TimeToAction.TotalSeconds <= 0;
    }

    /// <summary>Updates only <see cref="IsCompleted"/>.</summary>
    public void CheckTrigger(DateTime now) => IsCompleted = CalcTimeToAction(now).TotalSeconds <= 0;

    public TimeTriggerType GetTriggerType() => type;

    /// <summary>Local time minus universal time on <see cref="WallClock"/> now, to the minute.</summary>
    internal static TimeSpan LocalOffset()
    {
        long offset = (WallClock.Now - WallClock.UtcNow).Ticks;
        return TimeSpan.FromMinutes(Math.Round(offset / (double)TimeSpan.TicksPerMinute));
    }

    private static long ToUtcTicks(DateTime moment) =>
        moment.Kind == DateTimeKind.Local ? moment.Ticks - LocalOffset().Ticks : moment.Ticks;
}
