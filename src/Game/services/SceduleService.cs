namespace Tilebrook.Game.Services;

using System.Collections;
using Tilebrook.Engine.Clock;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Routines;
using Tilebrook.Engine.Storage;

/// <summary>
/// Keeps the time triggers under "TIME_TRIGGERS" and checks them against <see cref="WallClock.UtcNow"/>:
/// once when created, then once every second of real time on a routine of the owner it was given (the
/// <see cref="Services"/> object), until <see cref="Stop"/> or the owner goes.
/// <para>
/// One check: every trigger's time left is recalculated; then, subscription by subscription in the
/// order they were made, an <see cref="TimeTriggerAction.ON_TIMER_UPDATE"/> callback runs if triggers of
/// its type exist, and for an <see cref="TimeTriggerAction.ON_COMPLETED"/> subscription whose type has
/// run-out triggers, every completed-callback of that type runs, then those run-out triggers are
/// removed and the collection stored at once, in one batch with whatever the callbacks wrote (the
/// lives they gave back), so a kill never leaves lives granted with their restores still pending, or
/// restores removed without their lives. A check asked for from inside a callback runs right after
/// the current one. A callback that throws is logged and the others still run.
/// </para>
/// <para>
/// Reading the stored list: a trigger whose moments lie outside the calendar, or that does not read
/// at all (a damaged save), is dropped with a warning and the others run; a list written by an older
/// build, which kept local times, is turned into UTC once with the clock's present offset and stored
/// again.
/// </para>
/// </summary>
public sealed class SceduleService : ISceduleService
{
    public const string TIME_TRIGGERS = SettingKeys.TIME_TRIGGERS;

    private readonly ISettingsService _settingsService;
    private readonly List<TriggerTypeAction> actions = [];
    private readonly List<TriggerTypeAction> _subscriptionsBuffer = [];
    private readonly List<TimeTrigger> _ofTypeBuffer = [];
    private readonly Routine? _routine;
    private bool _checking;
    private bool _checkAgain;

