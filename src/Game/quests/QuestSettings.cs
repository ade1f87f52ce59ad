/*
 * Turns the settings object of a quest node into values on the node's fields, using reflection and
 * the settings that QuestKinds lists for its type. Apply looks up each name, has Check judge the
 * value, and only then has Read convert it. Read casts without testing, so it must never get a
 * value that Check has not passed. Lists recurse: Check walks the entries itself, while Read
 * builds each record and hands it back to Apply. No state is kept between calls.
 */
namespace Tilebrook.Game.Quests;

using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;

/// <summary>
/// Quest file settings onto the fields of a node kind: texts, whole numbers, numbers, flags, enum
/// members by name, and lists of records (conversation steps, bonuses) written as lists of objects.
/// A text setting holds a key of the strings file and receives its text.
/// </summary>
public static class QuestSettings
{
    /// <summary>What is wrong with <paramref name="value"/> for <paramref name="field"/>, or null when it fits.</summary>
    public static string? Check(FieldInfo field, JsonNode? value, IReadOnlyDictionary<string, string> strings)
    {
        ArgumentNullException.ThrowIfNull(field);
        ArgumentNullException.ThrowIfNull(strings);
        return Check(field.Name, field.FieldType, QuestKinds.IsText(field), value, strings, QuestKinds.IsPicture(field));
    }

    /// <summary>Sets every setting of <paramref name="settings"/> on <paramref name="target"/>; returns the faults (unknown or ill-typed settings are left alone).</summary>
    public static List<string> Apply(object target, JsonObject settings, IReadOnlyDictionary<string, string> strings)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(settings);
        var faults = new List<string>();
        var fields = QuestKinds.Settings(target.GetType());
        foreach (var (name, value) in settings)
        {
            if (!fields.TryGetValue(name, out var field))
            {
                faults.Add($"unknown setting \"{name}\" for {target.GetType().Name}");
                continue;
            }

            // A faulty value skips only its own field, which keeps what it held before. The
            // remaining settings are still applied, so the target may end up partly set.
            if (Check(field, value, strings) is { } fault)
            {
                faults.Add(fault);
                continue;
            }

            field.SetValue(target, Read(field.FieldType, QuestKinds.IsText(field), value!, strings));
        }

        return faults;
    }

    /// <summary>
    /// Returns the first fault found, so a list with several bad entries reports one at a time. The
    /// name goes into messages only and may be a path to a nested setting.
    /// </summary>
    private static string? Check(string name, Type type, bool text, JsonNode? value, IReadOnlyDictionary<string, string> strings, bool picture = false)
    {
        if (value is null)
        {
            return $"setting \"{name}\" has no value";
        }

        if (type == typeof(string))
        {
            if (!TryString(value, out var s))
            {
                return $"setting \"{name}\" must be a text";
            }

            // An empty string passes here and in the key test below, so a picture or text may be
            // left blank.
            if (picture && s.Length > 0 && !QuestKinds.Pictures.Contains(s))
            {
                return $"setting \"{name}\": there is no picture \"{s}\" (known: {string.Join(", ", QuestKinds.Pictures)})";
            }

            return text && s.Length > 0 && !strings.ContainsKey(s) ? $"setting \"{name}\": the text key \"{s}\" is not in the strings file" : null;
        }

        if (type == typeof(int))
        {
            // The kind test refuses quoted numbers; TryGetValue then refuses 2.5 and anything
            // beyond the int range, such as 3000000000.
            return value is JsonValue v && v.GetValueKind() == JsonValueKind.Number && v.TryGetValue<int>(out _) ? null : $"setting \"{name}\" must be a whole number";
        }

        if (type == typeof(float))
        {
            return value is JsonValue v && v.GetValueKind() == JsonValueKind.Number ? null : $"setting \"{name}\" must be a number";
        }

        if (type == typeof(bool))
        {
            // The "or" belongs to the pattern, so both kinds are compared only once the value is
            // known to be a JsonValue.
            return value is JsonValue v && v.GetValueKind() is JsonValueKind.True or JsonValueKind.False ? null : $"setting \"{name}\" must be true or false";
        }

        if (type.IsEnum)
        {
            // Names must match exactly, case included. Enum.Parse in Read would also take digits
            // such as "1", which this test keeps out.
            return TryString(value, out var s) && Enum.GetNames(type).Contains(s, StringComparer.Ordinal)
                ? null
                : $"setting \"{name}\" must be one of {string.Join(", ", Enum.GetNames(type))}";
        }

        if (type.IsArray)
        {
            if (value is not JsonArray list)
            {
                return $"setting \"{name}\" must be a list";
            }

            var element = type.GetElementType()!;
            var fields = QuestKinds.Settings(element);
            // Messages count entries from 1. An empty list passes and becomes an empty array.
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i] is not JsonObject item)
                {
                    return $"setting \"{name}\" entry {i + 1} must be an object";
                }

                foreach (var (key, inner) in item)
                {
                    if (!fields.TryGetValue(key, out var field))
                    {
                        return $"setting \"{name}\" entry {i + 1}: unknown setting \"{key}\"";
                    }

                    // The name grows into a path: a bad Coins in the second entry of Bonuses is
                    // reported as "Bonuses[2].Coins".
                    if (Check($"{name}[{i + 1}].{key}", field.FieldType, QuestKinds.IsText(field), inner, strings, QuestKinds.IsPicture(field)) is { } fault)
                    {
                        return fault;
                    }
                }
            }

            return null;
        }

        // Refusing every other type here is what lets Read treat whatever remains after its own
        // cases as an array.
        return $"setting \"{name}\" cannot be set from a file";
    }

    private static object Read(Type type, bool text, JsonNode value, IReadOnlyDictionary<string, string> strings)
    {
        if (type == typeof(string))
        {
            TryString(value, out var s);
            // A blank key can pass Check without being in the strings, so a failed lookup keeps
            // the string itself.
            return text && strings.TryGetValue(s, out var t) ? t : s;
        }

        if (type == typeof(int))
        {
            return value.GetValue<int>();
        }

        if (type == typeof(float))
        {
            return (float)value.GetValue<double>();
        }

        if (type == typeof(bool))
        {
            return value.GetValue<bool>();
        }

        if (type.IsEnum)
        {
            return Enum.Parse(type, value.GetValue<string>());
        }

        var element = type.GetElementType()!;
        var list = (JsonArray)value;
        var array = Array.CreateInstance(element, list.Count);
        for (var i = 0; i < list.Count; i++)
        {
            // Needs a parameterless constructor. Fields the entry does not mention keep the values
            // that it gives them.
            var item = Activator.CreateInstance(element)!;
            // The returned faults are dropped because Check has already gone through every entry
            // of this list.
            Apply(item, (JsonObject)list[i]!, strings);
            array.SetValue(item, i);
        }

        return array;
    }

    /// <summary>
    /// Accepts only JSON strings, without converting numbers or flags; on false, text is empty
    /// rather than null.
    /// </summary>
    private static bool TryString(JsonNode value, out string text)
    {
        text = "";
        if (value is JsonValue v && v.GetValueKind() == JsonValueKind.String)
        {
            text = v.GetValue<string>();
            return true;
        }

        return false;
    }
}
