/*
 * Checks what happens when destroyed objects go back to a pool and live again, and when routines
 * are run without a handle. The danger in both cases is a leftover of the old life, such as a
 * handle, routine, tween or timer, that reaches the new one. PoolTests uses KeepAll to hold
 * returned objects and Revive to bring them back. RecycledRoutineTests reads the order of events
 * from a list that its routines write to.
 */
namespace Tilebrook.Engine.Tests.Core;

using System.Collections;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Tests;
using Tilebrook.Engine.Tweens;

public class PoolTests : WorldTest
{
    [Fact]
    public void APooledTreeGoesForEveryHolderKeepsItsChildrenAndComesBackAsANewLife()
    {
        var pool = new KeepAll();
        var root = new SceneObject("root") { Pool = pool };
        var child = new SceneObject("child", root.Transform);
        var probe = child.AddComponent<Probe>();
        var own = root.AddComponent<Probe>();
        Host.Step();
        // The handle is taken in the first life and kept through the second, to show that it stays
        // dead although the component is the same instance.
        var held = Handle.Of(own);
        var generation = root.Generation;
        Probe.Journal.Clear();

        SceneObject.Destroy(root);
        Host.Step();

        // The pool gets the root alone; the child travels with it, still parented, as the check on
        // its parent shows.
        Assert.Same(root, Assert.Single(pool.Kept));
        Assert.False(root.IsAlive);
        Assert.False(probe.IsAlive);
        Assert.False(held.IsAlive);
        // The generation rises by one as the life ends, so lives of the same object can be told
        // apart.
        Assert.Equal(generation + 1, root.Generation);
        Assert.Equal(["child.update", "root.update", "child.late", "root.late", "child.disable", "child.destroy", "root.disable", "root.destroy"], Probe.Journal);
        Assert.Same(root.Transform, child.Transform.Parent);
        Assert.Empty(Host.World.Scenes.Active.Roots);

        Probe.Journal.Clear();
        root.Revive();
        Host.Step();

        Assert.True(root.IsAlive && child.IsAlive && probe.IsAlive && own.IsAlive);
        Assert.Contains(root, Host.World.Scenes.Active.Roots);
        // A revived tree goes through awake, enable and start again, as a new one would, so
        // components must set up their state there and not count on a fresh instance.
        Assert.Equal(["child.awake", "child.enable", "root.awake", "root.enable", "child.start", "root.start", "child.update", "root.update", "child.late", "root.late"], Probe.Journal);

        // The holder from the first life must not see the object again.
        Assert.False(held.IsAlive);
        Assert.Null(held.Target);
        Assert.False(held.Is(own));
        // A handle taken now refers to the second life and so recognises the same component that
        // the old one rejects.
        Assert.True(Handle.Of(own).Is(own));
    }

    [Fact]
    public void ATreeThePoolRefusesIsDestroyedAsUsual()
    {
        var pool = new KeepAll { Accept = false };
        var root = new SceneObject("root") { Pool = pool };
        var child = new SceneObject("child", root.Transform);
        Host.Step();

        SceneObject.Destroy(root);
        Host.Step();

        Assert.Empty(pool.Kept);
        // Without the pool the tree is taken apart, so the child loses its parent, unlike in the
        // pooled case.
        Assert.Null(child.Transform.Parent);
        Assert.Throws<InvalidOperationException>(() => new SceneObject("alive").Revive());
    }

    [Fact]
    public void RoutinesTweensAndDelayedDestroysOfTheOldLifeDoNotReachTheNewOne()
    {
        var pool = new KeepAll();
        var root = new SceneObject("root") { Pool = pool };
        var owner = root.AddComponent<Owner>();
        var steps = 0;
        owner.StartRoutine(Forever(() => steps++));
        var tweened = 0f;
        Tween.Float(0f, 1f, 10f, v => tweened = v).SetOwner(owner);
        // This timer belongs to the first life, which the plain Destroy below ends well before the
        // second is up.
        SceneObject.Destroy(root, 1f);
        Host.Step();
        SceneObject.Destroy(root);
        Host.Step();

        root.Revive();
        var stepsAtRevive = steps;
        var tweenedAtRevive = tweened;
        // 120 frames are two seconds, past the old one-second timer, while the ten-second tween
        // would still be running if it had survived.
        Host.Step(120);

        Assert.True(root.IsAlive, "the old life's delayed destroy ended the new life");
        Assert.Equal(stepsAtRevive, steps);
        Assert.Equal(tweenedAtRevive, tweened);
    }

    private static IEnumerator Forever(Action step)
    {
        while (true)
        {
            step();
            yield return null;
        }
    }

    /// <summary>
    /// A pool that stores whatever it is given; with Accept set to false it turns every object
    /// down.
    /// </summary>
    private sealed class KeepAll : ISceneObjectPool
    {
        public bool Accept { get; init; } = true;

        public List<SceneObject> Kept { get; } = [];

        public bool Accepts(SceneObject o) => Accept;

        public void Return(SceneObject o) => Kept.Add(o);
    }
}

/// <summary>
/// Routines started with RunRoutine return no handle, so their internals may be reused, while one
/// from StartRoutine must stay apart because its caller can still call Stop on it.
/// </summary>
public class RecycledRoutineTests : WorldTest
{
    [Fact]
    public void RoutinesWithoutAHandleRunAsUsualAndAHandleFromStartRoutineIsNeverReused()
    {
        var owner = NewOwner();
        var log = new List<string>();
        var held = owner.StartRoutine(Steps("held", 1, log));
        Host.Step(3);
        Assert.False(held.IsRunning);

        for (var i = 0; i < 3; i++)
        {
            // Three routines started together must interleave, so the log shows step 0 of each,
            // then step 1 of each; "run10" is routine 1 at step 0.
            owner.RunRoutine(Steps($"run{i}", 2, log));
        }

        // Stopping the old handle must not reach any routine started after it.
        held.Stop();
        Host.Step(4);
        owner.RunRoutine(Steps("again", 1, log));
        Host.Step(3);

        Assert.Equal(["held0", "held1", "held.end", "run00", "run10", "run20", "run01", "run11", "run21", "run02", "run12", "run22", "run0.end", "run1.end", "run2.end", "again0", "again1", "again.end"], log);

        // A routine without a handle still ends with its owner, its finally blocks run.
        owner.RunRoutine(Steps("cut", 100, log));
        // "cut" has about a hundred steps left, so its end entry can only come from being disposed
        // with its owner.
        SceneObject.Destroy(owner.SceneObject);
        Host.Step();
        Assert.Equal("cut.end", log[^1]);
    }

    /// <summary>
    /// Writes count + 1 numbered entries, one per resume, then the end entry. The finally block
    /// runs on completion or when the iterator is disposed, so a routine that is merely dropped
    /// would leave no end entry.
    /// </summary>
    private static IEnumerator Steps(string name, int count, List<string> log)
    {
        try
        {
            for (var i = 0; i <= count; i++)
            {
                log.Add($"{name}{i}");
                yield return null;
            }
        }
        finally
        {
            log.Add($"{name}.end");
        }
    }
}
