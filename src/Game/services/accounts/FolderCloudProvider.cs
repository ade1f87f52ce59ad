namespace Tilebrook.Game.Services.Accounts;

using System.Text.Json;
using Tilebrook.Engine.Clock;
using Tilebrook.Engine.Logging;
using Tilebrook.Game.Services.Snapshot;

/// <summary>
/// The account's backend as a folder the player keeps in sync between machines (a shared or synced
/// directory). Its tables are subfolders named by <see cref="PlatformServiceConfig"/>: the profile in
/// "UsersTable/player.json", the cloud snapshot in "UsersStorageTable/player.json". Files are written
/// whole (a temporary file renamed over the old one), so a reader never sees half of one; one that
/// cannot be read is set aside and counts as absent.
/// </summary>
public sealed class FolderCloudProvider : IPlatformServiceProvider
{
    public const string RecordName = "player.json";

    /// <summary>The largest file read from the folder; anything bigger is not a snapshot of ours.</summary>
    public const long MaxFileBytes = 32L * 1024 * 1024;

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true };

    private readonly PlatformServiceConfig _config;
    private UserDataModel? _user;

    public FolderCloudProvider(string folder, PlatformServiceConfig? config = null)
    {
        ArgumentNullException.ThrowIfNull(folder);
        Folder = Path.GetFullPath(folder);
        _config = config ?? new PlatformServiceConfig();
    }

    public string Folder { get; }

    public UserDataModel? CurrentUser => _user;

    public bool IsAuthorized => _user is not null;

    public string StoragePath => Path.Combine(Folder, _config.UsersStorageDBTableName, RecordName);

    public string UserPath => Path.Combine(Folder, _config.UsersDBTableName, RecordName);

    public bool SignIn()
    {
        if (!Directory.Exists(Folder))
        {
            Log.Warning($"The cloud folder '{Folder}' does not exist; the account stays signed out.");
            return false;
        }

        _user = Read<UserDataModel>(UserPath) ?? new UserDataModel { UserId = "player", DisplayName = "Player", Name = "Player" };
        _user.IsMe = true;
        Log.Info($"Signed in to the cloud folder '{Folder}'.");
        return true;
    }

    public void UpdateUserData(UserDataModel user)
    {
        ArgumentNullException.ThrowIfNull(user);
        if (IsAuthorized)
        {
            _user = user;
            Write(UserPath, user);
        }
    }

    public void UpdateUserScore(long score)
    {
        if (_user is { } user && score > user.MaxScore)
        {
            user.MaxScore = score;
            Write(UserPath, user);
        }
    }

    /// <summary>The folder holds one account: the leaderboard is its player.</summary>
    public List<UserDataModel> GetTopUsers(int count) => _user is { } u && count > 0 ? [u] : [];

    public List<UserDataModel> GetTopUsersByCurrentCountry(int count) => GetTopUsers(count);

    /// <summary>A folder account has no friends list.</summary>
    public List<UserDataModel> GetTopUserFriends(int count) => [];

    public UserStorageDataModel? SyncUserStorage() => IsAuthorized ? Read<UserStorageDataModel>(StoragePath) : null;

    public bool UpdateLocalStorageFromServer(UserStorageDataModel storage, ISettingsService settings) => SettingsSnapshot.Apply(settings, storage);

    public bool UpdateUserStorageData(UserStorageDataModel storage)
    {
        ArgumentNullException.ThrowIfNull(storage);
        return IsAuthorized && Write(StoragePath, storage);
    }

    private static T? Read<T>(string path)
        where T : class
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return null;
            }

            if (info.Length > MaxFileBytes)
            {
                throw new InvalidDataException($"it is {info.Length} bytes long");
            }

            return JsonSerializer.Deserialize<T>(File.ReadAllText(path), Json) ?? throw new InvalidDataException("it holds null");
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or NotSupportedException)
        {
            var aside = path + ".unreadable-" + WallClock.UtcNow.Ticks;
            Log.Error($"The cloud file '{path}' cannot be read ({e.Message}); it was set aside as '{aside}'.");
            TryMove(path, aside);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The cloud file '{path}' cannot be read ({e.Message}); it is left as it is.");
            return null;
        }
    }

    private static bool Write<T>(string path, T value)
    {
        var temporary = path + ".writing";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(temporary, JsonSerializer.Serialize(value, Json));
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The cloud file '{path}' cannot be written ({e.Message}); it keeps its last copy.");
            return false;
        }
    }

    private static void TryMove(string from, string to)
    {
        try
        {
            File.Move(from, to);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"'{from}' could not be set aside ({e.Message}).");
        }
    }
}
