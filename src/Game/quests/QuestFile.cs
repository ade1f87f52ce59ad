namespace Tilebrook.Game.Quests;

using System.Text.Json;
using System.Text.Json.Nodes;

/// <summary>One node as a quest file writes it: its id, its kind, its settings and its links (output port name to the ids it leads to).</summary>
public sealed record QuestFileNode(string Id, string Kind, JsonObject Settings, IReadOnlyDictionary<string, IReadOnlyList<string>> Links);

/// <summary>
/// A quest scene as written by hand:
/// <code>
/// { "name": "D1Arrival",
///   "nodes": [
///     { "id": "start", "kind": "StartNode", "links": { "->": ["hello"] } },
///     { "id": "hello", "kind": "DialogNode", "settings": { "Message": "d1.arrival.hello" }, "links": { "->": ["end"] } },
///     { "id": "end", "kind": "FinishNode" } ] }
/// </code>
/// Links name output ports ("->", "answer1->", "answer2->") and lead to other nodes' input.
/// </summary>
public sealed class QuestFile
{
    public required string Path { get; init; }

    public string Name { get; init; } = "";

    public List<QuestFileNode> Nodes { get; } = [];

    /// <summary>Reads a quest file's text; faults of its form go to <paramref name="problems"/> and null is returned when nothing usable is left.</summary>
    public static QuestFile? Parse(string path, string text, List<QuestProblem> problems)
    {
        ArgumentNullException.ThrowIfNull(problems);
        JsonObject? root;
        try
        {
            root = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }) as JsonObject;
        }
        catch (JsonException e)
        {
            problems.Add(new QuestProblem(path, null, "not valid JSON: " + e.Message));
            return null;
        }

        if (root is null)
        {
            problems.Add(new QuestProblem(path, null, "the file must hold one JSON object"));
            return null;
        }

        var file = new QuestFile { Path = path, Name = Text(root["name"]) ?? "" };
        if (root["nodes"] is not JsonArray nodes)
        {
            problems.Add(new QuestProblem(path, null, "\"nodes\" must be a list of nodes"));
            return file;
        }

        foreach (var item in nodes)
        {
            if (item is not JsonObject node)
            {
                problems.Add(new QuestProblem(path, null, "every entry of \"nodes\" must be an object"));
                continue;
            }

            var id = Text(node["id"]) ?? "";
            var kind = Text(node["kind"]) ?? "";
            var settings = node["settings"] as JsonObject ?? [];
            var links = new Dictionary<string, IReadOnlyList<string>>(StringComparer.Ordinal);
            if (node["links"] is JsonObject linkObject)
            {
                foreach (var (port, targets) in linkObject)
                {
                    links[port] = targets switch
                    {
                        JsonArray list => list.Select(Text).Select(t => t ?? "").ToList(),
                        JsonValue single when Text(single) is { } one => [one],
                        _ => [""],
                    };
                }
            }
            else if (node["links"] is not null)
            {
                problems.Add(new QuestProblem(path, id, "\"links\" must be an object of port names and lists of node ids"));
            }

            foreach (var (key, _) in node)
            {
                if (key is not ("id" or "kind" or "settings" or "links" or "note"))
                {
                    problems.Add(new QuestProblem(path, id, $"unknown field \"{key}\""));
                }
            }

            file.Nodes.Add(new QuestFileNode(id, kind, settings, links));
        }

        return file;
    }

    private static string? Text(JsonNode? node) => node is JsonValue v && v.TryGetValue<string>(out var s) ? s : null;
}
