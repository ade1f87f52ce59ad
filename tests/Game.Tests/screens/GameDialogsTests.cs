/*
 * Opens the game's dialogs on the running town and checks what they show, how they close and what
 * they lead to. One theory walks the registered dialog classes through the developers' panel; the
 * other tests open a dialog through the dialog service, step the host while it settles and then
 * tap its buttons. Progress is set on the shared GameInfo before a dialog opens, because the
 * expected tiles and stars depend on it. CleanUp restores the static debug switch that the theory
 * turns on.
 */
namespace Tilebrook.Game.Tests.Screens;

using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Resources;
using Tilebrook.Engine.Storage;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Screens;
using Tilebrook.Game.Screens.Level;
using Tilebrook.Game.Screens.Shop;
using Tilebrook.Game.Services;
using Tilebrook.Game.Services.Accounts;
using Tilebrook.Game.Session;

/// <summary>Every dialog of the game opens from its registered path and closes again; the developers' list reaches each one.</summary>
public sealed class GameDialogsTests : GameFlowTest
{
    /// <summary>Dialogs that cannot show anything without what they were opened for.</summary>
    private static readonly HashSet<string> NeedsItsParameter = ["BuildMapObjectDialog"];

    /// <summary>
    /// Gives one case per entry of DialogPaths.All, so a newly registered dialog is tested without
    /// a change here. A dialog that cannot open bare must also be added to NeedsItsParameter.
    /// </summary>
    public static TheoryData<string> DialogClasses()
    {
        var data = new TheoryData<string>();
        foreach (var (dialogClass, _) in DialogPaths.All)
        {
            data.Add(dialogClass);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(DialogClasses))]
    public void Each_dialog_opens_from_the_developers_list_and_closes(string dialogClass)
    {
        // Must come before StartAtMap, because map.Developers is null in a town started without
        // debugging.
        GameDebug.Enabled = true;
        var map = StartAtMap();
        Host.PressKey(DeveloperDialogs.ToggleKey);
        Assert.True(map.Developers!.SceneObject.ActiveSelf);

        var dialog = map.Developers.OpenDialog(dialogClass);

        Assert.NotNull(dialog);
        if (NeedsItsParameter.Contains(dialogClass))
        {
            // Opened bare from the list, such a dialog says what it lacks and closes by itself.
            Host.StepSeconds(2.5f);
            Assert.False(dialog.IsAlive);
            Assert.True(LoggedContaining(LogLevel.Error, "required as param"));
            return;
        }

        Assert.Equal(dialogClass, dialog.GetType().Name);
        Assert.Same(dialog, Dialogs.GetLastDialog());
        // The same 2.5 seconds in which the other two kinds close by themselves; an ordinary
        // dialog must still be alive afterwards.
        Host.StepSeconds(2.5f);
        if (dialog is LoadingDialog)
        {
            // Only a load closes the loading screen; from the list it closes itself.
            Assert.False(dialog.IsAlive);
            return;
        }

        Assert.True(dialog.IsAlive);
        dialog.CloseAction();
        // Closing takes time: the object is gone only after the dialog has had its frames to
        // leave.
        Host.StepSeconds(1f);
        Assert.False(dialog.IsAlive);
        Assert.False(Dialogs.HasOpenedDialogs());
        Assert.False(LoggedContaining(LogLevel.Error, ""));
    }

    [Fact]
    public void A_placeholder_shows_its_title_and_what_it_was_opened_with_and_its_buttons_close_it()
    {
        StartAtMap();
        var start = Dialogs.Open<TutorialDialog>(7)!;
        Host.StepSeconds(1f);

        var texts = start.SceneObject.GetComponentsInChildren<UiText>().Select(t => t.Text).ToList();
        Assert.Contains("Tutorial", texts);
        Assert.Equal("Opened with: 7", start.ParametersText);

        Tap(start.SceneObject.GetComponentsInChildren<Button>().First(b => b.Name == "Ok"));
        // IsClosed is already true right after the tap, with no frame stepped, whereas IsAlive
        // turns false only later.
        Assert.True(start.IsClosed);
    }

