/*
 * Starts the service locator in a headless world and checks what its first use does to the scene,
 * the store and the log. Reading Services.Instance, directly or through Start, is what triggers
 * start-up, so a test must place its instances and write its stored state before that. Restart
 * builds a new world on the same store, which shows what lasts beyond a run and what belongs to
 * one run. The later tests cover Reload, which swaps services inside a living instance, and the
 * RunWaitWhile helper.
 */
namespace Tilebrook.Game.Tests.Services;

using Tilebrook.Engine.Core;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Storage;
using Tilebrook.Game.Services;

/// <summary>The service locator: its single instance, what it builds at start-up, the missed-purchase grant, reloads.</summary>
public sealed class ServicesStartTests : ServicesTest
{
    /// <summary>
    /// Each row holds a product, the coins it grants and the booster counts it adds. The counts
    /// follow the order of StoreProducts.PackBoosters, so reordering that list means reordering
    /// these arrays. The first two products grant coins alone.
    /// </summary>
    public static TheoryData<string, int, int[]> MissedPurchases => new()
    {
        { "com.ardentloop.tovik500", 500, [0, 0, 0, 0, 0] },
        { "com.ardentloop.tovik16000", 16000, [0, 0, 0, 0, 0] },
        { "com.ardentloop.tovikpack1", 1000, [1, 1, 1, 0, 0] },
        { "com.ardentloop.tovikpack2", 2500, [2, 2, 2, 2, 2] },
        { "com.ardentloop.tovikpack3", 5000, [5, 5, 5, 5, 5] },
    };

