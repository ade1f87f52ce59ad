namespace Tilebrook.Game.Services;
/// <summary>The stored list of time triggers, in the order they were scheduled; stored as {"Triggers": [...]}.</summary>
public sealed class TimeTriggerCollection
{
    public List<TimeTrigger> Triggers = [];
}
