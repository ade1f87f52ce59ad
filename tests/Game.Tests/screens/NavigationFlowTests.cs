/*
 * Plays through the moves between title, town and level by tapping buttons and pressing the back
 * key. A load does not finish within the tap that starts it: the loading dialog opens first, the
 * old scene stays active for a while, and the tests step the host until the new scene is there.
 * The level number and any message for the town travel as navigation parameters. The tests
 * therefore check the state right after a tap as well as after the wait.
 */
namespace Tilebrook.Game.Tests.Screens;

using Tilebrook.Engine.Core;
using Tilebrook.Engine.Input;
using Tilebrook.Engine.Logging;
using Tilebrook.Game.Board;
using Tilebrook.Game.Screens;
using Tilebrook.Game.Screens.Level;
using Tilebrook.Game.Services;

/// <summary>Title to town to level and back, as a player goes: the loading screen covers every load.</summary>
public sealed class NavigationFlowTests : GameFlowTest
{
    [Fact]
    public void Title_to_town_to_a_chosen_level_carries_the_level_and_the_loading_screen_covers_each_load()
    {
        StartAt(NavigationService.MAIN_SCENE_NAME);
        Assert.Equal("Main", ActiveScene);

        Tap(The<TitleScene>().PlayButton!);
        Assert.NotNull(Dialogs.GetOpenedDialog<LoadingDialog>());
        // The loading screen is already open while the old scene is still active, so the change
        // happens behind it.
        Assert.Equal("Main", ActiveScene);
        Assert.True(WaitForScene("Meta"));
        // WaitForScene returns as soon as the load is over; the loading screen needs these further
        // frames to leave.
        Host.Step(60);
        Assert.Null(Dialogs.GetOpenedDialog<LoadingDialog>());
        // The lookup above covers only opened dialogs; this one also finds inactive objects, so
        // the loading screen must be gone and not just hidden.
        Assert.Empty(SceneObject.FindAllOfType<LoadingDialog>(includeInactive: true));

        Services.Instance!.GameInfo.CurrentLevel = 3;
        Tap(The<MapScene>().LevelsButton!);
        Host.Step(60);
        var list = Dialogs.GetOpenedDialog<ChousingLevelDialog>();
        Assert.NotNull(list);
        // Current level 3 opens levels 1 to 3, so the fourth tile is the first one locked.
        Assert.Equal([true, true, true, false], list.Tiles.Take(4).Select(t => t.Interactable));

        Tap(list.Tiles[1]);
        Dialogs.GetOpenedDialog<StartLevelDialog>()!.Play();
        var loading = Dialogs.GetOpenedDialog<LoadingDialog>();
        Assert.NotNull(loading);
        // Tiles[1] is level 2. The same number is followed from the parameter to the scene and on
        // to the loaded profile.
        Assert.Equal(2, Navigation.GetParam<int>("level"));
        Assert.True(WaitForScene("Game"));
        Assert.Equal(2, The<LevelScene>().LevelNumber);
        Assert.Equal(2, LevelProfile.main!.level);
        Host.Step(60);
        Assert.False(loading.IsAlive);

        // Only the level's goal notice, which goes by itself.
        Assert.True(Dialogs.GetLastDialog() is null or GoalDialog);
        Host.StepSeconds(3f);
        Assert.False(Dialogs.HasOpenedDialogs());
    }

    [Fact]
    public void A_level_that_cannot_be_loaded_takes_the_player_back_to_the_town_which_says_why()
    {
        StartAt(NavigationService.META_SCENE_NAME);

        LevelLauncher.Play(999);
        Dialogs.GetOpenedDialog<StartLevelDialog>()!.Play();
        // WaitForScene would not do here, as it also waits for loading to end. The level scene has
        // to be caught the moment it becomes active, when it has already decided to leave.
        Assert.True(Host.RunUntil(() => ActiveScene == "Game", LoadFrames));
        Assert.True(The<LevelScene>().Left);
        Assert.Null(FieldAssistant.main);
        // The loading screen stays up through the way back, the empty level scene never shows.
        Host.Step(10);
        Assert.Equal("Game", ActiveScene);
        Assert.NotNull(Dialogs.GetOpenedDialog<LoadingDialog>());

        Assert.True(WaitForScene("Meta"));
        Host.Step(60);
        Assert.Null(Dialogs.GetOpenedDialog<LoadingDialog>());
        // The reason reaches the town as a navigation parameter, while the error itself goes to
        // the log.
        Assert.Contains("Level 999 could not be opened", Navigation.GetParam<string>(LevelLauncher.MessageParam), StringComparison.Ordinal);
        Assert.True(LoggedContaining(LogLevel.Error, "Level 999 cannot be played"));
    }

    [Fact]
    public void The_back_key_closes_the_newest_dialog_first_and_then_goes_from_the_town_to_the_title()
    {
        StartAt(NavigationService.META_SCENE_NAME);
        var list = Dialogs.Open<ChousingLevelDialog>()!;
        var settings = Dialogs.Open<SettingsGameplayDialog>()!;

        // The settings were opened last, so the first press closes them alone and leaves the list
        // open and visible.
        Host.PressKey(Key.Escape);
        Assert.True(settings.IsClosed);
        Assert.False(list.IsClosed);
        Assert.True(list.SceneObject.ActiveSelf);

        Host.PressKey(Key.Escape);
        Assert.True(list.IsClosed);
        Assert.Equal("Meta", ActiveScene);
        // Lets the closed list leave, so that the next press meets a town without dialogs.
        Host.Step(60);

        Host.PressKey(Key.Escape);
        Assert.True(Navigation.IsLoading);
        // During a load GetCurrentScene already names the scene being loaded.
        Assert.Equal("Main", Navigation.GetCurrentScene());
        // Another press during the load must not stop or redirect it.
        Host.PressKey(Key.Escape);
        Assert.True(WaitForScene("Main"));
    }

    [Fact]
    public void The_title_play_button_goes_to_the_town_once()
    {
        StartAt(NavigationService.MAIN_SCENE_NAME);
        int loads = 0;
        Navigation.OnStartLoading += () => loads++;
        var play = The<TitleScene>().PlayButton!;

        Tap(play);
        Tap(play);
        // Invoke skips the input path, so the button's handler itself must refuse a second load,
        // not just the screen in front of it.
        play.OnClick.Invoke();

        Assert.Equal(1, loads);
        Assert.True(WaitForScene("Meta"));
    }

    [Fact]
    public void Without_lives_the_play_button_offers_lives_instead_of_the_level()
    {
        StartAt(NavigationService.META_SCENE_NAME);
        Services.Instance!.LifeService.TakeLives(5);

        Tap(The<MapScene>().PlayButton!);

        Assert.NotNull(Dialogs.GetOpenedDialog<OutOfLivesDialog>());
        Assert.False(Navigation.IsLoading);
    }
}
