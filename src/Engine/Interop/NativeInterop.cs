namespace Tilebrook.Engine.Interop;

using Tilebrook.Engine.Logging;

/// <summary>
/// The game's way to the native side of a device (the publisher's libraries on a phone, or a
/// stand-in for them): calls by class name and method name with an argument list, static calls,
/// and listeners (<see cref="NativeProxy"/>) the native side calls back through.
/// <para>
/// With no platform installed every call is skipped and gives the default (logged once). With a
/// strict platform a call it does not answer throws <see cref="NativeCallException"/>; with a lenient
/// one it is logged once per class and method and gives the default. Everything runs on the main
/// thread.
/// </para>
/// </summary>
public static class NativeInterop
{
    private static readonly HashSet<string> Warned = new(StringComparer.Ordinal);

    public static NativePlatform? Platform { get; private set; }

    /// <summary>A native side is installed: calls that exist only on the device may be made.</summary>
    public static bool IsAvailable => Platform is not null;

    public static bool Strict => Platform?.Strict ?? false;

    /// <summary>Goes up by one at every <see cref="Install"/>: holders of native objects made earlier fetch new ones.</summary>
    public static int Generation { get; private set; }

    public static NativeObject? CurrentActivity => Platform?.CurrentActivity;

    /// <summary>Makes <paramref name="platform"/> the native side (null removes it).</summary>
    public static void Install(NativePlatform? platform)
    {
        Platform = platform;
        Generation++;
        Warned.Clear();
    }

    internal static object? CallStatic(string className, string method, object?[]? args)
    {
        if (Platform is not { } platform)
        {
            Skip();
            return null;
        }

        var definition = platform.Find(className);
        return Run(className, definition?.Statics, method, args);
    }

    internal static NativeObject? New(string className, object?[]? args)
    {
        if (Platform is not { } platform)
        {
            Skip();
            return null;
        }

        try
        {
            var definition = platform.Find(className) ?? throw new NativeCallException($"The native side has no class \"{className}\".");
            return definition.New(args ?? [null]);
        }
        catch (NativeCallException e) when (!platform.Strict)
        {
            WarnOnce(className + "#new", e.Message);
            return null;
        }
    }

    /// <summary>Runs a checked call; <paramref name="methods"/> null means the owner is unknown to the platform.</summary>
    internal static object? Run(string owner, NativeMethods? methods, string method, object?[]? args)
    {
        args ??= [null];
        try
        {
            if (methods is null)
            {
                throw new NativeCallException($"The native side has no class \"{owner}\" (calling \"{method}\").");
            }

            return methods.Invoke(owner, method, args);
        }
        catch (NativeCallException e) when (!Strict)
        {
            WarnOnce(owner + "." + method, e.Message);
            return null;
        }
    }

    internal static T? Convert<T>(string owner, string method, object? result)
    {
        if (result is null)
        {
            return default;
        }

        if (result is T value)
        {
            return value;
        }

        var message = $"{owner}.{method} gave a {result.GetType().Name}, not a {typeof(T).Name}.";
        if (Strict)
        {
            throw new NativeCallException(message);
        }

        WarnOnce(owner + "." + method + ":result", message);
        return default;
    }

    private static void Skip() => WarnOnce(string.Empty, "No native platform is installed: native calls are skipped.", warning: false);

    // Only names and counts are logged, never arguments: they may carry keys.
    private static void WarnOnce(string key, string message, bool warning = true)
    {
        if (!Warned.Add(key))
        {
            return;
        }

        if (warning)
        {
            Log.Warning(message);
        }
        else
        {
            Log.Info(message);
        }
    }
}
