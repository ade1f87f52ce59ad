namespace Tilebrook.Game.Session;

using System.Collections;
using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Random;
using Tilebrook.Engine.Routines;
using Tilebrook.Engine.Tweens;
using Tilebrook.Game.Board;
using Tilebrook.Game.Pieces;
using Tilebrook.Game.Screens.Level;
using Tilebrook.Game.Sdk;
using Tilebrook.Game.Services;

/// <summary>
/// The session's endings: the base routine that waits for the outcome, the win sequence (barrels,
/// remaining bombs, the remaining moves burnt into bombs), its skip, the win and the lose.
/// </summary>
public sealed partial class SessionAssistant
{
    /// <summary>Seconds between two steps of the eliminations of the win sequence.</summary>
    public const float EliminationStep = 0.3f;

    // The waits of the ending, each made once: a wait holds no progress of its own.
    private static readonly WaitSeconds FifthSecond = new(0.2f);
    private static readonly WaitSeconds ThirdSecond = new(0.3f);
    private static readonly WaitSeconds HalfSecond = new(0.5f);
    private static readonly WaitSeconds WholeSecond = new(1f);
    private static readonly WaitSeconds TwoSeconds = new(2f);
    private static readonly WaitSeconds EliminationWait = new(EliminationStep);

    /// <summary>The bombs still on the board, listed again at each step of the cascade that sets them off.</summary>
    private readonly List<Chip> _bombsLeft = [];

    /// <summary>The free slots the moves left fly to, shuffled anew for each round.</summary>
    private readonly List<Slot> _freeSlots = [];

    /// <summary>Waits for the limit or the goals to be over, then ends the level won or lost.</summary>
    public IEnumerator BaseSession()
    {
        Log.Info("0.BaseSession", this);
        isGravity = true;
        var dialogs = ServiceHub?.DialogService;
        var goal = dialogs is null ? null : FlowDialogs?.OpenGoals(dialogs);
        yield return TwoSeconds;
        if (goal is { IsAlive: true })
        {
            dialogs!.Close(goal);
        }

        while (!limitationRoutineIsOver && !targetRoutineIsOver && DebugMode == DebugMode.None)
        {
            yield return HalfSecond;
        }

        Log.Info("1.Status (Base)SessionWaiting is over.", this);
        if ((!ReachedTarget() && DebugMode != DebugMode.Win) || DebugMode == DebugMode.Lose)
        {
            isGravity = false;
            Log.Info("Status (Base)SessionSession failed. Clearing.", this);
            if (GameCamera.main is { IsAlive: true } shown)
            {
                yield return shown.HideFieldRoutine();
            }

            if (FieldAssistant.main is { } field)
            {
                yield return field.HideFieldRoutine();
                field.RemoveField();
            }

            ShowLosePopup();
            Log.Info("Status (Base)SessionSession failed. End.", this);
            yield break;
        }

        yield return WinSequence(dialogs);
    }

