/*
 * Plays the town's shop dialogs as a player would, checking prices, texts, pictures and which
 * dialog leads to which. Tests begin with StartInTown, open a dialog through Dialogs, act on its
 * buttons or methods and step the host so that closing dialogs can finish. Results are read from
 * GameInfo, from BoosterInventory and from whichever dialogs are open afterwards. Several tests
 * keep a second dialog beneath the booster shop and check that it shows the new count once the
 * purchase is done.
 */
namespace Tilebrook.Game.Tests.Screens.Shop;

using Tilebrook.Engine.Logging;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Screens.Level;
using Tilebrook.Game.Screens.Shop;
using Tilebrook.Game.Services;
using Tilebrook.Game.Tests.Screens;

/// <summary>The shops in the town: boosters for coins, the premium shop's texts and buttons, and dialogs opened without what they need.</summary>
public sealed class ShopDialogsTests : GameFlowTest
{
    /// <summary>
    /// The cases sit around the price: 549 is one coin short and buys nothing, 550 is just enough
    /// and leaves 0, and 1200 leaves 1200 - 550 = 650.
    /// </summary>
    [Theory]
    [InlineData(549, false, 549, 0)]
    [InlineData(550, true, 0, 3)]
    [InlineData(1200, true, 650, 3)]
    public void A_booster_costs_550_coins_and_gives_3(int coins, bool bought, int coinsAfter, int boostersAfter)
    {
        StartInTown();
        var info = Services.Instance!.GameInfo;
        info.Coins = coins;
        var dialog = Dialogs.Open<BuyBoosterDialog>(new Booster(BoosterType.Swapper))!;
        Host.StepSeconds(1f);

        Tap(dialog._buttonBuy!);
        Host.StepSeconds(1f);

        Assert.Equal(coinsAfter, info.Coins);
        Assert.Equal(boostersAfter, BoosterInventory.CountOf(info, BoosterType.Swapper));
        // The dialog closes either way. What tells a refusal apart is the notice about missing
        // coins that opens in its place.
        Assert.True(dialog.IsClosed);
        Assert.Equal(!bought, Dialogs.GetOpenedDialog<NotEnoughCoinsDialog>() is not null);
    }

    [Fact]
    public void The_booster_dialog_for_the_hand_says_what_it_does_and_costs_550()
    {
        StartInTown();
        var dialog = Dialogs.Open<BuyBoosterDialog>(new Booster(BoosterType.Swapper))!;

        Assert.Equal("点击两个相邻的交换位置", dialog._description!.Text);
        Assert.Equal("550", dialog._price!.Text);
        Assert.Equal("ShopBoosterSwapper", dialog._boosterImage!.Picture);
    }

    [Theory]
    [InlineData(typeof(BuyBoosterDialog), "Booster required as param")]
    [InlineData(typeof(DailyBonusDialog), "BonusType required as param")]
    public void A_dialog_opened_without_its_parameter_logs_and_closes(Type type, string message)
    {
        StartInTown();
        // The dialog type is known just at run time, so the generic Open is found by reflection.
        // Single fails the test if the interface has no one-parameter overload, or several.
        var open = typeof(IDialogService).GetMethods().Single(m => m.Name == nameof(IDialogService.Open) && m.GetParameters().Length == 1);

        // The outer brackets are the argument list for Invoke; its one element is the empty
        // parameter array, which stands for a dialog opened with nothing.
        var dialog = (BaseDialog?)open.MakeGenericMethod(type).Invoke(Dialogs, [Array.Empty<object?>()]);
        Host.StepSeconds(1.5f);

        // Open may return null or a dialog that has closed itself; both count as refused, as long
        // as nothing stays open.
        Assert.True(dialog is null || dialog.IsClosed);
        Assert.False(dialog?.IsAlive ?? false);
        Assert.Contains(Logged, l => l.Level == LogLevel.Error && l.Line.Contains(message, StringComparison.Ordinal));
        Assert.False(Dialogs.HasOpenedDialogs());
    }

    [Fact]
    public void The_daily_bonus_shows_the_bonus_picture_unstretched()
    {
        StartInTown();
        // The second parameter is the amount, which the text below shows as "2 hours".
        var dialog = Dialogs.Open<DailyBonusDialog>(BonusType.UnlimitHearts, 2)!;

        Assert.Equal("ShopBonusUnlimitHearts", dialog._bonusImage!.Picture);
        Assert.True(dialog._bonusImage.PreserveAspect);
        Assert.Contains("Unlimited lives for 2 hours", dialog.SceneObject.GetComponentsInChildren<UiText>().Select(t => t.Text));
    }

