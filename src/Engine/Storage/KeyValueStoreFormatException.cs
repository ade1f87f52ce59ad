namespace Tilebrook.Engine.Storage;
/// <summary>
/// The store file is not one of ours or is damaged: not an SQLite file, truncated, failing its
/// integrity check, or holding another schema. <see cref="KeyValueStore.Open(string, string)"/>
/// catches it and sets the file aside.
/// </summary>
public sealed class KeyValueStoreFormatException : Exception
{
    public KeyValueStoreFormatException()
    {
    }

    public KeyValueStoreFormatException(string message)
        : base(message)
    {
    }

    public KeyValueStoreFormatException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
