using Tilebrook.Engine;

namespace Tilebrook.Game.Tests;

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
        Assert.Equal("Main", ActiveScene);
        Assert.True(WaitForScene("Meta"));
        Host.Step(60);
        Assert.Null(Dialogs.GetOpenedDialog<LoadingDialog>());
        Assert.Empty(SceneObject.FindAllOfType<LoadingDialog>(includeInactive: true));

        Services.Instance!.GameInfo.CurrentLevel = 3;
        Tap(The<MapScene>().LevelsButton!);
        Host.Step(60);
        var list = Dialogs.GetOpenedDialog<ChousingLevelDialog>();
        Assert.NotNull(list);
        Assert.Equal([true, true, true, false], list.Tiles.Take(4).Select(t => t.Interactable));

        Tap(list.Tiles[1]);
        var loading = Dialogs.GetOpenedDialog<LoadingDialog>();
        Assert.NotNull(loading);
        Assert.Equal(2, Navigation.GetParam<int>("level"));
        Assert.True(WaitForScene("Game"));
        Assert.Equal(2, The<LevelScene>().LevelNumber);
        Assert.Equal(2, LevelProfile.main!.level);
        Host.Step(60);
        Assert.False(loading.IsAlive);
        Assert.False(Dialogs.HasOpenedDialogs());
    }
}
