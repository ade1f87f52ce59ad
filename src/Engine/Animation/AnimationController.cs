namespace Tilebrook.Engine.Animation;

using Tilebrook.Engine.Core;
using Tilebrook.Engine.Logging;

/// <summary>
/// A state machine over the <see cref="AnimationPlayer"/> on the same object (added when missing):
/// each state plays a clip, transitions move between states when parameters say so. The default
/// state (the first one added, unless set) is entered when the component starts. Transitions are
/// checked in <see cref="LateUpdate"/>, after the player moved this frame, so parameters set in any
/// update count that same frame: any-state transitions first, then the current state's, in the
/// order added; at most one is taken per frame. The controller owns the player's speed
/// (<see cref="Speed"/> times the state's speed).
/// </summary>
public sealed class AnimationController : Component
{
    private readonly Dictionary<string, ControllerState> _states = new(StringComparer.Ordinal);
    private readonly List<StateTransition> _anyState = [];
    private readonly Dictionary<string, Parameter> _parameters = new(StringComparer.Ordinal);
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private AnimationPlayer? _player;
    private ControllerState? _current;

    private enum ParameterKind
    {
        Float,
        Int,
        Bool,
        Trigger,
    }

    public AnimationPlayer Player => _player ??= GetComponent<AnimationPlayer>() ?? AddComponent<AnimationPlayer>();

    /// <summary>The state entered on start; the first state added unless set.</summary>
    public string? DefaultState { get; set; }

    /// <summary>The state being played, or null before the first one was entered.</summary>
    public string? CurrentState => _current?.Name;

    /// <summary>Multiplies every state's speed.</summary>
    public float Speed { get; set; } = 1f;

    public IReadOnlyCollection<ControllerState> States => _states.Values;

    /// <summary>Raised with the state's name right after its clip started (also for the default state and for <see cref="Play"/>).</summary>
    public event Action<string>? OnStateEntered;

    /// <summary>Adds a state playing <paramref name="clip"/>, which is also added to the player.</summary>
    public ControllerState AddState(string name, AnimationClip clip, float speed = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Player.AddClip(clip);
        return AddState(name, clip.Name, speed);
    }

    /// <summary>Adds a state playing the player's clip named <paramref name="clipName"/>.</summary>
    public ControllerState AddState(string name, string clipName, float speed = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentException.ThrowIfNullOrEmpty(clipName);
        var state = new ControllerState(name, clipName, speed);
        _states[name] = state;
        DefaultState ??= name;
        return state;
    }

    public ControllerState? GetState(string name) => _states.GetValueOrDefault(name);

    /// <summary>A transition out of <paramref name="from"/>, which must already be a state.</summary>
    public StateTransition AddTransition(string from, string to, float duration = 0f, bool hasExitTime = false)
    {
        if (!_states.TryGetValue(from, out var state))
        {
            throw new ArgumentException($"No state named '{from}'.", nameof(from));
        }

        var transition = new StateTransition(from, to, duration, hasExitTime);
        state.Transitions.Add(transition);
        return transition;
    }

    /// <summary>A transition taken from whichever state is current.</summary>
    public StateTransition AddAnyStateTransition(string to, float duration = 0f)
    {
        var transition = new StateTransition(null, to, duration, hasExitTime: false);
        _anyState.Add(transition);
        return transition;
    }

    /// <summary>Enters <paramref name="state"/> now (restarting it if current), cross-fading over <paramref name="duration"/> seconds. False for an unknown state.</summary>
    public bool Play(string state, float duration = 0f) => Enter(state, duration);

    public void SetFloat(string name, float value) => _parameters[name] = new Parameter(ParameterKind.Float, value, false);

    public float GetFloat(string name) => (float)_parameters.GetValueOrDefault(name).Number;

    public void SetInteger(string name, int value) => _parameters[name] = new Parameter(ParameterKind.Int, value, false);

    public int GetInteger(string name) => (int)_parameters.GetValueOrDefault(name).Number;

    public void SetBool(string name, bool value) => _parameters[name] = new Parameter(ParameterKind.Bool, 0, value);

    public bool GetBool(string name) => _parameters.GetValueOrDefault(name).Flag;

    /// <summary>Sets a trigger: it stays set until a transition that tests it is taken, or <see cref="ResetTrigger"/>.</summary>
    public void SetTrigger(string name) => _parameters[name] = new Parameter(ParameterKind.Trigger, 0, true);

    public void ResetTrigger(string name)
    {
        if (_parameters.TryGetValue(name, out var p) && p.Kind == ParameterKind.Trigger)
        {
            _parameters[name] = p with { Flag = false };
        }
    }

    public bool IsTriggerSet(string name) =>
        _parameters.TryGetValue(name, out var p) && p.Kind == ParameterKind.Trigger && p.Flag;

    protected internal override void Start()
    {
        if (_current is null && DefaultState is not null)
        {
            Enter(DefaultState, 0f);
        }
    }

    protected internal override void LateUpdate()
    {
        if (_current is null)
        {
            return;
        }

        foreach (var t in _anyState)
        {
            if ((t.To != _current.Name || t.CanTransitionToSelf) && IsReady(t))
            {
                Take(t);
                return;
            }
        }

        foreach (var t in _current.Transitions)
        {
            if (IsReady(t))
            {
                Take(t);
                return;
            }
        }

        Player.Speed = Speed * _current.Speed;
    }

    private bool IsReady(StateTransition t)
    {
        if (t.HasExitTime && _current is not null)
        {
            var player = Player;
            var playsState = player.CurrentClip?.Name == _current.Clip;
            if (playsState && player.NormalizedTime < t.ExitTime)
            {
                return false;
            }
        }

        foreach (var c in t.Conditions)
        {
            if (!Holds(c))
            {
                return false;
            }
        }

        return true;
    }

    private bool Holds(TransitionCondition c)
    {
        var p = _parameters.GetValueOrDefault(c.Parameter);
        return c.Mode switch
        {
            ConditionMode.IsTrue => p.Flag,
            ConditionMode.IsFalse => !p.Flag,
            ConditionMode.Greater => p.Number > c.Threshold,
            ConditionMode.Less => p.Number < c.Threshold,
            ConditionMode.Equal => p.Number == c.Threshold,
            ConditionMode.NotEqual => p.Number != c.Threshold,
            ConditionMode.Trigger => p.Kind == ParameterKind.Trigger && p.Flag,
            _ => false,
        };
    }

    private void Take(StateTransition t)
    {
        foreach (var c in t.Conditions)
        {
            if (c.Mode == ConditionMode.Trigger)
            {
                ResetTrigger(c.Parameter);
            }
        }

        Enter(t.To, t.Duration);
    }

    private bool Enter(string name, float duration)
    {
        if (!_states.TryGetValue(name, out var state))
        {
            if (_warned.Add(name))
            {
                Log.Warning($"Animation controller has no state named '{name}'.", this);
            }

            return false;
        }

        _current = state;
        var player = Player;
        player.Speed = Speed * state.Speed;
        if (duration > 0f)
        {
            player.CrossFade(state.Clip, duration);
        }
        else
        {
            player.Play(state.Clip);
        }

        OnStateEntered?.Invoke(name);
        return true;
    }

    private readonly record struct Parameter(ParameterKind Kind, double Number, bool Flag);
}
