namespace Tilebrook.Game.Pieces;

using System.Collections;
using Tilebrook.Engine.Clock;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Random;
using Tilebrook.Engine.Routines;
using Tilebrook.Engine.Storage;
using Tilebrook.Game.Services;

/// <summary>
/// Free grants of boosters, lives, unlimited-lives time and coins, for the whole run (kept across
/// scene loads). It keeps one daily-bonus timer on the schedule service: when it runs out a bonus is
/// drawn from <see cref="_dailyBonuses"/>, granted, shown, and the next timer set, all in one store
/// batch, so a kill at any moment neither loses the bonus nor grants it twice. A timer whose end moved
/// further away than one interval (the clock was put back) starts again from now, so a period always
/// ends within one interval and never gives more than one bonus.
/// </summary>
public sealed class BonusManager : Singleton<BonusManager>
{
    /// <summary>The bonuses the daily timer draws from (content).</summary>
    public List<BonusType> _dailyBonuses =
    [
        BonusType.DoubleDynamite, BonusType.ColorLightining, BonusType.TimerBombAndLightning,
        BonusType.Hearts, BonusType.UnlimitHearts, BonusType.Hammer, BonusType.Swapper,
    ];

    /// <summary>Bonuses for the end of a story day (content; not drawn by the manager itself).</summary>
    public List<BonusType> _endDayBonuses = [BonusType.Hammer, BonusType.Swapper, BonusType.Hearts];

    /// <summary>The hour counts an unlimited-lives daily bonus draws from.</summary>
    public List<int> _unlimitedHeartsHours = [1, 2, 3];

    public int _dailyHoursInterval = 24;
    public int _dailyMinutesInterval;
    public int _dailySecondsInterval;

    /// <summary>Seconds after start before the manager subscribes and sets its timer.</summary>
    public float _startDelay = 5f;

    public TimeSpan _dailyTimeSpan;

    public List<Booster> _savedBoosters = [];

    private ILifeService? _lifeService;
    private ISceduleService? _sceduleService;
    private IGameInfoService? _gameInfo;
    private TriggerTypeAction? _triggerTypeAction;
    private TriggerTypeAction? _clockCheck;
    private bool _subscribed;

    /// <summary>The dialogs the manager opens; installed by the screens.</summary>
    public static IBonusDialogs? Dialogs { get; set; }

    /// <summary>The manager has subscribed and set its timer.</summary>
    public bool IsReady => _subscribed;

    /// <summary>Grants one bonus: boosters to the inventory, lives, unlimited hours or coins. An unknown kind is logged and grants nothing.</summary>
    public void AddBonus(BonusType type, int amount)
    {
        if (_gameInfo is null || _lifeService is null)
        {
            Log.Warning($"Bonus {type} × {amount} cannot be granted: the services are not there.");
            return;
        }

        BonusGrant.Apply(type, amount, _gameInfo, _lifeService);
        _savedBoosters = _gameInfo.Boosters;
    }

    /// <summary>
    /// The inventory for the level start dialog: every entry unselected, with a click that toggles
    /// its selection, or opens the booster shop when none is left. A missing or empty inventory starts
    /// as the five boosters at 0; entries missing from a stored one are added at 0, counts kept.
    /// </summary>
    public List<Booster> GetBoosters()
    {
        var boosters = _gameInfo?.Boosters ?? [];
        Log.Info("Boosters init");
        if (boosters.Count == 0)
        {
            boosters = BoosterInventory.CreateDefault();
        }
        else
        {
            foreach (var entry in BoosterInventory.CreateDefault())
            {
                if (!boosters.Exists(b => b.BoosterType == entry.BoosterType))
                {
                    boosters.Add(entry);
                }
            }
        }

        foreach (var booster in boosters)
        {
            var b = booster;
            b.IsSelected = false;
            b.OnClick = () =>
            {
                if (b.Count <= 0)
                {
                    Dialogs?.OpenBoosterShop(b, null);
                }
                else
                {
                    b.IsSelected = !b.IsSelected;
                }
            };
        }

        _savedBoosters = boosters;
        if (_gameInfo is not null)
        {
            _gameInfo.Boosters = boosters;
        }

        return boosters;
    }

