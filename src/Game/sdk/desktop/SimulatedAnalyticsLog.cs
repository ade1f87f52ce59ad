namespace Tilebrook.Game.Sdk.Desktop;

using System.Text.Json.Nodes;
using Tilebrook.Engine.Clock;
using Tilebrook.Engine.Logging;

/// <summary>
/// Every analytics call the stand-in receives, one JSON line each in "analytics.log" in the data
/// folder: {"time": UTC ISO 8601 from the wall clock, "method": the call's name, "args": its arguments}.
/// A failed write is logged and the game goes on.
/// </summary>
public sealed class SimulatedAnalyticsLog
{
    public const string FileName = "analytics.log";

    public SimulatedAnalyticsLog(string folder)
    {
        Path = System.IO.Path.Combine(folder, FileName);
    }

    public string Path { get; }

    public void Append(string method, IReadOnlyList<object?> args)
    {
        var line = new JsonObject
        {
            ["time"] = WallClock.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture),
            ["method"] = method,
            ["args"] = new JsonArray(args.Select(ToNode).ToArray()),
        };
        try
        {
            File.AppendAllText(Path, line.ToJsonString() + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Simulated SDK: {Path} could not be written: {e.Message}");
        }
    }

    private static JsonNode? ToNode(object? value) => value switch
    {
        null => null,
        bool b => JsonValue.Create(b),
        int i => JsonValue.Create(i),
        float f => JsonValue.Create(f),
        string s => JsonValue.Create(s),
        _ => JsonValue.Create(value.ToString()),
    };
}
