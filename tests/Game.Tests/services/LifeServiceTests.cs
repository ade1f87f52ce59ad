/*
 * Moves a test clock towards and past the due times of stored life restores and unlimited periods,
 * runs the next schedule check and compares lives, triggers and callbacks. Most scenarios begin by
 * taking lives, which creates the restores that the check later uses up. A restart replaces the
 * services field, so a handler meant to hear the new life service has to be attached after it.
 */
namespace Tilebrook.Game.Tests.Services;

using Tilebrook.Engine.Clock;
using Tilebrook.Engine.Logging;
using Tilebrook.Game.Services;

/// <summary>Lives coming back on stored time triggers, across restarts, and unlimited periods.</summary>
public sealed class LifeServiceTests : ServicesTest
{
    private Services services;

    public LifeServiceTests() => services = Start();

    /// <summary>
    /// Reads the field at each use, so after a restart the tests reach the new service and not the
    /// former one.
    /// </summary>
    private ILifeService Lives => services.LifeService;

    private ISceduleService Schedule => services.SceduleService;

    [Fact]
    public void A_first_start_has_5_of_5_lives_no_triggers_and_no_unlimited_period()
    {
        Assert.Equal((5, 5, false), (Lives.GetCurrentLives(), Lives.MaxLivesCount, Lives.IsUnlimitedLives));
        Assert.Empty(services.SceduleService.GetTriggers(TimeTriggerType.LIVES));
    }

    [Fact]
    public void Lost_lives_come_back_one_every_30_minutes_after_those_already_pending()
    {
        DateTime first = WallClock.UtcNow;
        Lives.TakeLives(1);
        Clock.Advance(TimeSpan.FromMinutes(10));
        Lives.TakeLives(1);

        Assert.Equal(3, Lives.GetCurrentLives());
        // The second life was lost 10 minutes after the first, yet it is due at minute 60 and not
        // at 40, since its trigger starts where the pending one ends.
        Assert.Equal(
            [first.AddMinutes(30), first.AddMinutes(60)],
            Schedule.GetTriggers(TimeTriggerType.LIVES).Select(t => t.DueTime));
        Assert.Equal(first.AddMinutes(30).Ticks, Schedule.GetTriggers(TimeTriggerType.LIVES)[1].StartTime);

        var timer = new List<TimeSpan>();
        Lives.OnTimerUpdateAction += timer.Add;
        Clock.Advance(TimeSpan.FromMinutes(20));
        NextCheck();
        Assert.Equal(4, Lives.GetCurrentLives());
        // At minute 30 the first restore is used up, and the timer shows the 30 minutes left to
        // the one at minute 60.
        Assert.Equal(TimeSpan.FromMinutes(30), timer[^1]);

        Clock.Advance(TimeSpan.FromMinutes(30) - TimeSpan.FromSeconds(1));
        NextCheck();
        Assert.Equal(4, Lives.GetCurrentLives());
        Clock.Advance(TimeSpan.FromSeconds(1));
        NextCheck();
        Assert.Equal(5, Lives.GetCurrentLives());
        // A new settings service reads the store, so the used triggers must be gone from there and
        // not just from memory.
        Assert.Empty(new SettingsService().Get<TimeTriggerCollection>(SettingKeys.TIME_TRIGGERS)!.Triggers);
    }

    [Fact]
    public void A_restart_two_hours_later_adds_the_lives_that_came_back_meanwhile_up_to_the_maximum()
    {
        Lives.TakeLives(4);
        Lives.AddLives(2);
        Assert.Equal(3, Lives.GetCurrentLives());
        // 5 - 4 + 2 = 3 lives, but adding lives by hand leaves the four restores pending.
        Assert.Equal(4, Schedule.GetTriggers(TimeTriggerType.LIVES).Count);
        var added = new List<int>();

        services = Restart(TimeSpan.FromHours(2));
        Lives.AddLivesAction += added.Add;
        NextCheck();

        Assert.Equal(5, Lives.GetCurrentLives());
        // After two hours the restores at 30, 60, 90 and 120 minutes are due, yet just 2 lives are
        // missing, so a single report of 2 is expected and not 4.
        Assert.Equal([2], added);
        Assert.Empty(Schedule.GetTriggers(TimeTriggerType.LIVES));
    }

    [Fact]
    public void A_life_that_came_back_is_not_given_again_after_a_restart()
    {
        Lives.TakeLives(1);
        Clock.Advance(TimeSpan.FromMinutes(31));
        NextCheck();
        Assert.Equal(5, Lives.GetCurrentLives());
        // Away from the maximum, a life given twice would show as 3; at 5 the cap would hide it.
        Lives.SetCurrentLives(2);

        services = Restart(TimeSpan.FromMinutes(1));
        NextCheck();

        Assert.Equal(2, Lives.GetCurrentLives());
    }

