namespace Tilebrook.Engine.Core;

using Tilebrook.Engine.Input;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Routines;
using Tilebrook.Engine.Scenes;
using Tilebrook.Engine.Tweens;
using Tilebrook.Engine.UI;

/// <summary>
/// Everything one run of the game holds: scenes, the components to call, routines and tweens.
///
/// One frame, in this fixed order (<see cref="Step"/>):
///   1. the clock advances;
///   2. input is sampled, and the interface takes its share of the pointer (<see cref="UiInput"/>);
///   3. components enabled since the last start step get Start;
///   4. Update;
///   5. routines resume;
///   6. tweens advance;
///   7. LateUpdate;
///   8. the frame is drawn;
///   9. routines waiting for the end of the frame resume;
///  10. deferred destroys run (and a pending scene load moves on or activates).
/// </summary>
public sealed class World
{
    private readonly List<Component?> _updates = new(512);
    private readonly List<Component?> _lateUpdates = new(64);
    // With the life of the object it was asked in: an object kept by a pool may go before its
    // start step and come back, and must start in its new place in the queue, not in the old one.
    private List<(Component C, int Life)> _pendingStart = new(64);
    private List<(Component C, int Life)> _starting = new(64);
    private readonly List<SceneObject> _destroyObjects = new(64);
    private readonly List<Component> _destroyComponents = new(16);
    private readonly List<(SceneObject Target, int Generation, double At)> _delayedDestroys = new(16);
    private readonly InputSample _sample = new();
    private bool _compactUpdates;

    internal World()
    {
        Scenes = new SceneDirector();
    }

    public SceneDirector Scenes { get; }

    internal RoutineRunner Routines { get; } = new();

    internal TweenRunner Tweens { get; } = new();

    public IInputSource? InputSource { get; set; }

    /// <summary>Called in the draw step; the headless host has none.</summary>
    public Action? Draw { get; set; }

    public int RoutineCount => Routines.Count;

    public int TweenCount => Tweens.Count;

    /// <summary>Runs one frame that lasted <paramref name="rawDelta"/> real seconds.</summary>
    public void Step(double rawDelta)
    {
        Time.Advance(rawDelta);

        _sample.ClearFrameOnly();
        InputSource?.Sample(_sample);
        Input.Apply(_sample);
        UiInput.ProcessFrame();

        RunStarts();
        RunUpdates(_updates, late: false);
        Routines.ResumeFrame();
        Tweens.Advance();
        RunUpdates(_lateUpdates, late: true);
        if (Draw is not null)
        {
            Guard(Draw, null);
        }

        Routines.ResumeEndOfFrame();
        RunDestroys();
        Scenes.EndOfFrame();
        if (_compactUpdates)
        {
            Compact(_updates, late: false);
            Compact(_lateUpdates, late: true);
            _compactUpdates = false;
        }
    }

    /// <summary>Tells every component the application paused or resumed.</summary>
    public void Pause(bool paused) => Broadcast(c => c.OnApplicationPause(paused));

    /// <summary>Tells every component the application is closing.</summary>
    public void Quit() => Broadcast(c => c.OnApplicationQuit());

    internal void Wake(Component c)
    {
        if (!c.Awoken)
        {
            c.Awoken = true;
            Guard(static x => x.Awake(), c);
        }

        if (c.Enabled && !c.Destroyed && c.SceneObject.ActiveInHierarchy)
        {
            Enable(c);
        }
    }

    internal void Enable(Component c)
    {
        if (c.IsEnabledInWorld)
        {
            return;
        }

        c.IsEnabledInWorld = true;
        if (c.HasUpdate)
        {
            c.UpdateSlot = _updates.Count;
            _updates.Add(c);
        }

        if (c.HasLateUpdate)
        {
            c.LateUpdateSlot = _lateUpdates.Count;
            _lateUpdates.Add(c);
        }

        if (!c.Started)
        {
            _pendingStart.Add((c, c.SceneObject.Generation));
        }

        Guard(static x => x.OnEnable(), c);
    }

    internal void Disable(Component c)
    {
        if (!c.IsEnabledInWorld)
        {
            return;
        }

        c.IsEnabledInWorld = false;
        if (c.UpdateSlot >= 0)
        {
            _updates[c.UpdateSlot] = null;
            c.UpdateSlot = -1;
            _compactUpdates = true;
        }

        if (c.LateUpdateSlot >= 0)
        {
            _lateUpdates[c.LateUpdateSlot] = null;
            c.LateUpdateSlot = -1;
            _compactUpdates = true;
        }

        Guard(static x => x.OnDisable(), c);
    }

    /// <summary>The object went inactive: the component is disabled and its routines end.</summary>
    internal void Deactivate(Component c)
    {
        Disable(c);
        Routines.StopAll(c);
    }

    internal void ScheduleDestroy(SceneObject target, float delay)
    {
        if (delay > 0f)
        {
            _delayedDestroys.Add((target, target.Generation, Time.ElapsedPrecise + delay));
            return;
        }

        if (!target.IsDestroying)
        {
            target.IsDestroying = true;
            _destroyObjects.Add(target);
        }
    }

    internal void ScheduleDestroy(Component c) => _destroyComponents.Add(c);

    internal void DestroyImmediately(SceneObject target) => DestroyNow(target);

