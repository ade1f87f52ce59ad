/*
 * Plays two installs against one shared cloud folder in a temporary directory. StartInstall opens
 * an install's own store, makes it the current one and starts the game; BackToTown returns to the
 * town scene, after which the tests expect progress in the cloud file; ReadCloud parses that file.
 * When the cloud holds another install's progress, the next start shows a dialog, and the tests
 * answer it, close it or check that it stays away. Account settings and the current store are
 * shared static state, so CleanUp puts them back.
 */
namespace Tilebrook.Game.Tests.Services.Accounts;

using Tilebrook.Engine.Storage;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Screens.Cloud;
using Tilebrook.Game.Services;
using Tilebrook.Game.Services.Accounts;
using Tilebrook.Game.Services.Snapshot;
using Tilebrook.Game.Tests.Screens;

/// <summary>
/// Two installs (two data folders) sharing one cloud folder, each started as a player starts the game:
/// progress made on one reaches the other through the choice between saved games.
/// </summary>
public sealed class CloudFolderTests : GameFlowTest
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "tilebrook-cloud-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Holds the open store of each install by name, so that a new start can close the previous one
    /// and CleanUp can close the rest.
    /// </summary>
    private readonly Dictionary<string, IKeyValueStore> _stores = [];

    public CloudFolderTests()
    {
        Directory.CreateDirectory(Cloud);
        // Must be set before an install starts; without a cloud folder the account stays signed
        // out and nothing is synchronised.
        AccountSettings.Current = new AccountSettings { CloudDir = Cloud };
    }

    private string Cloud => Path.Combine(_root, "cloud");

    private string SnapshotFile => Path.Combine(Cloud, "UsersStorageTable", "player.json");

    [Fact]
    public void Progress_made_on_one_install_reaches_the_other_when_the_player_takes_the_cloud_copy()
    {
        var a = StartInstall("a");
        a.GameInfo.CurrentLevel = 5;
        a.GameInfo.Coins = 1234;
        BoosterInventory.Grant(a.GameInfo, BoosterType.Hammer, 2);
        BackToTown();
        Assert.Equal(5, ReadCloud().GetLevel());

        var b = StartInstall("b");
        var conflict = WaitForConflict();
        // Install b is new, so its side shows level 1 and 0 coins against level 5 and 1234 coins
        // from the cloud.
        Assert.Equal(("5", "1234", "1", "0"), (Number(conflict._levelServer), Number(conflict._coinsServer), Number(conflict._levelLocal), Number(conflict._coinsLocal)));
        Tap(Button(conflict, "UseCloud"));
        Assert.True(WaitForScene("Meta"));
        // Taking the cloud copy loads the town scene again; the extra seconds give a wrongly
        // repeated dialog time to appear before the checks.
        Host.StepSeconds(3f);

        Assert.Equal((5, 1234, 2), (b.GameInfo.CurrentLevel, b.GameInfo.Coins, BoosterInventory.CountOf(b.GameInfo, BoosterType.Hammer)));
        Assert.Null(Dialogs.GetOpenedDialog<StorageConflictDialog>());
        Assert.Single(Logged, l => l.Line.Contains("replaced this device's", StringComparison.Ordinal));

        // Later starts of the same install ask nothing more.
        b = StartInstall("b");
        Host.StepSeconds(3f);
        Assert.Null(Dialogs.GetOpenedDialog<StorageConflictDialog>());
        Assert.Equal(1234, b.GameInfo.Coins);
    }

    [Fact]
    public void Keeping_this_device_s_data_needs_confirm_and_then_writes_them_to_the_cloud()
    {
        var a = StartInstall("a");
        a.GameInfo.Coins = 700;
        BackToTown();
        var b = StartInstall("b");
        b.GameInfo.CurrentLevel = 9;
        var conflict = WaitForConflict();

        Tap(Button(conflict, "UseLocal"));
        Host.StepSeconds(1f);
        var attention = Dialogs.GetOpenedDialog<AttentionDialog>()!;
        // The leading space makes this a wrong answer: the dialog must stay open and the cloud
        // must still hold 700 coins. The next try shows that letter case does not matter.
        attention._input!.Text = " confirm";
        attention.Confirm();
        Assert.False(attention.IsClosed);
        Assert.Equal(700, ReadCloud().GetCoins());

        attention._input.Text = "CoNfIrM";
        attention.Confirm();
        Host.StepSeconds(2f);

        Assert.True(conflict.IsClosed);
        Assert.Equal((9, 0), (b.GameInfo.CurrentLevel, b.GameInfo.Coins));
        // The whole local copy replaces the cloud copy; nothing is merged, so the 700 coins give
        // way to b's 0.
        Assert.Equal((9, 0), (ReadCloud().GetLevel(), ReadCloud().GetCoins()));
    }

    /// <summary>A machine whose clock is an hour behind still hands its progress over: what counts is that another machine wrote since.</summary>
    [Fact]
    public void Progress_from_a_machine_whose_clock_is_behind_is_offered_too()
    {
        StartInstall("a").GameInfo.Coins = 100;
        BackToTown();
        var b = StartInstall("b");
        Tap(Button(WaitForConflict(), "UseCloud"));
        Assert.True(WaitForScene(NavigationService.META_SCENE_NAME));
        Host.StepSeconds(3f);
        // The hour back outweighs the minutes added by the start of b and by BackToTown, so b
        // uploads 900 coins at an earlier clock time than a's upload of 100. Comparing times alone
        // would miss it.
        Clock.Advance(TimeSpan.FromHours(-1));
        b.GameInfo.Coins = 900;
        BackToTown();
        Assert.Equal(900, ReadCloud().GetCoins());

        var a = StartInstall("a");
        var conflict = WaitForConflict();

        Assert.Equal("900", Number(conflict._coinsServer));
        // While the dialog is waiting for an answer, a's own data must be untouched.
        Assert.Equal(100, a.GameInfo.Coins);
    }

    [Fact]
    public void Closing_the_choice_keeps_both_copies_and_the_next_start_asks_again()
    {
        StartInstall("a").GameInfo.Coins = 300;
        BackToTown();
        var b = StartInstall("b");
        // Closing without a choice must change neither side, and must not be remembered as an
        // answer: the next start has to ask again.
        WaitForConflict().CloseAction();
        Host.StepSeconds(2f);

        Assert.Equal(0, b.GameInfo.Coins);
        Assert.Equal(300, ReadCloud().GetCoins());

        StartInstall("b");
        Assert.NotNull(WaitForConflict());
    }

    [Fact]
    public void An_unreadable_cloud_copy_is_set_aside_and_this_device_s_data_go_up()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(SnapshotFile)!);
        // The JSON breaks off after a property name. It is written before the start, so the game
        // meets it on its first look at the cloud.
        File.WriteAllText(SnapshotFile, "{ \"TimeStampObject\": 1, \"UserSettingsText\": ");

        var a = StartInstall("a");
        a.GameInfo.Coins = 42;
        BackToTown();

        Assert.Equal(42, ReadCloud().GetCoins());
        // The broken file must survive under a new name beside the fresh upload, exactly once.
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(SnapshotFile)!, "player.json.unreadable-*"));
    }

    [Fact]
    public void Without_a_cloud_folder_the_account_stays_signed_out_and_nothing_waits()
    {
        AccountSettings.Current = new AccountSettings();
        var a = StartInstall("a");

        Assert.False(a.PlatformService!.IsAuthorized);
        var completed = false;
        // Signed out, the sync must call its completion before returning, as no frame is stepped
        // before the check, and must never ask for a restart.
        a.PlatformService.SyncUserStorage(() => completed = true, () => Assert.Fail("nothing to restart"));
        Assert.True(completed);
        Assert.False(Directory.EnumerateFileSystemEntries(Cloud).Any());
    }

    /// <summary>
    /// The order matters: the shared store is made current again before the install stores are
    /// closed, so Prefs does not point at a closed one, and they are closed before the folder
    /// holding their files is deleted. A folder that still cannot be deleted does not fail the
    /// test.
    /// </summary>
    protected override void CleanUp()
    {
        AccountSettings.Current = new AccountSettings();
        Prefs.Store = Store;
        foreach (var store in _stores.Values)
        {
            store.Dispose();
        }

        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// Keeps the digits alone, so a label with words or separators can be compared: "1,234" gives
    /// "1234", and a missing label gives an empty string.
    /// </summary>
    private static string Number(UiText? text) => new((text?.Text ?? "").Where(char.IsAsciiDigit).ToArray());

    private static Button Button(StorageConflictDialog dialog, string name) =>
        dialog.SceneObject.GetComponentsInChildren<Button>().Single(b => b.Name == name);

    /// <summary>The game on install <paramref name="name"/>'s data folder, started as a player starts it, a minute after the last start.</summary>
    private Tilebrook.Game.Services.Services StartInstall(string name)
    {
        var folder = Path.Combine(_root, name);
        // The install's last run is over: its store is closed before the next start opens it.
        Prefs.Store = Store;
        if (_stores.Remove(name, out var last))
        {
            last.Dispose();
        }

        var store = KeyValueStore.Open(folder);
        // Open returns the interface, so this makes sure the test runs on the SQLite store and not
        // on another kind.
        Assert.IsType<SqliteKeyValueStore>(store);
        _stores[name] = store;
        // The install's store has to be current before the restart, or the game would start on the
        // data of the test base.
        Prefs.Store = store;
        Restart(TimeSpan.FromMinutes(1));
        var services = StartAt(NavigationService.META_SCENE_NAME);
        Assert.True(WaitForScene(NavigationService.META_SCENE_NAME));
        Host.StepSeconds(1f);
        return services;
    }

    private void BackToTown()
    {
        Clock.Advance(TimeSpan.FromMinutes(1));
        Navigation.To(NavigationService.META_SCENE_NAME).Go();
        Host.Step(5);
        Assert.True(WaitForScene(NavigationService.META_SCENE_NAME));
        Host.StepSeconds(2f);
    }

    private StorageConflictDialog WaitForConflict()
    {
        // Fails with a message of its own if the dialog does not appear within the limit; the
        // second after it lets the dialog settle before a test taps on it.
        Assert.True(Host.RunUntil(() => Dialogs.GetOpenedDialog<StorageConflictDialog>() is not null, 300), "no choice between saved games was shown");
        Host.StepSeconds(1f);
        return Dialogs.GetOpenedDialog<StorageConflictDialog>()!;
    }

    /// <summary>
    /// Reads the file anew on each call, so two calls around an action show what that action wrote.
    /// </summary>
    private UserStorageDataModel ReadCloud() => System.Text.Json.JsonSerializer.Deserialize<UserStorageDataModel>(File.ReadAllText(SnapshotFile))!;
}
