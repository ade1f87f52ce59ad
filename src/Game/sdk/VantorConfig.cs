namespace Tilebrook.Game.Sdk;

using Tilebrook.Engine.Interop;
using Tilebrook.Engine.Logging;

/// <summary>The SDK's packaged configuration (ids of the game and of its advert placements). Only key names are logged, never values.</summary>
public static class VantorConfig
{
    public const string PropertiesClassName = "com.vantor.common.PropertiesUtils";

    private static readonly NativeClass Properties = new(PropertiesClassName);

    public static string getAPPID() => getGameConfig("mGameId_AppId");

    /// <summary>The application key: passed to the SDK at start, never logged or shown.</summary>
    public static string getAPPKEY() => getGameConfig("mGameId_AppKey");

    public static string getIdForVideo() => getGameConfig("mPlacementId_rewardvideo_all");

    public static string getIdForInterstitial() => getGameConfig("mPlacementId_interstitial_all");

    public static string getIdForBanner() => getGameConfig("mPlacementId_native_all");

    public static string getIdForSplash() => getGameConfig("mPlacementId_splash_all");

    public static string getIdForAnalytic() => getGameConfig("mGameId_analytic_key");

    public static string getChannel() => getGameConfig("mGameId_analytic_channel");

    /// <summary>One value of the packaged configuration; "" when there is none.</summary>
    public static string getGameConfig(string key)
    {
        Log.Info("Vantor: getGameConfig " + key);
        return Properties.CallStatic<string>("getBasicConfigValueFromAssets", key) ?? string.Empty;
    }
}
