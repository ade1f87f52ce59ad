namespace Tilebrook.Engine.Tweens;

using Tilebrook.Engine.Core;
using Tilebrook.Engine.Curves;

/// <summary>
/// The fluent options of a tween, set in the frame it is made; each returns the tween itself, with
/// its own type, so a sequence stays a sequence. A callback set twice keeps the last one.
/// </summary>
public static class TweenOptions
{
    /// <summary>The shape of progress. Default: OutQuad for value tweens; Linear for sequences, punches, shakes and delayed calls.</summary>
    public static T SetEase<T>(this T tween, Ease ease)
        where T : Tween
    {
        tween.EaseType = ease;
        tween.Curve = null;
        return tween;
    }

    /// <summary>
    /// A custom ease: the curve's key span is stretched over each loop, and its value is the share of
    /// the way from start (0) to end (1). End on a key of value 1 to land on the end value exactly.
    /// </summary>
    public static T SetEase<T>(this T tween, AnimationCurve curve)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(curve);
        tween.Curve = curve;
        return tween;
    }

    /// <summary>Seconds to wait before starting (game or unscaled time, as the tween runs). The start value is read when it is over.</summary>
    public static T SetDelay<T>(this T tween, float seconds)
        where T : Tween
    {
        tween.DelaySeconds = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
        return tween;
    }

    /// <summary>Plays <paramref name="count"/> times (-1: endless; 0 counts as 1). OnComplete runs after the last loop only.</summary>
    public static T SetLoops<T>(this T tween, int count, LoopType type = LoopType.Restart)
        where T : Tween
    {
        tween.LoopCount = count < 0 ? -1 : Math.Max(1, count);
        tween.LoopType = type;
        return tween;
    }

    /// <summary>With <paramref name="unscaled"/>, runs on unscaled time: it goes on while the time scale is 0 (a pause menu).</summary>
    public static T SetUpdate<T>(this T tween, bool unscaled)
        where T : Tween
    {
        tween.Unscaled = unscaled;
        return tween;
    }

    /// <summary>The value given is a change from the start value rather than the end; a relative rotation turns the full angle given.</summary>
    public static T SetRelative<T>(this T tween, bool relative = true)
        where T : Tween
    {
        tween.Relative = relative;
        return tween;
    }

    /// <summary>
    /// Turns a value tween around: it runs from the value given to the current one, and shows the
    /// given value at once. Call it after SetRelative, when that is wanted. Other tweens log a warning.
    /// </summary>
    public static T From<T>(this T tween)
        where T : Tween
    {
        tween.ApplyFrom();
        return tween;
    }

    /// <summary>The component whose destroy (or its object's) kills this tween without completing it.</summary>
    public static T SetOwner<T>(this T tween, Component owner)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(owner);
        tween.BindOwner(owner);
        return tween;
    }

    /// <summary>The key <see cref="Tween.Kill(object, bool)"/> and <see cref="Tween.IsTweening"/> find it by; what it animates and who owns it stay as they are.</summary>
    public static T SetTarget<T>(this T tween, object target)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(target);
        tween.Target = target;
        return tween;
    }

    /// <summary>
    /// Lets the engine reuse this tween's object for a later tween once this one has ended, so that a
    /// frequent animation allocates nothing. Only for a tween whose handle nobody acts on after its
    /// end, or checks with <see cref="Tween.IsActiveAt(int)"/> and the <see cref="Tween.Version"/> it
    /// saw; never for one a routine waits for. Parts of a sequence are reused with the sequence, when
    /// both are made recyclable.
    /// </summary>
    public static T SetRecyclable<T>(this T tween)
        where T : Tween
    {
        tween.Recyclable = true;
        return tween;
    }

    /// <summary>Runs once, when the delay is over, after the start value was read.</summary>
    public static T OnStart<T>(this T tween, Action callback)
        where T : Tween
    {
        tween.StartCallback = callback;
        return tween;
    }

    /// <summary>Runs after every step that moved the tween, the new value already written.</summary>
    public static T OnUpdate<T>(this T tween, Action callback)
        where T : Tween
    {
        tween.UpdateCallback = callback;
        return tween;
    }

    /// <summary>Runs once, when the last loop reaches its end or the tween is completed early; not when it is killed.</summary>
    public static T OnComplete<T>(this T tween, Action callback)
        where T : Tween
    {
        tween.CompleteCallback = callback;
        return tween;
    }

    /// <summary>Runs once, last, however the tween ended: completed, killed, or with its owner or target.</summary>
    public static T OnKill<T>(this T tween, Action callback)
        where T : Tween
    {
        tween.KillCallback = callback;
        return tween;
    }
}
