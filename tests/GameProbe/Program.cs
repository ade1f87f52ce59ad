namespace Tilebrook.GameProbe;

using Tilebrook.Engine.Hosting;
using Tilebrook.Engine.Paths;
using Tilebrook.Engine.Storage;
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
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args is [string folder, "pay"])
        {
            return PayAndHang(folder);
        }

        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Tilebrook.GameProbe DATA_DIR [pay]");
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
