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
        var held = Handle.Of(own);
        var generation = root.Generation;
        Probe.Journal.Clear();

        SceneObject.Destroy(root);
        Host.Step();

        Assert.Same(root, Assert.Single(pool.Kept));
        Assert.False(root.IsAlive);
        Assert.False(probe.IsAlive);
        Assert.False(held.IsAlive);
        Assert.Equal(generation + 1, root.Generation);
        Assert.Equal(["child.update", "root.update", "child.late", "root.late", "child.disable", "child.destroy", "root.disable", "root.destroy"], Probe.Journal);
        Assert.Same(root.Transform, child.Transform.Parent);
        Assert.Empty(Host.World.Scenes.Active.Roots);

        Probe.Journal.Clear();
        root.Revive();
        Host.Step();

        Assert.True(root.IsAlive && child.IsAlive && probe.IsAlive && own.IsAlive);
        Assert.Contains(root, Host.World.Scenes.Active.Roots);
        Assert.Equal(["child.awake", "child.enable", "root.awake", "root.enable", "child.start", "root.start", "child.update", "root.update", "child.late", "root.late"], Probe.Journal);

        // The holder from the first life must not see the object again.
        Assert.False(held.IsAlive);
        Assert.Null(held.Target);
        Assert.False(held.Is(own));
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
        SceneObject.Destroy(root, 1f);
        Host.Step();
        SceneObject.Destroy(root);
        Host.Step();

        root.Revive();
        var stepsAtRevive = steps;
        var tweenedAtRevive = tweened;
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

    private sealed class KeepAll : ISceneObjectPool
    {
        public bool Accept { get; init; } = true;

        public List<SceneObject> Kept { get; } = [];

        public bool Accepts(SceneObject o) => Accept;

        public void Return(SceneObject o) => Kept.Add(o);
    }
}
