namespace Tilebrook.Engine.Tweens;

using Tilebrook.Engine.Logging;

/// <summary>
/// How a tween moves along its time line: the delay, then its loops, each rendered at its eased
/// progress; the end, once, with OnComplete; and the end of the handle, with OnKill. Positions are
/// seconds from the tween's beginning, its delay included, kept in doubles so endless tweens stay exact.
/// </summary>
public abstract partial class Tween
{
    /// <summary>Times this close count as reached: frames add up 1/60 s in floats.</summary>
    private protected const double Epsilon = 1e-6;

    /// <summary>Seconds since the tween began, its delay included (in a sequence: since its place there).</summary>
    private double _position;
    private bool _started;

    /// <summary>The end was reached in this pass (a tween in a sequence can reach it again after a rewind).</summary>
    private bool _passComplete;

    /// <summary>The runner's step: moves on by this frame's delta. An exception ends this tween only.</summary>
    internal void Step(float delta)
    {
        try
        {
            Seek(_position + delta);
        }
        catch (Exception e)
        {
            Log.Exception(e, LogContext);
            Kill();
        }
    }

    /// <summary>
    /// Puts the tween at <paramref name="position"/> seconds from its beginning (delay included): starts
    /// it, renders the value of the loop and progress there, and completes it at its end. A sequence
    /// also seeks backwards (yoyo, restart), which renders without OnStart or OnComplete.
    /// </summary>
    internal void Seek(double position)
    {
        _position = position;
        if (position + Epsilon < DelaySeconds)
        {
            if (_started)
            {
                _passComplete = false;
                RenderAt(0, 0.0);
            }

            return;
        }

        if (!_started && !StartNow())
        {
            return;
        }

        var t = Math.Max(position - DelaySeconds, 0.0);
        int loop;
        double local;
        var done = LoopCount >= 0 && t + Epsilon >= (double)LoopDuration * LoopCount;
        if (done)
        {
            loop = Math.Max(LoopCount - 1, 0);
            local = LoopDuration;
        }
        else
        {
            loop = LoopAt(t);
            local = LoopDuration > 0f ? t - ((double)loop * LoopDuration) : 0.0;
            _passComplete = false;
        }

        RenderAt(loop, local);
        if (!IsActive)
        {
            return;
        }

        UpdateCallback?.Invoke();
        if (done && !_passComplete && IsActive)
        {
            _passComplete = true;
            CompleteCallback?.Invoke();
            if (Parent is null && IsActive)
            {
                End(completed: true);
            }
        }
    }

    /// <summary>Back to the start values without callbacks (a sequence restarting its loop).</summary>
    internal virtual void Rewind()
    {
        if (_started)
        {
            RenderAt(0, 0.0);
        }

        ResetPass();
    }

    /// <summary>The sequence holding this tween ended.</summary>
    internal void EndWithParent()
    {
        if (IsActive)
        {
            End(_passComplete);
        }
    }

    /// <summary>Reads the start values; called once, when the delay is over (or at <see cref="TweenOptions.From{T}(T)"/>).</summary>
    private protected virtual void Begin()
    {
    }

    /// <summary>Shows the value at <paramref name="local"/> seconds into loop <paramref name="loop"/> (0-based).</summary>
    private protected abstract void RenderAt(int loop, double local);

    /// <summary>Called when the tween ends, before OnKill.</summary>
    private protected virtual void OnEnded()
    {
    }

    internal virtual void ApplyFrom() =>
        Log.Warning($"From() applies to value tweens only; {GetType().Name} ignores it.", LogContext);

    /// <summary>Eased progress 0..1 (beyond for Back and Elastic) at a point of a loop, yoyo loops played backwards.</summary>
    private protected float Progress(int loop, double local)
    {
        var p = LoopDuration > 0f ? (float)(local / LoopDuration) : 1f;
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1)
        {
            p = 1f - p;
        }

        return Curve is null ? Easing.Evaluate(EaseType, p) : Curve.EvaluateNormalized(Math.Clamp(p, 0f, 1f));
    }

    private void ResetPlayback()
    {
        _position = 0;
        _started = false;
        _passComplete = false;
    }

    private protected void ResetPass()
    {
        _passComplete = false;
        _position = 0;
    }

    private int LoopAt(double t)
    {
        if (LoopDuration <= 0f)
        {
            return 0;
        }

        // A step landing on a loop's end (within float error) shows that end; the next loop begins after it.
        var loops = Math.Floor(Math.Max(t - Epsilon, 0.0) / LoopDuration);
        return loops >= int.MaxValue - 1 ? int.MaxValue - 1 : (int)loops;
    }

    private bool StartNow()
    {
        _started = true;
        Begin();
        StartCallback?.Invoke();
        return IsActive;
    }

    private void CompleteNow()
    {
        if (!_started && !StartNow())
        {
            return;
        }

        if (LoopCount >= 0)
        {
            Seek(DelaySeconds + ((double)LoopDuration * LoopCount));
            return;
        }

        // Endless: land where a forward loop ends (for yoyo, an even loop).
        var loop = LoopAt(Math.Max(_position - DelaySeconds, 0.0));
        if (LoopType == LoopType.Yoyo)
        {
            loop &= ~1;
        }

        RenderAt(loop, LoopDuration);
        if (!IsActive)
        {
            return;
        }

        UpdateCallback?.Invoke();
        if (!IsActive)
        {
            return;
        }

        _passComplete = true;
        CompleteCallback?.Invoke();
        if (IsActive)
        {
            End(completed: true);
        }
    }

    private void End(bool completed)
    {
        IsActive = false;
        IsCompleted = completed;
        OnEnded();
        if (KillCallback is null)
        {
            return;
        }

        try
        {
            KillCallback();
        }
        catch (Exception e)
        {
            Log.Exception(e, LogContext);
        }
    }
}
