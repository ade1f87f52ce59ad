namespace Tilebrook.Game.Board;

using System.Collections;
using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Logging;
using Tilebrook.Game.Pieces;
using Tilebrook.Game.Pieces.Targets;
using Tilebrook.Game.Screens.Level;
using Tilebrook.Game.Session;

/// <summary>
/// How a chip lives and goes: created on a slot, it fades in (when the level is already shown) and
/// falls; it ends in exactly one of destruction (<see cref="DestroyChip"/>, counted for colour
/// goals), hiding (<see cref="HideChip"/>, counted for nothing) or removal by its own kind.
/// <see cref="destroying"/> makes each of these happen once.
/// </summary>
public sealed partial class Chip : IAnimateChip
{
    /// <summary>
    /// Asks for the chip's destruction. Ignored when not destroyable or already going. A chip under a
    /// blocker hits the blocker instead and stays; a wheel above level 1 only loses a level.
    /// Otherwise the kind's destruction runs and, if it was not called off meanwhile, a coloured chip
    /// counts for its colour goal and the object goes.
    /// </summary>
    public void DestroyChip()
    {
        if (!destroyable || destroying || !IsAlive)
        {
            return;
        }

        if (slot?.block is { } block)
        {
            block.BlockCrush(false);
            return;
        }

        if (chipType == "Wheel" && slot?.chip?.GetComponent<WheelChip>() is { level: > 1 } wheel)
        {
            wheel.StartRoutine(wheel.Destroying());
            return;
        }

        destroying = true;
        if (_destruction is { InUse: true })
        {
            // Destroyed again in one life (after a Reset): that one runs as a routine of its own.
            RunRoutine(DestroyRoutine());
            return;
        }

        _destruction ??= new Destruction(this);
        _scaleReset ??= ResetSquashedScale;
        _destruction.Begin();
        RunRoutine(_destruction);
    }

    /// <summary>
    /// Removes the chip without counting it for any goal (combinations, upgrades): it leaves its
    /// slot, shrinks and goes. Ignored once the chip is destroying or hidden. The argument is unused.
    /// </summary>
    public void HideChip(bool collection)
    {
        _ = collection;
        if (destroying || !IsAlive)
        {
            return;
        }

        destroying = true;
        ParentRemove();
        RunRoutine((_hiding ??= new KeptRoutine(HideRuns)).Begin());
    }

    /// <summary>Starts shrinking the chip to nothing, 6 scale units a second.</summary>
    public void Minimize() => RunRoutine((_minimizing ??= new KeptRoutine(MinimizeRuns)).Begin());

    /// <summary>Adds 10 × <paramref name="s"/> to the level's score, rounded half to even; nothing is shown.</summary>
    public void SetScore(float s) => Slot.AddScore(s);

    /// <summary>Restores a chip for reuse: scale 1, no rotation, movement stamp 0, no impulse, not destroying.</summary>
    public void Reset()
    {
        Transform.LocalScale = Vector3.One;
        Transform.LocalRotation = Quaternion.Identity;
        movementID = 0;
        impulse = Vector3.Zero;
        destroying = false;
    }

    /// <summary>The chips this chip's destruction would take, itself included; the list unchanged when it already holds this chip.</summary>
    public List<Chip> GetDangeredChips(List<Chip> stack)
    {
        ArgumentNullException.ThrowIfNull(stack);
        if (stack.Contains(this))
        {
            return stack;
        }

        if (logic is null)
        {
            stack.Add(this);
            return stack;
        }

        return logic.GetDangeredChips(stack);
    }

    /// <summary>
    /// The player swiped this chip towards <paramref name="side"/>: a player swap with the neighbour
    /// there when it exists without a blocker; otherwise, unless the chip itself sits under a
    /// blocker, a bounce of a tenth of a cell towards that side.
    /// </summary>
    public void Swap(Side side)
    {
        try
        {
            if (slot is { } own && own[side] is { } near && !near.HasBlock())
            {
                SessionAssistant.main?.SwapByPlayer(own, near, false, false);
            }
            else if (slot is null || !slot.HasBlock())
            {
                var parameters = ProjectParameters.main;
                ChipBounce(Utils.SideOffsetX(side) * 0.1f, Utils.SideOffsetY(side) * 0.1f, 0f, parameters.chipBounceAnimTime, parameters.chipBounceCurve);
            }
        }
        catch (Exception e) when (e is InvalidOperationException or NullReferenceException or ArgumentException)
        {
            Log.Error(" else if (!chip.slot.HasBlock())", this);
            Log.Exception(e, this);
        }
    }

