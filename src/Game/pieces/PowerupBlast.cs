namespace Tilebrook.Game.Pieces;

using System.Collections;
using Tilebrook.Engine.Random;
using Tilebrook.Game.Board;
using Tilebrook.Game.Session;

/// <summary>
/// The simple explosions of the marked powerups: which cells a kind (or a combination) takes, and
/// the blast itself. Cells are board coordinates; cells without a slot are skipped.
/// </summary>
public static class PowerupBlast
{
    // Half-widths of a blast row by its distance from the bomb's row: a rounded square or diamond.
    private static readonly int[] Dynamite = [1, 0];
    private static readonly int[] Square3 = [1, 1];
    private static readonly int[] Round = [2, 2, 1];
    private static readonly int[] Timer = [3, 3, 2, 1];
    private static readonly int[] Nuclear = [4, 4, 3, 3, 1];
    private static readonly int[] Diamond3 = [3, 2, 1, 0];

    /// <summary>
    /// The cells taken by a kind's own explosion (<paramref name="secondary"/> null) or by a
    /// combination named by its operation, the bomb's own cell excluded.
    /// </summary>
    public static List<int2> Cells(Chip bomb, string kindOrFunction, Chip? secondary)
    {
        ArgumentNullException.ThrowIfNull(bomb);
        var cells = new List<int2>();
        if (bomb.slot is not { } at)
        {
            return cells;
        }

        var c = at.coord;
        switch (kindOrFunction)
        {
            case "Dynamite":
                AddShape(cells, c, Dynamite);
                break;
            case "RoundBomb":
                AddShape(cells, c, Round);
                break;
            case "TimerBomb":
                AddShape(cells, c, Timer);
                break;
            case "NuclearBomb":
                AddShape(cells, c, Nuclear);
                break;
            case "CrossBomb":
            case "LineMix":
                AddLines(cells, c, Utils.straightSides, width: 0);
                break;
            case "CrossSimpleMix":
                AddLines(cells, c, Utils.straightSides, width: 1);
                AddShape(cells, c, Square3);
                break;
            case "CrossMix":
                AddLines(cells, c, Utils.allSides, width: 0);
                break;
            case "ColorBomb":
                AddColour(cells, bomb, bomb.id);
                break;
            case "UltraColorBomb":
            case "Barrel":
            case "RainbowHeart":
                AddColour(cells, bomb, RandomColourOnBoard());
                break;
            case "ColorMix":
            case "UltraColorMix":
            case "RainbowMix":
                AddColour(cells, bomb, secondary is { } s && s.IsColored() ? s.id : RandomColourOnBoard());
                break;
            case "DoubleMix":
                AddOtherColours(cells, bomb, secondary?.id ?? Chip.uncoloredId);
                break;
            case "SimpleMix":
                AddShape(cells, c, Diamond3);
                break;
            default:
                AddShape(cells, c, Square3);
                break;
        }

        return cells;
    }

    /// <summary>The chips standing on the cells, in cell order.</summary>
    public static IEnumerable<Chip> ChipsIn(List<int2> cells)
    {
        ArgumentNullException.ThrowIfNull(cells);
        foreach (var cell in cells)
        {
            if (Slot.GetSlot(cell)?.chip is { } c)
            {
                yield return c;
            }
        }
    }

    /// <summary>
    /// The blast: the board pushes away from the bomb, then every cell is hit — a blocker there is
    /// crushed, a chip gets 0.3 of a chip's score, the bomb's jam kind and is destroyed, an empty
    /// cell only loses its jelly. The dynamite family spares barrels (only the jelly under them goes).
    /// </summary>
    public static IEnumerator Explode(Chip bomb, List<int2> cells, bool spareBarrels)
    {
        ArgumentNullException.ThrowIfNull(bomb);
        ArgumentNullException.ThrowIfNull(cells);
        BoardSounds.Shot("BombCrush");
        if (bomb.slot is { } own)
        {
            FieldAssistant.main?.JellyCrush(own.coord);
        }

        AnimationAssistant.Explode(bomb.Transform.Position, 5f, 10f);
        yield return null;
        var field = FieldAssistant.main;
        foreach (var cell in cells)
        {
            if (Slot.GetSlot(cell) is not { } slot || slot.chip == bomb)
            {
                continue;
            }

            if (slot.block is not null)
            {
                field?.BlockCrush(cell, false, false);
                continue;
            }

            if (slot.chip is not { } hit || (spareBarrels && hit.chipType == "Barrel"))
            {
                field?.JellyCrush(cell);
                continue;
            }

            hit.SetScore(0.3f);
            hit.jamType = bomb.jamType;
            hit.DestroyChip();
        }
    }

    private static void AddShape(List<int2> cells, int2 c, int[] halfWidths)
    {
        for (var dy = -(halfWidths.Length - 1); dy < halfWidths.Length; dy++)
        {
            var w = halfWidths[Math.Abs(dy)];
            for (var dx = -w; dx <= w; dx++)
            {
                if ((dx != 0 || dy != 0) && !cells.Exists(p => p.x == c.x + dx && p.y == c.y + dy))
                {
                    cells.Add(new int2(c.x + dx, c.y + dy));
                }
            }
        }
    }

    /// <summary>Lines from the bomb to the board's edge along each side; <paramref name="width"/> 1 adds the cells either side of each line.</summary>
    private static void AddLines(List<int2> cells, int2 c, IReadOnlyList<Side> sides, int width)
    {
        var field = FieldAssistant.main?.field;
        var reach = Math.Max(field?.width ?? 13, field?.height ?? 13);
        foreach (var side in sides)
        {
            var o = Utils.SideOffset(side);
            for (var d = 1; d <= reach; d++)
            {
                for (var w = -width; w <= width; w++)
                {
                    var x = c.x + (o.x * d) + (o.y != 0 ? w : 0);
                    var y = c.y + (o.y * d) + (o.x != 0 ? w : 0);
                    if (!cells.Exists(p => p.x == x && p.y == y))
                    {
                        cells.Add(new int2(x, y));
                    }
                }
            }
        }
    }

    private static void AddColour(List<int2> cells, Chip bomb, int colorId)
    {
        foreach (var slot in Slot.all.Values)
        {
            if (slot.chip is { } c && c != bomb && c.id == colorId && colorId != Chip.uncoloredId)
            {
                cells.Add(slot.coord);
            }
        }
    }

    private static void AddOtherColours(List<int2> cells, Chip bomb, int colorId)
    {
        foreach (var slot in Slot.all.Values)
        {
            if (slot.chip is { } c && c != bomb && c.id != colorId)
            {
                cells.Add(slot.coord);
            }
        }
    }

    /// <summary>The colour of a plain chip drawn at random from the board; none (-1) when there is no plain chip.</summary>
    private static int RandomColourOnBoard()
    {
        var plain = new List<int>();
        foreach (var slot in Slot.all.Values)
        {
            if (slot.chip is { chipType: "SimpleChip" } c && c.IsColored())
            {
                plain.Add(c.id);
            }
        }

        return plain.Count == 0 ? Chip.uncoloredId : plain[GameRandom.Range(0, plain.Count)];
    }
}
