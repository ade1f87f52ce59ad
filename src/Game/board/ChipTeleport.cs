namespace Tilebrook.Game.Board;

using System.Collections;
using System.Numerics;
using Tilebrook.Engine.Core;

/// <summary>
/// The teleport transport: the chip belongs to the exit at once, shrinks to nothing where it stands,
/// appears at the exit and grows back, 20 scale units a second each way. While it runs the chip is
/// busy and teleporting, so gravity leaves it alone and the board is not settled.
/// </summary>
public static class ChipTeleport
{
    /// <summary>One transport, on an iterator of its own (a teleport's owner keeps a <see cref="Transporter"/> instead).</summary>
    public static IEnumerator Transport(Chip chip, Slot target) => new Transporter().Begin(chip, target);

    /// <summary>The hand-over: false (nothing done) when the chip cannot go or the exit cannot take it.</summary>
    private static bool HandOver(Chip chip, Slot target)
    {
        if (chip.slot is not { } from || chip.destroying || target.chip is not null || target.block is not null || target.GravityBlocked)
        {
            return false;
        }

        IBlock? carried = null;
        if (from.block is { } block && block.IsGravity())
        {
            carried = block;
            from.block = null;
        }

        target.chip = chip;
        if (carried is not null)
        {
            target.block = carried;
            carried.slot = target;
            carried.Transform.SetParent(target.Transform, keepWorld: false);
            carried.Transform.LocalPosition = Vector3.Zero;
        }

        chip.busy = true;
        chip.IsTeleporting = true;
        return true;
    }

    /// <summary>
    /// Transports run on one iterator kept for all of them (see <see cref="KeptRoutine"/>): a
    /// teleport hands a chip over every few frames for the whole level. One transport at a time
    /// each; the teleports' owner keeps as many as run at once.
    /// </summary>
    public sealed class Transporter
    {
        private readonly KeptRoutine _runs;
        private Chip? _chip;
        private Slot? _target;

        public Transporter() => _runs = new KeptRoutine(Runs);

        /// <summary>A transport is under way on this one.</summary>
        public bool IsRunning { get; private set; }

        /// <summary>The transport of <paramref name="chip"/> to <paramref name="target"/>, to be run as a routine at once.</summary>
        public IEnumerator Begin(Chip chip, Slot target)
        {
            ArgumentNullException.ThrowIfNull(chip);
            ArgumentNullException.ThrowIfNull(target);
            if (IsRunning)
            {
                return new Transporter().Begin(chip, target);
            }

            _chip = chip;
            _target = target;
            IsRunning = true;
            return _runs.Begin();
        }

        private IEnumerator Runs()
        {
            while (true)
            {
                var chip = _chip!;
                var target = _target!;
                _chip = null;
                _target = null;
                try
                {
                    if (HandOver(chip, target))
                    {
                        // The life the transport began with: a chip that went meanwhile may be back from its pool elsewhere.
                        var life = Handle.Of(chip);
                        try
                        {
                            var gone = false;
                            var small = new Vector3(0f, 0f, 1f);
                            while (true)
                            {
                                if (!life.IsAlive)
                                {
                                    gone = true;
                                    break;
                                }

                                chip.Transform.LocalScale = BoardLook.MoveTowards(chip.Transform.LocalScale, small, 20f * Time.DeltaTime);
                                if (chip.Transform.LocalScale.X <= 0f)
                                {
                                    break;
                                }

                                yield return null;
                            }

                            if (!gone)
                            {
                                if (chip.slot is { } landing)
                                {
                                    chip.Transform.SetParent(landing.Transform, keepWorld: false);
                                    chip.Transform.LocalPosition = Vector3.Zero;
                                }

                                while (true)
                                {
                                    yield return null;
                                    if (!life.IsAlive)
                                    {
                                        break;
                                    }

                                    chip.Transform.LocalScale = BoardLook.MoveTowards(chip.Transform.LocalScale, Vector3.One, 20f * Time.DeltaTime);
                                    if (chip.Transform.LocalScale.X >= 1f)
                                    {
                                        break;
                                    }
                                }
                            }
                        }
                        finally
                        {
                            // However the transport ends (done, chip gone, owner stopped), the chip is whole and free again;
                            // a chip gone already was left so by its going (and may be another life by now).
                            if (life.IsAlive)
                            {
                                chip.IsTeleporting = false;
                                chip.busy = false;
                                chip.Transform.LocalScale = Vector3.One;
                            }
                        }
                    }
                }
                finally
                {
                    IsRunning = false;
                }

                yield return KeptRoutine.End;
            }
        }
    }
}
