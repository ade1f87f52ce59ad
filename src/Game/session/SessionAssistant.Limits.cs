namespace Tilebrook.Game.Session;

using System.Collections;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Routines;
using Tilebrook.Game.Board;
using Tilebrook.Game.Screens.Level;

/// <summary>The session's limit routines (moves or seconds), the goal checkers and the extra offer.</summary>
public sealed partial class SessionAssistant
{
    /// <summary>The board has stood settled for more than <paramref name="seconds"/>, then no chip is still going.</summary>
    private IEnumerator WaitSettled(float seconds)
    {
        yield return Utils.WaitFor(CanIWait, seconds);
        while (Slot.all.Values.Any(s => s.chip is { destroying: true }))
        {
            yield return null;
        }
    }

    /// <summary>The goals' checkers' poll; a wait holds no progress of its own, so one serves them all.</summary>
    private static readonly WaitSeconds TargetPoll = new(0.33f);

    /// <summary>The checker of one goal: polls the board every 0.33 s until the goal is reached or the limit ran out for good.</summary>
    public IEnumerator TargetSession(Func<bool> success, FieldTarget target, Func<bool>? failed)
    {
        ArgumentNullException.ThrowIfNull(success);
        yield return null;
        bool Holds() => success() && !(failed?.Invoke() ?? false);
        while (!outOfLimit && !Holds())
        {
            yield return TargetPoll;
            RefreshTargets();
            if (GetResource() == 0f && Holds())
            {
                break;
            }
        }

        if (Holds())
        {
            Targets[target] = true;
        }

        RefreshTargets();
        targetRoutineIsOver = ReachedTarget();
    }

    /// <summary>The moves limit: runs while moves are left, then offers extra moves once the board settled (unless won).</summary>
    public IEnumerator MovesLimitation()
    {
        outOfLimit = false;
        while (true)
        {
            while (MovesCount > 0)
            {
                yield return WholeSecond;
            }

            yield return WaitSettled(1f);
            RefreshTargets();
            if ((Targets.Count > 0 && Targets.Keys.All(TargetReached)) || !iteraction || Targets.Count == 0)
            {
                break;
            }

            yield return OfferExtra();
            if (MovesCount <= 0)
            {
                break;
            }
        }

        outOfLimit = MovesCount <= 0;
        limitationRoutineIsOver = true;
    }

    /// <summary>
    /// The time limit: a second comes off for every second of play. The clock runs only while play
    /// can go on — the session is live, the player may act, the time scale is exactly 1 and no dialog
    /// stands over the board (the goal notice, the level list, the settings, an offer). When the time
    /// is out and the board settled, the extra offer shows unless the level is won.
    /// </summary>
    public IEnumerator TimeLimitation()
    {
        outOfLimit = false;
        var played = 0f;
        while (timeLeft > 0f && !targetRoutineIsOver)
        {
            yield return null;
            if (!ClockRuns())
            {
                continue;
            }

            played += Time.DeltaTime;
            if (played < 1f - 1e-4f)
            {
                continue;
            }

            played = 0f;
            timeLeft = Math.Max(timeLeft - 1f, 0f);
            GameUIManager.main?.UpdateMoves();
            if (timeLeft <= 5f)
            {
                BoardSounds.Shot("TimeWarrning");
            }

            if (timeLeft <= 0f)
            {
                yield return WaitSettled(1f);
                RefreshTargets();
                if (Targets.Count == 0 || Targets.Keys.All(TargetReached) || !iteraction)
                {
                    break;
                }

                UIAssistant.main?.ShowPage(Page.NoMoreMoves);
                yield return OfferExtra();
            }
        }

        yield return Utils.WaitFor(CanIWait, 1f);
        outOfLimit = timeLeft <= 0f;
        limitationRoutineIsOver = true;
    }

    /// <summary>Whether a time level's clock runs now: live play the player can act in, at the normal speed, with no dialog over the board.</summary>
    public bool ClockRuns()
    {
        if (!isPlaying || !iteraction || wait || Time.TimeScale != 1f || Outcome != SessionOutcome.Playing)
        {
            return false;
        }

        return ServiceHub?.DialogService is not { } dialogs || !dialogs.HasOpenedDialogs();
    }

    /// <summary>Opens the extra offer (moves, or seconds in a time level) and waits for the answer.</summary>
    private IEnumerator OfferExtra()
    {
        BoardSounds.Shot("NoMoreMoves");
        OutOfMovesCount++;
        wait = true;
        var dialogs = ServiceHub?.DialogService;
        if (dialogs is null || FlowDialogs?.OpenOutOfMoves(dialogs, Continue) is null)
        {
            // Nothing can ask the player: the offer counts as refused.
            wait = false;
        }

        while (wait)
        {
            yield return HalfSecond;
        }
    }
}
