namespace Tilebrook.Game.Pieces;

using System.Collections;
using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Game.Board;
using Tilebrook.Game.Pieces.Targets;
using Tilebrook.Game.Session;

/// <summary>
/// The line bomb (made from a line of four): one wave per side of <see cref="sides"/> runs from it
/// to the board's edge, one cell every 0.02 s, crushing with force. Before the wave starts, every
/// chip on its lines is frozen (busy) so nothing slides into the wave's path; a chip the wave
/// leaves standing is let go again.
/// </summary>
public sealed class CrossBomb : IBomb, IChipLogic, IAnimateChip
{
    /// <summary>How far the move search looks along each side.</summary>
    public const int DangerReach = 11;

    private static readonly string[] ClipNames = ["Destroying"];

    private static readonly (Side Side, string Arm)[] Arms =
        [(Side.Left, "SideLeft"), (Side.Right, "SideRight"), (Side.Top, "SideTop"), (Side.Bottom, "SideBottom")];

    /// <summary>The kind's type string (content may name a one-axis variant differently).</summary>
    public string type = "CrossBomb";

    /// <summary>The sides its waves run to; the four straight sides unless content gives fewer.</summary>
    public List<Side> sides = [Side.Top, Side.Bottom, Side.Right, Side.Left];

    // Sized for a cross on a big board at once: the waves freeze the chips in play.
    private readonly List<Handle<Chip>> _frozen = new(48);

    private KeptRoutine? _destroying;

    private string _templateType = "CrossBomb";
    private Side[] _templateSides = [];

    public string GetChipType() => type;

    public bool IsMatchable() => true;

    public int GetPotencial() => BombBoard.Width + BombBoard.Height - 1;

    public IReadOnlyList<string> GetClipNames() => ClipNames;

    protected override string CreationSound => "CreateCrossBomb";

    /// <summary>Itself (when on a slot), then the danger lists of the chips up to 11 cells along each side.</summary>
    public List<Chip> GetDangeredChips(List<Chip> stack)
    {
        ArgumentNullException.ThrowIfNull(stack);
        if (chip is not { } c || stack.Contains(c))
        {
            return stack;
        }

        if (c.slot is not { } own)
        {
            return stack;
        }

        stack.Add(c);
        foreach (var side in sides)
        {
            var (ox, oy) = (Utils.SideOffsetX(side), Utils.SideOffsetY(side));
            for (var d = 1; d <= DangerReach; d++)
            {
                BombBoard.At(own.x + (ox * d), own.y + (oy * d))?.chip?.GetDangeredChips(stack);
            }
        }

        return stack;
    }

    /// <summary>
    /// The explosion: the birth check; the bomb slides home to its slot's centre; arms it lacks go;
    /// it pops, leaves its slot and crushes its own cell; the lines are frozen; then the waves run,
    /// one distance every 0.02 s, until no side is inside the board, and the bomb ends 0.1 s later.
    /// </summary>
    public IEnumerator Destroying() => (_destroying ??= new KeptRoutine(DestroyingRuns)).Begin();

    /// <summary>The runs of <see cref="Destroying"/>, one a life, on one iterator (see <see cref="KeptRoutine"/>).</summary>
    private IEnumerator DestroyingRuns()
    {
        while (true)
        {
            if (chip is { } c && !CalledOffByBirth(c))
            {
                RaiseExploded(c, type);
                try
                {
                    var left = false;
                    using (BusyMark.Hold(c))
                    {
                        // Home to the slot's centre, 10 units a second, snapped there on arrival.
                        while (c.IsAlive && c.slot is not null && c.Transform.LocalPosition != Vector3.Zero)
                        {
                            var step = 10f * Time.DeltaTime;
                            var at = c.Transform.LocalPosition;
                            c.Transform.LocalPosition = at.Length() <= step ? Vector3.Zero : at - (Vector3.Normalize(at) * step);
                            if (c.Transform.LocalPosition == Vector3.Zero)
                            {
                                break;
                            }

                            yield return null;
                        }

                        RemoveMissingArms();
                        c.Play("Destroying");
                        BombSound.Play("CrossBombCrush");
                        if (c.slot is not { } own)
                        {
                            left = true;
                        }
                        else
                        {
                            var (cx, cy) = (own.x, own.y);
                            AnimationAssistant.main?.CrossBeams(own.Transform.Position, own.coord, sides, BombBoard.ColourOf(c));
                            c.ParentRemove();
                            BombBoard.BlockCrush(own, false, false);
                            BombBoard.JellyCrush(own);
                            for (var d = 1; ; d++)
                            {
                                var any = false;
                                foreach (var side in sides)
                                {
                                    any |= Freez(cx + (Utils.SideOffsetX(side) * d), cy + (Utils.SideOffsetY(side) * d), _frozen);
                                }

                                if (!any)
                                {
                                    break;
                                }
                            }

                            for (var d = 1; ; d++)
                            {
                                yield return BombBoard.Wait002;
                                var any = false;
                                foreach (var side in sides)
                                {
                                    var (x, y) = (cx + (Utils.SideOffsetX(side) * d), cy + (Utils.SideOffsetY(side) * d));
                                    any |= Crush(x, y, c.jamType, push: true);
                                    ReleaseAt(x, y, _frozen);
                                }

                                if (!any)
                                {
                                    yield return BombBoard.Wait01;
                                    break;
                                }
                            }
                        }
                    }

                    if (!left)
                    {
                        while (c.IsAlive && c.IsPlaying("Destroying"))
                        {
                            yield return null;
                        }

                        PayFinalReward();
                    }
                }
                finally
                {
                    Release(_frozen);
                }
            }

            yield return KeptRoutine.End;
        }
    }

