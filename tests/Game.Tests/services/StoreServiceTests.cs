/*
 * Runs purchases through the store service of a freshly started game. Each buying test sets a coin
 * balance, calls Buy with a completion callback, then checks the coins left, the goods and whether
 * the callback ran. Lives arrive through the purchase itself, whereas a booster is granted by the
 * callback the buyer passes in, so a refused purchase must leave that callback uncalled. The last
 * test pins the content and order of the catalogue.
 */
namespace Tilebrook.Game.Tests.Services;

using Tilebrook.Game.Services;

/// <summary>Buying catalogue items for coins.</summary>
public sealed class StoreServiceTests : ServicesTest
{
    private readonly Services services;

    public StoreServiceTests() => services = Start();

    private IStoreService Shop => services.StoreService;

    /// <summary>
    /// With 9 coins nothing is bought. With 10 coins and 2 lives, 3 lives fit under the maximum of
    /// 5. With 25 coins and 4 lives just 1 is added, yet the full 10 coins are paid, leaving 15.
    /// </summary>
    [Theory]
    [InlineData(9, 9, 2, 0)]
    [InlineData(10, 0, 2, 3)]
    [InlineData(25, 15, 4, 1)]
    public void Five_lives_cost_10_coins_and_stay_within_the_maximum(int coins, int coinsLeft, int livesBefore, int added)
    {
        services.GameInfo.Coins = coins;
        services.LifeService.SetCurrentLives(livesBefore);
        int completed = 0;

        Shop.Buy(Shop.GetItems(ItemType.Lives).Single(), () => completed++);

        Assert.Equal(coinsLeft, services.GameInfo.Coins);
        Assert.Equal(livesBefore + added, services.LifeService.GetCurrentLives());
        Assert.Equal(coins >= 10 ? 1 : 0, completed);
    }

    [Fact]
    public void A_booster_bought_with_exactly_its_price_leaves_no_coins_and_the_buyer_grants_it()
    {
        services.GameInfo.Coins = 550;
        StoreItemModel hammer = Shop.GetItems(ItemType.Booster).Single(i => i.Id == nameof(BoosterType.Hammer));
        var bought = new List<string>();
        Shop.OnPurchaseCompleted += item => bought.Add(item.Id);

        Shop.Buy(hammer, () => BoosterInventory.Grant(services.GameInfo, BoosterType.Hammer, 3));
        // The first purchase spent all 550 coins, so this one must not run its callback or raise
        // the event: the count stays at 3, not 6.
        Shop.Buy(hammer, () => BoosterInventory.Grant(services.GameInfo, BoosterType.Hammer, 3));

        Assert.Equal(0, services.GameInfo.Coins);
        Assert.Equal(3, BoosterInventory.CountOf(services.GameInfo, BoosterType.Hammer));
        Assert.Equal(["Hammer"], bought);
    }

    [Theory]
    [InlineData(PriceType.RealCurrency)]
    [InlineData(PriceType.Diamonds)]
    [InlineData(PriceType.Ads)]
    public void Items_not_priced_in_coins_are_ignored(PriceType price)
    {
        // 1000 coins against a price of 1 rules out a refusal for lack of money, which leaves the
        // price type as the reason.
        services.GameInfo.Coins = 1000;
        bool completed = false;

        Shop.Buy(new StoreItemModel { Id = "x", ItemType = ItemType.Coins, Count = 100, InnerPrice = 1, PriceType = price }, () => completed = true);

        Assert.Equal(1000, services.GameInfo.Coins);
        Assert.False(completed);
    }

    [Fact]
    public void The_catalogue_lists_boosters_extras_and_lives_in_order()
    {
        Assert.Equal(
            ["Barrel", "DoubleRoundBomb", "TimerBombAndBarrel", "Hammer", "Swapper", "Moves", "MovesBomb", "MovesBombLight", "lives_5"],
            Shop.Items.Select(i => i.Id));
        Assert.Equal(["Moves", "MovesBomb", "MovesBombLight"], Shop.GetItems(ItemType.Extra).Select(i => i.Id));
        Assert.All(Shop.Items, i => Assert.Equal((PriceType.Coins, "N/A", true), (i.PriceType, i.OuterPrice, i.IsActive)));
    }
}
