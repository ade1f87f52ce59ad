/*
 * Follows a player from a lost level through retrying, buying a life, watching an advert or
 * leaving for the map, and checks the quit question on the title. LoseLevel brings a real level to
 * its retry dialog, and the tests then call the dialogs' own actions. Results are read from the
 * coins and lives, from the navigation target with its level parameter, and from the calls
 * recorded by the simulated SDK. That SDK and the data folder are global state, set up in the
 * constructor and undone in CleanUp.
 */
namespace Tilebrook.Game.Tests.Screens.Level;

using Tilebrook.Engine.Core;
using Tilebrook.Engine.Input;
using Tilebrook.Engine.Paths;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Screens;
using Tilebrook.Game.Screens.Level;
using Tilebrook.Game.Sdk;
using Tilebrook.Game.Sdk.Desktop;
using Tilebrook.Game.Services;
using Tilebrook.Game.Session;

/// <summary>
/// The dialogs around a lost level, with the publisher's services on the desktop stand-in (so the
/// analytics calls and the rewarded advert are real): the retry and out-of-lives flow, the advert
/// for a life, the countdown, and the title's quit question.
/// </summary>
public sealed class LevelFlowDialogsTests : GameFlowTest
{
    /// <summary>
    /// xUnit builds a new instance for every test case, so the fresh GUID keeps the folders of
    /// different tests apart.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tilebrook-flow-" + Guid.NewGuid().ToString("N"));
    private readonly SimulatedSdk _sdk;

    public LevelFlowDialogsTests()
    {
        // The folder is created and the data path redirected before the SDK is installed, so the
        // SDK starts with the test's own folder in place.
        Directory.CreateDirectory(_folder);
        DataPaths.Override(_folder);
        _sdk = SimulatedSdk.Install();
    }

    /// <summary>
    /// The method name is compared first, so the cast of the first argument is reached just for
    /// failLevel calls. The level goes through the same LevelText formatting that the recorded
    /// argument is expected to have.
    /// </summary>
    private int Failures(int level) => _sdk.Calls.Count(c => c.Method == "failLevel" && (string?)c.Args[0] == VantorAnalytics.LevelText(level));

    [Fact]
    public void Retry_reports_the_failure_once_and_plays_the_level_again()
    {
        LoseLevel(3);
        Assert.Equal(1, Failures(3));

        Dialogs.GetOpenedDialog<RetryLevelDialog>()!.Play();

        Assert.True(Navigation.IsLoading);
        Assert.Equal(NavigationService.GAME_SCENE_NAME, Navigation.GetCurrentScene());
        Assert.Equal(3, Navigation.GetParam<int>(LevelLauncher.LevelParam));
        // The count was already 1 when the level was lost; retrying must not report the same
        // failure again.
        Assert.Equal(1, Failures(3));
    }

    [Fact]
    public void A_life_bought_from_the_retry_dialog_replays_the_level_and_is_paid_once()
    {
        LoseLevel(3);
        var hub = Services.Instance!;
        // Five is a full set of lives, so none are left and Play has to open the offer instead of
        // loading the level.
        hub.LifeService.TakeLives(5);
        hub.GameInfo.Coins = 620;
        Dialogs.GetOpenedDialog<RetryLevelDialog>()!.Play();
        var offer = Dialogs.GetOpenedDialog<OutOfLivesDialog>()!;
        Assert.Equal(3, offer.Level);

        // Buys twice in a row, as a double tap would. A life costs 500, so 620 coins must end at
        // 120, with one life gained.
        offer.Buy();
        offer.Buy();

        Assert.Equal(120, hub.GameInfo.Coins);
        Assert.Equal(1, hub.LifeService.GetCurrentLives());
        Assert.True(Navigation.IsLoading);
        Assert.Equal(NavigationService.GAME_SCENE_NAME, Navigation.GetCurrentScene());
        Assert.Equal(3, Navigation.GetParam<int>(LevelLauncher.LevelParam));
        Assert.Equal(1, Failures(3));
        Assert.True(WaitForScene(NavigationService.GAME_SCENE_NAME));
    }