    /// <summary>
    /// Freezes the chip at (x, y): it turns busy unless there is none, it is under a chain or it
    /// cannot be destroyed. Frozen chips are added to <paramref name="frozen"/>. Answers whether the
    /// cell lies inside the board's rectangle.
    /// </summary>
    public static bool Freez(int x, int y, List<Handle<Chip>>? frozen)
    {
        if (BombBoard.At(x, y) is { chip: { } c } slot && slot.block?.GetType().Name != "Chain" && c.destroyable && !c.busy)
        {
            c.busy = true;
            frozen?.Add(Handle.Of(c));
        }

        return BombBoard.Inside(x, y);
    }

    /// <summary>
    /// The wave at (x, y): the blocker there is crushed with force, the jelly crushed, jam of the
    /// kind spread into the slot; a chip there scores a share, takes the jam kind and is destroyed,
    /// pushing its neighbours (radius 3, force 20) when <paramref name="push"/>. Answers whether the
    /// cell lies inside the board's rectangle.
    /// </summary>
    public static bool Crush(int x, int y, string jamType, bool push)
    {
        if (BombBoard.At(x, y) is { } slot)
        {
            BombBoard.BlockCrush(slot, false, true);
            BombBoard.JellyCrush(slot);
            Jam.JamIt(slot, jamType);
            if (slot.chip is { } hit)
            {
                BombBoard.Hit(hit, jamType);
                if (push)
                {
                    AnimationAssistant.Explode(slot.Transform.Position, 3f, 20f);
                }
            }
        }

        return BombBoard.Inside(x, y);
    }

    /// <summary>Three-wide lines along the bomb's sides (swapped with a square bomb or a dynamite).</summary>
    public void CrossSimpleMix(Chip secondary)
    {
        ArgumentNullException.ThrowIfNull(secondary);
        if (chip is { } c)
        {
            RaiseCombined(c, secondary, "CrossSimpleMix");
            StartRoutine(CrossSimpleMixRoutine(c));
        }
    }

    /// <summary>Lines in all eight directions (two line bombs swapped together).</summary>
    public void CrossMix(Chip secondary)
    {
        ArgumentNullException.ThrowIfNull(secondary);
        if (chip is { } c)
        {
            RaiseCombined(c, secondary, "CrossMix");
            StartRoutine(CrossMixRoutine(c));
        }
    }

    protected override void KeepKindState()
    {
        // Its explosion's iterator is made while the pool fills, not at its first explosion in play.
        _destroying ??= new KeptRoutine(DestroyingRuns);
        _templateType = type;
        _templateSides = [.. sides];
    }

    protected override void ResetKindState()
    {
        type = _templateType;
        if (!SameSides(sides, _templateSides))
        {
            sides.Clear();
            sides.AddRange(_templateSides);
        }

        _frozen.Clear();
    }

