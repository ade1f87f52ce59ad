namespace Tilebrook.Game.Session;

using System.Collections;
using Tilebrook.Engine.Audio;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Random;
using Tilebrook.Engine.Storage;
using Tilebrook.Game.Content.Sound;
using Tilebrook.Game.Services;

/// <summary>
/// The sound player of a scene (<see cref="main"/>): named effects through <see cref="Shot"/>, and one
/// music track at a time, cross-faded when a page asks for another (<see cref="PlayMusic"/>). Both go
/// to <see cref="Audio.Output"/>: the effects channel plays at <see cref="sfxVolume"/>, the music channel
/// at <see cref="musicVolume"/> × <see cref="music_volume_max"/>.
/// <para>
/// The player's settings are stored directly in the key-value store: "Music Volume" (0.5 when absent),
/// "SFX Volume" (1), "Mute" (1 silences the music, not the effects) and "music" (the sound switch:
/// 0 silences everything; written as 1 when absent).
/// </para>
/// <para>
/// Any one effect starts at most once per <see cref="mixBufferClearDelay"/> window, however many
/// pieces ask for it in the same frame: the windows are counted in unscaled time from the player's
/// creation, so a paused game keeps them running.
/// </para>
/// </summary>
public sealed class AudioAssistant : Component
{
    /// <summary>Seconds the old track takes to fade out when the music stops.</summary>
    public const float FadeOutSeconds = 0.3f;

    /// <summary>Seconds the old track fades out while the new one fades in.</summary>
    public const float CrossFadeSeconds = 0.6f;

    public static AudioAssistant? main;

    /// <summary>Names of the effects started in the current window; shared by every player.</summary>
    public static readonly List<string> mixBuffer = [];

    /// <summary>Names asked for that the table does not have, each reported once.</summary>
    private static readonly HashSet<string> UnknownNames = new(StringComparer.Ordinal);

    /// <summary>The length of one window, seconds.</summary>
    public static float mixBufferClearDelay = 0.05f;

    public List<MusicTrack> tracks = DefaultTracks();

    public List<Sound> sounds = DefaultSounds();

    /// <summary>The music is switched off (stored as "Mute").</summary>
    public bool mute;

    /// <summary>Configured with the scene; the player does not consult it.</summary>
    public bool quiet_mode;

    /// <summary>The last track asked for by name; empty before any.</summary>
    public string currentTrack = "";

    /// <summary>The loudest the music channel may be, as a share of its range.</summary>
    public float music_volume_max = 0.4f;

    private string? _playing;
    private bool _soundOn = true;

    /// <summary>The stored music volume, 0..1.</summary>
    public static float musicVolume
    {
        get => DirectPrefs.GetMusicVolume();
        set => Prefs.SetFloat(DirectPrefs.MusicVolume, Math.Clamp(value, 0f, 1f));
    }

    /// <summary>The stored effects volume, 0..1.</summary>
    public static float sfxVolume
    {
        get => DirectPrefs.GetSfxVolume();
        set => Prefs.SetFloat(DirectPrefs.SfxVolume, Math.Clamp(value, 0f, 1f));
    }

    /// <summary>The loop the music channel plays now, or null.</summary>
    public string? PlayingTrack => _playing;

    /// <summary>Plays the named effect once, unless it already started in this window; unknown names are ignored.</summary>
    public static void Shot(string name)
    {
        if (main is not { IsAlive: true } player)
        {
            return;
        }

        if (player.GetSoundByName(name) is not { } sound)
        {
            if (UnknownNames.Add(name))
            {
                Log.Warning($"The sound \"{name}\" is not in the sound player's table; it is silent.", player);
            }

            return;
        }

        if (mixBuffer.Contains(name) || sound.clips.Count == 0)
        {
            return;
        }

        mixBuffer.Add(name);
        if (!player._soundOn)
        {
            return;
        }

        string clip = sound.clips[sound.clips.Count == 1 ? 0 : GameRandom.Range(0, sound.clips.Count)];
        Audio.Output.PlayEffect(clip, 1f);
    }

