namespace Tilebrook.Game.Tests.Screens.Shop;

using Tilebrook.Engine.UI;
using Tilebrook.Game.Screens.Shop;
using Tilebrook.Game.Services;
using Tilebrook.Game.Tests.Sdk;

/// <summary>The gold shop and the premium shop paying through the SDK's stand-in, as a player presses their buttons.</summary>
public sealed class ShopPaymentTests : SdkTest
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the static flag's value
    /// from before the test turns it off. Dispose puts it back for later tests.
    /// </summary>
    private readonly bool _story = Tilebrook.Game.Quests.QuestsContoller.StoryStartsWithTown;

    public ShopPaymentTests()
    {
        // The town opens without its story, so the shop is the only dialog.
        Tilebrook.Game.Quests.QuestsContoller.StoryStartsWithTown = false;
    }

    public override void Dispose()
    {
        Tilebrook.Game.Quests.QuestsContoller.StoryStartsWithTown = _story;
        base.Dispose();
    }

    /// <summary>"tap" presses the 500-coin button, "pay" and "cancel" answer the sheet, "close" closes the shop, "reopen" opens it again.</summary>
    [Theory]
    [InlineData("tap pay", 500, true)]
    [InlineData("tap tap pay", 500, true)]
    [InlineData("tap close pay", 500, false)]
    [InlineData("tap cancel tap pay", 500, true)]
    [InlineData("tap cancel close reopen tap pay", 500, true)]
    [InlineData("tap cancel", 0, false)]
    public void The_gold_shop_grants_each_paid_pack_once(string script, int coins, bool shopSaysSo)
    {
        var shop = OpenInTown<BuyGoldDialog>();
        var info = Services.Instance!.GameInfo;
        var before = info.Coins;
        // For example "tap cancel tap pay" starts two payments but pays one, so 500 coins are
        // expected and not 1000.
        foreach (var step in script.Split(' '))
        {
            switch (step)
            {
                case "tap":
                    // Tapping the screen position instead of calling the button lets whatever lies
                    // on top, such as the payment sheet, receive a repeated tap.
                    Host.Tap(PackButton(shop).RectTransform.ScreenBounds.Center);
                    Host.Step(2);
                    break;
                case "pay":
                    // The sheet gets 0.4 seconds to appear before its button is looked for.
                    Host.StepSeconds(0.4f);
                    Tap("Pay");
                    break;
                case "cancel":
                    Host.StepSeconds(0.4f);
                    Tap("Cancel");
                    Host.StepSeconds(0.5f);
                    break;
                case "close":
                    // The payment goes on without the shop: "tap close pay" still expects its 500
                    // coins.
                    shop.CloseAction();
                    break;
                // Handles "reopen". The old dialog gets time to go away, and shop is reassigned so
                // that later taps and the final check use the new one.
                default:
                    Host.StepSeconds(1.5f);
                    shop = Services.Instance!.DialogService.Open<BuyGoldDialog>()!;
                    Host.StepSeconds(1.5f);
                    break;
            }

            Host.Step(3);
        }

        Host.StepSeconds(2f);
        Assert.Equal(before + coins, info.Coins);
        // One delivered order for each 500 coins: 500 / 500 = 1, and 0 / 500 = 0 for the cancelled
        // script.
        Assert.Equal(coins / 500, Sdk.Orders.Orders.Count(o => o.delivered));
        // Cases marked false skip this check; they make no claim about what the shop's flag holds.
        if (shopSaysSo)
        {
            Assert.True(shop.IsSomthingbuy);
        }
    }

    [Fact]
    public void A_bundle_bought_in_the_premium_shop_fills_the_wallet_and_the_inventory_once()
    {
        var shop = OpenInTown<PremiumShopDialog>();
        var info = Services.Instance!.GameInfo;
        var button = shop._buyButtons[1].GetComponent<Button>()!;

        // Two taps on the same bundle before the sheet is answered. The single payNow call below
        // shows that the second started no payment.
        Host.Tap(button.RectTransform.ScreenBounds.Center);
        Host.Step(2);
        Host.Tap(button.RectTransform.ScreenBounds.Center);
        Host.StepSeconds(0.4f);
        Tap("Pay");
        Host.StepSeconds(2f);

        // Compared with the wallet's whole balance, not with a gain over an earlier count as in
        // the gold shop test.
        Assert.Equal(2500, info.Coins);
        Assert.All(StoreProducts.PackBoosters, b => Assert.Equal(2, BoosterInventory.CountOf(info, b)));
        Assert.Single(Sdk.Calls, c => c.Method == "payNow");
        Assert.Contains(shop.SceneObject.GetComponentsInChildren<UiText>(), t => t.Text == "The bundle is yours! Thank you.");
    }

    private T OpenInTown<T>()
        where T : BaseDialog
    {
        GameApp.Start(NavigationService.META_SCENE_NAME);
        var manager = StartManager();
        // Waits for the town's own dialogs to go before opening the shop. If one stays, the
        // failure message names its type.
        Assert.True(Host.RunUntil(() => !Services.Instance!.DialogService.HasOpenedDialogs(), 300), "open: " + Services.Instance!.DialogService.GetLastDialog()?.GetType().Name);
        // Products are received before the shop opens, so its buttons have something to sell from
        // the start.
        ReceiveProducts();
        var shop = Services.Instance!.DialogService.Open<T>()!;
        Host.StepSeconds(1.5f);
        Assert.Null(manager.PaymentInFlight);
        return shop;
    }

    /// <summary>
    /// Index 0 is the 500-coin pack, the amount the gold shop scripts count on.
    /// </summary>
    private static Button PackButton(BuyGoldDialog shop) => shop._buyGoldButtons[0].GetComponent<Button>()!;
}
