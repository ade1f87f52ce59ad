namespace Tilebrook.GameProbe;

using Tilebrook.Engine.Hosting;
using Tilebrook.Engine.Storage;
using Tilebrook.Game.Services;

/// <summary>
/// Usage: Tilebrook.GameProbe DATA_DIR. Starts the game's services headless on the store in DATA_DIR
/// (which grants a missed purchase stored there), then, as a player would: a coin pack of 500 is paid,
/// 3 hammers are bought, a level is started (one life taken) and won (the next level). Prints
/// "written", then keeps writing "Counter" until it is killed (or gives up after two minutes, so a
/// broken test cannot leave it running).
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Tilebrook.GameProbe DATA_DIR");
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
}