    /// <summary>Whether the sides are the template's, in order (compared by index: a kept bomb wakes in play).</summary>
    private static bool SameSides(List<Side> sides, Side[] template)
    {
        if (sides.Count != template.Length)
        {
            return false;
        }

        for (var i = 0; i < template.Length; i++)
        {
            if (sides[i] != template[i])
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The bomb fires in all four straight directions at once.</summary>
    public void LineMix(Chip secondary)
    {
        ArgumentNullException.ThrowIfNull(secondary);
        if (chip is { } c)
        {
            RaiseCombined(c, secondary, "LineMix");
            sides = [Side.Top, Side.Bottom, Side.Right, Side.Left];
            c.DestroyChip();
        }
    }

    /// <summary>Lets go of every frozen chip the waves left standing (a going chip's own destruction holds its busy mark).</summary>
    private static void Release(List<Handle<Chip>> frozen)
    {
        // A handle, not the chip: a chip that went may be back on the board as a new life, busy with its own business.
        foreach (var held in frozen)
        {
            if (held.Target is { destroying: false } f)
            {
                f.busy = false;
            }
        }

        frozen.Clear();
    }

    /// <summary>Lets go of the frozen chip at (x, y) once the wave has passed it and left it standing.</summary>
    private static void ReleaseAt(int x, int y, List<Handle<Chip>> frozen)
    {
        if (frozen.Count == 0 || BombBoard.At(x, y)?.chip is not { destroying: false } c)
        {
            return;
        }

        // By index, not List.Remove: the list's own search would make its comparer on first use, in a wave.
        for (var i = 0; i < frozen.Count; i++)
        {
            if (frozen[i].Is(c))
            {
                frozen.RemoveAt(i);
                c.busy = false;
                return;
            }
        }
    }

    private void RemoveMissingArms()
    {
        foreach (var (side, arm) in Arms)
        {
            if (!sides.Contains(side) && Transform.Find(arm) is { } o)
            {
                SceneObject.Destroy(o.SceneObject);
            }
        }
    }

    private IEnumerator CrossSimpleMixRoutine(Chip c)
    {
        c.destroyable = false;
        try
        {
            using (BusyMark.Hold(c))
            {
                BombBoard.EventCounter();
                c.jamType = BombBoard.JamOf(c.slot);
                var effect = AnimationAssistant.main?.MixEffect("SimpleCrossMixEffect", c.Transform.Position);
                BombSound.Play("CrossBombCrush");
                if (effect is not null)
                {
                    foreach (var (side, wave) in new[] { (Side.Left, "WaveLeft"), (Side.Right, "WaveRight"), (Side.Top, "WaveTop"), (Side.Bottom, "WaveBottom") })
                    {
                        if (!sides.Contains(side) && effect.Transform.Find(wave) is { } w)
                        {
                            SceneObject.Destroy(w.SceneObject);
                        }
                    }
                }

                c.Minimize();
                yield return BombBoard.Wait01;
                if (c.slot is not { } own)
                {
                    yield break;
                }

                var (cx, cy) = (own.x, own.y);
                BombBoard.JellyCrush(own);
                BombBoard.BlockCrush(own, false, false);
                for (var d = 0; d <= 11; d++)
                {
                    foreach (var side in sides)
                    {
                        ThreeWide(cx, cy, side, d, (x, y) => Freez(x, y, _frozen));
                    }
                }

                for (var sideIndex = 0; sideIndex < Utils.allSides.Count; sideIndex++)
                {
                    var side = Utils.allSides[sideIndex];
                    Crush(cx + Utils.SideOffsetX(side), cy + Utils.SideOffsetY(side), c.jamType, push: false);
                }

                AnimationAssistant.Explode(own.Transform.Position, 3f, 20f);
                yield return BombBoard.Wait005;
                for (var d = 2; d <= 11; d++)
                {
                    foreach (var side in sides)
                    {
                        var jam = c.jamType;
                        ThreeWide(cx, cy, side, d, (x, y) => Crush(x, y, jam, push: false));
                        if (BombBoard.At(cx + (Utils.SideOffsetX(side) * d), cy + (Utils.SideOffsetY(side) * d)) is { } line)
                        {
                            AnimationAssistant.Explode(line.Transform.Position, 3f, 20f);
                        }
                    }

                    yield return BombBoard.Wait005;
                }
            }

            c.HideChip(false);
        }
        finally
        {
            Release(_frozen);
        }
    }

    private IEnumerator CrossMixRoutine(Chip c)
    {
        c.destroyable = false;
        try
        {
            using (BusyMark.Hold(c))
            {
                BombBoard.EventCounter();
                AnimationAssistant.main?.MixEffect("CrossMixEffect", c.Transform.Position);
                BombSound.Play("CrossBombCrush");
                c.Minimize();
                if (c.slot is not { } own)
                {
                    yield break;
                }

                var (cx, cy) = (own.x, own.y);
                BombBoard.BlockCrush(own, false, false);
                BombBoard.JellyCrush(own);
                for (var d = 1; ; d++)
                {
                    var any = false;
                    for (var sideIndex = 0; sideIndex < Utils.allSides.Count; sideIndex++)
                    {
                        var side = Utils.allSides[sideIndex];
                        any |= Freez(cx + (Utils.SideOffsetX(side) * d), cy + (Utils.SideOffsetY(side) * d), _frozen);
                    }

                    if (!any)
                    {
                        break;
                    }
                }

                if (own.jam is { IsAlive: true } jam)
                {
                    c.jamType = jam.type;
                }

                yield return BombBoard.Wait005;
                for (var d = 1; ; d++)
                {
                    var any = false;
                    for (var sideIndex = 0; sideIndex < Utils.allSides.Count; sideIndex++)
                    {
                        var side = Utils.allSides[sideIndex];
                        any |= Crush(cx + (Utils.SideOffsetX(side) * d), cy + (Utils.SideOffsetY(side) * d), c.jamType, push: false);
                    }

                    if (!any)
                    {
                        c.ParentRemove();
                        yield return BombBoard.Wait01;
                        break;
                    }

                    yield return BombBoard.Wait005;
                }
            }

            c.HideChip(false);
        }
        finally
        {
            Release(_frozen);
        }
    }

    /// <summary>The cell d steps along the side and the two cells beside it (the side turned a quarter each way).</summary>
    private static void ThreeWide(int cx, int cy, Side side, int d, Func<int, int, bool> at)
    {
        var (x, y) = (cx + (Utils.SideOffsetX(side) * d), cy + (Utils.SideOffsetY(side) * d));
        var left = Utils.RotateSide(side, 2);
        var right = Utils.RotateSide(side, -2);
        at(x, y);
        at(x + Utils.SideOffsetX(left), y + Utils.SideOffsetY(left));
        at(x + Utils.SideOffsetX(right), y + Utils.SideOffsetY(right));
    }
}
