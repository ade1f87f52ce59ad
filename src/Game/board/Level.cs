namespace Tilebrook.Game.Board;

using System.Globalization;
using Tilebrook.Engine.Json;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Resources;

/// <summary>
/// Loading and saving level files. Level n is the text resource "Levels/Level{n}" (content file
/// Levels/Level{n}.json). A missing, malformed or faulty file is never played: the fault is logged,
/// <see cref="LoadFailed"/> is raised (the scene code goes back to the map) and nothing is returned.
/// </summary>
public static class Level
{
    public const string ResourcePathFormat = "Levels/Level{0}";

    /// <summary>Raised with the level number and the reason when a level cannot be played; runs on the game thread, synchronously.</summary>
    public static event Action<int, string>? LoadFailed;

    public static string ResourcePath(int levelNumber) => string.Format(CultureInfo.InvariantCulture, ResourcePathFormat, levelNumber);

    /// <summary>
    /// Reads, parses and checks level <paramref name="levelNumber"/>, stores it in
    /// <see cref="LevelProfile.main"/> and returns it. On failure <see cref="LevelProfile.main"/> is
    /// left as it was, the reason is logged and passed to <see cref="LoadFailed"/>, and null returned.
    /// </summary>
    public static LevelProfile? LoadLevel(int levelNumber)
    {
        if (!TryLoadLevel(levelNumber, out var profile, out var reason))
        {
            Fail(levelNumber, reason);
            return null;
        }

        LevelProfile.main = profile;
        return profile;
    }

    /// <summary>Like <see cref="LoadLevel"/> but quiet: leaves <see cref="LevelProfile.main"/> alone and raises nothing.</summary>
    public static bool TryLoadLevel(int levelNumber, out LevelProfile? profile, out string reason)
    {
        profile = null;
        var path = ResourcePath(levelNumber);
        if (!Resources.TryLoadText(path, out var text))
        {
            reason = $"Level {levelNumber} cannot be played: the resource \"{path}\" was not found.";
            return false;
        }

        var fileName = $"Level{levelNumber.ToString(CultureInfo.InvariantCulture)}.json";
        var problems = LevelChecker.CheckText(fileName, text, out var read, levelNumber);
        foreach (var warning in problems.Where(p => p.Severity == LevelProblemSeverity.Warning))
        {
            Log.Warning(warning.ToString());
        }

        var errors = problems.Where(p => p.Severity == LevelProblemSeverity.Error).ToList();
        if (read is null || errors.Count > 0)
        {
            reason = $"Level {levelNumber} cannot be played:" + string.Concat(errors.Select(e => Environment.NewLine + "  " + e));
            return false;
        }

        profile = read;
        reason = string.Empty;
        return true;
    }

    /// <summary>Logs the reason and raises <see cref="LoadFailed"/>; for callers that found a level unplayable themselves.</summary>
    public static void Fail(int levelNumber, string reason)
    {
        Log.Error(reason);
        LoadFailed?.Invoke(levelNumber, reason);
    }

    /// <summary>Parses a level text; the profile's empty lists stand in for nulls. Throws <see cref="JsonFormatException"/> on a fault.</summary>
    public static LevelProfile Parse(string text)
    {
        var profile = JsonUtility.FromJson<LevelProfile>(text) ?? throw new JsonFormatException("The level text is null.");
        profile.FillMissing();
        return profile;
    }

    /// <summary>The full text of a profile (every field), as <see cref="Parse"/> reads it back.</summary>
    public static string ToText(LevelProfile profile) => JsonUtility.ToJson(profile, pretty: true);

    /// <summary>
    /// For level tools: writes the profile to "Level{level}.json" in <paramref name="folder"/>,
    /// creating the folder; returns the file's path.
    /// </summary>
    public static string SaveLevel(LevelProfile profile, string folder)
    {
        ArgumentNullException.ThrowIfNull(profile);
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, $"Level{profile.level.ToString(CultureInfo.InvariantCulture)}.json");
        File.WriteAllText(file, ToText(profile) + Environment.NewLine);
        return file;
    }
}
