namespace Tilebrook.Game.Board;

using System.Collections;
using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Curves;
using Tilebrook.Engine.Tweens;
using Tilebrook.Game.Session;

public sealed partial class Chip
{
    private Transform? _bounceTarget;
    private Action? _bounceEnd;
    private Physics? _physics;

    /// <summary>
    /// The chip's falling routine, from its first frame until it is destroyed. Gravity only changes
    /// which slot a chip belongs to; this routine moves the chip home to that slot, accelerating up
    /// to a speed limit, and on landing stamps a new movement id and bounces. One step a frame:
    /// an idle check (speed dies away, nothing while the session is off or the chip is busy), then
    /// the moving step (push bounce first, else falling).
    /// </summary>
    public IEnumerator ChipPhysics()
    {
        if (_physics is not { InUse: false })
        {
            // Kept with the chip for its every life; a second one at once gets its own.
            return _physics is null ? (_physics = new Physics(this)).Begin() : new Physics(this).Begin();
        }

        return _physics.Begin();
    }

    /// <summary>
    /// <see cref="ChipPhysics"/> as a hand-written enumerator the chip keeps (a pooled chip starts
    /// it once a life): wait a frame; then, once a frame, the idle check, and while the chip is off
    /// its slot's centre the moving steps. A moving step marks the chip busy until the next frame;
    /// the mark is given back however the routine ends.
    /// </summary>
    private sealed class Physics : IEnumerator, IDisposable
    {
        private const int First = 0;
        private const int Idle = 1;
        private const int Moving = 2;
        private const int Over = 3;

        private readonly Chip _chip;
        private int _step;

        public Physics(Chip chip)
        {
            _chip = chip;
        }

        public bool InUse { get; private set; }

        public object? Current => null;

        public Physics Begin()
        {
            InUse = true;
            _step = First;
            return this;
        }

        public bool MoveNext()
        {
            var c = _chip;
            switch (_step)
            {
                case First:
                    _step = Idle;
                    return true;
                case Idle:
                    break;
                case Moving:
                    // The end of the moving step's hold: the frame it waited for has come.
                    c.busy = false;
                    return Move(c);
                default:
                    return false;
            }

            // Idle check.
            var dt = Time.DeltaTime;
            if (c.velocity > 0f)
            {
                c.velocity -= c.velocity * MathF.Min(1f, 3f * dt);
            }

            var session = SessionAssistant.main;
            if (session is null || !session.isPlaying || c.busy || c.destroying)
            {
                return true;
            }

            if (c.slot is null)
            {
                if (!c.destroying)
                {
                    c.DestroyChip();
                }

                return End();
            }

            return Move(c);
        }

        public void Reset() => throw new NotSupportedException();

        public void Dispose()
        {
            if (_step == Moving)
            {
                // Given back however the routine ends: a fall that is stopped never holds the board.
                _chip.busy = false;
            }

            End();
        }

        /// <summary>One moving step, or the end of the moving steps (a rest, a landing, a bounce): then the idle check waits for the next frame.</summary>
        private bool Move(Chip c)
        {
            if (c.slot is not null && c.MoveStep())
            {
                _step = Moving;
                return true;
            }

            _step = Idle;
            return true;
        }

        private bool End()
        {
            _step = Over;
            InUse = false;
            return false;
        }
    }

    /// <summary>One frame of falling home; false when the chip rests, landed, bounced off a push, or is going (no more steps now).</summary>
    private bool MoveStep()
    {
        var dt = Time.DeltaTime;
        var parameters = ProjectParameters.main;
        var offset = Offset();
        if (offset == Vector2.Zero && impulse == Vector3.Zero)
        {
            return false;
        }

        var markedBefore = busy;
        busy = true;
        if (destroying)
        {
            // Only this routine's own mark is taken back: left set, a chip whose destruction
            // is called off (a bomb made in the same event) would wait here busy for ever.
            busy = markedBefore;
            return false;
        }

        if (impulse != Vector3.Zero)
        {
            busy = false;
            ChipBounce(
                Math.Clamp(impulse.X * 0.05f, -0.8f, 0.8f),
                Math.Clamp(impulse.Y * 0.05f, -0.8f, 0.8f),
                impulse.Z * 0.05f,
                parameters.chipImpulseAnimTime,
                parameters.chipImpulseCurve);
            impulse = Vector3.Zero;
            return false;
        }

        velocity = MathF.Min(velocity + (parameters.chip_acceleration * dt), parameters.chip_max_velocity);
        lastPosition = Transform.Position;
        var s = velocity * dt;
        var snapped = offset;
        if (MathF.Abs(snapped.X) < s)
        {
            snapped.X = 0f;
        }

        if (MathF.Abs(snapped.Y) < s)
        {
            snapped.Y = 0f;
        }

        SetOffset(snapped);
        if (snapped.Length() < 2f * dt)
        {
            if (snapped == Vector2.Zero)
            {
                Land(parameters);
                return false;
            }

            Transform.Position = lastPosition;
            snapped = offset;
        }

        var direction = new Vector2(-MathF.Sign(snapped.X), -MathF.Sign(snapped.Y));
        SetOffset(snapped + (Vector2.Normalize(direction) * s));
        return true;
    }

    /// <summary>
    /// Nudges the chip's picture to the local offset (x, y, z) over <paramref name="time"/> seconds
    /// along <paramref name="curve"/> (the share of the way, 0..1) and puts it back at zero when done;
    /// the chip itself does not move. A new bounce replaces a running one.
    /// </summary>
    public void ChipBounce(float x, float y, float z, float time, AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        if (picture is not { } target || !IsAlive)
        {
            return;
        }

        target.KillTweens();
        target.LocalPosition = Vector3.Zero;
        target.MoveLocalTo(new Vector3(x, y, z), time)
            .SetEase(curve)
            .SetOwner(this)
            .SetRecyclable()
            .OnComplete(BounceEnd(target));
    }

    /// <summary>The bounce's end, putting <paramref name="target"/> back at zero: made once per picture, as every landing bounces.</summary>
    private Action BounceEnd(Transform target)
    {
        if (_bounceEnd is null || !ReferenceEquals(_bounceTarget, target))
        {
            _bounceTarget = target;
            _bounceEnd = ToZero(target);
        }

        return _bounceEnd;
    }

    // Its own method, so that the captured picture is allocated only when a new action is made.
    private static Action ToZero(Transform target) => () => target.LocalPosition = Vector3.Zero;

    private void Land(ProjectParameters parameters)
    {
        busy = false;
        if (SessionAssistant.main is { } session)
        {
            movementID = session.GetMovementID();
        }

        var g = slot?.slotGravity?.gravityDirection ?? Side.Bottom;
        ChipBounce(
            Utils.SideOffsetX(g) * 0.1f,
            Utils.SideOffsetY(g) * 0.1f,
            0f,
            parameters.chipMovementAnimTime,
            parameters.chipMovementCurve);
        velocity *= 0.5f;
        OnHit();
    }

    /// <summary>Where the chip stands relative to its slot, in the slot's plane (scene units at scale 1).</summary>
    private Vector2 Offset()
    {
        var local = Transform.LocalPosition;
        return new Vector2(local.X, local.Y);
    }

    private void SetOffset(Vector2 offset) => Transform.LocalPosition = new Vector3(offset, 0f);
}
