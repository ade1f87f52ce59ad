namespace Tilebrook.Engine.Animation;
/// <summary>One state of an <see cref="AnimationController"/>: the clip it plays and how fast, and the transitions out of it.</summary>
public sealed class ControllerState
{
    internal ControllerState(string name, string clip, float speed)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
    }

    public string Name { get; }

    /// <summary>The name of the player's clip this state plays.</summary>
    public string Clip { get; }

    /// <summary>Multiplies the player's speed while this state is current.</summary>
    public float Speed { get; set; }

    /// <summary>In the order they are checked: the first whose conditions hold is taken.</summary>
    public List<StateTransition> Transitions { get; } = [];
}
