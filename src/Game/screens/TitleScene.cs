/*
 * Build assembles the title scene in one pass: camera and sound player, the interface canvas with
 * its page switcher, then this component on that same canvas, which lays the picture and buttons
 * under the canvas's transform. The dialog canvas and the back key come last, the key bound to the
 * component just made. After that only input drives the code: Play hands over to the navigation
 * service, the sound button flips the stored setting and rewrites its own caption, and the back
 * key goes through a confirmation to Quit. The motion on screen comes from endless tweens started
 * during layout, so there is no per-frame method here.
 */
namespace Tilebrook.Game.Screens;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Tweens;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Content.Art;
using Tilebrook.Game.Content.Sound;
using Tilebrook.Game.Sdk;
using Tilebrook.Game.Services;
using Tilebrook.Game.Session;

/// <summary>
/// The title scene "Main": the game's name over a little board of chips, and the play button that
/// goes to the town. The play button works once; a second press while the town loads does nothing.
/// </summary>
public sealed class TitleScene : Component
{
    /// <summary>
    /// Night is both the camera's background and one end of the sky gradient, so changing it alters
    /// both.
    /// </summary>
    private static readonly Color Night = Color.FromBytes(0x24, 0x1E, 0x66);
    private static readonly Color Dusk = Color.FromBytes(0x7B, 0x4F, 0xD0);

    /// <summary>
    /// Set by Play and not cleared in this class, so a further trip to the town needs a newly built
    /// scene.
    /// </summary>
    private bool _pressed;

    /// <summary>The play button; null before the scene is built.</summary>
    public Button? PlayButton { get; private set; }

    /// <summary>Builds the scene into the active scene.</summary>
    public static void Build()
    {
        SceneParts.Camera(Night);
        SceneParts.Audio();
        var canvas = SceneParts.Interface();
        SceneParts.SinglePage(canvas, "Title", GameSounds.MusicMeta);
        var title = canvas.SceneObject.AddComponent<TitleScene>();
        title.Lay(canvas.Transform);
        SceneParts.Dialogs();
        SceneParts.BackKey(title.AskToQuit);
    }

    /// <summary>The back key on the title: asks whether to quit the game, and quits when the player says so.</summary>
    public void AskToQuit() => ConfirmDialog.Ask("Quit", "Leave Tilebrook for now? Your progress is saved.", "Quit", Quit, GamePictures.Star);

    /// <summary>Closes the game (through the publisher's services, which end the app).</summary>
    public static void Quit()
    {
        Engine.Logging.Log.Info("The player quit from the title.");
        VantorAdvert.ExitGame();
    }

    /// <summary>Reports the guide step "1_play_tap" and goes to the town, once.</summary>
    public void Play()
    {
        // Leaving here when there are no services keeps _pressed false, so a later press can still
        // work.
        if (_pressed || Services.Instance is not { } services)
        {
            return;
        }

        // Set before navigation starts, so a press that arrives while the town loads stops at the
        // check above.
        _pressed = true;
        VantorAnalytics.SetUserGuideByStep(VantorAnalytics.GuidePlayTap);
        services.NavigationService.To(NavigationService.META_SCENE_NAME).Go();
    }

