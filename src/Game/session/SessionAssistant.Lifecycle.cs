namespace Tilebrook.Game.Session;

using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Routines;
using Tilebrook.Game.Board;
using Tilebrook.Game.Board.Blockers;
using Tilebrook.Game.Pieces.Targets;
using Tilebrook.Game.Screens.Level;
using Tilebrook.Game.Services;

/// <summary>How a session stands: still being played, or ended one way.</summary>
public enum SessionOutcome
{
    Playing,
    Won,
    Lost,
}

/// <summary>
/// The session from start to end: the counters the interface shows (coins earned, goals left,
/// moves or seconds left), the limit routine, one checker per goal and the base routine that
/// decides the outcome. The endings themselves are in <c>SessionAssistant.Ending.cs</c>.
/// </summary>
public sealed partial class SessionAssistant
{
    /// <summary>Moves an out-of-moves purchase adds.</summary>
    public const int ExtraMoves = 8;

    /// <summary>Seconds an out-of-time purchase adds.</summary>
    public const float ExtraSeconds = 15f;

    /// <summary>Boxes on the board at the start; jelly objects when the jelly goal starts.</summary>
    public int blockCountTotal;

    public int jellyCountTotal;

    /// <summary>Coins earned in this level (the level reward and what skipping the win sequence adds).</summary>
    public int coins;

    /// <summary>Artifacts and wheels collected (the pieces raise them).</summary>
    public int targetArtifactDropsCount;

    public int targetGarbageCount;

    /// <summary>The limit routine has finished.</summary>
    public bool limitationRoutineIsOver;

    /// <summary>The limit routine waits for the player's answer to the extra offer.</summary>
    public bool wait;

    /// <summary>Reserved; never set.</summary>
    public bool isGameFailed;

    /// <summary>Stars earned so far, raised by the score bar.</summary>
    public int stars;

    /// <summary>The remaining count last computed for each goal.</summary>
    public Dictionary<FieldTarget, int> RemainTargets = [];

    /// <summary>When set, the remaining moves become bombs at the end of a won level.</summary>
    public bool burnLastMovesToPowerUps = true;

    private int _movesCount;
    private int _rewardCount;
    private bool _isLivesTaken;
    private int _flyingBombs;
    private bool _skipped;
    private Routine? _baseRoutine;

    /// <summary>Raised after extra moves were granted.</summary>
    public event Action? OnExtraMovesAdd;

    /// <summary>Raised once when the session has ended, won or lost (before the win screen or retry dialog shows).</summary>
    public event Action<SessionOutcome>? OnSessionEnd;

    /// <summary>How many times the extra offer was opened in this session.</summary>
    public int OutOfMovesCount { get; private set; }

    /// <summary>How many times the level reward was added (0 or 1).</summary>
    public int RewardCount => _rewardCount;

    /// <summary>A life has been taken in this session.</summary>
    public bool IsLivesTaken => _isLivesTaken;

    /// <summary>Testers' override: <see cref="DebugMode.Win"/> ends the level as won, <see cref="DebugMode.Lose"/> as lost; cleared by <see cref="Reset"/>.</summary>
    public DebugMode DebugMode { get; set; }

    public SessionOutcome Outcome { get; private set; }

    /// <summary>The level being played is limited by seconds, not moves.</summary>
    public bool IsTimeLevel => (FieldAssistant.main?.Profile ?? LevelProfile.main)?.limitation == Limitation.Time;

    /// <summary>Bombs flying from the moves counter to their slots, not yet landed.</summary>
    public int FlyingBombs => _flyingBombs;

    private static Services? ServiceHub => Singleton<Services>.applicationIsQuitting ? null : Services.Instance;

    /// <summary>Only while playing: 8 more moves, the goal and moves displays refreshed, <see cref="OnExtraMovesAdd"/>, then <see cref="Continue"/>.</summary>
    public void AddExtraMoves()
    {
        if (!isPlaying)
        {
            return;
        }

        MovesCount += ExtraMoves;
        RefreshTargets();
        OnExtraMovesAdd?.Invoke();
        Continue();
    }

    /// <summary>Only while playing: 15 more seconds, then <see cref="Continue"/>.</summary>
    public void AddExtraTime()
    {
        if (!isPlaying)
        {
            return;
        }

        timeLeft += ExtraSeconds;
        GameUIManager.main?.UpdateMoves();
        RefreshTargets();
        Continue();
    }

    public void AddExtraBomb() => FieldAssistant.main?.AddPowerup("RoundBomb");

    public void AddExtraDynamite() => FieldAssistant.main?.AddPowerup("Dynamite");

