namespace Tilebrook.Game.Sdk.Desktop;

using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Resources;
using Tilebrook.Game.Sdk;

/// <summary>
/// The stand-in's configuration: the SDK's packaged values ("sdk/SdkConfig"), the cloud
/// configuration ("sdk/CloudConfig"), the words a nickname may not hold ("sdk/SensitiveWords"), and
/// the application key, which comes from the environment setting <see cref="AppKeySetting"/> and is
/// never logged or recorded.
/// </summary>
public sealed partial class SimulatedSdk
{
    public const string AppKeySetting = "TILEBROOK_SDK_APP_KEY";
    public const string AppKeyName = "mGameId_AppKey";

    private Dictionary<string, string> _packaged = new(StringComparer.Ordinal);
    private Dictionary<string, string> _cloud = new(StringComparer.Ordinal);
    private List<string> _sensitiveWords = [];

    /// <summary>Whether the game counts as installed from a market; then it shows no cross-promotion. True by default.</summary>
    public bool InMarket { get; set; } = true;

    /// <summary><c>initSDK</c> was called.</summary>
    public bool Started { get; private set; }

    public string AppId { get; private set; } = string.Empty;

    /// <summary>The game passed a non-empty application key (the key itself is not kept).</summary>
    public bool HasAppKey { get; private set; }

    public bool LogEnabled { get; private set; }

    public string AccountId { get; private set; } = string.Empty;

    public string SplashPlacement { get; private set; } = string.Empty;

    private const string PolicyText =
        "This is the desktop stand-in of the publisher's privacy page.\n\n" +
        "Tilebrook keeps your progress on this computer. Adverts, payments and analytics here are " +
        "simulated: nothing is sent anywhere and no money is charged.";

    private static string FeedbackText(string attributes) =>
        "Thank you! On a phone this page sends your message to the publisher." +
        (attributes.Length > 0 ? "\n\nDetails that would go with it:\n" + attributes : string.Empty);

    private static string PromotionText(string where) =>
        "The publisher's other games would be shown here (" + where + ").\n\nThis desktop build shows none.";

    private void LoadContent()
    {
        _packaged = ReadTextMap("sdk/SdkConfig");
        _packaged.Remove(AppKeyName);
        _cloud = ReadTextMap("sdk/CloudConfig");
        if (Resources.TryLoadText("sdk/SensitiveWords", out var words))
        {
            _sensitiveWords = words.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries).ToList();
        }
    }

    private void StartSdk(string appId, string appKey)
    {
        Started = true;
        AppId = appId;
        HasAppKey = appKey.Length > 0;
        Log.Info($"Simulated SDK: started for {appId} ({(HasAppKey ? "with" : "without")} an application key).");
    }

    private string PackagedValue(string key) =>
        key == AppKeyName ? Environment.GetEnvironmentVariable(AppKeySetting) ?? string.Empty : _packaged.GetValueOrDefault(key, string.Empty);

    private string CloudValue(string key, string defaultValue) => _cloud.GetValueOrDefault(key, defaultValue);

    /// <summary>A content file holding one JSON object of texts; numbers and booleans are taken as written. Missing or unreadable: empty, logged.</summary>
    private static Dictionary<string, string> ReadTextMap(string path)
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!Resources.TryLoadText(path, out var text))
        {
            Log.Warning($"Simulated SDK: the content file \"{path}\" is missing; its values are empty.");
            return map;
        }

        var o = VantorJson.ParseObject(text, out var error);
        if (o is null)
        {
            Log.Error($"Simulated SDK: the content file \"{path}\" is not readable ({error}); its values are empty.");
            return map;
        }

        foreach (var (key, _) in o)
        {
            map[key] = VantorJson.Text(o, key);
        }

        return map;
    }
}
