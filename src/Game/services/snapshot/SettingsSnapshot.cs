namespace Tilebrook.Game.Services.Snapshot;

using System.Globalization;
using Tilebrook.Engine.Clock;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Storage;

/// <summary>
/// Takes the player's progress and economy out of the settings store as a cloud snapshot, and puts a
/// chosen snapshot back. The snapshot holds the keys of <see cref="Keys"/> in text form ("CurrentLevel"
/// and "Coins" among them, for the conflict dialog); the town's quest steps and store earnings stay on
/// the device. Putting back is one batch: after a kill either all of it is stored or none.
/// </summary>
public static class SettingsSnapshot
{
    private enum Kind
    {
        Int,
        Bool,
        Text,
    }

    private static readonly (string Key, Kind Kind)[] Catalogue =
    [
        (SettingKeys.CurrentLevel, Kind.Int),
        (SettingKeys.Lives, Kind.Int),
        (SettingKeys.Coins, Kind.Int),
        (SettingKeys.Tokens, Kind.Int),
        (SettingKeys.Diamonds, Kind.Int),
        (SettingKeys.Boosters, Kind.Text),
        (SettingKeys.PowerUps, Kind.Int),
        (SettingKeys.UserNickName, Kind.Text),
        (SettingKeys.LIVES, Kind.Int),
        (SettingKeys.MAX_LIVES_COUNT, Kind.Int),
        (SettingKeys.IS_UNLIMITED_LIVES, Kind.Bool),
        (SettingKeys.TIME_TRIGGERS, Kind.Text),
    ];

    /// <summary>The keys a snapshot carries, in order.</summary>
    public static IEnumerable<string> Keys => Catalogue.Select(k => k.Key);

    /// <summary>The stored keys of <see cref="Keys"/> in text form, in order; absent keys are left out.</summary>
    public static List<UserSettingModel> Read(ISettingsService settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var list = new List<UserSettingModel>();
        foreach (var (key, kind) in Catalogue)
        {
            if (!settings.HasKey(key))
            {
                continue;
            }

            var value = kind switch
            {
                Kind.Int => settings.Get(key, 0).ToString(CultureInfo.InvariantCulture),
                Kind.Bool => settings.Get(key, false) ? "true" : "false",
                _ => settings.Get(key, "") ?? "",
            };
            list.Add(new UserSettingModel { Key = key, Value = value });
        }

        return list;
    }

    /// <summary>A snapshot of the settings now, stamped with the wall clock's UTC ticks.</summary>
    public static UserStorageDataModel Take(ISettingsService settings, string deviceName) => new()
    {
        TimeStampObject = WallClock.UtcNow.Ticks,
        UserSettings = Read(settings),
        DeviceName = deviceName ?? "",
    };

    /// <summary>True when the snapshot holds the same values as the settings now.</summary>
    public static bool SameAs(ISettingsService settings, UserStorageDataModel snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        var local = Read(settings);
        var remote = snapshot.UserSettings;
        return local.Count == remote.Count && local.Zip(remote).All(p => p.First.Key == p.Second.Key && p.First.Value == p.Second.Value);
    }

    /// <summary>
    /// Writes the snapshot's values over the settings, in one batch. A key the snapshot lacks is
    /// removed (it reads its default, as on the device the snapshot came from); a value of the wrong
    /// form is skipped with a warning and the local value kept. False when the snapshot holds no
    /// settings at all (nothing is changed then).
    /// </summary>
    public static bool Apply(ISettingsService settings, UserStorageDataModel snapshot)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(snapshot);
        var values = snapshot.UserSettings;
        if (values.Count == 0)
        {
            Log.Warning("A cloud snapshot without settings was not applied.");
            return false;
        }

        Prefs.Batch(() =>
        {
            foreach (var (key, kind) in Catalogue)
            {
                var value = values.Find(v => v.Key == key)?.Value;
                if (value is null)
                {
                    ZSecurePrefs.DeleteKey(key);
                    continue;
                }

                switch (kind)
                {
                    case Kind.Int when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n):
                        settings.Set(key, n);
                        break;
                    case Kind.Bool when bool.TryParse(value, out var b):
                        settings.Set(key, b);
                        break;
                    case Kind.Text:
                        settings.Set(key, value);
                        break;
                    default:
                        Log.Warning($"The cloud snapshot's \"{key}\" of \"{value}\" is not a {kind}; the local value stays.");
                        break;
                }
            }
        });
        return true;
    }
}
