namespace Tilebrook.Game.Pieces;

using System.Collections;
using Tilebrook.Engine.Core;
using Tilebrook.Game.Board;
using Tilebrook.Game.Session;

/// <summary>
/// The colour wave of the ultra colour bomb and of the barrel: lightning runs from the bomb to every
/// chip of the secondary's colour (every chip, when the secondary is of the bomb's own kind); a
/// secondary bomb kind first turns each of them into a bomb of its kind; then all of them are
/// destroyed, 0.02 s apart. On its own the bomb is its own secondary, with the colour of a plain
/// chip drawn from the board.
/// </summary>
public static class ColorWave
{
    /// <summary>
    /// Runs the wave of <paramref name="c"/> with <paramref name="secondary"/>. <paramref name="ownKind"/>
    /// is "UltraColorBomb" or "Barrel". With <paramref name="alone"/> the wave is the bomb's own
    /// explosion (its chip's destruction removes the object afterwards); else it is a combination and
    /// the bomb is hidden at the end.
    /// </summary>
    public static IEnumerator Run(Chip c, Chip secondary, string ownKind, bool alone)
    {
        ArgumentNullException.ThrowIfNull(c);
        ArgumentNullException.ThrowIfNull(secondary);
        var barrel = ownKind == "Barrel";
        var kind = secondary.chipType;
        var colour = secondary.id;
        var secondarySlot = secondary.slot;
        var targets = BombBoard.Rent<Handle<Chip>>();
        var selected = BombBoard.Rent<Slot>();
        c.destroyable = false;
        try
        {
            using (BusyMark.Hold(c))
            {
                c.Play("Hit");
                BombSound.Play(barrel ? "BarrelCrush" : "ColorBombCrush");
                BombBoard.JellyCrush(c.slot);
                if (c.slot?.jam is { IsAlive: true } jam)
                {
                    c.jamType = jam.type;
                }

                if (barrel)
                {
                    AnimationAssistant.main?.LightningEffect(c.Transform.Position);
                }

                var own = c.slot;
                foreach (var slot in Slot.all.Values)
                {
                    if (slot == own || slot == secondarySlot || slot.chip is not { } there)
                    {
                        continue;
                    }

                    if (kind == ownKind || there.id == colour)
                    {
                        selected.Add(slot);
                    }
                }

                foreach (var slot in selected)
                {
                    yield return BombBoard.Wait002;
                    if (slot.chip is not { } there)
                    {
                        continue;
                    }

                    if (kind != "SimpleChip" && kind != ownKind && FieldAssistant.main?.AddPowerup(slot.coord, kind) is { } made)
                    {
                        there = made;
                    }

                    Lightning.CreateLightning(3, c.Transform, there.Transform, BombBoard.ColourOf(there));
                    targets.Add(Handle.Of(there));
                }

                yield return BombBoard.Wait01;
                BombBoard.EventCounter();
                // Handles: a target that went meanwhile may be back from its pool as a new life elsewhere.
                foreach (var held in targets)
                {
                    if (held.Target is not { destroying: false } target)
                    {
                        continue;
                    }

                    BombBoard.HitWithItsSlot(target, c.jamType);
                    yield return BombBoard.Wait002;
                }

                yield return BombBoard.Wait01;
                BombBoard.JellyCrush(c.slot);
                while (c.IsAlive && c.IsPlaying("Hit"))
                {
                    yield return null;
                }

                c.Play("Destroying");
                while (c.IsAlive && c.IsPlaying("Destroying"))
                {
                    yield return null;
                }
            }
        }
        finally
        {
            BombBoard.Return(targets);
            BombBoard.Return(selected);
        }

        c.ParentRemove();
        if (!alone)
        {
            c.HideChip(false);
        }
    }
}
