/*
 * Drives the schedule service on a hand-moved clock and an in-memory store, from the arithmetic of
 * one trigger up to lives that come back after a restart. A test schedules triggers or writes
 * their JSON into the store, advances Clock, then runs a check, either directly with ChekTriggers
 * or by stepping frames with NextCheck. Moving the clock runs no callback by itself, so the order
 * of advance and check matters. Persistence is tested by building a second service over the same
 * settings, which knows just what the first one left in the store.
 */
namespace Tilebrook.Game.Tests.Services;

using Tilebrook.Engine.Clock;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Logging;
using Tilebrook.Game.Services;

/// <summary>The stored time triggers and the checks that run their callbacks.</summary>
public sealed class SceduleServiceTests : ServicesTest
{
    /// <summary>
    /// Field initializers of a derived class run before the base constructor, so this object exists
    /// before the base puts the test store in Prefs. It must therefore not read the store while it
    /// is being built.
    /// </summary>
    private readonly SettingsService settings = new();

    /// <summary>
    /// The boundary is inclusive: at 29:59 one second is left and the trigger still runs, at 30:00
    /// zero is left and it is completed. At 30:01 the time left is minus one second, so it is not
    /// clamped at zero.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(1, true)]
    public void A_trigger_runs_out_when_its_time_left_reaches_0_seconds(int secondsPast, bool completed)
    {
        DateTime start = WallClock.UtcNow;
        var trigger = new TimeTrigger(start, TimeSpan.FromMinutes(30), TimeTriggerType.LIVES);

        trigger.Calculate(start.AddMinutes(30).AddSeconds(secondsPast));

        Assert.Equal(completed, trigger.IsCompleted);
        Assert.Equal(TimeSpan.FromSeconds(-secondsPast), trigger.TimeToAction);
    }

    [Fact]
    public void Triggers_are_stored_with_their_start_interval_type_and_state()
    {
        var schedule = new SceduleService(NewOwner(), settings);
        // The fixture's clock sets local time two hours ahead, so 09:00 local must be stored as
        // the ticks of 07:00 universal time, whatever zone the test machine is in.
        var start = new DateTime(2024, 5, 10, 9, 0, 0, DateTimeKind.Local);
        long utcTicks = new DateTime(2024, 5, 10, 7, 0, 0, DateTimeKind.Utc).Ticks;

        schedule.Scedule(new TimeTrigger(start, TimeSpan.FromMinutes(30), TimeTriggerType.DAILY_BONUS));

        // The whole text is compared, so renaming a member, changing the member order or
        // renumbering the trigger types breaks this test, as it would break reading lists already
        // stored.
        Assert.Equal(
            $"{{\"Triggers\":[{{\"StartTime\":{utcTicks},\"Interval\":{TimeSpan.FromMinutes(30).Ticks},\"type\":3,\"IsCompleted\":false}}],\"TimesInUtc\":true}}",
            Store.GetString(SettingKeys.TIME_TRIGGERS));
        TimeTrigger read = Assert.Single(new SceduleService(NewOwner(), settings).GetTriggers(TimeTriggerType.DAILY_BONUS));
        Assert.Equal((utcTicks, TimeSpan.FromMinutes(30).Ticks), (read.StartTime, read.Interval));
    }

