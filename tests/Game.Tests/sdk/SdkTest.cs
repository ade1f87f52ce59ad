namespace Tilebrook.Game.Tests.Sdk;

using Tilebrook.Engine.Clock;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Hosting;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Paths;
using Tilebrook.Engine.Storage;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Sdk;
using Tilebrook.Game.Sdk.Desktop;

/// <summary>
/// Each test starts the game headless over a fresh data folder and store, with the strict stand-in
/// of the SDK installed. <see cref="Restart"/> is the next start of the same install.
/// </summary>
public abstract class SdkTest : IDisposable
{
    private readonly string _folder;
    private readonly bool _console;

    protected SdkTest()
    {
        _folder = Path.Combine(Path.GetTempPath(), "tilebrook-sdk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        DataPaths.Override(_folder);
        Prefs.Store = new MemoryKeyValueStore();
        WallClock.Current = new ManualWallClock(new DateTime(2025, 3, 1, 12, 0, 0, DateTimeKind.Utc));
        _console = Log.ToConsole;
        Log.ToConsole = false;
        Log.Written += OnLog;
        Host = new HeadlessHost();
        Sdk = SimulatedSdk.Install(strict: true);
    }

    protected HeadlessHost Host { get; private set; }

    protected SimulatedSdk Sdk { get; private set; }

    protected string Folder => _folder;

    /// <summary>Every log line of the test, with its level.</summary>
    protected List<(LogLevel Level, string Text)> Lines { get; } = [];

    protected IEnumerable<string> Texts => Lines.Select(l => l.Text);

    public virtual void Dispose()
    {
        Log.Written -= OnLog;
        Log.ToConsole = _console;
        Runtime.Reset();
        SimulatedSdk.Uninstall();
        DataPaths.ResetOverride();
        WallClock.Current = SystemWallClock.Instance;
        Prefs.Store = new MemoryKeyValueStore();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }

        GC.SuppressFinalize(this);
    }

    /// <summary>The game closes (whatever is still on its way is lost) and starts again over the same data folder and store.</summary>
    protected void Restart()
    {
        Host = new HeadlessHost();
        Sdk = SimulatedSdk.Install(strict: true);
    }

    /// <summary>Makes the SDK manager and runs frames until it started, its missed-order query was answered and a video loaded.</summary>
    protected KelroManagerScript StartManager()
    {
        var manager = KelroManagerScript.Instance;
        Assert.True(Host.RunUntil(() => manager.MissOrderChecked && manager.AdLoaded, 240), "the SDK did not start:\n" + string.Join("\n", Texts));
        return manager;
    }

    /// <summary>Asks for the product list and runs frames until it arrived.</summary>
    protected void ReceiveProducts()
    {
        VantorPayment.GetProductList();
        Assert.True(Host.RunUntil(() => KelroManagerScript.productList.Count > 0, 120), "no product list arrived");
    }

    /// <summary>Taps the one button of that name that is on the window now.</summary>
    protected void Tap(string buttonName)
    {
        var buttons = SceneObject.FindAllOfType<Button>().Where(b => b.Name == buttonName && b.IsAlive && b.SceneObject.ActiveInHierarchy).ToList();
        Assert.True(buttons.Count == 1, $"{buttons.Count} buttons \"{buttonName}\" are on the window");
        Host.Tap(buttons[0].RectTransform.ScreenBounds.Center);
    }

    /// <summary>The purchase steps the game sent, with their messages, in order.</summary>
    protected List<(string Step, string Message)> Steps() =>
        Sdk.Calls.Where(c => c.Method == "sendIapReward").Select(c => ((string)c.Args[0]!, (string)c.Args[1]!)).ToList();

    protected int Count(string line) => Texts.Count(t => t == line);

    // The log's lines come as "[level] text".
    private void OnLog(LogLevel level, string line)
    {
        var cut = line.IndexOf("] ", StringComparison.Ordinal);
        Lines.Add((level, cut >= 0 ? line[(cut + 2)..] : line));
    }
}
