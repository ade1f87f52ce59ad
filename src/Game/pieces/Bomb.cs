namespace Tilebrook.Game.Pieces;

using System.Collections;
using Tilebrook.Engine.Logging;
using Tilebrook.Game.Board;
using Tilebrook.Game.Session;

/// <summary>
/// The dynamite family: bombs that blow up the cells around them in a fixed pattern
/// (<see cref="Offsets"/>, walked in order, repeats included: a cell listed twice is hit twice).
/// The blast removes walls, crushes blockers and spares barrels. In play the explosion charges the
/// meter by <see cref="ChargeAmount"/>; after a won level it pays its final reward.
/// </summary>
public abstract class Bomb : IBomb, IChipLogic, IAnimateChip
{
    private static readonly string[] ClipNames = ["Destroying"];

    private KeptRoutine? _destroying;

    /// <summary>The kind's type string.</summary>
    public abstract string GetChipType();

    /// <summary>The cells the kind hits, as offsets from the bomb, in hitting order.</summary>
    public abstract IReadOnlyList<(int X, int Y)> Offsets { get; }

    /// <summary>How much the explosion charges the meter in play.</summary>
    public abstract int ChargeAmount { get; }

    /// <summary>The explosion effect's size.</summary>
    protected virtual AnimationAssistant.ExplosionMode Mode => AnimationAssistant.ExplosionMode.normal;

    public bool IsMatchable() => true;

    public virtual int GetPotencial() => 7;

    public IReadOnlyList<string> GetClipNames() => ClipNames;

    /// <summary>Only itself: the move search does not follow a blast's chain.</summary>
    public List<Chip> GetDangeredChips(List<Chip> stack)
    {
        ArgumentNullException.ThrowIfNull(stack);
        if (chip is { } c && !stack.Contains(c))
        {
            stack.Add(c);
        }

        return stack;
    }

    public override void ExplosionEffect() => AnimationAssistant.main?.BombExplosionEffect(Transform.Position, Mode);

    /// <summary>Sets the chip's type to the kind's (the template calls it when it makes the bomb).</summary>
    public void Init()
    {
        if (chip is { } c)
        {
            c.Bind(this);
        }
    }

    /// <summary>
    /// The explosion: called off within the event that made the bomb; otherwise it charges the
    /// meter (in play), pops, pushes the board away, removes its walls and hits its cells, leaves
    /// its slot, shows its blast and, after a won level, pays its coins.
    /// </summary>
    public virtual IEnumerator Destroying() => (_destroying ??= new KeptRoutine(DestroyingRuns)).Begin();

    /// <summary>The runs of <see cref="Destroying"/>, one a life, on one iterator (see <see cref="KeptRoutine"/>).</summary>
    private IEnumerator DestroyingRuns()
    {
        while (true)
        {
            if (chip is { } c && !CalledOffByBirth(c))
            {
                // Charged here, after the birth check: a bomb the check calls off has not exploded.
                Charge(c, ChargeAmount);
                RaiseExploded(c, GetChipType());
                using (BusyMark.Hold(c))
                {
                    yield return BombBoard.Wait01;
                    c.Play("Destroying");
                    BombSound.Play("BombCrush");
                    BombBoard.JellyCrush(c.slot);
                    yield return BombBoard.Wait005;
                    AnimationAssistant.Explode(c.Transform.Position, 5f, 10f);
                    yield return null;
                    if (c.slot is { } own)
                    {
                        BombBoard.DestroyWalls(own);
                    }

                    DestroyNeighbor();
                    yield return BombBoard.Wait01;
                    c.ParentRemove();
                }

                while (c.IsAlive && c.IsPlaying("Destroying"))
                {
                    yield return null;
                }

                ExplosionEffect();
                PayFinalReward();
            }

            yield return KeptRoutine.End;
        }
    }

    /// <summary>Its explosion's iterator is made while the pool fills, not at its first explosion in play.</summary>
    protected override void KeepKindState() => _destroying ??= new KeptRoutine(DestroyingRuns);

    /// <summary>Hits every cell of the kind's pattern around the bomb, in order.</summary>
    public virtual void DestroyNeighbor()
    {
        if (chip is not { slot: { } own } c)
        {
            return;
        }

        var offsets = Offsets;
        for (var i = 0; i < offsets.Count; i++)
        {
            NeighborMustDie(own.x + offsets[i].X, own.y + offsets[i].Y, c.jamType);
        }
    }

    /// <summary>
    /// One hit: nothing off the board; else the walls there go; a blocker takes the hit and shields
    /// its chip; an empty cell or a barrel only loses its jelly; any other chip scores a share, takes
    /// the bomb's jam kind and is destroyed.
    /// </summary>
    public static void NeighborMustDie(int x, int y, string jamType)
    {
        if (BombBoard.At(x, y) is not { } slot)
        {
            return;
        }

        BombBoard.DestroyWalls(slot);
        if (slot.block is not null)
        {
            BombBoard.BlockCrush(slot, false, false);
            return;
        }

        if (slot.chip is not { } hit || hit.logic is Barrel)
        {
            BombBoard.JellyCrush(slot);
            return;
        }

        BombBoard.Hit(hit, jamType);
    }

    /// <summary>
    /// A dynamite-family bomb swapped with another bomb: a diamond of radius 3 around it (its own
    /// cell included) is crushed with force, under the kind's mix effect, then it is hidden.
    /// </summary>
    public void SimpleMix(Chip secondary)
    {
        ArgumentNullException.ThrowIfNull(secondary);
        if (chip is { } c)
        {
            RaiseCombined(c, secondary, "SimpleMix");
            StartRoutine(DiamondBlast(this, c, "DynamiteMixEffect", logCells: true));
        }
    }

    /// <summary>The diamond blast of <see cref="SimpleMix"/>, shared with the square bomb (which shows its own effect).</summary>
    internal static IEnumerator DiamondBlast(IBomb owner, Chip c, string effect, bool logCells)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(c);
        c.destroyable = false;
        using (BusyMark.Hold(c))
        {
            BombBoard.EventCounter();
            AnimationAssistant.main?.MixEffect(effect, c.Transform.Position);
            BombSound.Play("BombCrush");
            BombBoard.EventCounter();
            if (c.slot?.jam is { IsAlive: true } jam)
            {
                c.jamType = jam.type;
            }

            c.Minimize();
            BombBoard.EventCounter();
            if (c.slot is { } own)
            {
                var (tx, ty) = (own.x, own.y);
                var width = BombBoard.Width;
                var height = BombBoard.Height;
                for (var x = Math.Max(0, tx - 3); x <= Math.Min(width - 1, tx + 3); x++)
                {
                    for (var y = Math.Max(0, ty - 3); y <= Math.Min(height - 1, ty + 3); y++)
                    {
                        if (Math.Abs(x - tx) + Math.Abs(y - ty) > 3)
                        {
                            continue;
                        }

                        if (logCells)
                        {
                            Log.Info("dCrush");
                        }

                        CrossBomb.Crush(x, y, c.jamType, push: false);
                    }
                }
            }

            AnimationAssistant.Explode(c.Transform.Position, 5f, 30f);
            yield return BombBoard.Wait06;
        }

        while (c.IsAlive && c.IsPlaying())
        {
            yield return null;
        }

        if (c.slot is { } at)
        {
            BombBoard.BlockCrush(at, false, false);
        }

        c.destroyable = true;
        c.HideChip(false);
    }
}
