namespace Tilebrook.Engine.Storage;

using System.Globalization;
using Microsoft.Data.Sqlite;
using Tilebrook.Engine.Logging;

/// <summary>
/// The key-value store kept in one SQLite file. Every Set and Delete is committed, and synced to
/// disk, before the call returns: the file runs in write-ahead-log mode with synchronous=FULL,
/// so each commit is one append to the log followed by one fsync (rollback-journal mode would
/// need several syncs per commit for the same guarantee). A crash, a kill or a power cut straight
/// after a call loses nothing. Values keep their type in the file; numbers are stored as SQLite
/// integers and reals, never as text, so no culture is involved.
/// <para>
/// Reads come from a copy of the table loaded at open and updated after each successful write,
/// so one process must own the file. One connection and its prepared statements stay open until
/// <see cref="Dispose"/>. Calls are serialised by a lock; a write that fails throws
/// <see cref="SqliteException"/> and leaves the visible value unchanged.
/// </para>
/// Open it through <see cref="KeyValueStore.Open(string, string)"/>, which recovers from a damaged file.
/// </summary>
public sealed class SqliteKeyValueStore : TypedKeyValueStore
{
    internal const string Table = "prefs";

    /// <summary>Marks the file as ours in the SQLite header ("TBKV").</summary>
    internal const int ApplicationId = 0x54424B56;

    internal const int SchemaVersion = 1;

    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private readonly SqliteConnection connection;
    private readonly Dictionary<string, StoredValue> values;
    private readonly SqliteCommand upsert;
    private readonly SqliteCommand delete;
    private readonly SqliteCommand deleteAll;
    private readonly Lock gate = new();
    private bool disposed;

    private SqliteKeyValueStore(string filePath, SqliteConnection connection, Dictionary<string, StoredValue> values)
    {
        FilePath = filePath;
        this.connection = connection;
        this.values = values;
        upsert = Prepare(
            $"INSERT INTO {Table} (key, kind, value) VALUES ($key, $kind, $value) " +
            "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value",
            "$key", "$kind", "$value");
        delete = Prepare($"DELETE FROM {Table} WHERE key = $key", "$key");
        deleteAll = Prepare($"DELETE FROM {Table}");
    }

    /// <summary>The store file.</summary>
    public string FilePath { get; }

    /// <summary>
    /// Where an unreadable file found at <see cref="FilePath"/> was moved before this fresh store was
    /// created; null if the file opened normally.
    /// </summary>
    public string? SetAsidePath { get; internal set; }

