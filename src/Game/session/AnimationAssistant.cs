namespace Tilebrook.Game.Session;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Game.Board;
using Tilebrook.Game.Pieces;

/// <summary>
/// The board's effects, owned by this component: the teleport transport, the explosion push, and
/// the one-shot effects of powerups (a spark ring where one is made, a bright burst where one
/// explodes). The effect objects remove themselves when their last spark has died.
/// </summary>
public sealed partial class AnimationAssistant : Component
{
    public static AnimationAssistant? main;

    public enum SpawnDirection
    {
        Vertical = 0,
        Horizontal = 1,
    }

    public enum ExplosionMode
    {
        normal = 0,
        doubleNormal = 1,
        nuclear = 2,
    }

    public enum TeleportMode
    {
        entry = 0,
        outing = 1,
    }

    /// <summary>Starts handing the chip over to the target slot (see <see cref="ChipTeleport.Transport"/>).</summary>
    public void TeleportChip(Chip chip, Slot target)
    {
        // Transports run on kept iterators, one per transport under way (a few teleports at once at most).
        ChipTeleport.Transporter? free = null;
        for (var i = 0; i < _transporters.Count && free is null; i++)
        {
            if (!_transporters[i].IsRunning)
            {
                free = _transporters[i];
            }
        }

        if (free is null)
        {
            free = new ChipTeleport.Transporter();
            _transporters.Add(free);
        }

        RunRoutine(free.Begin(chip, target));
    }

    private readonly List<ChipTeleport.Transporter> _transporters = [];

    /// <summary>
    /// Pushes every chip within <paramref name="radius"/> of <paramref name="center"/> (world units)
    /// away from it, harder the nearer it is: its impulse grows by force × offset × ((radius − d) ÷ radius)².
    /// Chips under blockers stay. The chips' falling routine plays the push as a bounce.
    /// </summary>
    public static void Explode(Vector3 center, float radius, float force)
    {
        if (radius <= 0f)
        {
            return;
        }

        foreach (var slot in Slot.all.Values)
        {
            if (slot.chip is not { } chip || slot.HasBlock())
            {
                continue;
            }

            var offset = chip.Transform.Position - center;
            var d = offset.Length();
            if (d > radius)
            {
                continue;
            }

            var k = (radius - d) / radius;
            chip.impulse += force * offset * k * k;
        }
    }

    /// <summary>A ring of white sparks where a powerup was made (the direction says which line made it).</summary>
    public void BombSpawnEffect(SpawnDirection spawnDirection, Vector3 position)
    {
        var sparks = ChipEffects.Burst(position, new Color(1f, 1f, 0.9f, 1f), 14, 0.26f);
        sparks.SpreadAngle = 360f;
        sparks.StartSpeedMin = sparks.StartSpeedMax = spawnDirection == SpawnDirection.Horizontal ? 1.8f : 1.6f;
        sparks.Gravity = Vector2.Zero;
    }

    /// <summary>The blast where a bomb explodes, its look set by the mode (see <see cref="BombBlast"/>).</summary>
    public void BombExplosionEffect(Vector3 position, ExplosionMode mode) => BombBlast(position, mode);

    protected override void Awake() => main = this;

    protected override void OnDestroy()
    {
        if (main == this)
        {
            main = null;
        }
    }
}
