namespace Tilebrook.Game.Services;
/// <summary>An item of the store's catalogue, bought for in-game currency.</summary>
public sealed class StoreItemModel
{
    /// <summary>For boosters and extras the name of the enum member ("Hammer", "Moves").</summary>
    public string Id { get; init; } = "";

    public string Title { get; init; } = "";

    public string DescriptionLocalKey { get; init; } = "";

    /// <summary>Amount granted per purchase, for lives and currencies.</summary>
    public int Count { get; init; }

    /// <summary>Price in the in-game currency named by <see cref="PriceType"/>.</summary>
    public decimal InnerPrice { get; init; }

    /// <summary>Price text of a real-money item.</summary>
    public string OuterPrice { get; init; } = "N/A";

    public bool IsActive { get; set; } = true;

    public string Url { get; init; } = "";

    public ItemType ItemType { get; init; }

    public PriceType PriceType { get; init; }
}