    [Fact]
    public void The_least_time_left_and_a_timer_past_its_interval_are_found_and_a_quiet_check_allocates_nothing()
    {
        // Three triggers of two types let the queries below show that they filter by type: two
        // LIVES triggers of 30 and 10 minutes, and one DAILY_BONUS trigger of 20 hours.
        var schedule = new SceduleService(NewOwner(), settings);
        DateTime now = WallClock.UtcNow;
        schedule.Scedule(new TimeTrigger(now, TimeSpan.FromMinutes(30), TimeTriggerType.LIVES));
        schedule.Scedule(new TimeTrigger(now, TimeSpan.FromMinutes(10), TimeTriggerType.LIVES));
        schedule.Scedule(new TimeTrigger(now, TimeSpan.FromHours(20), TimeTriggerType.DAILY_BONUS));
        var updates = 0;
        // Subscribed after the triggers are scheduled, because Scedule raises a timer update of
        // its own. The counter then holds the explicit checks alone.
        schedule.Subscribe(new TriggerTypeAction(TimeTriggerType.LIVES, TimeTriggerAction.ON_TIMER_UPDATE, () => updates++));
        schedule.Subscribe(new TriggerTypeAction(TimeTriggerType.LIVES, TimeTriggerAction.ON_COMPLETED, () => { }));
        Clock.Advance(TimeSpan.FromMinutes(4));
        schedule.ChekTriggers();

        // After 4 minutes the two LIVES triggers have 26 and 6 minutes left, and the smaller is
        // returned. A type with no trigger gives null, not zero, which would read as due now.
        Assert.Equal(TimeSpan.FromMinutes(6), schedule.ShortestTimeLeft(TimeTriggerType.LIVES));
        Assert.Null(schedule.ShortestTimeLeft(TimeTriggerType.UNLIMITED_LIVES));
        // The trigger ends at now + 20 h. Measured from now, one day reaches now + 24 h, so it
        // does not end later; measured from five hours earlier, one day reaches now + 19 h, so it
        // does. With no trigger of the type the answer is false, however early the start.
        Assert.False(schedule.AnyEndsLaterThan(TimeTriggerType.DAILY_BONUS, now, TimeSpan.FromDays(1)));
        Assert.True(schedule.AnyEndsLaterThan(TimeTriggerType.DAILY_BONUS, now.AddHours(-5), TimeSpan.FromDays(1)));
        Assert.False(schedule.AnyEndsLaterThan(TimeTriggerType.UNLIMITED_LIVES, now.AddYears(-1), TimeSpan.Zero));

        // The check made above has already paid any first-call allocations, so the two measured
        // here show the steady cost of a check in which nothing runs out.
        var before = GC.GetAllocatedBytesForCurrentThread();
        schedule.ChekTriggers();
        schedule.ChekTriggers();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Three checks give three updates although two LIVES triggers are pending: the callback
        // runs once per type and check, not once per trigger.
        Assert.Equal(3, updates);
    }

    [Fact]
    public void An_unreadable_trigger_list_starts_empty_with_a_warning()
    {
        // The start time is text where a number belongs, and the list holds no other trigger, so
        // nothing is left to keep.
        Store.SetString(SettingKeys.TIME_TRIGGERS, "{\"Triggers\": [{\"StartTime\": \"soon\"}]}");

        var schedule = new SceduleService(NewOwner(), settings);

        Assert.Empty(schedule.TriggersCollection.Triggers);
        Assert.True(LoggedContaining(LogLevel.Warning, "TIME_TRIGGERS"));
    }

    /// <summary>
    /// The rows are a negative start, a start and an interval far too large, and two sums that
    /// leave the calendar although their parts look harmless: the last tick of DateTime plus one
    /// hour, and 600,000,000 - 600,000,001 = -1 ticks.
    /// </summary>
    [Theory]
    [InlineData(-1L, 0L)]
    [InlineData(long.MaxValue, 0L)]
    [InlineData(0L, long.MaxValue)]
    [InlineData(3155378975999999999L, 36_000_000_000L)]
    [InlineData(600_000_000L, -600_000_001L)]
    public void A_stored_trigger_outside_the_calendar_is_dropped_with_a_warning_and_the_others_run(long start, long interval)
    {
        // The bad trigger comes first and shares its type with a good one, so a failure while
        // reading or checking it would also stop the good one from giving its life back.
        Store.SetString(
            SettingKeys.TIME_TRIGGERS,
            $"{{\"Triggers\":[{{\"StartTime\":{start},\"Interval\":{interval},\"type\":1,\"IsCompleted\":false}},"
            + $"{{\"StartTime\":{StartUtc.Ticks},\"Interval\":{TimeSpan.FromMinutes(30).Ticks},\"type\":1,\"IsCompleted\":false}}],\"TimesInUtc\":true}}");
        Store.SetString(SettingKeys.LIVES, "3");

        // Three stored lives less the one taken leave 2. The good stored trigger falls due after
        // 30 minutes and brings the count back to 3, with one restore still pending.
        Services services = Start();
        services.LifeService.TakeLives(1);
        Clock.Advance(TimeSpan.FromMinutes(30));
        NextCheck();

        Assert.True(LoggedContaining(LogLevel.Warning, "outside the calendar"));
        Assert.Equal(3, services.LifeService.GetCurrentLives());
        Assert.Single(services.SceduleService.GetTriggers(TimeTriggerType.LIVES));
        // Read through the settings instead of the service, to show that the dropped trigger has
        // left the stored list too and not just the one in memory.
        Assert.DoesNotContain(settings.Get<TimeTriggerCollection>(SettingKeys.TIME_TRIGGERS)!.Triggers, t => (t.StartTime, t.Interval) == (start, interval));
    }

