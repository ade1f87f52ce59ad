namespace Tilebrook.Game.Screens;

using System.Numerics;
using System.Reflection;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Input;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Storage;
using Tilebrook.Engine.Tweens;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Board;
using Tilebrook.Game.Quests;
using Tilebrook.Game.Screens.Cloud;
using Tilebrook.Game.Screens.Level;
using Tilebrook.Game.Screens.Shop;
using Tilebrook.Game.Sdk;
using Tilebrook.Game.Services;
using Tilebrook.Game.Services.Accounts;
using Tilebrook.Game.Services.Snapshot;
using Tilebrook.Game.Session;

/// <summary>
/// The developers' panel, for testers only: it exists only while the game runs with --debug
/// (<see cref="GameDebug.Enabled"/>) and opens and closes with <see cref="ToggleKey"/>; a player never
/// sees it. It takes and gives lives, adds coins, moves the current level, wins or loses the level
/// being played, opens the publisher services' stand-in controls, deletes all saved data (after a
/// question), and lists every dialog class of the game, each opening its dialog the way the game does
/// (with a level number or a difficulty where the dialog takes one). The loading screen, which only a
/// scene load may close, closes itself after two seconds when opened from here.
/// </summary>
public sealed class DeveloperDialogs : Component
{
    /// <summary>The key that opens and closes the panel.</summary>
    public const Key ToggleKey = Key.F9;

    private const float RowStep = 112f;

    private static readonly MethodInfo OpenMethod = typeof(IDialogService).GetMethods()
        .Single(m => m.Name == nameof(IDialogService.Open) && m.GetParameters().Length == 1);

    private SdkDevPanel? _sdkPanel;

    public bool IsShown => SceneObject.ActiveSelf;

    /// <summary>Canvas order of the panel: above the scene's interface and its dialogs, under the publisher services' stand-in.</summary>
    public const int CanvasOrder = 800;

    /// <summary>Lays out the panel (hidden) on a canvas of its own in the active scene when the game runs with --debug; null otherwise.</summary>
    public static DeveloperDialogs? Install()
    {
        if (!GameDebug.Enabled)
        {
            return null;
        }

        var panel = Build(UiFactory.Canvas("Developers", CanvasOrder).Transform);
        new SceneObject("DeveloperKey").AddComponent<DeveloperKey>().Panel = panel;
        return panel;
    }

    /// <summary>Lays out the panel (hidden) under <paramref name="parent"/>.</summary>
    public static DeveloperDialogs Build(Transform parent)
    {
        var holder = UiKit.Stretch("DeveloperDialogs", parent);
        holder.AddComponent<OpacityGroup>();
        var shade = holder.AddComponent<UiImage>();
        shade.Color = Color.FromBytes(0x0E, 0x0A, 0x2A, 0xB0);
        var panel = UiKit.Panel("Panel", holder.Transform, new Vector2(0f, 20f), new Vector2(960f, 1800f));
        var heading = UiKit.Element("Heading", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(860f, 90f));
        UiKit.Label("Text", heading.Transform, "Developers (F9)", 56f, UiKit.Ink);

        var component = holder.AddComponent<DeveloperDialogs>();
        (string Name, string Caption, Action Act)[] tools =
        [
            ("TakeLife", "−1 life", TakeLife), ("AddLife", "+1 life", AddLife), ("AddCoins", "+100 coins", AddCoins),
            ("LevelDown", "Level −1", () => MoveLevel(-1)), ("LevelUp", "Level +1", () => MoveLevel(1)), ("Sdk", "SDK", component.ToggleSdkPanel),
            ("Win", "Win level", () => component.EndLevel(DebugMode.Win)), ("Lose", "Lose level", () => component.EndLevel(DebugMode.Lose)), ("DeleteAll", "Delete data", component.AskToDeleteAllData),
            ("SkipStep", "Skip step", () => QuestsContoller.Instance?.SkipStep()), ("Network", NetworkCaption(), component.ToggleNetwork),
        ];
        for (var i = 0; i < tools.Length; i++)
        {
            var (name, caption, act) = tools[i];
            var x = ((i % 3) - 1) * 290f;
            var y = 180f + ((i / 3) * 120f);
            UiKit.Button(name, panel.Transform, caption, new Vector2(0.5f, 0f), new Vector2(x, y), new Vector2(270f, 104f), act, name == "DeleteAll" ? ButtonStyle.Grey : ButtonStyle.Green);
        }

        var viewport = UiKit.Stretch("Viewport", panel.Transform, 50f, 660f, 50f, 200f);
        var hit = viewport.AddComponent<UiImage>();
        hit.Color = Color.Clear;
        var scroll = viewport.AddComponent<ScrollView>();
        var list = UiFactory.Element("List", viewport.Transform);
        list.AnchorMin = Vector2.Zero;
        list.AnchorMax = new Vector2(1f, 0f);
        list.Pivot = new Vector2(0.5f, 0f);
        list.SizeDelta = new Vector2(0f, (DialogPaths.All.Count * RowStep) + 20f);
        scroll.Content = list;

        for (var i = 0; i < DialogPaths.All.Count; i++)
        {
            var name = DialogPaths.All[i].DialogClass;
            UiKit.Button(name, list.Transform, UiKit.Words(name), new Vector2(0.5f, 0f), new Vector2(0f, 10f + (RowStep * (i + 0.5f))), new Vector2(760f, 100f), () => component.OpenDialog(name), ButtonStyle.Grey);
        }

        UiKit.Button("Close", panel.Transform, "Close", new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(420f, 140f), component.Hide);
        holder.SceneObject.SetActive(false);
        return component;
    }

