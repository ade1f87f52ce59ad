namespace Tilebrook.Game.Sdk;

using Tilebrook.Engine.Interop;

/// <summary>
/// The SDK's bridge object and the raw calls on it. The object is fetched once (the bridge class's
/// static <c>getInstance</c>) and the listener adapter is handed to it at the same time; it lives for
/// the run, and is fetched anew only when another native side is installed.
/// </summary>
public static class VantorForAndroid
{
    public const string BridgeClassName = "com.vantor.common.NuvikGamingSDKBridge";

    private static NativeObject? bridge;
    private static int generation = -1;

    /// <summary>The one listener the SDK calls back through.</summary>
    public static VantorListenerAdapter Listener { get; } = new();

    public static NativeClass BridgeClass { get; } = new(BridgeClassName);

    /// <summary>The bridge object, or null when there is no native side.</summary>
    public static NativeObject? getInstance()
    {
        if (generation != NativeInterop.Generation)
        {
            generation = NativeInterop.Generation;
            bridge = BridgeClass.CallStatic<NativeObject>("getInstance");
            bridge?.Call("setAndroidListener", Listener);
        }

        return bridge;
    }

    /// <summary>Calls a method of the bridge object; nothing without a native side.</summary>
    public static void Call(string method, params object?[]? args) => getInstance()?.Call(method, args);

    /// <summary>Calls a method of the bridge object for its result; <paramref name="fallback"/> without a native side.</summary>
    public static T Query<T>(string method, T fallback, params object?[]? args)
    {
        var instance = getInstance();
        if (instance is null)
        {
            return fallback;
        }

        var value = instance.Call<T>(method, args);
        return value is null ? fallback : value;
    }

    /// <summary>Calls a static method of the bridge class.</summary>
    public static void CallStatic(string method, params object?[]? args) => BridgeClass.CallStatic(method, args);
}
