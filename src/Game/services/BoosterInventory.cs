namespace Tilebrook.Game.Services;
/// <summary>Grants into the stored booster inventory (<see cref="IGameInfoService.Boosters"/>).</summary>
public static class BoosterInventory
{
    /// <summary>The inventory a player starts with, in display order, every count 0 and nothing selected.</summary>
    public static List<Booster> CreateDefault() =>
    [
        new(BoosterType.Barrel),
        new(BoosterType.TimerBombAndBarrel),
        new(BoosterType.DoubleRoundBomb),
        new(BoosterType.Hammer),
        new(BoosterType.Swapper),
    ];

    /// <summary>Adds <paramref name="count"/> of one booster; see <see cref="Grant(IGameInfoService, IEnumerable{ValueTuple{BoosterType, int}})"/>.</summary>
    public static void Grant(IGameInfoService gameInfo, BoosterType type, int count) => Grant(gameInfo, [(type, count)]);

    /// <summary>
    /// Adds every count in one read and one write of the inventory, so a grant lands whole or not at
    /// all. An empty inventory starts as <see cref="CreateDefault"/>; a booster missing from it is
    /// appended with its count.
    /// </summary>
    public static void Grant(IGameInfoService gameInfo, IEnumerable<(BoosterType Type, int Count)> grants)
    {
        ArgumentNullException.ThrowIfNull(gameInfo);
        ArgumentNullException.ThrowIfNull(grants);
        List<Booster> boosters = gameInfo.Boosters;
        if (boosters.Count == 0)
        {
            boosters = CreateDefault();
        }

        foreach ((BoosterType type, int count) in grants)
        {
            Booster? entry = boosters.Find(b => b.BoosterType == type);
            if (entry is null)
            {
                boosters.Add(new Booster(type, count));
            }
            else
            {
                entry.AddCount(count);
            }
        }

        gameInfo.Boosters = boosters;
    }

    /// <summary>The stored count of one booster; 0 when it is not in the inventory.</summary>
    public static int CountOf(IGameInfoService gameInfo, BoosterType type)
    {
        ArgumentNullException.ThrowIfNull(gameInfo);
        return gameInfo.BoosterCount(type);
    }
}
