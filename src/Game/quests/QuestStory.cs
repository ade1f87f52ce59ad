namespace Tilebrook.Game.Quests;

using System.Text.Json;
using System.Text.Json.Nodes;

/// <summary>A day as the days file lists it: how many inhabitants and cars walk the town, and its scene files in order.</summary>
public sealed class QuestStoryDay
{
    public int UnitsAmount { get; init; }

    public int CarsAmount { get; init; }

    public List<QuestFile> Scenes { get; } = [];
}

/// <summary>
/// The whole story as written: the days file ("quests/days") lists the days and their scene files by
/// resource path; every text of the scenes is a key of one strings file ("quests/strings", key to
/// text), so the story can be translated in one place.
/// <code>
/// { "days": [ { "units": 4, "cars": 2, "scenes": ["quests/day1/arrival", "quests/day1/bakery"] } ] }
/// </code>
/// </summary>
public sealed class QuestStory
{
    public const string DaysPath = "quests/days";
    public const string StringsPath = "quests/strings";

    public List<QuestStoryDay> Days { get; } = [];

    public Dictionary<string, string> Strings { get; } = new(StringComparer.Ordinal);

    /// <summary>Faults found while reading (missing or unreadable files); the checks add the rest.</summary>
    public List<QuestProblem> Problems { get; } = [];

    /// <summary>Reads the story through <paramref name="loadText"/> (a resource path to its text, or null when missing).</summary>
    public static QuestStory Read(Func<string, string?> loadText)
    {
        ArgumentNullException.ThrowIfNull(loadText);
        var story = new QuestStory();
        ReadStrings(story, loadText);
        var daysText = loadText(DaysPath);
        if (daysText is null)
        {
            story.Problems.Add(new QuestProblem(DaysPath, null, "the days file is missing"));
            return story;
        }

        JsonArray? days;
        try
        {
            days = (JsonNode.Parse(daysText, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }) as JsonObject)?["days"] as JsonArray;
        }
        catch (JsonException e)
        {
            story.Problems.Add(new QuestProblem(DaysPath, null, "not valid JSON: " + e.Message));
            return story;
        }

        if (days is null)
        {
            story.Problems.Add(new QuestProblem(DaysPath, null, "\"days\" must be a list of days"));
            return story;
        }

        foreach (var entry in days.OfType<JsonObject>())
        {
            var day = new QuestStoryDay { UnitsAmount = Int(entry["units"]), CarsAmount = Int(entry["cars"]) };
            foreach (var path in (entry["scenes"] as JsonArray ?? []).Select(s => s?.GetValue<string>() ?? ""))
            {
                var text = loadText(path);
                if (text is null)
                {
                    story.Problems.Add(new QuestProblem(path, null, "the scene file listed in the days file is missing"));
                    continue;
                }

                if (QuestFile.Parse(path, text, story.Problems) is { } scene)
                {
                    day.Scenes.Add(scene);
                }
            }

            story.Days.Add(day);
        }

        return story;
    }

    private static void ReadStrings(QuestStory story, Func<string, string?> loadText)
    {
        var text = loadText(StringsPath);
        if (text is null)
        {
            story.Problems.Add(new QuestProblem(StringsPath, null, "the strings file is missing"));
            return;
        }

        try
        {
            if (JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }) is not JsonObject strings)
            {
                story.Problems.Add(new QuestProblem(StringsPath, null, "the strings file must hold one object of keys and texts"));
                return;
            }

            foreach (var (key, value) in strings)
            {
                if (value is JsonValue v && v.TryGetValue<string>(out var s))
                {
                    story.Strings[key] = s;
                }
                else
                {
                    story.Problems.Add(new QuestProblem(StringsPath, null, $"the value of \"{key}\" must be a text"));
                }
            }
        }
        catch (JsonException e)
        {
            story.Problems.Add(new QuestProblem(StringsPath, null, "not valid JSON: " + e.Message));
        }
    }

    private static int Int(JsonNode? node) => node is JsonValue v && v.TryGetValue<int>(out var i) ? i : 0;
}