    /// <summary>
    /// The three starts fail in different ways: a JSON number too large for a long, a string, and
    /// an integer past the long range. They fail while the JSON is read, before any calendar check
    /// could apply.
    /// </summary>
    [Theory]
    [InlineData("1e30")]
    [InlineData("\"soon\"")]
    [InlineData("99999999999999999999999")]
    public void A_stored_trigger_that_does_not_read_is_dropped_and_the_others_are_kept(string badStart)
    {
        Store.SetString(
            SettingKeys.TIME_TRIGGERS,
            $"{{\"Triggers\":[{{\"StartTime\":{StartUtc.Ticks},\"Interval\":{TimeSpan.FromMinutes(30).Ticks},\"type\":1,\"IsCompleted\":false}},"
            + $"{{\"StartTime\":{badStart},\"Interval\":0,\"type\":1,\"IsCompleted\":false}}],\"TimesInUtc\":true}}");

        var schedule = new SceduleService(NewOwner(), settings);

        TimeTrigger kept = Assert.Single(schedule.GetTriggers(TimeTriggerType.LIVES));
        Assert.Equal(StartUtc.AddMinutes(30), kept.DueTime);
        Assert.True(LoggedContaining(LogLevel.Warning, "it is dropped and the others run"));
        // A second service still finds the good trigger, so dropping the bad one did not cost the
        // stored list. The key with the suffix must exist as well.
        Assert.Single(new SceduleService(NewOwner(), settings).GetTriggers(TimeTriggerType.LIVES));
        Assert.True(Store.HasKey(SettingKeys.TIME_TRIGGERS + SettingsService.UnreadableSuffix));
    }

    [Fact]
    public void A_restore_is_due_at_the_same_moment_in_another_time_zone()
    {
        Services services = Start();
        services.LifeService.TakeLives(1);

        // The offset goes from +2 to -8 hours between the two starts. Were local time stored, the
        // due time would move by ten hours; the restore must still come 30 minutes after the life
        // was taken, 10 of them spent away and 20 after the restart.
        Clock.LocalOffset = TimeSpan.FromHours(-8);
        services = Restart(TimeSpan.FromMinutes(10));
        NextCheck();

        Assert.Equal(4, services.LifeService.GetCurrentLives());
        Assert.Equal(StartUtc.AddMinutes(30), Assert.Single(services.SceduleService.GetTriggers(TimeTriggerType.LIVES)).DueTime);
        Clock.Advance(TimeSpan.FromMinutes(20));
        NextCheck();
        Assert.Equal(5, services.LifeService.GetCurrentLives());
    }

    [Fact]
    public void Triggers_an_older_build_stored_in_local_time_are_moved_to_universal_time_once()
    {
        // Local time is universal time plus two hours; the older build stored local ticks and no marker.
        long localStart = StartUtc.AddHours(2).Ticks;
        Store.SetString(
            SettingKeys.TIME_TRIGGERS,
            $"{{\"Triggers\":[{{\"StartTime\":{localStart},\"Interval\":{TimeSpan.FromMinutes(30).Ticks},\"type\":1,\"IsCompleted\":false}}]}}");

        // The first service converts the list and stores it with the marker, and the second must
        // then leave it alone. The local 09:00 start becomes 07:00, due at 07:30; converting it
        // twice would make it due at 05:30.
        var schedule = new SceduleService(NewOwner(), settings);
        var again = new SceduleService(NewOwner(), settings);

        Assert.Equal(StartUtc.AddMinutes(30), Assert.Single(schedule.GetTriggers(TimeTriggerType.LIVES)).DueTime);
        Assert.Equal(StartUtc.AddMinutes(30), Assert.Single(again.GetTriggers(TimeTriggerType.LIVES)).DueTime);
        Assert.Contains($"\"StartTime\":{StartUtc.Ticks},", Store.GetString(SettingKeys.TIME_TRIGGERS), StringComparison.Ordinal);
        Assert.Contains("\"TimesInUtc\":true", Store.GetString(SettingKeys.TIME_TRIGGERS), StringComparison.Ordinal);
    }

