namespace Tilebrook.Game.Screens;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Storage;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Board;
using Tilebrook.Game.Content.Art;
using Tilebrook.Game.Screens.Level;
using Tilebrook.Game.Services;
using Tilebrook.Game.Session;

/// <summary>
/// The settings, on the map and in a level: the sound switch (stored as "music": 0 silences
/// everything) and the music switch (stored as "Mute"), and, in a level only, Restart (the level's
/// start dialog, or the out-of-lives offer without a life) and Map (asking first when leaving costs
/// the life the level took; the level is reported as failed). Close, the corner button and the
/// back key close it.
/// </summary>
public sealed class SettingsGameplayDialog : BaseDialog
{
    private Button? _sound;
    private Button? _music;
    private Button? _restart;
    private Button? _map;

    public Button? SoundButton => _sound;

    public Button? MusicButton => _music;

    public Button? RestartButton => _restart;

    public Button? MapButton => _map;

    /// <summary>True in a level, where Restart and Map are shown.</summary>
    public bool InLevel { get; private set; }

    public static void Build(SceneObject o)
    {
        ArgumentNullException.ThrowIfNull(o);
        var content = DialogLayout.Frame(o, "Settings", new Vector2(860f, 1080f), () => o.GetComponent<BaseDialog>()?.CloseAction());
        var dialog = o.AddComponent<SettingsGameplayDialog>();
        UiKit.Image("Gear", content.Transform, ScreenPictures.Gear, new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(110f, 110f)).Color = Color.FromBytes(0x8C, 0x6C, 0xD8);
        dialog._sound = UiKit.Button("Sound", content.Transform, "", new Vector2(0.5f, 0f), new Vector2(0f, 215f), new Vector2(560f, 130f), dialog.ToggleSound);
        dialog._music = UiKit.Button("Music", content.Transform, "", new Vector2(0.5f, 0f), new Vector2(0f, 365f), new Vector2(560f, 130f), dialog.ToggleMusic);
        dialog._restart = UiKit.Button("Restart", content.Transform, "Restart", new Vector2(0.5f, 0f), new Vector2(0f, 535f), new Vector2(560f, 140f), dialog.Restart);
        dialog._map = UiKit.Button("Map", content.Transform, "Map", new Vector2(0.5f, 0f), new Vector2(0f, 695f), new Vector2(560f, 130f), dialog.GoToMeta, ButtonStyle.Grey);
        UiKit.Button("Close", content.Transform, "Close", new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(400f, 120f), dialog.CloseAction, ButtonStyle.Grey);
    }

    /// <summary>The sound switch: stores "music" 1 or 0, saves the store and applies it to both channels.</summary>
    public void ToggleSound()
    {
        AudioAssistant.SetSoundOn(!DirectPrefs.IsSoundOn());
        Refresh();
    }

    /// <summary>The music switch: the sound player's mute, stored as "Mute".</summary>
    public void ToggleMusic()
    {
        if (AudioAssistant.main is { IsAlive: true } player)
        {
            player.MuteButton();
        }
        else
        {
            Prefs.SetInt(DirectPrefs.Mute, IsMuted() ? 0 : 1);
            Prefs.Save();
        }

        Refresh();
    }

    /// <summary>In a level: the start dialog of the level being played (and this closes), or the out-of-lives offer without a life.</summary>
    public void Restart()
    {
        if (!InLevel || Services.Instance is not { } hub)
        {
            return;
        }

        if (hub.LifeService.GetCurrentLives() <= 0 && !hub.LifeService.IsUnlimitedLives)
        {
            hub.DialogService.Open<OutOfLivesDialog>();
            return;
        }

        var level = (FieldAssistant.main?.Profile ?? LevelProfile.main)?.level ?? hub.GameInfo.CurrentLevel;
        CloseAction();
        hub.DialogService.Open<StartLevelDialog>(level);
    }

    /// <summary>In a level: back to the map (asking first when that costs a life); on the map it closes.</summary>
    public void GoToMeta()
    {
        CloseAction();
        if (InLevel)
        {
            LeaveLevel.ToMap();
        }
    }

    protected override void OnOpen(object?[] parameters)
    {
        var scene = Services.Instance?.NavigationService.GetCurrentScene() ?? "";
        InLevel = scene == NavigationService.GAME_SCENE_NAME || (scene.Length == 0 && SessionAssistant.main is { IsAlive: true });
        _restart?.SceneObject.SetActive(InLevel);
        _map?.SceneObject.SetActive(InLevel);
        Refresh();
    }

    private static bool IsMuted() => AudioAssistant.main is { IsAlive: true } player ? player.mute : Prefs.GetInt(DirectPrefs.Mute, 0) == 1;

    private void Refresh()
    {
        var soundOn = DirectPrefs.IsSoundOn();
        Show(_sound, soundOn ? "Sound: on" : "Sound: off", soundOn);
        var musicOn = !IsMuted();
        Show(_music, musicOn ? "Music: on" : "Music: off", musicOn);
    }

    private static void Show(Button? button, string caption, bool on)
    {
        if (button is null)
        {
            return;
        }

        if (UiKit.Caption(button) is { } text)
        {
            text.Text = caption;
        }

        if (button.GetComponent<UiImage>() is { } image)
        {
            image.Picture = on ? GamePictures.Button : GamePictures.ButtonDisabled;
        }
    }
}
