namespace Tilebrook.Game.Screens;

using Tilebrook.Game.Pieces;
using Tilebrook.Game.Screens.Shop;
using Tilebrook.Game.Services;

/// <summary>The bonus manager's dialogs: the daily bonus and the booster shop.</summary>
public sealed class BonusDialogs : IBonusDialogs
{
    public void ShowDailyBonus(BonusType bonus, int amount) =>
        Services.Instance?.DialogService.Open<DailyBonusDialog>(bonus, amount);

    public void OpenBoosterShop(Booster booster, Action? onClose) =>
        Services.Instance?.DialogService.Open<BuyBoosterDialog>(onClose, booster);
}