    /// <summary>Destroys every object of a scene now, destroy callbacks included (a scene unload).</summary>
    internal void DestroySceneNow(Scene scene)
    {
        foreach (var root in scene.Roots.ToArray())
        {
            DestroyNow(root);
        }
    }

    internal void Clear()
    {
        foreach (var scene in Scenes.Loaded.ToArray())
        {
            DestroySceneNow(scene);
        }

        Routines.Clear();
        Tweens.Clear();
    }

    private void RunStarts()
    {
        if (_pendingStart.Count == 0)
        {
            return;
        }

        (_starting, _pendingStart) = (_pendingStart, _starting);
        for (var i = 0; i < _starting.Count; i++)
        {
            var (c, life) = _starting[i];
            if (c.Started || !c.IsEnabledInWorld || c.Destroyed || c.SceneObject.Generation != life)
            {
                continue;
            }

            c.Started = true;
            Guard(static x => x.Start(), c);
        }

        _starting.Clear();
    }

    private static void RunUpdates(List<Component?> list, bool late)
    {
        // Components added during this pass have not started yet and are skipped by the Started check.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (c is null || !c.Started)
            {
                continue;
            }

            try
            {
                if (late)
                {
                    c.LateUpdate();
                }
                else
                {
                    c.Update();
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, c);
            }
        }
    }

    private void RunDestroys()
    {
        if (_delayedDestroys.Count > 0)
        {
            for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
            {
                var (target, generation, at) = _delayedDestroys[i];
                if (Time.ElapsedPrecise + 1e-6 >= at)
                {
                    _delayedDestroys.RemoveAt(i);

                    // A pooled object may have gone and come back since: the later life is not the one asked for.
                    if (target.IsAlive && !target.IsDestroying && target.Generation == generation)
                    {
                        target.IsDestroying = true;
                        _destroyObjects.Add(target);
                    }
                }
            }
        }

        // Destroy callbacks may ask for more destroys; they run in this same step.
        for (var i = 0; i < _destroyComponents.Count; i++)
        {
            DestroyComponentNow(_destroyComponents[i]);
        }

        _destroyComponents.Clear();
        for (var i = 0; i < _destroyObjects.Count; i++)
        {
            DestroyNow(_destroyObjects[i]);
        }

        _destroyObjects.Clear();
    }

    private void DestroyNow(SceneObject o)
    {
        if (!o.IsAlive)
        {
            return;
        }

        var pool = o.Pool;
        if (pool is not null && pool.Accepts(o))
        {
            Retire(o);
            Unlink(o);
            pool.Return(o);
            return;
        }

        // Children go first, so a parent's destroy callback still finds its children gone.
        var children = o.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            DestroyNow(children[i].SceneObject);
        }

        // A second chance for a pool once the children have gone (each to its own pool, or for good):
        // a pool that keeps single parts takes the part now that it stands alone.
        if (pool is not null && children.Count == 0 && pool.Accepts(o))
        {
            Retire(o);
            Unlink(o);
            pool.Return(o);
            return;
        }

        TearDown(o);
        Unlink(o);
    }

    /// <summary>Takes a gone object out of its scene's roots or out of its parent.</summary>
    private static void Unlink(SceneObject o)
    {
        if (o.Transform.Parent is null)
        {
            o.Scene.RemoveRoot(o);
        }
        else
        {
            o.Transform.DetachForDestroy();
        }
    }

    /// <summary>A pooled tree goes as <see cref="DestroyNow"/> would take it, children first, but stays in one piece.</summary>
    private void Retire(SceneObject o)
    {
        var children = o.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            Retire(children[i].SceneObject);
        }

        TearDown(o);
    }

    /// <summary>Ends one object's life: its components are disabled and told they are destroyed, its tweens killed, its generation moved on.</summary>
    private void TearDown(SceneObject o)
    {
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.Destroyed)
            {
                continue;
            }

            Deactivate(c);
            c.Destroyed = true;
            if (c.Awoken)
            {
                Guard(static x => x.OnDestroy(), c);
            }
        }

        Tweens.KillOwnedBy(o);
        o.MarkGone();
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.Destroyed)
        {
            return;
        }

        Deactivate(c);
        c.Destroyed = true;
        if (c.Awoken)
        {
            Guard(static x => x.OnDestroy(), c);
        }

        c.SceneObject.RemoveComponent(c);
    }

    private void Broadcast(Action<Component> call)
    {
        foreach (var c in SceneObject.FindAllOfType<Component>(includeInactive: true))
        {
            if (c.Awoken && !c.Destroyed)
            {
                try
                {
                    call(c);
                }
                catch (Exception e)
                {
                    Log.Exception(e, c);
                }
            }
        }
    }

    private static void Compact(List<Component?> list, bool late)
    {
        var w = 0;
        for (var r = 0; r < list.Count; r++)
        {
            var c = list[r];
            if (c is null)
            {
                continue;
            }

            if (late)
            {
                c.LateUpdateSlot = w;
            }
            else
            {
                c.UpdateSlot = w;
            }

            list[w++] = c;
        }

        list.RemoveRange(w, list.Count - w);
    }

    /// <summary>A component callback, as a static lambda so that calling it makes no delegate.</summary>
    private static void Guard(Action<Component> call, Component c)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            Log.Exception(e, c);
        }
    }

    private static void Guard(Action call, Component? c)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            Log.Exception(e, c);
        }
    }
}
