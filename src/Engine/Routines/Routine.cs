namespace Tilebrook.Engine.Routines;

using System.Collections;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Logging;

/// <summary>
/// A running routine: a C# iterator owned by a component, resumed once a frame in the routine step.
/// The handle is stable: once the routine ended or was stopped, <see cref="Stop"/> does nothing.
/// </summary>
public sealed class Routine
{
    internal enum WaitKind
    {
        NextFrame,
        Seconds,
        RealSeconds,
        EndOfFrame,
        Until,
        While,
        Routine,
    }

    /// <summary>
    /// The iterator running now, the one it was nested in, and those further down, in a stack made
    /// only when a routine nests two deep: most routines (a chip's destruction and its kind's part)
    /// then allocate nothing for it.
    /// </summary>
    private IEnumerator? _top;
    private IEnumerator? _parent;
    private Stack<IEnumerator>? _rest;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        _top = body;
    }

    public Component Owner { get; private set; }

    /// <summary>Started without a handle for anyone (<see cref="Component.RunRoutine"/>): the record is reused once it has ended.</summary>
    internal bool Recyclable { get; init; }

    internal string BodyName => _top?.GetType().Name ?? "ended";

    public bool IsRunning { get; private set; } = true;

    internal WaitKind Kind { get; private set; }

    /// <summary>The first frame in which the wait may end.</summary>
    internal int ReadyFrame { get; private set; }

    /// <summary>
    /// Game time for Seconds, real time for RealSeconds; other kinds leave a stale value here.
    /// </summary>
    internal double Deadline { get; private set; }

    internal Func<bool>? Condition { get; private set; }

    internal Routine? Other { get; private set; }

    public void Stop()
    {
        if (!IsRunning)
        {
            return;
        }

        End();
    }

    /// <summary>True when the current wait is over; called in the routine step (end-of-frame waits in their own step).</summary>
    internal bool Ready()
    {
        // A routine that yields null in frame 10 gets ReadyFrame 11, so a routine step later in
        // frame 10 cannot run it twice.
        if (Time.FrameCount < ReadyFrame)
        {
            return false;
        }

        switch (Kind)
        {
            case WaitKind.NextFrame:
            case WaitKind.EndOfFrame:
                return true;
            case WaitKind.Seconds:
                // The tolerance absorbs rounding: a clock at 2.4999999 meets a deadline of 2.5
                // instead of costing another frame.
                return Time.ElapsedPrecise + 1e-6 >= Deadline;
            case WaitKind.RealSeconds:
                return Time.RealElapsedPrecise + 1e-6 >= Deadline;
            case WaitKind.Routine:
                // Stopped and failed routines count as over too, so the waiter is not left
                // hanging.
                return !Other!.IsRunning;
            case WaitKind.Until:
            case WaitKind.While:
                try
                {
                    // Until ends on true, While on false (false == false gives true).
                    return Condition!() == (Kind == WaitKind.Until);
                }
                catch (Exception e)
                {
                    Log.Exception(e, Owner);
                    End();
                    return false;
                }

            default:
                return true;
        }
    }

    /// <summary>Runs the routine until its next wait, descending into nested iterators.</summary>
    internal void Advance(bool inEndOfFrame)
    {
        while (IsRunning)
        {
            var top = _top!;
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e, Owner);
                End();
                return;
            }

            if (!IsRunning)
            {
                return; // stopped from inside its own body
            }

            if (!more)
            {
                Pop();
                (top as IDisposable)?.Dispose();
                if (_top is null)
                {
                    IsRunning = false;
                    return;
                }

                continue;
            }

            var frame = Time.FrameCount;
            switch (top.Current)
            {
                case null:
                    SetWait(WaitKind.NextFrame, frame + 1);
                    return;
                case IEnumerator nested:
                    Push(nested);
                    continue;
                case WaitSeconds s:
                    SetWait(WaitKind.Seconds, frame + 1);
                    Deadline = Time.ElapsedPrecise + s.Duration;
                    return;
                case WaitRealSeconds r:
                    SetWait(WaitKind.RealSeconds, frame + 1);
                    Deadline = Time.RealElapsedPrecise + r.Duration;
                    return;
                case WaitEndOfFrame:
                    SetWait(WaitKind.EndOfFrame, inEndOfFrame ? frame + 1 : frame);
                    return;
                case WaitUntil u:
                    SetWait(WaitKind.Until, frame + 1);
                    Condition = u.Condition;
                    return;
                case WaitWhile w:
                    SetWait(WaitKind.While, frame + 1);
                    Condition = w.Condition;
                    return;
                case Routine other:
                    SetWait(WaitKind.Routine, frame + 1);
                    Other = other;
                    return;
                default:
                    SetWait(WaitKind.NextFrame, frame + 1);
                    return;
            }
        }
    }

    /// <summary>The record of an ended routine, made ready for a new one.</summary>
    internal Routine Restart(Component owner, IEnumerator body)
    {
        Owner = owner;
        _top = body;
        _parent = null;
        _rest?.Clear();
        IsRunning = true;
        Kind = WaitKind.NextFrame;
        ReadyFrame = 0;
        Deadline = 0;
        Condition = null;
        Other = null;
        return this;
    }

    private void SetWait(WaitKind kind, int readyFrame)
    {
        Kind = kind;
        ReadyFrame = readyFrame;
        // Clears the previous wait's references, so callers must set Condition or Other after this
        // call.
        Condition = null;
        Other = null;
    }

    private void Push(IEnumerator nested)
    {
        if (_parent is not null)
        {
            (_rest ??= new Stack<IEnumerator>(4)).Push(_parent);
        }

        _parent = _top;
        _top = nested;
    }

    private void Pop()
    {
        _top = _parent;
        _parent = _rest is { Count: > 0 } rest ? rest.Pop() : null;
    }

    /// <summary>Ends the routine; the iterators are disposed, so their finally blocks run.</summary>
    private void End()
    {
        IsRunning = false;
        while (_top is not null)
        {
            var e = _top;
            Pop();
            try
            {
                (e as IDisposable)?.Dispose();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, Owner);
            }
        }

        Condition = null;
        Other = null;
    }
}
