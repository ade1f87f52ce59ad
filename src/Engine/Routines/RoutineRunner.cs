namespace Tilebrook.Engine.Routines;

using System.Collections;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Logging;

/// <summary>Resumes every running routine once a frame, in the order they were started.</summary>
internal sealed class RoutineRunner
{
    private readonly List<Routine> _running = new(256);

    /// <summary>Records of ended routines nobody holds (<see cref="Run"/>), for the next such routine.</summary>
    private readonly Stack<Routine> _free = new(64);
    private bool _inEndOfFrame;

    public int Count => _running.Count;

    public Routine Start(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        return Begin(new Routine(owner, body));
    }

    /// <summary>
    /// Starts a routine whose handle nobody keeps (so nobody can stop it or wait for it): its record
    /// is reused for a later such routine once it has ended, so starting it allocates nothing.
    /// </summary>
    public void Run(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = _free.TryPop(out var kept) ? kept.Restart(owner, body) : new Routine(owner, body) { Recyclable = true };
        Begin(routine);
        if (!routine.IsRunning)
        {
            _free.Push(routine);
        }
    }

    private Routine Begin(Routine routine)
    {
        var owner = routine.Owner;
        if (!owner.IsAlive || !owner.SceneObject.ActiveInHierarchy)
        {
            Log.Warning($"A routine cannot start on an inactive or destroyed object ({routine.BodyName}).", owner.SceneObject);
            routine.Stop();
            return routine;
        }

        routine.Advance(_inEndOfFrame);
        if (routine.IsRunning)
        {
            _running.Add(routine);
        }

        return routine;
    }

    public void StopAll(Component owner)
    {
        for (var i = 0; i < _running.Count; i++)
        {
            if (_running[i].Owner == owner)
            {
                _running[i].Stop();
            }
        }
    }

    /// <summary>The routine step: every routine whose wait is over runs to its next wait.</summary>
    public void ResumeFrame() => Resume(endOfFrame: false);

    /// <summary>After drawing: routines waiting for the end of the frame run on.</summary>
    public void ResumeEndOfFrame()
    {
        _inEndOfFrame = true;
        try
        {
            Resume(endOfFrame: true);
        }
        finally
        {
            _inEndOfFrame = false;
        }

        // Ended routines leave the list; records nobody holds wait for reuse.
        var w = 0;
        for (var i = 0; i < _running.Count; i++)
        {
            var r = _running[i];
            if (r.IsRunning)
            {
                _running[w++] = r;
            }
            else if (r.Recyclable)
            {
                _free.Push(r);
            }
        }

        _running.RemoveRange(w, _running.Count - w);
    }

    public void Clear()
    {
        foreach (var r in _running.ToArray())
        {
            r.Stop();
        }

        _running.Clear();
    }

    private void Resume(bool endOfFrame)
    {
        // Routines started during this pass already ran to their first wait; they are past the count.
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _running[i];
            if (!r.IsRunning || (r.Kind == Routine.WaitKind.EndOfFrame) != endOfFrame)
            {
                continue;
            }

            if (r.Ready())
            {
                r.Advance(endOfFrame);
            }
        }
    }
}
