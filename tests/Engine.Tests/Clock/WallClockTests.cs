/*
 * Checks a hand-driven clock and the process-wide current clock that can be swapped for it. The
 * manual clock keeps its time in UTC and derives local time from a given offset.
 */
namespace Tilebrook.Engine.Tests.Clock;

using Tilebrook.Engine.Clock;

public sealed class WallClockTests
{
    /// <summary>
    /// Half an hour before New Year in UTC, so an offset of two hours also changes the day, month
    /// and year.
    /// </summary>
    private static readonly DateTime Start = new(2024, 12, 31, 23, 30, 0, DateTimeKind.Utc);

    [Fact]
    public void Manual_clock_moves_only_when_told_and_may_go_back()
    {
        var clock = new ManualWallClock(Start, TimeSpan.FromHours(2));

        Assert.Equal(Start, clock.UtcNow);
        Assert.Equal(new DateTime(2025, 1, 1, 1, 30, 0), clock.Now);
        // DateTime equality compares ticks and ignores Kind, so the kind needs a check of its own.
        Assert.Equal(DateTimeKind.Local, clock.Now.Kind);

        clock.Advance(TimeSpan.FromMinutes(45));
        Assert.Equal(Start.AddMinutes(45), clock.UtcNow);
        clock.Advance(TimeSpan.FromDays(-1));
        Assert.Equal(Start.AddMinutes(45).AddDays(-1), clock.UtcNow);
    }

    [Fact]
    public void Manual_clock_takes_unspecified_times_as_utc_and_converts_local_ones()
    {
        var clock = new ManualWallClock(new DateTime(2024, 1, 1, 8, 0, 0, DateTimeKind.Unspecified));
        Assert.Equal(DateTimeKind.Utc, clock.UtcNow.Kind);
        Assert.Equal(8, clock.UtcNow.Hour);

        var local = new DateTime(2024, 6, 1, 12, 0, 0, DateTimeKind.Local);
        clock.UtcNow = local;
        // Setting a local time must convert it, not just relabel it as UTC.
        Assert.Equal(local.ToUniversalTime(), clock.UtcNow);
    }

    [Fact]
    public void The_current_clock_is_replaceable_and_defaults_to_the_system()
    {
        Assert.Same(SystemWallClock.Instance, WallClock.Current);
        try
        {
            WallClock.Current = new ManualWallClock(Start);
            Assert.Equal(Start, WallClock.UtcNow);
            Assert.Throws<ArgumentNullException>(() => WallClock.Current = null!);
        }
        finally
        {
            // The current clock is static state that outlives the test, so it is put back even
            // when an assertion fails; otherwise later tests would read a frozen time.
            WallClock.Current = SystemWallClock.Instance;
        }

        Assert.Equal(DateTimeKind.Utc, WallClock.UtcNow.Kind);
        Assert.Equal(DateTimeKind.Local, WallClock.Now.Kind);
    }
}
