namespace Tilebrook.Engine.Storage;
/// <summary>The typed reads and writes both stores share; each store keeps and finds the stored values its own way.</summary>
public abstract class TypedKeyValueStore : IKeyValueStore
{
    private protected TypedKeyValueStore()
    {
    }

    public int GetInt(string key, int defaultValue = 0) => TryGet(key, out var v) ? v.AsInt(defaultValue) : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => TryGet(key, out var v) ? v.AsFloat(defaultValue) : defaultValue;

    public string GetString(string key, string defaultValue = "") => TryGet(key, out var v) ? v.AsString(defaultValue) : defaultValue;

    public void SetInt(string key, int value) => Set(key, StoredValue.OfInt(value));

    /// <summary>NaN is kept too (the file store writes it as NULL, which reads back as NaN for a float key).</summary>
    public void SetFloat(string key, float value) => Set(key, StoredValue.OfFloat(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, StoredValue.OfString(value));
    }

    public bool HasKey(string key) => TryGet(key, out _);

    public abstract void DeleteKey(string key);

    public abstract void DeleteAll();

    public abstract void Save();

    public abstract void Dispose();

    private protected abstract bool TryGet(string key, out StoredValue value);

    private protected abstract void Set(string key, StoredValue value);
}
