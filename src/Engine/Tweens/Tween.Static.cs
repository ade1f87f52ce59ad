namespace Tilebrook.Engine.Tweens;

using Tilebrook.Engine.Core;

/// <summary>The tweens that animate no particular object, and the kills and queries by target.</summary>
public abstract partial class Tween
{
    /// <summary>
    /// Drives any float from <paramref name="from"/> to <paramref name="to"/> over <paramref name="duration"/>
    /// seconds, calling <paramref name="setter"/> with the value every step. It animates no object:
    /// give it an owner (<see cref="TweenOptions.SetOwner{T}(T, Component)"/>) to have it die with one.
    /// </summary>
    public static Tween Float(float from, float to, float duration, Action<float> setter)
    {
        ArgumentNullException.ThrowIfNull(setter);
        return Register(ValueTween.ForFloat(from, to, setter), duration);
    }

    /// <summary>
    /// Calls <paramref name="call"/> once <paramref name="seconds"/> of game time have passed (in the
    /// tween step of the first frame at which they have). The call is its OnComplete. See
    /// <see cref="TweenExtensions.DelayCall"/> for one owned by a component.
    /// </summary>
    public static Tween Delay(float seconds, Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        var tween = Register(new DelayTween(), seconds);
        tween.EaseType = Ease.Linear;
        tween.CompleteCallback = call;
        return tween;
    }

    /// <summary>An empty timeline; fill it with Append, Join, Insert and the callbacks in the frame it is made.</summary>
    public static Sequence Sequence()
    {
        var s = Register(Runtime.World.Tweens.RentSequence() ?? new Sequence(), 0f);
        s.EaseType = Ease.Linear;
        return s;
    }

    /// <summary>
    /// Keeps ready, for recyclable tweens made later, at least <paramref name="values"/> value tweens
    /// (moves, scales, fades) and <paramref name="vibrations"/> punches and shakes: a scene builds them
    /// while it loads, and its first big wave of tweens takes these instead of new objects.
    /// </summary>
    public static void Reserve(int values, int vibrations) => Runtime.World.Tweens.Reserve(values, vibrations);

    /// <summary>
    /// Kills every running tween on <paramref name="target"/>: the Transform, fadeable, colour or any
    /// object it animates or was given by SetTarget. A scene object also matches the tweens on its
    /// transform and components. Tweens inside sequences are left to their sequence. Returns how many ended.
    /// </summary>
    public static int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Runtime.World.Tweens.KillTarget(target, complete);
    }

    /// <summary>True while a running tween (not inside a sequence) is on <paramref name="target"/>, matched as <see cref="Kill(object, bool)"/> does.</summary>
    public static bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Runtime.World.Tweens.AnyOn(target);
    }

    internal static T Register<T>(T tween, float duration)
        where T : Tween
    {
        tween.LoopDuration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
        tween.CreatedFrame = Time.FrameCount;
        Runtime.World.Tweens.Add(tween);
        return tween;
    }
}