    public static void TakeLife() => Services.Instance?.LifeService.TakeLives(1);

    public static void AddLife() => Services.Instance?.LifeService.AddLives(1);

    public static void AddCoins()
    {
        if (Services.Instance?.GameInfo is { } info)
        {
            info.Coins += 100;
        }
    }

    /// <summary>Deletes every stored key, saves the store and starts the services' stored state again, back in the town.</summary>
    public static void DeleteAllData()
    {
        Log.Warning("Debug: every saved value is deleted.");
        Prefs.DeleteAll();
        Prefs.Save();
        Services.Instance?.Reload();
    }

    public void Show()
    {
        SceneObject.SetActive(true);
        Transform.SetAsLastSibling();
    }

    public void Hide() => SceneObject.SetActive(false);

    public void Toggle()
    {
        if (IsShown)
        {
            Hide();
        }
        else
        {
            Show();
        }
    }

    /// <summary>Opens the dialog of the class named <paramref name="dialogClass"/>; null when it could not be opened.</summary>
    public BaseDialog? OpenDialog(string dialogClass)
    {
        // The dialog shows under the panel's canvas: the panel steps aside (F9 brings it back).
        Hide();
        return Open(dialogClass);
    }

    /// <summary>
    /// Opens the dialog of the class named <paramref name="dialogClass"/> as the list does, once the town
    /// is in and no other dialog is open (the testers' --dialog option). An unknown name is logged.
    /// </summary>
    public static void OpenWhenTownIsReady(string dialogClass)
    {
        ArgumentNullException.ThrowIfNull(dialogClass);
        if (!DialogTemplates.Classes.ContainsKey(dialogClass) || Services.Instance is not { } services)
        {
            Log.Error($"There is no dialog \"{dialogClass}\" to open.");
            return;
        }

        services.RunWaitWhile(
            () => Open(dialogClass),
            () => services.NavigationService.IsLoading || Runtime.World.Scenes.Active?.Name != NavigationService.META_SCENE_NAME || services.DialogService.HasOpenedDialogs());
    }

