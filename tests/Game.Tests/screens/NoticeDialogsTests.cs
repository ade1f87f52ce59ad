/*
 * Covers the no-network and connected notices, the won and lost summaries and the pictures they
 * use. Most tests start the town first and then, where the network or an account matters, put
 * their own PlatformService into the running services, because the dialog service and
 * SyncUserStorage act on what that platform reports. A folder in the temp directory plays the
 * cloud. Dialogs need stepped time to settle before a tap and to be gone after closing. CleanUp
 * resets the static network and debug switches and deletes the folder.
 */
namespace Tilebrook.Game.Tests.Screens;

using Tilebrook.Engine.Art;
using Tilebrook.Engine.Input;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Storage;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Content.Art;
using Tilebrook.Game.Screens;
using Tilebrook.Game.Screens.Cloud;
using Tilebrook.Game.Screens.Level;
using Tilebrook.Game.Screens.Shop;
using Tilebrook.Game.Services;
using Tilebrook.Game.Services.Accounts;
using Tilebrook.Game.Services.Snapshot;
using Tilebrook.Game.Session;

/// <summary>The no-network and connected notices and the won and lost level summaries, as a player meets them.</summary>
public sealed class NoticeDialogsTests : GameFlowTest
{
    /// <summary>
    /// A fresh name for each test instance, so tests cannot see each other's cloud data. The folder
    /// is not created here: the tests that need a working cloud create it, and the failing sign-in
    /// relies on its absence.
    /// </summary>
    private readonly string _cloud = Path.Combine(Path.GetTempPath(), "tilebrook-connected-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void Without_network_the_notice_says_so_and_OK_closes_it_without_opening_what_was_asked()
    {
        StartAtMap();
        // Comes after the start, so it replaces the platform of the services that the town is
        // running with.
        UsePlatform(() => false);

        Assert.Null(Dialogs.OpenRequireIntenet<CurrencyShopDialog>(null));
        var notice = Assert.IsType<NoInternetDialog>(Dialogs.GetLastDialog());
        // Gives the notice time to settle, since the tap below aims at where the button is drawn.
        Host.StepSeconds(1.5f);

        Assert.Equal(("No connection", "OK", DialogPictures.NoConnection), (notice.TitleText, notice.ButtonText, notice.IconPicture));
        Assert.Contains("offline", notice.MessageText, StringComparison.Ordinal);
        Assert.False(notice.IsOnline);
        Tap(notice.Button!);
        Host.StepSeconds(1f);

        Assert.False(notice.IsAlive);
        // The request is dropped with the notice: OK while offline must not open the shop later.
        Assert.Null(Dialogs.GetOpenedDialog<CurrencyShopDialog>());
        Assert.False(Dialogs.HasOpenedDialogs());
    }

    [Fact]
    public void When_the_network_comes_back_the_notice_says_so_and_Continue_opens_what_was_asked()
    {
        StartAtMap();
        var network = false;
        // The lambda captures the variable and not its value, so changing network below changes
        // what the notice finds at its next check.
        UsePlatform(() => network);
        Dialogs.OpenRequireIntenet<CurrencyShopDialog>(null);
        var notice = Dialogs.GetOpenedDialog<NoInternetDialog>()!;
        Host.StepSeconds(1f);

        network = true;
        // The notice looks at the network at intervals. Waiting two of them makes sure that at
        // least one check falls after the change.
        Host.StepSeconds(NoInternetDialog.CheckSeconds * 2f);
        Assert.Equal(("Back online", "Continue", DialogPictures.Online, ""), (notice.TitleText, notice.ButtonText, notice.IconPicture, notice.HintText));

        // It follows the network both ways.
        network = false;
        Host.StepSeconds(NoInternetDialog.CheckSeconds * 2f);
        Assert.Equal(("No connection", "OK"), (notice.TitleText, notice.ButtonText));
        network = true;
        Host.StepSeconds(NoInternetDialog.CheckSeconds * 2f);

        Tap(notice.Button!);
        Host.StepSeconds(1f);
        Assert.False(notice.IsAlive);
        // Nobody asks for the shop a second time, so the notice itself has kept the request made
        // while offline.
        Assert.NotNull(Dialogs.GetOpenedDialog<CurrencyShopDialog>());
    }

    [Fact]
    public void The_first_sign_in_of_an_install_is_announced_once_after_its_sync_and_never_again()
    {
        StartAtMap();
        Directory.CreateDirectory(_cloud);
        var services = Services.Instance!;
        // The folder provider stands in for an online account.
        var first = new PlatformService(services.SettingsService, new FolderCloudProvider(_cloud), () => Dialogs);
        first.Initialize();
        services.PlatformService = first;
        // Initialize alone announces nothing; the notice waits for the sync.
        Assert.Null(Dialogs.GetOpenedDialog<ConnectedDialog>());

        services.SyncUserStorage();
        var notice = Dialogs.GetOpenedDialog<ConnectedDialog>();
        Assert.NotNull(notice);
        Host.StepSeconds(1f);
        Assert.Equal("Signed in as Player", notice.UserText);
        var texts = notice.SceneObject.GetComponentsInChildren<UiText>().Select(t => t.Text).ToList();
        Assert.Contains("Connected", texts);
        Assert.Contains("Your account is connected!", texts);
        Tap(notice.SceneObject.GetComponentsInChildren<Button>().Single(b => b.Name == "Ok"));
        Host.StepSeconds(1f);
        Assert.False(notice.IsAlive);

        // A second sync of the run, and the next start of the same install, say nothing more.
        services.SyncUserStorage();
        // A new platform over the same settings and folder plays the next start of this install.
        // Whatever records that the notice was shown must therefore outlive the platform object.
        var again = new PlatformService(services.SettingsService, new FolderCloudProvider(_cloud), () => Dialogs);
        again.Initialize();
        services.PlatformService = again;
        services.SyncUserStorage();
        Assert.Null(Dialogs.GetOpenedDialog<ConnectedDialog>());
    }

    /// <summary>Taking the cloud's data on the first sign-in reloads the town; the notice comes with the town's next sync, not before.</summary>
    [Fact]
    public void A_first_sign_in_that_takes_the_cloud_s_data_is_announced_once_the_town_is_back()
    {
        StartAtMap();
        Directory.CreateDirectory(_cloud);
        var services = Services.Instance!;
        var other = new FolderCloudProvider(_cloud);
        Assert.True(other.SignIn());
        // The order matters: the snapshot is taken while the coins are 900 and uploaded as another
        // device's, then the local coins go back to 0. The two sides now differ, and the sync has
        // to ask which one to keep.
        services.GameInfo.Coins = 900;
        Assert.True(other.UpdateUserStorageData(SettingsSnapshot.Take(services.SettingsService, "another device")));
        services.GameInfo.Coins = 0;

        var platform = new PlatformService(services.SettingsService, new FolderCloudProvider(_cloud), () => Dialogs);
        platform.Initialize();
        services.PlatformService = platform;
        services.SyncUserStorage();
        var conflict = Dialogs.GetOpenedDialog<StorageConflictDialog>()!;
        Host.StepSeconds(1f);
        Tap(conflict.SceneObject.GetComponentsInChildren<Button>().Single(b => b.Name == "UseCloud"));
        // Choosing the cloud starts a reload, and a notice opened now would appear in a town about
        // to be replaced.
        Assert.Null(Dialogs.GetOpenedDialog<ConnectedDialog>());

        Assert.True(WaitForScene(NavigationService.META_SCENE_NAME));
        // Leaves time for the town's own sync after the reload; the test does not call
        // SyncUserStorage again.
        Host.StepSeconds(3f);
        // 900 can only have come from the cloud, as the local value was 0.
        Assert.Equal(900, services.GameInfo.Coins);
        Assert.NotNull(Dialogs.GetOpenedDialog<ConnectedDialog>());
    }

    [Fact]
    public void A_sign_in_that_fails_is_not_announced()
    {
        StartAtMap();
        var services = Services.Instance!;
        // Neither _cloud nor its subfolder exists in this test, so the provider has no folder to
        // sign in to.
        var platform = new PlatformService(services.SettingsService, new FolderCloudProvider(Path.Combine(_cloud, "missing")), () => Dialogs);
        platform.Initialize();
        services.PlatformService = platform;

        services.SyncUserStorage();

        Assert.Null(Dialogs.GetOpenedDialog<ConnectedDialog>());
        Assert.False(platform.IsRegistered);
    }

    [Fact]
    public void The_won_level_summary_shows_what_it_was_opened_with_pays_nothing_and_on_the_map_only_closes()
    {
        StartAtMap();
        var info = Services.Instance!.GameInfo;
        info.CurrentLevel = 8;
        info.Coins = 40;

        // The arguments are level, coins, stars and score, in that order.
        var win = Dialogs.Open<WinLevelDialog>(7, 150, 2, 9000)!;
        Host.StepSeconds(1f);

        Assert.Equal((7, 2, 150), (win.Level, win.Stars, win.Coins));
        Assert.Contains("7", win.TitleText, StringComparison.Ordinal);
        Assert.Equal(("Score 9,000", "+150"), (win.ScoreText, win.CoinsText));
        // Level 7 is the one just passed when the current level is 8, so its star is among the
        // rewards.
        Assert.True(win.StarRewardShown);
        // The name pattern binds before &&, so the picture is checked for all three stars. Two of
        // them must show the full star; the third has another picture.
        Assert.Equal(2, win.SceneObject.GetComponentsInChildren<UiImage>().Count(i => i.Name is "Star0" or "Star1" or "Star2" && i.Picture == GamePictures.Star));

        Tap(win.SceneObject.GetComponentsInChildren<Button>().Single(b => b.Name == "Map"));
        Host.StepSeconds(1f);
        Assert.False(win.IsAlive);
        Assert.False(Navigation.IsLoading);
        // The 150 coins are only displayed. Had the summary paid them, the wallet would hold 190
        // instead of 40.
        Assert.Equal((8, 40), (info.CurrentLevel, info.Coins));
    }

    /// <summary>
    /// Current level 5 means that level 4 was passed last. Its saved 3 stars are shown as they are,
    /// while a saved 0 is raised to 1 because a passed level has at least one. With current level 1
    /// nothing has been passed, so level 1 is shown with 0 stars.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 3)]
    [InlineData(5, 0, 1)]
    [InlineData(1, 0, 0)]
    public void Opened_bare_the_won_summary_shows_the_last_level_passed_and_its_best_stars(int current, int best, int shown)
    {
        StartAtMap();
        Services.Instance!.GameInfo.CurrentLevel = current;
        // At current level 1 there is no level before it, so the number is held at 1.
        var level = Math.Max(1, current - 1);
        Prefs.SetInt(LevelStars.Key(level), best);

        var win = Dialogs.Open<WinLevelDialog>()!;

        Assert.Equal((level, shown), (win.Level, win.Stars));
        // Without arguments there is no win to reward, so the score line speaks of the best result
        // or stays empty.
        Assert.False(win.RewardsShown);
        Assert.Equal(shown > 0 ? "Your best in this level" : "", win.ScoreText);
    }

    /// <summary>Only the current level (before its payout) or the one just paid for earns the star.</summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(8, true)]
    [InlineData(9, true)]
    [InlineData(12, false)]
    public void Only_the_newest_level_s_win_shows_a_star_among_the_rewards(int level, bool star)
    {
        StartAtMap();
        Services.Instance!.GameInfo.CurrentLevel = 9;

        // A level and its coins are enough for the rewards to show; stars and score may be left
        // out.
        var win = Dialogs.Open<WinLevelDialog>(level, 60)!;

        // The rewards appear in all four cases; only the star depends on the level. With current
        // level 9, levels 8 and 9 have it, 3 and 12 do not.
        Assert.True(win.RewardsShown);
        Assert.Equal(star, win.StarRewardShown);
    }

    [Fact]
    public void The_lost_level_summary_on_the_map_shows_the_level_s_goals_and_closes_to_the_map()
    {
        StartAtMap();
        Services.Instance!.GameInfo.CurrentLevel = 2;

        var lose = Dialogs.Open<LoseLevelDialog>()!;
        Host.StepSeconds(1f);

        // The expected goals are read from the level's own data, so editing level 2 does not break
        // this test.
        var profile = Tilebrook.Game.Board.Level.LoadLevel(2)!;
        Assert.Equal(2, lose.Level);
        // On the map no level is being played, so the summary lists the full goals under its other
        // caption.
        Assert.False(lose.ShowsWhatIsLeft);
        Assert.Equal(Goal.Of(profile), lose.Goals);
        Assert.Equal("Goals of the level", lose.GoalsCaption);
        Assert.Contains("Level failed", lose.SceneObject.GetComponentsInChildren<UiText>().Select(t => t.Text));

        lose.GoToMeta();
        Host.StepSeconds(1f);
        Assert.False(lose.IsAlive);
        Assert.False(Navigation.IsLoading);
    }

    /// <summary>
    /// The four rows pair each summary with each way out.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void In_a_level_both_summaries_lead_to_the_map_by_their_button_and_by_the_back_key(bool won, bool backKey)
    {
        StartAt(NavigationService.GAME_SCENE_NAME, 1);
        Assert.True(WaitForScene(NavigationService.GAME_SCENE_NAME));
        Host.StepSeconds(1f);

        BaseDialog summary;
        if (won)
        {
            summary = Dialogs.Open<WinLevelDialog>()!;
            // Opened without arguments inside a level, the summary takes the number of the level
            // being played.
            Assert.Equal(1, ((WinLevelDialog)summary).Level);
        }
        else
        {
            var lose = Dialogs.Open<LoseLevelDialog>()!;
            Assert.Equal(1, lose.Level);
            // Here a level is running, so the list shows what is left of its goals.
            Assert.True(lose.ShowsWhatIsLeft);
            Assert.Equal("Still to do", lose.GoalsCaption);
            summary = lose;
        }

        Host.StepSeconds(1f);
        if (backKey)
        {
            Host.PressKey(Key.Escape);
        }
        else
        {
            Tap(summary.SceneObject.GetComponentsInChildren<Button>().Single(b => b.Name == "Map"));
        }

        // On the map the same button only closes the summary; from a level it must load the town.
        Assert.True(WaitForScene(NavigationService.META_SCENE_NAME));
    }

    [Fact]
    public void No_dialog_is_a_placeholder_but_the_tutorial_s_and_every_text_of_the_new_ones_is_in_the_strings_file()
    {
        // IsSubclassOf is false for PlaceholderDialog itself, so only classes derived from it are
        // listed.
        var placeholders = DialogTemplates.Classes.Values.Where(t => t.IsSubclassOf(typeof(PlaceholderDialog))).Select(t => t.Name);
        Assert.Equal(["TutorialDialog"], placeholders);

        StartAtMap();
        UsePlatform(() => false);
        // The dialogs are held as functions so that each opens only on its turn, after the one
        // before has closed. Opening them while building the array would stack all four.
        foreach (var open in new Func<BaseDialog?>[] { () => Dialogs.Open<NoInternetDialog>(), () => Dialogs.Open<ConnectedDialog>("Sam"), () => Dialogs.Open<WinLevelDialog>(1, 10, 3, 100), () => Dialogs.Open<LoseLevelDialog>() })
        {
            var dialog = open()!;
            Host.StepSeconds(1f);
            var texts = dialog.SceneObject.GetComponentsInChildren<UiText>().Select(t => t.Text).ToList();
            // A text that starts with "dialog." is a key shown in place of its wording.
            Assert.DoesNotContain(texts, t => t.StartsWith("dialog.", StringComparison.Ordinal) || t == PlaceholderDialog.BodyText);
            dialog.CloseAction();
            Host.StepSeconds(1f);
        }

        Assert.False(LoggedContaining(LogLevel.Error, ""));
    }

    [Fact]
    public void The_developers_panel_plays_at_being_offline_and_back()
    {
        GameDebug.Enabled = true;
        var map = StartAtMap();
        Host.PressKey(DeveloperDialogs.ToggleKey);
        var button = map.Developers!.SceneObject.GetComponentsInChildren<Button>().Single(b => b.Name == "Network");
        // With null the platform takes the network state that the panel's switch simulates; a
        // function of the test's own would hide the switch from it.
        UsePlatform(null);

        Tap(button);
        Assert.True(NetworkReach.SimulateOffline);
        // The caption names what the next press does, not the present state, so it reads "Go
        // online" while offline.
        Assert.Equal("Go online", UiKit.Caption(button)!.Text);
        Assert.False(Services.Instance!.PlatformService!.IsInternetReachable);
        Assert.Null(Dialogs.OpenRequireIntenet<CurrencyShopDialog>(null));
        Assert.NotNull(Dialogs.GetOpenedDialog<NoInternetDialog>());

        // Called directly rather than tapped, because the no-network notice is open at this point.
        map.Developers.ToggleNetwork();
        Assert.False(NetworkReach.SimulateOffline);
        Assert.Equal("Go offline", UiKit.Caption(button)!.Text);
    }

    [Theory]
    [InlineData(DialogPictures.NoConnection)]
    [InlineData(DialogPictures.Online)]
    [InlineData(DialogPictures.CloudConnected)]
    [InlineData(DialogPictures.Trophy)]
    [InlineData(DialogPictures.StarCracked)]
    public void The_notices_pictures_are_painted(string name)
    {
        // The library's message callback throws, so a problem it reports fails the test with its
        // own text.
        var library = new PictureLibrary(message => throw new InvalidOperationException(message));
        GamePictures.Register(library);

        var image = library.Get(name);

        // The placeholder is a shared instance, so comparing references is enough to tell that a
        // picture was really painted.
        Assert.NotSame(PictureLibrary.Placeholder, image);
        Assert.Equal((DialogPictures.Size, DialogPictures.Size), (image.Width, image.Height));
        // Pixels holds four values per pixel and every fourth is the alpha. At least a fifth of
        // the pixels must not be fully transparent: a picture of 100 by 100 would need 2,000 out
        // of 10,000. This catches one that is registered but left nearly blank.
        Assert.InRange(image.Pixels.Where((_, i) => i % 4 == 3).Count(a => a > 0), DialogPictures.Size * DialogPictures.Size / 5, DialogPictures.Size * DialogPictures.Size);
    }

    protected override void CleanUp()
    {
        // A static switch: left on, it would put later tests offline.
        NetworkReach.SimulateOffline = false;
        GameDebug.Enabled = GameDebug.FromEnvironment();
        // Many of the tests never create the folder, and deleting a missing one would throw.
        if (Directory.Exists(_cloud))
        {
            Directory.Delete(_cloud, recursive: true);
        }

        base.CleanUp();
    }

    /// <summary>A signed-out platform whose network is <paramref name="network"/> (the device's, or the simulated state, when null).</summary>
    private static void UsePlatform(Func<bool>? network) =>
        Services.Instance!.PlatformService = new PlatformService(Services.Instance.SettingsService, null, () => Dialogs, network);

    /// <summary>
    /// Tests that need the developers' panel must turn debugging on before calling this.
    /// The&lt;MapScene&gt;() throws when the town did not come up, so callers never get null.
    /// </summary>
    private MapScene StartAtMap()
    {
        StartAt(NavigationService.META_SCENE_NAME);
        return The<MapScene>();
    }
}