    public void AddExtraLightining() => FieldAssistant.main?.AddPowerup("Barrel");

    /// <summary>Shows the board's page again and ends the wait for the answer to the extra offer.</summary>
    public void Continue()
    {
        UIAssistant.main?.ShowPage(Page.Field);
        wait = false;
    }

    public void AddReward(int value)
    {
        coins += value;
        GameUIManager.main?.UpdateCoins();
    }

    /// <summary>Pre-level booster effect: each piece replaces a random plain chip that is not busy. True when at least one piece was placed.</summary>
    public bool ActivateBooster(BoosterType boosterType)
    {
        var field = FieldAssistant.main;
        if (field is null)
        {
            return false;
        }

        switch (boosterType)
        {
            case BoosterType.DoubleRoundBomb:
                var first = field.AddPowerup("RoundBomb") is not null;
                return (field.AddPowerup("RoundBomb") is not null) | first;
            case BoosterType.Barrel:
                return field.AddPowerup("Barrel") is not null;
            case BoosterType.TimerBombAndBarrel:
                var timer = field.AddPowerup("TimerBomb") is not null;
                return (field.AddPowerup("Barrel") is not null) | timer;
            default:
                return false;
        }
    }

    /// <summary>Clears what a new attempt must not inherit: coins earned, the reward count, the offer count, the life-taken flag and the outcome.</summary>
    private void ResetLifecycle()
    {
        coins = 0;
        _rewardCount = 0;
        OutOfMovesCount = 0;
        _isLivesTaken = false;
        _flyingBombs = 0;
        _skipped = false;
        stars = 0;
        wait = false;
        limitationRoutineIsOver = false;
        targetArtifactDropsCount = 0;
        targetGarbageCount = 0;
        RemainTargets = [];
        Outcome = SessionOutcome.Playing;
    }

    /// <summary>
    /// The player made <paramref name="moves"/> moves: a moves level counts them off; a time level
    /// runs on its clock alone and counts nothing, but its first move still takes the life.
    /// </summary>
    public void SpendMove(int moves = 1)
    {
        if (moves <= 0)
        {
            return;
        }

        if (IsTimeLevel)
        {
            TakeLifeOnce();
            return;
        }

        MovesCount -= moves;
    }

    private void SetMovesCount(int value)
    {
        var lower = value < _movesCount;
        _movesCount = value;
        // Burning moves in the win sequence (play off) is not a move of the player's: no life is taken.
        if (lower && iteraction)
        {
            TakeLifeOnce();
        }

        GameUIManager.main?.UpdateMoves();
    }

    /// <summary>The first move of a session takes a life.</summary>
    private void TakeLifeOnce()
    {
        if (isPlaying && !_isLivesTaken && Outcome == SessionOutcome.Playing)
        {
            _isLivesTaken = true;
            Log.Info("The first move of the level takes a life.", this);
            ServiceHub?.LifeService.TakeLives(1);
        }
    }

    private void StartLifecycle(IEnumerable<FieldTarget> targets, Limitation limitationType)
    {
        ApplyChosenBoosters();
        RemainTargets = [];
        foreach (var t in targets)
        {
            RemainTargets[t] = 0;
        }

        OutOfMovesCount = 0;
        Outcome = SessionOutcome.Playing;
        limitationRoutineIsOver = false;
        targetRoutineIsOver = false;
        blockCountTotal = CountBlocks<Box>();
        if (Targets.ContainsKey(FieldTarget.Jelly))
        {
            jellyCountTotal = Slot.all.Values.Count(s => s.jelly is not null);
        }

        if (Targets.ContainsKey(FieldTarget.ArtifactDrop) && LevelProfile.main is { } profile)
        {
            targetArtifactDropsCount = 0;
            creatingArtifactDropsCount = profile.targetArtifactDropsCount - Slot.all.Values.Count(s => s.chip is { chipType: "Artifact" });
        }

        if (Targets.ContainsKey(FieldTarget.Wheel))
        {
            targetGarbageCount = 0;
        }

        StartRoutine(limitationType == Limitation.Time ? TimeLimitation() : MovesLimitation());
        foreach (var t in Targets.Keys.ToList())
        {
            var target = t;
            StartRoutine(TargetSession(() => TargetReached(target), target, null));
        }

        _baseRoutine = StartRoutine(BaseSession());
        StartRoutine(Poison.IllnessRoutine(this));
        RefreshTargets();
        GameUIManager.main?.UpdateMoves();
    }

