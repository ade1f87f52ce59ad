namespace Tilebrook.Game.Services;
/// <summary>Turns whole objects into text and back.</summary>
public interface ISerializer
{
    string Serialize(object? value);

    /// <summary>Throws <see cref="FormatException"/> on text of another shape.</summary>
    T? Deserialize<T>(string text);
}