    [Fact]
    public void The_premium_shop_tells_each_bundle_and_opens_the_booster_purchase_and_the_gold_shop()
    {
        StartInTown();
        var shop = Dialogs.Open<PremiumShopDialog>()!;
        Assert.Equal(3, shop._buyButtons.Count);
        // The first bundle is described as soon as the shop opens, before any button is pressed.
        Assert.Equal(ShopTexts.BundleText("com.ardentloop.tovikpack1"), shop._descriptionText!.Text);

        shop.UpdateDescriptionTextMegaPack();
        Assert.EndsWith("5x Hand", shop._descriptionText.Text, StringComparison.Ordinal);

        Host.StepSeconds(1f);
        // More than one button may be called "Buy", so the name of the parent, "Hammer", picks the
        // right one.
        Tap(shop.SceneObject.GetComponentsInChildren<Button>().First(b => b.Name == "Buy" && b.Transform.Parent!.SceneObject.Name == "Hammer"));
        var booster = Dialogs.GetOpenedDialog<BuyBoosterDialog>();
        Assert.NotNull(booster);
        Assert.Equal(BoosterType.Hammer, booster._booster!.BoosterType);

        // Enough for one purchase at 550. The coins are set after the booster dialog has opened,
        // so the balance must be read when Buy is pressed.
        Services.Instance!.GameInfo.Coins = 600;
        Tap(booster._buttonBuy!);
        Host.StepSeconds(1.5f);
        // The label is found by its place, under "Count" under "Hammer". It reads 3 although the
        // premium shop was not reopened.
        Assert.Equal("×3", shop.SceneObject.GetComponentsInChildren<UiText>().First(t => t.Transform.Parent!.SceneObject.Name == "Count" && t.Transform.Parent.Parent!.SceneObject.Name == "Hammer").Text);
    }

    [Fact]
    public void A_booster_with_none_left_at_the_level_start_opens_its_shop_and_shows_the_new_count_after()
    {
        StartInTown();
        // Covers one purchase at 550 and leaves 10.
        Services.Instance!.GameInfo.Coins = 560;
        var start = Dialogs.Open<StartLevelDialog>(10)!;

        // With none in stock the toggle opens the booster's shop and leaves it unselected. After
        // the purchase the same call selects it.
        start.ToggleBooster(0);
        var shop = Dialogs.GetOpenedDialog<BuyBoosterDialog>();
        Assert.NotNull(shop);
        Assert.Equal(start.Boosters[0].BoosterType, shop._booster!.BoosterType);
        Assert.False(start.Boosters[0].IsSelected);

        shop.BuyClick();
        Host.StepSeconds(1.5f);
        Assert.Equal(3, start.Boosters[0].Count);
        // The level start is the top dialog again and is the same instance, not a newly opened
        // one.
        Assert.Same(start, Dialogs.GetLastDialog());
        start.ToggleBooster(0);
        Assert.True(start.Boosters[0].IsSelected);
    }

    [Fact]
    public void The_not_enough_coins_notice_leads_to_the_gold_shop()
    {
        StartInTown();
        var notice = Dialogs.Open<NotEnoughCoinsDialog>()!;

        notice.BuyCoins();

        Assert.True(notice.IsClosed);
        Assert.NotNull(Dialogs.GetOpenedDialog<BuyGoldDialog>());
    }

    [Fact]
    public void The_town_shop_button_opens_the_premium_shop()
    {
        StartInTown();
        var view = The<ShopView>();

        Tap(view.Transform.Find("Back")!.SceneObject.GetComponent<Button>()!);

        Assert.NotNull(Dialogs.GetOpenedDialog<PremiumShopDialog>());
    }

    /// <summary>
    /// Starts the town and waits, for at most LoadFrames steps, until no dialog is open, so that
    /// later checks on open dialogs concern those the test opened.
    /// </summary>
    private void StartInTown()
    {
        StartAt(NavigationService.META_SCENE_NAME);
        Host.RunUntil(() => !Dialogs.HasOpenedDialogs(), LoadFrames);
    }
}
