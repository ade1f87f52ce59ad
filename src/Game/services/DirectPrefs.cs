namespace Tilebrook.Game.Services;

using Tilebrook.Engine.Storage;

/// <summary>
/// The keys kept directly in the key-value store (<see cref="Prefs"/>), never enciphered, as native
/// integers and floats, with what a missing key means. The remembered slider keys are named by the
/// slider's own configuration (a float, 0 when absent).
/// </summary>
public static class DirectPrefs
{
    /// <summary>int: 1 while a paid purchase still has to be granted, else 0.</summary>
    public const string MissOrderStatus = "MissOrderStatus";

    /// <summary>text: product identifier of that purchase.</summary>
    public const string MissOrderItem = "MissOrderItem";

    /// <summary>int: 1 = sound on, 0 = off; a missing key is written as 1.</summary>
    public const string Music = "music";

    /// <summary>int: 1 = muted.</summary>
    public const string Mute = "Mute";

    /// <summary>float, <see cref="DefaultMusicVolume"/>.</summary>
    public const string MusicVolume = "Music Volume";

    /// <summary>float, <see cref="DefaultSfxVolume"/>.</summary>
    public const string SfxVolume = "SFX Volume";

    /// <summary>int: present once the guiding arrow of a completed quest was shown; it is never shown again.</summary>
    public const string ArrowShow = "ArrowShow";

    /// <summary>int: rewarded adverts watched for extra moves from the notebook since the level scene started.</summary>
    public const string AdsCounter = "AdsCounter";

    /// <summary>int, 1: the level to load when the level scene is entered without a "level" parameter.</summary>
    public const string LastEditedLevel = "LastEditedLevel";

    public const float DefaultMusicVolume = 0.5f;
    public const float DefaultSfxVolume = 1f;
    public const int DefaultLastEditedLevel = 1;

    /// <summary>The sound switch; a missing key is written as on (1) and saved, then read.</summary>
    public static bool IsSoundOn()
    {
        if (!Prefs.HasKey(Music))
        {
            Prefs.SetInt(Music, 1);
            Prefs.Save();
        }

        return Prefs.GetInt(Music, 1) != 0;
    }

    public static float GetMusicVolume() => Prefs.GetFloat(MusicVolume, DefaultMusicVolume);

    public static float GetSfxVolume() => Prefs.GetFloat(SfxVolume, DefaultSfxVolume);

    public static int GetLastEditedLevel() => Prefs.GetInt(LastEditedLevel, DefaultLastEditedLevel);
}
