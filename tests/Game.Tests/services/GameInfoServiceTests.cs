/*
 * Checks the wallet and progress values, the booster inventory, spending and bonus grants against
 * a settings store. The constructor builds the info service directly on the settings, without
 * starting the whole set of services, and counts change events in a field. Tests write through
 * either object: a write through the settings plants a stored value without an event, while one
 * through the info service passes its rules first.
 */
namespace Tilebrook.Game.Tests.Services;

using Tilebrook.Engine.Core;
using Tilebrook.Engine.Storage;
using Tilebrook.Game.Services;

/// <summary>Progress and wallet: defaults, write rules, change events and spending.</summary>
public sealed class GameInfoServiceTests : ServicesTest
{
    private readonly SettingsService settings = new();
    private readonly GameInfoService info;
    /// <summary>
    /// Counts events since construction; a test whose setup writes through the info service must
    /// reset it or include those writes in its expected number.
    /// </summary>
    private int changes;

    public GameInfoServiceTests()
    {
        info = new GameInfoService(settings);
        info.OnInfoChangedAction += () => changes++;
    }

    [Fact]
    public void A_fresh_store_reads_level_1_nothing_earned_and_the_nickname_NONAME()
    {
        Assert.Equal(
            (1, 0, 0, 0, 0, 0, "NONAME"),
            (info.CurrentLevel, info.Lives, info.Coins, info.Tokens, info.Diamonds, info.PowerUps, info.UserNickName));
        Assert.Empty(info.Boosters);
    }

    [Theory]
    [InlineData("CurrentLevel", 7, 7, 1)]
    [InlineData("Lives", 3, 3, 1)]
    [InlineData("Coins", 0, 0, 1)]
    [InlineData("Coins", -5, 100, 0)]
    [InlineData("Tokens", -1, 100, 0)]
    [InlineData("Tokens", 12, 12, 1)]
    [InlineData("Diamonds", -2, -2, 1)]
    [InlineData("PowerUps", 4, 4, 1)]
    public void Each_write_is_stored_with_one_change_event_and_negative_coins_or_stars_are_ignored(
        string key, int written, int expected, int events)
    {
        // Stores 100 straight in the settings, so an ignored write shows as 100 left over and no
        // event. Coins at -5 give 100 and 0 events, while Diamonds at -2 are stored as -2.
        settings.Set(key, 100);
        Action<int> write = key switch
        {
            "CurrentLevel" => v => info.CurrentLevel = v,
            "Lives" => v => info.Lives = v,
            "Coins" => v => info.Coins = v,
            "Tokens" => v => info.Tokens = v,
            "Diamonds" => v => info.Diamonds = v,
            _ => v => info.PowerUps = v,
        };

        write(written);

        Assert.Equal(expected, settings.Get<int>(key));
        Assert.Equal(events, changes);
    }

    [Fact]
    public void The_nickname_is_stored_without_a_change_event()
    {
        info.UserNickName = "Brook";

        Assert.Equal("Brook", settings.Get<string>("UserNickName"));
        Assert.Equal(0, changes);
    }

    [Fact]
    public void Each_read_of_the_boosters_is_a_list_of_its_own()
    {
        info.Boosters = BoosterInventory.CreateDefault();

        List<Booster> first = info.Boosters;
        List<Booster> second = info.Boosters;
        // Changes a booster of the first list without writing it back; neither the second list nor
        // a fresh read may show it, so a change counts once the inventory is written.
        first[0].AddCount(5);

        Assert.NotSame(first, second);
        Assert.Equal(0, second[0].Count);
        Assert.Equal(0, info.Boosters[0].Count);
    }

    [Fact]
    public void A_booster_count_follows_every_write_of_the_inventory_and_a_warm_read_allocates_nothing()
    {
        Assert.Equal(0, info.BoosterCount(BoosterType.Hammer));
        BoosterInventory.Grant(info, BoosterType.Hammer, 2);
        Assert.Equal(2, info.BoosterCount(BoosterType.Hammer));

        // Whatever writes the stored text is seen: the settings directly, a batch that throws (rolled
        // back), the store emptied.
        settings.Set(SettingKeys.Boosters, new List<Booster> { new(BoosterType.Hammer, 7) });
        Assert.Equal(7, info.BoosterCount(BoosterType.Hammer));
        // The grant makes the count 7 + 1 = 8 inside the batch and the throw rolls the stored text
        // back, so a count remembered during the batch must not outlive it: 7 is expected
        // afterwards.
        Assert.Throws<InvalidOperationException>(() => Prefs.Batch(() =>
        {
            BoosterInventory.Grant(info, BoosterType.Hammer, 1);
            Assert.Equal(8, info.BoosterCount(BoosterType.Hammer));
            throw new InvalidOperationException("kill");
        }));
        Assert.Equal(7, info.BoosterCount(BoosterType.Hammer));
        Assert.Equal(0, info.BoosterCount(BoosterType.Swapper));

        // The counts have been read just before, so the loop measures warm reads; the assertions
        // stay outside the measured span because they may allocate.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            _ = info.BoosterCount(BoosterType.Hammer);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        settings.Clear();
        Assert.Equal(0, info.BoosterCount(BoosterType.Hammer));
    }

