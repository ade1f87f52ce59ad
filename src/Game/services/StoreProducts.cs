namespace Tilebrook.Game.Services;

using Tilebrook.Engine.Storage;
/// <summary>
/// What each real-money product grants: coins, then the counts of <see cref="BoosterType.Barrel"/>,
/// <see cref="BoosterType.DoubleRoundBomb"/>, <see cref="BoosterType.TimerBombAndBarrel"/>,
/// <see cref="BoosterType.Hammer"/> and <see cref="BoosterType.Swapper"/>.
/// </summary>
public static class StoreProducts
{
    /// <summary>The boosters of contents entries 1 to 5, in order.</summary>
    public static IReadOnlyList<BoosterType> PackBoosters { get; } =
        [BoosterType.Barrel, BoosterType.DoubleRoundBomb, BoosterType.TimerBombAndBarrel, BoosterType.Hammer, BoosterType.Swapper];

    private static readonly Dictionary<string, int[]> Contents = new(StringComparer.Ordinal)
    {
        ["com.ardentloop.tovik500"] = [500, 0, 0, 0, 0, 0],
        ["com.ardentloop.tovik1000"] = [1000, 0, 0, 0, 0, 0],
        ["com.ardentloop.tovik2000"] = [2000, 0, 0, 0, 0, 0],
        ["com.ardentloop.tovik4000"] = [4000, 0, 0, 0, 0, 0],
        ["com.ardentloop.tovik8000"] = [8000, 0, 0, 0, 0, 0],
        ["com.ardentloop.tovik16000"] = [16000, 0, 0, 0, 0, 0],
        ["com.ardentloop.tovikpack1"] = [1000, 1, 1, 1, 0, 0],
        ["com.ardentloop.tovikpack2"] = [2500, 2, 2, 2, 2, 2],
        ["com.ardentloop.tovikpack3"] = [5000, 5, 5, 5, 5, 5],
    };

    /// <summary>The six-entry contents of a product; false for an identifier that is not ours.</summary>
    public static bool TryGetContents(string productId, out int[] contents)
    {
        ArgumentNullException.ThrowIfNull(productId);
        if (Contents.TryGetValue(productId, out int[]? found))
        {
            contents = (int[])found.Clone();
            return true;
        }

        contents = [];
        return false;
    }

    /// <summary>
    /// Grants six-entry contents: entry 0 to the coins, entries 1 to 5 to <see cref="PackBoosters"/> in one
    /// write of the inventory (a booster missing from it is added), all in one batch.
    /// </summary>
    public static void Grant(IGameInfoService gameInfo, int[] contents)
    {
        ArgumentNullException.ThrowIfNull(gameInfo);
        ArgumentNullException.ThrowIfNull(contents);
        if (contents.Length != 1 + PackBoosters.Count)
        {
            throw new ArgumentException($"Pack contents have {1 + PackBoosters.Count} entries, not {contents.Length}.", nameof(contents));
        }

        var boosters = new List<(BoosterType, int)>();
        for (int i = 0; i < PackBoosters.Count; i++)
        {
            if (contents[i + 1] != 0)
            {
                boosters.Add((PackBoosters[i], contents[i + 1]));
            }
        }

        // Coins and boosters land together or not at all.
        Prefs.Batch(() =>
        {
            if (contents[0] != 0)
            {
                gameInfo.Coins += contents[0];
            }

            if (boosters.Count > 0)
            {
                BoosterInventory.Grant(gameInfo, boosters);
            }
        });
    }
}
