namespace Tilebrook.Game.Session;

using System.Collections;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Logging;
using Tilebrook.Game.Board;

/// <summary>
/// The level session: the counters and flags every board routine shares (movement stamps, board
/// events, swaps, score, moves, goals), the content tables, and the routines of play — gravity, the
/// background match search, the shuffle watcher and the hints. Swaps, matching, the move search
/// and the shuffle are in the partial files beside this one. The win and lose endings, the limit
/// and the goal checkers come with the session's lifecycle; until then a level plays until the
/// moves run out.
/// </summary>
public sealed partial class SessionAssistant : Component
{
    /// <summary>Score factor: a chip scored s adds scoreC × s points.</summary>
    public const int scoreC = 10;

    public static SessionAssistant? main;

    /// <summary>The level's flow dialogs; installed by the screens when they register their templates.</summary>
    public static ILevelFlowDialogs? FlowDialogs { get; set; }

    /// <summary>Squares of four count as matches.</summary>
    public bool squareCombination = true;

    /// <summary>The powerup table, by priority (lower first).</summary>
    public List<Combinations> combinations = [];

    /// <summary>The chip catalogue: kinds by name and their templates.</summary>
    public List<ChipInfo> chipInfos = ChipInfo.DefaultCatalogue();

    /// <summary>The bomb combination table.</summary>
    public List<Mix> mixes = [];

    /// <summary>Solutions kept for other board code (<see cref="AddSolution"/>).</summary>
    public List<Solution> solutions = [];

    /// <summary>Level colour index → colour id (the identity, set by the field builder).</summary>
    public int[] colorMask = [0, 1, 2, 3, 4, 5];

    /// <summary>Chips still to collect, by colour id.</summary>
    public int[] countOfEachTargetCount = new int[6];

    /// <summary>The level's goals (not <see cref="FieldTarget.None"/>) and whether each is reached.</summary>
    public Dictionary<FieldTarget, bool> Targets = [];

    /// <summary>Board events (solutions, swaps, taps, shuffles); hints, flashing and the shuffle watcher compare against it.</summary>
    public int eventCount;

    /// <summary>The last movement stamp handed out.</summary>
    public int lastMovementId;

    /// <summary>Searches that found something; a cascade raises it several times for one swap.</summary>
    public int matchCount;

    /// <summary>Kept swaps.</summary>
    public int swapEvent;

    public int score;

    public float timeLeft;

    /// <summary>Artifacts still to be made by generators.</summary>
    public int creatingArtifactDropsCount;

    /// <summary>The session is live: input, matching, gravity steps, generators and chip movement run.</summary>
    public bool isPlaying;

    /// <summary>The gravity loop keeps running.</summary>
    public bool isGravity = true;

    /// <summary>Player interaction is on; powerups are made from matches only while it is.</summary>
    public bool iteraction = true;

    /// <summary>The limit has run out for good.</summary>
    public bool outOfLimit;

    /// <summary>The goal checkers have finished (every goal reached).</summary>
    public bool targetRoutineIsOver;

    /// <summary>Cleared by the first kept swap of the level.</summary>
    public bool firstChipGeneration = true;

    /// <summary>A swap is being animated.</summary>
    public bool swaping;

    /// <summary>Optional veto on a player's swap (the tutorial): false refuses it.</summary>
    public Func<Slot, Slot, bool>? CanSwap;

    /// <summary>The board could not be made playable: the level is lost. Raised once, on the game thread.</summary>
    public bool losePopupShown;

    /// <summary>Moves left. A write below the current count takes one life, once per session; every write updates the moves display.</summary>
    public int MovesCount
    {
        get => _movesCount;
        set => SetMovesCount(value);
    }

    /// <summary>Raised after every kept swap.</summary>
    public event Action? OnSwap;

    /// <summary>Raised when the level is lost because the board cannot be made playable (the retry dialog answers it).</summary>
    public event Action? OnLosePopup;

    /// <summary>Resets the counters of <see cref="main"/> for a new level.</summary>
    public static void Reset()
    {
        if (main is not { } s)
        {
            return;
        }

        var limit = LevelProfile.main?.limit ?? 0;
        s.eventCount = 0;
        s.matchCount = 0;
        s.lastMovementId = 0;
        s.swapEvent = 0;
        s.score = 0;
        s.firstChipGeneration = true;
        s.isPlaying = false;
        s.MovesCount = limit;
        s.timeLeft = limit;
        s.countOfEachTargetCount = new int[6];
        s.outOfLimit = false;
        s.targetRoutineIsOver = false;
        s.losePopupShown = false;
        s.DebugMode = DebugMode.None;
        s.iteraction = true;
        s.isGravity = true;
        s.ResetLifecycle();
    }

