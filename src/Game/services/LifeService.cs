namespace Tilebrook.Game.Services;

using Tilebrook.Engine.Clock;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Storage;

/// <summary>
/// Lives over the settings store ("LIVES", "MAX_LIVES_COUNT", "IS_UNLIMITED_LIVES") and the schedule
/// service: every life lost gets a <see cref="TimeTriggerType.LIVES"/> trigger, and the unlimited
/// period is one <see cref="TimeTriggerType.UNLIMITED_LIVES"/> trigger. In one check run-out restores
/// add their lives first, so the timer callback then sees only the restores still running.
/// <para>
/// Every action that writes the life count and the restores together (a life taken and its restore
/// scheduled; an unlimited period and its flag) writes them in one batch, so a kill between the
/// writes never leaves a life gone with nothing pending. Stored counts a save cannot mean (a negative
/// "LIVES", a maximum of 0) are clamped when read, with a warning, and the clamped value is kept.
/// </para>
/// </summary>
public sealed class LifeService : ILifeService
{
    public const string LIVES = SettingKeys.LIVES;
    public const string MAX_LIVES_COUNT = SettingKeys.MAX_LIVES_COUNT;
    public const string IS_UNLIMITED_LIVES = SettingKeys.IS_UNLIMITED_LIVES;

    private readonly ISettingsService _settingsService;
    private readonly ISceduleService _sceduleService;
    private readonly TimeSpan minutesToRestoreLives = TimeSpan.FromMinutes(30);

    /// <summary>The most lives a save can hold, extra lives included.</summary>
    public const int MostLives = 999;

    /// <summary>The largest maximum a save can hold.</summary>
    public const int MostMaxLives = 99;

    public LifeService(ISettingsService settingsService, ISceduleService sceduleService)
    {
        ArgumentNullException.ThrowIfNull(settingsService);
        ArgumentNullException.ThrowIfNull(sceduleService);
        _settingsService = settingsService;
        _sceduleService = sceduleService;
        sceduleService.Subscribe(new TriggerTypeAction(TimeTriggerType.LIVES, TimeTriggerAction.ON_COMPLETED, OnRestoreLives));
        sceduleService.Subscribe(new TriggerTypeAction(TimeTriggerType.UNLIMITED_LIVES, TimeTriggerAction.ON_COMPLETED, OnEndUnlimitedLives));
        sceduleService.Subscribe(new TriggerTypeAction(TimeTriggerType.LIVES, TimeTriggerAction.ON_TIMER_UPDATE, OnTimerUpdate));
        sceduleService.Subscribe(new TriggerTypeAction(TimeTriggerType.UNLIMITED_LIVES, TimeTriggerAction.ON_TIMER_UPDATE, OnUnlimitedEnergyTimerUpdate));
        MatchUnlimitedFlagToPeriod();
    }

    public Action<int>? TakeLivesAction { get; set; }

    public Action<int>? AddLivesAction { get; set; }

    public Action<TimeSpan>? OnUnlimitedEnergyTimerUpdateAction { get; set; }

    public Action<TimeSpan>? OnTimerUpdateAction { get; set; }

    public Action? OnDisableUnlimitedLives { get; set; }

    public int MaxLivesCount
    {
        get => StoredRange.Read(_settingsService, MAX_LIVES_COUNT, SettingKeys.DefaultMaxLives, 1, MostMaxLives);
        set => _settingsService.Set(MAX_LIVES_COUNT, value);
    }

    public bool IsUnlimitedLives
    {
        get => _settingsService.Get(IS_UNLIMITED_LIVES, false);
        set => _settingsService.Set(IS_UNLIMITED_LIVES, value);
    }

    public int GetCurrentLives() => StoredRange.Read(_settingsService, LIVES, SettingKeys.DefaultLives, 0, MostLives);

    public void SetCurrentLives(int count) => _settingsService.Set(LIVES, Math.Clamp(count, 0, MostLives));

    /// <summary>The life count and one restore per life taken, in one batch; <see cref="TakeLivesAction"/> runs once they are stored.</summary>
    public void TakeLives(int count)
    {
        if (IsUnlimitedLives)
        {
            return;
        }

        Prefs.Batch(() =>
        {
            SetCurrentLives(GetCurrentLives() - count);
            for (int i = 0; i < count; i++)
            {
                _sceduleService.Scedule(new TimeTrigger(NextRestoreStart(), minutesToRestoreLives, TimeTriggerType.LIVES));
            }
        });
        TakeLivesAction?.Invoke(count);
    }

    public void AddLives(int count)
    {
        int current = GetCurrentLives();
        int max = MaxLivesCount;
        if (count == 0 || current > max)
        {
            return;
        }

        count = Math.Clamp(count, 0, Math.Max(0, max - current));
        SetCurrentLives(current + count);
        AddLivesAction?.Invoke(count);
    }

