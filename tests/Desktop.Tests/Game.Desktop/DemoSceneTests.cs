/*
 * Plays the demo scene without a window: the host steps frames and taps screen points, and the
 * scene's panel state, tap count and particles show the effect.
 */
namespace Tilebrook.Desktop.Tests.Game.Desktop;

using Tilebrook.Engine.Core;
using Tilebrook.Engine.Hosting;
using Tilebrook.Engine.Rendering.World;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Desktop;

public class DemoSceneTests
{
    /// <summary>The demo's clicks, played headless: the button opens the panel, the panel's button closes it, a chip tap bursts.</summary>
    [Fact]
    public void ClicksOpenAndCloseThePanelAndTapsBurstChips()
    {
        var host = new HeadlessHost();
        DemoScene.Build();
        host.Step(2);
        var demo = SceneObject.FindFirstOfType<DemoScene>()!;
        var open = Find<Button>("Open");
        Assert.False(demo.PanelOpen);

        host.Tap(open.RectTransform.ScreenBounds.Center);
        // Opening takes several frames; after 30 the panel must have reached full scale.
        host.Step(30);
        Assert.True(demo.PanelOpen);
        var panel = SceneObject.Find("Panel")!;
        Assert.Equal(1f, panel.Transform.LocalScale.X, 3);

        // While the panel is open the board takes no taps.
        var chip = SceneObject.Find("Chip 3,3")!;
        var chipPoint = Camera.Main!.WorldToScreen(chip.Transform.Position);
        host.Tap(chipPoint);
        Assert.Equal(0, demo.Taps);

        host.Tap(Find<Button>("Close").RectTransform.ScreenBounds.Center);
        host.Step(30);
        Assert.False(demo.PanelOpen);

        // The same point that counted nothing under the open panel now counts one tap, so the
        // panel alone made the difference.
        host.Tap(chipPoint);
        Assert.Equal(1, demo.Taps);
        Assert.True(SceneObject.Find("Burst")!.GetComponent<ParticleEmitter>()!.ParticleCount > 0);
    }

    /// <summary>
    /// Inactive objects are searched too, and a missing name throws. T is only known to be a class,
    /// so the cast to Component has to go through object.
    /// </summary>
    private static T Find<T>(string name)
        where T : class => SceneObject.FindAllOfType<T>(includeInactive: true).First(c => ((Component)(object)c).Name == name);
}
