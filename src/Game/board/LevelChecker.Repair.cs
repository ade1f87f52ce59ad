/*
 * Brings a level profile into the ranges a level can use, changing it in place and noting the
 * changes as warnings in one Collector. Repair runs its steps in an order they depend on: slots
 * come first, because the board size, the jelly goal and the gravity search read the cleaned slot
 * list; colours come before goals, because colour counts are cut to colorCount. Gravity loops are
 * broken last, when duplicate slots and dead teleports are gone.
 */
namespace Tilebrook.Game.Board;

using System.Globalization;

public static partial class LevelChecker
{
    /// <summary>
    /// Mends a level read from a file so that it can be played: what is missing keeps its default,
    /// of two slots at one position the first stays, a teleport to nowhere goes, values out of range
    /// are brought into it (counts, weights and limits to what a level can use), goals that ask for
    /// nothing are dropped and gravity that runs in a loop is broken. Returns one warning per repair,
    /// naming the field and what was done; the designer's checker reports the same faults as errors.
    /// A level without any slot cannot be mended.
    /// </summary>
    public static IReadOnlyList<LevelProblem> Repair(LevelProfile profile, string fileName, int? expectedLevel)
    {
        ArgumentNullException.ThrowIfNull(profile);
        // Comes before the repairs, which use the lists and arrays without a null test.
        profile.FillMissing();
        var c = new Collector(fileName);
        var p = profile;
        if (expectedLevel is { } expected && p.level != expected)
        {
            c.Warning("level", $"was {p.level}; the file's number {expected} is used");
            p.level = expected;
        }

        RepairSlots(p, c);
        RepairSizes(p, c);
        RepairColours(p, c);
        RepairLimit(p, c);
        RepairGoals(p, c);
        // GravityLoops returns a finished list, so changing gravity in the body does not disturb
        // the enumeration. Each loop is cut at its first cell, the lowest and then leftmost.
        foreach (var loop in GravityLoops(p))
        {
            var cell = loop[0];
            // First finds a slot here: loop cells are taken from p.slots, and RepairSlots has left
            // one slot per position.
            var slot = p.slots.First(s => s.position == cell);
            c.Warning($"slots[{p.slots.IndexOf(slot)}].gravity", $"gravity ran round in a loop through {cell}; chips on {cell} now stay where they are");
            slot.gravity = Side.Null;
        }

        return c.Problems;
    }

    /// <summary>
    /// Works in two passes, since a teleport may lead to a slot later in the list: the first
    /// removes slots and collects the positions that remain, the second mends the fields of the
    /// slots left.
    /// </summary>
    private static void RepairSlots(LevelProfile p, Collector c)
    {
        var seen = new HashSet<int2>();
        for (var i = 0; i < p.slots.Count; i++)
        {
            var position = p.slots[i].position;
            var offBoard = position.x < 0 || position.y < 0 || position.x >= LevelProfile.maxSizeWidth || position.y >= LevelProfile.maxSizeHihgt;
            // The short circuit keeps off-board positions out of seen, so after this loop seen
            // holds exactly the positions of the slots that stay. The teleport test below relies
            // on that.
            if (offBoard || !seen.Add(position))
            {
                c.Warning($"slots[{i}].position", offBoard
                    ? $"{position} is off the largest board; the slot is left out"
                    : $"{position} was already used by an earlier slot; this one is left out");
                p.slots.RemoveAt(i);
                // Steps back so that the slot that moved into the gap is looked at too: once
                // slots[2] is removed, the old slots[3] is the new slots[2].
                i--;
            }
        }

        for (var i = 0; i < p.slots.Count; i++)
        {
            var s = p.slots[i];
            var at = $"slots[{i}]";
            // Side.Null is in range and stays; -1, for example, becomes Side.Bottom.
            if (s.gravity < Side.Null || s.gravity > Side.BottomLeft)
            {
                c.Warning(at + ".gravity", $"was {(int)s.gravity}; chips fall down");
                s.gravity = Side.Bottom;
            }

            if (s.jelly_level < 0)
            {
                c.Warning(at + ".jelly_level", $"was {s.jelly_level}; no jelly");
                s.jelly_level = 0;
            }

            s.block_level = Count(s.block_level, at + ".block_level", c);
            s.garbage_level = Count(s.garbage_level, at + ".garbage_level", c);
            // A slot's own position is in seen, so a teleport to itself needs its own test.
            if (s.teleport != int2.Null && (s.teleport == s.position || !seen.Contains(s.teleport)))
            {
                c.Warning(at + ".teleport", $"led to {s.teleport}, where there is no other slot; the teleport is removed");
                s.teleport = int2.Null;
            }

            var g = s.GenerationProbability;
            g.garbage = Chance(g.garbage, at + ".GenerationProbability.garbage", c);
            g.countBack = Chance(g.countBack, at + ".GenerationProbability.countBack", c);
            // Judges the clamped chance: a generator with garbage 250 first gets 100 and, if no
            // wheel level is allowed, then 0, with a warning for each step.
            if (s.generator && g.garbage >= 100f && !s.GenerateGarbageLevels.Contains(true))
            {
                c.Warning(at + ".GenerationProbability.garbage", "always made a wheel but no wheel level is allowed; it makes no wheels");
                g.garbage = 0f;
            }
        }
    }

