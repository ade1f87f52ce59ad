namespace Tilebrook.Engine.Resources;

using Tilebrook.Engine.Core;
using Tilebrook.Engine.Logging;

/// <summary>
/// Content by resource path ("Levels/Level12", "Dialogs/GoalDialog"): text files under the content
/// folder that travels with the program, or templates registered by that path. A missing resource is
/// an error in the log and a null result, never a crash.
/// </summary>
public static class Resources
{
    private static readonly string[] TextExtensions = [".json", ".txt", ".tmj", ""];

    /// <summary>The folder resource paths are resolved against; by default "content" beside the program.</summary>
    public static string ContentRoot { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The text of a resource, or null (with an error logged) when there is none.</summary>
    public static string? LoadText(string path)
    {
        if (TryLoadText(path, out var text))
        {
            return text;
        }

        Log.Error($"Resource \"{path}\" was not found under {ContentRoot}.");
        return null;
    }

    /// <summary>Like <see cref="LoadText"/> but quiet: for callers that have a fallback.</summary>
    public static bool TryLoadText(string path, out string text)
    {
        text = string.Empty;
        var file = Locate(path);
        if (file is null)
        {
            return false;
        }

        try
        {
            text = File.ReadAllText(file);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Resource \"{path}\" could not be read: {e.Message}");
            return false;
        }
    }

    public static bool Exists(string path) => Templates.Has(path) || Locate(path) is not null;

    /// <summary>The resource paths of the text files in a content folder ("Levels" gives "Levels/Level1", ...), in ordinal order.</summary>
    public static IReadOnlyList<string> List(string folder)
    {
        var dir = Resolve(folder);
        if (dir is null || !Directory.Exists(dir))
        {
            return [];
        }

        var list = new List<string>();
        foreach (var f in Directory.EnumerateFiles(dir))
        {
            list.Add(folder.TrimEnd('/') + "/" + Path.GetFileNameWithoutExtension(f));
        }

        list.Sort(StringComparer.Ordinal);
        return list;
    }

    /// <summary>Makes a scene object from the template registered under <paramref name="path"/>; null and an error when there is none.</summary>
    public static SceneObject? Instantiate(string path, Transform? parent = null) => Templates.Create(path, parent);

    private static string? Locate(string path)
    {
        var basePath = Resolve(path);
        if (basePath is null)
        {
            return null;
        }

        foreach (var ext in TextExtensions)
        {
            var candidate = basePath + ext;
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    /// <summary>Maps a resource path to a file path inside the content root; anything that would leave it maps to nothing.</summary>
    private static string? Resolve(string path)
    {
        if (string.IsNullOrWhiteSpace(path) || Path.IsPathRooted(path))
        {
            return null;
        }

        var root = Path.GetFullPath(ContentRoot);
        var full = Path.GetFullPath(Path.Combine(root, path));
        var rootWithSep = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        return full.StartsWith(rootWithSep, StringComparison.Ordinal) ? full : null;
    }
}
