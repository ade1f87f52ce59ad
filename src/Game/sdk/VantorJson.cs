namespace Tilebrook.Game.Sdk;

using System.Text.Json;
using System.Text.Json.Nodes;

/// <summary>
/// Reads the SDK's JSON payloads. Every member is taken as text, whatever JSON type the SDK gave it
/// (a price may come as 6 or as "6.00"), so that an order is never lost to a number in a text field.
/// A payload that names one member twice, at any depth, is unreadable: which of the two an order
/// meant cannot be told.
/// </summary>
internal static class VantorJson
{
    private static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        AllowDuplicateProperties = false,
    };

    /// <summary>The text as a JSON object, or null with the reason in <paramref name="error"/>.</summary>
    public static JsonObject? ParseObject(string text, out string error)
    {
        if (Parse(text, out error) is JsonObject o)
        {
            return o;
        }

        error = error.Length > 0 ? error : "not a JSON object";
        return null;
    }

    /// <summary>The text as a JSON array, or null with the reason in <paramref name="error"/>.</summary>
    public static JsonArray? ParseArray(string text, out string error)
    {
        if (Parse(text, out error) is JsonArray a)
        {
            return a;
        }

        error = error.Length > 0 ? error : "not a JSON array";
        return null;
    }

    private static JsonNode? Parse(string text, out string error)
    {
        ArgumentNullException.ThrowIfNull(text);
        error = string.Empty;
        try
        {
            return JsonNode.Parse(text, documentOptions: Options);
        }
        catch (JsonException e)
        {
            error = e.Message;
            return null;
        }
    }

    public static bool Has(JsonObject o, string member) => o.TryGetPropertyValue(member, out var node) && node is not null;

    /// <summary>A member as text: a string as it is, a number or boolean as written, an object or array as its JSON; missing or null gives "".</summary>
    public static string Text(JsonObject o, string member)
    {
        if (!o.TryGetPropertyValue(member, out var node) || node is null)
        {
            return string.Empty;
        }

        return node is JsonValue v && v.TryGetValue<string>(out var s) ? s : node.ToJsonString();
    }
}
