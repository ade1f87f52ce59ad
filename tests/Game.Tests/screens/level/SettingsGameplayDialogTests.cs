/*
 * Covers the settings dialog inside a level and on the map, and the rules for leaving a level.
 * StartLevel brings a level to a quiet state with no dialog open, and each test then uses the back
 * key, a button or a direct call. Leaving goes through LeaveLevel, which navigates at once before
 * the first move and asks through ConfirmDialog after it. Switch states are checked in the stored
 * preferences as well as in the captions.
 */
namespace Tilebrook.Game.Tests.Screens.Level;

using Tilebrook.Engine.Input;
using Tilebrook.Engine.Storage;
using Tilebrook.Game.Screens;
using Tilebrook.Game.Screens.Level;
using Tilebrook.Game.Services;
using Tilebrook.Game.Session;

/// <summary>The in-level settings: opened by the display's button and by the back key, its switches, Restart and Map; leaving a level that took a life asks first.</summary>
public sealed class SettingsGameplayDialogTests : GameFlowTest
{
    [Fact]
    public void The_back_key_in_a_level_closes_the_newest_dialog_first_then_opens_the_settings()
    {
        StartLevel();
        var notice = Dialogs.Open<NotEnoughCoinsDialog>()!;

        Host.PressKey(Key.Escape);
        Assert.True(notice.IsClosed);
        Assert.Null(Dialogs.GetOpenedDialog<SettingsGameplayDialog>());
        // The closed notice gets 60 steps to finish, so the next press meets an empty screen and
        // opens the settings.
        Host.Step(60);

        Host.PressKey(Key.Escape);
        var settings = Dialogs.GetOpenedDialog<SettingsGameplayDialog>();
        Assert.NotNull(settings);
        Assert.True(settings.InLevel);
        Assert.True(settings.RestartButton!.SceneObject.ActiveSelf);

        Host.PressKey(Key.Escape);
        Assert.True(settings.IsClosed);
    }

    [Fact]
    public void The_display_button_opens_the_settings_whose_switches_store_sound_and_music()
    {
        StartLevel();
        Tap(GameUIManager.main!.SettingsButton!);
        var settings = Dialogs.GetOpenedDialog<SettingsGameplayDialog>()!;
        Host.Step(60);

        Tap(settings.SoundButton!);
        // The Sound switch is stored under DirectPrefs.Music, where 0 is off and 1 is on. The
        // default of -1 tells a stored 0 from a value that was never written.
        Assert.Equal(0, Prefs.GetInt(DirectPrefs.Music, -1));
        Assert.Equal("Sound: off", UiKit.Caption(settings.SoundButton!)!.Text);
        Tap(settings.SoundButton!);
        Assert.Equal(1, Prefs.GetInt(DirectPrefs.Music, -1));

        Tap(settings.MusicButton!);
        // The Music switch is stored the other way round, under DirectPrefs.Mute: 1 means the
        // music is off, in line with the mute flag of AudioAssistant.
        Assert.Equal(1, Prefs.GetInt(DirectPrefs.Mute, -1));
        Assert.True(AudioAssistant.main!.mute);
        Assert.Equal("Music: off", UiKit.Caption(settings.MusicButton!)!.Text);
    }

    [Fact]
    public void Restart_opens_the_start_of_the_level_being_played_or_the_lives_offer_without_a_life()
    {
        StartLevel(4);
        var settings = Dialogs.Open<SettingsGameplayDialog>()!;
        settings.Restart();
        Assert.True(settings.IsClosed);
        Assert.Equal(4, Dialogs.GetOpenedDialog<StartLevelDialog>()!.Level);

        Dialogs.GetOpenedDialog<StartLevelDialog>()!.CloseAction();
        // With no lives left, the same Restart call has to lead to the offer instead of the start
        // dialog.
        Services.Instance!.LifeService.TakeLives(5);
        settings = Dialogs.Open<SettingsGameplayDialog>()!;
        settings.Restart();
        Assert.NotNull(Dialogs.GetOpenedDialog<OutOfLivesDialog>());
    }

    [Fact]
    public void On_the_map_the_settings_have_no_restart_and_no_map()
    {
        StartAt(NavigationService.META_SCENE_NAME);
        var settings = Dialogs.Open<SettingsGameplayDialog>()!;
        // Nothing is being played on the map, so the two level buttons exist but their objects are
        // inactive.
        Assert.False(settings.InLevel);
        Assert.False(settings.RestartButton!.SceneObject.ActiveSelf);
        Assert.False(settings.MapButton!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Leaving_before_the_first_move_goes_at_once()
    {
        StartLevel();
        LeaveLevel.ToMap();
        Assert.Null(Dialogs.GetOpenedDialog<ConfirmDialog>());
        Assert.True(Navigation.IsLoading);
    }

    [Fact]
    public void Leaving_after_the_first_move_asks_and_staying_keeps_the_level()
    {
        StartLevel();
        // Stands in for the first move, after which leaving costs a life.
        SessionAssistant.main!.MovesCount -= 1;
        Assert.True(LeaveLevel.CostsALife);

        var settings = Dialogs.Open<SettingsGameplayDialog>()!;
        Host.Step(60);
        Tap(settings.MapButton!);
        var question = Dialogs.GetOpenedDialog<ConfirmDialog>();
        Assert.NotNull(question);
        Assert.Equal(LeaveLevel.Question, question.Text);
        Assert.False(Navigation.IsLoading);

        // Closing the question means staying: no navigation may begin, and a later attempt to
        // leave has to ask again.
        question.CloseAction();
        Assert.False(Navigation.IsLoading);

        LeaveLevel.ToMap();
        Dialogs.GetOpenedDialog<ConfirmDialog>()!.Confirm();
        Assert.True(Navigation.IsLoading);
        Assert.True(WaitForScene(NavigationService.META_SCENE_NAME));
    }

    /// <summary>
    /// Loads the level and returns once it is playable and clear of dialogs. The tests rely on
    /// that, since the back key acts on an open dialog before it opens the settings.
    /// </summary>
    private void StartLevel(int level = 1)
    {
        StartAt(NavigationService.GAME_SCENE_NAME, level);
        Assert.True(Host.RunUntil(() => SessionAssistant.main is { isPlaying: true } && !Navigation.IsLoading, 600));

        // The goal notice shows for two seconds and goes by itself.
        Host.StepSeconds(3f);
        Assert.False(Dialogs.HasOpenedDialogs());
    }
}
