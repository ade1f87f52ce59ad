namespace Tilebrook.Game.Services.Accounts;

using System.Globalization;
using System.Security.Cryptography;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Storage;
using Tilebrook.Game.Screens;
using Tilebrook.Game.Screens.Cloud;
using Tilebrook.Game.Services.Snapshot;

/// <summary>
/// The player's account over a backend (<see cref="IPlatformServiceProvider"/>); without one it stays
/// signed out and every online operation answers at once. The four account flags are stored settings.
/// <para>
/// <see cref="SyncUserStorage"/>: when the backend holds a snapshot another device wrote since the one this
/// device last wrote or took, and it differs from the local data, the player chooses in
/// <see cref="StorageConflictDialog"/>: the cloud's data replace the local ones (then onRestart runs),
/// or the local ones are kept and written to the cloud. Closing the dialog without a choice keeps the
/// local data and leaves the cloud copy alone, so the next start asks again. Otherwise the local data
/// are written to the cloud.
/// </para>
/// <para>
/// The first sign-in of an install is told to the player once its first sync is over
/// (<see cref="ConnectedDialog"/>); a sync that replaced the local data leaves it to the town's next one.
/// </para>
/// </summary>
public sealed class PlatformService : IPlatformService
{
    /// <summary>text, direct: this install's name in the snapshots it writes (machine name and a random tag, made once).</summary>
    public const string DeviceNameKey = "CloudDeviceName";

    /// <summary>text, direct: the time stamp of the snapshot this device last wrote or took.</summary>
    public const string SyncStampKey = "CloudSyncStamp";

    /// <summary>text, direct: the device name in that snapshot.</summary>
    public const string SyncDeviceKey = "CloudSyncDevice";

    private readonly IPlatformServiceProvider? _firebaseService;
    private readonly ISettingsService _settingsService;
    private readonly Func<IDialogService?> _dialogs;
    private readonly PlatformServiceConfig _config = new();
    private readonly Func<bool> _networkReachable;
    private bool _syncing;
    private bool _announceConnection;

    /// <param name="provider">The backend; null: signed out for good.</param>
    /// <param name="dialogs">The dialog service at the moment of a conflict.</param>
    /// <param name="networkReachable">Whether the device has a network; when null, <see cref="NetworkReach.IsReachable"/> (the device's answer, unless offline is simulated).</param>
    public PlatformService(ISettingsService settingsService, IPlatformServiceProvider? provider, Func<IDialogService?> dialogs, Func<bool>? networkReachable = null)
    {
        _networkReachable = networkReachable ?? NetworkReach.IsReachable;
        ArgumentNullException.ThrowIfNull(settingsService);
        ArgumentNullException.ThrowIfNull(dialogs);
        _settingsService = settingsService;
        _firebaseService = provider;
        _dialogs = dialogs;
    }

    public Action<bool>? OnPlatformSignIn { get; set; }

    public PlatformServiceConfig Config => _config;

    public bool IsAuthorized => _firebaseService?.IsAuthorized ?? false;

    public UserDataModel? CurrentUser => _firebaseService?.CurrentUser;

    public bool IsGoogleConnected
    {
        get => _settingsService.Get(SettingKeys.IsGoogleConnected, false);
        set => _settingsService.Set(SettingKeys.IsGoogleConnected, value);
    }

    public bool IsFacebookConnected
    {
        get => _settingsService.Get(SettingKeys.IsFacebookConnected, false);
        set => _settingsService.Set(SettingKeys.IsFacebookConnected, value);
    }

    public bool IsAnonymous
    {
        get => _settingsService.Get(SettingKeys.IsAnonymous, false);
        set => _settingsService.Set(SettingKeys.IsAnonymous, value);
    }

    public bool IsRegistered
    {
        get => _settingsService.Get(SettingKeys.IsRegistered, false);
        set => _settingsService.Set(SettingKeys.IsRegistered, value);
    }

    /// <summary>True when the device reports any network.</summary>
    public bool IsInternetReachable => _networkReachable();

