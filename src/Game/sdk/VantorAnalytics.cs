namespace Tilebrook.Game;

/// <summary>
/// Analytics events and cloud configuration, made on every platform. Levels are reported as the
/// level number plus 1000, as text (the callers add the 1000).
/// </summary>
public static class VantorAnalytics
{
    public static void SetUserGuideByStep(string step) => VantorAnalyticsForAndroid.Call("onUserGuideStep", step);

    public static void SetUserLevel(int level) => VantorAnalyticsForAndroid.Call("setUserLevel", level);

    public static void StartLevel(string level) => VantorAnalyticsForAndroid.Call("startLevel", level);

    public static void FinishLevel(string level) => VantorAnalyticsForAndroid.Call("finishLevel", level);

    public static void FailLevel(string level) => VantorAnalyticsForAndroid.Call("failLevel", level);

    /// <summary>The entry events have calls of their own; any other id goes as a plain event.</summary>
    public static void Event(string eventId)
    {
        switch (eventId)
        {
            case VantorAnalyticsForAndroid.enterGameName:
                VantorAnalyticsForAndroid.Call("onEnterGame");
                break;
            case VantorAnalyticsForAndroid.enterLaunchLoading:
                VantorAnalyticsForAndroid.Call("onEnterLaunchLoading");
                break;
            default:
                VantorAnalyticsForAndroid.Call("event", eventId);
                break;
        }
    }

    /// <summary>An event with attributes, sent as the JSON text of the map.</summary>
    public static void Event(string eventId, IDictionary<string, string> attributes)
    {
        ArgumentNullException.ThrowIfNull(attributes);
        VantorAnalyticsForAndroid.Call("eventMap", eventId, Tilebrook.Engine.JsonUtility.ToJson(attributes));
    }

    public static void ShowIapProduct(string goodsId) => VantorAnalyticsForAndroid.Call("showIapProduct", goodsId);

    /// <summary>Tells the SDK a purchase step ("before", "after_miss_order", ...) with the order's message.</summary>
    public static void SendIapReward(string step, string orderId) => VantorAnalyticsForAndroid.Call("sendIapReward", step, orderId);

    /// <summary>The cloud configuration's value for <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public static string ConfigValueForKey(string key, string defaultValue) =>
        VantorAnalyticsForAndroid.CallText("getCloudConfig", defaultValue, key, defaultValue);

    public static void SetLogEnabled(bool value) => VantorForAndroid.CallStatic("setLogEnabled", value);
}
