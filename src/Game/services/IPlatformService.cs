namespace Tilebrook.Game.Services;
/// <summary>
/// The player's platform account, as far as the services need it: whether the network is there, and
/// the synchronisation of the stored data with a cloud copy. Assigned to <see cref="Services.PlatformService"/>
/// from outside; the game runs without one.
/// </summary>
public interface IPlatformService
{
    bool IsInternetReachable { get; }

    /// <summary>Synchronises the stored data; calls <paramref name="onRestart"/> when the local data was replaced, then <paramref name="onComplete"/>.</summary>
    void SyncUserStorage(Action onComplete, Action onRestart);
}
