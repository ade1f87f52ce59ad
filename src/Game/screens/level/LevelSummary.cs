namespace Tilebrook.Game.Screens.Level;

using Tilebrook.Engine.Core;
using Tilebrook.Game.Board;
using Tilebrook.Game.Services;
using Tilebrook.Game.Session;

/// <summary>What the won and lost level summaries share: which level they speak of, and their way to the map.</summary>
public static class LevelSummary
{
    /// <summary>True while a level scene is on (the summaries then lead out of it).</summary>
    public static bool InLevel =>
        Services.Instance?.NavigationService.GetCurrentScene() is { Length: > 0 } scene
            ? scene == NavigationService.GAME_SCENE_NAME
            : SessionAssistant.main is { IsAlive: true };

    /// <summary>The level being played, or null outside a level.</summary>
    public static LevelProfile? PlayedProfile => InLevel ? FieldAssistant.main?.Profile ?? LevelProfile.main : null;

    /// <summary>
    /// After a summary closed: in a level, leaving it (asking first when leaving costs the life it
    /// took); on the title, the map; on the map nothing more, since the player is there already.
    /// </summary>
    /// <param name="inLevel">Whether a level was on when the summary closed.</param>
    public static void ToMeta(bool inLevel)
    {
        if (inLevel)
        {
            LeaveLevel.ToMap();
        }
        else if (Services.Instance is { NavigationService.IsLoading: false } hub
            && Runtime.World.Scenes.Active?.Name is { } active && active != NavigationService.META_SCENE_NAME)
        {
            hub.NavigationService.To(NavigationService.META_SCENE_NAME).Go();
        }
    }
}
