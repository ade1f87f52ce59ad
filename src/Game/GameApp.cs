namespace Tilebrook.Game;

using Tilebrook.Engine.Core;
using Tilebrook.Game.Pieces;
using Tilebrook.Game.Screens;
using Tilebrook.Game.Sdk;
using Tilebrook.Game.Services;
using Tilebrook.Game.Services.Accounts;

/// <summary>
/// Starts the game on the current world: registers the scenes "Main" (the title), "Meta" (the town)
/// and "Game" (a level) and the dialog templates, makes the services, and opens the first scene.
/// The host calls <see cref="Start"/> once its world is fresh, before the first frame.
/// </summary>
public static class GameApp
{
    /// <summary>Registers the scenes and the dialog templates on the current world.</summary>
    public static void Register()
    {
        var scenes = Runtime.World.Scenes;
        scenes.Register(NavigationService.MAIN_SCENE_NAME, TitleScene.Build);
        scenes.Register(NavigationService.META_SCENE_NAME, MapScene.Build);
        scenes.Register(NavigationService.GAME_SCENE_NAME, LevelScene.Build);
        DialogTemplates.Register();
    }

    /// <summary>
    /// Opens <paramref name="scene"/> at once (no loading screen: nothing is shown yet). For the level
    /// scene, <paramref name="level"/> above 0 is the level to open; a level that fails to load goes on
    /// to the town as it would from a normal start.
    /// </summary>
    public static Services.Services Start(string scene = NavigationService.MAIN_SCENE_NAME, int level = 0)
    {
        Register();
        var services = Services.Services.Instance ?? throw new InvalidOperationException("The services cannot be made: the world is shutting down.");
        // The account: over the cloud folder of the settings when one is set, else signed out.
        if (services.PlatformService is null)
        {
            var platform = PlatformService.Create(AccountSettings.Current, services.SettingsService, () => services.DialogService);
            platform.Initialize();
            services.PlatformService = platform;
        }

        // The publisher bridge starts with the game: it asks for missed orders and preloads a rewarded video.
        _ = KelroManagerScript.Instance;
        // The bonus manager lives for the run: it keeps the daily bonus timer.
        BonusManager.Dialogs ??= new BonusDialogs();
        _ = BonusManager.Instance;
        if (level > 0)
        {
            services.NavigationService.To(scene).WithParam(LevelLauncher.LevelParam, level);
        }

        Runtime.World.Scenes.LoadNow(scene);
        return services;
    }
}
