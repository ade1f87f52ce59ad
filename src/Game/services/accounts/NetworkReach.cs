namespace Tilebrook.Game.Services.Accounts;

using System.Net.NetworkInformation;

/// <summary>
/// Whether the device has a network, as the account and the online screens ask it. Testers can make
/// the game believe it is offline (<see cref="SimulateOffline"/>: the developers' panel, or
/// TILEBROOK_OFFLINE=1 at start) to see the screens a player without a connection sees.
/// </summary>
public static class NetworkReach
{
    /// <summary>The environment variable that starts the game as if offline ("1").</summary>
    public const string OfflineVariable = "TILEBROOK_OFFLINE";

    /// <summary>True while the game plays at having no network.</summary>
    public static bool SimulateOffline { get; set; } = Environment.GetEnvironmentVariable(OfflineVariable) == "1";

    /// <summary>False while offline is simulated; otherwise the device's own answer.</summary>
    public static bool IsReachable() => !SimulateOffline && NetworkInterface.GetIsNetworkAvailable();
}
