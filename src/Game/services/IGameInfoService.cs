namespace Tilebrook.Game.Services;
/// <summary>
/// The player's progress and wallet, read from the settings store on every access (no cached copy)
/// and written at once. Every write raises <see cref="OnInfoChangedAction"/> once, except the nickname
/// and an ignored negative coins or stars value.
/// </summary>
public interface IGameInfoService
{
    /// <summary>The next level to beat; all lower levels are passed. 1 on a fresh store.</summary>
    int CurrentLevel { get; set; }

    /// <summary>A progress counter apart from the life count of <see cref="ILifeService"/>.</summary>
    int Lives { get; set; }

    /// <summary>A negative value is ignored. Spend with <see cref="TrySpendCoins"/>.</summary>
    int Coins { get; set; }

    /// <summary>The stars earned; a negative value is ignored. Spend with <see cref="TrySpendTokens"/>.</summary>
    int Tokens { get; set; }

    int Diamonds { get; set; }

    /// <summary>
    /// A freshly read list on every read. To change counts, change them in the list you read and write
    /// that same list back; or use <see cref="BoosterInventory"/>.
    /// </summary>
    List<Booster> Boosters { get; set; }

    /// <summary>The stored count of one booster, 0 when it is not in the inventory (as <see cref="Boosters"/> reads it).</summary>
    int BoosterCount(BoosterType type) => Boosters.Find(b => b.BoosterType == type)?.Count ?? 0;

    int PowerUps { get; set; }

    /// <summary>Writing it raises no change event.</summary>
    string UserNickName { get; set; }

    /// <summary>Multicast: wallet panels add their handler when shown and remove it when gone.</summary>
    Action? OnInfoChangedAction { get; set; }

    /// <summary>
    /// Takes <paramref name="amount"/> coins if the player has that many and returns true; otherwise
    /// changes nothing and returns false, so the caller grants nothing.
    /// </summary>
    bool TrySpendCoins(int amount);

    /// <summary>As <see cref="TrySpendCoins"/>, for stars.</summary>
    bool TrySpendTokens(int amount);
}
