/*
 * Routes typed reads and writes either straight to the concrete store or, while a batch runs, into
 * pending state held here. Outside a batch, a write reaches Set, Remove or RemoveAll at once.
 * Inside one, it is queued in a list and indexed by key, and Find looks in that index before
 * asking TryGet, so the batch's callback sees its own writes. When the outermost callback returns,
 * the queue goes to Commit in one call.
 */
namespace Tilebrook.Engine.Storage;
/// <summary>The typed reads and writes both stores share; each store keeps and finds the stored values its own way.</summary>
public abstract class TypedKeyValueStore : IKeyValueStore
{
    // The writes of the batch in progress, in order; a null value deletes its key. Null outside a batch.
    private List<KeyValuePair<string, StoredValue?>>? pending;
    /// <summary>
    /// The last queued write per key, null meaning deleted. It is set and cleared together with
    /// pending, which is why the null-forgiving uses hold.
    /// </summary>
    private Dictionary<string, StoredValue?>? pendingByKey;
    private bool pendingDeleteAll;

    private protected TypedKeyValueStore()
    {
    }

    public int GetInt(string key, int defaultValue = 0) => Find(key, out var v) ? v.AsInt(defaultValue) : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => Find(key, out var v) ? v.AsFloat(defaultValue) : defaultValue;

    public string GetString(string key, string defaultValue = "") => Find(key, out var v) ? v.AsString(defaultValue) : defaultValue;

    public void SetInt(string key, int value) => Write(key, StoredValue.OfInt(value));

    /// <summary>NaN is kept too (the file store writes it as NULL, which reads back as NaN for a float key).</summary>
    public void SetFloat(string key, float value) => Write(key, StoredValue.OfFloat(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write(key, StoredValue.OfString(value));
    }

    /// <summary>
    /// True for a value of any kind, so GetInt can still return its default for a key that exists.
    /// </summary>
    public bool HasKey(string key) => Find(key, out _);

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (pending is null)
        {
            Remove(key);
            return;
        }

        pending.Add(new(key, null));
        pendingByKey![key] = null;
    }

    public void DeleteAll()
    {
        if (pending is null)
        {
            RemoveAll();
            return;
        }

        // Writes queued earlier would be wiped anyway: set a, delete all, set b commits as a clear
        // followed by b alone.
        pending.Clear();
        pendingByKey!.Clear();
        pendingDeleteAll = true;
    }

    /// <inheritdoc/>
    public void Batch(Action writes)
    {
        ArgumentNullException.ThrowIfNull(writes);
        // A nested batch joins the outer one, so nothing is committed until the outer callback
        // returns.
        if (pending is not null)
        {
            writes();
            return;
        }

        pending = [];
        pendingByKey = new(StringComparer.Ordinal);
        pendingDeleteAll = false;
        try
        {
            writes();
            var batch = pending;
            bool clearFirst = pendingDeleteAll;
            // Batch mode ends before Commit runs. If the callback throws, this point is never
            // reached and the finally block discards the queue.
            pending = null;
            pendingByKey = null;
            if (batch.Count > 0 || clearFirst)
            {
                Commit(batch, clearFirst);
            }
        }
        finally
        {
            pending = null;
            pendingByKey = null;
            pendingDeleteAll = false;
        }
    }

    public abstract void Save();

    public abstract void Dispose();

    private protected abstract bool TryGet(string key, out StoredValue value);

    private protected abstract void Set(string key, StoredValue value);

    private protected abstract void Remove(string key);

    private protected abstract void RemoveAll();

    /// <summary>Applies a batch's writes as one: all of them or, if this throws, none.</summary>
    private protected abstract void Commit(IReadOnlyList<KeyValuePair<string, StoredValue?>> writes, bool deleteAllFirst);

    private bool Find(string key, out StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (pendingByKey is not null)
        {
            if (pendingByKey.TryGetValue(key, out StoredValue? written))
            {
                // A key deleted in this batch is found here as null and reads as missing, even if
                // the store still holds it.
                value = written.GetValueOrDefault();
                return written.HasValue;
            }

            if (pendingDeleteAll)
            {
                value = default;
                return false;
            }
        }

        return TryGet(key, out value);
    }

    private void Write(string key, StoredValue value)
    {
        // Checked before queuing, since the index would reject a null key only after the list had
        // taken it.
        ArgumentNullException.ThrowIfNull(key);
        if (pending is null)
        {
            Set(key, value);
            return;
        }

        pending.Add(new(key, value));
        pendingByKey![key] = value;
    }
}
