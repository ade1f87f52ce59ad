/*
 * Drives AudioAssistant through its static calls and through the component from MakePlayer, then
 * reads what RecordingAudio received and what Store kept. Making the player also writes any
 * missing settings, so tests that look at stored values make it first. Mute and the sound switch
 * act differently: mute stops only music, while the switch also silences effects.
 */
namespace Tilebrook.Game.Tests.Session;

using Tilebrook.Engine.Core;
using Tilebrook.Game.Content.Sound;
using Tilebrook.Game.Services;
using Tilebrook.Game.Session;
using Tilebrook.Game.Tests.Services;

/// <summary>The sound player: one start of an effect per 0.05-second window, music by track name, the stored sound settings.</summary>
public sealed class AudioAssistantTests : ServicesTest
{
    /// <summary>
    /// Built along with the test object, so it exists before any player does, and released in
    /// CleanUp.
    /// </summary>
    private readonly RecordingAudio output = new();

    [Fact]
    public void Ten_requests_in_one_frame_play_once_and_the_next_window_plays_again()
    {
        MakePlayer();

        // No step runs between these calls, so they share one window. The limit is per name:
        // SwapSuccess still plays, while the ChipHit one step later is still held back.
        for (int i = 0; i < 10; i++)
        {
            AudioAssistant.Shot("ChipHit");
        }

        AudioAssistant.Shot("SwapSuccess");
        Host.Step();
        AudioAssistant.Shot("ChipHit");
        Assert.Equal(["ChipHit", "SwapSuccess"], output.Effects);

        Host.StepSeconds(AudioAssistant.mixBufferClearDelay);
        AudioAssistant.Shot("ChipHit");
        Assert.Equal(["ChipHit", "SwapSuccess", "ChipHit"], output.Effects);
    }

    [Fact]
    public void Unknown_names_and_a_scene_without_a_player_are_silent()
    {
        // No player exists yet, so this call must do nothing and not throw; the unknown name below
        // is tried with a player present.
        AudioAssistant.Shot("ChipHit");
        MakePlayer();
        AudioAssistant.Shot("NoSuchSound");

        Assert.Empty(output.Effects);
    }

    [Fact]
    public void A_fresh_install_stores_its_volumes_and_plays_music_at_a_fifth_of_the_channel()
    {
        MakePlayer();

        // The -1 fallback cannot pass for a stored value, so this proves that the volume was
        // written. The stored 0.5 is not what the channel gets, which is 0.2.
        Assert.Equal(0.5f, Store.GetFloat(DirectPrefs.MusicVolume, -1f));
        Assert.Equal(1f, Store.GetFloat(DirectPrefs.SfxVolume, -1f));
        Assert.Equal(0.2f, output.MusicVolume, 5);
        Assert.Equal(1f, output.EffectsVolume, 5);
    }

    [Fact]
    public void Mute_stops_the_music_but_not_the_effects_and_is_stored_at_once()
    {
        var player = MakePlayer();
        player.PlayMusic(GameSounds.MusicMeta);

        player.MuteButton();
        AudioAssistant.Shot("ChipHit");
        // While muted, a new track is remembered in currentTrack but not sent to the output.
        // Unmuting then starts MusicGame, not the MusicMeta that was playing when mute was
        // pressed.
        player.PlayMusic(GameSounds.MusicGame);

        Assert.Equal(1, Store.GetInt(DirectPrefs.Mute));
        Assert.Equal(["play MusicMeta", "stop"], output.Music);
        Assert.Equal(["ChipHit"], output.Effects);
        Assert.Equal(GameSounds.MusicGame, player.currentTrack);

        player.MuteButton();
        Assert.Equal("play MusicGame", output.Music[^1]);
    }

    [Fact]
    public void The_sound_switch_off_silences_effects_and_music_and_a_missing_switch_is_written_as_on()
    {
        var player = MakePlayer();
        Assert.Equal(1, Store.GetInt(DirectPrefs.Music, -1));
        player.PlayMusic(GameSounds.MusicMeta);

        AudioAssistant.SetSoundOn(false);
        AudioAssistant.Shot("ChipHit");

        Assert.Empty(output.Effects);
        Assert.Equal("stop", output.Music[^1]);
        Assert.Equal(0f, output.MusicVolume);
        Assert.Equal(0, Store.GetInt(DirectPrefs.Music, -1));
    }

    private static AudioAssistant MakePlayer() => new SceneObject("AudioAssistant").AddComponent<AudioAssistant>();

    protected override void CleanUp() => output.Dispose();
}
