namespace Tilebrook.Game.Services;

using System.Collections;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Routines;
using Tilebrook.Engine.Storage;
using Tilebrook.Game.Screens;

/// <summary>
/// The one long-lived owner of every application service, reached through <see cref="Singleton{T}.Instance"/>.
/// When created it sets the frame rate to 60 and builds, in this order: settings, navigation, dialogs,
/// game info, schedule, lives, store, file storage; then registers the dialog resource paths and grants
/// a purchase that was paid but not granted. Its routines (the once-a-second trigger check, scene
/// loads) live as long as it does. Uses the store installed in <see cref="Prefs.Store"/> at the time.
/// <para>
/// Every scene load shows the loading dialog: it opens when the load starts and closes when the new
/// scene is in, except in the town, which closes it itself once it is ready.
/// </para>
/// </summary>
public sealed class Services : Singleton<Services>
{
    private SceduleService? _sceduleService;
    private LoadingDialog? _loadingDialog;
    private Routine? _sync;
    private bool _reloadedForPlatform;

    public ISettingsService SettingsService { get; private set; } = null!;

    public INavigationService NavigationService { get; private set; } = null!;

    public IDialogService DialogService { get; private set; } = null!;

    public IGameInfoService GameInfo { get; private set; } = null!;

    public ILifeService LifeService { get; private set; } = null!;

    public IStoreService StoreService { get; private set; } = null!;

    public ISceduleService SceduleService { get; private set; } = null!;

    public IFileStorageService FileStorage { get; private set; } = null!;

    /// <summary>Assigned from outside; null while the game runs without a platform account.</summary>
    public IPlatformService? PlatformService { get; set; }

    /// <summary>Called when the town scene starts: once no dialog is open, the stored data are synchronised with the platform (nothing without one).</summary>
    public void SyncStorage()
    {
        if (PlatformService is null)
        {
            return;
        }

        StopRoutine(_sync);
        _sync = StartRoutine(SyncWait());
    }

    /// <summary>Waits while any dialog is open, then synchronises the stored data with the platform.</summary>
    public IEnumerator SyncWait()
    {
        yield return new WaitWhile(() => DialogService.HasOpenedDialogs());
        SyncUserStorage();
    }

    /// <summary>Asks the platform to synchronise the stored data; if it replaced them, <see cref="Reload"/> runs.</summary>
    public void SyncUserStorage()
    {
        if (PlatformService is null)
        {
            Log.Info("No platform account: the stored data are not synchronised.");
            return;
        }

        PlatformService.SyncUserStorage(static () => { }, ReloadOnce);
    }

    /// <summary>
    /// Replaces the schedule and life services by fresh ones that read the store again (the old trigger
    /// check is stopped first, so only one runs), then goes to the town.
    /// </summary>
    public void Reload()
    {
        CreateLives();
        NavigationService.To(Tilebrook.Game.Services.NavigationService.META_SCENE_NAME).Go();
    }

    /// <summary>The platform replaced the stored data: reload, but at most once per run (a second replacement is logged and left to the next start).</summary>
    private void ReloadOnce()
    {
        if (_reloadedForPlatform)
        {
            Log.Warning("The platform replaced the stored data again in this run; the game reloads only once.");
            return;
        }

        _reloadedForPlatform = true;
        Reload();
    }

    /// <summary>Runs <paramref name="action"/> once, on the first frame on which <paramref name="condition"/> no longer holds.</summary>
    public Routine RunWaitWhile(Action action, Func<bool> condition)
    {
        ArgumentNullException.ThrowIfNull(action);
        ArgumentNullException.ThrowIfNull(condition);
        return StartRoutine(WaitWhileThen(action, condition));
    }

    /// <summary>Grants pack contents (coins, then the five boosters); see <see cref="StoreProducts.Grant"/>.</summary>
    public void AddPackFromMissorder(int[] contents) => StoreProducts.Grant(GameInfo, contents);

    protected override void Awake()
    {
        base.Awake();
        Time.TargetFrameRate = 60;
        Initialize();
        RegisterDialogs();
        CheckForMissOrder();
    }

    private static void RegisterDialogs()
    {
        foreach ((string dialogClass, string path) in DialogPaths.All)
        {
            ResourceLocator.Register(dialogClass, path);
        }
    }

    private static IEnumerator WaitWhileThen(Action action, Func<bool> condition)
    {
        yield return new WaitWhile(condition);
        action();
    }

    private void Initialize()
    {
        SettingsService = new SettingsService();
        NavigationService = new NavigationService(this);
        DialogService = new DialogService(SettingsService, () => PlatformService);
        GameInfo = new GameInfoService(SettingsService);
        CreateLives();
        StoreService = new StoreService(GameInfo, () => LifeService);
        FileStorage = new FileStorageService(new JsonSerializer());
        RegisterNaviagetionCallbacks();
    }

    private void RegisterNaviagetionCallbacks()
    {
        NavigationService.OnStartLoading += () =>
            _loadingDialog = DialogService.Open<LoadingDialog>() ?? DialogService.GetOpenedDialog<LoadingDialog>();
        NavigationService.OnEndLoading += () =>
        {
            if (Runtime.World.Scenes.Active.Name != Tilebrook.Game.Services.NavigationService.META_SCENE_NAME)
            {
                DialogService.Close<LoadingDialog>(null);
            }

            _loadingDialog = null;
        };
        NavigationService.OnLoading += progress =>
        {
            if (_loadingDialog is { IsAlive: true } dialog)
            {
                dialog.UpdateProgress(progress);
            }
        };
    }

    private void CreateLives()
    {
        _sceduleService?.Stop();
        _sceduleService = new SceduleService(this, SettingsService);
        SceduleService = _sceduleService;
        LifeService = new LifeService(SettingsService, _sceduleService);
    }

    /// <summary>
    /// A purchase the payment bridge reported as paid but not granted ("MissOrderStatus" 1 with its
    /// product in "MissOrderItem") is granted and the flag cleared, in one batch, so the next start does
    /// not grant it again. An unknown product is left, flag and all, for a build that knows it.
    /// </summary>
    private void CheckForMissOrder()
    {
        if (Prefs.GetInt(DirectPrefs.MissOrderStatus, 0) == 0 || !Prefs.HasKey(DirectPrefs.MissOrderItem))
        {
            return;
        }

        string product = Prefs.GetString(DirectPrefs.MissOrderItem);
        if (!StoreProducts.TryGetContents(product, out int[] contents))
        {
            Log.Warning($"A missed purchase of the unknown product \"{product}\" was not granted.");
            return;
        }

        // The grant, the record of its order and the cleared flag in one batch: a kill between them
        // would grant it again at the next start.
        Prefs.Batch(() =>
        {
            AddPackFromMissorder(contents);
            StoreOrders.MarkGranted(Prefs.GetString(StoreOrders.MissOrderIdKey));
            Prefs.SetInt(DirectPrefs.MissOrderStatus, 0);
        });
        Log.Info($"The missed purchase of \"{product}\" was granted.");
    }
}