    private IEnumerator WinSequence(IDialogService? dialogs)
    {
        iteraction = false;
        yield return FifthSecond;
        var complexity = (FieldAssistant.main?.Profile ?? LevelProfile.main)?.levelComplexity ?? LevelComplexity.Easy;
        var complete = dialogs is null ? null : FlowDialogs?.OpenMissionsComplete(dialogs, complexity);
        yield return TwoSeconds;
        if (complete is { IsAlive: true, IsOpened: true })
        {
            dialogs!.Close(complete);
        }

        if (dialogs is not null)
        {
            FlowDialogs?.OpenBlock(dialogs);
        }

        BoardSounds.Shot("TargetIsReached");
        UIAssistant.main?.ShowPage(Page.Field);
        yield return Utils.WaitFor(CanIWait, 1f);

        // Column wave.
        var maxX = Slot.all.Count == 0 ? -1 : Slot.all.Keys.Max(c => c.x);
        for (var x = 0; x <= maxX; x++)
        {
            foreach (var slot in Slot.all.Values)
            {
                if (slot.x == x)
                {
                    slot.chip?.Play("Awake");
                }
            }

            yield return FifthSecond;
        }

        GameUIManager.main?.EndLevel();
        GameUIManager.main?.UpdateCoins();
        yield return ThirdSecond;
        PayLevelReward();

        foreach (var barrel in Slot.all.Values.Select(s => s.chip).Where(c => c is { chipType: "Barrel" }).ToList())
        {
            if (barrel is { IsAlive: true, destroying: false })
            {
                barrel.DestroyChip();
                yield return WholeSecond;
            }
        }

        yield return DiagonalElimination(FindExistingBombs());
        yield return Utils.WaitFor(CanIWait, 1f);
        if (burnLastMovesToPowerUps)
        {
            yield return BurnLastMovesToPowerups();
        }

        yield return Utils.WaitFor(CanIWait, 1f);
        isGravity = false;
        if (GameCamera.main is { IsAlive: true } camera)
        {
            yield return camera.HideFieldRoutine();
        }

        if (FieldAssistant.main is { } field)
        {
            yield return field.HideFieldRoutine();
            field.RemoveField();
        }

        StartRoutine(YouWin());
        Log.Info("9.Status (Base)SessionSession completed. End.", this);
    }

    private void PayLevelReward()
    {
        if (_rewardCount > 0)
        {
            return;
        }

        AddReward((FieldAssistant.main?.Profile ?? LevelProfile.main)?.ComplexityReward ?? 0);
        _rewardCount++;
    }

    /// <summary>Every chip on the board that is a bomb.</summary>
    public List<Chip> FindExistingBombs()
    {
        var bombs = new List<Chip>();
        FillExistingBombs(bombs);
        return bombs;
    }

    /// <summary>The bombs of <see cref="FindExistingBombs"/>, in the same order, into a kept list.</summary>
    private static void FillExistingBombs(List<Chip> bombs)
    {
        bombs.Clear();
        foreach (var s in Slot.all.Values)
        {
            if (s.chip is { } c && c.IsAlive && !c.destroying && c.GetComponent<IBomb>() is not null)
            {
                bombs.Add(c);
            }
        }
    }

    /// <summary>Destroys the chips from the farthest to the nearest from a random cell, 0.3 s apart; chips gone meanwhile are skipped.</summary>
    public IEnumerator DiagonalElimination(List<Chip> chips)
    {
        ArgumentNullException.ThrowIfNull(chips);
        var centre = RandomCell();
        // Handles: a chip that went meanwhile may be back from its pool as a new life, which this list never meant.
        foreach (var held in chips.OrderByDescending(c => Distance(c, centre)).Select(Handle.Of).ToList())
        {
            if (held.Target is not { destroying: false } chip)
            {
                continue;
            }

            chip.DestroyChip();
            yield return EliminationWait;
        }
    }

    /// <summary>While any bomb is on the board: sets off the one nearest a random cell, 0.3 s apart.</summary>
    public IEnumerator DiagonalBombsElimination()
    {
        var centre = RandomCell();
        var guard = 0;
        var bombs = _bombsLeft;
        FillExistingBombs(bombs);
        while (bombs.Count > 0 && guard++ < 1000)
        {
            // The nearest, the first listed of equals.
            var nearest = bombs[0];
            var least = Distance(nearest, centre);
            for (var i = 1; i < bombs.Count; i++)
            {
                var d = Distance(bombs[i], centre);
                if (d < least)
                {
                    least = d;
                    nearest = bombs[i];
                }
            }

            bombs.Clear();
            nearest.DestroyChip();
            EventCounter();
            yield return EliminationWait;
            FillExistingBombs(bombs);
        }

        bombs.Clear();
    }

