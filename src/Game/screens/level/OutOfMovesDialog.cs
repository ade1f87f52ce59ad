namespace Tilebrook.Game.Screens.Level;

using System.Collections;
using System.Globalization;
using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Board;
using Tilebrook.Game.Sdk;
using Tilebrook.Game.Services;
using Tilebrook.Game.Session;

/// <summary>
/// The offer when the limit runs out: more moves (or 15 more seconds in a time level) for coins or
/// for a rewarded advert; from the second offer on a bomb comes with them, from the third also a
/// barrel. Closing refuses, and the level runs to its end. The price shown is the price charged.
/// </summary>
public sealed class OutOfMovesDialog : BaseDialog
{
    private Button? _adButton;
    private bool _granted;
    private bool _adRunning;

    /// <summary>How many offers this level made before this one (0 for the first).</summary>
    public int ExtraLevel { get; private set; }

    /// <summary>The price in coins: 100 for the first offer, 500 for the second, 1000 from the third on.</summary>
    public int Price => PriceOf(ExtraLevel);

    public static int PriceOf(int extraLevel) => extraLevel switch
    {
        <= 0 => 100,
        1 => 500,
        _ => 1000,
    };

    /// <summary>The coins button: with too few coins the not-enough-coins notice opens and the offer stays; otherwise the coins are taken and the offer granted.</summary>
    public void BuyExtra()
    {
        if (_granted || Services.Instance is not { } hub)
        {
            return;
        }

        if (!hub.GameInfo.TrySpendCoins(Price))
        {
            hub.DialogService.Open<NotEnoughCoinsDialog>();
            return;
        }

        Grant();
        Log.Info("Purchased Extra " + ExtraLevel.ToString(CultureInfo.InvariantCulture), this);
        CloseAction();
    }

    /// <summary>The close button: the offer is refused and the level runs to its end.</summary>
    public void CloseDialog() => CloseAction();

    /// <summary>The advert button: shows a rewarded video; a full view grants the offer without coins.</summary>
    public void ShowRewardedAd()
    {
        if (_adRunning || _granted)
        {
            return;
        }

        _adRunning = true;
        StartRoutine(AdvertRoutine());
    }

    protected override void Update()
    {
        if (_adButton is { } b)
        {
            b.Interactable = !_granted && !_adRunning && KelroManagerScript.Instance.AdLoaded;
        }
    }

    protected override void OnOpen(object?[] parameters)
    {
        var session = SessionAssistant.main;
        ExtraLevel = Math.Max((session?.OutOfMovesCount ?? 1) - 1, 0);
        var time = session?.IsTimeLevel ?? false;
        var panel = LevelLook.Frame(SceneObject, time ? "Out of time!" : "Out of moves!", new Vector2(860f, 1000f), out _);
        var what = time
            ? "+15 seconds"
            : "+8 moves" + (ExtraLevel >= 1 ? " + bomb" : string.Empty) + (ExtraLevel >= 2 ? " + barrel" : string.Empty);
        LevelLook.Text(panel.Transform, "Still missing", "Still to collect", new Vector2(0f, -310f), new Vector2(760f, 70f), 48f);
        if (LevelProfile.main is { } profile && session is not null)
        {
            GoalRows.Show(panel.Transform, Goal.Of(profile, (t, c) => t == FieldTarget.Color ? session.countOfEachTargetCount[c] : session.RemainOf(t)), new Vector2(0f, -130f));
        }

        LevelLook.Text(panel.Transform, "Offer", what, new Vector2(0f, 60f), new Vector2(760f, 80f), 60f);
        LevelLook.PriceButton(panel.Transform, "Buy", string.Empty, Price, new Vector2(0f, 170f), new Vector2(520f, 130f), BuyExtra);
        _adButton = LevelLook.Button(panel.Transform, "Advert", "Watch an advert", new Vector2(0f, 305f), new Vector2(520f, 120f), ShowRewardedAd, Color.FromBytes(0x4F, 0x8D, 0xE8));
        _adButton.Interactable = KelroManagerScript.Instance.AdLoaded;
        LevelLook.Button(panel.Transform, "Close", "No, thanks", new Vector2(0f, 420f), new Vector2(400f, 96f), CloseDialog, Color.FromBytes(0xB0, 0x9A, 0x8C));
    }

    private IEnumerator AdvertRoutine()
    {
        var sdk = KelroManagerScript.Instance;
        while (!VantorAdvert.VideoIsReady())
        {
            yield return null;
        }

        sdk.OnShowRewardAd("get_moves", KelroManagerScript.RewardType.Moves);
        while (!sdk.AdShown && !sdk.AdClosedAndRewarded && !sdk.AdClosedAndNotRewarded)
        {
            yield return null;
        }

        while (!sdk.AdClosedAndRewarded && !sdk.AdClosedAndNotRewarded)
        {
            yield return null;
        }

        if (sdk.AdClosedAndRewarded)
        {
            Grant();
            CloseAction();
        }

        _adRunning = false;
    }

    private void Grant()
    {
        if (_granted || SessionAssistant.main is not { } session)
        {
            return;
        }

        _granted = true;
        if (session.IsTimeLevel)
        {
            session.AddExtraTime();
            return;
        }

        session.AddExtraMoves();
        if (ExtraLevel >= 1)
        {
            session.AddExtraBomb();
        }

        if (ExtraLevel >= 2)
        {
            session.AddExtraLightining();
        }
    }
}
