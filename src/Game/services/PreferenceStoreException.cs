namespace Tilebrook.Game.Services;
/// <summary>A value could not be written to the player's key-value store (disk full, file gone); the stored value is unchanged.</summary>
public sealed class PreferenceStoreException : Exception
{
    public PreferenceStoreException()
        : base("Could not store preference value")
    {
    }

    public PreferenceStoreException(string message)
        : base(message)
    {
    }

    public PreferenceStoreException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
