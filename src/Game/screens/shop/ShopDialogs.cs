namespace Tilebrook.Game.Screens.Shop;

using Tilebrook.Engine.Core;
using Tilebrook.Game.Screens.Cloud;

/// <summary>The templates of the shops' dialogs, by class.</summary>
public static class ShopDialogs
{
    private static readonly Dictionary<Type, Action<SceneObject>> Recipes = new()
    {
        [typeof(PremiumShopDialog)] = PremiumShopDialog.Build,
        [typeof(BuyGoldDialog)] = BuyGoldDialog.Build,
        [typeof(BuyBoosterDialog)] = BuyBoosterDialog.Build,
        [typeof(DailyBonusDialog)] = DailyBonusDialog.Build,
        [typeof(CurrencyShopDialog)] = CurrencyShopDialog.Build,
        [typeof(DecorShopDialog)] = DecorShopDialog.Build,
        [typeof(StorageConflictDialog)] = StorageConflictDialog.Build,
        [typeof(AttentionDialog)] = AttentionDialog.Build,
    };

    /// <summary>The recipe of a shop dialog class, or null for any other class.</summary>
    public static Action<SceneObject>? Recipe(Type type) => Recipes.GetValueOrDefault(type);
}