    /// <summary>The next movement stamp: one more than the last.</summary>
    public int GetMovementID() => ++lastMovementId;

    /// <summary>Raises the board event counter.</summary>
    public void EventCounter() => eventCount++;

    public void AddSolution(Solution s) => solutions.Add(s);

    /// <summary>
    /// The board is settled: the session is live and no chip is busy. Chips that are gone are
    /// dropped from the busy list first, so a removed chip can never hold the board.
    /// </summary>
    public bool CanIWait()
    {
        if (!isPlaying)
        {
            return false;
        }

        for (var i = Chip.busyList.Count - 1; i >= 0; i--)
        {
            if (!Chip.busyList[i].IsAlive)
            {
                Chip.busyList.RemoveAt(i);
            }
        }

        return Chip.busyList.Count == 0;
    }

    /// <summary>The goals not yet reached.</summary>
    public FieldTarget[] GetTargets() => [.. Targets.Where(t => !t.Value).Select(t => t.Key)];

    /// <summary>Every goal is reached (true for a level without goals).</summary>
    public bool ReachedTarget() => Targets.Values.All(reached => reached);

    /// <summary>The first goal not yet reached that chip ratings follow (none, jelly, boxes, colours, artifacts, nuclear cases).</summary>
    internal bool TryGetRatedTarget(out FieldTarget target)
    {
        foreach (var (t, reached) in Targets)
        {
            if (!reached && t is FieldTarget.None or FieldTarget.Jelly or FieldTarget.Box or FieldTarget.Color
                or FieldTarget.ArtifactDrop or FieldTarget.NuclearCase)
            {
                target = t;
                return true;
            }
        }

        target = FieldTarget.None;
        return false;
    }

    /// <summary>The share of the limit left: time left ÷ limit, moves left ÷ limit, else 1.</summary>
    public float GetResource()
    {
        if (LevelProfile.main is not { limit: > 0 } profile)
        {
            return 1f;
        }

        return profile.limitation switch
        {
            Limitation.Time => timeLeft / profile.limit,
            Limitation.Moves => (float)MovesCount / profile.limit,
            _ => 1f,
        };
    }

    /// <summary>
    /// Starts play: the goals are listed, the colour goal's counts taken from the level, and the
    /// routines start — gravity, the background match search, the shuffle watcher and the hints
    /// (at once: no level has a tutorial yet).
    /// </summary>
    public void StartSession(FieldTarget[] targets, Limitation limitationType)
    {
        StopAllRoutines();
        Targets = [];
        foreach (var t in targets ?? [])
        {
            if (t != FieldTarget.None)
            {
                Targets.TryAdd(t, false);
            }
        }

        if (Targets.ContainsKey(FieldTarget.Color) && LevelProfile.main is { } profile)
        {
            for (var i = 0; i < countOfEachTargetCount.Length && i < profile.countOfEachTargetCount.Length; i++)
            {
                countOfEachTargetCount[colorMask[i]] = profile.countOfEachTargetCount[i];
            }
        }

        swaping = false;
        isPlaying = true;
        isGravity = true;
        StartRoutine(GravityRoutine());
        StartRoutine(FindingSolutionsRoutine());
        StartRoutine(ShuffleRoutine());
        ShowHintRoutine();
        StartLifecycle(Targets.Keys, limitationType);
    }

    public IEnumerator GravityRoutine() => BoardGravity.GravityRoutine(this);

    /// <summary>
    /// The lose ending of a board that cannot be made playable: play stops and the retry dialog is
    /// asked for through <see cref="OnLosePopup"/>.
    /// </summary>
    public void ShowLosePopup()
    {
        if (losePopupShown)
        {
            return;
        }

        BoardSounds.Shot("YouLose");
        isPlaying = false;
        losePopupShown = true;
        Log.Info("The level is lost.", this);
        OnLosePopup?.Invoke();
        OpenRetryDialog();
    }

    protected override void Awake()
    {
        main = this;
        var tables = GameTables.Shipped;
        chipInfos = [.. tables.chipInfos];
        combinations = [.. tables.combinations.OrderBy(c => c.priority)];
        mixes = [.. tables.mixes];
    }

    protected override void OnDestroy()
    {
        if (main == this)
        {
            main = null;
        }
    }

    private void RaiseOnSwap()
    {
        swapEvent++;
        OnSwap?.Invoke();
    }
}
