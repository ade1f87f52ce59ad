namespace Tilebrook.Game.Pieces.Targets;

using System.Collections;
using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Random;
using Tilebrook.Engine.Rendering.World;
using Tilebrook.Engine.Routines;
using Tilebrook.Game.Board;
using Tilebrook.Game.Board.Blockers;
using Tilebrook.Game.Session;

/// <summary>
/// A rocket that, when set off, hits its four neighbours like a dynamite, then flies in an arc to a
/// target and hits that cell: a piece of a goal still open (jelly, a box, a case, poison, a jar, a
/// wheel), else the best-rated chip, else any chip. Fireworks in flight reserve their targets in
/// <see cref="targetStack"/>, so fireworks launched together pick different cells. A firework with
/// no slot (from a booster) flies from where it stands; one with nothing to fly to bursts in place.
/// </summary>
public sealed class Firework : IBomb, IChipLogic, IAnimateChip
{
    private static readonly string[] ClipNames = ["Destroying"];

    private static readonly WaitSeconds Wait01 = new(0.1f);
    private static readonly WaitSeconds Wait005 = new(0.05f);

    /// <summary>Slots targeted by fireworks in flight; cleared when a level is built.</summary>
    public static readonly List<Slot> targetStack = [];

    /// <summary>A chooser that replaces <see cref="FindTarget"/> (the tutorial sets it).</summary>
    public static Func<Slot?>? FindTargetOvverie;

    /// <summary>A preset target slot.</summary>
    public Slot? target;

    public string GetChipType() => "Firework";

    public bool IsMatchable() => true;

    public int GetPotencial() => 7;

    public IReadOnlyList<string> GetClipNames() => ClipNames;

    public List<Chip> GetDangeredChips(List<Chip> stack)
    {
        ArgumentNullException.ThrowIfNull(stack);
        if (chip is { } c && !stack.Contains(c))
        {
            stack.Add(c);
            if (c.slot is { } s)
            {
                for (var sideIndex = 0; sideIndex < Utils.straightSides.Count; sideIndex++)
                {
                    var side = Utils.straightSides[sideIndex];
                    if (s[side]?.chip is { } near)
                    {
                        near.GetDangeredChips(stack);
                    }
                }
            }
        }

        return stack;
    }

    /// <summary>
    /// The target: the override's answer when set; else one open goal drawn at random and a cell of
    /// it not yet targeted; else the best-rated chip not yet targeted (of another jam kind than the
    /// firework's); else any chip but the firework's own. Null when the board offers nothing.
    /// </summary>
    public Slot? FindTarget()
    {
        if (FindTargetOvverie is { } over)
        {
            return over();
        }

        targetStack.RemoveAll(s => !s.IsAlive);
        var goals = SessionAssistant.main?.GetTargets() ?? [];
        if (goals.Length > 0)
        {
            var goal = goals[GameRandom.Range(0, goals.Length)];
            var found = GoalCell(goal);
            if (found is not null)
            {
                return found;
            }
        }

        var own = chip;
        var best = Slot.all.Values
            .Where(s => s.chip is { busy: false, destroyable: true, destroying: false } c && c != own && c.chipType != "Firework"
                && !targetStack.Contains(s) && (string.IsNullOrEmpty(own?.jamType) || Jam.GetType(s) != own.jamType))
            .Select(s => (Slot: s, Rating: s.chip!.GetPotencial()))
            .ToList();
        if (best.Count > 0)
        {
            var top = best.Max(b => b.Rating);
            var pick = best.Where(b => b.Rating == top).ToList();
            var chosen = pick[GameRandom.Range(0, pick.Count)].Slot;
            targetStack.Add(chosen);
            return chosen;
        }

        var any = Slot.all.Values.Where(s => s.chip is not null && s != own?.slot && !targetStack.Contains(s)).ToList();
        if (any.Count == 0)
        {
            return null;
        }

        var fallback = any[GameRandom.Range(0, any.Count)];
        targetStack.Add(fallback);
        return fallback;
    }

