/*
 * Checks the blockers, layers and target pieces of a level profile and reports what it finds to a
 * Collector, reading the profile without changing it. CheckPieces is the way in: it derives the
 * set of goals and an index of slots by position, runs the slot checks over the whole slot list,
 * then compares the goals with what the board holds or its generators can make. Nuclear cases and
 * poison generators depend on the slots around them, so their checks look neighbours up in that
 * index. Block kinds are matched by exact name, so a new kind has to be entered in
 * KnownBlockKinds, and in ChipFreeBlocks too if no chip may stand under it.
 */
namespace Tilebrook.Game.Board;

/// <summary>The checks of blockers, layers and target pieces: kinds and levels, where they may stand, and goals the board can reach.</summary>
public static partial class LevelChecker
{
    /// <summary>The blocker kinds a level slot may name in <c>block_type</c>, with their number of levels (levels count from 0).</summary>
    public static readonly IReadOnlyDictionary<string, int> KnownBlockKinds = new Dictionary<string, int>(StringComparer.Ordinal)
    {
        ["Ice"] = 2,
        ["Box"] = 3,
        ["Chain"] = 2,
        ["Amber"] = 2,
        ["Poison"] = 1,
        ["PoisonGenerator"] = 1,
        ["NuclearCase"] = 5,
        ["FireFlies"] = 1,
    };

    /// <summary>Blocker kinds that stand on an empty slot: a chip placed under them is an error.</summary>
    private static readonly HashSet<string> ChipFreeBlocks = ["Poison", "PoisonGenerator", "NuclearCase", "FireFlies"];

    private static void CheckPieces(LevelProfile p, Collector c)
    {
        // None and integers that name no goal are dropped, and the set folds repeats, so a goal
        // listed twice is reported once: [Jelly, Jelly, 42] becomes { Jelly }.
        var goals = p.Targets.Where(t => t != FieldTarget.None && Enum.IsDefined(t)).ToHashSet();
        var bySlot = new Dictionary<int2, SlotSettings>();
        foreach (var s in p.slots)
        {
            // TryAdd keeps the first slot at a position and does not throw on a second one.
            // Neighbour lookups therefore see the first, while the loop below still checks the
            // duplicates, because it runs over the list.
            bySlot.TryAdd(s.position, s);
        }

        for (var i = 0; i < p.slots.Count; i++)
        {
            CheckSlotPieces(p, p.slots[i], $"slots[{i}]", goals, bySlot, c);
        }

        CheckPieceGoals(p, goals, bySlot, c);
        if (p.allowCharge && p.chargeLimit <= 0)
        {
            c.Error("chargeLimit", $"is {p.chargeLimit}, but allowCharge is set: the gauge can never fill");
        }
    }