    [Fact]
    public void Completed_callbacks_of_a_type_run_together_then_the_run_out_triggers_are_removed_and_stored()
    {
        var schedule = new SceduleService(NewOwner(), settings);
        var calls = new List<string>();
        // Records how many triggers the service lists while the callback runs. The expected "a2"
        // shows that the run-out trigger is still there at that point and is removed afterwards.
        schedule.Subscribe(new TriggerTypeAction(TimeTriggerType.DAILY_BONUS, TimeTriggerAction.ON_COMPLETED, () => calls.Add($"a{schedule.GetTriggers(TimeTriggerType.DAILY_BONUS).Count}")));
        schedule.Subscribe(new TriggerTypeAction(TimeTriggerType.DAILY_BONUS, TimeTriggerAction.ON_TIMER_UPDATE, () => calls.Add("timer")));
        schedule.Subscribe(new TriggerTypeAction(TimeTriggerType.DAILY_BONUS, TimeTriggerAction.ON_COMPLETED, () => calls.Add("b")));
        schedule.Subscribe(new TriggerTypeAction(TimeTriggerType.LIVES, TimeTriggerAction.ON_COMPLETED, () => calls.Add("lives")));
        schedule.Scedule(new TimeTrigger(WallClock.UtcNow, TimeSpan.FromMinutes(1), TimeTriggerType.DAILY_BONUS));
        schedule.Scedule(new TimeTrigger(WallClock.UtcNow, TimeSpan.FromMinutes(5), TimeTriggerType.DAILY_BONUS));
        // Scheduling has already called the timer callback, so those entries are cleared before
        // the check under test.
        calls.Clear();

        Clock.Advance(TimeSpan.FromMinutes(2));
        schedule.ChekTriggers();

        // Completed callbacks run in the order they were subscribed, and the timer update follows
        // them although it was subscribed between the two. The LIVES callback stays silent because
        // no trigger of its type ran out.
        Assert.Equal(["a2", "b", "timer"], calls);
        Assert.Single(new SceduleService(NewOwner(), settings).GetTriggers(TimeTriggerType.DAILY_BONUS));
    }

    [Fact]
    public void A_callback_that_schedules_a_trigger_of_its_own_type_runs_once_per_run_out()
    {
        var schedule = new SceduleService(NewOwner(), settings);
        int runs = 0;
        schedule.Subscribe(new TriggerTypeAction(TimeTriggerType.DAILY_BONUS, TimeTriggerAction.ON_COMPLETED, () =>
        {
            runs++;
            // This runs while the run-out trigger is still listed, so a check nested inside
            // Scedule could find it again and call back without end. The removal that follows must
            // also leave the new trigger in place.
            schedule.Scedule(new TimeTrigger(WallClock.UtcNow, TimeSpan.FromDays(1), TimeTriggerType.DAILY_BONUS));
        }));
        schedule.Scedule(new TimeTrigger(WallClock.UtcNow, TimeSpan.FromMinutes(1), TimeTriggerType.DAILY_BONUS));

        Clock.Advance(TimeSpan.FromMinutes(1));
        schedule.ChekTriggers();

        Assert.Equal(1, runs);
        Assert.Equal(WallClock.UtcNow.AddDays(1), Assert.Single(schedule.GetTriggers(TimeTriggerType.DAILY_BONUS)).DueTime);
    }

    [Fact]
    public void A_callback_that_throws_is_logged_and_the_checks_go_on()
    {
        var schedule = new SceduleService(NewOwner(), settings);
        int timer = 0;
        // The throwing callback is subscribed first, so the second one counts up only if the
        // failure is caught per callback.
        schedule.Subscribe(new TriggerTypeAction(TimeTriggerType.LIVES, TimeTriggerAction.ON_TIMER_UPDATE, () => throw new InvalidOperationException("broken screen")));
        schedule.Subscribe(new TriggerTypeAction(TimeTriggerType.LIVES, TimeTriggerAction.ON_TIMER_UPDATE, () => timer++));
        schedule.Scedule(new TimeTrigger(WallClock.UtcNow, TimeSpan.FromHours(1), TimeTriggerType.LIVES));

        NextCheck();
        NextCheck();

        // One update comes from Scedule itself and one from each of the two checks, so no check
        // was lost to the exception.
        Assert.Equal(3, timer);
        Assert.True(LoggedContaining(LogLevel.Error, "broken screen"));
    }

    [Fact]
    public void Checks_run_once_a_second_of_real_time_and_stop_with_the_service()
    {
        var schedule = new SceduleService(NewOwner(), settings);
        int checks = 0;
        schedule.Subscribe(new TriggerTypeAction(TimeTriggerType.LIVES, TimeTriggerAction.ON_TIMER_UPDATE, () => checks++));
        schedule.Scedule(new TimeTrigger(WallClock.UtcNow, TimeSpan.FromHours(1), TimeTriggerType.LIVES));
        Assert.Equal(1, checks);

        // Game time stands still from here, so a wait measured in scaled time would never end. The
        // 60th frame still brings the next check, and the 59 before it do not.
        Time.TimeScale = 0f;
        Host.Step(59);
        Assert.Equal(1, checks);
        Host.Step(1);
        Assert.Equal(2, checks);

        schedule.Stop();
        // Long enough for three more checks if the routine were still running.
        Host.Step(180);
        Assert.Equal(2, checks);
    }

    /// <summary>
    /// Every call makes a new scene object, so two services built in one test never share an owner.
    /// </summary>
    private static Owner NewOwner() => new SceneObject("owner").AddComponent<Owner>();

    private sealed class Owner : Component;
}
