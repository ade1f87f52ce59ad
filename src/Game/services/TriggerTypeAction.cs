namespace Tilebrook.Game.Services;
/// <summary>A subscription to the schedule service: <see cref="action"/> runs for triggers of <see cref="type"/> at <see cref="actionType"/>.</summary>
public sealed class TriggerTypeAction
{
    public TriggerTypeAction(TimeTriggerType type, TimeTriggerAction actionType, Action? action)
    {
        this.type = type;
        this.actionType = actionType;
        this.action = action;
    }

    public readonly TimeTriggerType type;

    public readonly TimeTriggerAction actionType;

    public readonly Action? action;

    /// <summary>Drawn at random when the subscription is made.</summary>
    public readonly Guid ID = Guid.NewGuid();
}
