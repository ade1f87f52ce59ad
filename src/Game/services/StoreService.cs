/*
 * Builds the list of items once in the constructor; the list is then only read, whole through
 * Items or by type through GetItems. A purchase goes through Buy, which checks the item, takes the
 * coins from the game info service, credits what it can there or in the life service, and then
 * runs the callbacks. A refused purchase returns silently, so callers learn of success only from
 * those callbacks.
 */
namespace Tilebrook.Game.Services;

using Tilebrook.Game.Sdk;

/// <summary>
/// The fixed catalogue of coin-priced items. Real-money products are not in it: they are paid through
/// the publisher's payment bridge and granted by <see cref="StoreProducts"/>. Starting it asks the
/// cloud configuration for "iap_display" (the publisher reads the question; the answer is not used).
/// </summary>
public sealed class StoreService : IStoreService
{
    private const decimal ItemPrice = 550;
    private const decimal LivesPrice = 10;

    private readonly IGameInfoService _gameInfo;
    private readonly Func<ILifeService?> _lives;
    private readonly List<StoreItemModel> _items;

    /// <param name="lives">The life service at the moment of a purchase (it is replaced on a reload).</param>
    public StoreService(IGameInfoService gameInfo, Func<ILifeService?> lives)
    {
        ArgumentNullException.ThrowIfNull(gameInfo);
        ArgumentNullException.ThrowIfNull(lives);
        _gameInfo = gameInfo;
        _lives = lives;
        _items =
        [
            .. BoosterItems(),
            Item(nameof(ExtraType.Moves), ItemType.Extra, 1, ItemPrice),
            Item(nameof(ExtraType.MovesBomb), ItemType.Extra, 1, ItemPrice),
            Item(nameof(ExtraType.MovesBombLight), ItemType.Extra, 1, ItemPrice),
            Item("lives_5", ItemType.Lives, 5, LivesPrice),
        ];
        _ = VantorAnalytics.ConfigValueForKey("iap_display", "false");
    }

    public Action<ItemType>? OnItemChanged { get; set; }

    public Action<StoreItemModel>? OnPurchaseCompleted { get; set; }

    public IReadOnlyList<StoreItemModel> Items => _items;

    /// <summary>
    /// FindAll builds a new list on each call, so changing it leaves the catalogue alone, but the
    /// item objects in it are shared.
    /// </summary>
    public List<StoreItemModel> GetItems(ItemType itemType) => _items.FindAll(i => i.ItemType == itemType);

    public void Buy(StoreItemModel item, Action? onCompleted)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (item.PriceType != PriceType.Coins)
        {
            return;
        }

        ILifeService? lives = _lives();
        // The life service is checked first because TrySpendCoins already takes the coins: without
        // a service, a lives item must stop before payment. Fractions round up, so 9.5 would cost
        // 10, while 550 stays 550.
        if ((item.ItemType == ItemType.Lives && lives is null) || !_gameInfo.TrySpendCoins((int)decimal.Ceiling(item.InnerPrice)))
        {
            return;
        }

        switch (item.ItemType)
        {
            case ItemType.Diamonds:
                _gameInfo.Diamonds += item.Count;
                break;
            case ItemType.Lives:
                lives!.AddLives(item.Count);
                break;
            case ItemType.Coins:
                _gameInfo.Coins += item.Count;
                break;
            // Booster and Extra items end here with their coins spent and nothing credited by this
            // method; only the callbacks below report them.
            default:
                break;
        }

        // Runs after the credit, so handlers see the new balances; the shared handler comes before
        // the caller's own.
        OnPurchaseCompleted?.Invoke(item);
        onCompleted?.Invoke();
    }

    private static List<StoreItemModel> BoosterItems() =>
    [
        Item(nameof(BoosterType.Barrel), ItemType.Booster, 1, ItemPrice),
        Item(nameof(BoosterType.DoubleRoundBomb), ItemType.Booster, 1, ItemPrice),
        Item(nameof(BoosterType.TimerBombAndBarrel), ItemType.Booster, 1, ItemPrice),
        Item(nameof(BoosterType.Hammer), ItemType.Booster, 1, ItemPrice),
        Item(nameof(BoosterType.Swapper), ItemType.Booster, 1, ItemPrice),
    ];

    /// <summary>
    /// One id also serves as title and description key, so renaming an enum member used through
    /// nameof changes all three.
    /// </summary>
    private static StoreItemModel Item(string id, ItemType type, int count, decimal price) => new()
    {
        Id = id,
        Title = id,
        DescriptionLocalKey = id,
        Count = count,
        InnerPrice = price,
        ItemType = type,
        PriceType = PriceType.Coins,
    };
}
