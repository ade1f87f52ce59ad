namespace Tilebrook.StoreProbe;

using Tilebrook.Engine.Storage;

/// <summary>
/// Usage: Tilebrook.StoreProbe DATA_DIR. Opens the store in DATA_DIR, writes the values the kill test
/// expects, prints "written", then keeps rewriting "Counter" until it is killed (or gives up after
/// two minutes, so a broken test cannot leave it running).
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Tilebrook.StoreProbe DATA_DIR");
            return 2;
        }

        IKeyValueStore store = KeyValueStore.Open(args[0]);
        store.SetInt("Lives", 4);
        store.SetInt("LIVES", -7);
        store.SetFloat("Volume", 0.25f);
        store.SetString("Name", "Brook 世界");
        store.SetInt("Deleted", 1);
        store.DeleteKey("Deleted");
        Console.Out.WriteLine("written");
        Console.Out.Flush();

        DateTime giveUp = DateTime.UtcNow.AddMinutes(2);
        for (int i = 0; DateTime.UtcNow < giveUp; i++)
        {
            store.SetInt("Counter", i);
        }

        return 1;
    }
}
