namespace Tilebrook.Game.Town;

using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Tilebrook.Engine.Core;

/// <summary>
/// The town as the designer laid it out in the map editor: a map file in the editor's JSON format
/// (.tmj) with object layers. Positions are the file's pixels (origin top-left, y down); the town
/// shows 100 of them per world unit with y up (see <see cref="ToWorld"/>).
/// <list type="bullet">
/// <item>"districts": rectangles; property "shade" (colour) darkens a district until the story unlocks it, "locked" (bool, default true).</item>
/// <item>"water": ellipses or rectangles drawn as ponds.</item>
/// <item>"roads": polylines; property "width" (pixels, default 110).</item>
/// <item>"plots": points where a building stands (its base); "id" (unique), "building" (the picture stem, three looks), "icon" (optional).</item>
/// <item>"stores": points in front of a shop; "id" (unique), "plot" (the plot whose building it belongs to), "profitPerMinute", "price", "maxProfit", "dynamicAttraction".</item>
/// <item>"waypoints": points on a road where townsfolk walk.</item>
/// <item>"decor": points; "picture" names one of the town's decorations; "hidden" (bool) keeps it out of sight until the story shows it.</item>
/// </list>
/// </summary>
public sealed class TownMap
{
    public const float PixelsPerUnit = 100f;
    public const float DefaultRoadWidth = 110f;

    /// <summary>Width and height of the map in file pixels.</summary>
    public Vector2 Size { get; init; }

    public List<TownDistrict> Districts { get; } = [];

    public List<TownArea> Water { get; } = [];

    public List<TownRoad> Roads { get; } = [];

    public List<TownPlot> Plots { get; } = [];

    public List<TownStore> Stores { get; } = [];

    public List<TownPoint> WayPoints { get; } = [];

    public List<TownDecor> Decor { get; } = [];

    /// <summary>A file position (pixels, y down) as a world position (units, y up; the map's top-left corner at the origin).</summary>
    public static Vector2 ToWorld(Vector2 pixels) => new(pixels.X / PixelsPerUnit, -pixels.Y / PixelsPerUnit);

    /// <summary>The district whose rectangle holds <paramref name="point"/> (file pixels), or null.</summary>
    public TownDistrict? DistrictAt(Vector2 point) => Districts.FirstOrDefault(d => d.Contains(point));

    /// <summary>
    /// Reads a map file. Only unreadable text or something that is not a map throws
    /// (<see cref="TownMapException"/>); anything else the reader can make sense of is kept as it is, for
    /// the checker to judge.
    /// </summary>
    public static TownMap Parse(string json)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            throw new TownMapException($"the map is not readable JSON (line {e.LineNumber + 1}, position {e.BytePositionInLine + 1}): {e.Message}", e);
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || Text(root, "type") != "map")
            {
                throw new TownMapException("the file is not a map (its \"type\" is not \"map\")");
            }

            var map = new TownMap
            {
                Size = new Vector2(Number(root, "width") * Number(root, "tilewidth"), Number(root, "height") * Number(root, "tileheight")),
            };
            if (root.TryGetProperty("layers", out var layers) && layers.ValueKind == JsonValueKind.Array)
            {
                foreach (var layer in layers.EnumerateArray())
                {
                    map.ReadLayer(layer);
                }
            }

            return map;
        }
    }

    private void ReadLayer(JsonElement layer)
    {
        var name = Text(layer, "name") ?? "";
        if (Text(layer, "type") != "objectgroup" || !layer.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array)
        {
            UnknownLayers.Add(name);
            return;
        }

        foreach (var o in objects.EnumerateArray())
        {
            var item = new TownObject(
                Id: (int)Number(o, "id"),
                Name: Text(o, "name") ?? "",
                Position: new Vector2(Number(o, "x"), Number(o, "y")),
                Size: new Vector2(Number(o, "width"), Number(o, "height")),
                Properties: Properties(o));
            switch (name)
            {
                case "districts":
                    Districts.Add(new TownDistrict(item));
                    break;
                case "water":
                    Water.Add(new TownArea(item));
                    break;
                case "roads":
                    Roads.Add(new TownRoad(item, Polyline(o, item.Position)));
                    break;
                case "plots":
                    Plots.Add(new TownPlot(item));
                    break;
                case "stores":
                    Stores.Add(new TownStore(item));
                    break;
                case "waypoints":
                    WayPoints.Add(new TownPoint(item));
                    break;
                case "decor":
                    Decor.Add(new TownDecor(item));
                    break;
                default:
                    if (!UnknownLayers.Contains(name))
                    {
                        UnknownLayers.Add(name);
                    }

                    break;
            }
        }
    }

    /// <summary>Layers the town does not know; the checker warns of them.</summary>
    public List<string> UnknownLayers { get; } = [];

    private static List<Vector2> Polyline(JsonElement o, Vector2 origin)
    {
        var points = new List<Vector2>();
        if (o.TryGetProperty("polyline", out var line) && line.ValueKind == JsonValueKind.Array)
        {
            foreach (var p in line.EnumerateArray())
            {
                points.Add(origin + new Vector2(Number(p, "x"), Number(p, "y")));
            }
        }

        return points;
    }

    private static Dictionary<string, string> Properties(JsonElement o)
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        if (o.TryGetProperty("properties", out var list) && list.ValueKind == JsonValueKind.Array)
        {
            foreach (var p in list.EnumerateArray())
            {
                if (Text(p, "name") is { } key && p.TryGetProperty("value", out var value))
                {
                    result[key] = value.ValueKind switch
                    {
                        JsonValueKind.String => value.GetString() ?? "",
                        JsonValueKind.True => "true",
                        JsonValueKind.False => "false",
                        _ => value.GetRawText(),
                    };
                }
            }
        }

        // The editor's class (older files: "type") of an object, kept beside its properties.
        if (Text(o, "class") is { Length: > 0 } cls)
        {
            result.TryAdd("class", cls);
        }
        else if (Text(o, "type") is { Length: > 0 } type)
        {
            result.TryAdd("class", type);
        }

        return result;
    }

    private static string? Text(JsonElement e, string name) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    private static float Number(JsonElement e, string name) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var d) && double.IsFinite(d) ? (float)d : 0f;
}

