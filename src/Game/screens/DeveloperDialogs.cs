namespace Tilebrook.Game.Screens;

using System.Numerics;
using System.Reflection;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Tweens;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Board;
using Tilebrook.Game.Screens.Cloud;
using Tilebrook.Game.Screens.Level;
using Tilebrook.Game.Screens.Shop;
using Tilebrook.Game.Services;
using Tilebrook.Game.Services.Snapshot;

/// <summary>
/// A developers' panel on the town screen: a list with a button for every dialog class of the game,
/// each opening its dialog the way the game does (with a level number or a difficulty where the
/// dialog takes one). The loading screen, which only a scene load may close, closes itself after two
/// seconds when opened from here. Two more buttons take a life and add coins, to try the counters
/// and their storage by hand.
/// </summary>
public sealed class DeveloperDialogs : Component
{
    private const float RowStep = 112f;

    private static readonly MethodInfo OpenMethod = typeof(IDialogService).GetMethods()
        .Single(m => m.Name == nameof(IDialogService.Open) && m.GetParameters().Length == 1);

    /// <summary>Lays out the panel (hidden) under <paramref name="parent"/>.</summary>
    public static DeveloperDialogs Build(Transform parent)
    {
        var holder = UiKit.Stretch("DeveloperDialogs", parent);
        holder.AddComponent<OpacityGroup>();
        var shade = holder.AddComponent<UiImage>();
        shade.Color = Color.FromBytes(0x0E, 0x0A, 0x2A, 0xB0);
        var panel = UiKit.Panel("Panel", holder.Transform, new Vector2(0f, 20f), new Vector2(900f, 1560f));
        var heading = UiKit.Element("Heading", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(800f, 90f));
        UiKit.Label("Text", heading.Transform, "Dialogs (developers)", 56f, UiKit.Ink);

        UiKit.Button("TakeLife", panel.Transform, "−1 life", new Vector2(0.5f, 0f), new Vector2(-200f, 215f), new Vector2(360f, 110f), TakeLife);
        UiKit.Button("AddCoins", panel.Transform, "+100 coins", new Vector2(0.5f, 0f), new Vector2(200f, 215f), new Vector2(360f, 110f), AddCoins);
        var viewport = UiKit.Stretch("Viewport", panel.Transform, 50f, 290f, 50f, 210f);
        var hit = viewport.AddComponent<UiImage>();
        hit.Color = Color.Clear;
        var scroll = viewport.AddComponent<ScrollView>();
        var list = UiFactory.Element("List", viewport.Transform);
        list.AnchorMin = Vector2.Zero;
        list.AnchorMax = new Vector2(1f, 0f);
        list.Pivot = new Vector2(0.5f, 0f);
        list.SizeDelta = new Vector2(0f, (DialogPaths.All.Count * RowStep) + 20f);
        scroll.Content = list;

        var component = holder.AddComponent<DeveloperDialogs>();
        for (var i = 0; i < DialogPaths.All.Count; i++)
        {
            var name = DialogPaths.All[i].DialogClass;
            UiKit.Button(name, list.Transform, UiKit.Words(name), new Vector2(0.5f, 0f), new Vector2(0f, 10f + (RowStep * (i + 0.5f))), new Vector2(760f, 100f), () => component.OpenDialog(name), ButtonStyle.Grey);
        }

        UiKit.Button("Close", panel.Transform, "Close", new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(420f, 150f), component.Hide);
        holder.SceneObject.SetActive(false);
        return component;
    }

    public static void TakeLife() => Services.Instance?.LifeService.TakeLives(1);

    public static void AddCoins()
    {
        if (Services.Instance?.GameInfo is { } info)
        {
            info.Coins += 100;
        }
    }

    public void Show() => SceneObject.SetActive(true);

    public void Hide() => SceneObject.SetActive(false);

    /// <summary>Opens the dialog of the class named <paramref name="dialogClass"/>; null when it could not be opened.</summary>
    public BaseDialog? OpenDialog(string dialogClass) => Open(dialogClass);

    /// <summary>
    /// Opens the dialog of the class named <paramref name="dialogClass"/> as the list does, once the town
    /// is in and no other dialog is open (the testers' --dialog option). An unknown name is logged.
    /// </summary>
    public static void OpenWhenTownIsReady(string dialogClass)
    {
        ArgumentNullException.ThrowIfNull(dialogClass);
        if (!DialogTemplates.Classes.ContainsKey(dialogClass) || Services.Instance is not { } services)
        {
            Tilebrook.Engine.Logging.Log.Error($"There is no dialog \"{dialogClass}\" to open.");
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
            nameof(BuyBoosterDialog) => [new Booster(BoosterType.Swapper)],
            nameof(DailyBonusDialog) => [BonusType.ColorLightining],
            nameof(StorageConflictDialog) => [SampleSnapshot(services)],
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
}
