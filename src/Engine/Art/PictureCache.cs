namespace Tilebrook.Engine.Art;

using System.IO.Compression;
using System.Text;

/// <summary>
/// The paintings of an earlier run, kept in one compressed file so that a start need not paint every
/// picture again. The file is tied to a key that names the exact build of the recipes and the painter
/// (their assemblies' version ids): another build never reads it. A missing, foreign, truncated or
/// corrupt file loads nothing and the pictures are painted as always. Written whole to a side file
/// and then moved over the old one, so a kill never leaves half a cache.
/// </summary>
public static class PictureCache
{
    private const string Magic = "TBPIC1";

    /// <summary>Hands every cached painting of a registered name to <paramref name="library"/>; returns how many.</summary>
    public static int Load(PictureLibrary library, string path, string key, Action<string>? log = null)
    {
        ArgumentNullException.ThrowIfNull(library);
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(key);
        if (!File.Exists(path))
        {
            return 0;
        }

        var found = new List<(string Name, Image Picture)>();
        try
        {
            using var file = File.OpenRead(path);
            using var zip = new DeflateStream(file, CompressionMode.Decompress);
            using var reader = new BinaryReader(zip, Encoding.UTF8);
            if (reader.ReadString() != Magic || reader.ReadString() != key)
            {
                return 0;
            }

            var count = reader.ReadInt32();
            for (var i = 0; i < count; i++)
            {
                var name = reader.ReadString();
                var width = reader.ReadInt32();
                var height = reader.ReadInt32();
                if (width is <= 0 or > 16384 || height is <= 0 or > 16384)
                {
                    throw new InvalidDataException($"picture {name} is {width}x{height}");
                }

                var pixels = reader.ReadBytes(width * height * 4);
                if (pixels.Length != width * height * 4)
                {
                    throw new EndOfStreamException();
                }

                found.Add((name, new Image(width, height, pixels)));
            }
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException)
        {
            log?.Invoke($"The picture cache {path} cannot be read ({e.Message}); the pictures are painted.");
            return 0;
        }

        var loaded = 0;
        foreach (var (name, picture) in found)
        {
            loaded += library.Preload(name, picture) ? 1 : 0;
        }

        return loaded;
    }

    /// <summary>Writes every picture of <paramref name="library"/> that painted well; false (logged) when the file cannot be written.</summary>
    public static bool Save(PictureLibrary library, string path, string key, Action<string>? log = null) =>
        Save(Paintings(library), path, key, log);

    /// <summary>Every painting of the library as it stands (painting what is not yet), for <see cref="Save(IReadOnlyList{ValueTuple{string, Image}}, string, string, Action{string})"/> to write while the library lets its own go.</summary>
    public static List<(string Name, Image Picture)> Paintings(PictureLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        var missing = new HashSet<string>(library.Missing, StringComparer.Ordinal);
        return [.. library.Names.Where(n => !missing.Contains(n)).Select(n => (n, library.Get(n)))];
    }

    /// <summary>Writes <paramref name="pictures"/> (from <see cref="Paintings"/>); false (logged) when the file cannot be written.</summary>
    public static bool Save(IReadOnlyList<(string Name, Image Picture)> pictures, string path, string key, Action<string>? log = null)
    {
        ArgumentNullException.ThrowIfNull(pictures);
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(key);
        var side = path + ".new";
        try
        {
            using (var file = File.Create(side))
            using (var zip = new DeflateStream(file, CompressionLevel.Fastest))
            using (var writer = new BinaryWriter(zip, Encoding.UTF8))
            {
                writer.Write(Magic);
                writer.Write(key);
                writer.Write(pictures.Count);
                foreach (var (name, picture) in pictures)
                {
                    writer.Write(name);
                    writer.Write(picture.Width);
                    writer.Write(picture.Height);
                    writer.Write(picture.Pixels);
                }
            }

            File.Move(side, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Invoke($"The picture cache {path} cannot be written ({e.Message}); the next start paints again.");
            return false;
        }
    }
}
