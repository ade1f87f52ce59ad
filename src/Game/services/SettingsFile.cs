namespace Tilebrook.Game.Services;

using Tilebrook.Engine.Json;
using Tilebrook.Engine.Logging;

/// <summary>A small settings file in the data folder, read as JSON: missing means defaults, unreadable means defaults and an error in the log.</summary>
public static class SettingsFile
{
    /// <param name="path">The file.</param>
    /// <param name="what">What the file holds, for the log ("The {what} '{path}' cannot be read").</param>
    /// <param name="outcome">What follows when it cannot be read, for the log.</param>
    public static T Read<T>(string path, string what, string outcome)
        where T : class, new()
    {
        if (!File.Exists(path))
        {
            return new T();
        }

        try
        {
            return JsonUtility.FromJson<T>(File.ReadAllText(path)) ?? new T();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonFormatException)
        {
            Log.Error($"The {what} '{path}' cannot be read ({e.Message}); {outcome}.");
            return new T();
        }
    }
}
