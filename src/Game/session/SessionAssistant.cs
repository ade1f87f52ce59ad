using System.Collections;
using Tilebrook.Engine;

namespace Tilebrook.Game;

/// <summary>
/// The least of the level session the board needs today: the counters and flags the board reads
/// and writes (movement stamps, the settled test, the colour mask, the chip catalogue, score, moves)
/// and a start that runs gravity. The session's own routines (limits, targets, match search, the
/// win and lose endings) replace this.
/// </summary>
public sealed class SessionAssistant : Component
{
    /// <summary>Score factor: a chip scored s adds scoreC × s points.</summary>
    public const int scoreC = 10;

    public static SessionAssistant? main;

    /// <summary>The chip catalogue: kinds by name and their templates.</summary>
    public List<ChipInfo> chipInfos = ChipInfo.DefaultCatalogue();

    /// <summary>Level colour index → colour id (the identity, set by the field builder).</summary>
    public int[] colorMask = [0, 1, 2, 3, 4, 5];

    /// <summary>Chips still to collect, by colour id.</summary>
    public int[] countOfEachTargetCount = new int[6];

    /// <summary>Board events (solutions, swaps, taps, shuffles).</summary>
    public int eventCount;

    /// <summary>The last movement stamp handed out.</summary>
    public int lastMovementId;

    public int score;

    public float timeLeft;

    /// <summary>Artifacts still to be made by generators.</summary>
    public int creatingArtifactDropsCount;

    /// <summary>The session is live: gravity steps, generators and chip movement run.</summary>
    public bool isPlaying;

    /// <summary>The gravity loop keeps running.</summary>
    public bool isGravity = true;

    public bool iteraction = true;

    /// <summary>Moves left.</summary>
    public int MovesCount { get; set; }

    /// <summary>Resets the counters of <see cref="main"/> for a new level.</summary>
    public static void Reset()
    {
        if (main is not { } s)
        {
            return;
        }

        var limit = LevelProfile.main?.limit ?? 0;
        s.eventCount = 0;
        s.lastMovementId = 0;
        s.score = 0;
        s.isPlaying = false;
        s.MovesCount = limit;
        s.timeLeft = limit;
        s.countOfEachTargetCount = new int[6];
        s.iteraction = true;
        s.isGravity = true;
    }

    /// <summary>The next movement stamp: one more than the last.</summary>
    public int GetMovementID() => ++lastMovementId;

    /// <summary>The board is settled: the session is live and no chip is busy.</summary>
    public bool CanIWait() => isPlaying && Chip.busyList.Count == 0;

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

    /// <summary>Starts play: the colour goal's counts are taken from the level and gravity runs.</summary>
    public void StartSession(FieldTarget[] targets, Limitation limitationType)
    {
        _ = limitationType;
        StopAllRoutines();
        if (targets is not null && targets.Contains(FieldTarget.Color) && LevelProfile.main is { } profile)
        {
            for (var i = 0; i < countOfEachTargetCount.Length && i < profile.countOfEachTargetCount.Length; i++)
            {
                countOfEachTargetCount[colorMask[i]] = profile.countOfEachTargetCount[i];
            }
        }

        isPlaying = true;
        isGravity = true;
        StartRoutine(GravityRoutine());
    }

    public IEnumerator GravityRoutine() => BoardGravity.GravityRoutine(this);

    protected override void Awake() => main = this;

    protected override void OnDestroy()
    {
        if (main == this)
        {
            main = null;
        }
    }
}
