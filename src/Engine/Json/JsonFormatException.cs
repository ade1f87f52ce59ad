namespace Tilebrook.Engine.Json;

using System.Text.Json;
using System.Text.RegularExpressions;

/// <summary>
/// Text given to <see cref="JsonUtility"/> is not valid JSON, or a value does not fit the member it
/// names (text for a number, a number out of range, an object for a list). Carries where it went wrong.
/// </summary>
public sealed partial class JsonFormatException : FormatException
{
    public JsonFormatException()
    {
    }

    public JsonFormatException(string message)
        : base(message)
    {
    }

    public JsonFormatException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    private JsonFormatException(string message, long? line, long? column, string? path, Exception? innerException)
        : base(message, innerException)
    {
        Line = line;
        Column = column;
        Path = path;
    }

    /// <summary>The line of the fault, counted from 1; null when unknown.</summary>
    public long? Line { get; }

    /// <summary>The position in that line, counted from 1 in UTF-8 bytes; null when unknown.</summary>
    public long? Column { get; }

    /// <summary>The member path of the fault, such as "$.items[2].count"; null when unknown.</summary>
    public string? Path { get; }

    internal static JsonFormatException From(JsonException e, string? pathPrefix = null)
    {
        long? line = e.LineNumber + 1;
        long? column = e.BytePositionInLine + 1;
        string? path = (pathPrefix, e.Path) switch
        {
            (null, var p) => p,
            (var prefix, null) => prefix,
            (var prefix, var p) => prefix + p.TrimStart('$'),
        };
        string reason = LocationSuffix().Replace(e.Message, "");
        var where = new List<string>();
        if (pathPrefix is null && line is not null)
        {
            where.Add($"line {line}, position {column}");
        }

        if (path is not null)
        {
            where.Add($"at {path}");
        }

        string message = where.Count == 0 ? $"Invalid JSON: {reason}" : $"Invalid JSON ({string.Join(", ", where)}): {reason}";
        // Positions inside a member read on its own are relative to that member, so they are dropped.
        return pathPrefix is null
            ? new JsonFormatException(message, line, column, path, e)
            : new JsonFormatException(message, null, null, path, e);
    }

    internal static JsonFormatException At(string path, string reason) =>
        new($"Invalid JSON (at {path}): {reason}", null, null, path, null);

    [GeneratedRegex(@"\s*Path: .*LineNumber: \d+ \| BytePositionInLine: \d+\.$|\s*LineNumber: \d+ \| BytePositionInLine: \d+\.$")]
    private static partial Regex LocationSuffix();
}
