/*
 * Checks that pointer input changes a slider's value and a toggle's state, that their linked
 * elements follow, and that listeners hear of each change once. Both tests collect the reported
 * values in a list, so its order and length show missing or repeated notifications.
 */
namespace Tilebrook.Engine.Tests.UI;

using System.Numerics;
using Tilebrook.Engine.Rendering;
using Tilebrook.Engine.Tests;
using Tilebrook.Engine.UI;

public class SliderAndToggleTests : WorldTest
{
    [Fact]
    public void DraggingTheSliderSetsTheValueFromThePointer()
    {
        var canvas = UiFactory.Canvas("ui");
        var track = UiKit.Box("track", canvas.Transform, 340, 940, 400, 40);
        var slider = track.AddComponent<Slider>();
        var fill = UiFactory.Element("fill", track.Transform);
        var handle = UiFactory.Element("handle", track.Transform, new Vector2(40, 0));
        slider.FillRect = fill;
        slider.HandleRect = handle;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);
        Host.Step();

        // The track runs from x = 340 to 740, so 440 gives 100 / 400 = 0.25 and 640 gives 0.75. At
        // 900 the pointer has left the track; the drag goes on and the value is held at 1.
        Host.Press(new Vector2(440, 960));
        Host.Move(new Vector2(640, 975));
        Host.Move(new Vector2(900, 960));
        Host.Release();
        Host.Step(5);
        // The release adds no fourth entry, because it does not change the value.
        Assert.Equal([0.25f, 0.75f, 1f], values);
        UiKit.AssertRect(new RectF(340, 940, 400, 40), fill.Rect);
        Assert.Equal(740f, handle.Rect.Center.X, 3);

        slider.Max = 10;
        slider.WholeNumbers = true;
        // Cleared after the settings have changed, so that the list holds only what the tap
        // reports.
        values.Clear();
        // 130 / 400 of the range to 10 is 3.25, rounded to 3. The fill follows the rounded value:
        // 0.3 * 400 = 120 pixels.
        Host.Tap(new Vector2(470, 960));
        Assert.Equal([3f], values);
        Assert.Equal(340f + 120f, fill.Rect.XMax, 3);
    }

    [Fact]
    public void ATapFlipsTheToggleAndItsCheckMark()
    {
        var canvas = UiFactory.Canvas("ui");
        var box = UiKit.Centred("box", canvas.Transform, 80, 80);
        var toggle = box.AddComponent<Toggle>();
        var mark = UiKit.Centred("mark", box.Transform, 60, 60);
        toggle.Checkmark = mark.SceneObject;
        var values = new List<bool>();
        toggle.OnValueChanged.AddListener(values.Add);
        // Assigning Checkmark alone hides the mark, before any step, because the toggle starts
        // off.
        Assert.False(mark.SceneObject.ActiveSelf);
        Host.Step();

        Host.Tap(UiKit.Center);
        Assert.True(toggle.IsOn);
        Assert.True(mark.SceneObject.ActiveSelf);
        Host.Tap(UiKit.Center);
        Assert.False(toggle.IsOn);
        Assert.False(mark.SceneObject.ActiveSelf);
        // Updates the mark like a tap would but calls no listener, so the list below still has two
        // entries.
        toggle.SetIsOnWithoutNotify(true);
        Assert.True(mark.SceneObject.ActiveSelf);
        Assert.Equal([true, false], values);
    }
}
