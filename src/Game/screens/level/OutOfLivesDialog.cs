namespace Tilebrook.Game.Screens.Level;

using System.Collections;
using System.Globalization;
using System.Numerics;
using Tilebrook.Engine.Clock;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Rendering;
using Tilebrook.Engine.Storage;
using Tilebrook.Engine.Tweens;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Board;
using Tilebrook.Game.Content.Art;
using Tilebrook.Game.Sdk;
using Tilebrook.Game.Screens.Shop;
using Tilebrook.Game.Services;

/// <summary>
/// No life left: the time until the next one comes back, a life for coins, a life for a rewarded
/// advert ("get_life"), and close. Opened with the level the player wanted to play (optional; in a
/// level, the level being played). A life gained inside a level replays that level at once; on the map
/// the level's start dialog opens. With too few coins the dialog says so and points at the advert
/// and the waiting time (and the coin shop). Closing inside a level goes to the map.
/// </summary>
public sealed class OutOfLivesDialog : BaseDialog
{
    /// <summary>The price of one life in coins.</summary>
    public const int LifePrice = 500;

    public const string PlacementGetLife = "get_life";
    public const string AdvertReady = "观看广告";
    public const string AdvertFull = "达到最大心数";
    public const string AdvertLoading = "ADS Loading";
    public const string TooFewCoins = "Not enough coins. Watch an advert for a free life, or wait for the next one.";

    /// <summary>The caption in Chinese where a CJK font can draw it; where none is installed, its English line, so no boxes show.</summary>
    private static string Shown(string chinese, string english) => TextMetrics.CanShowCjk ? chinese : english;

    private Button? _buy;
    private Button? _advert;
    private Button? _shop;
    private UiText? _advertCaption;
    private UiText? _countdown;
    private UiText? _caption;
    private UiImage? _heart;
    private UiText? _livesCount;
    private float _sinceRefresh;
    private bool _advertRunning;
    private bool _granted;

    /// <summary>The level a gained life plays (0: none; on the map the dialog then only closes).</summary>
    public int Level { get; private set; }

    public Button? BuyButton => _buy;

    public Button? AdvertButton => _advert;

    public string AdvertCaption => _advertCaption?.Text ?? "";

    public string Countdown => _countdown?.Text ?? "";

    public string Caption => _caption?.Text ?? "";

    private static bool InLevel => Services.Instance?.NavigationService.GetCurrentScene() is { Length: > 0 } scene && scene != NavigationService.META_SCENE_NAME;

    /// <summary>
    /// Nothing at 5 lives; too few coins shows how else to get a life; otherwise one life for
    /// <see cref="LifePrice"/> coins (stored together), and the level plays.
    /// </summary>
    public void Buy()
    {
        if (_granted || Services.Instance is not { } hub || hub.LifeService.GetCurrentLives() >= 5)
        {
            return;
        }

        var paid = false;
        Prefs.Batch(() =>
        {
            paid = hub.GameInfo.TrySpendCoins(LifePrice);
            if (paid)
            {
                hub.LifeService.AddLives(1);
            }
        });

        if (!paid)
        {
            ShowOtherWays();
            return;
        }

        Granted();
    }

    /// <summary>The advert button: a full view of a rewarded video gives one life.</summary>
    public void WatchAdButton()
    {
        if (_advertRunning || _granted || !KelroManagerScript.Instance.AdLoaded)
        {
            return;
        }

        _advertRunning = true;
        StartRoutine(AdvertRoutine());
    }

    /// <summary>On the map it closes; inside a level it goes to the map.</summary>
    public override void CloseAction()
    {
        var leave = !_granted && !IsClosed && InLevel;
        base.CloseAction();
        if (leave)
        {
            LeaveLevel.Go();
        }
    }

    protected override void Update()
    {
        var lives = LevelStart.Lives;
        if (_buy is { } b)
        {
            b.Interactable = lives < 5 && !_granted;
        }

        if (_advert is { } a)
        {
            var loaded = KelroManagerScript.Instance.AdLoaded;
            a.Interactable = loaded && lives <= 4 && !_advertRunning && !_granted;
            SetText(_advertCaption, !loaded ? AdvertLoading : lives > 4 ? Shown(AdvertFull, "Lives full") : Shown(AdvertReady, "Watch an advert"));
        }

        _sinceRefresh += Time.UnscaledDeltaTime;
        if (_sinceRefresh >= 0.5f)
        {
            Refresh();
        }
    }

