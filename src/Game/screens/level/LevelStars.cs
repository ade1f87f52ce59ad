namespace Tilebrook.Game.Screens.Level;

using System.Globalization;
using Tilebrook.Engine.Storage;

/// <summary>
/// The best score stars (1 to 3) the player reached in each level, stored as "BestStars_" + the
/// level number; 0 for a level never won (or won before the stars were kept). The level list shows them.
/// </summary>
public static class LevelStars
{
    public const string KeyPrefix = "BestStars_";

    public static string Key(int level) => KeyPrefix + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The stored best, clamped to 0..3.</summary>
    public static int Best(int level) => Math.Clamp(Prefs.GetInt(Key(level), 0), 0, 3);

    /// <summary>The stars a won level shows: its score stars, and at least one.</summary>
    public static int OfWin(int scoreStars) => Math.Clamp(scoreStars, 1, 3);

    /// <summary>Keeps <paramref name="stars"/> for <paramref name="level"/> when it beats the stored best.</summary>
    public static void Record(int level, int stars)
    {
        stars = Math.Clamp(stars, 0, 3);
        if (level > 0 && stars > Best(level))
        {
            Prefs.SetInt(Key(level), stars);
        }
    }
}