    /// <summary>The daily timer ran out: a bonus is drawn, granted and shown, and the next timer set, in one batch.</summary>
    public void GiveDailyBonus()
    {
        if (_sceduleService is not { } schedule)
        {
            return;
        }

        BonusType? drawn = null;
        var amount = 1;
        Prefs.Batch(() =>
        {
            if (_dailyBonuses.Count == 0)
            {
                Log.Warning("The daily bonus list is empty: no bonus is given.");
            }
            else
            {
                var type = _dailyBonuses[GameRandom.Range(0, _dailyBonuses.Count)];
                if (type == BonusType.UnlimitHearts)
                {
                    if (_unlimitedHeartsHours.Count == 0)
                    {
                        Log.Warning("The unlimited-lives hours list is empty: 1 hour is given.");
                    }
                    else
                    {
                        amount = _unlimitedHeartsHours[GameRandom.Range(0, _unlimitedHeartsHours.Count)];
                    }
                }

                AddBonus(type, amount);
                drawn = type;
                Log.Info($"Daily bonus: {amount} × {type}.");
            }

            schedule.RemoveAllTriggersByType(TimeTriggerType.DAILY_BONUS);
            SetDailyBonus();
        });

        if (drawn is { } shown)
        {
            Dialogs?.ShowDailyBonus(shown, amount);
        }
    }

    /// <summary>Sets the daily timer, from now, unless one is already running or run out (its completion gives the bonus).</summary>
    public void SetDailyBonus()
    {
        if (_sceduleService is not { } schedule)
        {
            return;
        }

        if (schedule.GetTriggers(TimeTriggerType.DAILY_BONUS).Count > 0)
        {
            return;
        }

        schedule.Scedule(new TimeTrigger(WallClock.Now, _dailyTimeSpan, TimeTriggerType.DAILY_BONUS));
    }

    /// <summary>The clock was put back: a timer due later than one interval from now starts again from now.</summary>
    public void ProofDailyTimer()
    {
        if (_sceduleService is not { } schedule)
        {
            return;
        }

        var now = WallClock.Now;
        if (!schedule.AnyEndsLaterThan(TimeTriggerType.DAILY_BONUS, now, _dailyTimeSpan))
        {
            return;
        }

        RestartDailyTimer(schedule, now);
    }

    /// <summary>Its own method, so the check every second captures nothing unless the timer starts again.</summary>
    private void RestartDailyTimer(ISceduleService schedule, DateTime now)
    {
        var triggers = schedule.GetTriggers(TimeTriggerType.DAILY_BONUS);
        Log.Warning("The daily bonus timer ends further away than one day's interval (the clock was put back); it starts again from now.");
        Prefs.Batch(() =>
        {
            schedule.RemoveTriggers(triggers);
            schedule.Scedule(new TimeTrigger(now, _dailyTimeSpan, TimeTriggerType.DAILY_BONUS));
        });
    }

    /// <summary>Subscribes, prepares the inventory and sets the timer (what the start does after its delay).</summary>
    public void Begin()
    {
        if (_subscribed || _sceduleService is null)
        {
            return;
        }

        _subscribed = true;
        _sceduleService.Subscribe(_clockCheck!);
        _sceduleService.Subscribe(_triggerTypeAction!);
        GetBoosters();
        ProofDailyTimer();
        SetDailyBonus();
    }

    protected override void Awake()
    {
        base.Awake();
        _dailyTimeSpan = new TimeSpan(_dailyHoursInterval, _dailyMinutesInterval, _dailySecondsInterval);
        if (_dailyTimeSpan <= TimeSpan.Zero)
        {
            _dailyTimeSpan = TimeSpan.FromDays(1);
        }

        if (Services.Instance is { } hub)
        {
            _lifeService = hub.LifeService;
            _sceduleService = hub.SceduleService;
            _gameInfo = hub.GameInfo;
            _savedBoosters = hub.GameInfo.Boosters;
        }

        _triggerTypeAction = new TriggerTypeAction(TimeTriggerType.DAILY_BONUS, TimeTriggerAction.ON_COMPLETED, GiveDailyBonus);
        _clockCheck = new TriggerTypeAction(TimeTriggerType.DAILY_BONUS, TimeTriggerAction.ON_TIMER_UPDATE, ProofDailyTimer);
    }

    protected override void Start() => StartRoutine(BeginLater());

    protected override void OnDisable() => End();

    protected override void OnDestroy()
    {
        End();
        base.OnDestroy();
    }

    private IEnumerator BeginLater()
    {
        yield return new WaitRealSeconds(_startDelay);
        Begin();
    }

    private void End()
    {
        if (!_subscribed)
        {
            return;
        }

        _subscribed = false;
        _sceduleService?.Unsubscribe(_triggerTypeAction!);
        _sceduleService?.Unsubscribe(_clockCheck!);
    }
}