    /// <summary>
    /// The at argument is the slot's path, such as "slots[4]", put before the member name so that a
    /// message points to the place in the level. The block checks come first; the chip, layer and
    /// countdown checks after them run whatever the block is.
    /// </summary>
    private static void CheckSlotPieces(LevelProfile p, SlotSettings s, string at, HashSet<FieldTarget> goals, Dictionary<int2, SlotSettings> bySlot, Collector c)
    {
        var block = s.block_type;
        if (!string.IsNullOrEmpty(block))
        {
            // An unknown kind gets this one error and skips the other block checks, since there is
            // no level count to compare with.
            if (!KnownBlockKinds.TryGetValue(block, out var levels))
            {
                c.Error(at + ".block_type", $"\"{block}\" is no blocker kind (one of {string.Join(", ", KnownBlockKinds.Keys)})");
            }
            else
            {
                // The table holds a number of levels, not the highest level: Box has 3, so 0, 1
                // and 2 pass and 3 is an error. FireFlies is exempt, so its block_level may hold
                // any number.
                if (block != "FireFlies" && (s.block_level < 0 || s.block_level >= levels))
                {
                    c.Error(at + ".block_level", $"is {s.block_level}; a {block} has levels 0 to {levels - 1}");
                }

                if (ChipFreeBlocks.Contains(block) && !string.IsNullOrEmpty(s.chip))
                {
                    c.Error(at + ".chip", $"\"{s.chip}\" stands under a {block}, which holds no chip: leave chip empty");
                }

                if (s.generator && block != "Ice")
                {
                    c.Error(at + ".block_type", $"a {block} on a generator stops it making chips");
                }

                if (block == "NuclearCase")
                {
                    CheckCase(s, at, bySlot, c);
                }
                else if (s.mainBlock)
                {
                    c.Warning(at + ".mainBlock", $"is set on a {block}; only a nuclear case has a main part");
                }

                // One open edge to an existing slot is enough. A wall on the edge counts the same
                // as a missing slot, and what the neighbour holds is not looked at.
                if (block == "PoisonGenerator" && !Utils.straightSides.Any(side => Neighbour(p, s, side, bySlot) is not null))
                {
                    c.Error(at + ".block_type", "this poison generator has no neighbouring slot to grow poison into");
                }
            }
        }

        // An empty block_type also differs from "Amber", so an uncovered amber item is reported
        // too.
        if (s.chip == "AmberItem" && block != "Amber")
        {
            c.Error(at + ".chip", "an amber item must stand under amber (block_type \"Amber\"), or it can never be freed");
        }

        if (s.chip == "Wheel" && (s.garbage_level < 1 || s.garbage_level > 3))
        {
            c.Error(at + ".garbage_level", $"is {s.garbage_level}; a wheel has level 1 to 3");
        }

        // Only a warning, as for jam below: FieldAssistant.BuildSlot places no jelly without the
        // goal, so the value has no effect on the board.
        if (s.jelly_level > 0 && !goals.Contains(FieldTarget.Jelly))
        {
            c.Warning(at + ".jelly_level", "jelly is only put on the board when the level has the jelly goal");
        }

        if (!string.IsNullOrEmpty(s.jam) && !goals.Contains(FieldTarget.Jam))
        {
            c.Warning(at + ".jam", "jam is only put on the board when the level has the jam goal");
        }

        // The limit belongs to the whole level but is tested per slot, so the error comes once for
        // each slot with a countdown chance and names that slot.
        if (s.GenerationProbability.countBack > 0f && p.timerCountBack <= 0)
        {
            c.Error("timerCountBack", $"is {p.timerCountBack}, but {at} makes countdown chips: they would end the level at once");
        }
    }

    /// <summary>A main case needs cases on its right, below and below right; a part needs a main case above or left of it.</summary>
    private static void CheckCase(SlotSettings s, string at, Dictionary<int2, SlotSettings> bySlot, Collector c)
    {
        // Offsets follow the board's axes, where y grows upwards, so dy -1 is the slot below. A
        // main case at (3,5) needs parts at (4,5), (3,4) and (4,4); the part at (4,4) finds its
        // main case through the offset (-1, 1).
        bool IsCase(int dx, int dy, bool main) =>
            bySlot.TryGetValue(new int2(s.position.x + dx, s.position.y + dy), out var o) && o.block_type == "NuclearCase" && o.mainBlock == main;

        if (s.mainBlock)
        {
            if (!IsCase(1, 0, false) || !IsCase(0, -1, false) || !IsCase(1, -1, false))
            {
                c.Error(at + ".mainBlock", $"the nuclear case at {s.position} needs case parts (mainBlock false) on its right, below and below right");
            }
        }
        else if (!IsCase(-1, 0, true) && !IsCase(0, 1, true) && !IsCase(-1, 1, true))
        {
            c.Error(at + ".block_type", $"the case part at {s.position} belongs to no main case (mainBlock true) on its left, above or above left");
        }
    }

