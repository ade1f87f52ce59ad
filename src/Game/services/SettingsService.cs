namespace Tilebrook.Game.Services;

using System.Globalization;
using Tilebrook.Engine.Json;
using Tilebrook.Engine.Logging;

/// <summary>
/// Settings through <see cref="ZSecurePrefs"/>, stored as text by the requested type:
/// <list type="table">
/// <item><term>int</term><description>decimal text ("42")</description></item>
/// <item><term>long</term><description>decimal text</description></item>
/// <item><term>string</term><description>the text itself</description></item>
/// <item><term>float</term><description>invariant number text ("0.5")</description></item>
/// <item><term>bool</term><description>the float 1 or 0, so "1" or "0"</description></item>
/// <item><term>DateTime</term><description>its 64-bit packed form (<see cref="DateTime.ToBinary"/>: ticks and kind) as decimal text</description></item>
/// <item><term>List&lt;T&gt;</term><description><see cref="JsonHelper"/>: an object with the one member "List"</description></item>
/// <item><term>anything else</term><description>the JSON of its public fields and properties</description></item>
/// </list>
/// A stored text that does not read as the requested type (a damaged or hand-edited save) gives the
/// default, with a warning naming the key; it never stops the game. An unreadable list or object (the
/// booster inventory, the time triggers) is first copied, as it stands, to the key followed by
/// <see cref="UnreadableSuffix"/>, so the next write of the key loses nothing for good.
/// </summary>
public sealed class SettingsService : ISettingsService
{
    /// <summary>Appended to a key to keep its unreadable text: "Boosters" is kept under "Boosters.unreadable".</summary>
    public const string UnreadableSuffix = ".unreadable";

    public Action<string>? OnSettingSet { get; set; }

    public void Set<T>(string key, T value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Write(key, value);
        OnSettingSet?.Invoke(key);
    }

    public T? Get<T>(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!ZSecurePrefs.HasKey(key))
        {
            return Missing<T>();
        }

