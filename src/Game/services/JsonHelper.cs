namespace Tilebrook.Game.Services;

using Tilebrook.Engine.Json;

/// <summary>Lists in the settings store are kept as an object with the single member "List".</summary>
public static class JsonHelper
{
    public static string ToJson<T>(List<T>? list) => JsonUtility.ToJson(new Wrapper<T> { List = list });

    /// <summary>The list held by the text; null for empty text, the text "null", or an object without "List". Throws <see cref="JsonFormatException"/> on bad text.</summary>
    public static List<T>? FromJson<T>(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        return string.IsNullOrWhiteSpace(json) ? null : JsonUtility.FromJson<Wrapper<T>>(json)?.List;
    }

    /// <summary>The stored shape of a list.</summary>
    public sealed class Wrapper<T>
    {
        public List<T>? List;
    }
}