    public void FillMaxLives() => AddLives(MaxLivesCount - GetCurrentLives());

    public bool LivesIsFull()
    {
        if (GetCurrentLives() < MaxLivesCount)
        {
            return false;
        }

        _sceduleService.RemoveAllTriggersByType(TimeTriggerType.LIVES);
        return true;
    }

    public void AddExtraLives(int count)
    {
        SetCurrentLives(GetCurrentLives() + count);
        AddLivesAction?.Invoke(count);
    }

    public void DelayedAddLives(int count) => Prefs.Batch(() =>
    {
        for (int i = 0; i < count; i++)
        {
            _sceduleService.Scedule(new TimeTrigger(WallClock.UtcNow, TimeSpan.FromSeconds(1), TimeTriggerType.LIVES));
        }
    });

    /// <summary>The lives filled up, the period and its flag: one batch.</summary>
    public void EnableUnlimitedLives(TimeSpan duration) => Prefs.Batch(() => EnableUnlimited(duration));

    public void ProofLives() => Prefs.Batch(ProofRestores);

    private void EnableUnlimited(TimeSpan duration)
    {
        AddLives(MaxLivesCount);
        DateTime now = WallClock.UtcNow;
        List<TimeTrigger> periods = _sceduleService.GetTriggers(TimeTriggerType.UNLIMITED_LIVES);
        if (periods.Count == 0)
        {
            _sceduleService.Scedule(new TimeTrigger(now, duration, TimeTriggerType.UNLIMITED_LIVES));
        }
        else
        {
            // The running period is restarted in place with the new duration plus what it had left, so
            // one write replaces it. A period that has run out but that no check has ended yet counts as
            // over: nothing of it is added, and the next check does not end the new period for it.
            TimeTrigger period = periods[0];
            TimeSpan left = period.CalcTimeToAction(now);
            period.StartTime = now.Ticks;
            period.Interval = (duration + (left > TimeSpan.Zero ? left : TimeSpan.Zero)).Ticks;
            period.Calculate(now);
            _sceduleService.RemoveTriggers(periods.GetRange(1, periods.Count - 1));
            _sceduleService.SaveTriggers();
        }

        IsUnlimitedLives = true;
    }

    private void ProofRestores()
    {
        int missing = MaxLivesCount - GetCurrentLives();
        if (missing <= 0)
        {
            return;
        }

        int pending = _sceduleService.GetTriggers(TimeTriggerType.LIVES).Count;
        DateTime start = NextRestoreStart();
        for (int i = 0; i < missing - pending; i++)
        {
            _sceduleService.Scedule(new TimeTrigger(start, TimeSpan.FromMinutes(6 * i), TimeTriggerType.LIVES));
        }
    }

    /// <summary>When the pending restores are all done (now when none is pending or all have run out).</summary>
    private DateTime NextRestoreStart()
    {
        DateTime now = WallClock.UtcNow;
        TimeSpan latest = TimeSpan.Zero;
        foreach (TimeTrigger trigger in _sceduleService.GetTriggers(TimeTriggerType.LIVES))
        {
            TimeSpan left = trigger.CalcTimeToAction(now);
            if (left > latest)
            {
                latest = left;
            }
        }

        return now + latest;
    }

    /// <summary>
    /// The stored period is what counts: a flag left on without a period (its trigger list was lost, or
    /// the game stopped between the two writes) would give unlimited lives for ever, and a period without
    /// the flag would not give them at all.
    /// </summary>
    private void MatchUnlimitedFlagToPeriod()
    {
        bool period = _sceduleService.GetTriggers(TimeTriggerType.UNLIMITED_LIVES).Count > 0;
        if (IsUnlimitedLives != period)
        {
            Log.Warning(period
                ? "An unlimited-lives period is stored but not switched on; switching it on."
                : "Unlimited lives were switched on without a stored period; switching them off.");
            IsUnlimitedLives = period;
        }
    }

    private void OnRestoreLives() =>
        AddLives(_sceduleService.GetTriggers(TimeTriggerType.LIVES).Count(t => t.IsCompleted));

    private void OnEndUnlimitedLives()
    {
        IsUnlimitedLives = false;
        OnDisableUnlimitedLives?.Invoke();
    }

    private void OnTimerUpdate()
    {
        if (OnTimerUpdateAction is { } update && Smallest(TimeTriggerType.LIVES) is { } left)
        {
            update(left);
        }
    }

    private void OnUnlimitedEnergyTimerUpdate()
    {
        if (OnUnlimitedEnergyTimerUpdateAction is { } update && Smallest(TimeTriggerType.UNLIMITED_LIVES) is { } left)
        {
            update(left);
        }
    }

    private TimeSpan? Smallest(TimeTriggerType type) => _sceduleService.ShortestTimeLeft(type);
}
