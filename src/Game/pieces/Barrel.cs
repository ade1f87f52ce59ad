namespace Tilebrook.Game.Pieces;

using System.Collections;
using Tilebrook.Game.Board;
using Tilebrook.Game.Session;

/// <summary>
/// The barrel: it does not match, a tap does not set it off and the dynamite family's blasts spare
/// it. When something else destroys it, it runs the colour wave of a colour drawn from the board's
/// plain chips. Swapped with a chip it runs the wave with that chip's colour; with another barrel
/// (or an ultra colour bomb) every chip of any other colour goes. After a won level it pays 3 coins.
/// </summary>
public sealed class Barrel : IBomb, IChipLogic, IAnimateChip
{
    private static readonly string[] ClipNames = ["Destroying"];

    public string GetChipType() => "Barrel";

    public bool IsMatchable() => false;

    public int GetPotencial()
    {
        var colours = FieldAssistant.main?.field?.colorCount ?? 0;
        return colours > 0 ? Slot.all.Count / colours : 0;
    }

    public IReadOnlyList<string> GetClipNames() => ClipNames;

    public override bool IsDestroyOnTap() => false;

    public override int FinalReward() => 3;

    protected override string CreationSound => "CreateBarrel";

    public List<Chip> GetDangeredChips(List<Chip> stack) => UltraColorBomb.ColourDanger(chip, stack);

    public IEnumerator Destroying() => UltraColorBomb.AloneWave(this, "Barrel");

    /// <summary>Swapped with a chip or a coloured bomb: the colour wave with it.</summary>
    public void UltraColorMix(Chip secondary)
    {
        ArgumentNullException.ThrowIfNull(secondary);
        if (chip is { } c)
        {
            RaiseCombined(c, secondary, "UltraColorMix");
            StartRoutine(ColorWave.Run(c, secondary, "Barrel", alone: false));
        }
    }

    /// <summary>Swapped with another barrel: every chip whose colour differs from the other's goes, all at once.</summary>
    public void DoubleMix(Chip secondary)
    {
        ArgumentNullException.ThrowIfNull(secondary);
        if (chip is { } c)
        {
            RaiseCombined(c, secondary, "DoubleMix");
            StartRoutine(DoubleMixRoutine(c, secondary));
        }
    }

    private static IEnumerator DoubleMixRoutine(Chip c, Chip secondary)
    {
        c.destroyable = false;
        using (BusyMark.Hold(c))
        {
            c.Play("Hit");
            BombSound.Play("BarrelCrush");
            BombBoard.JellyCrush(c.slot);
            if (c.slot?.jam is { IsAlive: true } jam)
            {
                c.jamType = jam.type;
            }

            var own = c.slot;
            var colour = secondary.id;
            var collected = new List<Chip>(64);
            foreach (var slot in Slot.all.Values)
            {
                if (slot != own && slot.chip is { } there && there != secondary && there.id != colour)
                {
                    collected.Add(there);
                }
            }

            BombBoard.EventCounter();
            foreach (var target in collected)
            {
                if (!target.IsAlive || target.destroying)
                {
                    continue;
                }

                BombBoard.HitWithItsSlot(target, c.jamType);
            }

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

        c.ParentRemove();
        c.HideChip(false);
    }
}