    private void Lay(Transform root)
    {
        Backdrop.Gradient("Sky", root, Night, Dusk);
        Backdrop.Glow(root, new Vector2(180f, 380f), 760f, Color.FromBytes(0xFF, 0x6F, 0xC0, 0x46));
        Backdrop.Glow(root, new Vector2(930f, 820f), 640f, Color.FromBytes(0x5C, 0xC8, 0xFF, 0x3C));
        Backdrop.Glow(root, new Vector2(540f, 1640f), 1100f, Color.FromBytes(0xFF, 0xC9, 0x28, 0x2C));

        var decor = UiKit.Stretch("Decor", root);
        (int Color, float X, float Y, float Size, float Alpha)[] chips =
        [
            (0, 120f, 180f, 120f, 1f), (2, 960f, 260f, 140f, 1f), (3, 90f, 980f, 96f, 1f), (4, 1000f, 1120f, 110f, 1f),
            (1, 170f, 1780f, 130f, 1f), (5, 900f, 1580f, 100f, 1f), (3, 820f, 120f, 72f, 1f), (1, 300f, 80f, 64f, 1f),
        ];
        for (var i = 0; i < chips.Length; i++)
        {
            var (color, x, y, size, alpha) = chips[i];
            // The index times 0.77 gives each chip its own value, from 0 for the first to 5.39 for
            // the eighth.
            Backdrop.FloatingChip(decor.Transform, color, new Vector2(x, y), size, i * 0.77f, alpha);
        }

        var logo = UiKit.Element("Logo", root, new Vector2(0.5f, 0f), new Vector2(0f, 470f), new Vector2(1000f, 220f));
        UiKit.Headline("Name", logo.Transform, "Tilebrook", 180f, UiKit.Gold, Color.FromBytes(0x5A, 0x2A, 0x12));
        var tagline = UiKit.Element("Tagline", root, new Vector2(0.5f, 0f), new Vector2(0f, 630f), new Vector2(1000f, 80f));
        UiKit.ShadowLabel("Text", tagline.Transform, "match  ·  build  ·  grow", 52f, UiKit.Cream);

        LayBoard(root);

        PlayButton = UiKit.Button("Play", root, "Play", new Vector2(0.5f, 0f), new Vector2(0f, 1470f), new Vector2(600f, 210f), Play);
        PlayButton.Transform.ScaleTo(1.05f, 0.8f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(unscaled: true);

        // The name "Sound" directly under the root is what ToggleSound searches for; rename both
        // together.
        UiKit.Button("Sound", root, SoundCaption(DirectPrefs.IsSoundOn()), new Vector2(1f, 1f), new Vector2(-170f, -100f), new Vector2(280f, 120f), ToggleSound, ButtonStyle.Grey);
    }

    /// <summary>A little board: slot tiles in a checker, each holding a chip, tilted a touch for life.</summary>
    private static void LayBoard(Transform root)
    {
        const int columns = 5;
        const int rows = 3;
        const float cell = 132f;
        // Five by three cells of 132 plus a margin of 40 make a board of 700 by 436.
        var board = UiKit.Element("Board", root, new Vector2(0.5f, 0f), new Vector2(0f, 1020f), new Vector2((columns * cell) + 40f, (rows * cell) + 40f));
        UiKit.Plate("Frame", board.Transform, new Vector2(0.5f), new Vector2(0f, 10f), board.SizeDelta + new Vector2(24f), UiKit.Shade.WithAlpha(0.35f), 3f);
        UiKit.Plate("Rim", board.Transform, new Vector2(0.5f), Vector2.Zero, board.SizeDelta, UiKit.Cream, 3f);
        // Chip colours row by row, one per cell: a larger board needs more entries, or the lookup
        // below runs past the end.
        int[] colors = [0, 3, 2, 1, 4, 5, 1, 0, 3, 2, 2, 4, 5, 0, 3];
        for (var y = 0; y < rows; y++)
        {
            for (var x = 0; x < columns; x++)
            {
                // Offsets are from the board's middle: columns run from -264 to 264, rows from
                // -132 to 132, and cell (2, 1) sits at zero.
                var center = new Vector2((x - ((columns - 1) / 2f)) * cell, (y - ((rows - 1) / 2f)) * cell);
                UiKit.Image("Slot", board.Transform, (x + y) % 2 == 0 ? GamePictures.SlotBackground : GamePictures.SlotBackgroundAlt, new Vector2(0.5f), center, new Vector2(cell));
                var chip = UiKit.Image("Chip", board.Transform, GamePictures.ChipName(colors[(y * columns) + x]), new Vector2(0.5f), center, new Vector2(cell * 0.86f));
                // Pulse length and delay vary by cell so neighbours don't beat together: cell (3,
                // 1) takes 1.03 seconds after a 0.2 second delay.
                chip.Transform.ScaleTo(1.08f, 0.9f + (0.13f * ((x + (2 * y)) % 4))).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetDelay(0.2f * ((x + y) % 3)).SetUpdate(unscaled: true);
            }
        }

        // Tilting the parent turns slots and chips with it, so the cell positions above are worked
        // out as if level.
        board.Transform.LocalEulerAngles = new Vector3(0f, 0f, -3f);
    }

    private void ToggleSound()
    {
        // Read once before storing, so the setting and the caption get the same new value.
        var on = !DirectPrefs.IsSoundOn();
        AudioAssistant.SetSoundOn(on);
        // If the button or its caption isn't found, the setting has still changed; only the label
        // stays as it was.
        if (Transform.Find("Sound") is { } sound && sound.SceneObject.GetComponent<Button>() is { } button && UiKit.Caption(button) is { } caption)
        {
            caption.Text = SoundCaption(on);
        }
    }

    private static string SoundCaption(bool on) => on ? "♪ Sound" : "♪ Off";
}