    /// <summary>Launch, flight and hit; the firework goes at the end.</summary>
    public IEnumerator Destroying()
    {
        if (chip is not { } c)
        {
            yield break;
        }

        if (CalledOffByBirth(c))
        {
            yield break;
        }

        RaiseExploded(c, "Firework");

        var picture = c.Sprite;
        using (BusyMark.Hold(c))
        {
            c.gravity = false;
            BoardSounds.Shot("FireworkCreate");
            if (picture is not null)
            {
                picture.SortingLayer = SortingLayers.Foreground;
            }

            AnimationAssistant.Explode(c.Transform.Position, 5f, 10f);
            AnimationAssistant.main?.FireworkStartEffect(c.Transform.Position);
            if (c.slot is { } own)
            {
                own.DestroyWall();
                for (var sideIndex = 0; sideIndex < Utils.straightSides.Count; sideIndex++)
                {
                    var side = Utils.straightSides[sideIndex];
                    if (own[side] is { } near)
                    {
                        NeighborMustDie(near, c.jamType);
                    }
                }

                Charging.Instance?.Charge(1f);
                yield return Wait01;
                FieldAssistant.main?.JellyCrush(own.coord);
            }

            c.ParentRemove();
        }

        c.gravity = true;
        var aim = target is { IsAlive: true } preset ? preset : FindTarget();
        if (aim is not null)
        {
            aim.Select(true);
            yield return Fly(c, aim);
            aim.UnSelect(true);
            NeighborMustDie(aim, c.jamType);
            targetStack.Remove(aim);
            BoardSounds.Shot("FireworkCrush");
            yield return Wait01;
        }

        AnimationAssistant.Explode(c.Transform.Position, 5f, 7f);
        AnimationAssistant.main?.FireworkCrushEffect(c.Transform.Position);
        yield return Wait005;
        c.Play("Destroying");
        while (c.IsAlive && c.IsPlaying("Destroying"))
        {
            yield return null;
        }
    }

    /// <summary>A new life of a kept firework: no preset target (a booster or the tutorial gives one again).</summary>
    protected override void ResetKindState() => target = null;

    /// <summary>One cell hit as by a dynamite: its blocker is crushed, else its chip destroyed (taking the jam kind), else its jelly crushed.</summary>
    public static void NeighborMustDie(Slot cell, string jamType)
    {
        ArgumentNullException.ThrowIfNull(cell);
        var field = FieldAssistant.main;
        if (cell.block is not null)
        {
            field?.BlockCrush(cell.coord, false, false);
            return;
        }

        if (cell.chip is { } hit)
        {
            hit.SetScore(0.3f);
            hit.jamType = jamType;
            hit.DestroyChip();
            return;
        }

        field?.JellyCrush(cell.coord);
        Jam.JamIt(cell, jamType);
    }


    /// <summary>The arc: a quadratic curve through a point high above the middle, a second at most, turned along its path, smoke left every 0.1 s.</summary>
    private static IEnumerator Fly(Chip c, Slot aim)
    {
        var start = c.Transform.Position;
        var end = aim.Transform.Position;
        if (aim.block is NuclearCase)
        {
            end += new Vector3(0.3f, -0.3f, 0f);
        }

        var control = new Vector3(0f, 5f * Math.Abs((start.Y + end.Y) / 2f), 0f);
        var smoke = 0f;
        var last = start;
        for (var t = 0f; t < 1f;)
        {
            t = Math.Min(1f, t + Time.DeltaTime);
            var u = 1f - t;
            var p = (u * u * start) + (2f * t * u * control) + (t * t * end);
            p.Z = 0f;
            c.Transform.Position = p;
            var step = p - last;
            if (step.LengthSquared() > 1e-8f)
            {
                var angle = (MathF.Atan2(step.Y, step.X) * 180f / MathF.PI) - 90f;
                c.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
            }

            last = p;
            smoke += Time.DeltaTime;
            if (smoke >= 0.1f)
            {
                smoke = 0f;
                AnimationAssistant.main?.FireworkSmokeEffect(p, c.Transform.LocalEulerAngles.Z);
            }

            yield return null;
        }
    }

    private Slot? GoalCell(FieldTarget goal)
    {
        IEnumerable<Slot> cells = goal switch
        {
            FieldTarget.Jelly => Slot.all.Values.Where(s => s.jelly is not null),
            FieldTarget.Box => Slot.all.Values.Where(s => s.block is Box),
            FieldTarget.NuclearCase => Slot.all.Values.Where(s => s.block is NuclearCase { isMainBlock: true }),
            FieldTarget.Poison => Poison.Poisons.Select(p => p.slot!).Where(s => s is not null),
            FieldTarget.FireFlies => Slot.all.Values.Where(s => s.block is FireFlies),
            FieldTarget.Wheel => Slot.all.Values.Where(s => s.chip is { chipType: "Wheel" }),
            _ => [],
        };
        var reserved = goal is not (FieldTarget.Poison or FieldTarget.Wheel);
        var list = cells.Where(s => !reserved || !targetStack.Contains(s)).ToList();
        if (list.Count == 0)
        {
            return null;
        }

        var chosen = list[GameRandom.Range(0, list.Count)];
        if (goal != FieldTarget.Wheel)
        {
            targetStack.Add(chosen);
        }

        return chosen;
    }
}
