namespace Tilebrook.Game.Services;

using System.Text.Json.Serialization;
using Tilebrook.Engine.Clock;

/// <summary>
/// A start moment and an interval on the device's local wall clock. Because the start is an absolute
/// moment, a trigger runs out also while the game is closed; setting the clock forward runs it out
/// early, setting it back delays it. Stored as "StartTime", "Interval", "type" and "IsCompleted".
/// </summary>
public sealed class TimeTrigger
{
    /// <summary>Ticks (100 ns since the start of the year 1) of the local date-time it started at.</summary>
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

    /// <summary>A trigger from <paramref name="start"/> (local time); its time left is calculated against <see cref="WallClock.Now"/>.</summary>
    public TimeTrigger(DateTime start, TimeSpan interval, TimeTriggerType type)
    {
        StartTime = start.Ticks;
        Interval = interval.Ticks;
        this.type = type;
        TimeToAction = CalcTimeToAction(WallClock.Now);
        IsCompleted = false;
    }

    /// <summary>The local moment it runs out.</summary>
    [JsonIgnore]
    public DateTime DueTime => new(StartTime + Interval, DateTimeKind.Local);

    public TimeSpan CalcTimeToAction(DateTime now) => new DateTime(StartTime, DateTimeKind.Local).AddTicks(Interval) - now;

    /// <summary>Updates <see cref="TimeToAction"/> and <see cref="IsCompleted"/>.</summary>
    public void Calculate(DateTime now)
    {
        TimeToAction = CalcTimeToAction(now);
        IsCompleted = TimeToAction.TotalSeconds <= 0;
    }

    /// <summary>Updates only <see cref="IsCompleted"/>.</summary>
    public void CheckTrigger(DateTime now) => IsCompleted = CalcTimeToAction(now).TotalSeconds <= 0;

    public TimeTriggerType GetTriggerType() => type;
}
