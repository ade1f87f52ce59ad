namespace Tilebrook.Game.Pieces;

using System.Collections;
using Tilebrook.Engine.Random;
using Tilebrook.Game.Board;

/// <summary>
/// The ultra colour bomb: it does not match; when it goes it takes every chip of one colour, drawn
/// from the plain chips on the board. Swapped with a chip or a bomb it runs the colour wave with it.
/// </summary>
public sealed class UltraColorBomb : IBomb, IChipLogic, IAnimateChip
{
    private static readonly string[] ClipNames = ["Destroying"];

    public string GetChipType() => "UltraColorBomb";

    public bool IsMatchable() => false;

    public int GetPotencial()
    {
        var colours = FieldAssistant.main?.field?.colorCount ?? 6;
        return colours > 0 ? Slot.all.Count / colours : 0;
    }

    public IReadOnlyList<string> GetClipNames() => ClipNames;

    protected override string CreationSound => "CreateColorBomb";

    /// <summary>Itself and the danger lists of every chip of a colour drawn from the level's colours.</summary>
    public List<Chip> GetDangeredChips(List<Chip> stack) => ColourDanger(chip, stack);

    /// <summary>The birth check; then the wave with itself as the secondary, in the colour of a random plain chip. Without plain chips it just goes.</summary>
    public IEnumerator Destroying() => AloneWave(this, "UltraColorBomb");

    /// <summary>Swapped with a chip or a bomb: the colour wave with it.</summary>
    public void UltraColorMix(Chip secondary)
    {
        ArgumentNullException.ThrowIfNull(secondary);
        if (chip is { } c)
        {
            RaiseCombined(c, secondary, "UltraColorMix");
            StartRoutine(ColorWave.Run(c, secondary, "UltraColorBomb", alone: false));
        }
    }

    internal static List<Chip> ColourDanger(Chip? own, List<Chip> stack)
    {
        ArgumentNullException.ThrowIfNull(stack);
        if (own is null)
        {
            return stack;
        }

        if (!stack.Contains(own))
        {
            stack.Add(own);
        }

        var colours = FieldAssistant.main?.field?.colorCount ?? 0;
        if (colours > 0)
        {
            BombBoard.AddColour(stack, GameRandom.Range(0, colours));
        }

        return stack;
    }

    internal static IEnumerator AloneWave(IBomb bomb, string kind)
    {
        if (bomb.chip is not { } c || bomb.CalledOffByBirth(c))
        {
            yield break;
        }

        bomb.RaiseExploded(c, kind);
        if (BombBoard.RandomPlainChip() is not { } pick)
        {
            yield break;
        }

        c.id = pick.id;
        c.chipType = "SimpleChip";
        yield return ColorWave.Run(c, c, kind, alone: true);

        // A bomb is no chip of the colour it borrowed: it counts for no colour goal on its way out.
        c.id = Chip.uncoloredId;
        c.chipType = kind;
        bomb.PayFinalReward();
    }
}