    [Fact]
    public void A_restore_at_the_maximum_adds_nothing_but_still_reports_0()
    {
        Lives.TakeLives(1);
        // Fills the gap by hand while the restore stays pending, so it comes due with nothing to
        // add.
        Lives.AddExtraLives(1);
        var added = new List<int>();
        Lives.AddLivesAction += added.Add;

        Clock.Advance(TimeSpan.FromMinutes(30));
        NextCheck();

        Assert.Equal(5, Lives.GetCurrentLives());
        Assert.Equal([0], added);
    }

    [Fact]
    public void Unlimited_lives_are_extended_by_the_time_left_and_end_on_time()
    {
        Lives.TakeLives(2);
        Lives.EnableUnlimitedLives(TimeSpan.FromHours(1));
        Clock.Advance(TimeSpan.FromMinutes(30));
        NextCheck();

        Lives.EnableUnlimitedLives(TimeSpan.FromHours(2));
        Lives.TakeLives(1);

        TimeTrigger period = Assert.Single(Schedule.GetTriggers(TimeTriggerType.UNLIMITED_LIVES));
        // 30 minutes remained of the first hour, and the 2 hours are added to them in one trigger,
        // not in a second one.
        Assert.Equal(WallClock.UtcNow.AddHours(2.5), period.DueTime);
        Assert.Equal((5, true), (Lives.GetCurrentLives(), Lives.IsUnlimitedLives));
        bool ended = false;
        Lives.OnDisableUnlimitedLives += () => ended = true;

        Clock.Advance(TimeSpan.FromHours(2.5) - TimeSpan.FromSeconds(1));
        NextCheck();
        Assert.True(Lives.IsUnlimitedLives);
        Clock.Advance(TimeSpan.FromSeconds(1));
        NextCheck();
        Assert.False(Lives.IsUnlimitedLives);
        Assert.True(ended);
        Assert.Empty(Schedule.GetTriggers(TimeTriggerType.UNLIMITED_LIVES));
    }

    [Fact]
    public void Unlimited_lives_bought_in_the_second_after_a_period_ran_out_give_a_full_new_period()
    {
        Lives.EnableUnlimitedLives(TimeSpan.FromHours(1));
        // No check runs after the hour is up, so the ended period has not been cleared when the
        // next one is bought; it must neither add time nor end the new period.
        Clock.Advance(TimeSpan.FromHours(1));

        Lives.EnableUnlimitedLives(TimeSpan.FromHours(2));
        NextCheck();

        Assert.True(Lives.IsUnlimitedLives);
        Assert.Equal(WallClock.UtcNow.AddHours(2), Assert.Single(Schedule.GetTriggers(TimeTriggerType.UNLIMITED_LIVES)).DueTime);
    }

    /// <summary>
    /// The two disagreeing pairs are a flag without a period and a period without a flag. The
    /// stored period decides, and a warning is logged.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_unlimited_flag_follows_the_stored_period_at_start_up(bool flag, bool period)
    {
        if (period)
        {
            Lives.EnableUnlimitedLives(TimeSpan.FromHours(1));
        }

        new SettingsService().Set(SettingKeys.IS_UNLIMITED_LIVES, flag);

        services = Restart(TimeSpan.Zero);

        Assert.Equal(period, Lives.IsUnlimitedLives);
        Assert.True(LoggedContaining(LogLevel.Warning, "nlimited"));
    }

    [Fact]
    public void ProofLives_gives_every_missing_life_a_restore_after_the_pending_ones()
    {
        Lives.TakeLives(1);
        Clock.Advance(TimeSpan.FromMinutes(20));
        Lives.SetCurrentLives(2);

        Lives.ProofLives();

        List<TimeTrigger> triggers = Schedule.GetTriggers(TimeTriggerType.LIVES);
        DateTime pendingDue = triggers[0].DueTime;
        Assert.Equal(WallClock.UtcNow.AddMinutes(10), pendingDue);
        // Three lives are missing and one restore is pending, so two are added. Both start at the
        // pending due time, with intervals of 0 and 6 minutes.
        Assert.Equal(
            [(pendingDue.Ticks, TimeSpan.Zero.Ticks), (pendingDue.Ticks, TimeSpan.FromMinutes(6).Ticks)],
            triggers.Skip(1).Select(t => (t.StartTime, t.Interval)));
    }

    [Fact]
    public void Delayed_lives_arrive_at_the_next_check_within_the_maximum()
    {
        Lives.SetCurrentLives(3);

        Lives.DelayedAddLives(3);
        Assert.Equal(3, Lives.GetCurrentLives());
        Clock.Advance(TimeSpan.FromSeconds(1));
        NextCheck();

        Assert.Equal(5, Lives.GetCurrentLives());
    }

    [Fact]
    public void Lives_never_go_below_0_and_full_lives_drop_the_pending_restores()
    {
        Lives.TakeLives(7);
        Assert.Equal(0, Lives.GetCurrentLives());
        Assert.False(Lives.LivesIsFull());

        Lives.FillMaxLives();

        Assert.True(Lives.LivesIsFull());
        Assert.Empty(Schedule.GetTriggers(TimeTriggerType.LIVES));
    }
}
