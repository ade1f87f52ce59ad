namespace Tilebrook.Game.Sdk;

using System.Globalization;
using Tilebrook.Engine.Json;

/// <summary>
/// Analytics events and cloud configuration, made on every platform. Levels are reported as the
/// level number plus 1000, as text (<see cref="LevelText"/>).
/// </summary>
public static class VantorAnalytics
{
    /// <summary>Guide steps: the SDK started; the title screen's play button; the nickname entered; a rewarded video requested.</summary>
    public const string GuideInitSdk = "1_initsdk";
    public const string GuidePlayTap = "1_play_tap";
    public const string GuideNameEnter = "2_name_enter";
    public const string GuideShowReward = "3_showreward";

    /// <summary>How a level goes to <see cref="StartLevel"/>, <see cref="FinishLevel"/> and <see cref="FailLevel"/>: level 12 is "1012".</summary>
    public static string LevelText(int level) => (level + 1000).ToString(CultureInfo.InvariantCulture);

    /// <summary>The guide step of a completed quest task: day 3, task 2 is "32_day3_task2_complete".</summary>
    public static string QuestTaskStep(int day, int task) =>
        string.Format(CultureInfo.InvariantCulture, "{0}{1}_day{0}_task{1}_complete", day, task);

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
        VantorAnalyticsForAndroid.Call("eventMap", eventId, JsonUtility.ToJson(attributes));
    }

    public static void ShowIapProduct(string goodsId) => VantorAnalyticsForAndroid.Call("showIapProduct", goodsId);

    /// <summary>Tells the SDK a purchase step ("before", "after_miss_order", ...) with the order's message.</summary>
    public static void SendIapReward(string step, string orderId) => VantorAnalyticsForAndroid.Call("sendIapReward", step, orderId);

    /// <summary>The cloud configuration's value for <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public static string ConfigValueForKey(string key, string defaultValue) =>
        VantorAnalyticsForAndroid.CallText("getCloudConfig", defaultValue, key, defaultValue);

    public static void SetLogEnabled(bool value) => VantorForAndroid.CallStatic("setLogEnabled", value);
}
