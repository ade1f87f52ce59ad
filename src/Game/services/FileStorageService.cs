/*
 * Stores text and serialised objects on disk and reads packaged text resources. The generic Save
 * and Load wrap the text versions, which turn the path into a full one through Resolve before
 * touching the disk. Packaged resources bypass Resolve and go through the engine's loader.
 */
namespace Tilebrook.Game.Services;

using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Paths;
using Tilebrook.Engine.Resources;

/// <summary>
/// Files through an <see cref="ISerializer"/>. A save writes a temporary file beside the target and
/// then moves it over the target, so a crash mid-write leaves the old file or the new one, never half.
/// </summary>
public sealed class FileStorageService : IFileStorageService
{
    private readonly ISerializer _serializer;

    public FileStorageService(ISerializer serializer)
    {
        ArgumentNullException.ThrowIfNull(serializer);
        _serializer = serializer;
    }

    public void Save<T>(string filePath, T value) => Save(_serializer.Serialize(value), filePath);

    /// <summary>
    /// The content comes first here, the path first in the generic Save. With two strings the
    /// compiler picks this overload, so Save("a", "b") writes "a" to file "b".
    /// </summary>
    public void Save(string content, string filePath)
    {
        ArgumentNullException.ThrowIfNull(content);
        string path = Resolve(filePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        string temporary = path + ".tmp";
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        using (var writer = new StreamWriter(stream))
        {
            // The writer's buffer must reach the stream before the stream is forced to disk; both
            // close before the move, as FileShare.None locks the file.
            writer.Write(content);
            writer.Flush();
            stream.Flush(flushToDisk: true);
        }

        File.Move(temporary, path, overwrite: true);
    }

    public string Load(string filePath)
    {
        string path = Resolve(filePath);
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"There is no file '{path}'.", path);
        }

        return File.ReadAllText(path);
    }

    public T? Load<T>(string filePath) => _serializer.Deserialize<T>(Load(filePath));

    public T? LoadFromResource<T>(string resourcePath)
    {
        string? text = Resources.LoadText(resourcePath);
        if (text is null)
        {
            return default;
        }

        // Only FormatException becomes a logged default; any other exception reaches the caller.
        try
        {
            return _serializer.Deserialize<T>(text);
        }
        catch (FormatException e)
        {
            Log.Error($"Resource \"{resourcePath}\" is not a readable {typeof(T).Name}: {e.Message}");
            return default;
        }
    }

    private static string Resolve(string filePath)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        // "saves/a.json" lands under DataPaths.Root; a rooted path is used unchanged.
        return Path.IsPathRooted(filePath) ? filePath : Path.Combine(DataPaths.Root, filePath);
    }
}
