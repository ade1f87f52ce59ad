/*
 * Drives the testers' panel of the town scene through real key presses and taps. Each test sets
 * GameDebug.Enabled before it starts the town, so that the whole start runs under the chosen
 * setting, then presses the toggle key and works the panel's buttons through Press. Results are
 * read from the shared services and the store, not from the panel. The debug switch is static and
 * outlives a test, so CleanUp puts it back.
 */
namespace Tilebrook.Game.Tests.Screens;

using Tilebrook.Engine.Core;
using Tilebrook.Engine.Storage;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Screens;
using Tilebrook.Game.Services;
using Tilebrook.Game.Session;

/// <summary>The testers' tools live in one developers' panel that only --debug brings, opened with F9; the player's map has none of them.</summary>
public sealed class DeveloperPanelTests : GameFlowTest
{
    private static readonly string[] TestersButtons = ["SDK", "Dialogs", "TakeLife", "AddCoins", "AddLife", "DeleteAll"];

    [Fact]
    public void The_players_map_has_no_testers_buttons_and_F9_does_nothing()
    {
        GameDebug.Enabled = false;
        StartAt(NavigationService.META_SCENE_NAME);

        Host.PressKey(DeveloperDialogs.ToggleKey);

        Assert.Null(The<MapScene>().Developers);
        // Inactive objects are searched too, so a panel that was built but merely hidden would
        // also fail here.
        Assert.Empty(SceneObject.FindAllOfType<DeveloperDialogs>(includeInactive: true));
        Assert.DoesNotContain(SceneObject.FindAllOfType<Button>(includeInactive: true), b => TestersButtons.Contains(b.Name));
    }

    [Fact]
    public void With_debug_F9_opens_and_closes_the_panel_whose_buttons_change_lives_coins_and_the_level()
    {
        GameDebug.Enabled = true;
        StartAt(NavigationService.META_SCENE_NAME);
        var panel = The<MapScene>().Developers!;
        Assert.False(panel.IsShown);

        Host.PressKey(DeveloperDialogs.ToggleKey);
        Assert.True(panel.IsShown);
        var info = Services.Instance!.GameInfo;
        var coins = info.Coins;
        Press("AddCoins");
        Press("TakeLife");
        Press("LevelUp");
        // A fresh player has 5 lives and level 1, so one press each gives 4 and 2; coins are
        // compared with the amount read before the press.
        Assert.Equal((coins + 100, 4, 2), (info.Coins, Services.Instance.LifeService.GetCurrentLives(), info.CurrentLevel));

        Host.PressKey(DeveloperDialogs.ToggleKey);
        Assert.False(panel.IsShown);
    }

    [Fact]
    public void Delete_all_saved_data_asks_first_then_empties_the_store_and_starts_the_town_again()
    {
        GameDebug.Enabled = true;
        StartAt(NavigationService.META_SCENE_NAME);
        var info = Services.Instance!.GameInfo;
        info.Coins = 777;
        info.CurrentLevel = 9;
        Services.Instance.LifeService.TakeLives(2);
        Host.PressKey(DeveloperDialogs.ToggleKey);

        Press("DeleteAll");
        var question = Dialogs.GetOpenedDialog<ConfirmDialog>()!;
        // The coins are still 777 here, so the button alone has deleted nothing; only Confirm
        // does.
        Assert.Equal(777, info.Coins);
        question.Confirm();

        Assert.False(Prefs.HasKey(SettingKeys.Coins));
        Assert.True(Navigation.IsLoading);
        Assert.True(WaitForScene(NavigationService.META_SCENE_NAME));
        // Everything is read again through Services.Instance after the reload: 777 coins, level 9
        // and 3 lives have become 0, 1 and 5.
        Assert.Equal((0, 1, 5), (Services.Instance.GameInfo.Coins, Services.Instance.GameInfo.CurrentLevel, Services.Instance.LifeService.GetCurrentLives()));
    }

    protected override void CleanUp()
    {
        GameDebug.Enabled = GameDebug.FromEnvironment();
        base.CleanUp();
    }

    /// <summary>
    /// Single throws when no active button, or more than one, has the name, so a missing or doubled
    /// button fails the test at the press.
    /// </summary>
    private void Press(string name) =>
        Tap(SceneObject.FindAllOfType<Button>().Single(b => b.Name == name && b.SceneObject.ActiveInHierarchy));
}
