namespace Tilebrook.Engine.Json;

using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization.Metadata;
using System.Text.Unicode;

/// <summary>
/// Reads and writes the game's data classes as JSON (level files, tables, saved states).
/// <list type="bullet">
/// <item>Public fields and public properties are read and written; names are matched exactly, case included.</item>
/// <item>A member missing from the text keeps the value the type's parameterless constructor (public
/// or not) and field initialisers give it — also for objects nested in members and list elements.
/// Types without one are built through their single public constructor, and missing parameters get
/// the type's default.</item>
/// <item>Members the type does not have are ignored. Enumerations are written and read as integers.</item>
/// <item>Numbers are always in the invariant form ("1.5"), whatever the current culture. NaN and
/// infinities are written as the strings "NaN", "Infinity", "-Infinity".</item>
/// <item>Comments and trailing commas are accepted when reading.</item>
/// <item>Any fault in the text throws <see cref="JsonFormatException"/> with the line, position and
/// member path; callers loading a player's or a content file catch it.</item>
/// </list>
/// For JSON of no fixed shape use <see cref="Parse"/>, which gives a <see cref="JsonNode"/> tree;
/// write one back with <see cref="ToJson"/>.
/// </summary>
public static class JsonUtility
{
    private static readonly JsonSerializerOptions Compact = CreateOptions(pretty: false);
    private static readonly JsonSerializerOptions Pretty = CreateOptions(pretty: true);

    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>Reads a <typeparamref name="T"/>; the text "null" gives null (or the default of a value type).</summary>
    public static T? FromJson<T>(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        try
        {
            return JsonSerializer.Deserialize<T>(json, Compact);
        }
        catch (JsonException e)
        {
            throw JsonFormatException.From(e);
        }
    }

    /// <summary>Writes the value's public fields and properties, by its run-time type. Null gives "null".</summary>
    public static string ToJson(object? value, bool pretty = false)
    {
        if (value is null)
        {
            return "null";
        }

        return JsonSerializer.Serialize(value, value.GetType(), pretty ? Pretty : Compact);
    }

    /// <summary>
    /// Writes the members named in the text into an existing object, of any class. Members the text
    /// leaves out keep their current values; a nested object or list the text names is replaced
    /// whole. Nothing is changed if any member fails to read.
    /// </summary>
    public static void FromJsonOverwrite(string json, object target)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(target);
        Type type = target.GetType();
        if (type.IsValueType)
        {
            throw new ArgumentException("A boxed struct cannot be overwritten in place; read it with FromJson.", nameof(target));
        }

        JsonTypeInfo info = Compact.GetTypeInfo(type);
        if (info.Kind != JsonTypeInfoKind.Object)
        {
            throw new ArgumentException($"{type.Name} is not read as a JSON object.", nameof(target));
        }

        var writable = new Dictionary<string, JsonPropertyInfo>(StringComparer.Ordinal);
        foreach (JsonPropertyInfo property in info.Properties)
        {
            if (property.Set is not null)
            {
                writable[property.Name] = property;
            }
        }

        using JsonDocument document = ParseDocument(json);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw JsonFormatException.At("$", $"expected an object, found {document.RootElement.ValueKind}.");
        }

        var updates = new List<(JsonPropertyInfo Property, object? Value)>();
        foreach (JsonProperty member in document.RootElement.EnumerateObject())
        {
            if (!writable.TryGetValue(member.Name, out JsonPropertyInfo? property))
            {
                continue;
            }

            try
            {
                updates.Add((property, member.Value.Deserialize(property.PropertyType, Compact)));
            }
            catch (JsonException e)
            {
                throw JsonFormatException.From(e, "$." + member.Name);
            }
        }

        foreach ((JsonPropertyInfo property, object? value) in updates)
        {
            property.Set!(target, value);
        }
    }

    /// <summary>Reads JSON of any shape. The text "null" gives null.</summary>
    public static JsonNode? Parse(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        try
        {
            return JsonNode.Parse(json, documentOptions: DocumentOptions);
        }
        catch (JsonException e)
        {
            throw JsonFormatException.From(e);
        }
    }

    private static JsonDocument ParseDocument(string json)
    {
        try
        {
            return JsonDocument.Parse(json, DocumentOptions);
        }
        catch (JsonException e)
        {
            throw JsonFormatException.From(e);
        }
    }

    private static JsonSerializerOptions CreateOptions(bool pretty)
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            PropertyNameCaseInsensitive = false,
            AllowTrailingCommas = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals,
            // Captions in other scripts stay readable in the files.
            Encoder = JavaScriptEncoder.Create(UnicodeRanges.All),
            WriteIndented = pretty,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { UseNonPublicParameterlessConstructor } },
        };
        options.MakeReadOnly();
        return options;
    }

    private static void UseNonPublicParameterlessConstructor(JsonTypeInfo info)
    {
        // Only for classes with no public constructor at all; the serializer handles the rest itself.
        if (info.Kind != JsonTypeInfoKind.Object || info.CreateObject is not null || info.Type.IsAbstract
            || info.Type.IsValueType || info.Type.GetConstructors().Length != 0)
        {
            return;
        }

        ConstructorInfo? constructor = info.Type.GetConstructor(BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes);
        if (constructor is not null)
        {
            info.CreateObject = () => constructor.Invoke(null);
        }
    }
}