    [Fact]
    public void The_first_use_creates_one_instance_that_survives_scene_loads_and_says_so()
    {
        Services first = Services.Instance!;
        Services second = Services.Instance!;

        Assert.Same(first, second);
        Assert.Equal("(singleton) Services", first.SceneObject.Name);
        // The persistent scene is what lets the instance outlive the scene load below.
        Assert.Same(Runtime.World.Scenes.Persistent, first.SceneObject.Scene);
        (LogLevel level, string line) = Assert.Single(Logged, l => l.Line.Contains("[Singleton]", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Info, level);
        Assert.StartsWith("[info] [Singleton] An instance of Services", line, StringComparison.Ordinal);
        Assert.Contains("'(singleton) Services'", line, StringComparison.Ordinal);

        Runtime.World.Scenes.Register("Meta", () => { });
        Runtime.World.Scenes.LoadNow("Meta");
        Assert.Same(first, Services.Instance);
        Assert.True(first.IsAlive);
    }

    [Fact]
    public void An_instance_placed_in_the_scene_is_used_and_kept()
    {
        // Placed before the first use, so Instance has to find this object instead of making its
        // own.
        Services placed = new SceneObject("Locator").AddComponent<Services>();

        Assert.Same(placed, Services.Instance);
        Assert.True(LoggedContaining(LogLevel.Info, "[Singleton] Using instance already created: Locator"));
        Assert.Same(Runtime.World.Scenes.Persistent, placed.SceneObject.Scene);
    }

    [Fact]
    public void Two_placed_instances_are_reported_as_an_error()
    {
        Services first = new SceneObject("One").AddComponent<Services>();
        // The second object is made only to raise the count. The error is logged rather than
        // thrown, and the first instance is still handed out.
        new SceneObject("Two").AddComponent<Services>();

        Assert.Same(first, Services.Instance);
        Assert.True(LoggedContaining(LogLevel.Error, "[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopenning the scene might fix it."));
    }

    [Fact]
    public void Once_destroyed_there_is_no_instance_for_the_rest_of_the_run_and_a_new_run_makes_one()
    {
        Services first = Start();
        SceneObject.Destroy(first.SceneObject);
        // One frame is run between the destruction and the checks.
        Host.Step();

        Assert.True(Services.applicationIsQuitting);
        Assert.Null(Services.Instance);

        // The new host is what clears the quitting flag. With the flag still set, Instance would
        // stay null and Start would return nothing usable.
        Restart(TimeSpan.Zero);
        Assert.False(Services.applicationIsQuitting);
        Assert.NotSame(first, Services.Instance);
    }

    [Fact]
    public void Start_up_builds_every_service_sets_60_frames_and_registers_every_dialog_path()
    {
        // Set to another value first, so that finding 60 afterwards proves start-up changed it.
        Time.TargetFrameRate = 30;

        Services services = Start();

        Assert.Equal(60, Time.TargetFrameRate);
        Assert.All(
            new object?[] { services.SettingsService, services.NavigationService, services.DialogService, services.GameInfo, services.SceduleService, services.LifeService, services.StoreService, services.FileStorage },
            Assert.NotNull);
        Assert.Null(services.PlatformService);
        // A fixed count: adding or removing a dialog path means changing this number too.
        Assert.Equal(32, DialogPaths.All.Count);
        Assert.All(DialogPaths.All, entry => Assert.Equal(entry.Path, ResourceLocator.GetPath(entry.DialogClass)));
        // The loop above compares the registered paths with the table they come from, so a wrong
        // path in the table would pass it. These two are spelled out to catch that.
        Assert.Equal("Dialogs/Notebook/NotebookDialog", ResourceLocator.GetPath("NotebookDialog"));
        Assert.Equal("Dialogs/BuildDialog/BuildMapObjectDialog", ResourceLocator.GetPath("BuildMapObjectDialog"));
    }

    [Fact]
    public void Registering_a_second_path_for_a_dialog_class_replaces_the_first()
    {
        // Start-up fills the path table, so it has to run first; a registration made later wins
        // and does not throw.
        Start();

        ResourceLocator.Register("GoalDialog", "Dialogs/Other");

        Assert.Equal("Dialogs/Other", ResourceLocator.GetPath("GoalDialog"));
    }

    [Theory]
    [MemberData(nameof(MissedPurchases))]
    public void A_missed_purchase_is_granted_once_at_start_up(string product, int coins, int[] boosters)
    {
        // The order must be in the store before Start, because the grant happens during start-up.
        MissOrder(product);
        // A balance other than zero shows that the coins are added and not written over: the
        // second pack gives 7 + 2500 = 2507.
        new GameInfoService(new SettingsService()).Coins = 7;

        Services services = Start();
        // The second start reads the same store. If the first had not cleared the status, the pack
        // would be granted again and the coins would come to 7 + 5000.
        services = Restart(TimeSpan.FromMinutes(1));

        Assert.Equal(7 + coins, services.GameInfo.Coins);
        Assert.Equal(boosters, StoreProducts.PackBoosters.Select(b => BoosterInventory.CountOf(services.GameInfo, b)));
        Assert.Equal(0, Prefs.GetInt(DirectPrefs.MissOrderStatus));
    }

    [Fact]
    public void A_missed_pack_adds_boosters_missing_from_the_stored_inventory()
    {
        // The inventory knows one booster. The pack raises it in place from 4 to 6 and appends the
        // four missing ones with a count of 2.
        new GameInfoService(new SettingsService()).Boosters = [new Booster(BoosterType.Hammer, 4)];
        MissOrder("com.ardentloop.tovikpack2");

        Services services = Start();

        Assert.Equal(
            [(BoosterType.Hammer, 6), (BoosterType.Barrel, 2), (BoosterType.DoubleRoundBomb, 2), (BoosterType.TimerBombAndBarrel, 2), (BoosterType.Swapper, 2)],
            services.GameInfo.Boosters.Select(b => (b.BoosterType, b.Count)));
    }

    [Fact]
    public void An_unknown_missed_product_grants_nothing_and_is_kept()
    {
        MissOrder("com.example.other");

        Services services = Start();

        Assert.Equal(0, services.GameInfo.Coins);
        Assert.Empty(services.GameInfo.Boosters);
        // The status stays at 1, so the order is not lost when the product is not recognised.
        Assert.Equal(1, Prefs.GetInt(DirectPrefs.MissOrderStatus));
        Assert.True(LoggedContaining(LogLevel.Warning, "com.example.other"));
    }

    [Fact]
    public void Reload_replaces_the_lives_with_fresh_ones_and_stops_the_old_trigger_check()
    {
        // Reload ends in the meta scene, which must be registered before it can be loaded.
        Runtime.World.Scenes.Register(NavigationService.META_SCENE_NAME, () => { });
        Services services = Start();
        ILifeService oldLives = services.LifeService;
        ISceduleService oldSchedule = services.SceduleService;
        // Leaves one restore pending, so that the old service would have updates to raise if its
        // check kept running.
        oldLives.TakeLives(1);
        int oldChecks = 0;
        oldLives.OnTimerUpdateAction += _ => oldChecks++;
        // Counted before the reload. The same number afterwards means the old check ended when the
        // new one began, instead of the two running side by side.
        int routines = Runtime.World.RoutineCount;

        services.Reload();
        // Taken after Reload, so an update raised during the reload itself does not count against
        // the old service. The 300 frames that follow are time for about five checks.
        int afterReload = oldChecks;
        Host.Step(300);

        Assert.NotSame(oldLives, services.LifeService);
        Assert.NotSame(oldSchedule, services.SceduleService);
        Assert.Equal(afterReload, oldChecks);
        // The new service has nothing from the old object. The 4 lives and the pending restore
        // come from the store.
        Assert.Equal(4, services.LifeService.GetCurrentLives());
        Assert.Single(services.SceduleService.GetTriggers(TimeTriggerType.LIVES));
        Assert.Equal(routines, Runtime.World.RoutineCount);
        Assert.Equal(NavigationService.META_SCENE_NAME, Runtime.World.Scenes.Active.Name);
    }

    [Fact]
    public void RunWaitWhile_runs_the_action_once_the_condition_stops_holding()
    {
        Services services = Start();
        bool busy = true;
        int runs = 0;

        // The action comes first and the condition second. Five frames pass with the condition
        // true and no run, then five with it false and a single run, so the wait ends after the
        // action.
        services.RunWaitWhile(() => runs++, () => busy);
        Host.Step(5);
        Assert.Equal(0, runs);
        busy = false;
        Host.Step(5);

        Assert.Equal(1, runs);
    }

    /// <summary>
    /// Writes the two direct keys that start-up reads for a missed purchase. Status 1 means an
    /// order waits to be granted, and a grant sets it back to 0.
    /// </summary>
    private static void MissOrder(string product)
    {
        Prefs.SetInt(DirectPrefs.MissOrderStatus, 1);
        Prefs.SetString(DirectPrefs.MissOrderItem, product);
    }
}