    [Fact]
    public void The_level_list_greys_the_levels_above_the_current_one_and_plays_a_passed_one()
    {
        StartAtMap();
        // With current level 6, levels 1 to 6 are open. Tiles count from 0, so Tiles[5] is level 6
        // and Tiles[6] is level 7, the first greyed one.
        Services.Instance!.GameInfo.CurrentLevel = 6;
        var list = Dialogs.Open<ChousingLevelDialog>()!;
        // Taps land where a button is drawn at that moment, so the list gets 60 frames to settle
        // before its tiles are tapped.
        Host.Step(60);

        Assert.Equal(LevelLauncher.CountLevels(list.maxLevel), list.Tiles.Count);
        Assert.Equal(6, list.Tiles.Count(t => t.Interactable));
        Assert.False(list.Tiles[6].Interactable);

        Tap(list.Tiles[6]);
        Assert.False(Navigation.IsLoading);
        // Tiles[4] is level 5. The tap only opens the start dialog; its Play begins the load and
        // hands over the level number.
        Tap(list.Tiles[4]);
        Dialogs.GetOpenedDialog<StartLevelDialog>()!.Play();
        Assert.True(Navigation.IsLoading);
        Assert.Equal(5, Navigation.GetParam<int>(LevelLauncher.LevelParam));
    }

    [Fact]
    public void The_level_list_shows_the_best_stars_of_passed_levels_and_a_lock_on_levels_not_open()
    {
        StartAtMap();
        Services.Instance!.GameInfo.CurrentLevel = 5;
        Prefs.SetInt(LevelStars.Key(1), 3);
        Prefs.SetInt(LevelStars.Key(2), 2);
        var list = Dialogs.Open<ChousingLevelDialog>()!;

        // Levels 1 and 2 show their saved stars. Levels 3 and 4 are passed but have none saved, so
        // they show 1; level 5 is the current one and shows 0; levels 6 and 7 are locked and give
        // -1.
        Assert.Equal([3, 2, 1, 1, 0, -1, -1], Enumerable.Range(1, 7).Select(list.StarsShown));
    }

    [Fact]
    public void The_test_switch_of_the_level_list_unlocks_everything_and_fills_the_wallet()
    {
        StartAtMap();
        // Builds the usual list under a path of its own and sets Unlock in the template, so the
        // switch is already on when the dialog opens and the registered list stays as it is.
        Templates.Register("Dialogs/UnlockedList", o =>
        {
            ChousingLevelDialog.Build(o);
            o.GetComponent<ChousingLevelDialog>()!.Unlock = true;
        });

        var list = Dialogs.OpenTemplate<ChousingLevelDialog>("Dialogs/UnlockedList")!;

        var info = Services.Instance!.GameInfo;
        Assert.Equal((130, 99, 4, 5000), (info.CurrentLevel, info.Tokens, info.Lives, info.Coins));
        Assert.All(list.Tiles, t => Assert.True(t.Interactable));
    }

    [Fact]
    public void A_dialog_that_needs_the_network_offers_the_no_network_notice_instead_when_there_is_none()
    {
        StartAtMap();
        // The last argument answers whether there is a network, here always no. The dialog service
        // is passed as a function, so it is looked up when needed.
        Services.Instance!.PlatformService = new PlatformService(Services.Instance.SettingsService, null, () => Dialogs, () => false);

        // Null tells the caller that the requested dialog did not open, even though the notice
        // did.
        Assert.Null(Dialogs.OpenRequireIntenet<CurrencyShopDialog>(null));

        Assert.IsType<NoInternetDialog>(Dialogs.GetLastDialog());
        Assert.Null(Dialogs.GetOpenedDialog<CurrencyShopDialog>());
    }

    protected override void CleanUp()
    {
        // The switch is static, so without this the theory's debug setting would carry over into
        // later tests.
        GameDebug.Enabled = GameDebug.FromEnvironment();
        base.CleanUp();
    }

    private MapScene StartAtMap()
    {
        StartAt(NavigationService.META_SCENE_NAME);
        return The<MapScene>();
    }
}
