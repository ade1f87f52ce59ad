namespace Tilebrook.Game.Services;
/// <summary>Whole objects as text files, and packaged text resources. A relative file path is taken from the player's data folder.</summary>
public interface IFileStorageService
{
    /// <summary>Serialises and writes, creating the folder; an existing file is replaced whole.</summary>
    void Save<T>(string filePath, T value);

    /// <summary>Throws <see cref="FileNotFoundException"/> when there is no such file.</summary>
    string Load(string filePath);

    void Save(string content, string filePath);

    /// <summary>A packaged resource ("Levels/Level12") read and deserialised; a missing or malformed one is logged and gives null.</summary>
    T? LoadFromResource<T>(string resourcePath);

    /// <summary>Reads and deserialises; throws <see cref="FileNotFoundException"/> or <see cref="FormatException"/>.</summary>
    T? Load<T>(string filePath);
}