    /// <summary>This install's name in its snapshots.</summary>
    public string DeviceName
    {
        get
        {
            var name = Prefs.GetString(DeviceNameKey);
            if (name.Length == 0)
            {
                name = Environment.MachineName + "-" + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(3));
                Prefs.SetString(DeviceNameKey, name);
            }

            return name;
        }
    }

    /// <summary>The time stamp of the snapshot this device last wrote or took; 0 before the first.</summary>
    public long LastSyncStamp => long.TryParse(Prefs.GetString(SyncStampKey), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0L;

    /// <summary>The account for <paramref name="settings"/>: over the cloud folder when one is set, else signed out.</summary>
    public static PlatformService Create(AccountSettings settings, ISettingsService settingsService, Func<IDialogService?> dialogs)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var provider = settings.CloudDir is { } dir ? new FolderCloudProvider(dir) : null;
        if (provider is null)
        {
            Log.Info("No cloud folder is set: the account stays signed out and the data stay on this device.");
        }

        return new PlatformService(settingsService, provider, dialogs);
    }

    /// <summary>Reads the registration flag; signs in to the backend when it can be reached.</summary>
    public void Initialize()
    {
        _ = IsRegistered;
        AutoSignIn(_ => { });
    }

    public void AutoSignIn(Action<bool> onSignIn)
    {
        ArgumentNullException.ThrowIfNull(onSignIn);
        var signedIn = IsAuthorized || (_firebaseService?.SignIn() ?? false);
        if (signedIn && !IsRegistered)
        {
            Prefs.Batch(() =>
            {
                IsAnonymous = true;
                IsRegistered = true;
            });

            // The first sign-in of this install: the player hears of it once the progress is synchronised.
            _announceConnection = true;
        }

        onSignIn(signedIn);
        OnPlatformSignIn?.Invoke(signedIn);
    }

    /// <summary>No Facebook account can be used here: answers false at once.</summary>
    public void SignInWithFacebook(Action<bool> onSignIn) => NoProvider("Facebook", onSignIn);

    /// <summary>No Google account can be used here: answers false at once (also without network).</summary>
    public void SignInWithGoogle(Action<bool> onSignIn) => NoProvider("Google", onSignIn);

    public void UpdateUserData(UserDataModel user) => _firebaseService?.UpdateUserData(user);

    public void UpdateUserScore(long score) => _firebaseService?.UpdateUserScore(score);

    public void GetTopUsers(int count, Action<List<UserDataModel>> onComplete) => Answer(onComplete, p => p.GetTopUsers(count));

    public void GetTopUsersByCurrentCountry(int count, Action<List<UserDataModel>> onComplete) => Answer(onComplete, p => p.GetTopUsersByCurrentCountry(count));

    public void GetTopUserFriends(int count, Action<List<UserDataModel>> onComplete) => Answer(onComplete, p => p.GetTopUserFriends(count));

    public void InviteFriends(string message) => Log.Info("Inviting friends needs an online account; nothing was sent.");

    public void SyncUserStorage(Action onComplete, Action onRestart)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        ArgumentNullException.ThrowIfNull(onRestart);
        if (_firebaseService is not { } provider || !IsAuthorized)
        {
            Log.Info("Signed out: the stored data are not synchronised.");
            onComplete();
            return;
        }

        if (_syncing)
        {
            onComplete();
            return;
        }

        // A sync that replaced the local data restarts the town; the notice waits for the next one.
        var restarted = false;
        var restart = onRestart;
        onRestart = () =>
        {
            restarted = true;
            restart();
        };
        var complete = onComplete;
        onComplete = () =>
        {
            if (!restarted)
            {
                AnnounceConnection();
            }

            complete();
        };
        var remote = provider.SyncUserStorage();
        var device = DeviceName;
        // New to this device: a snapshot another device wrote since the one this device last wrote or
        // took. Compared by stamp and name, not by which clock runs ahead, so a machine whose clock is
        // behind still hands its progress over.
        if (remote is null || remote.DeviceName == device || (remote.TimeStamp == LastSyncStamp && remote.DeviceName == Prefs.GetString(SyncDeviceKey)))
        {
            Upload(provider, device);
            onComplete();
            return;
        }

        if (SettingsSnapshot.SameAs(_settingsService, remote))
        {
            Remember(remote);
            onComplete();
            return;
        }

        Log.Info($"The cloud holds newer data from '{remote.DeviceName}' (level {remote.GetLevel()}, {remote.GetCoins()} coins): the player chooses.");
        StorageConflictDialog? dialog = null;
        _syncing = true;
        dialog = _dialogs()?.Open<StorageConflictDialog>(
            () =>
            {
                _syncing = false;
                Resolve(provider, remote, dialog!, device, onRestart);
                onComplete();
            },
            remote);
        if (dialog is null)
        {
            _syncing = false;
            Log.Warning("The choice between the cloud's and this device's data cannot be shown; the local data stay and the cloud copy is left alone.");
            onComplete();
        }
    }

    private void Resolve(IPlatformServiceProvider provider, UserStorageDataModel remote, StorageConflictDialog dialog, string device, Action onRestart)
    {
        if (!dialog.Chosen)
        {
            Log.Info("The player closed the choice: the local data stay, the cloud copy is left alone.");
            return;
        }

        if (dialog.UseLocalData)
        {
            Log.Info("The player kept this device's data; they go to the cloud.");
            Upload(provider, device);
            return;
        }

        var applied = false;
        Prefs.Batch(() =>
        {
            applied = provider.UpdateLocalStorageFromServer(remote, _settingsService);
            if (applied)
            {
                Remember(remote);
            }
        });
        if (applied)
        {
            Log.Info($"The cloud's data from '{remote.DeviceName}' replaced this device's (level {remote.GetLevel()}, {remote.GetCoins()} coins).");
            onRestart();
        }
    }

    /// <summary>After the first sign-in's sync: the notice that the account is connected, once.</summary>
    private void AnnounceConnection()
    {
        if (_announceConnection && IsAuthorized && _dialogs()?.Open<ConnectedDialog>() is not null)
        {
            _announceConnection = false;
        }
    }

    private void Upload(IPlatformServiceProvider provider, string device)
    {
        var snapshot = SettingsSnapshot.Take(_settingsService, device);
        if (provider.UpdateUserStorageData(snapshot))
        {
            Remember(snapshot);
        }
    }

    /// <summary>The snapshot this device now holds the data of (wrote or took).</summary>
    private static void Remember(UserStorageDataModel snapshot) => Prefs.Batch(() =>
    {
        Prefs.SetString(SyncStampKey, snapshot.TimeStamp.ToString(CultureInfo.InvariantCulture));
        Prefs.SetString(SyncDeviceKey, snapshot.DeviceName);
    });

    private void Answer(Action<List<UserDataModel>> onComplete, Func<IPlatformServiceProvider, List<UserDataModel>> ask)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        onComplete(_firebaseService is { IsAuthorized: true } p ? ask(p) : []);
    }

    private void NoProvider(string provider, Action<bool> onSignIn)
    {
        ArgumentNullException.ThrowIfNull(onSignIn);
        Log.Info(IsInternetReachable ? provider + " sign-in is not available in this build." : "No network: " + provider + " sign-in is not possible.");
        onSignIn(false);
        OnPlatformSignIn?.Invoke(false);
    }
}