    private static BaseDialog? Open(string dialogClass)
    {
        if (Services.Instance is not { } services || !DialogTemplates.Classes.TryGetValue(dialogClass, out var type))
        {
            return null;
        }

        object?[] parameters = dialogClass switch
        {
            nameof(StartLevelDialog) or nameof(RetryLevelDialog) => [services.GameInfo.CurrentLevel],
            nameof(MissionsCompleteDialog) => [LevelComplexity.Easy],
            "QuestDialog" or "QuestNotepadDialog" => ["A word from the story for you, <Name>."],
            "QuestVariantDialog" => ["The first answer", "The second answer"],
            "MultiQuestDialog" => [Quests.QuestScreens.SampleConversation()],
            nameof(BuyBoosterDialog) => [new Booster(BoosterType.Swapper)],
            nameof(DailyBonusDialog) => [BonusType.ColorLightining],
            nameof(StorageConflictDialog) => [SampleSnapshot(services)],
            // In a level the summaries speak of it; on the map, a sample win of the level before the
            // current one (120 coins, its best stars, a score).
            nameof(WinLevelDialog) when !LevelSummary.InLevel => [Math.Max(1, services.GameInfo.CurrentLevel - 1), 120, Math.Max(1, LevelStars.Best(Math.Max(1, services.GameInfo.CurrentLevel - 1))), 12480],
            _ => [],
        };
        var dialog = (BaseDialog?)OpenMethod.MakeGenericMethod(type).Invoke(services.DialogService, [parameters]);
        if (dialog is LoadingDialog loading)
        {
            loading.DelayCall(2f, () => services.DialogService.Close(loading)).SetUpdate(unscaled: true);
        }

        return dialog;
    }

    /// <summary>This device's data as a snapshot from another device, two levels and 1500 coins ahead.</summary>
    private static UserStorageDataModel SampleSnapshot(Services services)
    {
        var settings = SettingsSnapshot.Read(services.SettingsService).Where(s => s.Key is not (SettingKeys.CurrentLevel or SettingKeys.Coins)).ToList();
        settings.Add(new UserSettingModel { Key = SettingKeys.CurrentLevel, Value = (services.GameInfo.CurrentLevel + 2).ToString(System.Globalization.CultureInfo.InvariantCulture) });
        settings.Add(new UserSettingModel { Key = SettingKeys.Coins, Value = (services.GameInfo.Coins + 1500).ToString(System.Globalization.CultureInfo.InvariantCulture) });
        return new UserStorageDataModel { TimeStampObject = Tilebrook.Engine.Clock.WallClock.UtcNow.Ticks, UserSettings = settings, DeviceName = "another device" };
    }

    private static void MoveLevel(int step)
    {
        if (Services.Instance?.GameInfo is { } info)
        {
            info.CurrentLevel = Math.Max(1, info.CurrentLevel + step);
        }
    }

    private void EndLevel(DebugMode mode)
    {
        if (SessionAssistant.main is { IsAlive: true, isPlaying: true } session && session.DebugMode == DebugMode.None)
        {
            Log.Info($"Debug: the level is {(mode == DebugMode.Win ? "won" : "lost")} from the developers' panel.");
            session.DebugMode = mode;
            Hide();
        }
    }

    private void AskToDeleteAllData()
    {
        Hide();
        ConfirmDialog.Ask("Delete data", "Delete every saved value: progress, coins, lives and settings?", "Delete", DeleteAllData);
    }

    /// <summary>Plays at having no network (or ends it): the screens that need one then show the no-network notice.</summary>
    public void ToggleNetwork()
    {
        NetworkReach.SimulateOffline = !NetworkReach.SimulateOffline;
        Log.Info(NetworkReach.SimulateOffline ? "Debug: the game now acts as if offline." : "Debug: the game no longer acts as if offline.");
        if (Transform.Find("Panel/Network") is { } button && button.SceneObject.GetComponent<Button>() is { } b && UiKit.Caption(b) is { } caption)
        {
            caption.Text = NetworkCaption();
        }
    }

    private static string NetworkCaption() => NetworkReach.SimulateOffline ? "Go online" : "Go offline";

    /// <summary>The publisher services' stand-in controls: a rewarded advert and a coin purchase, with the flags they leave.</summary>
    private void ToggleSdkPanel()
    {
        if (_sdkPanel is { IsAlive: true })
        {
            _sdkPanel.SceneObject.SetActive(!_sdkPanel.SceneObject.ActiveSelf);
            return;
        }

        _sdkPanel = SdkDevPanel.Create();
    }
}

/// <summary>Opens and closes the developers' panel with <see cref="DeveloperDialogs.ToggleKey"/>.</summary>
public sealed class DeveloperKey : Component
{
    public DeveloperDialogs? Panel { get; set; }

    protected override void Update()
    {
        if (GameDebug.Enabled && Input.GetKeyDown(DeveloperDialogs.ToggleKey) && Panel is { IsAlive: true } panel)
        {
            panel.Toggle();
        }
    }
}
