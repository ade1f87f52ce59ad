namespace Tilebrook.GameProbe;

using System.Globalization;
using Tilebrook.Engine.Clock;
using Tilebrook.Engine.Hosting;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Paths;
using Tilebrook.Engine.Storage;
using Tilebrook.Game.Screens.Level;
using Tilebrook.Game.Sdk;
using Tilebrook.Game.Sdk.Desktop;
using Tilebrook.Game.Services;

/// <summary>
/// Usage: Tilebrook.GameProbe DATA_DIR. Starts the game's services headless on the store in DATA_DIR
/// (which grants a missed purchase stored there), then, as a player would: a coin pack of 500 is paid,
/// 3 hammers are bought, a level is started (one life taken) and won (the next level). Prints
/// "written", then keeps writing "Counter" until it is killed (or gives up after two minutes, so a
/// broken test cannot leave it running).
/// <para>
/// Usage: Tilebrook.GameProbe DATA_DIR pay. Starts the game headless with the SDK's stand-in on
/// DATA_DIR and pays for 500 coins on its sheet; the moment the grant is stored (before the SDK is
/// told the order was delivered) it prints "written" and stops there until it is killed.
/// </para>
/// <para>
/// Usage: Tilebrook.GameProbe trial DATA_DIR UTC_TICKS. One start of the kill trial: takes the data
/// folder's lock as the game does, starts the services on a wall clock set to UTC_TICKS (which also
/// grants a missed purchase and the lives restored while it was closed), prints "ready", then plays
/// for ever: takes a life whenever it has one, lets 7 minutes pass so restores come back, wins the
/// current level (30 coins, a star, the next level), grants pack 1, and every fourth round the SDK
/// reports a missed purchase of pack 1 for the next start. Each action prints its name once it
/// returned: "took", "won", "granted", "missed", and "start-granted" for the grant at start. It is
/// meant to be killed at any moment.
/// </para>
/// </summary>
internal static class Program
{
    public const string Pack = "com.ardentloop.tovikpack1";

    private static int Main(string[] args)
    {
        if (args is ["trial", var folder, var ticks])
        {
            return Trial(folder, long.Parse(ticks, CultureInfo.InvariantCulture));
        }

        if (args is [string payFolder, "pay"])
        {
            return PayAndHang(payFolder);
        }

        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Tilebrook.GameProbe DATA_DIR [pay] | Tilebrook.GameProbe trial DATA_DIR UTC_TICKS");
            return 2;
        }

        Prefs.Store = KeyValueStore.Open(args[0]);
        var host = new HeadlessHost();
        Services services = Services.Instance!;
        services.GameInfo.Coins += 500;
        BoosterInventory.Grant(services.GameInfo, BoosterType.Hammer, 3);
        services.LifeService.TakeLives(1);
        services.GameInfo.CurrentLevel += 1;
        host.Step();
        Console.Out.WriteLine("written");
        Console.Out.Flush();

        DateTime giveUp = DateTime.UtcNow.AddMinutes(2);
        for (int i = 0; DateTime.UtcNow < giveUp; i++)
        {
            services.SettingsService.Set("Counter", i);
        }

        return 1;
    }

    private static int Trial(string folder, long utcTicks)
    {
        Directory.CreateDirectory(folder);
        using DataFolderLock? held = DataFolderLock.TryAcquire(folder, out string problem);
        if (held is null)
        {
            Console.Out.WriteLine("locked: " + problem);
            return 3;
        }

        var clock = new ManualWallClock(new DateTime(utcTicks, DateTimeKind.Utc));
        WallClock.Current = clock;
        Prefs.Store = KeyValueStore.Open(folder);
        Log.ToConsole = false;
        bool missedBefore = Prefs.GetInt(DirectPrefs.MissOrderStatus) == 1;
        _ = new HeadlessHost();
        Services services = Services.Instance!;
        if (missedBefore && Prefs.GetInt(DirectPrefs.MissOrderStatus) == 0)
        {
            Console.Out.WriteLine("start-granted");
        }

        Console.Out.WriteLine("ready");
        var schedule = (SceduleService)services.SceduleService;
        DateTime giveUp = DateTime.UtcNow.AddMinutes(2);
        for (int round = 0; DateTime.UtcNow < giveUp; round++)
        {
            if (services.LifeService.GetCurrentLives() > 0)
            {
                services.LifeService.TakeLives(1);
                Console.Out.WriteLine("took");
            }

            clock.Advance(TimeSpan.FromMinutes(7));
            schedule.ChekTriggers();

            // A level won: 30 coins, a star and the next level.
            WinPayout.Pay(services.GameInfo.CurrentLevel, 30, 1, services.GameInfo, services.LifeService);
            Console.Out.WriteLine("won");

            StoreProducts.TryGetContents(Pack, out int[] contents);
            services.AddPackFromMissorder(contents);
            Console.Out.WriteLine("granted");

            if (round % 4 == 3 && Prefs.GetInt(DirectPrefs.MissOrderStatus) == 0)
            {
                // As the payment bridge stores a missed order: the item first, then the flag.
                Prefs.SetString(DirectPrefs.MissOrderItem, Pack);
                Prefs.SetInt(DirectPrefs.MissOrderStatus, 1);
                Console.Out.WriteLine("missed");
            }
        }

        return 1;
    }

    private static int PayAndHang(string folder)
    {
        DataPaths.Override(folder);
        Prefs.Store = KeyValueStore.Open(folder);
        var host = new HeadlessHost();
        SimulatedSdk sdk = SimulatedSdk.Install();
        _ = Services.Instance!;
        KelroManagerScript manager = KelroManagerScript.Instance;
        if (!host.RunUntil(() => manager.MissOrderChecked, 600))
        {
            Console.Error.WriteLine("the SDK did not start");
            return 3;
        }

        VantorPayment.GetProductList();
        host.RunUntil(() => KelroManagerScript.productList.Count > 0, 600);
        StoreOrders.Granted += _ =>
        {
            Console.Out.WriteLine("written");
            Console.Out.Flush();
            Thread.Sleep(TimeSpan.FromMinutes(2));
        };
        manager.Pay("com.ardentloop.tovik500");
        sdk.Pay();
        host.Step(10);
        Console.Error.WriteLine("the payment was not granted");
        return 4;
    }
}
