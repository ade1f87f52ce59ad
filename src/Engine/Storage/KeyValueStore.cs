namespace Tilebrook.Engine.Storage;

using System.Globalization;
using Microsoft.Data.Sqlite;
using Tilebrook.Engine.Clock;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Paths;

/// <summary>
/// Opens the player's key-value store so that the game always starts:
/// <list type="bullet">
/// <item>A damaged or foreign file (not SQLite, truncated, failing its check, another schema) is
/// moved aside with its -wal, -shm and -journal companions to
/// <c>prefs.db.corrupt-YYYYMMDD-HHMMSS</c> (universal time from <see cref="WallClock"/>; "-2", "-3"...
/// appended if taken, so nothing is ever overwritten or deleted), the error is logged with both
/// paths, and a fresh store is created in its place.</item>
/// <item>A file that is fine but cannot be opened right now (locked, no permission, disk error), or a
/// data folder that cannot be created, is left untouched: the error is logged and an in-memory store
/// is returned, so the session plays on and the stored progress is still there next time.</item>
/// </list>
/// </summary>
public static class KeyValueStore
{
    public const string DefaultFileName = "prefs.db";

    private static readonly string[] Companions = ["-wal", "-shm", "-journal"];

    /// <summary>Opens <see cref="DefaultFileName"/> in <see cref="DataPaths.Root"/>.</summary>
    public static IKeyValueStore Open()
    {
        string root;
        try
        {
            root = DataPaths.Root;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The data folder cannot be created ({e.Message}); progress this session is kept in memory only.");
            return new MemoryKeyValueStore();
        }

        return Open(root);
    }

    /// <summary>Opens (or creates) <paramref name="fileName"/> in <paramref name="dataDir"/>, creating the folder too.</summary>
    public static IKeyValueStore Open(string dataDir, string fileName = DefaultFileName)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDir);
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        string path;
        try
        {
            path = Path.Combine(Path.GetFullPath(dataDir), fileName);
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error($"The data folder '{dataDir}' cannot be created ({e.Message}); progress this session is kept in memory only.");
            return new MemoryKeyValueStore();
        }

        try
        {
            return SqliteKeyValueStore.Open(path);
        }
        catch (KeyValueStoreFormatException e)
        {
            return Recover(path, e);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"The key-value store '{path}' cannot be opened ({e.Message}); it is left as it is and progress this session is kept in memory only.");
            return new MemoryKeyValueStore();
        }
    }

    private static IKeyValueStore Recover(string path, KeyValueStoreFormatException fault)
    {
        string aside;
        try
        {
            aside = SetAside(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The key-value store '{path}' is unreadable ({fault.Message}) and cannot be moved aside ({e.Message}); progress this session is kept in memory only.");
            return new MemoryKeyValueStore();
        }

        Log.Error($"The key-value store '{path}' is unreadable ({fault.Message}); it was kept as '{aside}' and a fresh store was started.");
        try
        {
            var store = SqliteKeyValueStore.Open(path);
            store.SetAsidePath = aside;
            return store;
        }
        catch (Exception e) when (e is SqliteException or KeyValueStoreFormatException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"A fresh key-value store cannot be created at '{path}' ({e.Message}); progress this session is kept in memory only.");
            return new MemoryKeyValueStore();
        }
    }

    /// <summary>
    /// Moves the file and its companions to a name no file has yet and returns it. Throws if any move
    /// fails: a stale log left beside a fresh file would be replayed into it.
    /// </summary>
    private static string SetAside(string path)
    {
        string stem = $"{path}.corrupt-{WallClock.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        string aside = stem;
        for (int n = 2; Taken(aside); n++)
        {
            aside = $"{stem}-{n}";
        }

        if (File.Exists(path))
        {
            File.Move(path, aside);
        }

        foreach (string suffix in Companions)
        {
            if (File.Exists(path + suffix))
            {
                File.Move(path + suffix, aside + suffix);
            }
        }

        return aside;
    }

    private static bool Taken(string aside) => File.Exists(aside) || Companions.Any(suffix => File.Exists(aside + suffix));
}
