namespace Tilebrook.Game.Screens;

using System.Globalization;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Rendering;
using Tilebrook.Game.Board;
using Tilebrook.Game.Screens.Level;
using Tilebrook.Game.Services;
using Tilebrook.Game.Session;

/// <summary>
/// The level scene "Game": the game camera framing the board into the field area, the sound player,
/// the interface with its pages ("Field", "NoMoreMoves", "Loading", "LevelList") and the board's
/// components, started on one level. The level is the navigation parameter "level", or the stored
/// "LastEditedLevel" when the scene is entered without one. A level that cannot be played never shows
/// an empty board: the failure is logged and the player is taken back to the town, which says why.
/// </summary>
public sealed class LevelScene : Component
{
    public const string SceneName = NavigationService.GAME_SCENE_NAME;

    public const string FieldPage = "Field";
    public const string NoMoreMovesPage = "NoMoreMoves";
    public const string LoadingPage = "Loading";
    public const string LevelListPage = "LevelList";

    private static readonly Color Night = Color.FromBytes(0x2B, 0x2A, 0x6E);

    private bool _leaving;

    /// <summary>The level this scene was asked to open.</summary>
    public int LevelNumber { get; private set; }

    /// <summary>True once a failed level sent the player back to the town.</summary>
    public bool Left => _leaving;

    /// <summary>Builds the scene into the active scene and starts its level.</summary>
    public static void Build()
    {
        var navigation = Services.Instance?.NavigationService;
        var level = navigation is not null && navigation.HasParam(LevelLauncher.LevelParam)
            ? navigation.GetParam<int>(LevelLauncher.LevelParam)
            : DirectPrefs.GetLastEditedLevel();

        // First, so that a failure anywhere below is seen.
        var scene = new SceneObject("LevelScene").AddComponent<LevelScene>();
        scene.LevelNumber = level;

        var camera = SceneParts.Camera(Night);
        var gameCamera = camera.SceneObject.AddComponent<GameCamera>();
        LevelBackdrop.Build(camera);
        SceneParts.Audio();
        var canvas = SceneParts.Interface();
        gameCamera.FieldAreaRec = LevelPages.Build(canvas, level);
        SceneParts.Dialogs();
        // The back key closes the newest dialog; with none open it opens the level's settings.
        SceneParts.BackKey(() => GameUIManager.main?.ShowSettingsDialog());
        scene.SceneObject.AddComponent<SessionDebugKeys>();
        DeveloperDialogs.Install();
        Open(level);
    }

    /// <summary>Loads level <paramref name="level"/> into the active scene and starts it. False (logged and reported through <see cref="Board.Level.LoadFailed"/>) when it cannot be loaded.</summary>
    public static bool Open(int level)
    {
        var profile = Board.Level.LoadLevel(level);
        if (profile is null)
        {
            return false;
        }

        LevelProfile.main = profile;
        var field = BoardScene.Build();
        LevelDialogs.Register();
        new SceneObject("GameUI").AddComponent<GameUIManager>();
        field.StartLevel();
        return true;
    }

    /// <summary>Half the visible height that shows a board of the given size with a margin, on the portrait screen (for tools and tests that frame one board; the scene's camera frames every board alike).</summary>
    public static float FitSize(int width, int height)
    {
        var spacing = ProjectParameters.main.slot_offset;
        var aspect = Screen.Width / (float)Screen.Height;
        var byWidth = (width * spacing / 2f / aspect) + 0.6f;
        var byHeight = (height * spacing / 2f) + 0.6f;
        return Math.Max(byWidth, byHeight * 1.6f);
    }

    /// <summary>Back to the town (once), carrying a line for it to show.</summary>
    public void LeaveToMap(string message)
    {
        if (_leaving || Services.Instance is not { } services)
        {
            return;
        }

        _leaving = true;
        var navigation = services.NavigationService.To(NavigationService.META_SCENE_NAME);
        if (!string.IsNullOrEmpty(message))
        {
            navigation.WithParam(LevelLauncher.MessageParam, message);
        }

        navigation.Go();
    }

    protected override void Awake() => Board.Level.LoadFailed += OnLoadFailed;

    protected override void OnDestroy() => Board.Level.LoadFailed -= OnLoadFailed;

    private void OnLoadFailed(int level, string reason) =>
        LeaveToMap($"Level {(level > 0 ? level : LevelNumber).ToString(CultureInfo.InvariantCulture)} could not be opened.");
}
