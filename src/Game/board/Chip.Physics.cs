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

    /// <summary>
    /// The chip's falling routine, from its first frame until it is destroyed. Gravity only changes
    /// which slot a chip belongs to; this routine moves the chip home to that slot, accelerating up
    /// to a speed limit, and on landing stamps a new movement id and bounces. One step a frame:
    /// an idle check (speed dies away, nothing while the session is off or the chip is busy), then
    /// the moving step (push bounce first, else falling).
    /// </summary>
    public IEnumerator ChipPhysics()
    {
        yield return null;
        while (true)
        {
            // Idle check.
            var dt = Time.DeltaTime;
            if (velocity > 0f)
            {
                velocity -= velocity * MathF.Min(1f, 3f * dt);
            }

            var session = SessionAssistant.main;
            if (session is null || !session.isPlaying || busy || destroying)
            {
                yield return null;
                continue;
            }

            if (slot is null)
            {
                if (!destroying)
                {
                    DestroyChip();
                }

                yield break;
            }

            // Moving steps, one a frame, until the chip rests or lands.
            while (slot is not null)
            {
                dt = Time.DeltaTime;
                var parameters = ProjectParameters.main;
                var offset = Offset();
                if (offset == Vector2.Zero && impulse == Vector3.Zero)
                {
                    break;
                }

                var markedBefore = busy;
                busy = true;
                if (destroying)
                {
                    // Only this routine's own mark is taken back: left set, a chip whose destruction
                    // is called off (a bomb made in the same event) would wait here busy for ever.
                    busy = markedBefore;
                    break;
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
                    break;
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
                        break;
                    }

                    Transform.Position = lastPosition;
                    snapped = offset;
                }

                var direction = new Vector2(-MathF.Sign(snapped.X), -MathF.Sign(snapped.Y));
                SetOffset(snapped + (Vector2.Normalize(direction) * s));
                try
                {
                    yield return null;
                }
                finally
                {
                    // Given back however the routine ends: a fall that is stopped never holds the board.
                    busy = false;
                }
            }

            yield return null;
        }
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
