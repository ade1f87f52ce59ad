namespace Tilebrook.Game.Screens;

using System.Globalization;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Resources;
using Tilebrook.Game.Screens.Level;
using Tilebrook.Game.Services;

/// <summary>Starting a level from the town: the lives gate and the navigation to the level scene with its number.</summary>
public static class LevelLauncher
{
    /// <summary>The navigation parameter carrying the level number.</summary>
    public const string LevelParam = NavigationService.LEVEL_PARAM;

    /// <summary>The navigation parameter carrying a line for the town to show (why a level did not open).</summary>
    public const string MessageParam = "message";

    /// <summary>
    /// Asks to play level <paramref name="level"/>: the level start dialog opens (its Play goes on to the
    /// level, see <see cref="LevelStart.Play"/>); without a life the out-of-lives dialog opens instead.
    /// </summary>
    public static void Play(int level)
    {
        if (Services.Instance is not { } services)
        {
            return;
        }

        if (services.LifeService.GetCurrentLives() <= 0 && !services.LifeService.IsUnlimitedLives)
        {
            // A life gained there goes on to this level's start.
            services.DialogService.Open<OutOfLivesDialog>(level);
            return;
        }

        if (services.NavigationService.IsLoading)
        {
            return;
        }

        Log.Info($"Opening the start of level {level.ToString(CultureInfo.InvariantCulture)}.");
        services.DialogService.Open<StartLevelDialog>(level);
    }

    /// <summary>How many levels the game ships: the levels 1, 2, 3, … whose files exist, up to <paramref name="max"/>.</summary>
    public static int CountLevels(int max)
    {
        var count = 0;
        while (count < max && Resources.Exists(Board.Level.ResourcePath(count + 1)))
        {
            count++;
        }

        return count;
    }
}
