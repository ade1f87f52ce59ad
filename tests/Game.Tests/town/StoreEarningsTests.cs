namespace Tilebrook.Game.Tests.Town;

using Tilebrook.Game.Town;

/// <summary>What a store earns while the player is away or watching, 10 coins a minute up to 100 unless a case says otherwise.</summary>
public sealed class StoreEarningsTests
{
    private static readonly DateTime Last = new(2025, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    [Theory]
    // seconds away, waiting before, fewest minutes, expected waiting after, expected minutes the time moved on
    [InlineData(5 * 60, 0, 2, 50, 5)]              // five minutes away: 50
    [InlineData(20 * 60, 0, 2, 100, 20)]           // twenty minutes: the maximum, not nothing
    [InlineData(20 * 60, 90, 2, 100, 20)]          // a credit that would pass the maximum fills up to it
    [InlineData(60, 0, 2, 0, 0)]                   // one minute away on opening: nothing, the minute keeps counting
    [InlineData(119, 0, 2, 0, 0)]                  // 1 min 59 s: still fewer than two whole minutes
    [InlineData(150, 0, 2, 20, 2)]                 // 2.5 minutes: two whole minutes, the half keeps counting
    [InlineData(90, 0, 1, 10, 1)]                  // while open, each whole minute counts: 1.5 minutes earn one
    [InlineData(30, 0, 1, 0, 0)]
    [InlineData(3 * 60, 100, 2, 100, 3)]           // full: stays full, the time moves on
    public void Whole_minutes_earn_up_to_the_maximum_and_the_time_moves_on_by_what_was_credited(int seconds, int before, int minMinutes, int after, int minutesMoved)
    {
        var (profit, time) = StoreEarnings.Credit(before, Last, Last.AddSeconds(seconds), 10, 100, minMinutes);

        Assert.Equal(after, profit);
        Assert.Equal(Last.AddMinutes(minutesMoved), time);
    }

    [Fact]
    public void Short_visits_add_up_instead_of_each_rounding_up()
    {
        // Six visits of 1.5 minutes each: nine minutes in all, earning nine minutes' worth, not twelve.
        var profit = 0;
        var last = Last;
        var now = Last;
        for (var visit = 0; visit < 6; visit++)
        {
            now = now.AddSeconds(90);
            (profit, last) = StoreEarnings.Credit(profit, last, now, 10, 1000, 1);
        }

        Assert.Equal(90, profit);
        Assert.Equal(Last.AddMinutes(9), last);
    }

    [Fact]
    public void A_last_time_in_the_future_counts_as_now()
    {
        var now = Last;
        var (profit, time) = StoreEarnings.Credit(30, Last.AddHours(5), now, 10, 100, 2);

        Assert.Equal(30, profit);
        Assert.Equal(now, time);
    }
}
