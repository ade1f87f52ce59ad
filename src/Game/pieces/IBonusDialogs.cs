namespace Tilebrook.Game.Pieces;

using Tilebrook.Game.Services;

/// <summary>The dialogs the bonus manager opens, installed by the screens (the manager knows no dialog classes).</summary>
public interface IBonusDialogs
{
    /// <summary>Shows what the daily bonus gave.</summary>
    void ShowDailyBonus(BonusType bonus, int amount);

    /// <summary>Opens the booster shop for <paramref name="booster"/>; <paramref name="onClose"/> runs when it closes.</summary>
    void OpenBoosterShop(Booster booster, Action? onClose);
}