    /// <summary>
    /// The moves (or every 3 s) left become bombs on shuffled free slots; each flies from the moves
    /// counter and lands before the cascade sets them all off. Repeats while more are left than slots.
    /// </summary>
    public IEnumerator BurnLastMovesToPowerups()
    {
        var n = IsTimeLevel ? (int)Math.Ceiling(timeLeft / 3f) : MovesCount;
        while (n > 0)
        {
            var slots = _freeSlots;
            slots.Clear();
            slots.EnsureCapacity(Slot.all.Count);
            foreach (var s in Slot.all.Values)
            {
                if (s.block is null)
                {
                    slots.Add(s);
                }
            }

            if (slots.Count == 0)
            {
                yield break;
            }

            for (var k = slots.Count - 1; k >= 1; k--)
            {
                var j = GameRandom.Range(k, slots.Count);
                (slots[k], slots[j]) = (slots[j], slots[k]);
            }

            for (var i = 0; i < slots.Count; i++)
            {
                if (n <= 0)
                {
                    break;
                }

                var slot = slots[i];
                n--;
                var kind = GameRandom.Range(0, 2) == 0 ? "Dynamite" : "RoundBomb";
                var coord = slot.coord.GetClone();
                AnimateMovesToBomb(slot.Transform.Position, () =>
                {
                    if (!_skipped && Slot.GetSlot(coord) is { } target && target.block is null)
                    {
                        FieldAssistant.main?.AddPowerup(coord, kind);
                    }
                });
                yield return EliminationWait;
            }

            while (_flyingBombs > 0)
            {
                yield return null;
            }

            EventCounter();
            yield return DiagonalBombsElimination();
            yield return Utils.WaitFor(CanIWait, 1f);
        }
    }

    /// <summary>One move (in a moves level) becomes a bomb flying to <paramref name="target"/>; <paramref name="callback"/> runs when it lands.</summary>
    public void AnimateMovesToBomb(Vector3 target, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!IsTimeLevel)
        {
            MovesCount--;
        }
        else
        {
            timeLeft = Math.Max(timeLeft - 3f, 0f);
            GameUIManager.main?.UpdateMoves();
        }

        _flyingBombs++;
        var landed = false;
        void Land()
        {
            if (landed)
            {
                return;
            }

            landed = true;
            _flyingBombs--;
            callback();
        }

