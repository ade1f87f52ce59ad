namespace Tilebrook.Game.Services;
/// <summary>
/// Lives: at most <see cref="MaxLivesCount"/>, one back 30 minutes after each loss (also while the game
/// is closed), and periods of unlimited lives. The callbacks are multicast: screens add their handler
/// when shown and remove it when hidden; they run on the main thread, from the call that changed the
/// lives or from a check of the schedule service.
/// </summary>
public interface ILifeService
{
    /// <summary>Lives taken.</summary>
    Action<int>? TakeLivesAction { get; set; }

    /// <summary>Lives added (0 when a restore found the lives full).</summary>
    Action<int>? AddLivesAction { get; set; }

    /// <summary>Time left of the unlimited period, on every check while one runs.</summary>
    Action<TimeSpan>? OnUnlimitedEnergyTimerUpdateAction { get; set; }

    /// <summary>Time left until the next life, on every check while one is pending.</summary>
    Action<TimeSpan>? OnTimerUpdateAction { get; set; }

    /// <summary>The unlimited period ended.</summary>
    Action? OnDisableUnlimitedLives { get; set; }

    int MaxLivesCount { get; set; }

    bool IsUnlimitedLives { get; set; }

    /// <summary>Takes lives (none during an unlimited period) and schedules one restore per life, 30 minutes apart after those already pending.</summary>
    void TakeLives(int count);

    int GetCurrentLives();

    /// <summary>Writes the count; a negative count writes 0.</summary>
    void SetCurrentLives(int count);

    /// <summary>Adds lives up to the maximum; nothing when already above it.</summary>
    void AddLives(int count);

    void FillMaxLives();

    /// <summary>True at or above the maximum, and then drops the pending restores.</summary>
    bool LivesIsFull();

    /// <summary>Fills the lives and runs unlimited lives for <paramref name="duration"/>, added to what is left of a running period.</summary>
    void EnableUnlimitedLives(TimeSpan duration);

    /// <summary>Adds lives beyond the maximum.</summary>
    void AddExtraLives(int count);

    /// <summary>Adds lives at the next check of the schedule service (within the maximum).</summary>
    void DelayedAddLives(int count);

    /// <summary>Makes sure every missing life has a pending restore.</summary>
    void ProofLives();
}