    public SceduleService(Component owner, ISettingsService settingsService)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(settingsService);
        _settingsService = settingsService;
        RefreshTriggers();
        _routine = owner.StartRoutine(CheckTriggers());
    }

    public TimeTriggerCollection TriggersCollection { get; private set; } = new();

    /// <summary>The keys this service stores under.</summary>
    public static string[] GetTimeTriggersStringKey() => [TIME_TRIGGERS];

    public void Scedule(TimeTrigger trigger)
    {
        ArgumentNullException.ThrowIfNull(trigger);
        if (!trigger.IsInRange)
        {
            Log.Warning($"A {trigger.type} time trigger starting at tick {trigger.StartTime} with an interval of {trigger.Interval} ticks ends outside the calendar; it is not scheduled.");
            return;
        }

        TriggersCollection.Triggers.Add(trigger);
        SaveTriggers();
        ChekTriggers();
    }

    public void RefreshTriggers()
    {
        TimeTriggerCollection? collection;
        bool repaired = false;
        try
        {
            collection = _settingsService.Get<TimeTriggerCollection?>(TIME_TRIGGERS, null);
            if (collection is null && _settingsService.HasKey(TIME_TRIGGERS))
            {
                // Unreadable as a whole (its text is kept aside by the settings): keep what reads of it.
                collection = StoredTriggers.ReadEach(_settingsService.Get(TIME_TRIGGERS, string.Empty));
                if (collection is not null)
                {
                    collection.Triggers.RemoveAll(t => t is null);
                    Log.Warning($"{collection.Triggers.Count} readable time trigger(s) were kept from the damaged \"{TIME_TRIGGERS}\".");
                    repaired = true;
                }
            }
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException or NotSupportedException)
        {
            Log.Warning($"The stored time triggers cannot be read ({e.Message}); starting with none.");
            collection = null;
        }

        collection ??= new TimeTriggerCollection();

        collection.Triggers ??= [];
        collection.Triggers.RemoveAll(t => t is null);
        repaired |= FromLocalTimes(collection);
        repaired |= DropOutOfRange(collection);
        TriggersCollection = collection;
        if (repaired)
        {
            SaveTriggers();
        }
    }

    public List<TimeTrigger> GetTriggers(TimeTriggerType type) => TriggersCollection.Triggers.FindAll(t => t.type == type);

    public TimeSpan? ShortestTimeLeft(TimeTriggerType type)
    {
        TimeSpan? least = null;
        foreach (TimeTrigger trigger in TriggersCollection.Triggers)
        {
            if (trigger.type == type && (least is not { } l || trigger.TimeToAction < l))
            {
                least = trigger.TimeToAction;
            }
        }

        return least;
    }

    public bool AnyEndsLaterThan(TimeTriggerType type, DateTime now, TimeSpan span)
    {
        foreach (TimeTrigger trigger in TriggersCollection.Triggers)
        {
            if (trigger.type == type && trigger.CalcTimeToAction(now) > span)
            {
                return true;
            }
        }

        return false;
    }

    public void RemoveTriggers(List<TimeTrigger> triggers)
    {
        ArgumentNullException.ThrowIfNull(triggers);
        foreach (TimeTrigger trigger in triggers)
        {
            RemoveTrigger(trigger);
        }
    }

    public void RemoveTrigger(TimeTrigger trigger)
    {
        TriggersCollection.Triggers.Remove(trigger);
        SaveTriggers();
    }

    public void Subscribe(TriggerTypeAction action)
    {
        ArgumentNullException.ThrowIfNull(action);
        actions.Add(action);
    }

    public void Unsubscribe(TriggerTypeAction action) => actions.Remove(action);

    public void RemoveAllTriggersByType(TimeTriggerType type) => RemoveTriggers(GetTriggers(type));

    public IEnumerator CheckTriggers()
    {
        var second = new WaitRealSeconds(1f);
        while (true)
        {
            ChekTriggers();
            yield return second;
        }
    }

    /// <summary>Ends the checking routine; the triggers stay stored. Used when the service is replaced.</summary>
    public void Stop() => _routine?.Stop();

    public void SaveTriggers()
    {
        TriggersCollection.TimesInUtc = true;
        _settingsService.Set(TIME_TRIGGERS, TriggersCollection);
    }

    /// <summary>One check, now.</summary>
    public void ChekTriggers()
    {
        if (_checking)
        {
            _checkAgain = true;
            return;
        }

        _checking = true;
        try
        {
            do
            {
                _checkAgain = false;
                CheckOnce(WallClock.UtcNow);
            }
            while (_checkAgain);
        }
        finally
        {
            _checking = false;
        }
    }

    private void CheckOnce(DateTime now)
    {
        foreach (TimeTrigger trigger in TriggersCollection.Triggers)
        {
            trigger.Calculate(now);
        }

        // The check runs every second: the subscriptions are copied and each one's triggers listed
        // into buffers kept for the next check (a check never runs inside another).
        var subscriptions = _subscriptionsBuffer;
        subscriptions.Clear();
        subscriptions.AddRange(actions);
        try
        {
            foreach (TriggerTypeAction subscription in subscriptions)
            {
                if (subscription.action is null)
                {
                    continue;
                }

                List<TimeTrigger> ofType = _ofTypeBuffer;
                ofType.Clear();
                foreach (TimeTrigger trigger in TriggersCollection.Triggers)
                {
                    if (trigger.type == subscription.type)
                    {
                        ofType.Add(trigger);
                    }
                }

                if (ofType.Count > 0 && subscription.actionType == TimeTriggerAction.ON_TIMER_UPDATE)
                {
                    Invoke(subscription);
                }

                if (subscription.actionType == TimeTriggerAction.ON_COMPLETED && ofType.Exists(static t => t.IsCompleted))
                {
                    RunCompletedInBatch(subscription.type, ofType.FindAll(static t => t.IsCompleted));
                }
            }
        }
        finally
        {
            subscriptions.Clear();
            _ofTypeBuffer.Clear();
        }
    }

    /// <summary>
    /// <see cref="RunCompleted"/> in one batch. A method of its own, so the check's loop captures nothing
    /// and makes nothing in the checks where no trigger ran out.
    /// </summary>
    private void RunCompletedInBatch(TimeTriggerType type, List<TimeTrigger> completed) => Prefs.Batch(() => RunCompleted(type, completed));

    /// <summary>Every completed-callback of <paramref name="type"/>, then the run-out triggers go; one batch around it.</summary>
    private void RunCompleted(TimeTriggerType type, List<TimeTrigger> completed)
    {
        foreach (TriggerTypeAction same in actions.ToArray())
        {
            if (same.type == type && same.actionType == TimeTriggerAction.ON_COMPLETED && same.action is not null)
            {
                Invoke(same);
            }
        }

        foreach (TimeTrigger trigger in completed)
        {
            TriggersCollection.Triggers.Remove(trigger);
        }

        SaveTriggers();
    }

    /// <summary>Older saves kept local ticks: they become UTC with the clock's offset now. True if any trigger was moved.</summary>
    private static bool FromLocalTimes(TimeTriggerCollection collection)
    {
        if (collection.TimesInUtc)
        {
            return false;
        }

        collection.TimesInUtc = true;
        if (collection.Triggers.Count == 0)
        {
            return false;
        }

        long offset = TimeTrigger.LocalOffset().Ticks;
        foreach (TimeTrigger trigger in collection.Triggers)
        {
            trigger.StartTime = unchecked(trigger.StartTime - offset);
        }

        Log.Info($"{collection.Triggers.Count} stored time trigger(s) kept in local time were moved to universal time (offset {TimeTrigger.LocalOffset()}).");
        return true;
    }

    private static bool DropOutOfRange(TimeTriggerCollection collection)
    {
        int dropped = collection.Triggers.RemoveAll(t =>
        {
            if (t.IsInRange)
            {
                return false;
            }

            Log.Warning($"A stored {t.type} time trigger starting at tick {t.StartTime} with an interval of {t.Interval} ticks lies outside the calendar; it is dropped and the others run.");
            return true;
        });
        return dropped > 0;
    }

    private static void Invoke(TriggerTypeAction subscription)
    {
        try
        {
            subscription.action!();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }
}