        if (GameUIManager.main is { IsAlive: true } ui)
        {
            ui.StartFlyBomb(target, Land);
        }
        else
        {
            this.DelayCall(0.4f, Land);
        }
    }

    /// <summary>
    /// The player tapped a notice of the win sequence: the sequence stops for good, the level reward is
    /// paid if it was not yet, every bomb on the board or exploding pays its final reward and every
    /// bomb in flight and every move left a coin, once each, and the win shows. A second call does nothing.
    /// </summary>
    public void SkipAnimation()
    {
        if (_skipped || Outcome != SessionOutcome.Playing || iteraction)
        {
            return;
        }

        _skipped = true;
        _baseRoutine?.Stop();
        StopAllRoutines();
        PayLevelReward();
        // Each bomb left on the board or exploding now pays its own reward here, once: marked paid,
        // it pays nothing more when its explosion ends after the win has shown.
        var bombs = _flyingBombs + IBomb.SettleFinalRewards();

        var left = IsTimeLevel ? (int)Math.Ceiling(timeLeft / 3f) : Math.Max(MovesCount, 0);
        AddReward(bombs + left);
        _flyingBombs = 0;
        StartRoutine(YouWin());
    }

    /// <summary>The win: play stops, the life taken by the first move comes back, the win screen shows the next frame.</summary>
    public IEnumerator YouWin()
    {
        if (Outcome != SessionOutcome.Playing)
        {
            yield break;
        }

        BoardSounds.Shot("YouWin");
        isPlaying = false;
        Outcome = SessionOutcome.Won;
        Log.Info("8.ShowWinScreen", this);
        ServiceHub?.LifeService.AddLives(1);
        OnSessionEnd?.Invoke(Outcome);
        yield return null;
        GameUIManager.main?.ShowWinScreen(coins, 1);
    }

    private void OpenRetryDialog()
    {
        if (Outcome != SessionOutcome.Playing)
        {
            return;
        }

        Outcome = SessionOutcome.Lost;
        StopAllRoutines();
        OnSessionEnd?.Invoke(Outcome);
        var level = (FieldAssistant.main?.Profile ?? LevelProfile.main)?.level ?? 0;
        if (ServiceHub is { } hub)
        {
            FlowDialogs?.OpenRetry(hub.DialogService, () => GoToMap(hub), level);
        }
    }

    private static void GoToMap(Services hub)
    {
        if (hub.NavigationService.GetCurrentScene() != NavigationService.META_SCENE_NAME)
        {
            hub.NavigationService.To(NavigationService.META_SCENE_NAME).Go();
        }
    }

    /// <summary>Stops every session routine and runs the quit routine (<see cref="QuitRoutine"/>).</summary>
    public void Quit()
    {
        StopAllRoutines();
        isPlaying = false;
        StartRoutine(QuitRoutine());
    }

    /// <summary>
    /// Leaving the level: once no panel clip plays, play stops; a board still shown is hidden (the
    /// page "Field", the camera's and the ripple's hide, the field removed) before the page "Loading"
    /// covers the screen; half a second later the page "LevelList" shows.
    /// </summary>
    public IEnumerator QuitRoutine()
    {
        while (CPanel.uiAnimation > 0)
        {
            yield return null;
        }

        isPlaying = false;
        if (GameCamera.main is not { playing: true } camera)
        {
            UIAssistant.main?.ShowPage(Page.Loading);
        }
        else
        {
            UIAssistant.main?.ShowPage(Page.Field);
            yield return camera.HideFieldRoutine();
            if (FieldAssistant.main is { IsAlive: true } field)
            {
                yield return field.HideFieldRoutine();
                field.RemoveField();
            }

            while (CPanel.uiAnimation > 0)
            {
                yield return null;
            }

            UIAssistant.main?.ShowPage(Page.Loading);
        }

        while (CPanel.uiAnimation > 0)
        {
            yield return null;
        }

        yield return HalfSecond;
        UIAssistant.main?.ShowPage(Page.LevelList);
    }

    /// <summary>Unless an interface panel's clip plays: quits and opens the next level.</summary>
    public void PlayNextLevel() => Replay(1);

    /// <summary>Unless an interface panel's clip plays: quits and opens the same level again.</summary>
    public void RestartLevel() => Replay(0);

    private void Replay(int step)
    {
        if (CPanel.uiAnimation > 0 || ServiceHub is not { } hub || hub.NavigationService.IsLoading)
        {
            return;
        }

        var level = ((FieldAssistant.main?.Profile ?? LevelProfile.main)?.level ?? 0) + step;
        Quit();
        hub.NavigationService.To(NavigationService.GAME_SCENE_NAME).WithParam(NavigationService.LEVEL_PARAM, level).Go();
    }

    /// <summary>Leaving the game in the middle of a level reports the level as failed.</summary>
    protected override void OnApplicationQuit()
    {
        if (Outcome != SessionOutcome.Playing || !isPlaying)
        {
            return;
        }

        Log.Info("VantorAnalytics status failed", this);
        VantorAnalytics.FailLevel(VantorAnalytics.LevelText((FieldAssistant.main?.Profile ?? LevelProfile.main)?.level ?? 0));
    }

    private Vector2 RandomCell()
    {
        var p = FieldAssistant.main?.Profile ?? LevelProfile.main;
        return new Vector2(GameRandom.Range(0, Math.Max(p?.width ?? 1, 1)), GameRandom.Range(0, Math.Max(p?.height ?? 1, 1)));
    }

    private static float Distance(Chip chip, Vector2 cell) =>
        chip.slot is { } s ? Vector2.Distance(new Vector2(s.x, s.y), cell) : float.MaxValue;
}