    /// <summary>
    /// NaN and both infinities become 0, finite values are clamped: -5 gives 0, 130 gives 100. NaN
    /// is unequal to every number, so the comparison reports it as well.
    /// </summary>
    private static float Chance(float value, string field, Collector c)
    {
        var mended = float.IsFinite(value) ? Math.Clamp(value, 0f, 100f) : 0f;
        if (mended != value)
        {
            c.Warning(field, $"was {Fmt(value)}; {Fmt(mended)} percent is used");
        }

        return mended;
    }

    /// <summary>
    /// The board must reach the farthest slot: with the largest x at 6 it needs 7 columns, so width
    /// 5 becomes 7. RepairSlots has to run first, or an off-board slot could push the needed size
    /// past the maximum.
    /// </summary>
    private static void RepairSizes(LevelProfile p, Collector c)
    {
        // Max throws on an empty sequence of numbers, hence the fixed 1 for a level without slots.
        var wide = p.slots.Count == 0 ? 1 : p.slots.Max(s => s.position.x) + 1;
        var high = p.slots.Count == 0 ? 1 : p.slots.Max(s => s.position.y) + 1;
        if (p.width < wide || p.width > LevelProfile.maxSizeWidth)
        {
            c.Warning("width", $"was {p.width}; the slots need {wide}");
            p.width = wide;
        }

        if (p.height < high || p.height > LevelProfile.maxSizeHihgt)
        {
            c.Warning("height", $"was {p.height}; the slots need {high}");
            p.height = high;
        }
    }

    /// <summary>
    /// Mends colorCount first, because the weights and the color_id of the slots are judged by it.
    /// </summary>
    private static void RepairColours(LevelProfile p, Collector c)
    {
        var colours = Chip.chipTypes.Count;
        if (p.colorCount < 1 || p.colorCount > colours)
        {
            var mended = Math.Clamp(p.colorCount, 1, colours);
            c.Warning("colorCount", $"was {p.colorCount}; {mended} colours are played");
            p.colorCount = mended;
        }

        // The mending is done on this array and copied to the six profile fields afterwards; its
        // order is that of WeightNames.
        var weights = p.ColorWeights;
        for (var i = 0; i < weights.Length; i++)
        {
            var mended = float.IsFinite(weights[i]) ? Math.Clamp(weights[i], 0f, MaxColourWeight) : 0f;
            if (mended != weights[i])
            {
                c.Warning(WeightNames[i], $"was {Fmt(weights[i])}; {Fmt(mended)} is used");
                weights[i] = mended;
            }
        }

        // With colorCount 3, the weights 0, 0, 0, 5, 5, 5 leave nothing to draw from and become 1,
        // 1, 1, 0, 0, 0. The weights 50, 10, 10, 0, 0, 0 are reset too, as 50 is more than 20.
        if (!weights.Take(p.colorCount).Any(w => w > 0f) || DominantColour(weights) is not null)
        {
            // No colour, or mostly one: every colour in play is drawn alike.
            c.Warning(WeightNames[0], "the weights could not give a playable mix of colours; every colour in play has weight 1");
            for (var i = 0; i < weights.Length; i++)
            {
                weights[i] = i < p.colorCount ? 1f : 0f;
            }
        }

        (p.colorRedProbability, p.colorGreenProbability, p.colorBlueProbability) = (weights[0], weights[1], weights[2]);
        (p.colorYellowProbability, p.colorPurpleProbability, p.colorOrangeProbability) = (weights[3], weights[4], weights[5]);

        foreach (var s in p.slots)
        {
            // color_id counts from 1, so colorCount itself is still valid: with 4 colours, 4 stays
            // and 5 becomes 0.
            if (s.color_id < 0 || s.color_id > p.colorCount)
            {
                c.Warning($"slots[{p.slots.IndexOf(s)}].color_id", $"was {s.color_id}; the chip gets a random colour");
                s.color_id = 0;
            }
        }
    }