    /// <summary>The swap request entry point the input component calls (see <see cref="ControlAssistant.swap"/>).</summary>
    public static void Swap(Chip chip, Side side)
    {
        ArgumentNullException.ThrowIfNull(chip);
        chip.Swap(side);
    }

    protected override void Awake()
    {
        // Made with the chip, so that its first destruction allocates nothing either.
        _destruction ??= new Destruction(this);
        _scaleReset ??= ResetSquashedScale;
        RegisterClips();
        if (logic is null && GetComponent<IChipLogic>() is { } found)
        {
            Bind(found);
        }
    }

    protected override void Start()
    {
        if (FieldAssistant.main is { IsInitialized: true })
        {
            Play("Awake");
        }

        RunRoutine(ChipPhysics());
    }

    protected override void OnDestroy()
    {
        busy = false;
        gravity = true;
        if (slot is not null && slot.chip == this)
        {
            slot.chip = null;
        }

        slot = null;
    }

    private IEnumerator DestroyRoutine()
    {
        if (string.IsNullOrEmpty(jamType) && slot?.jam is { IsAlive: true } jam)
        {
            jamType = jam.type;
        }

        if (slot is not null)
        {
            Jam.JamIt(slot, jamType);
        }

        if (logic is not null)
        {
            yield return logic.Destroying();
        }

        if (!destroying || !IsAlive)
        {
            yield break;
        }

        if (IsColored() && SessionAssistant.main is { } session && session.countOfEachTargetCount.Length > id)
        {
            session.countOfEachTargetCount[id]--;
            GameUIManager.main?.FlyTarget(Transform.Position, FieldTarget.Color, id);
        }

        SceneObject.Destroy(SceneObject);
    }

    /// <summary>
    /// The steps of <see cref="DestroyRoutine"/> as a hand-written enumerator the chip keeps for its
    /// every life (a chip is destroyed once a life, and pooled chips have many): jam, the kind's own
    /// destruction, then the colour goal's count and the object's end.
    /// </summary>
    private sealed class Destruction : IEnumerator, IDisposable
    {
        private readonly Chip _chip;
        private int _step;

        public Destruction(Chip chip)
        {
            _chip = chip;
        }

        /// <summary>Started and not yet over.</summary>
        public bool InUse { get; private set; }

        public object? Current { get; private set; }

        public void Begin()
        {
            InUse = true;
            _step = 0;
            Current = null;
        }

        public bool MoveNext()
        {
            var c = _chip;
            switch (_step)
            {
                case 0:
                    if (string.IsNullOrEmpty(c.jamType) && c.slot?.jam is { IsAlive: true } jam)
                    {
                        c.jamType = jam.type;
                    }

                    if (c.slot is not null)
                    {
                        Jam.JamIt(c.slot, c.jamType);
                    }

                    _step = 1;
                    if (c.logic is not null)
                    {
                        Current = c.logic.Destroying();
                        return true;
                    }

                    goto case 1;
                case 1:
                    Current = null;
                    _step = 2;
                    InUse = false;
                    c.Finish();
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => throw new NotSupportedException();

        public void Dispose()
        {
            InUse = false;
            _step = 2;
            Current = null;
        }
    }

    /// <summary>The end of a destruction once the kind's part is over: unless called off, the colour goal counts it and the object goes.</summary>
    private void Finish()
    {
        if (!destroying || !IsAlive)
        {
            return;
        }

        if (IsColored() && SessionAssistant.main is { } session && session.countOfEachTargetCount.Length > id)
        {
            session.countOfEachTargetCount[id]--;
            GameUIManager.main?.FlyTarget(Transform.Position, FieldTarget.Color, id);
        }

        SceneObject.Destroy(SceneObject);
    }

    /// <summary>The runs of <see cref="HideChip"/>, one a life, on one iterator (see <see cref="KeptRoutine"/>): shrink, then go.</summary>
    private IEnumerator HideRuns()
    {
        while (true)
        {
            while (Transform.LocalScale.X > 0f)
            {
                Transform.LocalScale = BoardLook.MoveTowards(Transform.LocalScale, Vector3.Zero, 6f * Time.DeltaTime);
                yield return null;
            }

            SceneObject.Destroy(SceneObject);
            yield return KeptRoutine.End;
        }
    }

    /// <summary>The runs of <see cref="Minimize"/>, on one iterator.</summary>
    private IEnumerator MinimizeRuns()
    {
        while (true)
        {
            while (Transform.LocalScale.X > 0f)
            {
                Transform.LocalScale = BoardLook.MoveTowards(Transform.LocalScale, Vector3.Zero, 6f * Time.DeltaTime);
                yield return null;
            }

            yield return KeptRoutine.End;
        }
    }
}
