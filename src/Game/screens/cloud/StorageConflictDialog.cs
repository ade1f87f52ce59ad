namespace Tilebrook.Game.Screens.Cloud;

using System.Globalization;
using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Content.Art;
using Tilebrook.Game.Screens.Shop;
using Tilebrook.Game.Services;
using Tilebrook.Game.Services.Snapshot;

/// <summary>
/// The choice between the cloud's snapshot (opened with it) and this device's data: both sides' level
/// and coins, and a button for each. Keeping this device's data asks for "confirm" first
/// (<see cref="AttentionDialog"/>), since the cloud's copy will be overwritten. Closing without a
/// choice decides nothing (<see cref="Chosen"/> stays false).
/// </summary>
public sealed class StorageConflictDialog : ShopDialog
{
    public UiText? _levelServer;
    public UiText? _levelLocal;
    public UiText? _coinsServer;
    public UiText? _coinsLocal;

    /// <summary>The player chose this device's data (after confirming); false for the cloud's.</summary>
    public bool UseLocalData;

    /// <summary>The player chose one side; false when the dialog was closed without a choice.</summary>
    public bool Chosen { get; private set; }

    public UserStorageDataModel? Snapshot { get; private set; }

    public static void Build(SceneObject o) => ShopLook.Build<StorageConflictDialog>(o, "Saved games", new Vector2(960f, 1120f));

    /// <summary>Opens the confirmation; only its "confirm" keeps this device's data and closes this.</summary>
    public void UseLocalStorageData()
    {
        if (Tilebrook.Game.Services.Services.Instance?.DialogService is not { } dialogs)
        {
            return;
        }

        var attention = dialogs.Open<AttentionDialog>();
        if (attention is not null)
        {
            attention.OnConfirm = () =>
            {
                UseLocalData = true;
                Chosen = true;
                CloseAction();
            };
        }
    }

    public void UseCloudStorageData()
    {
        UseLocalData = false;
        Chosen = true;
        CloseAction();
    }

    protected override void OnOpen(object?[] parameters)
    {
        if (parameters is not [UserStorageDataModel snapshot, ..])
        {
            Refuse("UserStorageDataModel required as param");
            return;
        }

        Snapshot = snapshot;
        var content = ShopLook.Content(this).Transform;
        ShopLook.Text(content, "Caption", "Your game was saved on another device too. Which one do you want to keep?", new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(820f, 130f), 42f);
        var info = Tilebrook.Game.Services.Services.Instance?.GameInfo;
        var when = new DateTime(Math.Clamp(snapshot.TimeStamp, 0L, DateTime.MaxValue.Ticks), DateTimeKind.Utc);
        var from = snapshot.TimeStamp > 0
            ? "Saved " + when.ToLocalTime().ToString("d MMM, HH:mm", CultureInfo.InvariantCulture)
            : "Saved earlier";
        (_levelServer, _coinsServer) = Side(content, "Cloud", "Cloud", from, -222f, snapshot.GetLevel(), snapshot.GetCoins(), UseCloudStorageData);
        (_levelLocal, _coinsLocal) = Side(content, "Local", "This device", "Playing now", 222f, info?.CurrentLevel ?? 0, info?.Coins ?? 0, UseLocalStorageData);
        Log.Info($"Saved games: the cloud has level {snapshot.GetLevel()} and {snapshot.GetCoins()} coins, this device level {info?.CurrentLevel ?? 0} and {info?.Coins ?? 0} coins.");
    }

    private static (UiText Level, UiText Coins) Side(Transform content, string name, string title, string note, float x, int level, int coins, Action choose)
    {
        var card = ShopLook.Card(content, name, new Vector2(0.5f, 0f), new Vector2(x, 560f), new Vector2(420f, 700f));
        ShopLook.Text(card.Transform, "Title", title, new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(380f, 70f), 52f);
        ShopLook.Text(card.Transform, "Note", note, new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(380f, 50f), 32f, UiKit.Ink.WithAlpha(0.65f));
        ShopLook.Picture(card.Transform, "StarIcon", GamePictures.Star, new Vector2(0.5f, 0f), new Vector2(-110f, 240f), new Vector2(96f, 96f));
        var levelText = ShopLook.Text(card.Transform, "Level", "Level " + level.ToString(CultureInfo.InvariantCulture), new Vector2(0.5f, 0f), new Vector2(50f, 240f), new Vector2(250f, 70f), 48f);
        levelText.Align = TextAlign.Left;
        ShopLook.Picture(card.Transform, "CoinIcon", GamePictures.Coin, new Vector2(0.5f, 0f), new Vector2(-110f, 360f), new Vector2(96f, 96f));
        var coinText = ShopLook.Text(card.Transform, "Coins", coins.ToString("N0", CultureInfo.InvariantCulture), new Vector2(0.5f, 0f), new Vector2(50f, 360f), new Vector2(250f, 70f), 48f);
        coinText.Align = TextAlign.Left;
        UiKit.Button("Use" + name, card.Transform, "Keep this", new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(340f, 130f), choose, name == "Cloud" ? ButtonStyle.Green : ButtonStyle.Grey);
        return (levelText, coinText);
    }
}
