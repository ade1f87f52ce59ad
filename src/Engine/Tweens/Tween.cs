namespace Tilebrook.Engine.Tweens;

using System.Collections;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Curves;
using Tilebrook.Engine.Logging;

/// <summary>
/// A running animation, and the handle to it. Made by the starters in <see cref="TweenExtensions"/>
/// (<c>transform.MoveTo(...)</c>), by <see cref="Float"/>, <see cref="Delay"/> and <see cref="Sequence()"/>,
/// and set up with the fluent options of <see cref="TweenOptions"/> in the frame it is made.
///
/// Timing: a tween made during a frame first advances in the tween step of the next frame, so it
/// finishes in the first frame at which its delay plus duration has passed since the frame it was
/// made in (the rule seconds waits follow). Its start value is read when its delay is over.
///
/// Callbacks: OnStart once, when the delay is over; OnUpdate after every step that moved it;
/// OnComplete once, when it reaches its end (or is completed early); OnKill once, last, however it
/// ended (completed, killed, or with its owner). An exception thrown by a callback is logged and ends
/// this tween only.
///
/// Ownership: a tween dies, without completing, with the scene object it animates, with the owner
/// set by <see cref="TweenOptions.SetOwner{T}(T, Component)"/>, and quietly at its next step once
/// that target or owner is gone. The handle stays valid after the end; acting on it then does nothing.
/// </summary>
public abstract partial class Tween
{
    private SceneObject? _animatedObject;
    private Component? _animatedComponent;
    private Component? _ownerComponent;

    /// <summary>An owner taken over from a part (sequences).</summary>
    private SceneObject? _ownerObject;

    private bool _paused;

    private protected Tween()
    {
    }

    /// <summary>What <see cref="Kill(object, bool)"/> finds this tween by: what it animates, or what <see cref="TweenOptions.SetTarget{T}(T, object)"/> named.</summary>
    public object? Target { get; internal set; }

    /// <summary>The scene object whose destroy kills this tween: the explicit owner's, else the animated one's.</summary>
    public SceneObject? Owner => _ownerComponent?.SceneObject ?? _ownerObject ?? AnimatedObject;

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>
    /// How many animations this object has played before the current one. A tween made recyclable
    /// (<see cref="TweenOptions.SetRecyclable{T}(T)"/>) has its object reused for a later tween once it
    /// has ended; a holder that keeps such a handle past its end compares the version it saw.
    /// </summary>
    public int Version { get; private set; }

    /// <summary>Active and not paused (and, inside a sequence, the sequence playing).</summary>
    public bool IsPlaying => IsActive && !_paused && (Parent?.IsPlaying ?? true);

    /// <summary>True once it ended by reaching (or being sent to) its end rather than by a kill.</summary>
    public bool IsCompleted { get; private set; }

    /// <summary>Seconds of one loop, the delay not included.</summary>
    public float Duration => LoopDuration;

    /// <summary>Seconds before it starts.</summary>
    public float StartDelay => DelaySeconds;

    /// <summary>Times it plays; -1 is endless.</summary>
    public int Loops => LoopCount;

    /// <summary>Seconds of every loop together, the delay not included; infinity when endless.</summary>
    public float TotalDuration => LoopCount < 0 ? float.PositiveInfinity : LoopDuration * LoopCount;

    /// <summary>Seconds played past the delay, every loop counted, up to <see cref="TotalDuration"/>.</summary>
    public float Elapsed => (float)Math.Clamp(_position - DelaySeconds, 0.0, (double)TotalDuration);

    internal float DelaySeconds { get; set; }

    internal float LoopDuration { get; set; }

    internal int LoopCount { get; set; } = 1;

    internal LoopType LoopType { get; set; }

    internal Ease EaseType { get; set; } = Ease.OutQuad;

    internal AnimationCurve? Curve { get; set; }

    internal bool Unscaled { get; set; }

    internal bool Relative { get; set; }

    internal Action? StartCallback { get; set; }

    internal Action? UpdateCallback { get; set; }

    internal Action? CompleteCallback { get; set; }

    internal Action? KillCallback { get; set; }

    internal bool IsPaused => _paused;

    internal bool HasStarted => _started;

    /// <summary>The sequence this tween was put in; it then plays only as part of that sequence.</summary>
    internal Sequence? Parent { get; set; }

    internal int CreatedFrame { get; set; }

    /// <summary>Its object may be reused once it has ended (see <see cref="TweenOptions.SetRecyclable{T}(T)"/>).</summary>
    internal bool Recyclable { get; set; }

