/*
 * Checks the account service without a real account behind it, and how the game reacts when a
 * platform replaces the stored data. The first two tests build PlatformService directly on the
 * settings of a started game. The third puts the Replacing fake into the running services and
 * syncs twice; the fake asks for a restart each time, and the game must obey once and log the
 * second request.
 */
namespace Tilebrook.Game.Tests.Services.Accounts;

using Tilebrook.Game.Services;
using Tilebrook.Game.Services.Accounts;
using Tilebrook.Game.Services.Snapshot;
using Tilebrook.Game.Tests.Services;

public sealed class PlatformServiceTests : ServicesTest
{
    [Fact]
    public void The_four_account_flags_are_stored_settings_that_read_false_when_absent()
    {
        var settings = Start().SettingsService;
        var platform = new PlatformService(settings, null, () => null);
        Assert.False(platform.IsGoogleConnected || platform.IsFacebookConnected || platform.IsAnonymous || platform.IsRegistered);

        platform.IsGoogleConnected = true;
        platform.IsRegistered = true;

        // A second instance over the same settings must see the flags, which shows that they are
        // kept in the settings and not in the first object.
        var again = new PlatformService(settings, null, () => null);
        Assert.Equal((true, false, false, true), (again.IsGoogleConnected, again.IsFacebookConnected, again.IsAnonymous, again.IsRegistered));
        Assert.True(settings.Get(SettingKeys.IsGoogleConnected, false));
    }

    /// <summary>
    /// The answers are checked without stepping a frame, so the callbacks must run before the calls
    /// return. They are the same with and without a network, which changes just
    /// IsInternetReachable.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Signing_in_with_google_or_facebook_answers_false_at_once(bool network)
    {
        var platform = new PlatformService(Start().SettingsService, null, () => null, () => network);
        var answers = new List<bool>();

        platform.SignInWithGoogle(answers.Add);
        platform.SignInWithFacebook(answers.Add);
        // Adds true for an empty list, so the third answer shows that the request was answered,
        // and with no users.
        platform.GetTopUsers(10, list => answers.Add(list.Count == 0));

        Assert.Equal([false, false, true], answers);
        Assert.Equal(network, platform.IsInternetReachable);
    }

    /// <summary>A platform that replaces the stored data twice in one run makes the game reload once.</summary>
    [Fact]
    public void The_game_reloads_at_most_once_per_run()
    {
        var services = Start();
        var platform = new Replacing();
        services.PlatformService = platform;
        var loads = 0;
        // Counts the scene loads that begin from here on; the load made by Start is over or not
        // counted, so a single reload gives 1.
        services.NavigationService.OnStartLoading += () => loads++;

        services.SyncUserStorage();
        Host.Step(2);
        services.SyncUserStorage();
        Host.Step(2);

        // Both syncs must have reached the platform; otherwise one load would prove nothing about
        // the limit.
        Assert.Equal(2, platform.Syncs);
        Assert.Equal(1, loads);
        Assert.Contains(Logged, l => l.Line.Contains("reloads only once", StringComparison.Ordinal));
    }

    /// <summary>
    /// Stands in for a platform whose cloud copy always replaces the local one. It is signed in
    /// from the beginning, answers each callback at once and does nothing in the methods without
    /// one.
    /// </summary>
    private sealed class Replacing : IPlatformService
    {
        public int Syncs { get; private set; }

        public bool IsAuthorized => true;

        public UserDataModel? CurrentUser => null;

        public Action<bool>? OnPlatformSignIn { get; set; }

        public bool IsGoogleConnected { get; set; }

        public bool IsFacebookConnected { get; set; }

        public bool IsAnonymous { get; set; }

        public bool IsRegistered { get; set; }

        public bool IsInternetReachable => true;

        public void Initialize()
        {
        }

        public void SignInWithFacebook(Action<bool> onSignIn) => onSignIn(false);

        public void SignInWithGoogle(Action<bool> onSignIn) => onSignIn(false);

        public void UpdateUserData(UserDataModel user)
        {
        }

        public void UpdateUserScore(long score)
        {
        }

        public void GetTopUsers(int count, Action<List<UserDataModel>> onComplete) => onComplete([]);

        public void GetTopUsersByCurrentCountry(int count, Action<List<UserDataModel>> onComplete) => onComplete([]);

        public void GetTopUserFriends(int count, Action<List<UserDataModel>> onComplete) => onComplete([]);

        public void InviteFriends(string message)
        {
        }

        public void AutoSignIn(Action<bool> onSignIn) => onSignIn(true);

        /// <summary>
        /// Asks for the restart before reporting completion, and does both on each call, so the
        /// limit of one reload has to come from the game's services.
        /// </summary>
        public void SyncUserStorage(Action onComplete, Action onRestart)
        {
            Syncs++;
            onRestart();
            onComplete();
        }
    }
}
