namespace Tilebrook.Game.Screens;

using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Resources;

/// <summary>
/// The texts of the notices and level summaries, by key, from the game's strings file ("quests/strings",
/// shared with the story so every text is translated in one place). The file is read once per content
/// folder; a key it lacks is logged once and shows as the key itself, so a screen never stays blank.
/// </summary>
public static class DialogTexts
{
    public const string StringsPath = "quests/strings";

    private static readonly HashSet<string> Reported = new(StringComparer.Ordinal);
    private static Dictionary<string, string>? _texts;
    private static string? _root;

    /// <summary>The text of <paramref name="key"/>.</summary>
    public static string Get(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (Texts().TryGetValue(key, out var text))
        {
            return text;
        }

        lock (Reported)
        {
            if (Reported.Add(key))
            {
                Log.Error($"The text \"{key}\" is not in the strings file \"{StringsPath}\".");
            }
        }

        return key;
    }

    /// <summary>The text of <paramref name="key"/> with <paramref name="args"/> in its {0}, {1}... places.</summary>
    public static string Format(string key, params object[] args)
    {
        var text = Get(key);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, args);
        }
        catch (FormatException)
        {
            Log.Error($"The text \"{key}\" in \"{StringsPath}\" has a faulty place for a value: \"{text}\".");
            return text;
        }
    }

    /// <summary>True when the strings file holds <paramref name="key"/>.</summary>
    public static bool Has(string key) => Texts().ContainsKey(key);

    private static Dictionary<string, string> Texts()
    {
        var root = Resources.ContentRoot;
        if (_texts is { } cached && _root == root)
        {
            return cached;
        }

        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!Resources.TryLoadText(StringsPath, out var json))
        {
            Log.Error($"The strings file \"{StringsPath}\" is missing; the dialogs show their text keys.");
        }
        else
        {
            try
            {
                if (JsonNode.Parse(json, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }) is JsonObject all)
                {
                    foreach (var (key, value) in all)
                    {
                        if (value is JsonValue v && v.TryGetValue<string>(out var s))
                        {
                            texts[key] = s;
                        }
                    }
                }
            }
            catch (JsonException e)
            {
                Log.Error($"The strings file \"{StringsPath}\" is not valid JSON ({e.Message}); the dialogs show their text keys.");
            }
        }

        _root = root;
        _texts = texts;
        return texts;
    }
}
