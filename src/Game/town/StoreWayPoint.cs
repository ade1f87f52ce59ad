namespace Tilebrook.Game.Town;

using System.Collections;
using System.Numerics;
using Tilebrook.Engine.Clock;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Routines;
using Tilebrook.Engine.Storage;
using Tilebrook.Game.Content.Sound;
using Tilebrook.Game.Services;
using Tilebrook.Game.Session;

/// <summary>
/// A shop's counter on a road of the town. It earns coins by the minute, also while the game is
/// closed, up to <see cref="MaxProfit"/>; the coins wait in a bubble over the store until the player
/// collects them with a tap (<see cref="Claim"/>). Earnings are kept under "{id}_profit" and
/// "{id}_profittime" (UTC), the id being the store's unique id on the map (its object's name).
/// </summary>
public sealed class StoreWayPoint : WayPoint
{
    private const float AttractionSeconds = 10f;
    private DateTime _startTime;
    private int _seesionProfit;
    private float _sinceCheck;
    private StoreMessage? _storeMessage;

    public int ExpectedProfitPerMinute { get; set; } = 10;

    public int ProductPrice { get; set; } = 1;

    public int MaxProfit { get; set; } = 100;

    public bool UseDynamicAttraction { get; set; } = true;

    /// <summary>Pictures of the goods a buyer carries away.</summary>
    public string[] Items { get; set; } = [];

    /// <summary>Where the coin bubble floats, from the store's position (world units).</summary>
    public Vector2 MessageOffset { get; set; } = new(0f, 2.9f);

    /// <summary>The running rate of this visit: coins per minute since the town opened.</summary>
    public double ProfitPerMinute { get; private set; }

    public string Id => SceneObject.Name;

    public StoreMessage? Message => _storeMessage;

    private string ProfitKey => Id + "_profit";

    private string TimeKey => Id + "_profittime";

    private static ISettingsService? Settings => Services.Instance?.SettingsService;

    /// <summary>Coins waiting; a write is kept within 0 and <see cref="MaxProfit"/> and stamps <see cref="LastProfitTime"/>.</summary>
    public int Profit
    {
        get => Settings?.Get(ProfitKey, 0) ?? 0;
        set => Prefs.Batch(() =>
        {
            Settings?.Set(ProfitKey, Math.Clamp(value, 0, Math.Max(0, MaxProfit)));
            LastProfitTime = WallClock.UtcNow;
        });
    }

    /// <summary>When <see cref="Profit"/> last changed (UTC). Read as now when absent; an old local time is read as local.</summary>
    public DateTime LastProfitTime
    {
        get
        {
            var stored = Settings?.Get(TimeKey, default(DateTime)) ?? default;
            return stored == default ? WallClock.UtcNow : stored.Kind == DateTimeKind.Local ? stored.ToUniversalTime() : DateTime.SpecifyKind(stored, DateTimeKind.Utc);
        }

        set => Settings?.Set(TimeKey, DateTime.SpecifyKind(value.Kind == DateTimeKind.Local ? value.ToUniversalTime() : value, DateTimeKind.Utc));
    }

    /// <summary>Adds the waiting coins to the player's at once and empties the store; both written together.</summary>
    public void Claim()
    {
        if (Services.Instance is not { } services)
        {
            return;
        }

        var profit = Profit;
        if (profit > 0)
        {
            AudioAssistant.Shot(TownSounds.StoreCollect);
        }

        Prefs.Batch(() =>
        {
            if (profit > 0)
            {
                services.GameInfo.Coins += profit;
            }

            Profit = 0;
        });
        _storeMessage?.UpdateCoins(0);
    }

    /// <summary>A buyer paid here: the price goes to the waiting coins (up to the maximum) and to this visit's rate.</summary>
    public void OnBuyAction()
    {
        Profit += ProductPrice;
        _seesionProfit += ProductPrice;
        _storeMessage?.UpdateCoins(Profit);
    }

    protected override void Awake()
    {
        _startTime = WallClock.UtcNow.AddMinutes(-2);
        _seesionProfit = 2 * ExpectedProfitPerMinute;
    }

    protected override void Start()
    {
        if (Settings is { } settings && !settings.HasKey(TimeKey))
        {
            // A new store starts counting from the moment it first exists.
            LastProfitTime = WallClock.UtcNow;
        }

        CreditTime(minMinutes: 2);
        StartRoutine(Attraction());
        _storeMessage = MapMessageManager.Instance?.ShowStore(MessageOffset, Transform, Claim);
        _storeMessage?.UpdateCoins(Profit);
    }

    protected override void Update()
    {
        var seconds = (WallClock.UtcNow - _startTime).TotalSeconds;
        ProfitPerMinute = seconds > 0 ? _seesionProfit / seconds * 60.0 : 0;
        _sinceCheck += Time.UnscaledDeltaTime;
        if (_sinceCheck >= 1f)
        {
            _sinceCheck = 0f;
            CreditTime(minMinutes: 1);
        }
    }

    protected override void OnDestroy() => _storeMessage?.HideDestroy();

    private void CreditTime(int minMinutes)
    {
        var before = Profit;
        var last = LastProfitTime;
        var (profit, time) = StoreEarnings.Credit(before, last, WallClock.UtcNow, ExpectedProfitPerMinute, MaxProfit, minMinutes);
        if (time == last && profit == before)
        {
            return;
        }

        Prefs.Batch(() =>
        {
            Settings?.Set(ProfitKey, profit);
            LastProfitTime = time;
        });
        _storeMessage?.UpdateCoins(profit);
    }

    private IEnumerator Attraction()
    {
        while (true)
        {
            yield return new WaitSeconds(AttractionSeconds);
            if (!UseDynamicAttraction)
            {
                continue;
            }

            if (ProfitPerMinute <= ExpectedProfitPerMinute)
            {
                AttractionProbability++;
            }
            else if (AttractionProbability > 1)
            {
                AttractionProbability--;
            }
        }
    }
}
