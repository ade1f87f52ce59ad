/*
 * Checks that a scene load spreads over frames, can be held before activation, and swaps the
 * scenes only once released. Scenes are registered as a name with a build callback, and the test
 * drives the load by stepping the host. An unregistered name yields null or false rather than an
 * exception.
 */
namespace Tilebrook.Engine.Tests.Scenes;

using Tilebrook.Engine.Core;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Tests;

public class SceneLoadTests : WorldTest
{
    [Fact]
    public void AnAsyncLoadReportsProgressAndWaitsWhileActivationIsHeld()
    {
        var built = 0;
        Host.World.Scenes.Register("Game", () =>
        {
            built++;
            new SceneObject("board");
        });
        var old = new SceneObject("title");

        var load = Host.World.Scenes.LoadAsync("Game")!;
        load.AllowActivation = false;
        var progress = new List<float>();
        for (var i = 0; i < 6; i++)
        {
            Host.Step();
            progress.Add(load.Progress);
        }

        // Progress grows by 0.3 a frame and stays at 0.9 while activation is held. Rounding hides
        // the float error of the sums.
        Assert.Equal([0.3f, 0.6f, 0.9f, 0.9f, 0.9f, 0.9f], progress.Select(p => MathF.Round(p, 2)));
        Assert.Equal(0, built);
        Assert.True(old.IsAlive);

        var completed = false;
        // Subscribing this late still works, because completion is raised only after activation is
        // allowed.
        load.Completed += _ => completed = true;
        load.AllowActivation = true;
        Host.Step();
        Assert.True(load.IsDone);
        Assert.True(completed);
        Assert.Equal(1f, load.Progress);
        Assert.Equal(1, built);
        Assert.Equal("Game", Host.World.Scenes.Active.Name);
        Assert.False(old.IsAlive);
        Assert.NotNull(SceneObject.Find("board"));
    }

    [Fact]
    public void AnUnknownSceneIsAnErrorNotACrash()
    {
        Log.ToConsole = false;
        Assert.Null(Host.World.Scenes.LoadAsync("Nowhere"));
        Assert.False(Host.World.Scenes.LoadNow("Nowhere"));
        Log.ToConsole = true;
    }
}
