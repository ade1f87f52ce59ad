namespace Tilebrook.Game.Services;

using System.Collections;

/// <summary>
/// The persistent time triggers and the callbacks subscribed to their types. Callbacks run on the
/// main thread, inside a check: the once-a-second check, or the one <see cref="Scedule"/> runs.
/// </summary>
public interface ISceduleService
{
    /// <summary>Appends the trigger, stores the collection, then runs one check.</summary>
    void Scedule(TimeTrigger trigger);

    /// <summary>Reloads the collection from the store; an unreadable one becomes empty.</summary>
    void RefreshTriggers();

    /// <summary>A new list of the triggers of the type, in collection order.</summary>
    List<TimeTrigger> GetTriggers(TimeTriggerType type);

    /// <summary>The least time left (as of the last check) of the triggers of the type; null when there is none. Makes no list.</summary>
    TimeSpan? ShortestTimeLeft(TimeTriggerType type);

    /// <summary>
    /// True when a trigger of the type runs out further than <paramref name="span"/> after
    /// <paramref name="now"/> (the clock was put back); looks without making a list.
    /// </summary>
    bool AnyEndsLaterThan(TimeTriggerType type, DateTime now, TimeSpan span);

    /// <summary>Removes each trigger and stores the collection after each.</summary>
    void RemoveTriggers(List<TimeTrigger> triggers);

    void Subscribe(TriggerTypeAction action);

    void Unsubscribe(TriggerTypeAction action);

    void RemoveAllTriggersByType(TimeTriggerType type);

    /// <summary>The checking routine: one check, then one every second of real time, for as long as its owner lives.</summary>
    IEnumerator CheckTriggers();

    /// <summary>Stores the collection as it is now, e.g. after a trigger was changed in place.</summary>
    void SaveTriggers();
}
