namespace Tilebrook.Game.Services;

using Tilebrook.Engine.Json;

/// <summary>Objects as the JSON of their public fields and properties (<see cref="JsonUtility"/>).</summary>
public sealed class JsonSerializer : ISerializer
{
    public string Serialize(object? value) => JsonUtility.ToJson(value);

    public T? Deserialize<T>(string text) => JsonUtility.FromJson<T>(text);
}
