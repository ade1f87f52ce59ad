namespace Tilebrook.Game.Boosters;

using Tilebrook.Engine.Logging;
using Tilebrook.Game.Services;

/// <summary>How a tool was paid for.</summary>
public enum BoosterPaid
{
    Nothing = 0,
    Inventory = 1,
    Coins = 2,
}

/// <summary>
/// Pays for an in-level tool: one from the inventory when the player owns one, else its price in
/// coins. A tool pays at the moment it acts, never on the click, so a tool cancelled or unable to act
/// costs nothing.
/// </summary>
public static class BoosterPayment
{
    /// <summary>The player owns one of the tool or has its price in coins.</summary>
    public static bool CanPay(BoosterTool tool)
    {
        ArgumentNullException.ThrowIfNull(tool);
        if (Services.Instance is not { } hub)
        {
            return false;
        }

        return Owned(hub, tool) > 0 || hub.GameInfo.Coins >= tool.Price;
    }

    /// <summary>The inventory count of the tool (0 for a coins-only tool).</summary>
    public static int Owned(Services hub, BoosterTool tool)
    {
        ArgumentNullException.ThrowIfNull(hub);
        ArgumentNullException.ThrowIfNull(tool);
        return tool.Inventory is { } type ? BoosterInventory.CountOf(hub.GameInfo, type) : 0;
    }

    /// <summary>Takes one from the inventory, else the price in coins; <see cref="BoosterPaid.Nothing"/> when neither pays.</summary>
    public static BoosterPaid Pay(BoosterTool tool)
    {
        ArgumentNullException.ThrowIfNull(tool);
        if (Services.Instance is not { } hub)
        {
            return BoosterPaid.Nothing;
        }

        if (tool.Inventory is { } type)
        {
            var boosters = hub.GameInfo.Boosters;
            if (boosters.Find(b => b.BoosterType == type) is { Count: > 0 } entry)
            {
                entry.AddCount(-1);
                hub.GameInfo.Boosters = boosters;
                Log.Info("-" + type);
                return BoosterPaid.Inventory;
            }
        }

        if (hub.GameInfo.TrySpendCoins(tool.Price))
        {
            Log.Info($"Booster \"{tool.ItemId}\" bought for {tool.Price} coins.");
            return BoosterPaid.Coins;
        }

        Log.Warning($"Booster \"{tool.ItemId}\" cannot be paid for: none owned and fewer than {tool.Price} coins.");
        return BoosterPaid.Nothing;
    }
}