    /// <summary>Sets the sound switch ("music"), saves the store and applies it to both channels.</summary>
    public static void SetSoundOn(bool on)
    {
        Prefs.SetInt(DirectPrefs.Music, on ? 1 : 0);
        Prefs.Save();
        if (main is { IsAlive: true } player)
        {
            player._soundOn = on;
            player.ApplyVolumes();
            player.PlayMusic(on ? player.currentTrack : "");
        }
    }

    /// <summary>
    /// Switches the music to the named track: the old one fades out while the new one fades in. An
    /// empty or unknown name, the mute switch or the sound switch off stop the music after a fade. A
    /// non-empty name is remembered as <see cref="currentTrack"/> even when it does not play.
    /// </summary>
    public void PlayMusic(string name)
    {
        if (!string.IsNullOrEmpty(name))
        {
            currentTrack = name;
        }

        string? clip = string.IsNullOrEmpty(name) ? null : tracks.LastOrDefault(t => t.name == name)?.track;
        if (clip is null || mute || !_soundOn)
        {
            if (_playing is not null)
            {
                Audio.Output.StopMusic(FadeOutSeconds);
                _playing = null;
            }

            return;
        }

        ApplyVolumes();
        Audio.Output.PlayMusic(clip, 1f, CrossFadeSeconds);
        _playing = clip;
    }

    /// <summary>Toggles <see cref="mute"/>, stores it as "Mute" at once, and stops or resumes the music.</summary>
    public void MuteButton()
    {
        mute = !mute;
        Prefs.SetInt(DirectPrefs.Mute, mute ? 1 : 0);
        Prefs.Save();
        PlayMusic(mute ? "" : currentTrack);
    }

    public void ChangeMusicVolume(float v)
    {
        musicVolume = v;
        ApplyVolumes();
    }

    public void ChangeSFXVolume(float v)
    {
        sfxVolume = v;
        ApplyVolumes();
    }

    /// <summary>The first effect of the table under <paramref name="name"/>; a plain walk, as it runs for every chip that lands.</summary>
    public Sound? GetSoundByName(string name)
    {
        foreach (Sound s in sounds)
        {
            if (s.name == name)
            {
                return s;
            }
        }

        return null;
    }

    /// <summary>
    /// The effects the board and the screens ask for: every effect of the sound library under its own
    /// name (see <see cref="GameSounds.Effects"/>), so a name the game plays is a sound it has.
    /// </summary>
    public static List<Sound> DefaultSounds() => [.. GameSounds.Effects.Select(name => new Sound(name, name))];

    public static List<MusicTrack> DefaultTracks() =>
    [
        new(GameSounds.MusicGame, GameSounds.MusicGame),
        new(GameSounds.MusicMeta, GameSounds.MusicMeta),
    ];

    protected override void Awake()
    {
        main = this;
        mixBuffer.Clear();
        _soundOn = DirectPrefs.IsSoundOn();

        // Written back so that a fresh install stores its defaults.
        musicVolume = musicVolume;
        sfxVolume = sfxVolume;
        mute = Prefs.GetInt(DirectPrefs.Mute, 0) == 1;
        ApplyVolumes();
        StartRoutine(MixBufferRoutine());
    }

    protected override void OnDestroy()
    {
        if (main == this)
        {
            main = null;
        }
    }

    private static IEnumerator MixBufferRoutine()
    {
        float counter = 0f;
        while (true)
        {
            yield return null;
            counter += Time.UnscaledDeltaTime;
            if (counter >= mixBufferClearDelay)
            {
                mixBuffer.Clear();
                counter = 0f;
            }
        }
    }

    private void ApplyVolumes()
    {
        float on = _soundOn ? 1f : 0f;
        Audio.Output.MusicVolume = on * musicVolume * music_volume_max;
        Audio.Output.EffectsVolume = on * sfxVolume;
    }
}