        return TryRead(key, out T? value) ? value : Missing<T>();
    }

    public T Get<T>(string key, T defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!ZSecurePrefs.HasKey(key) || !TryRead(key, out T? value) || value is null)
        {
            return defaultValue;
        }

        return value;
    }

    public bool HasKey(string key) => ZSecurePrefs.HasKey(key);

    public void Clear() => ZSecurePrefs.DeleteAll();

    private static void Write<T>(string key, T value)
    {
        Type type = typeof(T);
        if (type == typeof(int))
        {
            ZSecurePrefs.SetInt(key, (int)(object)value!);
        }
        else if (type == typeof(long))
        {
            ZSecurePrefs.SetString(key, ((long)(object)value!).ToString(CultureInfo.InvariantCulture));
        }
        else if (type == typeof(string))
        {
            ZSecurePrefs.SetString(key, (string?)(object?)value ?? "");
        }
        else if (type == typeof(float))
        {
            ZSecurePrefs.SetFloat(key, (float)(object)value!);
        }
        else if (type == typeof(bool))
        {
            ZSecurePrefs.SetFloat(key, (bool)(object)value! ? 1f : 0f);
        }
        else if (type == typeof(DateTime))
        {
            ZSecurePrefs.SetString(key, ((DateTime)(object)value!).ToBinary().ToString(CultureInfo.InvariantCulture));
        }
        else if (ListCodec<T>.IsList)
        {
            ZSecurePrefs.SetString(key, ListCodec<T>.Write(value));
        }
        else
        {
            ZSecurePrefs.SetString(key, JsonUtility.ToJson(value));
        }
    }

    /// <summary>
    /// Reads a key known to exist; false (with a warning) when its text is not of the type. Each
    /// number branch casts through object in a form the compiler drops for that value type, so reading
    /// a number (the lives, the coins, every frame) boxes nothing.
    /// </summary>
    private static bool TryRead<T>(string key, out T? value)
    {
        Type type = typeof(T);
        value = default;
        bool ok;
        if (typeof(T) == typeof(int))
        {
            ok = ZSecurePrefs.TryGetInt(key, out int n);
            value = (T)(object)n;
        }
        else if (typeof(T) == typeof(long))
        {
            ok = long.TryParse(ZSecurePrefs.GetString(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out long n);
            value = (T)(object)n;
        }
        else if (typeof(T) == typeof(string))
        {
            ok = true;
            value = (T)(object)ZSecurePrefs.GetString(key);
        }
        else if (typeof(T) == typeof(float))
        {
            ok = ZSecurePrefs.TryGetFloat(key, out float f);
            value = (T)(object)f;
        }
        else if (typeof(T) == typeof(bool))
        {
            ok = ZSecurePrefs.TryGetFloat(key, out float f);
            value = (T)(object)(f != 0f);
        }
        else if (typeof(T) == typeof(DateTime))
        {
            DateTime moment = default;
            ok = long.TryParse(ZSecurePrefs.GetString(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out long packed)
                && TryUnpack(packed, out moment);
            value = (T)(object)moment;
        }
        else
        {
            try
            {
                string text = ZSecurePrefs.GetString(key);
                value = ListCodec<T>.IsList ? ListCodec<T>.Read(text) : JsonUtility.FromJson<T>(text);
                ok = true;
            }
            catch (JsonFormatException e)
            {
                value = default;
                string backup = KeepUnreadable(key);
                Log.Warning($"The stored setting \"{key}\" is not a readable {Describe(type)} ({e.Message}); its text is kept under \"{backup}\" and the default is used.");
                return false;
            }
        }

        if (!ok)
        {
            value = default;
            Log.Warning($"The stored setting \"{key}\" is not a readable {Describe(type)}; the default is used.");
            return false;
        }

        return true;
    }

    /// <summary>
    /// Copies the stored text of <paramref name="key"/> to its backup key and returns that key. A backup
    /// already holding the same text is left; one holding another text moves on to "-2", "-3"...
    /// </summary>
    private static string KeepUnreadable(string key)
    {
        string text = ZSecurePrefs.GetString(key);
        string backup = key + UnreadableSuffix;
        for (int n = 2; ZSecurePrefs.HasKey(backup); n++)
        {
            if (ZSecurePrefs.GetString(backup) == text)
            {
                return backup;
            }

            backup = $"{key}{UnreadableSuffix}-{n.ToString(CultureInfo.InvariantCulture)}";
        }

        ZSecurePrefs.SetString(backup, text);
        return backup;
    }

    private static bool TryUnpack(long packed, out DateTime moment)
    {
        try
        {
            moment = DateTime.FromBinary(packed);
            return true;
        }
        catch (ArgumentException)
        {
            moment = default;
            return false;
        }
    }

    /// <summary>What the store gives for a missing key: 0, false, empty text, null.</summary>
    private static T? Missing<T>() => typeof(T) == typeof(string) ? (T)(object)"" : default;

    private static string Describe(Type type) =>
        type.IsGenericType ? $"{type.Name[..type.Name.IndexOf('`', StringComparison.Ordinal)]} of {type.GetGenericArguments()[0].Name}" : type.Name;

    /// <summary>Routes List&lt;X&gt; settings through <see cref="JsonHelper"/> for their element type.</summary>
    private static class ListCodec<T>
    {
        public static readonly bool IsList = typeof(T).IsGenericType && typeof(T).GetGenericTypeDefinition() == typeof(List<>);

        private static readonly Func<T, string>? Writer;
        private static readonly Func<string, T>? Reader;

        static ListCodec()
        {
            if (!IsList)
            {
                return;
            }

            Type item = typeof(T).GetGenericArguments()[0];
            Writer = typeof(JsonHelper).GetMethod(nameof(JsonHelper.ToJson))!.MakeGenericMethod(item).CreateDelegate<Func<T, string>>();
            Reader = typeof(JsonHelper).GetMethod(nameof(JsonHelper.FromJson))!.MakeGenericMethod(item).CreateDelegate<Func<string, T>>();
        }

        public static string Write(T value) => Writer!(value);

        public static T Read(string text) => Reader!(text);
    }
}
