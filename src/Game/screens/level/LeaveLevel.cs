namespace Tilebrook.Game.Screens.Level;

using Tilebrook.Engine.Core;
using Tilebrook.Game.Board;
using Tilebrook.Game.Screens;
using Tilebrook.Game.Sdk;
using Tilebrook.Game.Services;
using Tilebrook.Game.Session;

/// <summary>
/// Leaving a level for the map. A level whose first move took a life keeps it when left: the player is
/// asked first. A level left while it is still being played is reported as failed.
/// </summary>
public static class LeaveLevel
{
    public const string Question = "Leave the level? The life it took is lost.";

    /// <summary>True while leaving would cost the life this level took: it is being played and its first move was made.</summary>
    public static bool CostsALife =>
        SessionAssistant.main is { IsAlive: true, IsLivesTaken: true, Outcome: SessionOutcome.Playing } session && session.iteraction;

    /// <summary>Goes to the map at once, or asks first when leaving costs a life.</summary>
    public static void ToMap()
    {
        if (Services.Instance is not { } hub || hub.NavigationService.IsLoading)
        {
            return;
        }

        if (!CostsALife)
        {
            Go();
            return;
        }

        ConfirmDialog.Ask("Leave level", Question, "Leave", Go);
    }

    /// <summary>Reports a level still being played as failed and goes to the map.</summary>
    public static void Go()
    {
        if (SessionAssistant.main is { IsAlive: true, Outcome: SessionOutcome.Playing, isPlaying: true, iteraction: true })
        {
            var level = (FieldAssistant.main?.Profile ?? LevelProfile.main)?.level ?? 0;
            VantorAnalytics.FailLevel(VantorAnalytics.LevelText(level));
        }

        if (SceneObject.FindFirstOfType<LevelScene>() is { } scene)
        {
            scene.LeaveToMap("");
        }
        else if (Services.Instance is { NavigationService.IsLoading: false } hub)
        {
            hub.NavigationService.To(NavigationService.META_SCENE_NAME).Go();
        }
    }
}
