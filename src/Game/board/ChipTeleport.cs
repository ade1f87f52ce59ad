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
    public static IEnumerator Transport(Chip chip, Slot target)
    {
        ArgumentNullException.ThrowIfNull(chip);
        ArgumentNullException.ThrowIfNull(target);
        if (chip.slot is not { } from || chip.destroying || target.chip is not null || target.block is not null || target.GravityBlocked)
        {
            yield break;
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

        // The life the transport began with: a chip that went meanwhile may be back from its pool elsewhere.
        var life = Handle.Of(chip);
        try
        {
            var small = new Vector3(0f, 0f, 1f);
            while (true)
            {
                if (!life.IsAlive)
                {
                    yield break;
                }

                chip.Transform.LocalScale = BoardLook.MoveTowards(chip.Transform.LocalScale, small, 20f * Time.DeltaTime);
                if (chip.Transform.LocalScale.X <= 0f)
                {
                    break;
                }

                yield return null;
            }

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
                    yield break;
                }

                chip.Transform.LocalScale = BoardLook.MoveTowards(chip.Transform.LocalScale, Vector3.One, 20f * Time.DeltaTime);
                if (chip.Transform.LocalScale.X >= 1f)
                {
                    break;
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