    /// <summary>
    /// The boosters chosen on the start dialog: each selected one is placed, and only one that was
    /// placed is spent. The stored inventory is read now and changed by what was spent, so boosters
    /// bought after the dialog opened are kept.
    /// </summary>
    private void ApplyChosenBoosters()
    {
        if (ServiceHub is not { } hub || !hub.NavigationService.HasParam("boosters")
            || hub.NavigationService.GetParam<List<Booster>>("boosters") is not { } chosen)
        {
            return;
        }

        var inventory = hub.GameInfo.Boosters;
        var spent = false;
        foreach (var booster in chosen)
        {
            // Used once: a restart on the same parameters finds nothing selected.
            var selected = booster.IsSelected;
            booster.IsSelected = false;
            if (!selected || inventory.Find(b => b.BoosterType == booster.BoosterType) is not { Count: > 0 } owned)
            {
                continue;
            }

            if (ActivateBooster(booster.BoosterType))
            {
                owned.AddCount(-1);
                booster.Count = owned.Count;
                spent = true;
            }
            else
            {
                Log.Warning($"The pre-level booster {booster.BoosterType} found no chip to stand on; it is not spent.", this);
            }
        }

        if (spent)
        {
            hub.GameInfo.Boosters = inventory;
        }
    }

    /// <summary>
    /// The remaining count of a goal, written to <see cref="RemainTargets"/>. Counted by plain walks over
    /// the slots: the goals' checkers ask three times a second.
    /// </summary>
    public int RemainOf(FieldTarget target)
    {
        var profile = FieldAssistant.main?.Profile ?? LevelProfile.main;
        var remain = target switch
        {
            FieldTarget.Color => ColorRemain(),
            FieldTarget.Box => CountBlocks<Box>(),
            FieldTarget.ArtifactDrop => Math.Max((profile?.targetArtifactDropsCount ?? 0) - targetArtifactDropsCount, 0),
            FieldTarget.Poison => Poison.Poisons.Count(),
            FieldTarget.Wheel => Math.Max((profile?.targetGarbageCount ?? 0) - targetGarbageCount, 0),
            FieldTarget.Jelly or FieldTarget.Jam or FieldTarget.NuclearCase or FieldTarget.FireFlies => SlotRemain(target),
            _ => 0,
        };
        RemainTargets[target] = remain;
        return remain;
    }

    private int ColorRemain()
    {
        long sum = 0;
        foreach (var c in countOfEachTargetCount)
        {
            sum += Math.Max(c, 0);
        }

        return (int)Math.Min(sum, int.MaxValue);
    }

    /// <summary>What the slots still hold of a goal counted on the board.</summary>
    private static int SlotRemain(FieldTarget target)
    {
        var n = 0;
        foreach (var s in Slot.all.Values)
        {
            n += target switch
            {
                FieldTarget.Jelly => s.jelly is { IsAlive: true } j ? j.level : 0,
                FieldTarget.Jam => s.jam is null && s.block is not PoisonGenerator ? 1 : 0,
                FieldTarget.NuclearCase => s.block is NuclearCase { IsAlive: true, isMainBlock: true, destroying: false } ? 1 : 0,
                FieldTarget.FireFlies => (s.block is FireFlies { IsAlive: true, destroying: false } jar ? Math.Max(jar.level, 0) : 0)
                    + (s.chip is { chipType: "AmberItem", destroying: false } ? 1 : 0),
                _ => 0,
            };
        }

        return n;
    }

    private bool TargetReached(FieldTarget target) => target == FieldTarget.Color
        ? countOfEachTargetCount.All(c => c <= 0) && RemainOf(target) == 0
        : RemainOf(target) <= 0;

    /// <summary>Recomputes every goal's remaining count and shows it (a colour goal per colour).</summary>
    public void RefreshTargets()
    {
        foreach (var t in Targets.Keys)
        {
            var remain = RemainOf(t);
            if (t == FieldTarget.Color)
            {
                for (var c = 0; c < countOfEachTargetCount.Length; c++)
                {
                    GameUIManager.main?.UpdateTarget(Math.Max(countOfEachTargetCount[c], 0), t, c);
                }
            }
            else
            {
                GameUIManager.main?.UpdateTarget(remain, t, -1);
            }
        }
    }

    /// <summary>Blockers of a kind still standing (a breaking one no longer counts).</summary>
    private static int CountBlocks<TBlock>()
        where TBlock : BoardBlock
    {
        var n = 0;
        foreach (var s in Slot.all.Values)
        {
            if (s.block is TBlock { IsAlive: true, destroying: false })
            {
                n++;
            }
        }

        return n;
    }
}