/// <summary>One object of a map layer as the file gives it.</summary>
public sealed record TownObject(int Id, string Name, Vector2 Position, Vector2 Size, IReadOnlyDictionary<string, string> Properties)
{
    public string? Property(string key) => Properties.TryGetValue(key, out var v) ? v : null;

    public float Number(string key, float fallback) =>
        float.TryParse(Property(key), NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f) ? f : fallback;

    public bool Flag(string key, bool fallback) => Property(key) switch
    {
        "true" => true,
        "false" => false,
        _ => fallback,
    };

    /// <summary>How the checker names it: the layer's kind, its name and its id in the file.</summary>
    public string Label(string kind) => $"{kind} \"{Name}\" (object {Id})";
}

public sealed record TownDistrict(TownObject Source)
{
    public string Name => Source.Name;

    public bool Locked => Source.Flag("locked", true);

    /// <summary>The shade's colour as the file gives it ("#AARRGGBB" or "#RRGGBB"), or null.</summary>
    public string? ShadeText => Source.Property("shade");

    public Color? Shade => ShadeText is { } text ? TownColors.Parse(text) : null;

    public bool Contains(Vector2 p) =>
        p.X >= Source.Position.X && p.Y >= Source.Position.Y && p.X < Source.Position.X + Source.Size.X && p.Y < Source.Position.Y + Source.Size.Y;
}

public sealed record TownArea(TownObject Source);

public sealed record TownRoad(TownObject Source, IReadOnlyList<Vector2> Points)
{
    public float Width => Source.Number("width", TownMap.DefaultRoadWidth);

    /// <summary>Distance in file pixels from <paramref name="p"/> to the road's centre line.</summary>
    public float DistanceTo(Vector2 p)
    {
        var best = float.PositiveInfinity;
        for (var i = 0; i + 1 < Points.Count; i++)
        {
            var a = Points[i];
            var ab = Points[i + 1] - a;
            var t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
            best = MathF.Min(best, Vector2.Distance(p, a + (ab * t)));
        }

        return best;
    }
}

public sealed record TownPlot(TownObject Source)
{
    /// <summary>The plot's id: its "id" property, else its name.</summary>
    public string Id => Source.Property("id") ?? Source.Name;

    public string? Building => Source.Property("building");
}

public sealed record TownStore(TownObject Source)
{
    public string Id => Source.Property("id") ?? Source.Name;

    public string? Plot => Source.Property("plot");

    public int ProfitPerMinute => (int)Source.Number("profitPerMinute", 10);

    public int Price => (int)Source.Number("price", 1);

    public int MaxProfit => (int)Source.Number("maxProfit", 100);

    public bool DynamicAttraction => Source.Flag("dynamicAttraction", true);
}

public sealed record TownPoint(TownObject Source);

public sealed record TownDecor(TownObject Source)
{
    public string? Picture => Source.Property("picture");
}

/// <summary>A map file that cannot be read at all.</summary>
public sealed class TownMapException : Exception
{
    public TownMapException()
    {
    }

    public TownMapException(string message)
        : base(message)
    {
    }

    public TownMapException(string message, Exception inner)
        : base(message, inner)
    {
    }
}

/// <summary>Colours as the map editor writes them: "#AARRGGBB" (alpha first) or "#RRGGBB".</summary>
public static class TownColors
{
    public static Color? Parse(string text)
    {
        var hex = text.StartsWith('#') ? text[1..] : text;
        if (!uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
        {
            return null;
        }

        return hex.Length switch
        {
            6 => Color.FromBytes((byte)(v >> 16), (byte)(v >> 8), (byte)v),
            8 => Color.FromBytes((byte)(v >> 16), (byte)(v >> 8), (byte)v, (byte)(v >> 24)),
            _ => null,
        };
    }
}