    private static void CheckPieceGoals(LevelProfile p, HashSet<FieldTarget> goals, Dictionary<int2, SlotSettings> bySlot, Collector c)
    {
        int Blocks(string kind) => p.slots.Count(s => s.block_type == kind);
        var jars = Blocks("FireFlies");
        var amberItems = p.slots.Count(s => s.chip == "AmberItem");
        if (p.targetFireFliesCount > 0 && jars == 0)
        {
            c.Error("targetFireFliesCount", $"is {p.targetFireFliesCount}, but the level has no firefly jar to share it over");
        }

        if (p.targetFireFliesCount < 0)
        {
            c.Error("targetFireFliesCount", $"is {p.targetFireFliesCount}; the count of fireflies is 0 or more");
        }

        foreach (var goal in goals)
        {
            // The guards hold the fault conditions, so a goal that is met falls through to default
            // and reports nothing. The two FireFlies cases cannot both apply: 3 jars with a count
            // of 2 hit the second, while no jars but some amber items pass both.
            switch (goal)
            {
                case FieldTarget.Box when Blocks("Box") == 0:
                    c.Error("Targets", "the box goal has no box on the board");
                    break;
                case FieldTarget.NuclearCase when !p.slots.Any(s => s.block_type == "NuclearCase" && s.mainBlock):
                    c.Error("Targets", "the nuclear case goal has no main case (mainBlock true) on the board");
                    break;
                case FieldTarget.Poison when Blocks("Poison") == 0:
                    c.Error("Targets", "the poison goal has no poison on the board");
                    break;
                case FieldTarget.FireFlies when jars == 0 && amberItems == 0:
                    c.Error("Targets", "the firefly goal has no jar and no amber item on the board");
                    break;
                case FieldTarget.FireFlies when jars > 0 && p.targetFireFliesCount < jars:
                    c.Error("targetFireFliesCount", $"is {p.targetFireFliesCount} for {jars} jars: a jar without fireflies breaks at its first hit");
                    break;
                case FieldTarget.Jam when !p.slots.Any(s => !string.IsNullOrEmpty(s.jam)):
                    c.Error("Targets", "the jam goal has no slot with jam, so jam can never spread");
                    break;
                case FieldTarget.Wheel:
                    CheckWheelGoal(p, c);
                    break;
                case FieldTarget.ArtifactDrop:
                    CheckArtifactGoal(p, c);
                    break;
                default:
                    break;
            }
        }
    }

    private static void CheckWheelGoal(LevelProfile p, Collector c)
    {
        var placed = p.slots.Count(s => s.chip == "Wheel");
        // One and the same slot must be a generator, have a garbage chance above 0 and allow at
        // least one wheel level. A single such slot lifts the placed-count test, since its supply
        // is not counted: a target of 5 with 3 placed is an error only without one.
        var made = p.slots.Any(s => s.generator && s.GenerationProbability.garbage > 0f && s.GenerateGarbageLevels.Contains(true));
        if (p.targetGarbageCount <= 0)
        {
            c.Error("targetGarbageCount", $"is {p.targetGarbageCount}; the wheel goal needs wheels to collect");
        }
        else if (!made && placed < p.targetGarbageCount)
        {
            c.Error("targetGarbageCount", $"asks for {p.targetGarbageCount} wheels, but only {placed} stand on the board and no generator makes wheels");
        }
    }

    private static void CheckArtifactGoal(LevelProfile p, Collector c)
    {
        var placed = p.slots.Count(s => s.chip == "Artifact");
        var made = p.slots.Any(s => s.generator && s.GenerationProbability.artifact);
        if (p.targetArtifactDropsCount <= 0)
        {
            c.Error("targetArtifactDropsCount", $"is {p.targetArtifactDropsCount}; the artifact goal needs artifacts to bring down");
        }
        else if (!made && placed < p.targetArtifactDropsCount)
        {
            c.Error("targetArtifactDropsCount", $"asks for {p.targetArtifactDropsCount} artifacts, but only {placed} stand on the board and no generator makes artifacts");
        }

        // Tested apart from the counts above, so a level can get both errors.
        if (!p.slots.Any(s => s.tags.Contains("ArtifactDrop")))
        {
            c.Error("Targets", "the artifact goal has no slot tagged \"ArtifactDrop\" to bring them to");
        }
    }

    /// <summary>The slot across a side through an open edge (no wall between), or null.</summary>
    private static SlotSettings? Neighbour(LevelProfile p, SlotSettings s, Side side, Dictionary<int2, SlotSettings> bySlot)
    {
        var o = Utils.SideOffset(side);
        var at = new int2(s.position.x + o.x, s.position.y + o.y);
        if (!bySlot.TryGetValue(at, out var near))
        {
            return null;
        }

        // A wall is stored once, at the slot that has it on its left (vertical) or bottom
        // (horizontal), as FieldAssistant.CreateField sets it. Right and top edges are therefore
        // looked up at the neighbour: the right edge of (2,3) is the vertical wall at (3,3).
        var walled = side switch
        {
            Side.Left => p.wall_vertical.Contains(s.position),
            Side.Right => p.wall_vertical.Contains(at),
            Side.Bottom => p.wall_horizontal.Contains(s.position),
            Side.Top => p.wall_horizontal.Contains(at),
            _ => false,
        };
        return walled ? null : near;
    }
}
