namespace Tilebrook.Game.Services;
/// <summary>The catalogue of items sold for coins, and buying them.</summary>
public interface IStoreService
{
    Action<ItemType>? OnItemChanged { get; set; }

    /// <summary>Called with the item after every completed purchase, before the buyer's own callback.</summary>
    Action<StoreItemModel>? OnPurchaseCompleted { get; set; }

    /// <summary>
    /// Takes the price and grants the item, then runs <paramref name="onCompleted"/>. With too few coins
    /// (or an item not sold for coins) nothing is taken, granted or called. Boosters and extras are
    /// granted by the buyer in <paramref name="onCompleted"/>.
    /// </summary>
    void Buy(StoreItemModel item, Action? onCompleted);

    IReadOnlyList<StoreItemModel> Items { get; }

    /// <summary>A new list of the catalogue items of the type, in catalogue order.</summary>
    List<StoreItemModel> GetItems(ItemType itemType);
}
