namespace Tilebrook.Game.Town;

/// <summary>
/// What a store earns while time passes, apart from its sales: whole minutes only, each worth the
/// store's expected profit per minute, never past its maximum. The time of the last credit moves on
/// by exactly the minutes credited, so the part of a minute left over keeps counting.
/// </summary>
public static class StoreEarnings
{
    /// <param name="profit">Coins waiting now.</param>
    /// <param name="lastTime">When the waiting coins last changed (UTC); a time in the future counts as now.</param>
    /// <param name="now">The current time (UTC).</param>
    /// <param name="minMinutes">The fewest whole minutes that earn anything (2 when the town opens, 1 while it is open).</param>
    /// <returns>The new waiting coins and the new time of the last change; both unchanged when fewer than <paramref name="minMinutes"/> passed.</returns>
    public static (int Profit, DateTime LastTime) Credit(int profit, DateTime lastTime, DateTime now, int perMinute, int maxProfit, int minMinutes)
    {
        if (lastTime > now)
        {
            lastTime = now;
        }

        var minutes = (long)Math.Floor((now - lastTime).TotalMinutes);
        if (minutes < Math.Max(1, minMinutes))
        {
            return (profit, lastTime);
        }

        var credit = Math.Min(minutes * Math.Max(0, perMinute), int.MaxValue);
        var total = (int)Math.Clamp(profit + credit, 0, Math.Max(0, maxProfit));
        return (Math.Max(profit, total), lastTime.AddMinutes(minutes));
    }
}
