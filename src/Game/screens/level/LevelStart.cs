namespace Tilebrook.Game.Screens.Level;

using Tilebrook.Engine.Logging;
using Tilebrook.Game.Screens;
using Tilebrook.Game.Sdk;
using Tilebrook.Game.Services;

/// <summary>Starting a level from a dialog: the analytics reports and the navigation to "Game".</summary>
public static class LevelStart
{
    public const string GameScene = "Game";

    /// <summary>
    /// Reports a replay from inside a level as a failure first (unless <paramref name="reportReplay"/>
    /// is false: the failure was reported already, when the level was lost), then the start, and goes
    /// to "Game" with "level" and, when given, "boosters" (the inventory with the selection flags).
    /// </summary>
    public static void Play(int level, List<Booster>? boosters, bool reportReplay = true)
    {
        if (Services.Instance is not { } hub || hub.NavigationService.IsLoading)
        {
            return;
        }

        var nav = hub.NavigationService;
        var text = VantorAnalytics.LevelText(level);
        if (reportReplay && nav.GetCurrentScene() != NavigationService.META_SCENE_NAME && nav.GetCurrentScene().Length > 0)
        {
            VantorAnalytics.FailLevel(text);
        }

        VantorAnalytics.StartLevel(text);
        nav.To(GameScene).WithParam(LevelLauncher.LevelParam, level);
        if (boosters is not null)
        {
            nav.WithParam("boosters", boosters);
        }

        Log.Info("Starting level " + level, null);
        nav.Go();
    }

    /// <summary>Lives as the life service counts them.</summary>
    public static int Lives => Services.Instance?.LifeService.GetCurrentLives() ?? 0;
}