    protected override void OnOpen(object?[] parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        Level = parameters is [int level, ..] ? level : InLevel ? (FieldAssistant.main?.Profile ?? LevelProfile.main)?.level ?? 0 : 0;
        var panel = LevelLook.Frame(SceneObject, "No more lives", new Vector2(860f, 1060f), out _);
        _heart = LevelLook.Picture(panel.Transform, "Heart", ScreenPictures.HeartEmpty, new Vector2(0f, -300f), new Vector2(220f, 220f));
        _livesCount = LevelLook.Text(_heart.Transform, "Count", "0", new Vector2(0f, 4f), new Vector2(160f, 110f), 84f);
        _livesCount.Color = Color.White;
        _countdown = LevelLook.Text(panel.Transform, "Countdown", "", new Vector2(0f, -150f), new Vector2(760f, 70f), 50f);
        _caption = LevelLook.Text(panel.Transform, "Caption", "Get a life now, or wait for the next one.", new Vector2(0f, -55f), new Vector2(740f, 110f), 42f);

        _buy = LevelLook.PriceButton(panel.Transform, "Buy", "+1 life", LifePrice, new Vector2(0f, 95f), new Vector2(560f, 140f), Buy);
        _advert = LevelLook.Button(panel.Transform, "Advert", string.Empty, new Vector2(0f, 250f), new Vector2(560f, 140f), WatchAdButton, Color.FromBytes(0x4F, 0x8D, 0xE8));
        LevelLook.Picture(_advert.Transform, "Badge", ScreenPictures.AdvertBadge, new Vector2(-205f, -6f), new Vector2(100f, 100f));
        _advertCaption = LevelLook.Text(_advert.Transform, "Caption", AdvertLoading, new Vector2(40f, -22f), new Vector2(400f, 60f), 46f);
        _advertCaption.Color = Color.White;
        var free = LevelLook.Text(_advert.Transform, "Reward", "+1 life, free", new Vector2(40f, 28f), new Vector2(400f, 44f), 32f);
        free.Color = Color.White.WithAlpha(0.85f);
        _shop = LevelLook.Button(panel.Transform, "Shop", "Buy coins", new Vector2(0f, 375f), new Vector2(360f, 90f), OpenShop, Color.FromBytes(0xE0, 0xA0, 0x2C));
        _shop.SceneObject.SetActive(false);
        LevelLook.Button(panel.Transform, "Close", InLevel ? "Map" : "Close", new Vector2(0f, 465f), new Vector2(340f, 86f), CloseAction, Color.FromBytes(0xB0, 0x9A, 0x8C));
        Refresh();
    }

    private static void SetText(UiText? label, string text)
    {
        if (label is not null && label.Text != text)
        {
            label.Text = text;
        }
    }

    private static void OpenShop() => Services.Instance?.DialogService.Open<BuyGoldDialog>();

    private void Refresh()
    {
        _sinceRefresh = 0f;
        if (Services.Instance is not { } hub)
        {
            return;
        }

        var lives = hub.LifeService.GetCurrentLives();
        SetText(_livesCount, lives.ToString(CultureInfo.InvariantCulture));
        if (_heart is not null)
        {
            _heart.Picture = lives > 0 ? GamePictures.Heart : ScreenPictures.HeartEmpty;
        }

        if (lives >= hub.LifeService.MaxLivesCount)
        {
            SetText(_countdown, "Your lives are full");
        }
        else if (hub.SceduleService.GetTriggers(TimeTriggerType.LIVES) is { Count: > 0 } restores)
        {
            var now = WallClock.Now;
            SetText(_countdown, "Next life in " + LivesCounter.FormatRestore(restores.Min(t => t.CalcTimeToAction(now))));
        }
    }

    /// <summary>Too few coins: the advert and the waiting time are the ways left, and the shop.</summary>
    private void ShowOtherWays()
    {
        SetText(_caption, TooFewCoins);
        _shop?.SceneObject.SetActive(true);
        if (_advert is { } a)
        {
            a.Transform.KillTweens();
            a.Transform.LocalScale = Vector3.One;
            a.Transform.PunchScale(new Vector3(0.12f), 0.5f).SetUpdate(unscaled: true).SetOwner(this);
        }
    }

    /// <summary>A life was gained: inside a level it is played again at once; on the map the level's start dialog opens.</summary>
    private void Granted()
    {
        _granted = true;
        var level = Level;
        var inLevel = InLevel;
        base.CloseAction();
        if (inLevel && level > 0)
        {
            // A lost level was reported when its retry dialog opened; a level left while being played is reported now.
            var reported = Session.SessionAssistant.main is { Outcome: Session.SessionOutcome.Lost };
            LevelStart.Play(level, null, reportReplay: !reported);
        }
        else if (level > 0)
        {
            LevelLauncher.Play(level);
        }
    }

    private IEnumerator AdvertRoutine()
    {
        var sdk = KelroManagerScript.Instance;
        while (!VantorAdvert.VideoIsReady())
        {
            yield return null;
        }

        sdk.OnShowRewardAd(PlacementGetLife, KelroManagerScript.RewardType.Lives);
        while (!sdk.AdClosedAndRewarded && !sdk.AdClosedAndNotRewarded)
        {
            yield return null;
        }

        _advertRunning = false;
        if (sdk.AdClosedAndRewarded && Services.Instance is { } hub)
        {
            hub.LifeService.AddLives(1);
            if (hub.LifeService.GetCurrentLives() >= 5)
            {
                hub.DialogService.Close<NotEnoughCoinsDialog>(null);
            }

            Granted();
        }
    }
}