    [Fact]
    public void With_too_few_coins_the_offer_points_at_the_advert_and_the_time_to_wait()
    {
        LoseLevel(2);
        var hub = Services.Instance!;
        hub.LifeService.TakeLives(5);
        // One coin short of the price of 500.
        hub.GameInfo.Coins = 499;
        Dialogs.GetOpenedDialog<RetryLevelDialog>()!.Play();
        var offer = Dialogs.GetOpenedDialog<OutOfLivesDialog>()!;
        // Gives the dialog some frames to write its countdown text before it is read.
        Host.Step(40);
        Assert.Equal("Next life in 30:00", offer.Countdown);

        offer.Buy();

        // The refusal appears as the offer's own caption; no second dialog opens on top and the
        // coins stay as they were.
        Assert.Equal(OutOfLivesDialog.TooFewCoins, offer.Caption);
        Assert.Null(Dialogs.GetOpenedDialog<NotEnoughCoinsDialog>());
        Assert.Equal(499, hub.GameInfo.Coins);
        // The countdown follows the test clock, not the stepped frames: ten minutes off 30:00
        // leaves 20:00.
        Clock.Advance(TimeSpan.FromMinutes(10));
        Host.Step(40);
        Assert.Equal("Next life in 20:00", offer.Countdown);
    }

    [Fact]
    public void Closing_the_offer_inside_a_level_goes_to_the_map()
    {
        LoseLevel(2);
        Services.Instance!.LifeService.TakeLives(5);
        Dialogs.GetOpenedDialog<RetryLevelDialog>()!.Play();

        Dialogs.GetOpenedDialog<OutOfLivesDialog>()!.CloseAction();

        Assert.True(Navigation.IsLoading);
        Assert.Equal(NavigationService.META_SCENE_NAME, Navigation.GetCurrentScene());
    }

    [Fact]
    public void A_watched_advert_gives_a_life_and_replays_the_level()
    {
        LoseLevel(2);
        var hub = Services.Instance!;
        hub.LifeService.TakeLives(5);
        // The advert has to be loaded and its video ready before the offer is read, or the button
        // would still show its loading caption and refuse the tap.
        Assert.True(Host.RunUntil(() => KelroManagerScript.Instance.AdLoaded && VantorAdvert.VideoIsReady(), 240));
        Dialogs.GetOpenedDialog<RetryLevelDialog>()!.Play();
        var offer = Dialogs.GetOpenedDialog<OutOfLivesDialog>()!;
        Host.Step();
        Assert.Equal(OutOfLivesDialog.AdvertReady, offer.AdvertCaption);
        Assert.True(offer.AdvertButton!.Interactable);

        Tap(offer.AdvertButton);
        Host.Step(2);
        Assert.Equal(OutOfLivesDialog.PlacementGetLife, _sdk.OpenAdvert!.Placement);
        // Runs past the advert's full length, with half a second to spare, before its close button
        // is looked for.
        Host.StepSeconds(_sdk.AdvertSeconds + 0.5f);
        // The name Close is not specific enough, so the button must also sit under the advert
        // overlay. Single makes the test fail if there is no such button or more than one.
        var close = SceneObject.FindAllOfType<Button>().Single(b => b.Name == "Close" && b.SceneObject.ActiveInHierarchy && b.SceneObject.GetComponentInParent<SimulatedAdvertOverlay>() is not null);
        Host.Tap(close.RectTransform.ScreenBounds.Center);

        // The reward arrives after the overlay is closed, so the replay is waited for instead of
        // being expected at once.
        Assert.True(Host.RunUntil(() => Navigation.IsLoading, 120));
        Assert.Equal(1, hub.LifeService.GetCurrentLives());
        Assert.Equal(2, Navigation.GetParam<int>(LevelLauncher.LevelParam));
    }

    [Fact]
    public void On_the_map_a_life_bought_for_the_level_asked_for_opens_its_start()
    {
        StartAt(NavigationService.META_SCENE_NAME);
        var hub = Services.Instance!;
        hub.LifeService.TakeLives(5);
        // Exactly the price of a life, so the purchase must succeed at the boundary.
        hub.GameInfo.Coins = 500;
        LevelLauncher.Play(6);

        Dialogs.GetOpenedDialog<OutOfLivesDialog>()!.Buy();

        // From the map, buying a life leads to the start dialog of the level asked for, whereas
        // inside a level it starts loading the replay directly.
        Assert.Equal(6, Dialogs.GetOpenedDialog<StartLevelDialog>()!.Level);
        Assert.False(Navigation.IsLoading);
    }