    [Fact]
    public void A_stored_count_out_of_range_is_clamped_by_the_count_as_by_the_list()
    {
        // Both values lie outside the range from 0 to MostBoosters: -3 reads as 0 and 1,000,000 as
        // the upper limit, in the single count and in the list alike.
        settings.Set(SettingKeys.Boosters, new List<Booster> { new(BoosterType.Hammer, -3), new(BoosterType.Swapper, 1_000_000) });

        Assert.Equal((0, GameInfoService.MostBoosters), (info.BoosterCount(BoosterType.Hammer), info.BoosterCount(BoosterType.Swapper)));
        Assert.Equal([0, GameInfoService.MostBoosters], info.Boosters.Select(b => b.Count));
    }

    [Theory]
    [InlineData(100, 101, false, 100)]
    [InlineData(100, 100, true, 0)]
    [InlineData(0, 1, false, 0)]
    [InlineData(550, 0, true, 550)]
    public void Spending_more_than_the_balance_is_refused_and_changes_nothing(int balance, int price, bool spent, int left)
    {
        info.Coins = balance;
        info.Tokens = balance;
        // Setting up the two balances raised events of its own, so the counter starts again here.
        // A purchase at price 0 still counts as spent and raises its event, which is why a balance
        // of 550 and a price of 0 expect 2.
        changes = 0;

        Assert.Equal(spent, info.TrySpendCoins(price));
        Assert.Equal(spent, info.TrySpendTokens(price));

        Assert.Equal((left, left), (info.Coins, info.Tokens));
        Assert.Equal(spent ? 2 : 0, changes);
    }

    [Fact]
    public void A_grant_of_a_booster_missing_from_the_inventory_adds_it()
    {
        info.Boosters = [new Booster(BoosterType.Hammer, 1)];

        BoosterInventory.Grant(info, [(BoosterType.Hammer, 2), (BoosterType.Swapper, 3)]);

        Assert.Equal(
            [(BoosterType.Hammer, 3), (BoosterType.Swapper, 3)],
            info.Boosters.Select(b => (b.BoosterType, b.Count)));
        // One event comes from setting the inventory and one from the whole grant, although the
        // grant touches two boosters.
        Assert.Equal(2, changes);
    }

    [Fact]
    public void A_grant_into_an_empty_inventory_starts_from_the_default_inventory()
    {
        BoosterInventory.Grant(info, BoosterType.Hammer, 2);

        Assert.Equal(
            [(BoosterType.Barrel, 0), (BoosterType.TimerBombAndBarrel, 0), (BoosterType.DoubleRoundBomb, 0), (BoosterType.Hammer, 2), (BoosterType.Swapper, 0)],
            info.Boosters.Select(b => (b.BoosterType, b.Count)));
    }

    [Theory]
    [InlineData(BonusType.DoubleDynamite, BoosterType.DoubleRoundBomb)]
    [InlineData(BonusType.ColorLightining, BoosterType.Barrel)]
    [InlineData(BonusType.TimerBombAndLightning, BoosterType.TimerBombAndBarrel)]
    [InlineData(BonusType.Hammer, BoosterType.Hammer)]
    [InlineData(BonusType.Swapper, BoosterType.Swapper)]
    public void A_booster_bonus_goes_to_its_booster(BonusType bonus, BoosterType booster)
    {
        var lives = new LifeService(settings, new SceduleService(new SceneObject("owner").AddComponent<Holder>(), settings));

        BonusGrant.Apply(bonus, 2, info, lives);

        Assert.Equal(2, BoosterInventory.CountOf(info, booster));
        // The sum over the inventory equals the 2 granted, so no other booster received anything.
        Assert.Equal(2, info.Boosters.Sum(b => b.Count));
    }

    private sealed class Holder : Component;
}
