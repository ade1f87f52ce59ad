namespace Tilebrook.Game.Sdk.Desktop;

using Tilebrook.Engine.Json;
using Tilebrook.Engine.Logging;

/// <summary>
/// The stand-in store's orders, in "sdk_orders.json" in the data folder, written whole at every
/// change. It also counts the game's starts, so that a missed order is one paid in an earlier start.
/// An unreadable file is set aside (never deleted) and a fresh book begins. A start count outside
/// 0 to <see cref="MostRuns"/> (a damaged or hand-edited file) starts again from 0, every order kept
/// as one of an earlier start, so a paid order is still reported as missed.
/// </summary>
public sealed class SimulatedOrderBook
{
    public const string FileName = "sdk_orders.json";

    /// <summary>The highest start count kept; far more starts than an install makes, and one more cannot wrap.</summary>
    public const int MostRuns = 1_000_000;

    private readonly string _path;
    private readonly Data _data;

    private SimulatedOrderBook(string path, Data data)
    {
        _path = path;
        _data = data;
    }

    /// <summary>The start this book was opened for (1 at the first start of an install).</summary>
    public int Run => _data.runs;

    public IReadOnlyList<SimulatedOrder> Orders => _data.orders;

    /// <summary>Opens the book in <paramref name="folder"/> and counts one more start.</summary>
    public static SimulatedOrderBook Open(string folder)
    {
        var path = Path.Combine(folder, FileName);
        var data = Read(path);
        var book = new SimulatedOrderBook(path, data);
        data.runs++;
        book.Save();
        return book;
    }

    public void Add(SimulatedOrder order)
    {
        _data.orders.Add(order);
        Save();
    }

    public SimulatedOrder? Find(string orderId) => _data.orders.Find(o => o.orderId == orderId);

    /// <summary>The oldest order of an earlier start that the game has not confirmed yet.</summary>
    public SimulatedOrder? FirstMissed() => _data.orders.Find(o => !o.delivered && o.run < Run);

    public void MarkDelivered(SimulatedOrder order)
    {
        order.delivered = true;
        Save();
    }

    private static Data Read(string path)
    {
        if (!File.Exists(path))
        {
            return new Data();
        }

        try
        {
            var data = JsonUtility.FromJson<Data>(File.ReadAllText(path)) ?? new Data();
            data.orders ??= [];
            data.orders.RemoveAll(o => o is null);
            BoundRuns(path, data);
            return data;
        }
        catch (Exception e) when (e is JsonFormatException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"Simulated SDK: the order book {path} is not readable ({e.Message}).");
            try
            {
                Log.Error("Simulated SDK: it was kept as " + SimulatedFiles.SetAside(path) + "; a new book begins.");
            }
            catch (Exception inner) when (inner is IOException or UnauthorizedAccessException)
            {
                Log.Error("Simulated SDK: it could not be set aside: " + inner.Message);
            }

            return new Data();
        }
    }

    private static void BoundRuns(string path, Data data)
    {
        if (data.runs is < 0 or >= MostRuns)
        {
            Log.Warning($"Simulated SDK: the order book {path} counts {data.runs} starts; the count starts again from 0 and its {data.orders.Count} order(s) stay orders of earlier starts.");
            data.runs = 0;
        }

        // An order is never from a later start than the book's count.
        foreach (var order in data.orders)
        {
            order.run = Math.Min(order.run, data.runs);
        }
    }

    private void Save()
    {
        try
        {
            SimulatedFiles.WriteAtomically(_path, JsonUtility.ToJson(_data, pretty: true));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Simulated SDK: the order book {_path} could not be written: {e.Message}");
        }
    }

    /// <summary>The file's content.</summary>
    public sealed class Data
    {
        public int runs;

        public List<SimulatedOrder> orders = [];
    }
}
