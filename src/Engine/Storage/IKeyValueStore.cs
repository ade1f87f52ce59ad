namespace Tilebrook.Engine.Storage;
/// <summary>
/// The settings store the game keeps its progress in: integers, floats and texts under string keys.
/// Keys are case-sensitive and compared by ordinal ("Lives" and "LIVES" are two keys).
/// Each key holds one value of one type; setting a key with another type replaces the old value.
/// <para>
/// Reading a key stored as another type: an integer read as a float converts (large integers lose
/// precision as floats do); every other mismatch (float read as integer, text read as a number,
/// a number read as text) gives the default, as does a missing key. Texts are never parsed.
/// </para>
/// <para>
/// Durability depends on the implementation: the file store has every Set and Delete on disk
/// when the call returns; the memory store keeps nothing past its lifetime.
/// </para>
/// </summary>
public interface IKeyValueStore : IDisposable
{
    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    /// <summary>True if the key holds a value of any type.</summary>
    bool HasKey(string key);

    /// <summary>Removes the key; a missing key is not an error.</summary>
    void DeleteKey(string key);

    /// <summary>Removes every key. The store stays open and usable.</summary>
    void DeleteAll();

    /// <summary>
    /// Runs <paramref name="writes"/> as one batch: the sets and deletes it makes are committed together
    /// when it returns (one transaction in the file store), so after a crash or a kill either all of
    /// them are stored or none. Reads inside the batch see its writes. If it throws, nothing of it is
    /// stored and the exception goes on. A batch started inside another joins the outer one. Batches
    /// are for the thread that owns the game; other threads must not write while one runs.
    /// </summary>
    void Batch(Action writes);

    /// <summary>Flushes whatever the implementation still holds back. Safe to call at any time, often.</summary>
    void Save();
}
