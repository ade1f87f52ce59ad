namespace Tilebrook.Engine.Animation;
/// <summary>How a condition of a transition tests its parameter.</summary>
public enum ConditionMode
{
    /// <summary>The bool parameter is true.</summary>
    IsTrue,

    /// <summary>The bool parameter is false (or unset).</summary>
    IsFalse,

    /// <summary>The float or int parameter is greater than the threshold.</summary>
    Greater,

    /// <summary>The float or int parameter is less than the threshold.</summary>
    Less,

    /// <summary>The int (or float) parameter equals the threshold.</summary>
    Equal,

    /// <summary>The int (or float) parameter differs from the threshold.</summary>
    NotEqual,

    /// <summary>The trigger is set; taking the transition resets it.</summary>
    Trigger,
}

/// <summary>One test on a controller parameter. An unset parameter reads 0 / false.</summary>
public readonly record struct TransitionCondition(string Parameter, ConditionMode Mode, float Threshold = 0f);

/// <summary>
/// A way from one state to another (or from any state). It is taken when all its conditions hold
/// and, with <see cref="HasExitTime"/>, once the state's clip has reached <see cref="ExitTime"/>.
/// The new state's clip then cross-fades in over <see cref="Duration"/> seconds.
/// </summary>
public sealed class StateTransition
{
    private readonly List<TransitionCondition> _conditions = [];

    internal StateTransition(string? from, string to, float duration, bool hasExitTime)
    {
        From = from;
        To = to;
        Duration = duration;
        HasExitTime = hasExitTime;
    }

    /// <summary>The state it leaves; null for an any-state transition.</summary>
    public string? From { get; }

    public string To { get; }

    /// <summary>Cross-fade seconds; 0 switches at once.</summary>
    public float Duration { get; set; }

    /// <summary>Waits until the clip's normalized time reaches <see cref="ExitTime"/> (for a loop: after that many passes).</summary>
    public bool HasExitTime { get; set; }

    /// <summary>Normalized clip time; 1 is the end of the clip (of its first pass, for a loop).</summary>
    public float ExitTime { get; set; } = 1f;

    /// <summary>For an any-state transition: may it restart the state it leads to? Off by default, so a held condition does not restart the state every frame.</summary>
    public bool CanTransitionToSelf { get; set; }

    public IReadOnlyList<TransitionCondition> Conditions => _conditions;

    public StateTransition When(string parameter, ConditionMode mode, float threshold = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        _conditions.Add(new TransitionCondition(parameter, mode, threshold));
        return this;
    }

    public StateTransition WhenTrigger(string trigger) => When(trigger, ConditionMode.Trigger);

    public StateTransition WhenBool(string parameter, bool value = true) =>
        When(parameter, value ? ConditionMode.IsTrue : ConditionMode.IsFalse);
}
