/*
 * Checks how objects and components wake, update, switch off and go away, alone, in trees and
 * across scenes. Most tests let Probe write its callbacks to a shared journal, run frames with
 * Host.Step and compare the entries. Clearing the journal between phases leaves only the callbacks
 * caused by the next action.
 */
namespace Tilebrook.Engine.Tests.Core;

using Tilebrook.Engine.Core;
using Tilebrook.Engine.Tests;

public class LifecycleTests : WorldTest
{
    [Fact]
    public void AComponentOnAnInactiveObjectWakesWhenFirstActivated()
    {
        var parent = new SceneObject("parent");
        parent.SetActive(false);
        var child = new SceneObject("c", parent.Transform);
        child.AddComponent<Probe>();
        Host.Step();
        // The child itself is switched on, but its parent isn't, so not even awake may run.
        Assert.Empty(Probe.Journal);

        parent.SetActive(true);
        Host.Step();
        Assert.Equal(["c.awake", "c.enable", "c.start", "c.update", "c.late"], Probe.Journal);

        Probe.Journal.Clear();
        parent.SetActive(false);
        parent.SetActive(true);
        Host.Step();
        // Awake and start belong to the first activation only; switching off and on again brings
        // just disable and enable, even within one frame.
        Assert.Equal(["c.disable", "c.enable", "c.update", "c.late"], Probe.Journal);
    }

    [Fact]
    public void DestroyIsDeferredToTheEndOfTheFrameAndReachesChildren()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform);
        var probe = child.AddComponent<Probe>();
        Host.Step();
        SceneObject.Destroy(parent);
        // Destroy only marks the tree, so code later in the same frame can still use both the
        // object and its component.
        Assert.True(parent.IsAlive);
        Assert.True(probe.IsAlive);
        Host.Step();
        Assert.False(parent.IsAlive);
        Assert.False(child.IsAlive);
        Assert.False(probe.IsAlive);
        Assert.Contains("child.destroy", Probe.Journal);
        Assert.Null(SceneObject.Find("child"));
        Assert.Empty(Host.World.Scenes.Active.Roots);
    }

    [Fact]
    public void ADelayedDestroyWaitsForGameTime()
    {
        var o = new SceneObject("o");
        SceneObject.Destroy(o, 0.5f);
        // A frame lasts 1/60 s of game time: after 29 frames 0.483 s have passed, and the 30th
        // reaches the half second.
        Host.Step(29);
        Assert.True(o.IsAlive);
        Host.Step();
        Assert.False(o.IsAlive);
    }

    [Fact]
    public void DestroyCallbacksRunWhenASceneUnloadsButNotForKeptObjects()
    {
        Host.World.Scenes.Register("A", () => new SceneObject("inA").AddComponent<Probe>());
        Host.World.Scenes.Register("B", () => new SceneObject("inB").AddComponent<Probe>());
        Host.World.Scenes.LoadNow("A");
        var kept = new SceneObject("kept");
        kept.AddComponent<Probe>();
        // The mark has to be set before the next scene loads, since loading B is what destroys the
        // objects of A.
        SceneObject.DontDestroyOnLoad(kept);
        Host.Step();
        Probe.Journal.Clear();

        Host.World.Scenes.LoadNow("B");
        Assert.Contains("inA.destroy", Probe.Journal);
        Assert.DoesNotContain("kept.destroy", Probe.Journal);
        Assert.True(kept.IsAlive);
        Assert.NotNull(SceneObject.Find("kept"));
        Assert.NotNull(SceneObject.Find("inB"));
    }

    [Fact]
    public void DisablingAComponentStopsItsUpdatesButNotItsObject()
    {
        var p = new SceneObject("p").AddComponent<Probe>();
        Host.Step();
        Probe.Journal.Clear();
        p.Enabled = false;
        Host.Step();
        // The disable entry is written and update and late update are missing, though the object
        // itself is still active.
        Assert.Equal(["p.disable"], Probe.Journal);
        p.Enabled = true;
        Host.Step();
        Assert.Equal(["p.disable", "p.enable", "p.update", "p.late"], Probe.Journal);
    }

    [Fact]
    public void RemovingOneComponentLeavesItsSiblings()
    {
        var o = new SceneObject("o");
        var a = o.AddComponent<Probe>();
        var b = o.AddComponent<Owner>();
        // Destroying a component, not its object, takes only that component; the object and the
        // Owner beside it live on.
        SceneObject.Destroy(a);
        Host.Step();
        Assert.False(a.IsAlive);
        Assert.True(b.IsAlive);
        Assert.Null(o.GetComponent<Probe>());
        Assert.Same(b, o.GetComponent<Owner>());
    }

    [Fact]
    public void FindingSeesInactiveComponentsOnlyWhenAsked()
    {
        var root = new SceneObject("root");
        var hidden = new SceneObject("hidden", root.Transform);
        hidden.AddComponent<Owner>();
        new SceneObject("shown", root.Transform).AddComponent<Owner>();
        hidden.SetActive(false);
        root.Tag = "Board";
        root.Layer = 8;

        Assert.Single(SceneObject.FindAllOfType<Owner>());
        Assert.Equal(2, SceneObject.FindAllOfType<Owner>(includeInactive: true).Count);
        Assert.Equal(2, root.GetComponentsInChildren<Owner>(includeInactive: true).Count);
        // The search by name across the world skips inactive objects and accepts a path with
        // slashes, while Transform.Find below also returns an inactive child.
        Assert.Null(SceneObject.Find("hidden"));
        Assert.NotNull(SceneObject.Find("root/shown"));
        Assert.Same(hidden.Transform, root.Transform.Find("hidden"));
        Assert.True(root.CompareTag("Board"));
    }
}
