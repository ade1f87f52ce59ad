namespace Tilebrook.Game.Services;

using Tilebrook.Engine.Logging;

/// <summary>
/// Stored counts read back within what the game can hold. A damaged or hand-edited save ("LIVES" of
/// −7, a "CurrentLevel" of 2147483647) is clamped, with a warning, and the clamped value is written
/// back at once, so the warning comes once and every later read agrees.
/// </summary>
public static class StoredRange
{
    public static int Read(ISettingsService settings, string key, int defaultValue, int min, int max)
    {
        ArgumentNullException.ThrowIfNull(settings);
        int value = settings.Get(key, defaultValue);
        if (value >= min && value <= max)
        {
            return value;
        }

        int clamped = Math.Clamp(value, min, max);
        Log.Warning($"The stored \"{key}\" of {value} is outside what the game can hold ({min} to {max}); it is read and kept as {clamped}.");
        settings.Set(key, clamped);
        return clamped;
    }
}
