namespace Tilebrook.Game.Services.Accounts;

using Tilebrook.Game.Services.Snapshot;

/// <summary>The backend behind <see cref="PlatformService"/>: where the account's profile, scores and cloud snapshot live.</summary>
public interface IPlatformServiceProvider
{
    UserDataModel? CurrentUser { get; }

    bool IsAuthorized { get; }

    /// <summary>Signs in; false when the backend cannot be reached.</summary>
    bool SignIn();

    void UpdateUserData(UserDataModel user);

    void UpdateUserScore(long score);

    List<UserDataModel> GetTopUsers(int count);

    List<UserDataModel> GetTopUsersByCurrentCountry(int count);

    List<UserDataModel> GetTopUserFriends(int count);

    /// <summary>The cloud snapshot the backend holds; null when it holds none (or none that can be read).</summary>
    UserStorageDataModel? SyncUserStorage();

    /// <summary>Writes <paramref name="storage"/> over the local settings; false when nothing was applied.</summary>
    bool UpdateLocalStorageFromServer(UserStorageDataModel storage, ISettingsService settings);

    /// <summary>Stores <paramref name="storage"/> as the account's cloud snapshot; false when it could not be written.</summary>
    bool UpdateUserStorageData(UserStorageDataModel storage);
}
