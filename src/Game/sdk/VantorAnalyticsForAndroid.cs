/*
 * Forwards analytics calls by method name to the bridge object that VantorForAndroid fetches,
 * caching the reference until NativeInterop.Generation changes.
 */
namespace Tilebrook.Game.Sdk;

using Tilebrook.Engine.Interop;

/// <summary>The analytics side of the SDK: its own reference to the bridge object, made on first use.</summary>
public static class VantorAnalyticsForAndroid
{
    public const string enterGameName = "nv_enter_game";
    public const string enterLaunchLoading = "nv_enter_launch_loading";

    private static NativeObject? bridge;
    private static int generation = -1;

    private static NativeObject? Bridge
    {
        get
        {
            // A null bridge is cached too, so without a native side calls do nothing, and no new
            // fetch happens until the generation changes.
            if (generation != NativeInterop.Generation)
            {
                generation = NativeInterop.Generation;
                bridge = VantorForAndroid.getInstance();
            }

            return bridge;
        }
    }

    public static void Call(string method, params object?[]? args) => Bridge?.Call(method, args);

    /// <summary>
    /// The fallback covers both a missing bridge and a null result; an empty string is returned as
    /// it is.
    /// </summary>
    public static string CallText(string method, string fallback, params object?[]? args) =>
        Bridge?.Call<string>(method, args) ?? fallback;
}
