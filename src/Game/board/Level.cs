namespace Tilebrook.Game.Board;

using System.Globalization;
using Tilebrook.Engine.Json;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Resources;

/// <summary>
/// Loading and saving level files. Level n is the text resource "Levels/Level{n}" (content file
/// Levels/Level{n}.json). The game plays what the file describes as far as it can: a missing member
/// keeps its default, of two slots at one position the first is used, a teleport to nowhere goes,
/// values out of range are brought into it (see <see cref="LevelChecker.Repair"/>), each repair
/// logged as a warning; the level tool reports the same faults as errors for the designer. Only a
/// level that cannot be played at all — no resource, unreadable text, no slot — is refused: the
/// fault is logged, <see cref="LoadFailed"/> is raised (the scene code goes back to the map) and
/// nothing is returned.
/// </summary>
public static class Level
{
    public const string ResourcePathFormat = "Levels/Level{0}";

    /// <summary>The highest level number there can be; tools and options stay within 1 to this.</summary>
    public const int MaxLevelNumber = 9999;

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
        if (levelNumber < 1 || levelNumber > MaxLevelNumber)
        {
            reason = $"Level {levelNumber} cannot be played: levels are numbered 1 to {MaxLevelNumber}.";
            return false;
        }

        if (!Resources.TryLoadText(path, out var text))
        {
            reason = $"Level {levelNumber} cannot be played: the resource \"{path}\" was not found.";
            return false;
        }

        var fileName = $"Level{levelNumber.ToString(CultureInfo.InvariantCulture)}.json";
        var problems = LevelChecker.CheckText(fileName, text, out var read, levelNumber);
        if (read is null)
        {
            reason = $"Level {levelNumber} cannot be played:" + string.Concat(problems.Where(p => p.IsError).Select(e => Environment.NewLine + "  " + e));
            return false;
        }

        foreach (var warning in problems.Where(p => !p.IsError))
        {
            Log.Warning(warning.ToString());
        }

        foreach (var repair in LevelChecker.Repair(read, fileName, levelNumber))
        {
            Log.Warning(repair.File + ": repaired: " + repair.Field + ": " + repair.Message);
        }

        if (read.slots.Count == 0)
        {
            reason = $"Level {levelNumber} cannot be played: {fileName} has no slot.";
            return false;
        }

        // What the repairs leave (a board without generators, say) plays as it is.
        foreach (var left in LevelChecker.CheckProfile(read, fileName, levelNumber).Where(p => p.IsError))
        {
            Log.Warning(left + " (played as it is)");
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
