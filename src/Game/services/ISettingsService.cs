namespace Tilebrook.Game.Services;
/// <summary>
/// Typed reads and writes of named settings over the player's key-value store. Every write reaches the
/// store before the call returns. How each type is stored: <see cref="SettingsService"/>.
/// </summary>
public interface ISettingsService
{
    /// <summary>Called with the key after every <see cref="Set{T}"/>; handlers are added and removed with += and -=.</summary>
    Action<string>? OnSettingSet { get; set; }

    void Set<T>(string key, T value);

    /// <summary>The stored value; a missing or unreadable key gives 0, false, empty text, or null for lists and objects.</summary>
    T? Get<T>(string key);

    /// <summary>The stored value, or <paramref name="defaultValue"/> when the key is missing, unreadable, or (for lists and objects) holds nothing.</summary>
    T Get<T>(string key, T defaultValue);

    bool HasKey(string key);

    /// <summary>Deletes every stored key, the direct ones included.</summary>
    void Clear();
}
