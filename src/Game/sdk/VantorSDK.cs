namespace Tilebrook.Game.Sdk;

using Tilebrook.Engine.Core;
using Tilebrook.Engine.Interop;
using Tilebrook.Engine.Logging;

/// <summary>
/// The started SDK: one long-lived scene object "VantorSDK" carrying the two callback dispatchers.
/// <see cref="initSDK"/> makes it once per run; destroying it (the end of a run) clears the
/// dispatchers' handlers and lets a new run start the SDK again.
/// </summary>
public sealed class VantorSDK : Component
{
    public const string Version = "1.1.97";

    public static VantorSDK? Instance { get; private set; }

    public static bool initialized { get; private set; }

    public static bool isDebuggable { get; private set; }

    /// <summary>
    /// The device side of the SDK is there: the publisher's library on a phone, or our stand-in on a
    /// desktop. Calls that exist only there are skipped without it, and their queries give fixed defaults.
    /// </summary>
    public static bool IsAndroid => NativeInterop.IsAvailable;

    /// <summary>Keeps the flag and turns the SDK's own logging on or off.</summary>
    public static void setLogDebug(bool debug)
    {
        isDebuggable = debug;
        VantorAnalytics.SetLogEnabled(debug);
    }

    /// <summary>Starts the SDK once; a second call only warns.</summary>
    public static void initSDK()
    {
        if (initialized)
        {
            Log.Warning("[Kelro Ads] The SDK has been initialized, please do not initialize the SDK repeatedly.");
            return;
        }

        var holder = new SceneObject("VantorSDK");
        SceneObject.DontDestroyOnLoad(holder);
        Instance = holder.AddComponent<VantorSDK>();
        holder.AddComponent<VantorAdvertDelegate>();
        holder.AddComponent<VantorPaymentDelegate>();
        initialized = true;
        VantorAdvert.initAdvert();
    }

    /// <summary>
    /// Every asynchronous result of the SDK, on the main thread. Flags up to 2000 are adverts, higher
    /// ones payments. A result the game cannot handle is logged; it never throws back into the SDK.
    /// </summary>
    public static void OnCallbackAdToGamehost(int flag, int code, string message)
    {
        message ??= string.Empty;
        Log.Info("gamehost: flag: " + flag + " resultCode: " + code);
        if (message.Length > 0)
        {
            Log.Info("gamehost: message: " + message);
        }

        try
        {
            if (flag <= VantorConstants.LAST_ADVERT_FLAG)
            {
                VantorAdvertDelegate.Callback(flag, code);
            }
            else
            {
                VantorPaymentDelegate.Callback(flag, code, message);
            }
        }
        catch (Exception e)
        {
            Log.Error($"gamehost: the result of flag {flag} (code {code}) could not be handled: {e.Message}");
            Log.Exception(e);
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
            initialized = false;
            VantorForAndroid.Listener.Action = null;
        }
    }
}