    /// <summary>
    /// Opens the store file, creating it if it is missing or empty. Throws
    /// <see cref="KeyValueStoreFormatException"/> if the file is damaged or not a store of ours, and
    /// <see cref="SqliteException"/> for anything else (locked, no permission, disk error). The file is
    /// never moved or deleted here; a file that starts like SQLite may have gone through SQLite's own
    /// crash recovery (a journal rolled back, a log replayed) before the fault showed.
    /// </summary>
    public static SqliteKeyValueStore Open(string filePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        string path = Path.GetFullPath(filePath);
        CheckBeforeOpening(path);
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Cache = SqliteCacheMode.Private,
            // Pooling would keep the file open after Dispose, and a damaged file must be movable.
            Pooling = false,
        }.ToString());
        try
        {
            connection.Open();
            Dictionary<string, StoredValue> values;
            try
            {
                Execute(connection, "PRAGMA synchronous = FULL");
                PrepareSchema(connection, path);
                values = Load(connection, path);
            }
            catch (SqliteException e) when ((e.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteNotADatabase)
            {
                throw new KeyValueStoreFormatException($"'{path}' is damaged or not an SQLite file: {e.Message}", e);
            }

            string journal = Convert.ToString(Scalar(connection, "PRAGMA journal_mode = WAL"), CultureInfo.InvariantCulture) ?? "";
            if (!journal.Equals("wal", StringComparison.OrdinalIgnoreCase))
            {
                // Still durable: synchronous=FULL also holds for a rollback journal, only slower.
                Log.Warning($"The key-value store '{path}' could not use a write-ahead log and runs in '{journal}' journal mode.");
            }

            return new SqliteKeyValueStore(path, connection, values);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private protected override void Remove(string key)
    {
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            delete.Parameters[0].Value = key;
            delete.ExecuteNonQuery();
            values.Remove(key);
        }
    }

    private protected override void RemoveAll()
    {
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            deleteAll.ExecuteNonQuery();
            values.Clear();
        }
    }

    /// <summary>Writes the batch in one transaction; the cached values change only once it is committed.</summary>
    private protected override void Commit(IReadOnlyList<KeyValuePair<string, StoredValue?>> writes, bool deleteAllFirst)
    {
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            using (var transaction = connection.BeginTransaction())
            {
                upsert.Transaction = transaction;
                delete.Transaction = transaction;
                deleteAll.Transaction = transaction;
                try
                {
                    if (deleteAllFirst)
                    {
                        deleteAll.ExecuteNonQuery();
                    }

                    foreach (var (key, value) in writes)
                    {
                        if (value is { } v)
                        {
                            upsert.Parameters[0].Value = key;
                            upsert.Parameters[1].Value = (long)v.Kind;
                            upsert.Parameters[2].Value = v.Raw;
                            upsert.ExecuteNonQuery();
                        }
                        else
                        {
                            delete.Parameters[0].Value = key;
                            delete.ExecuteNonQuery();
                        }
                    }

                    transaction.Commit();
                }
                finally
                {
                    upsert.Transaction = null;
                    delete.Transaction = null;
                    deleteAll.Transaction = null;
                }
            }

            if (deleteAllFirst)
            {
                values.Clear();
            }

            foreach (var (key, value) in writes)
            {
                if (value is { } v)
                {
                    values[key] = v;
                }
                else
                {
                    values.Remove(key);
                }
            }
        }
    }

    /// <summary>Does nothing: every write is already on disk when its call returns.</summary>
    public override void Save()
    {
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
        }
    }

    /// <summary>Closes the file; closing the last connection folds the write-ahead log back into it.</summary>
    public override void Dispose()
    {
        lock (gate)
        {
            if (disposed)
            {
                return;
            }

            disposed = true;
            upsert.Dispose();
            delete.Dispose();
            deleteAll.Dispose();
            connection.Dispose();
        }
    }

    /// <summary>Reads a pragma on the open connection, e.g. "journal_mode" or "synchronous".</summary>
    internal object? ReadPragma(string name)
    {
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            return Scalar(connection, $"PRAGMA {name}");
        }
    }

    /// <summary>
    /// Rejects files SQLite would not recognise before SQLite sees them: on opening such a file it
    /// deletes the -wal and -journal files beside it, and those must be kept with the damaged file.
    /// An empty or missing file is fine (a fresh store) unless a non-empty log beside it holds pages.
    /// </summary>
    private static void CheckBeforeOpening(string path)
    {
        var file = new FileInfo(path);
        if (!file.Exists || file.Length == 0)
        {
            if (new FileInfo(path + "-wal") is { Exists: true, Length: > 0 })
            {
                throw new KeyValueStoreFormatException($"'{path}' is missing or empty but its write-ahead log is not.");
            }

            return;
        }

        ReadOnlySpan<byte> magic = "SQLite format 3\0"u8;
        Span<byte> header = stackalloc byte[magic.Length];
        int read;
        using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
        {
            read = stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
        }

        if (file.Length < 100 || read < magic.Length || !header.SequenceEqual(magic))
        {
            throw new KeyValueStoreFormatException($"'{path}' is not an SQLite file (or is cut short inside its header).");
        }
    }

    private static void PrepareSchema(SqliteConnection connection, string path)
    {
        long applicationId = (long)Scalar(connection, "PRAGMA application_id")!;
        long version = (long)Scalar(connection, "PRAGMA user_version")!;
        long objects = (long)Scalar(connection, "SELECT count(*) FROM sqlite_master")!;
        if (applicationId == 0 && version == 0 && objects == 0)
        {
            using var transaction = connection.BeginTransaction();
            Execute(connection, $"CREATE TABLE {Table} (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value) WITHOUT ROWID");
            Execute(connection, $"PRAGMA application_id = {ApplicationId}");
            Execute(connection, $"PRAGMA user_version = {SchemaVersion}");
            transaction.Commit();
            return;
        }

        if (applicationId != ApplicationId)
        {
            throw new KeyValueStoreFormatException($"'{path}' is an SQLite file but not a key-value store of this game.");
        }

        if (version != SchemaVersion)
        {
            throw new KeyValueStoreFormatException($"'{path}' has store version {version}; this build reads version {SchemaVersion}.");
        }

        var columns = new List<string>();
        using (var command = connection.CreateCommand())
        {
            command.CommandText = $"SELECT name FROM pragma_table_info('{Table}') ORDER BY cid";
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                columns.Add(reader.GetString(0));
            }
        }

        if (!columns.SequenceEqual(["key", "kind", "value"]))
        {
            throw new KeyValueStoreFormatException($"'{path}' has no '{Table}' table of the expected shape.");
        }

        string check = Convert.ToString(Scalar(connection, "PRAGMA quick_check"), CultureInfo.InvariantCulture) ?? "";
        if (check != "ok")
        {
            throw new KeyValueStoreFormatException($"'{path}' fails its integrity check: {check}");
        }
    }

    private static Dictionary<string, StoredValue> Load(SqliteConnection connection, string path)
    {
        var values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        using var command = connection.CreateCommand();
        command.CommandText = $"SELECT key, kind, value FROM {Table}";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            string key = reader.GetString(0);
            object raw = reader.GetValue(2);
            StoredValue? value = (StoredKind)reader.GetInt64(1) switch
            {
                StoredKind.Int when raw is long n && n is >= int.MinValue and <= int.MaxValue => StoredValue.OfInt((int)n),
                StoredKind.Float when raw is double d => StoredValue.OfFloat((float)d),
                StoredKind.Float when raw is DBNull => StoredValue.OfFloat(float.NaN),
                StoredKind.String when raw is string s => StoredValue.OfString(s),
                _ => null,
            };
            if (value is { } v)
            {
                values[key] = v;
            }
            else
            {
                Log.Warning($"The key-value store '{path}' holds an unreadable value under '{key}'; it reads as missing.");
            }
        }

        return values;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private SqliteCommand Prepare(string sql, params string[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (string name in parameters)
        {
            command.Parameters.Add(new SqliteParameter { ParameterName = name, Value = DBNull.Value });
        }

        command.Prepare();
        return command;
    }

    private protected override bool TryGet(string key, out StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            return values.TryGetValue(key, out value);
        }
    }

    private protected override void Set(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            upsert.Parameters[0].Value = key;
            upsert.Parameters[1].Value = (long)value.Kind;
            upsert.Parameters[2].Value = value.Raw;
            upsert.ExecuteNonQuery();
            values[key] = value;
        }
    }
}