    [Fact]
    public void The_advert_button_says_when_no_advert_is_loaded_or_the_lives_are_full()
    {
        StartAt(NavigationService.META_SCENE_NAME);
        var manager = KelroManagerScript.Instance;
        var offer = Dialogs.Open<OutOfLivesDialog>()!;
        // The lives are full here too, so the loading caption takes precedence over the one for
        // full lives. Loading the advert then reveals AdvertFull, and taking two lives makes the
        // button usable.
        manager.AdLoaded = false;
        Host.Step();
        Assert.Equal((OutOfLivesDialog.AdvertLoading, false), (offer.AdvertCaption, offer.AdvertButton!.Interactable));
        manager.AdLoaded = true;
        Host.Step();
        Assert.Equal((OutOfLivesDialog.AdvertFull, false), (offer.AdvertCaption, offer.AdvertButton.Interactable));
        Services.Instance!.LifeService.TakeLives(2);
        Host.Step();
        Assert.Equal((OutOfLivesDialog.AdvertReady, true), (offer.AdvertCaption, offer.AdvertButton.Interactable));
    }

    [Fact]
    public void Map_from_the_in_level_settings_reports_the_level_as_failed_and_goes_to_the_map()
    {
        StartAt(NavigationService.GAME_SCENE_NAME, 4);
        Assert.True(Host.RunUntil(() => SessionAssistant.main is { isPlaying: true } && !Navigation.IsLoading, 600));
        Host.StepSeconds(3f);

        Dialogs.Open<SettingsGameplayDialog>()!.GoToMeta();

        // No move was made, so leaving needs no confirmation, yet the level is still reported as
        // failed.
        Assert.Equal(1, Failures(4));
        Assert.True(Navigation.IsLoading);
        Assert.Equal(NavigationService.META_SCENE_NAME, Navigation.GetCurrentScene());
    }

    [Fact]
    public void The_back_key_on_the_title_asks_to_quit_and_quits()
    {
        StartAt(NavigationService.MAIN_SCENE_NAME);
        Host.PressKey(Key.Escape);
        var question = Dialogs.GetOpenedDialog<ConfirmDialog>();
        Assert.NotNull(question);
        Assert.DoesNotContain(_sdk.Calls, c => c.Method == "exitGame");

        // A second press of the back key dismisses the question and must not count as a yes.
        Host.PressKey(Key.Escape);
        Assert.True(question.IsClosed);
        Assert.DoesNotContain(_sdk.Calls, c => c.Method == "exitGame");
        // Lets the closed question finish going away, so that the next press opens a new one.
        Host.Step(60);

        Host.PressKey(Key.Escape);
        Dialogs.GetOpenedDialog<ConfirmDialog>()!.Confirm();
        Assert.Contains(_sdk.Calls, c => c.Method == "exitGame");
    }

    protected override void CleanUp()
    {
        // Global state is restored before the folder is deleted, so nothing is still directed at
        // it by then.
        SimulatedSdk.Uninstall();
        DataPaths.ResetOverride();
        base.CleanUp();
        // A file that is still held open raises IOException; the folder then stays in the temp
        // directory and the test result is unaffected.
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>Opens <paramref name="level"/>, makes its first move count and loses it: the retry dialog is up.</summary>
    private void LoseLevel(int level)
    {
        StartAt(NavigationService.GAME_SCENE_NAME, level);
        // The pattern also covers a session that does not exist yet, when main is null. Waiting
        // for the loading to end matters as well, because later checks read IsLoading as a sign of
        // new navigation.
        Assert.True(Host.RunUntil(() => SessionAssistant.main is { isPlaying: true } && !Navigation.IsLoading, 600));
        Host.StepSeconds(3f);
        // Lowering the counter stands in for a played move, so the level counts as begun when the
        // debug mode then forces the loss.
        SessionAssistant.main!.MovesCount -= 1;
        SessionAssistant.main.DebugMode = DebugMode.Lose;
        Assert.True(Host.RunUntil(() => Dialogs.GetOpenedDialog<RetryLevelDialog>() is not null, 60 * 30));
        Host.Step(2);
    }
}
