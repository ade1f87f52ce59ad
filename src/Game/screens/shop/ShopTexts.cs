namespace Tilebrook.Game.Screens.Shop;

using System.Globalization;
using Tilebrook.Engine.Rendering;
using Tilebrook.Game.Services;

/// <summary>What the shops say about boosters and bundles, and the product identifiers their buttons pay for.</summary>
public static class ShopTexts
{
    /// <summary>The coin packs of the gold shop, smallest first.</summary>
    public static IReadOnlyList<int> CoinPacks { get; } = [500, 1000, 2000, 4000, 8000, 16000];

    /// <summary>The three bundles of the premium shop, smallest first.</summary>
    public static IReadOnlyList<string> Bundles { get; } = ["com.ardentloop.tovikpack1", "com.ardentloop.tovikpack2", "com.ardentloop.tovikpack3"];

    /// <summary>The product identifier of the coin pack of <paramref name="amount"/> coins.</summary>
    public static string CoinPackProduct(int amount) => "com.ardentloop.tovik" + amount.ToString(CultureInfo.InvariantCulture);

    /// <summary>The booster's name in the shops.</summary>
    public static string Name(BoosterType type) => type switch
    {
        BoosterType.Barrel => "Colour Lighting",
        BoosterType.DoubleRoundBomb => "Double Round Bomb",
        BoosterType.TimerBombAndBarrel => "Colour Lighting and Time Bomb",
        BoosterType.Hammer => "Spoon",
        BoosterType.Swapper => "Hand",
        _ => type.ToString(),
    };

    /// <summary>The premium shop's line for a booster; the empty text for any other value.</summary>
    public static string PremiumDescription(BoosterType type) => type switch
    {
        BoosterType.DoubleRoundBomb => "Start game with two Dynamites",
        BoosterType.Barrel => "Start game with Colour Lightning",
        BoosterType.TimerBombAndBarrel => "Start game with Colour Lightning and Time Bomb",
        BoosterType.Hammer => "Click on slot to destroy it",
        BoosterType.Swapper => "Click on 2 close slots to swaps it",
        _ => "",
    };

    /// <summary>The booster dialog's line for a booster, in Chinese; the empty text for any other value.</summary>
    public static string DialogDescription(BoosterType type) => type switch
    {
        BoosterType.DoubleRoundBomb => "使用两个炸药",
        BoosterType.Barrel => "使用彩色道具即可快速消除",
        BoosterType.TimerBombAndBarrel => "使用彩色道具和炸弹",
        BoosterType.Hammer => "点击即可摧毁",
        BoosterType.Swapper => "点击两个相邻的交换位置",
        _ => "",
    };

    /// <summary>
    /// The booster dialog's line as shown: the Chinese line in upper case where a CJK font can draw
    /// it; where none is installed, the premium shop's English line, so the player never reads boxes.
    /// </summary>
    public static string ShownDialogDescription(BoosterType type) =>
        TextMetrics.CanShowCjk ? DialogDescription(type).ToUpperInvariant() : PremiumDescription(type);

    /// <summary>
    /// What a bundle holds, line by line, from the contents it really grants (the shop never promises
    /// more or less than the payment gives).
    /// </summary>
    public static string BundleText(string productId)
    {
        if (!StoreProducts.TryGetContents(productId, out var contents))
        {
            return "";
        }

        var lines = new List<string> { "What's in the bundle:", contents[0].ToString(CultureInfo.InvariantCulture) + "x gold" };
        for (var i = 0; i < StoreProducts.PackBoosters.Count; i++)
        {
            if (contents[i + 1] > 0)
            {
                lines.Add(contents[i + 1].ToString(CultureInfo.InvariantCulture) + "x " + Name(StoreProducts.PackBoosters[i]));
            }
        }

        return string.Join("\n", lines);
    }
}
