namespace Tilebrook.Game.Pieces;

using System.Collections;
using Tilebrook.Game.Board;
using Tilebrook.Game.Session;

/// <summary>
/// The square bomb (made from a square of four): it takes the 3×3 square around it. No walls go,
/// it charges nothing and shows no blast of its own beyond its pop.
/// </summary>
public sealed class SimpleBomb : IBomb, IChipLogic, IAnimateChip
{
    private static readonly string[] ClipNames = ["Destroying"];

    private KeptRoutine? _destroying;

    public string GetChipType() => "SimpleBomb";

    public bool IsMatchable() => true;

    public int GetPotencial() => 7;

    public IReadOnlyList<string> GetClipNames() => ClipNames;

    /// <summary>Itself, then the danger lists of its eight neighbours.</summary>
    public List<Chip> GetDangeredChips(List<Chip> stack)
    {
        ArgumentNullException.ThrowIfNull(stack);
        if (chip is not { } c || stack.Contains(c))
        {
            return stack;
        }

        stack.Add(c);
        if (c.slot is { } own)
        {
            for (var sideIndex = 0; sideIndex < Utils.allSides.Count; sideIndex++)
            {
                var side = Utils.allSides[sideIndex];
                own[side]?.chip?.GetDangeredChips(stack);
            }
        }

        return stack;
    }

    /// <summary>Sets the chip's type to the square bomb's.</summary>
    public void Init()
    {
        if (chip is { } c)
        {
            c.Bind(this);
        }
    }

    /// <summary>
    /// The explosion: the birth check; the pop and its sound; the jelly under it; the push; then each
    /// of the eight neighbours is hit: its chip is destroyed (a chip under a blocker hits the blocker
    /// instead), then the cell's blocker and jelly are crushed.
    /// </summary>
    public IEnumerator Destroying() => (_destroying ??= new KeptRoutine(DestroyingRuns)).Begin();

    /// <summary>The runs of <see cref="Destroying"/>, one a life, on one iterator kept for all of them (see <see cref="KeptRoutine"/>).</summary>
    private IEnumerator DestroyingRuns()
    {
        while (true)
        {
            if (chip is { } c && !CalledOffByBirth(c))
            {
                RaiseExploded(c, "SimpleBomb");
                using (BusyMark.Hold(c))
                {
                    yield return BombBoard.Wait01;
                    c.Play("Destroying");
                    BombSound.Play("BombCrush");
                    yield return BombBoard.Wait005;
                    BombBoard.JellyCrush(c.slot);
                    AnimationAssistant.Explode(c.Transform.Position, 5f, 10f);
                    yield return null;
                    if (c.slot is { } own)
                    {
                        for (var sideIndex = 0; sideIndex < Utils.allSides.Count; sideIndex++)
                        {
                            var side = Utils.allSides[sideIndex];
                            if (BombBoard.At(own.x + Utils.SideOffsetX(side), own.y + Utils.SideOffsetY(side)) is not { } slot)
                            {
                                continue;
                            }

                            if (slot.chip is { } hit)
                            {
                                BombBoard.Hit(hit, c.jamType);
                            }

                            BombBoard.BlockCrush(slot, false, false);
                            BombBoard.JellyCrush(slot);
                        }
                    }

                    yield return BombBoard.Wait01;
                    c.ParentRemove();
                }

                while (c.IsAlive && c.IsPlaying("Destroying"))
                {
                    yield return null;
                }

                PayFinalReward();
            }

            yield return KeptRoutine.End;
        }
    }

    /// <summary>Its explosion's iterator is made while the pool fills, not at its first explosion in play.</summary>
    protected override void KeepKindState() => _destroying ??= new KeptRoutine(DestroyingRuns);

    /// <summary>Swapped with another bomb: the diamond blast of radius 3 under the square bomb's own effect.</summary>
    public void SimpleMix(Chip secondary)
    {
        ArgumentNullException.ThrowIfNull(secondary);
        if (chip is { } c)
        {
            RaiseCombined(c, secondary, "SimpleMix");
            StartRoutine(Bomb.DiamondBlast(this, c, "SimpleMixEffect", logCells: false));
        }
    }
}
