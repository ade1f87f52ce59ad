namespace Tilebrook.Engine.Routines;

using Tilebrook.Engine.Core;

/// <summary>
/// What a routine may yield. <c>yield return null</c> waits for the next frame; a <see cref="Routine"/>
/// waits until that routine ends; an <see cref="System.Collections.IEnumerator"/> runs nested, at once,
/// as part of this routine. The wait objects keep no progress of their own, so one instance can be
/// yielded again and again without allocating.
/// </summary>
public abstract class Wait
{
    private protected Wait()
    {
    }

    /// <summary>Shared end-of-frame wait.</summary>
    public static readonly WaitEndOfFrame EndOfFrame = new();

    public static WaitSeconds Seconds(float seconds) => new(seconds);

    public static WaitRealSeconds RealSeconds(float seconds) => new(seconds);

    public static WaitUntil Until(Func<bool> condition) => new(condition);

    public static WaitWhile While(Func<bool> condition) => new(condition);

    /// <summary>
    /// A routine step that ends once <paramref name="condition"/> has held without interruption for
    /// longer than <paramref name="seconds"/> of game time. The condition is tested once a frame,
    /// first when the step begins; the time held counts the frames after the first one it held in,
    /// and restarts from 0 whenever it fails.
    /// </summary>
    public static System.Collections.IEnumerator For(Func<bool> condition, float seconds)
    {
        ArgumentNullException.ThrowIfNull(condition);
        var holding = false;
        var held = 0.0;
        while (true)
        {
            if (condition())
            {
                if (holding)
                {
                    held += Time.DeltaTime;
                }

                holding = true;
                if (held > seconds + 1e-6)
                {
                    yield break;
                }
            }
            else
            {
                holding = false;
                held = 0;
            }

            yield return null;
        }
    }
}

/// <summary>Seconds of scaled game time; resumes on the first later frame at which that much time has passed.</summary>
public sealed class WaitSeconds(float seconds) : Wait
{
    public float Duration { get; } = seconds;
}

/// <summary>Seconds of real time, whatever the time scale.</summary>
public sealed class WaitRealSeconds(float seconds) : Wait
{
    public float Duration { get; } = seconds;
}

/// <summary>Resumes in the same frame, after the frame was drawn.</summary>
public sealed class WaitEndOfFrame : Wait;

/// <summary>Tested once a frame from the next frame on; resumes in the first frame it holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : Wait
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Tested once a frame from the next frame on; resumes in the first frame it fails.</summary>
public sealed class WaitWhile(Func<bool> condition) : Wait
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>
/// <see cref="Wait.For"/> kept for a routine that waits on the same condition again and again: each
/// <see cref="Again"/> starts the wait afresh and gives this same step, so such a loop allocates
/// nothing. One routine at a time may run it (each waiting routine keeps its own).
/// </summary>
public sealed class HoldFor : System.Collections.IEnumerator
{
    private readonly Func<bool> _condition;
    private readonly float _seconds;
    private bool _holding;
    private double _held;

    public HoldFor(Func<bool> condition, float seconds)
    {
        ArgumentNullException.ThrowIfNull(condition);
        _condition = condition;
        _seconds = seconds;
    }

    public object? Current => null;

    /// <summary>The step, ready to be yielded again from its start.</summary>
    public HoldFor Again()
    {
        _holding = false;
        _held = 0;
        return this;
    }

    /// <summary>One frame of <see cref="Wait.For"/>: false once the condition has held long enough.</summary>
    public bool MoveNext()
    {
        if (_condition())
        {
            if (_holding)
            {
                _held += Time.DeltaTime;
            }

            _holding = true;
            if (_held > _seconds + 1e-6)
            {
                return false;
            }
        }
        else
        {
            _holding = false;
            _held = 0;
        }

        return true;
    }

    public void Reset() => Again();
}
