/*
 * Exercises the town scene's panel hiding through the live UI manager, stepping simulated time so
 * that the slides run, and compares positions read before, during and after.
 */
namespace Tilebrook.Game.Tests.Screens.Town;

using System.Numerics;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Screens.Quests;
using Tilebrook.Game.Services;
using Tilebrook.Game.Tests.Screens;

/// <summary>The town's panels slide out of the way and back to the very same places.</summary>
public sealed class TownPanelsTests : GameFlowTest
{
    [Fact]
    public void Hiding_twice_then_showing_returns_the_panels_to_their_places()
    {
        StartAt(NavigationService.META_SCENE_NAME);
        var ui = MetaUIManager.Instance!;
        // Looks the panel up by name at each call, so every position read is the current one; a
        // renamed child fails here.
        RectTransform Panel(string name) => ui.Transform.Find(name)!.SceneObject.GetComponent<RectTransform>()!;
        var top = Panel("TopBar").AnchoredPosition;
        var card = Panel("Card").AnchoredPosition;

        ui.HidePanels();
        Host.StepSeconds(0.4f);
        // The second hide comes 0.4 s after the first. The offset must still be 200 from the
        // starting place, not 400, which is what a hide measured from the current position could
        // give.
        ui.HidePanels();
        Host.StepSeconds(1.2f);
        Assert.Equal(top - new Vector2(0f, 200f), Panel("TopBar").AnchoredPosition);
        Assert.Equal(card + new Vector2(0f, 200f), Panel("Card").AnchoredPosition);

        ui.ShowPanels();
        Host.StepSeconds(1.2f);
        Assert.Equal(top, Panel("TopBar").AnchoredPosition);
        Assert.Equal(card, Panel("Card").AnchoredPosition);
    }
}
