namespace Tilebrook.Game.Tests.Screens;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.UI;
using Tilebrook.Game;
using Tilebrook.Game.Services;
using Tilebrook.Game.Tests.Services;

/// <summary>
/// Whole flows of the game's scenes on the headless host: the services test set-up (fresh world,
/// in-memory store, a wall clock that moves only when told) with the game's scenes and dialogs
/// registered. Flows press buttons where they are drawn.
/// </summary>
public abstract class GameFlowTest : ServicesTest
{
    /// <summary>Enough frames for any scene load: the 1.5-second lead-in, the load and the loading screen's exit.</summary>
    protected const int LoadFrames = 200;

    protected GameFlowTest()
    {
        Log.ToConsole = false;
        UiPictures.Clear();
        // The town's own tests see the plain town; the quest tests switch the story back on.
        Tilebrook.Game.Quests.QuestsContoller.StoryStartsWithTown = false;
    }

    protected static INavigationService Navigation => Services.Instance!.NavigationService;

    protected static IDialogService Dialogs => Services.Instance!.DialogService;

    protected static string ActiveScene => Runtime.World.Scenes.Active.Name;

    /// <summary>Starts the game at <paramref name="scene"/> and lets its first frames run.</summary>
    protected Services StartAt(string scene, int level = 0)
    {
        var services = GameApp.Start(scene, level);
        Host.Step(2);
        return services;
    }

    /// <summary>Steps until <paramref name="scene"/> is active and no load is under way.</summary>
    protected bool WaitForScene(string scene) => Host.RunUntil(() => ActiveScene == scene && !Navigation.IsLoading, LoadFrames);

    /// <summary>Taps the centre of a button as drawn now.</summary>
    protected void Tap(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        Host.Tap(button.RectTransform.ScreenBounds.Center);
    }

    protected void Tap(Vector2 point) => Host.Tap(point);

    protected static T The<T>()
        where T : Component => SceneObject.FindFirstOfType<T>(includeInactive: true) ?? throw new InvalidOperationException($"No {typeof(T).Name} in the scene.");
}
