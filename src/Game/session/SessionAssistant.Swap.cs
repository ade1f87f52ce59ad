namespace Tilebrook.Game.Session;

using System.Collections;
using System.Reflection;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Resources;
using Tilebrook.Engine.Routines;
using Tilebrook.Engine.Skeletal;
using Tilebrook.Game.Board;
using Tilebrook.Game.Pieces.Targets;
using Tilebrook.Game.Pieces;

public sealed partial class SessionAssistant
{
    /// <summary>The dynamite family's upgrade chain: two equal bombs swapped together become the next.</summary>
    private static readonly string[] UpgradeChain = ["Dynamite", "RoundBomb", "TimerBomb", "NuclearBomb"];

    /// <summary>The pause after a swap before its slots take gravity again; one wait serves every swap.</summary>
    private static readonly WaitSeconds SwapSettle = new(0.3f);

    /// <summary>The combination methods found so far, by component type and name (null: that type has none).</summary>
    private static readonly Dictionary<(Type Type, string Function), Action<Component, Chip>?> CombinationMethods = [];

    private static readonly MethodInfo BindMethod = typeof(SessionAssistant).GetMethod(nameof(Bind), BindingFlags.NonPublic | BindingFlags.Static)!;

    /// <summary>
    /// The player (or the automatic player, <paramref name="byAI"/>) swaps the chip on
    /// <paramref name="a"/> towards <paramref name="b"/>. Nothing happens when the tutorial's
    /// <see cref="CanSwap"/> refuses or the swap may not start now (see <see cref="CanStartSwap"/>).
    /// Two equal bombs of the dynamite family merge into the next bigger one, for no move;
    /// otherwise the swap runs with its animation. A missing slot is logged and ignored.
    /// </summary>
    public void SwapByPlayer(Slot? a, Slot? b, bool onlyForMatching, bool byAI)
    {
        if (a is null || b is null)
        {
            Log.Error("Slot==NULL Slot a=" + a?.Name + " Slot b=" + b?.Name + " onlyForMatching=" + onlyForMatching, this);
            return;
        }

        if (CanSwap is { } can && !can(a, b))
        {
            return;
        }

        if (!CanStartSwap(a, b, byAI))
        {
            return;
        }

        if (b.chip is { } target && a.chip!.Name == target.Name && MixBomb(a, b))
        {
            return;
        }

        // Nobody holds the swap's routine: its record is reused for the next swap.
        RunRoutine(SwapRoutine(a, b, onlyForMatching, byAI));
    }

    /// <summary>The same for the slots of a found move.</summary>
    public void SwapByPlayer(Move move, bool onlyForMatching, bool byAI)
    {
        ArgumentNullException.ThrowIfNull(move);
        SwapByPlayer(Slot.GetSlot(move.from), Slot.GetSlot(move.to), onlyForMatching, byAI);
    }

    /// <summary>
    /// Whether a swap from <paramref name="a"/> to <paramref name="b"/> may start now: the session is
    /// playing, the player may act (or it is the automatic player), no other swap runs, the chip on
    /// <paramref name="a"/> is there and neither chip is busy or going, neither slot holds a blocker
    /// (an empty <paramref name="b"/> is fine) and the limit is not spent.
    /// </summary>
    public bool CanStartSwap(Slot a, Slot b, bool byAI)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        if (!isPlaying || (!iteraction && !byAI) || swaping)
        {
            return false;
        }

        if (a.chip is not { destroying: false, busy: false } || b.chip is { destroying: true } or { busy: true })
        {
            return false;
        }

        if (a.HasBlock() || (b.chip is not null && b.HasBlock()))
        {
            return false;
        }

