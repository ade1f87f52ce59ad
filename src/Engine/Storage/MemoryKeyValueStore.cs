namespace Tilebrook.Engine.Storage;
/// <summary>
/// A store that lives only as long as the object: for tests, and the fallback when no file store
/// can be opened. Same reading rules as the file store. Thread-safe.
/// </summary>
public sealed class MemoryKeyValueStore : TypedKeyValueStore
{
    private readonly Dictionary<string, StoredValue> values = new(StringComparer.Ordinal);
    private readonly Lock gate = new();

    private protected override void Remove(string key)
    {
        lock (gate)
        {
            values.Remove(key);
        }
    }

    private protected override void RemoveAll()
    {
        lock (gate)
        {
            values.Clear();
        }
    }

    private protected override void Commit(IReadOnlyList<KeyValuePair<string, StoredValue?>> writes, bool deleteAllFirst)
    {
        lock (gate)
        {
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

    /// <summary>Nothing to flush.</summary>
    public override void Save()
    {
    }

    public override void Dispose()
    {
    }

    private protected override bool TryGet(string key, out StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            return values.TryGetValue(key, out value);
        }
    }

    private protected override void Set(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            values[key] = value;
        }
    }
}
