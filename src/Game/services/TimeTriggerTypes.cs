namespace Tilebrook.Game.Services;
// Stored and compared as integers: never renumber.

/// <summary>What a time trigger is for.</summary>
public enum TimeTriggerType
{
    NONE = 0,
    LIVES = 1,
    UNLIMITED_LIVES = 2,
    DAILY_BONUS = 3,
}

/// <summary>When a subscription of the schedule service is called.</summary>
public enum TimeTriggerAction
{
    NONE = 0,

    /// <summary>On every check while triggers of the type exist.</summary>
    ON_TIMER_UPDATE = 1,

    /// <summary>In the check that finds triggers of the type run out.</summary>
    ON_COMPLETED = 2,
}
