namespace Tilebrook.Engine.Tweens;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Rendering;

/// <summary>
/// The tween starters on the things the game animates. Every one returns the running tween, owned by
/// the scene object it animates (see <see cref="Tween"/> for timing, callbacks and ownership).
/// Durations are seconds of game time (see <see cref="TweenOptions.SetUpdate{T}(T, bool)"/>).
/// </summary>
public static class TweenExtensions
{
    /// <summary>Moves the world position to <paramref name="target"/>.</summary>
    public static Tween MoveTo(this Transform transform, Vector3 target, float duration) =>
        Value(TweenChannel.Position, transform, target, duration);

    /// <summary>Moves the position relative to the parent to <paramref name="target"/>.</summary>
    public static Tween MoveLocalTo(this Transform transform, Vector3 target, float duration) =>
        Value(TweenChannel.LocalPosition, transform, target, duration);

    /// <summary>Scales the local scale to <paramref name="scale"/>.</summary>
    public static Tween ScaleTo(this Transform transform, Vector3 scale, float duration) =>
        Value(TweenChannel.LocalScale, transform, scale, duration);

    /// <summary>Scales the local scale to <paramref name="scale"/> on every axis.</summary>
    public static Tween ScaleTo(this Transform transform, float scale, float duration) =>
        Value(TweenChannel.LocalScale, transform, new Vector3(scale), duration);

    /// <summary>Turns to world Euler angles in degrees, each axis the short way round; lands on the angles given.</summary>
    public static Tween RotateTo(this Transform transform, Vector3 eulerDegrees, float duration) =>
        Value(TweenChannel.EulerAngles, transform, eulerDegrees, duration);

    /// <summary>Turns to local Euler angles in degrees, each axis the short way round; lands on the angles given.</summary>
    public static Tween RotateLocalTo(this Transform transform, Vector3 eulerDegrees, float duration) =>
        Value(TweenChannel.LocalEulerAngles, transform, eulerDegrees, duration);

    /// <summary>Pushes the local position by up to <paramref name="strength"/> and springs back , swinging <paramref name="vibrato"/> times over the duration with a shrinking reach; <paramref name="elasticity"/> 0..1 is how far each swing goes back past the start.</summary>
    public static Tween PunchPosition(this Transform transform, Vector3 strength, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(TweenChannel.LocalPosition, transform, strength, duration, vibrato, elasticity);

    /// <summary>Adds up to <paramref name="strength"/> to the local scale and springs back.</summary>
    public static Tween PunchScale(this Transform transform, Vector3 strength, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(TweenChannel.LocalScale, transform, strength, duration, vibrato, elasticity);

    /// <summary>Turns by up to <paramref name="strength"/> Euler degrees and springs back.</summary>
    public static Tween PunchRotation(this Transform transform, Vector3 strength, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(TweenChannel.LocalEulerAngles, transform, strength, duration, vibrato, elasticity);

    /// <summary>Shakes the local position by up to <paramref name="strength"/> per axis, through <paramref name="vibrato"/> waypoints; <paramref name="randomness"/> in degrees, 0..180.</summary>
    public static Tween ShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f) =>
        Shake(TweenChannel.LocalPosition, transform, duration, strength, vibrato, randomness);

    /// <summary>Shakes the local position in x and y by up to <paramref name="strength"/>.</summary>
    public static Tween ShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f) =>
        Shake(TweenChannel.LocalPosition, transform, duration, new Vector3(strength, strength, 0f), vibrato, randomness);

    /// <summary>Shakes the local Euler angles by up to <paramref name="strength"/> degrees per axis.</summary>
    public static Tween ShakeRotation(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f) =>
        Shake(TweenChannel.LocalEulerAngles, transform, duration, strength, vibrato, randomness);

    /// <summary>Shakes the rotation about z (in the screen's plane) by up to <paramref name="strength"/> degrees.</summary>
    public static Tween ShakeRotation(this Transform transform, float duration, float strength = 15f, int vibrato = 10, float randomness = 90f) =>
        Shake(TweenChannel.LocalEulerAngles, transform, duration, new Vector3(0f, 0f, strength), vibrato, randomness);

    /// <summary>Shakes the local scale by up to <paramref name="strength"/> per axis.</summary>
    public static Tween ShakeScale(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f) =>
        Shake(TweenChannel.LocalScale, transform, duration, strength, vibrato, randomness);

    /// <summary>Shakes the local scale in x and y by up to <paramref name="strength"/>.</summary>
    public static Tween ShakeScale(this Transform transform, float duration, float strength = 0.2f, int vibrato = 10, float randomness = 90f) =>
        Shake(TweenChannel.LocalScale, transform, duration, new Vector3(strength, strength, 0f), vibrato, randomness);

    /// <summary>Fades the opacity to <paramref name="alpha"/> (0..1). Owned by the fadeable when it is a component.</summary>
    public static Tween FadeTo(this IFadeable fadeable, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(fadeable);
        return Tween.Register(ValueTween.ForAlpha(fadeable, alpha), duration);
    }

    /// <summary>Blends the colour, alpha included, to <paramref name="color"/>. Owned by the coloured thing when it is a component.</summary>
    public static Tween ColorTo(this IColored colored, Color color, float duration)
    {
        ArgumentNullException.ThrowIfNull(colored);
        return Tween.Register(ValueTween.ForColor(colored, color), duration);
    }

    /// <summary>Calls <paramref name="call"/> after <paramref name="seconds"/> of game time, unless <paramref name="owner"/> is destroyed first.</summary>
    public static Tween DelayCall(this Component owner, float seconds, Action call)
    {
        ArgumentNullException.ThrowIfNull(owner);
        return Tween.Delay(seconds, call).SetOwner(owner);
    }

    /// <summary>
    /// A timeline: <paramref name="next"/> plays when <paramref name="first"/> has ended. On a sequence
    /// that has not started and plays once, it is appended there; otherwise both go into a new sequence.
    /// Returns the sequence, so <c>a.MoveTo(...).Then(b).Then(() => ...)</c> reads in order.
    /// </summary>
    public static Sequence Then(this Tween first, Tween next) => Timeline(first).Append(next);

    /// <summary>Calls <paramref name="callback"/> when <paramref name="first"/> has ended, as <see cref="Then(Tween, Tween)"/> chains.</summary>
    public static Sequence Then(this Tween first, Action callback) => Timeline(first).AppendCallback(callback);

    /// <summary>Kills the running tweens on this transform (see <see cref="Tween.Kill(object, bool)"/>). Returns how many ended.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) => Tween.Kill(transform, complete);

    private static Sequence Timeline(Tween first)
    {
        ArgumentNullException.ThrowIfNull(first);
        return first is Sequence { HasStarted: false, IsActive: true, Parent: null, LoopCount: 1 } open
            ? open
            : Tween.Sequence().Append(first);
    }

    private static Tween Value(TweenChannel channel, Transform transform, Vector3 value, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tween.Register(ValueTween.ForTransform(channel, transform, value), duration);
    }

    private static Tween Punch(TweenChannel channel, Transform transform, Vector3 strength, float duration, int vibrato, float elasticity)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tween.Register(VibrationTween.Punch(channel, transform, strength, vibrato, elasticity), duration);
    }

    private static Tween Shake(TweenChannel channel, Transform transform, float duration, Vector3 strength, int vibrato, float randomness)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var seed = Runtime.World.Tweens.NextSeed();
        return Tween.Register(VibrationTween.Shake(channel, transform, strength, vibrato, randomness, seed), duration);
    }
}
