/*
 * Opens the start dialog and reads what its booster views show while the inventory or the
 * selection changes. BoosterViews and Boosters run in parallel, so toggling index 0 is read back
 * from view 0. The level passed to Open decides which views are locked.
 */
namespace Tilebrook.Game.Tests.Boosters;

using Tilebrook.Game.Screens.Level;
using Tilebrook.Game.Services;
using Tilebrook.Game.Tests.Session;

/// <summary>The start dialog's inventory boosters as <see cref="Game.Boosters.BoosterView"/>s: count, "+", check mark and padlock.</summary>
public class BoosterViewTests : LevelSessionTest
{
    [Fact]
    public void A_view_shows_the_count_then_the_check_when_chosen_and_the_plus_when_none_is_left()
    {
        var boosters = BoosterInventory.CreateDefault();
        boosters[0].Count = 2;
        Hub.GameInfo.Boosters = boosters;
        var dialog = Dialogs.Open<StartLevelDialog>(15)!;
        var owned = dialog.BoosterViews[0];
        var none = dialog.BoosterViews[1];

        Assert.Equal("2", owned.CountText);
        Assert.False(owned.CheckShown);
        Assert.True(none.PlusShown);
        Assert.False(owned.PlusShown);

        dialog.ToggleBooster(0);
        Assert.True(owned.CheckShown);
        // Takes the count from 2 to 0 while the booster is chosen; the open view must turn to the
        // plus without the dialog being opened again.
        dialog.Boosters[0].AddCount(-2);
        Assert.True(owned.PlusShown);
    }

    [Fact]
    public void A_view_is_locked_before_its_level()
    {
        var dialog = Dialogs.Open<StartLevelDialog>(10)!;

        // At level 10 only the first booster is free. A locked view hides its plus although
        // nothing is owned.
        Assert.Equal([false, true, true], dialog.BoosterViews.Select(v => v.LockShown));
        Assert.All(dialog.BoosterViews.Skip(1), v => Assert.False(v.PlusShown));
    }

    [Fact]
    public void A_booster_with_none_left_opens_the_booster_shop_and_shows_what_was_bought_when_it_closes()
    {
        Tilebrook.Game.Screens.DialogTemplates.Register();
        var dialog = Dialogs.Open<StartLevelDialog>(15)!;
        Assert.True(dialog.BoosterViews[0].PlusShown);

        dialog.ToggleBooster(0);
        // Toggling a booster with none left opens a second dialog instead of selecting it. It is
        // found as the only other open one.
        var shop = Engine.Core.SceneObject.FindAllOfType<BaseDialog>().SingleOrDefault(d => d != dialog && d.IsOpened);
        Assert.NotNull(shop);
        Assert.Contains("Booster", shop.GetType().Name);
        Assert.False(dialog.Boosters[0].IsSelected);

        BoosterInventory.Grant(Hub.GameInfo, dialog.Boosters[0].BoosterType, 3);
        shop.CloseAction();
        // Lets the closing run to its end before the count is read.
        Host.Step(60);

        Assert.Equal("3", dialog.BoosterViews[0].CountText);
    }
}
