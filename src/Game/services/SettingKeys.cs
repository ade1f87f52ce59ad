namespace Tilebrook.Game.Services;
/// <summary>
/// Every key the game keeps through <see cref="ISettingsService"/>, with its stored type and the value
/// a missing key reads as. Keys are case-sensitive: "Lives" (a progress counter) and "LIVES" (the
/// life count) are two keys. The keys kept directly in the key-value store are in <see cref="DirectPrefs"/>.
/// </summary>
public static class SettingKeys
{
    /// <summary>int, 1: the next level to beat.</summary>
    public const string CurrentLevel = "CurrentLevel";

    /// <summary>int, 0: a progress counter apart from the life count <see cref="LIVES"/>.</summary>
    public const string Lives = "Lives";

    /// <summary>int, 0.</summary>
    public const string Coins = "Coins";

    /// <summary>int, 0: the stars earned.</summary>
    public const string Tokens = "Tokens";

    /// <summary>int, 0.</summary>
    public const string Diamonds = "Diamonds";

    /// <summary>List of <see cref="Booster"/>, an empty list.</summary>
    public const string Boosters = "Boosters";

    /// <summary>int, 0.</summary>
    public const string PowerUps = "PowerUps";

    /// <summary>text, <see cref="DefaultNickName"/>.</summary>
    public const string UserNickName = "UserNickName";

    /// <summary>int, 5: lives left.</summary>
    public const string LIVES = "LIVES";

    /// <summary>int, 5.</summary>
    public const string MAX_LIVES_COUNT = "MAX_LIVES_COUNT";

    /// <summary>bool, false.</summary>
    public const string IS_UNLIMITED_LIVES = "IS_UNLIMITED_LIVES";

    /// <summary><see cref="TimeTriggerCollection"/>, an empty collection.</summary>
    public const string TIME_TRIGGERS = "TIME_TRIGGERS";

    /// <summary>bool, false: platform account flags.</summary>
    public const string IsGoogleConnected = "IsGoogleConnected";

    public const string IsFacebookConnected = "IsFacebookConnected";

    public const string IsAnonymous = "IsAnonymous";

    public const string IsRegistered = "IsRegistered";

    public const int DefaultCurrentLevel = 1;
    public const int DefaultLives = 5;
    public const int DefaultMaxLives = 5;
    public const string DefaultNickName = "NONAME";

    /// <summary>A missing build-task node reads this map object index: none chosen.</summary>
    public const int DefaultMapObjIndex = -1;

    /// <summary>bool, false: a quest node is running.</summary>
    public static string NodeIsActive(string nodePath) => nodePath + "_IsActive";

    /// <summary>bool, false: a quest node has finished.</summary>
    public static string NodeIsCompleted(string nodePath) => nodePath + "_IsCompleted";

    /// <summary>int, 0: the output a quest node left by.</summary>
    public static string NodeOutputIndex(string nodePath) => nodePath + "_OutputIndex";

    /// <summary>int, <see cref="DefaultMapObjIndex"/>: the variant a build task chose.</summary>
    public static string NodeMapObjIndex(string nodePath) => nodePath + "_MapObjIndex";

    /// <summary>int, 0: coins a town store has earned and not yet paid out.</summary>
    public static string StoreProfit(string waypointName) => waypointName + "_profit";

    /// <summary>DateTime, the current time: when a town store last paid out.</summary>
    public static string StoreProfitTime(string waypointName) => waypointName + "_profittime";
}
