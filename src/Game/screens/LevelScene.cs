using System.Numerics;
using Tilebrook.Engine;

namespace Tilebrook.Game;

/// <summary>
/// The level scene "Game": a camera framing the board and the board's components, started on one
/// level. A level that cannot be loaded never shows an empty board: the failure is logged and the
/// scene is left without a field.
/// </summary>
public static class LevelScene
{
    public const string SceneName = "Game";

    /// <summary>Loads level <paramref name="level"/> into the active scene and starts it. False (logged) when the level cannot be loaded.</summary>
    public static bool Open(int level)
    {
        var profile = Level.LoadLevel(level);
        if (profile is null)
        {
            return false;
        }

        LevelProfile.main = profile;
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainTag }.AddComponent<Camera>();
        camera.BackgroundColor = Color.FromBytes(0x2B, 0x2A, 0x6E);
        camera.OrthographicSize = FitSize(profile.width, profile.height);
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var field = BoardScene.Build();
        LevelDialogs.Register();
        new SceneObject("GameUI").AddComponent<GameUIManager>();
        field.StartLevel();
        return true;
    }

    /// <summary>The builder of the scene "Game": opens the level named by the navigation's "level" (else the current level).</summary>
    public static void BuildFromNavigation()
    {
        var hub = Services.Instance;
        var level = hub?.NavigationService.GetParam<int>("level") ?? 0;
        if (level <= 0)
        {
            level = hub?.GameInfo.CurrentLevel ?? 1;
        }

        Open(level);
    }

    /// <summary>Half the visible height that shows a board of the given size with a margin, on the portrait screen.</summary>
    public static float FitSize(int width, int height)
    {
        var spacing = ProjectParameters.main.slot_offset;
        var aspect = Screen.Width / (float)Screen.Height;
        var byWidth = (width * spacing / 2f / aspect) + 0.6f;
        var byHeight = (height * spacing / 2f) + 0.6f;
        return Math.Max(byWidth, byHeight * 1.6f);
    }
}
