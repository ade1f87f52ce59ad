/*
 * Checks how a button turns pointer input into clicks, how it looks while held or disabled, and
 * how its click listeners are called. The tests build a 300x120 button at the centre of a canvas,
 * send pointer events through Host, step, and then look at click counts or at the draw commands
 * that UiKit collects. Log.Written is static state shared beyond a single test, so the listener
 * test has to detach its handler again.
 */
namespace Tilebrook.Engine.Tests.UI;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Tests;
using Tilebrook.Engine.UI;

public class ButtonTests : WorldTest
{
    /// <summary>
    /// 100 right of the centre is still on the button, whose half width is 150, while 200 along y
    /// is well past its half height of 60.
    /// </summary>
    private static readonly Vector2 Inside = UiKit.Center + new Vector2(100, 0);
    private static readonly Vector2 Outside = UiKit.Center + new Vector2(0, 200);

    [Fact]
    public void AClickWhosePressAndReleaseCameInOneFrameFires()
    {
        var canvas = UiFactory.Canvas("ui");
        var count = 0;
        UiFactory.Button("play", canvas.Transform, "button", new Vector2(300, 120), "Play", () => count++);
        Host.Step();

        // Both events arrive before a single step, so the button has to handle a press and a
        // release within one frame instead of looking only at the pointer's final state.
        Host.Click(UiKit.Center);
        Host.Step();

        Assert.Equal(1, count);
    }

    /// <summary>
    /// The script name picks the setup before the first step and then the pointer's path. A click
    /// needs the press and the release on the same interactable, active button, with nothing else
    /// on top at the release.
    /// </summary>
    [Theory]
    [InlineData("release inside", 1)]
    [InlineData("release on its label", 1)]
    [InlineData("slide off and back on", 1)]
    [InlineData("release outside", 0)]
    [InlineData("release over a picture drawn above it", 0)]
    [InlineData("press began outside", 0)]
    [InlineData("not interactable", 0)]
    [InlineData("group above not interactable", 0)]
    [InlineData("inactive", 0)]
    public void AClickFiresOnceOnReleaseOverTheButtonThatTookThePress(string script, int clicks)
    {
        var canvas = UiFactory.Canvas("ui");
        var count = 0;
        var button = UiFactory.Button("play", canvas.Transform, "button", new Vector2(300, 120), "Play", () => count++);
        var label = button.GetComponentInChildren<UiText>()!;
        // Lets the label be hit itself, so that pointer events landing on the text have to count
        // for the button it belongs to.
        label.RaycastTarget = true;
        if (script == "release over a picture drawn above it")
        {
            var cover = UiKit.Centred("cover", canvas.Transform, 40, 40);
            // The 40x40 cover spans 80 to 120 right of the centre. It hides the release point
            // Inside but leaves the centre free, so the button still takes the press.
            cover.RectTransform.AnchoredPosition = new Vector2(100, 0);
        }

        switch (script)
        {
            case "not interactable":
                button.Interactable = false;
                break;
            case "group above not interactable":
                // The group sits on the canvas, not on the button, so its setting has to reach
                // down to descendants.
                canvas.AddComponent<OpacityGroup>().Interactable = false;
                break;
            case "inactive":
                button.SceneObject.SetActive(false);
                break;
        }

        Host.Step();
        Host.Press(script == "press began outside" ? Outside : UiKit.Center);
        switch (script)
        {
            case "release on its label":
                Host.Release(UiKit.Center + new Vector2(5, 0));
                break;
            case "slide off and back on":
                Host.Move(Outside);
                Host.Release(Inside);
                break;
            case "release outside":
                Host.Release(Outside);
                break;
            default:
                Host.Release(Inside);
                break;
        }

        // The extra frames would reveal a late or repeated click.
        Host.Step(6);
        Assert.Equal(clicks, count);
    }

    [Fact]
    public void WhileHeldTheButtonAndItsLabelShrinkAndDarken()
    {
        var canvas = UiFactory.Canvas("ui");
        var button = UiFactory.Button("play", canvas.Transform, "button", new Vector2(300, 120), "Play");
        Host.Step();
        // Kept from before the press as the base for the held font size.
        var label = Assert.Single(UiKit.Texts());

        Host.Press(UiKit.Center);
        Host.Step();
        Assert.True(button.IsPressed);
        var held = Assert.Single(UiKit.Quads("button"));
        // The held quad is scaled about its centre: its size is multiplied by PressedScale while
        // its position stays put.
        UiKit.AssertNear(new Vector2(300, 120) * button.PressedScale, held.Size);
        UiKit.AssertNear(UiKit.Center, held.Position);
        Assert.Equal(button.PressedTint, held.Tint);
        var heldLabel = Assert.Single(UiKit.Texts());
        Assert.Equal(label.FontSize * button.PressedScale, heldLabel.FontSize, 3);
        Assert.Equal(button.PressedTint, heldLabel.Tint);

        Host.Release(UiKit.Center);
        Host.Step();
        var after = Assert.Single(UiKit.Quads("button"));
        UiKit.AssertNear(new Vector2(300, 120), after.Size);
        Assert.Equal(Color.White, after.Tint);

        // Disabling changes the tint only. The press that follows must not be taken, so the button
        // keeps its full size even with the pointer down on it.
        button.Interactable = false;
        Host.Step();
        Assert.Equal(button.DisabledTint, Assert.Single(UiKit.Quads("button")).Tint);
        Host.Press(UiKit.Center);
        Host.Step();
        Assert.False(button.IsPressed);
        UiKit.AssertNear(new Vector2(300, 120), Assert.Single(UiKit.Quads("button")).Size);
    }

    [Fact]
    public void ListenersCanBeRemovedAndOneThatThrowsDoesNotStopTheOthers()
    {
        var canvas = UiFactory.Canvas("ui");
        var button = UiFactory.Button("play", canvas.Transform, "button", new Vector2(300, 120));
        var calls = new List<string>();
        // A named function, because RemoveListener has to be given an equal delegate; a second
        // lambda with the same body would not be equal to the first.
        void First() => calls.Add("first");
        // Added first, so its exception comes before the other two listeners have run.
        button.OnClick.AddListener(() => throw new InvalidOperationException("listener fault"));
        button.OnClick.AddListener(First);
        button.OnClick.AddListener(() => calls.Add("second"));
        var errors = 0;
        void Count(LogLevel level, string text) => errors += level == LogLevel.Error && text.Contains("listener fault", StringComparison.Ordinal) ? 1 : 0;
        Log.Written += Count;
        try
        {
            // The first tap logs one error and adds "first" and "second", the next logs another
            // and adds only "second", and the last, with no listeners left, does nothing.
            Host.Tap(UiKit.Center);
            button.OnClick.RemoveListener(First);
            Host.Tap(UiKit.Center);
            button.OnClick.RemoveAllListeners();
            Host.Tap(UiKit.Center);
        }
        finally
        {
            // Runs even when a tap throws, so that the handler does not go on counting in later
            // tests.
            Log.Written -= Count;
        }

        Assert.Equal(["first", "second", "second"], calls);
        Assert.Equal(2, errors);
    }
}
