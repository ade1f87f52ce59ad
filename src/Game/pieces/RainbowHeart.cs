namespace Tilebrook.Game.Pieces;

using System.Collections;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Random;
using Tilebrook.Game.Board;
using Tilebrook.Game.Session;

/// <summary>
/// The rainbow heart: six lightning branches leave it at once and walk the board, each jumping from
/// chip to chip (10 jumps and 10 misses at most) and destroying the chip it leaves. Swapped with
/// another kind, every branch ends by making a bomb of that kind where it stopped and setting it
/// off (a rainbow heart or an ultra colour bomb made this way stays on the board).
/// </summary>
public sealed class RainbowHeart : IBomb, IChipLogic, IAnimateChip
{
    public const int Branches = 6;

    private static readonly string[] ClipNames = ["Destroying", "Match"];

    /// <summary>Chips already taken by one of its branches.</summary>
    public readonly List<Handle<Chip>> chips = [];

    /// <summary>Branches still walking.</summary>
    public int branchCount;

    protected override void ResetKindState()
    {
        chips.Clear();
        branchCount = 0;
    }

    public string GetChipType() => "RainbowHeart";

    public bool IsMatchable() => true;

    public int GetPotencial() => (Slot.all.Count / 2) + 1;

    public IReadOnlyList<string> GetClipNames() => ClipNames;

    protected override string CreationSound => "RainbowHeartCreate";

    /// <summary>Every chip on the board that is on a slot and not going.</summary>
    public List<Chip> GetDangeredChips(List<Chip> stack)
    {
        ArgumentNullException.ThrowIfNull(stack);
        if (chip is not { } c || stack.Contains(c))
        {
            return stack;
        }

        foreach (var slot in Slot.all.Values)
        {
            if (slot.chip is { destroying: false } there && !stack.Contains(there))
            {
                stack.Add(there);
            }
        }

        if (!stack.Contains(c))
        {
            stack.Add(c);
        }

        return stack;
    }

    /// <summary>The explosion: the birth check, then the branches with no mix kind.</summary>
    public IEnumerator Destroying()
    {
        if (chip is not { } c || CalledOffByBirth(c) || !c.destroying)
        {
            yield break;
        }

        RaiseExploded(c, "RainbowHeart");
        yield return Explosion(c, string.Empty);
        PayFinalReward();
    }

    /// <summary>Swapped with another kind: the heart goes, and its branches end in bombs of that kind.</summary>
    public void RainbowMix(Chip secondary)
    {
        ArgumentNullException.ThrowIfNull(secondary);
        if (chip is { } c)
        {
            RaiseCombined(c, secondary, "RainbowMix");
            c.destroying = true;
            StartRoutine(MixRoutine(c, secondary.chipType));
        }
    }

    private IEnumerator MixRoutine(Chip c, string kind)
    {
        yield return Explosion(c, kind);
        SceneObject.Destroy(c.SceneObject);
    }

    private IEnumerator Explosion(Chip c, string kind)
    {
        try
        {
            using (BusyMark.Hold(c))
            {
                c.gravity = false;
                c.Play("Match");
                BombSound.Play("RainbowHeartCrush");
                BombBoard.EventCounter();
                BombBoard.JellyCrush(c.slot);
                chips.Clear();
                chips.Add(Handle.Of(c));
                if (c.slot?.jam is { IsAlive: true } jam)
                {
                    c.jamType = jam.type;
                }

                branchCount = Branches;
                var home = c.slot;
                for (var i = 0; i < Branches; i++)
                {
                    StartRoutine(Branch(c, home, kind));
                }

                // Every branch counts itself off however it ends, so this wait always ends.
                while (branchCount > 0)
                {
                    yield return null;
                }

                c.ParentRemove();
            }

            c.gravity = true;
            c.Play("Destroying");
            while (c.IsAlive && c.IsPlaying("Destroying"))
            {
                yield return null;
            }
        }
        finally
        {
            c.gravity = true;
            chips.Clear();
        }
    }

    private IEnumerator Branch(Chip heart, Slot? home, string kind)
    {
        var mine = BombBoard.Rent<Handle<Chip>>();
        var near = BombBoard.Rent<Slot>();
        Lightning? lightning = null;
        var drew = false;
        try
        {
            yield return BombBoard.Wait01;
            if (home is null)
            {
                yield break;
            }

            var current = home;
            var jumps = 10;
            var misses = 10;
            while (jumps > 0 && misses > 0)
            {
                near.Clear();
                for (var sideIndex = 0; sideIndex < Utils.allSides.Count; sideIndex++)
                {
                    var side = Utils.allSides[sideIndex];
                    if (current[side] is { } n)
                    {
                        near.Add(n);
                    }
                }

                var picked = near.Count == 0 ? null : near[GameRandom.Range(0, near.Count)];
                if (picked?.chip is { destroying: false } next && current.chip is { } from && !chips.Contains(Handle.Of(next)) && !mine.Contains(Handle.Of(next)))
                {
                    // Handles: a chip a branch passed may have gone and come back from its pool as a new life.
                    chips.Add(Handle.Of(next));
                    mine.Add(Handle.Of(next));
                    lightning?.Remove();
                    lightning = Lightning.CreateLightning(0, from.Transform, next.Transform, next.id is >= 0 and <= 5 ? ChipEffects.SparkColor(next) : Color.White);
                    drew = true;
                    jumps--;
                    BombBoard.Hit(from, jamType: heart.jamType);
                    current = picked;
                    yield return BombBoard.Wait002;
                }
                else
                {
                    misses--;
                }
            }

            // A branch that never left the heart's slot makes nothing there: the heart itself stands on it.
            if (!string.IsNullOrEmpty(kind) && current != home)
            {
                if (FieldAssistant.main?.AddPowerup(current.coord, kind) is { } made)
                {
                    made.Transform.Position = current.Transform.Position;
                    yield return null;
                    if (kind is not ("RainbowHeart" or "UltraColorBomb"))
                    {
                        // A handle: a bomb that went meanwhile may be back elsewhere as a new life, not ours to set off.
                        var life = Handle.Of(made);
                        while (life.IsAlive && made.IsPlaying())
                        {
                            yield return null;
                        }

                        BombBoard.EventCounter();
                        if (life.IsAlive || !made.IsAlive)
                        {
                            made.jamType = heart.jamType;
                            made.DestroyChip();
                        }
                    }
                }
            }

            if (drew)
            {
                lightning?.Remove();
                lightning = null;
                if (current.chip is { } last && last != heart)
                {
                    last.jamType = heart.jamType;
                    last.DestroyChip();
                }
            }
        }
        finally
        {
            lightning?.Remove();
            BombBoard.Return(mine);
            BombBoard.Return(near);
            branchCount--;
        }
    }
}
