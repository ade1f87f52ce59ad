/*
 * Checks how the map's panel group follows the start dialog. Tapping the play button opens the
 * dialog and fades the panels out, and closing it brings them back. Closing it by playing leaves
 * them hidden. The tests step the host between action and check, because the fade runs over time.
 */
namespace Tilebrook.Game.Tests.Screens;

using Tilebrook.Game.Screens;
using Tilebrook.Game.Screens.Level;
using Tilebrook.Game.Services;

public sealed class TownPanelsFadeTests : GameFlowTest
{
    [Fact]
    public void The_town_panels_fade_behind_the_start_dialog_and_come_back_when_it_closes_without_playing()
    {
        StartAt(NavigationService.META_SCENE_NAME);
        var map = The<MapScene>();
        var fade = map.Panels!;
        Assert.Equal(7, fade.Panels.Count);
        Assert.All(fade.Panels, p => Assert.Equal(1f, p.Alpha));

        Tap(map.PlayButton!);
        Host.StepSeconds(0.5f);
        var dialog = Dialogs.GetOpenedDialog<StartLevelDialog>();
        Assert.NotNull(dialog);
        Assert.True(fade.Hidden);
        // Alpha alone is not enough: a panel at 0 must also refuse input, or it could be tapped
        // while invisible.
        Assert.All(fade.Panels, p => Assert.Equal((0f, false), (p.Alpha, p.Interactable)));

        dialog.CloseAction();
        Host.StepSeconds(1f);
        Assert.False(fade.Hidden);
        Assert.All(fade.Panels, p => Assert.Equal((1f, true), (p.Alpha, p.Interactable)));
    }

    [Fact]
    public void The_panels_stay_hidden_when_the_dialog_closes_to_play()
    {
        StartAt(NavigationService.META_SCENE_NAME);
        var map = The<MapScene>();
        Tap(map.PlayButton!);
        Host.StepSeconds(0.5f);
        Dialogs.GetOpenedDialog<StartLevelDialog>()!.Play();
        Host.Step(5);
        // Five steps after Play the map is still the active scene, so the panels are checked
        // before the scene changes.
        Assert.Equal("Meta", ActiveScene);
        Assert.True(map.Panels!.Hidden);
        Assert.All(map.Panels.Panels, p => Assert.False(p.Interactable));
    }
}
