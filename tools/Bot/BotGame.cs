namespace Tilebrook.Bot;

using System.Diagnostics;
using System.Globalization;
using System.Text;
using Tilebrook.Engine.Clock;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Hosting;
using Tilebrook.Engine.Random;
using Tilebrook.Engine.Rendering.World;
using Tilebrook.Engine.Storage;
using Tilebrook.Game.Board;
using Tilebrook.Game.Boosters;
using Tilebrook.Game.Screens;
using Tilebrook.Game.Screens.Level;
using Tilebrook.Game.Services;
using Tilebrook.Game.Session;

/// <summary>The result of one game the bot played.</summary>
public sealed record BotResult(int Level, int Seed, bool Won, int MovesUsed, int MovesLeft, int Score, int Stars, double GameSeconds, double WallMs, bool Stuck, string? Board, string? Error);

/// <summary>
/// Plays one level on a fresh headless world, as a player would: it waits for the board to stand
/// still, picks the best move by a simple rating and asks for the swap through the session's swap
/// request (the same one the input makes) — or, when only a bomb can be set off, taps it twice on
/// the screen; it never edits the board. It refuses every out-of-moves
/// offer. A game that has not ended within <see cref="BoundSeconds"/> of game time is reported stuck.
/// </summary>
public sealed class BotGame
{
    /// <summary>
    /// Game seconds after which a game counts as stuck: the limit's worth of play plus a margin. The
    /// limit counts only as far as a level can use it (the game plays no more), so the bound is always
    /// a few hours of game time at most.
    /// </summary>
    public static double BoundSeconds(LevelProfile profile)
    {
        ArgumentNullException.ThrowIfNull(profile);
        var time = profile.limitation == Limitation.Time;
        var limit = Math.Clamp(profile.limit, 0, LevelChecker.MaxLimit(time ? Limitation.Time : Limitation.Moves));
        return time ? limit + 240.0 : (limit * 12.0) + 240.0;
    }

    /// <summary>The rating of a move: the session's own (what its group and combinations are worth), doubled when its group is of a colour the level still wants.</summary>
    public static int Rate(SessionAssistant session, Move move) => MoveChooser.Rate(session, move);

    /// <summary>What the bot spends when told to use boosters: coins for the panel's tools, and three of each inventory booster.</summary>
    public const int BoosterCoins = 2000;

    /// <summary>
    /// With <paramref name="boosters"/> the bot plays as a player who owns boosters: before the level
    /// it selects the inventory boosters the start dialog offers at that level and equips the helpers
    /// ("bombs" and "rainbow", from level 5); in the level (from level 9, where the panel shows) it
    /// takes up the magic finger when 10 and again when 5 moves are left, and taps a plain chip of a
    /// colour the level still asks for (any plain chip otherwise).
    /// </summary>
    public static BotResult Play(int level, int seed, bool boosters = false)
    {
        var wall = Stopwatch.StartNew();
        var host = new HeadlessHost();
        GameRandom.Seed(seed);
        Prefs.Store = new MemoryKeyValueStore();
        WallClock.Current = new ManualWallClock(new DateTime(2024, 5, 10, 7, 0, 0, DateTimeKind.Utc), TimeSpan.Zero);
        ResourceLocator.Reset();
        var frames = 0;
        var movesUsed = 0;
        SessionAssistant? session = null;
        try
        {
            var hub = Services.Instance!;
            SUBoosterButton.bag.Clear();
            if (boosters)
            {
                Equip(hub, level);
            }

            var preview = Level.LoadLevel(level);
            var camera = new SceneObject("Main Camera") { Tag = Camera.MainTag }.AddComponent<Camera>();
            camera.OrthographicSize = LevelScene.FitSize(preview?.width ?? 9, preview?.height ?? 9);
            camera.Transform.Position = new System.Numerics.Vector3(0f, 0f, -10f);
            if (!LevelScene.Open(level) || LevelProfile.main is not { } profile)
            {
                return new BotResult(level, seed, false, 0, 0, 0, 0, 0, wall.Elapsed.TotalMilliseconds, false, null, "the level cannot be loaded");
            }

            session = SessionAssistant.main!;
            var bound = (int)(BoundSeconds(profile) * 60.0);
            var still = 0;
            var random = new RandomSource(seed);
            var movesLeft = session.IsTimeLevel ? (int)session.timeLeft : session.MovesCount;
            var lastTool = -1;
            while (frames < bound && session.Outcome == SessionOutcome.Playing)
            {
                host.Step();
                frames++;
                if (session.iteraction)
                {
                    // What was left when play ended (the win sequence then burns the moves into bombs).
                    movesLeft = session.IsTimeLevel ? (int)Math.Ceiling(session.timeLeft) : session.MovesCount;
                }

                if (Services.Instance?.DialogService.GetOpenedDialog<OutOfMovesDialog>() is { IsOpened: true } offer)
                {
                    offer.CloseDialog();
                    continue;
                }

                still = MoveChooser.IsStill(session) ? still + 1 : 0;
                if (still < 6 || !session.iteraction)
                {
                    continue;
                }

                if (boosters && level >= BoosterActivater.FirstLevel && !session.IsTimeLevel && session.MovesCount is 10 or 5 && lastTool != session.MovesCount
                    && BoosterPanel.main?.Buttons.FirstOrDefault(b => b.logic_content == BoosterTemplates.Finger) is { } finger)
                {
                    lastTool = session.MovesCount;
                    frames += UseFinger(host, camera, session, finger, random);
                    still = 0;
                    continue;
                }

                var move = MoveChooser.Choose(session, random, out var tap);
                if (move is null)
                {
                    // Only bombs to set off: tap one twice, as a player would.
                    if (tap is not null && Slot.GetSlot(tap.from) is { } bombSlot)
                    {
                        var point = camera.WorldToScreen(bombSlot.Transform.Position);
                        host.Tap(point);
                        host.Step(4);
                        host.Tap(point);
                        host.Step(4);
                        frames += 12;
                        still = 0;
                    }

                    continue;
                }

                session.SwapByPlayer(move, false, false);
                still = 0;
            }

            movesUsed = session.swapEvent;

            // The win screen follows the next frame.
            host.Step();
            frames++;
            var stuck = session.Outcome == SessionOutcome.Playing;
            return new BotResult(level, seed, session.Outcome == SessionOutcome.Won, movesUsed, Math.Max(movesLeft, 0), session.score, session.stars,
                frames / 60.0, wall.Elapsed.TotalMilliseconds, stuck, stuck ? Picture() : null, null);
        }
#pragma warning disable CA1031 // One game's failure is reported and the bot goes on.
        catch (Exception e)
#pragma warning restore CA1031
        {
            return new BotResult(level, seed, false, movesUsed, session?.MovesCount ?? 0, session?.score ?? 0, session?.stars ?? 0, frames / 60.0, wall.Elapsed.TotalMilliseconds, false, Picture(), e.GetType().Name + ": " + e.Message);
        }
        finally
        {
            Runtime.Reset();
        }
    }

