namespace Tilebrook.Game.Services;
/// <summary>
/// The stored list of time triggers, in the order they were scheduled; stored as
/// {"Triggers": [...], "TimesInUtc": true}. A stored list without "TimesInUtc" is from an older
/// build that kept local times.
/// </summary>
public sealed class TimeTriggerCollection
{
    public List<TimeTrigger> Triggers = [];

    /// <summary>The triggers' moments are UTC ticks; false in saves of older builds, whose ticks are local.</summary>
    public bool TimesInUtc;
}
