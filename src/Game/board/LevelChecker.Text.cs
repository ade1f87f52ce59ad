/*
 * Takes a level from file or text to a list of problems. CheckFile reads the file and passes its
 * text to CheckText, which parses it twice: once to a JSON tree, where CheckUnknownKeys looks for
 * keys that no field takes, and once through Level.Parse to a profile, which goes on to
 * CheckProfile. A text that fails at either parse ends the run there with one error. Where and
 * Reason split a parser exception into the field and the message of a problem.
 */
namespace Tilebrook.Game.Board;

using System.Globalization;
using System.Reflection;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Tilebrook.Engine.Json;

public static partial class LevelChecker
{
    /// <summary>The number in a level file's name ("Level12.json" gives 12), or null.</summary>
    public static int? LevelNumberFromFileName(string fileName)
    {
        // Folders are cut off first, so "levels/Level007.json" gives 7. The pattern is
        // case-sensitive, and "level7.json" gives null, as does a number too large for an int.
        var match = FileNamePattern().Match(Path.GetFileName(fileName ?? string.Empty));
        return match.Success && int.TryParse(match.Groups[1].Value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : null;
    }

    /// <summary>Reads and checks one file (problems name it by <paramref name="path"/> as given); a file that cannot be read is an error of its own.</summary>
    public static IReadOnlyList<LevelProblem> CheckFile(string path)
    {
        var name = path;
        string text;
        try
        {
            // Only I/O and access failures become a problem; other exceptions, such as the
            // ArgumentException for an empty path, reach the caller.
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [new LevelProblem(name, "(file)", $"cannot be read: {e.Message}", LevelProblemSeverity.Error)];
        }

        return CheckText(name, text, out _);
    }

    /// <summary>
    /// Checks a level text. <paramref name="expectedLevel"/> is the number the file's <c>level</c> must
    /// hold (by default the number in <paramref name="fileName"/>). <paramref name="profile"/> gets the
    /// level when the text could be read, errors or not.
    /// </summary>
    public static IReadOnlyList<LevelProblem> CheckText(string fileName, string text, out LevelProfile? profile, int? expectedLevel = null)
    {
        ArgumentNullException.ThrowIfNull(text);
        var problems = new List<LevelProblem>();
        // Set before the first return, so that the early exits hand back null.
        profile = null;
        JsonNode? root;
        try
        {
            root = JsonUtility.Parse(text);
        }
        catch (JsonFormatException e)
        {
            problems.Add(new LevelProblem(fileName, Where(e, "(text)"), "malformed JSON: " + Reason(e), LevelProblemSeverity.Error));
            return problems;
        }

        // Also true for a null root, so the tree walk below gets an object.
        if (root is not JsonObject rootObject)
        {
            problems.Add(new LevelProblem(fileName, "(text)", "a level file holds one JSON object", LevelProblemSeverity.Error));
            return problems;
        }

        // Done before Level.Parse, so these warnings are kept even when the values do not fit.
        CheckUnknownKeys(fileName, rootObject, problems);
        try
        {
            profile = Level.Parse(text);
        }
        catch (JsonFormatException e)
        {
            problems.Add(new LevelProblem(fileName, Where(e, "(text)"), "does not fit: " + Reason(e), LevelProblemSeverity.Error));
            return problems;
        }

        // With neither an argument nor a number in the file name, null is passed and the level
        // number is not checked.
        problems.AddRange(CheckProfile(profile, fileName, expectedLevel ?? LevelNumberFromFileName(fileName)));
        return problems;
    }

    /// <summary>
    /// Compares the tree with the public instance fields of the matching types, found by
    /// reflection, so a new field is known here without further work. Names must match in case.
    /// </summary>
    private static void CheckUnknownKeys(string fileName, JsonObject root, List<LevelProblem> problems)
    {
        void Report(string field, string key, string owner) =>
            problems.Add(new LevelProblem(fileName, field, $"\"{key}\" is not a field of {owner} and is ignored", LevelProblemSeverity.Warning));

        void Walk(JsonObject o, Type type, string prefix)
        {
            var known = type.GetFields(BindingFlags.Public | BindingFlags.Instance).ToDictionary(f => f.Name, f => f.FieldType, StringComparer.Ordinal);
            foreach (var (key, value) in o)
            {
                var field = prefix.Length == 0 ? key : prefix + "." + key;
                // An unknown key is reported once; what lies below it is not walked.
                if (!known.TryGetValue(key, out var fieldType))
                {
                    Report(field, key, type.Name);
                    continue;
                }

                if (value is JsonObject child && IsChecked(fieldType))
                {
                    Walk(child, fieldType, field);
                }
                else if (value is JsonArray array && ElementType(fieldType) is { } element && IsChecked(element))
                {
                    // The index goes into the prefix, so an unknown key "foo" in the third slot is
                    // reported as slots[2].foo.
                    for (var i = 0; i < array.Count; i++)
                    {
                        if (array[i] is JsonObject item)
                        {
                            Walk(item, element, $"{field}[{i}]");
                        }
                    }
                }
            }
        }

        Walk(root, typeof(LevelProfile), string.Empty);
    }

    /// <summary>
    /// The nested types Walk goes down into. A new nested type has to be added here, or unknown
    /// keys inside it go unreported.
    /// </summary>
    private static bool IsChecked(Type t) => t == typeof(SlotSettings) || t == typeof(int2) || t == typeof(Probability);

    /// <summary>
    /// Knows arrays and List only: List&lt;SlotSettings&gt; gives SlotSettings, another collection
    /// type gives null and is not walked.
    /// </summary>
    private static Type? ElementType(Type t) =>
        t.IsArray ? t.GetElementType() : t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) ? t.GetGenericArguments()[0] : null;

    private static string Where(JsonFormatException e, string fallback)
    {
        var parts = new List<string>();
        if (e.Line is { } line)
        {
            parts.Add(string.Create(CultureInfo.InvariantCulture, $"line {line}, position {e.Column}"));
        }

        if (!string.IsNullOrEmpty(e.Path) && e.Path != "$")
        {
            parts.Add(e.Path.StartsWith("$.", StringComparison.Ordinal) ? e.Path[2..] : e.Path.TrimStart('$'));
        }

        return parts.Count == 0 ? fallback : string.Join(", ", parts);
    }

    /// <summary>The reason of a JSON fault without the location the message starts with.</summary>
    private static string Reason(JsonFormatException e)
    {
        var m = e.Message;
        var cut = m.IndexOf("): ", StringComparison.Ordinal);
        return m.StartsWith("Invalid JSON (", StringComparison.Ordinal) && cut >= 0 ? m[(cut + 3)..] : m;
    }

    [GeneratedRegex(@"^Level(\d+)(\.json|\.txt)?$")]
    private static partial Regex FileNamePattern();
}
