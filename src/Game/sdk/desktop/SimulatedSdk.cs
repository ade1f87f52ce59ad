namespace Tilebrook.Game.Sdk.Desktop;

using Tilebrook.Engine.Core;
using Tilebrook.Engine.Input;
using Tilebrook.Engine.Interop;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Paths;
using Tilebrook.Game.Sdk;

/// <summary>
/// Our desktop stand-in for the publisher's SDK, installed as the native side. It answers every
/// class and method the bridge calls with the same names and argument orders; strict (tests), a call
/// it does not answer is an error, otherwise it is logged and gives the default. Adverts and the
/// payment sheet are full-window overlays of the interface; while one is open the game takes no
/// presses and is told it is paused. Orders, the device id and analytics.log live in the data
/// folder; products and the cloud configuration come from the content files "sdk/...". Every result
/// reaches the game's listener on the main thread, on a later frame.
/// <para>Make one per start of the game, after the data folder is settled and before the SDK starts.</para>
/// </summary>
public sealed partial class SimulatedSdk
{
    public const string ActivityName = "com.ardentloop.tilebrook.GameActivity";

    /// <summary>How many calls <see cref="Calls"/> keeps; older ones are dropped in a long session.</summary>
    public const int CallsKept = 4096;

    private readonly NativePlatform _platform;
    private readonly List<SimulatedCall> _calls = [];
    private NativeProxy? _listener;
    private SimulatedCallbackQueue? _queue;
    private int _modalDepth;

    private SimulatedSdk(bool strict, string folder)
    {
        Strict = strict;
        DataFolder = folder;
        _platform = new NativePlatform(strict)
        {
            CurrentActivity = new NativeObject("android.app.Activity", new NativeMethods(), ActivityName),
        };
        Orders = SimulatedOrderBook.Open(folder);
        DeviceId = SimulatedDeviceId.Load(folder);
        Analytics = new SimulatedAnalyticsLog(folder);
        Catalog = SimulatedProductCatalog.Load();
        LoadContent();
        DefineBridge(_platform.Define(VantorForAndroid.BridgeClassName));
        DefineProperties(_platform.Define(VantorConfig.PropertiesClassName));
        DefinePromotion(_platform.Define(AndroidSDK.PromotionClassName));
    }

    /// <summary>The stand-in installed last; null before <see cref="Install"/>.</summary>
    public static SimulatedSdk? Current { get; private set; }

    public bool Strict { get; }

    public string DataFolder { get; }

    public SimulatedOrderBook Orders { get; }

    public SimulatedProductCatalog Catalog { get; }

    public SimulatedAnalyticsLog Analytics { get; }

    /// <summary>This install's device id (random, made once, stored in the data folder).</summary>
    public string DeviceId { get; }

    /// <summary>The calls received, in order (the last <see cref="CallsKept"/>).</summary>
    public IReadOnlyList<SimulatedCall> Calls => _calls;

    /// <summary>Raised for every call, before it is answered.</summary>
    public event Action<SimulatedCall>? CallMade;

    /// <summary>The game asked the SDK to close it (<c>exitGame</c>); the window host may close the window.</summary>
    public event Action? ExitRequested;

    /// <summary>A full-window overlay is open: the game takes no presses and has been told it is paused.</summary>
    public bool IsModalOpen => _modalDepth > 0;

    /// <summary>Results still on their way to the game.</summary>
    public int PendingResults => _queue is { IsAlive: true } q ? q.Count : 0;

    /// <summary>Makes a stand-in for this start of the game (counting the start in its order book) and installs it as the native side.</summary>
    public static SimulatedSdk Install(bool strict = false)
    {
        var sdk = new SimulatedSdk(strict, DataPaths.Root);
        Current = sdk;
        NativeInterop.Install(sdk._platform);
        Log.Info($"Simulated SDK: installed ({(strict ? "strict" : "lenient")}), start {sdk.Orders.Run} of this install.");
        return sdk;
    }

