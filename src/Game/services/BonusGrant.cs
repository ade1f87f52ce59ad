namespace Tilebrook.Game.Services;

using Tilebrook.Engine.Logging;

/// <summary>What a daily or reward bonus puts into the economy.</summary>
public static class BonusGrant
{
    /// <summary>
    /// Boosters and coins go to the inventory and wallet; <see cref="BonusType.Hearts"/> adds lives within
    /// the maximum; <see cref="BonusType.UnlimitHearts"/> gives <paramref name="amount"/> hours of unlimited lives.
    /// </summary>
    public static void Apply(BonusType bonus, int amount, IGameInfoService gameInfo, ILifeService lives)
    {
        ArgumentNullException.ThrowIfNull(gameInfo);
        ArgumentNullException.ThrowIfNull(lives);
        switch (bonus)
        {
            case BonusType.DoubleDynamite:
                BoosterInventory.Grant(gameInfo, BoosterType.DoubleRoundBomb, amount);
                break;
            case BonusType.ColorLightining:
                BoosterInventory.Grant(gameInfo, BoosterType.Barrel, amount);
                break;
            case BonusType.TimerBombAndLightning:
                BoosterInventory.Grant(gameInfo, BoosterType.TimerBombAndBarrel, amount);
                break;
            case BonusType.Hearts:
                lives.AddLives(amount);
                break;
            case BonusType.UnlimitHearts:
                lives.EnableUnlimitedLives(TimeSpan.FromHours(amount));
                break;
            case BonusType.Hammer:
                BoosterInventory.Grant(gameInfo, BoosterType.Hammer, amount);
                break;
            case BonusType.Swapper:
                BoosterInventory.Grant(gameInfo, BoosterType.Swapper, amount);
                break;
            case BonusType.Coins:
                gameInfo.Coins += amount;
                break;
            default:
                // A bonus kind from newer content or a damaged file: nothing to give, and the game goes on.
                Log.Warning($"Unknown bonus kind {(int)bonus}: nothing is granted.");
                break;
        }
    }
}