    /// <summary>Owns boosters, selects the ones the start dialog offers at this level, and equips the helpers.</summary>
    private static void Equip(Services hub, int level)
    {
        hub.GameInfo.Coins = BoosterCoins;
        BoosterInventory.Grant(hub.GameInfo, [(BoosterType.DoubleRoundBomb, 3), (BoosterType.Barrel, 3), (BoosterType.TimerBombAndBarrel, 3)]);
        var chosen = hub.GameInfo.Boosters;
        for (var i = 0; i < chosen.Count && i < StartLevelDialog.BoosterEnableLevels.Count; i++)
        {
            chosen[i].IsSelected = level >= StartLevelDialog.BoosterEnableLevels[i];
        }

        hub.NavigationService.To(NavigationService.GAME_SCENE_NAME).WithParam("boosters", chosen);
        if (level >= 5)
        {
            SUBoosterButton.bag.Add("bombs");
            SUBoosterButton.bag.Add("rainbow");
        }
    }

    /// <summary>Takes up the finger through its button and taps a plain chip; the frames it took.</summary>
    private static int UseFinger(HeadlessHost host, Camera camera, SessionAssistant session, BoosterButton finger, RandomSource random)
    {
        var plain = Slot.all.Values.Where(BoosterFinger.Accepts).ToList();
        if (plain.Count == 0)
        {
            return 0;
        }

        var wanted = plain.Where(s => s.chip!.id is >= 0 and < 6 && session.countOfEachTargetCount[s.chip.id] > 0).ToList();
        var pool = wanted.Count > 0 ? wanted : plain;
        var target = pool[random.Range(0, pool.Count)];
        finger.OnClick();
        host.Step(2);
        host.Tap(camera.WorldToScreen(target.Transform.Position));
        var frames = 4;
        while (IBoosterLogic.Active is not null && frames < 600)
        {
            host.Step();
            frames++;
        }

        return frames;
    }

    /// <summary>The board, top row first: a colour digit, a letter for another piece, '.' empty, ' ' no slot.</summary>
    public static string Picture()
    {
        if (Slot.all.Count == 0)
        {
            return string.Empty;
        }

        var maxX = Slot.all.Keys.Max(c => c.x);
        var maxY = Slot.all.Keys.Max(c => c.y);
        var sb = new StringBuilder();
        for (var y = maxY; y >= 0; y--)
        {
            if (sb.Length > 0)
            {
                sb.Append('/');
            }

            for (var x = 0; x <= maxX; x++)
            {
                var slot = Slot.GetSlot(x, y);
                sb.Append(slot is null ? ' ' : slot.chip is not { } c ? '.' : c.chipType == "SimpleChip" ? (char)('0' + Math.Clamp(c.id, 0, 9)) : c.chipType[0]);
            }
        }

        return sb.ToString();
    }

    /// <summary>One line of JSON for the result.</summary>
    public static string ToJson(BotResult r)
    {
        ArgumentNullException.ThrowIfNull(r);
        var c = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append(c, $"{{\"level\":{r.Level},\"seed\":{r.Seed},\"won\":{(r.Won ? "true" : "false")},\"movesUsed\":{r.MovesUsed},\"movesLeft\":{r.MovesLeft},");
        sb.Append(c, $"\"score\":{r.Score},\"stars\":{r.Stars},\"gameSeconds\":{r.GameSeconds:0.00},\"wallMs\":{r.WallMs:0.0}");
        if (r.Stuck)
        {
            sb.Append(",\"stuck\":true,\"board\":").Append(Quote(r.Board ?? string.Empty));
        }

        if (r.Error is not null)
        {
            sb.Append(",\"error\":").Append(Quote(r.Error));
        }

        return sb.Append('}').ToString();
    }

    private static string Quote(string s) => System.Text.Json.JsonSerializer.Serialize(s);
}