    /// <summary>Seconds this tween covers in a sequence: delay and every loop.</summary>
    internal double Span => DelaySeconds + ((double)LoopDuration * Math.Max(LoopCount, 1));

    internal SceneObject? AnimatedObject => _animatedObject ?? _animatedComponent?.SceneObject;

    /// <summary>What it animates, or its owner, has been destroyed.</summary>
    internal bool TargetGone =>
        (_animatedObject is not null && !_animatedObject.IsAlive)
        || (_animatedComponent is not null && !_animatedComponent.IsAlive)
        || (_ownerComponent is not null && !_ownerComponent.IsAlive)
        || (_ownerObject is not null && !_ownerObject.IsAlive);

    private object? LogContext => (object?)Owner ?? Target;

    /// <summary>Stops advancing; the value stays where it is. Does nothing to a tween inside a sequence.</summary>
    public void Pause()
    {
        if (Parent is null)
        {
            _paused = true;
        }
    }

    /// <summary>Goes on after <see cref="Pause"/>.</summary>
    public void Play() => _paused = false;

    /// <summary>
    /// Jumps to the end now: OnStart (if it had not started), the end value, OnComplete, OnKill. An
    /// endless tween lands where one forward loop ends. Does nothing to a tween inside a sequence.
    /// </summary>
    public void Complete()
    {
        if (!IsActive || Parent is not null)
        {
            return;
        }

        try
        {
            CompleteNow();
        }
        catch (Exception e)
        {
            Log.Exception(e, LogContext);
            Kill();
        }
    }

    /// <summary>
    /// Ends the tween: where it stands (OnKill only), or, with <paramref name="complete"/>, at its
    /// end as <see cref="Complete"/> does. A tween inside a sequence is dropped from it.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (complete && Parent is null)
        {
            Complete();
            if (!IsActive)
            {
                return;
            }
        }

        End(completed: false);
    }

    /// <summary>
    /// For a routine: <c>yield return tween.WaitForCompletion();</c> goes on in the routine step of the
    /// frame after the tween ended (completed or killed), or at once if it already has. Inside a
    /// sequence it waits for the tween's own part to finish.
    /// </summary>
    public IEnumerator WaitForCompletion()
    {
        while (IsActive && !(Parent is not null && _passComplete))
        {
            yield return null;
        }
    }

    internal void BindOwner(Component owner) => _ownerComponent = owner;

    /// <summary>True while this handle still stands for the animation that had <paramref name="version"/>, and it runs.</summary>
    public bool IsActiveAt(int version) => Version == version && IsActive;

    /// <summary>Back to the state of a tween just made, for its next use: a new version, no target, owner, options or callbacks.</summary>
    internal void ResetForReuse()
    {
        Version++;
        _animatedObject = null;
        _animatedComponent = null;
        _ownerComponent = null;
        _ownerObject = null;
        _paused = false;
        Target = null;
        IsActive = true;
        IsCompleted = false;
        DelaySeconds = 0f;
        LoopDuration = 0f;
        LoopCount = 1;
        LoopType = default;
        EaseType = Ease.OutQuad;
        Curve = null;
        Unscaled = false;
        Relative = false;
        StartCallback = null;
        UpdateCallback = null;
        CompleteCallback = null;
        KillCallback = null;
        Parent = null;
        CreatedFrame = 0;
        Recyclable = false;
        ResetPlayback();
        ResetState();
    }

    /// <summary>A kind's own state back to that of one just made.</summary>
    private protected virtual void ResetState()
    {
    }

    /// <summary>Binds the tween to the thing it animates: its key for kills, and a scene object to live and die with.</summary>
    internal void Animate(object thing)
    {
        Target = thing;
        switch (thing)
        {
            case Transform t:
                _animatedObject = t.SceneObject;
                break;
            case SceneObject o:
                _animatedObject = o;
                break;
            case Component c:
                _animatedComponent = c;
                break;
        }
    }

    internal bool IsOwnedBy(SceneObject o) =>
        _ownerComponent?.SceneObject == o || _ownerObject == o || _animatedObject == o || _animatedComponent?.SceneObject == o;

    /// <summary>A tween without an owner of its own takes over <paramref name="part"/>'s owner.</summary>
    internal void AdoptOwnerOf(Tween part)
    {
        if (Owner is not null)
        {
            return;
        }

        _ownerComponent = part._ownerComponent;
        if (_ownerComponent is null)
        {
            _ownerObject = part.Owner;
        }
    }

    internal bool Matches(object target) =>
        ReferenceEquals(Target, target) || (target is SceneObject o && AnimatedObject == o);
}