    /// <summary>
    /// The kind of limit is settled before its size, because MaxLimit depends on it: 500 stays for
    /// Limitation.Time but becomes 200 for moves.
    /// </summary>
    private static void RepairLimit(LevelProfile p, Collector c)
    {
        if (!Enum.IsDefined(p.limitation))
        {
            c.Warning("limitation", $"was {(int)p.limitation}; the level counts moves");
            p.limitation = Limitation.Moves;
        }

        var max = MaxLimit(p.limitation);
        if (p.limit <= 0 || p.limit > max)
        {
            var mended = p.limit <= 0 ? new LevelProfile().limit : max;
            c.Warning("limit", $"was {p.limit}; {mended} is used");
            p.limit = mended;
        }

        if (!Enum.IsDefined(p.levelComplexity))
        {
            c.Warning("levelComplexity", $"was {(int)p.levelComplexity}; the level is normal");
            p.levelComplexity = LevelComplexity.Normal;
        }

        if (p.thirdStarScore <= 0)
        {
            // Takes the higher of the other two scores, so that the third star does not lie below
            // them: 100 and 500 give 500. The 1 covers a level where neither is positive.
            var mended = Math.Max(Math.Max(p.secondStarScore, p.firstStarScore), 1);
            c.Warning("thirdStarScore", $"was {p.thirdStarScore}; {mended} is used");
            p.thirdStarScore = mended;
        }

        p.targetArtifactDropsCount = Count(p.targetArtifactDropsCount, nameof(LevelProfile.targetArtifactDropsCount), c);
        p.targetArtifactMaximumGrid = Count(p.targetArtifactMaximumGrid, nameof(LevelProfile.targetArtifactMaximumGrid), c);
        p.targetGarbageCount = Count(p.targetGarbageCount, nameof(LevelProfile.targetGarbageCount), c);
        p.targetFireFliesCount = Count(p.targetFireFliesCount, nameof(LevelProfile.targetFireFliesCount), c);
        p.timerCountBack = Count(p.timerCountBack, nameof(LevelProfile.timerCountBack), c);
        p.chargeLimit = Count(p.chargeLimit, nameof(LevelProfile.chargeLimit), c);
    }

    /// <summary>
    /// Clamps to 0..MaxCount and warns only on a change: -3 gives 0, 1500 gives 999.
    /// </summary>
    private static int Count(int value, string field, Collector c)
    {
        var mended = Math.Clamp(value, 0, MaxCount);
        if (mended != value)
        {
            c.Warning(field, $"was {value}; {mended} is used");
        }

        return mended;
    }

    private static void RepairGoals(LevelProfile p, Collector c)
    {
        for (var i = 0; i < p.Targets.Length; i++)
        {
            if (!Enum.IsDefined(p.Targets[i]))
            {
                c.Warning($"Targets[{i}]", $"was {(int)p.Targets[i]}, which names no goal; it is dropped");
                p.Targets[i] = FieldTarget.None;
            }
        }

        var colours = Chip.chipTypes.Count;
        if (p.countOfEachTargetCount.Length != colours)
        {
            c.Warning("countOfEachTargetCount", $"had {p.countOfEachTargetCount.Length} entries; {colours} are used");
            // Pads with zeros or cuts at the end, so the counts kept stay at their colour index.
            // The count loop further down runs to colours and needs this length.
            p.countOfEachTargetCount = [.. p.countOfEachTargetCount.Concat(Enumerable.Repeat(0, colours)).Take(colours)];
        }

        for (var i = 0; i < p.targetIndex.Length; i++)
        {
            if (p.targetIndex[i] < 0 || p.targetIndex[i] >= colours)
            {
                c.Warning($"targetIndex[{i}]", $"was {p.targetIndex[i]}; 0 is used");
                p.targetIndex[i] = 0;
            }
        }

        for (var i = 0; i < colours; i++)
        {
            var count = p.countOfEachTargetCount[i];
            var field = $"countOfEachTargetCount[{i}]";
            var mended = i >= p.colorCount ? 0 : Math.Clamp(count, 0, MaxCount);
            if (mended != count)
            {
                // A negative count of a colour out of play takes the second message, since it
                // asked for nothing.
                c.Warning(field, i >= p.colorCount && count > 0
                    ? $"asked for {count} {ColourName(i)} chips, a colour the level does not play; it asks for none"
                    : $"was {count}; {mended} is used");
                p.countOfEachTargetCount[i] = mended;
            }
        }

        // Has to follow the count repair: a goal whose only count was for a colour out of play has
        // become empty just now.
        DropGoal(p, FieldTarget.Color, p.countOfEachTargetCount.All(n => n == 0), "the colour goal asked for no chips", c);
        DropGoal(p, FieldTarget.Jelly, !p.slots.Any(s => s.jelly_level > 0), "the jelly goal had no slot with jelly", c);
    }

    /// <summary>
    /// Clears each entry that names the goal, so a goal listed twice gives two warnings. The array
    /// keeps its length and the other goals their index.
    /// </summary>
    private static void DropGoal(LevelProfile p, FieldTarget goal, bool empty, string why, Collector c)
    {
        for (var i = 0; i < p.Targets.Length; i++)
        {
            if (p.Targets[i] == goal && empty)
            {
                c.Warning(string.Create(CultureInfo.InvariantCulture, $"Targets[{i}]"), why + "; it is dropped");
                p.Targets[i] = FieldTarget.None;
            }
        }
    }
}
