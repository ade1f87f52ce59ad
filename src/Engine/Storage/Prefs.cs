namespace Tilebrook.Engine.Storage;
/// <summary>
/// The store the game reads and writes its progress through. Until the host installs the file
/// store (<c>Prefs.Store = KeyValueStore.Open()</c>) it is an in-memory store. Installing a store does
/// not dispose the previous one: whoever opened a store disposes it, at quit.
/// </summary>
public static class Prefs
{
    private static IKeyValueStore store = new MemoryKeyValueStore();

    public static IKeyValueStore Store
    {
        get => store;
        set => store = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static int GetInt(string key, int defaultValue = 0) => store.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => store.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => store.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => store.SetInt(key, value);

    public static void SetFloat(string key, float value) => store.SetFloat(key, value);

    public static void SetString(string key, string value) => store.SetString(key, value);

    public static bool HasKey(string key) => store.HasKey(key);

    public static void DeleteKey(string key) => store.DeleteKey(key);

    public static void DeleteAll() => store.DeleteAll();

    /// <summary>Runs <paramref name="writes"/> as one batch on the installed store (see <see cref="IKeyValueStore.Batch"/>).</summary>
    public static void Batch(Action writes) => store.Batch(writes);

    public static void Save() => store.Save();
}
