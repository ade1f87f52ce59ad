namespace Tilebrook.Game.Services;

using Tilebrook.Game.Services.Snapshot;

/// <summary>
/// The player's platform account: signing in, the profile and scores, leaderboards and friends, and
/// the synchronisation of the stored data with a cloud copy. Assigned to
/// <see cref="Services.PlatformService"/> by the game's start-up; while signed out every online
/// operation answers at once (false, an empty list) and the game runs on its local data.
/// </summary>
public interface IPlatformService
{
    bool IsAuthorized { get; }

    /// <summary>The signed-in player; null while signed out.</summary>
    UserDataModel? CurrentUser { get; }

    /// <summary>Called with the outcome of every sign-in.</summary>
    Action<bool>? OnPlatformSignIn { get; set; }

    bool IsGoogleConnected { get; set; }

    bool IsFacebookConnected { get; set; }

    bool IsAnonymous { get; set; }

    bool IsRegistered { get; set; }

    bool IsInternetReachable { get; }

    void Initialize();

    void SignInWithFacebook(Action<bool> onSignIn);

    void SignInWithGoogle(Action<bool> onSignIn);

    void UpdateUserData(UserDataModel user);

    void UpdateUserScore(long score);

    void GetTopUsers(int count, Action<List<UserDataModel>> onComplete);

    void GetTopUsersByCurrentCountry(int count, Action<List<UserDataModel>> onComplete);

    void GetTopUserFriends(int count, Action<List<UserDataModel>> onComplete);

    void InviteFriends(string message);

    void AutoSignIn(Action<bool> onSignIn);

    /// <summary>
    /// Synchronises the stored data with the cloud copy; calls <paramref name="onRestart"/> when the
    /// local data was replaced, then <paramref name="onComplete"/> (both on the main thread, perhaps on
    /// a later frame: a conflict asks the player first).
    /// </summary>
    void SyncUserStorage(Action onComplete, Action onRestart);
}