    /// <summary>Takes the stand-in away: the game runs without a native side.</summary>
    public static void Uninstall()
    {
        if (Current is not null && NativeInterop.Platform == Current._platform)
        {
            NativeInterop.Install(null);
        }

        Current = null;
    }

    /// <summary>For tests: sends any result through the listener on a later frame, as the SDK would.</summary>
    public void Send(int flag, int code, string message) => Post(flag, code, message);

    private float _timeScaleBeforeModal = 1f;

    internal void Deliver(int flag, int code, string message)
    {
        if (_listener is null)
        {
            Log.Warning($"Simulated SDK: no listener is set; the result of flag {flag} is dropped.");
            return;
        }

        _listener.Invoke(VantorListenerAdapter.CallbackMethod, flag, code, message);
    }

    /// <summary>
    /// A screen of the platform covers the game, as an advert or a payment sheet does on a phone: the
    /// game is told it paused, its clock stands still and it reads no keys until the last one closes.
    /// </summary>
    internal void BeginModal()
    {
        if (_modalDepth++ == 0)
        {
            _timeScaleBeforeModal = Time.TimeScale;
            Time.TimeScale = 0f;
            Input.KeysBlocked = true;
            Runtime.World.Pause(true);
        }
    }

    internal void EndModal()
    {
        if (_modalDepth > 0 && --_modalDepth == 0)
        {
            Release();
            Runtime.World.Pause(false);
        }
    }

    /// <summary>An overlay was destroyed with its run: let go of the game without telling anyone.</summary>
    internal void AbandonModal()
    {
        if (_modalDepth > 0 && --_modalDepth == 0)
        {
            Release();
        }
    }

    private void Release()
    {
        Time.TimeScale = _timeScaleBeforeModal;
        Input.KeysBlocked = false;
    }

    private SimulatedCallbackQueue Queue
    {
        get
        {
            if (_queue is { IsAlive: true, SceneObject.IsDestroying: false } live)
            {
                return live;
            }

            var holder = new SceneObject("Simulated SDK");
            SceneObject.DontDestroyOnLoad(holder);
            _queue = holder.AddComponent<SimulatedCallbackQueue>();
            _queue.Sdk = this;
            return _queue;
        }
    }

    private void Post(int flag, int code, string message, float delaySeconds = 0f, Action? onDue = null) =>
        Queue.Post(flag, code, message, delaySeconds, onDue);

    private void Later(float delaySeconds, Action action) => Queue.Later(delaySeconds, action);

    /// <summary>Adds a method that is recorded when called; <paramref name="analytics"/> ones also go to analytics.log.</summary>
    private void On(NativeMethods table, string target, string name, Type[] parameters, Func<object?[], object?> body, bool analytics = false) =>
        table.Add(name, parameters, args =>
        {
            var call = new SimulatedCall(target, name, Hide(name, args));
            if (_calls.Count == CallsKept)
            {
                _calls.RemoveAt(0);
            }

            _calls.Add(call);
            CallMade?.Invoke(call);
            if (analytics)
            {
                Analytics.Append(name, call.Args);
            }

            return body(args);
        });

    private void Do(NativeMethods table, string target, string name, Type[] parameters, Action<object?[]> body, bool analytics = false) =>
        On(table, target, name, parameters, a =>
        {
            body(a);
            return null;
        }, analytics);

    // Keys never leave the call: the journal keeps "(hidden)" in their place.
    private static object?[] Hide(string method, object?[] args)
    {
        var copy = (object?[])args.Clone();
        if (method == "initSDK" && copy.Length == 3)
        {
            copy[2] = "(hidden)";
        }
        else if (method == "initWithKey" && copy.Length == 2)
        {
            copy[1] = "(hidden)";
        }

        return copy;
    }

    private static string Text(object? value) => value as string ?? string.Empty;
}