        var limitation = FieldAssistant.main?.Profile?.limitation ?? LevelProfile.main?.limitation ?? Limitation.Moves;
        return limitation == Limitation.Time ? timeLeft > 0f : MovesCount > 0;
    }

    /// <summary>Instant exchange used by the shuffle: both chips take new movement stamps (a first) and change slots. Nothing for a missing or the same chip, or a chip under a blocker.</summary>
    public void Swap(Chip? a, Chip? b)
    {
        if (a is null || b is null || a == b || a.slot is not { } sa || b.slot is not { } sb || sa.HasBlock() || sb.HasBlock())
        {
            return;
        }

        a.movementID = GetMovementID();
        b.movementID = GetMovementID();
        sa.chip = b;
        sb.chip = a;
    }

    /// <summary>Instant exchange of the chips at the move's two ends (both must hold one), keeping their pictures where they are; the same call undoes it.</summary>
    public void AnalizSwap(Move move)
    {
        ArgumentNullException.ThrowIfNull(move);
        if (Slot.GetSlot(move.from) is { chip: { } a } from && Slot.GetSlot(move.to) is { chip: { } b } to && a != b)
        {
            from.chip = b;
            to.chip = a;
        }
    }

    /// <summary>
    /// Two equal bombs of the dynamite family: the one on <paramref name="a"/> is hidden and the
    /// chip on <paramref name="b"/> becomes the next bomb of the chain. False (nothing done) for any
    /// other pair, and for two nuclear bombs.
    /// </summary>
    public bool MixBomb(Slot a, Slot b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        if (a.chip is not { } chip || FieldAssistant.main is not { } field)
        {
            return false;
        }

        var step = Array.IndexOf(UpgradeChain, chip.Name);
        if (step < 0 || step >= UpgradeChain.Length - 1)
        {
            return false;
        }

        chip.HideChip(false);
        if (field.AddPowerup(b.coord, UpgradeChain[step + 1]) is { } made)
        {
            IBomb.RaiseMerged(made, chip);
        }

        return true;
    }

    /// <summary>Whether swapping the two chips combines them (a row of the table) or merges them (two equal bombs of the chain below a nuclear bomb).</summary>
    public bool Combines(Chip a, Chip b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        if (Mix.FindMix(mixes, a.chipType, b.chipType) is not null)
        {
            return true;
        }

        var step = Array.IndexOf(UpgradeChain, a.Name);
        return step >= 0 && step < UpgradeChain.Length - 1 && a.Name == b.Name;
    }

    /// <summary>
    /// A bomb combination of the two swapped chips (a moved onto b): the chip of the row's first kind
    /// survives on b's slot, the other is hidden, the survivor takes its jam kind if it has none and
    /// runs the row's operation with it.
    /// </summary>
    public void MixChips(Chip a, Chip b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        if (Mix.FindMix(mixes, a.chipType, b.chipType) is not { } mix)
        {
            return;
        }

        var survivor = b.chipType == mix.pair.a ? b : a.chipType == mix.pair.a ? a : null;
        if (survivor is null)
        {
            Log.Error("It can't be mixed, because there is no target chip", this);
            return;
        }

        var other = survivor == b ? a : b;
        var place = b.slot;
        if (survivor != b && place is not null)
        {
            place.chip = survivor;
        }

        other.HideChip(false);
        if (string.IsNullOrEmpty(survivor.jamType))
        {
            survivor.jamType = other.jamType;
        }

        Invoke(survivor, mix.function, other);
    }

    /// <summary>The swipe picture from one slot towards another, when the content has one ("Swipe"); it goes after 1 s.</summary>
    public void StartSwipeAnimation(int2 from, int2 to)
    {
        if (!Templates.Has("Swipe") || Slot.GetSlot(from) is not { } slot)
        {
            return;
        }

        var o = Templates.Create("Swipe", slot.Transform);
        if (o is null)
        {
            return;
        }

        o.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        var d = to - from;
        var clip = (d.x, d.y) switch
        {
            (0, 1) => "swipe_anim_up",
            (1, 0) => "swipe_anim_right",
            (0, -1) => "swipe_anim_down",
            (-1, 0) => "swipe_anim_left",
            _ => null,
        };
        if (clip is not null)
        {
            o.GetComponent<SkeletonAnimation>()?.AnimationState.SetAnimation(1, clip, loop: false);
        }

        SceneObject.Destroy(o, 1f);
    }

    /// <summary>Calls the named combination operation (a public method taking the other chip) on the survivor's components.</summary>
    private void Invoke(Chip survivor, string function, Chip other)
    {
        foreach (var component in survivor.SceneObject.Components)
        {
            if (CombinationMethod(component.GetType(), function) is { } combine)
            {
                combine(component, other);
                return;
            }
        }

        Log.Error($"\"{survivor.chipType}\" cannot run the combination \"{function}\".", this);
    }

    /// <summary>
    /// The public method <paramref name="function"/>(Chip) of a component type as a call on any component of
    /// that type, looked up and bound once per type and name (null: that type has none), so a combination
    /// costs no reflection call.
    /// </summary>
    private static Action<Component, Chip>? CombinationMethod(Type type, string function)
    {
        lock (CombinationMethods)
        {
            if (!CombinationMethods.TryGetValue((type, function), out var combine))
            {
                var method = type.GetMethod(function, BindingFlags.Public | BindingFlags.Instance, [typeof(Chip)]);
                combine = method is null || method.ReturnType != typeof(void)
                    ? null
                    : (Action<Component, Chip>)BindMethod.MakeGenericMethod(type).Invoke(null, [method])!;
                CombinationMethods[(type, function)] = combine;
            }

            return combine;
        }
    }

    /// <summary>An instance method of <typeparamref name="T"/> taking a chip, called on a component known to be a <typeparamref name="T"/>.</summary>
    private static Action<Component, Chip> Bind<T>(MethodInfo method)
        where T : Component
    {
        var open = method.CreateDelegate<Action<T, Chip>>();
        return (component, chip) => open((T)component, chip);
    }

    /// <summary>
    /// One swap, step by step: the chips trade places over <c>swap_duration</c> (the moving chip in
    /// front, growing a little, the other shrinking a little); a combination pair then combines and
    /// costs a move; a swap that makes a match, or moves a bomb of the dynamite family (which then
    /// explodes where it landed), stands and costs a move; any other swap runs back and costs
    /// nothing. Both slots keep gravity off until 0.3 s after the end. The chips' busy marks, the
    /// swap flag and the gravity holds are given back however the routine ends.
    /// </summary>
    private IEnumerator SwapRoutine(Slot slotA, Slot slotB, bool onlyForMatching, bool byAI)
    {
        if (!CanStartSwap(slotA, slotB, byAI) || slotA.chip is not { } a)
        {
            yield break;
        }

        var b = slotB.chip;
        EventCounter();
        var mix = b is null ? null : Mix.FindMix(mixes, a.chipType, b.chipType);
        swaping = true;
        var posA = slotA.Transform.Position;
        var posB = slotB.Transform.Position;
        StartSwipeAnimation(slotA.coord, slotB.coord);
        a.busy = true;
        b?.busy = true;
        slotA.GravityBlocked = true;
        slotB.GravityBlocked = true;
        var duration = ProjectParameters.main.swap_duration;
        var released = false;

        // The lives the swap began with: a chip that went meanwhile may be back from its pool elsewhere.
        var lifeA = Handle.Of(a);
        var lifeB = Handle.Of(b);
        try
        {
            yield return SwapMotion.Play(a, mix is null ? b : null, posA, posB, duration);
            if (!lifeA.IsAlive || (b is not null && !lifeB.IsAlive))
            {
                yield break;
            }

            a.movementID = GetMovementID();
            b?.movementID = GetMovementID();
            if (mix is not null && b is not null)
            {
                ReleaseSwap(lifeA, lifeB);
                released = true;
                MixChips(a, b);
                yield return SwapSettle;
                SpendMove();
                RaiseOnSwap();
                yield break;
            }

            slotB.chip = a;
            if (b is not null)
            {
                slotA.chip = b;
            }

            var moves = 1;
            var found = MatchCountAt(slotA) + MatchCountAt(slotB);
            if (IBomb.IsDynamiteFamily(a.chipType))
            {
                yield return SwapSettle;
                Jam.JamIt(slotB, slotA.jam?.type ?? string.Empty);
                a.DestroyChip();
                BoardSounds.Shot("SwapSuccess");
                RaiseOnSwap();
            }
            else if (b is not null && IBomb.IsDynamiteFamily(b.chipType))
            {
                yield return SwapSettle;
                Jam.JamIt(slotA, slotB.jam?.type ?? string.Empty);
                b.DestroyChip();
                BoardSounds.Shot("SwapSuccess");
                RaiseOnSwap();
            }
            else if (found > 0 || onlyForMatching)
            {
                BoardSounds.Shot("SwapSuccess");
                RaiseOnSwap();
            }
            else
            {
                BoardSounds.Shot("SwapFailed");
                yield return SwapMotion.Play(a, b, posB, posA, duration, frontIsSecond: true);
                if (!lifeA.IsAlive || (b is not null && !lifeB.IsAlive))
                {
                    yield break;
                }

                a.movementID = GetMovementID();
                b?.movementID = GetMovementID();
                slotA.chip = a;
                if (b is not null)
                {
                    slotB.chip = b;
                }

                moves = 0;
            }

            firstChipGeneration = false;
            if (!byAI)
            {
                SpendMove(moves);
            }

            ReleaseSwap(lifeA, lifeB);
            released = true;
            yield return SwapSettle;
        }
        finally
        {
            if (!released)
            {
                ReleaseSwap(lifeA, lifeB);
            }

            slotA.GravityBlocked = false;
            slotB.GravityBlocked = false;
        }
    }

    /// <summary>Clears the swap's busy marks (not those of a chip that is now being destroyed: its destruction holds its own) and the swap flag.</summary>
    private void ReleaseSwap(Handle<Chip> lifeA, Handle<Chip> lifeB)
    {
        if (lifeA.Target is { destroying: false } a)
        {
            a.busy = false;
        }

        if (lifeB.Target is { destroying: false } b)
        {
            b.busy = false;
        }

        swaping = false;
    }

    private int MatchCountAt(Slot slot)
    {
        CaptureBoard();
        var cell = _board.IndexOf(slot.x, slot.y);
        return (_board.Line(cell)?.count ?? 0) + (_board.Square(cell)?.count ?? 0);
    }
}
