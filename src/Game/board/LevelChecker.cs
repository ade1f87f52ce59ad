/*
 * Runs a row of checks over a level profile and gathers their findings as errors and warnings.
 * CheckProfile creates one Collector and hands it to each check in turn; a finding does not stop
 * the checks that follow, so several of them guard against values already faulted, such as a
 * colorCount out of range. The largest piece is the gravity search: GravityLoops builds a graph of
 * falls, finds its closed parts and drops those a generator reaches. DominantColour, GravityLoops,
 * MaxLimit and the Collector also serve Repair, so changing them alters both checking and mending.
 */
namespace Tilebrook.Game.Board;

using System.Globalization;

/// <summary>
/// Finds the faults of a level file and names the file and the field of each: malformed text (with
/// line and position), values that do not fit, and a board that cannot be played as written. Shared
/// by the game (which refuses a level with errors) and the level tool.
/// </summary>
public static partial class LevelChecker
{
    /// <summary>The chip kinds a level slot may name.</summary>
    public static readonly IReadOnlyList<string> KnownChipKinds =
    [
        "SimpleChip", "Dynamite", "RoundBomb", "TimerBomb", "NuclearBomb", "Firework", "SimpleBomb", "CrossBomb",
        "ColorBomb", "UltraColorBomb", "RainbowHeart", "Barrel", "Wheel", "Artifact", "AmberItem", "CountBackChip",
    ];

    /// <summary>The most moves a level may allow.</summary>
    public const int MaxMoves = 200;

    /// <summary>The most seconds a level may allow.</summary>
    public const int MaxSeconds = 600;

    /// <summary>The most a goal may ask for (chips of a colour, artifacts, wheels, fireflies) and the largest other count of a level.</summary>
    public const int MaxCount = 999;

    /// <summary>The largest colour weight.</summary>
    public const float MaxColourWeight = 100f;

    /// <summary>
    /// The order must match LevelProfile.ColorWeights, because both checking and repair use the
    /// index of a weight to find its name here.
    /// </summary>
    private static readonly string[] WeightNames =
    [
        nameof(LevelProfile.colorRedProbability), nameof(LevelProfile.colorGreenProbability),
        nameof(LevelProfile.colorBlueProbability), nameof(LevelProfile.colorYellowProbability),
        nameof(LevelProfile.colorPurpleProbability), nameof(LevelProfile.colorOrangeProbability),
    ];

    /// <summary>Checks a level already read. <paramref name="expectedLevel"/> null skips the level-number check.</summary>
    public static IReadOnlyList<LevelProblem> CheckProfile(LevelProfile profile, string fileName, int? expectedLevel)
    {
        ArgumentNullException.ThrowIfNull(profile);
        // Comes before the checks, which read the lists and arrays without a null test.
        profile.FillMissing();
        var c = new Collector(fileName);
        if (expectedLevel is { } expected && profile.level != expected)
        {
            c.Error("level", $"is {profile.level}, but the file is level {expected}");
        }

        // The order of these calls only sets the order of the report: no check uses the result of
        // another.
        CheckSizes(profile, c);
        CheckColours(profile, c);
        CheckLimitAndScores(profile, c);
        CheckGoals(profile, c);
        CheckSlots(profile, c);
        CheckWalls(profile, c);
        CheckGravityLoops(profile, c);
        CheckPieces(profile, c);
        return c.Problems;
    }

    /// <summary>The most a level of this kind may allow: <see cref="MaxMoves"/> or <see cref="MaxSeconds"/>.</summary>
    public static int MaxLimit(Limitation limitation) => limitation == Limitation.Time ? MaxSeconds : MaxMoves;

    /// <summary>
    /// Holds the two sizes against the maxima only; whether the slots lie inside them is tested in
    /// CheckSlots.
    /// </summary>
    private static void CheckSizes(LevelProfile p, Collector c)
    {
        if (p.width < 1 || p.width > LevelProfile.maxSizeWidth)
        {
            c.Error("width", $"is {p.width}; a board is 1 to {LevelProfile.maxSizeWidth} slots wide");
        }

        if (p.height < 1 || p.height > LevelProfile.maxSizeHihgt)
        {
            c.Error("height", $"is {p.height}; a board is 1 to {LevelProfile.maxSizeHihgt} slots high");
        }
    }

    private static void CheckColours(LevelProfile p, Collector c)
    {
        if (p.colorCount < 1 || p.colorCount > Chip.chipTypes.Count)
        {
            c.Error("colorCount", $"is {p.colorCount}; a level plays 1 to {Chip.chipTypes.Count} colours");
        }

        var weights = p.ColorWeights;
        // Clamped because colorCount may be the very value faulted above: -1 counts as 0 colours
        // in play, 50 as all the weights there are.
        var inPlay = Math.Clamp(p.colorCount, 0, weights.Length);
        // Counts the valid weights above 0 among the colours in play. Weights of other colours do
        // not help: colorCount 3 with 0, 0, 0, 4, 0, 0 leaves usable at 0.
        var usable = 0;
        var faulty = false;
        for (var i = 0; i < weights.Length; i++)
        {
            if (!float.IsFinite(weights[i]) || weights[i] < 0f || weights[i] > MaxColourWeight)
            {
                c.Error(WeightNames[i], $"is {Fmt(weights[i])}; a colour weight is a number from 0 to {Fmt(MaxColourWeight)}");
                faulty = true;
            }
            else if (i < inPlay && weights[i] > 0f)
            {
                usable++;
            }
        }

        // With inPlay at 0 there is no colour to judge, and colorCount has already been reported.
        if (inPlay > 0 && usable == 0)
        {
            // Skipped after a faulty weight, because DominantColour replaces or caps such values
            // and its verdict would then rest on numbers that are not in the file.
            c.Error(WeightNames[0], $"the weights of all {inPlay} colours in play are 0, so random chips can never get a colour");
        }
        else if (!faulty && DominantColour(weights) is { } top)
        {
            c.Error(WeightNames[top], $"is {Fmt(weights[top])}, more than all the other weights together: new chips would be mostly one colour and match without end");
        }
    }

    /// <summary>The colour whose weight is more than all the others' together, or null (weights that are no number count as 0).</summary>
    internal static int? DominantColour(float[] weights)
    {
        // Weights above MaxColourWeight count as that maximum, so an overlarge or infinite value
        // cannot distort the sum: NaN and infinity give 0, 250 gives 100.
        var usable = weights.Select(w => float.IsFinite(w) && w > 0f ? Math.Min(w, MaxColourWeight) : 0f).ToArray();
        var sum = usable.Sum();
        for (var i = 0; i < usable.Length; i++)
        {
            // The weight is held against the sum of the others, and a tie does not count: 50, 20,
            // 20 gives index 0, since 50 is more than 40, while 40, 20, 20 gives null. A single
            // weight above 0 dominates, as the others sum to 0.
            if (usable[i] > 0f && usable[i] > sum - usable[i])
            {
                return i;
            }
        }

        return null;
    }

    /// <summary>
    /// Reports each value by itself. An undefined limitation is measured as moves, because MaxLimit
    /// gives MaxSeconds for Limitation.Time alone; a limit of 300 then brings a second error.
    /// </summary>
    private static void CheckLimitAndScores(LevelProfile p, Collector c)
    {
        if (!Enum.IsDefined(p.limitation))
        {
            c.Error("limitation", $"is {(int)p.limitation}; 0 is moves, 1 is seconds");
        }

        if (p.limit <= 0)
        {
            c.Error("limit", $"is {p.limit}; the level needs at least one {(p.limitation == Limitation.Time ? "second" : "move")}");
        }
        else if (p.limit > MaxLimit(p.limitation))
        {
            c.Error("limit", $"is {p.limit}; a level allows at most {MaxLimit(p.limitation)} {(p.limitation == Limitation.Time ? "seconds" : "moves")}");
        }

        foreach (var (value, name) in Counts(p))
        {
            if (value < 0 || value > MaxCount)
            {
                c.Error(name, $"is {value}; a count is 0 to {MaxCount}");
            }
        }

        if (!Enum.IsDefined(p.levelComplexity))
        {
            c.Error("levelComplexity", $"is {(int)p.levelComplexity}; 0 to 3 (easy to insane)");
        }

        if (p.thirdStarScore <= 0)
        {
            c.Error("thirdStarScore", $"is {p.thirdStarScore}; the third star needs a score above 0");
        }

        // Equal scores pass: 100, 100, 300 is accepted, 300, 200, 400 is not. This is a warning,
        // so the level is not refused for it.
        if (p.firstStarScore > p.secondStarScore || p.secondStarScore > p.thirdStarScore)
        {
            c.Warning("firstStarScore", $"star scores {p.firstStarScore}, {p.secondStarScore}, {p.thirdStarScore} do not rise");
        }
    }

    private static void CheckGoals(LevelProfile p, Collector c)
    {
        // Holds the defined goals other than None; the colour and jelly rules further down apply
        // only if their goal is in it.
        var goals = new List<FieldTarget>();
        for (var i = 0; i < p.Targets.Length; i++)
        {
            if (!Enum.IsDefined(p.Targets[i]))
            {
                c.Error($"Targets[{i}]", $"is {(int)p.Targets[i]}, which names no goal");
            }
            else if (p.Targets[i] != FieldTarget.None)
            {
                goals.Add(p.Targets[i]);
            }
        }

        if (goals.Count == 0)
        {
            c.Warning("Targets", "the level has no goal; it is won when the limit runs out");
        }

        if (p.countOfEachTargetCount.Length != Chip.chipTypes.Count)
        {
            c.Error("countOfEachTargetCount", $"has {p.countOfEachTargetCount.Length} entries; it needs one per colour ({Chip.chipTypes.Count})");
        }

        for (var i = 0; i < p.targetIndex.Length; i++)
        {
            if (p.targetIndex[i] < 0 || p.targetIndex[i] >= Chip.chipTypes.Count)
            {
                c.Error($"targetIndex[{i}]", $"colour index {p.targetIndex[i]} is out of range 0..{Chip.chipTypes.Count - 1}");
            }
        }

        var weights = p.ColorWeights;
        // Becomes positive once some colour count asks for chips; it decides whether a colour goal
        // is empty.
        var asked = 0;
        // Runs over the actual length, which may differ from the number of colours, so the weight
        // lookup below has its own bounds test.
        for (var i = 0; i < p.countOfEachTargetCount.Length; i++)
        {
            var count = p.countOfEachTargetCount[i];
            var field = $"countOfEachTargetCount[{i}]";
            if (count < 0 || count > MaxCount)
            {
                c.Error(field, $"is {count}; a colour goal counts 0 to {MaxCount} chips");
                // A count that is too large still asks for something: 1500 adds 1, so the goal is
                // not also reported as asking for no chips. A negative count adds nothing.
                asked += count > 0 ? 1 : 0;
                continue;
            }

            // Without a colour goal a count in range has no effect and is not examined further.
            if (count == 0 || !goals.Contains(FieldTarget.Color))
            {
                continue;
            }

            asked += count;
            // The index counts from 0, so with colorCount 4 the index 4 is the first colour out of
            // play. A colorCount below 1 has its own error and causes none here.
            if (i >= p.colorCount && p.colorCount >= 1)
            {
                c.Error(field, $"asks for {count} {ColourName(i)} chips, but the level plays only {p.colorCount} colours");
            }
            else if (i < weights.Length && weights[i] == 0f)
            {
                // Only a warning, because chips of this colour can still be placed on the board by
                // the slots.
                c.Warning(field, $"asks for {ColourName(i)} chips, whose weight is 0: only the chips placed at start can count");
            }
        }

        if (goals.Contains(FieldTarget.Color) && asked == 0)
        {
            c.Error("countOfEachTargetCount", "the colour goal asks for no chips");
        }

        if (goals.Contains(FieldTarget.Jelly) && !p.slots.Any(s => s.jelly_level > 0))
        {
            c.Error("Targets", "the jelly goal has no slot with jelly");
        }
    }

    /// <summary>
    /// Goes through the slots twice: the first pass collects the positions, the second checks each
    /// slot against the full set, since a teleport may lead to a slot later in the list.
    /// </summary>
    private static void CheckSlots(LevelProfile p, Collector c)
    {
        if (p.slots.Count == 0)
        {
            c.Error("slots", "the level has no slots");
            // Nothing below has meaning without slots, and the missing generator would only repeat
            // the fault.
            return;
        }

        // Maps a position to the index of its first slot. The message for a duplicate names that
        // index, and CheckSlot uses the keys to test teleports.
        var seen = new Dictionary<int2, int>();
        for (var i = 0; i < p.slots.Count; i++)
        {
            var s = p.slots[i];
            var at = $"slots[{i}]";
            if (!s.position.IsItHit(0, 0, p.width - 1, p.height - 1))
            {
                c.Error(at + ".position", $"{s.position} is outside the {p.width}x{p.height} board");
            }

            if (!seen.TryAdd(s.position, i))
            {
                c.Error(at + ".position", $"{s.position} is already used by slots[{seen[s.position]}]; this slot would be ignored");
            }
        }

        for (var i = 0; i < p.slots.Count; i++)
        {
            CheckSlot(p, p.slots[i], $"slots[{i}]", seen, c);
        }

        if (!p.slots.Any(s => s.generator))
        {
            c.Error("slots", "no slot is a generator, so cleared slots are never refilled");
        }
    }

    private static void CheckSlot(LevelProfile p, SlotSettings s, string at, Dictionary<int2, int> positions, Collector c)
    {
        if (s.gravity < Side.Null || s.gravity > Side.BottomLeft)
        {
            c.Error(at + ".gravity", $"is {(int)s.gravity}; gravity is a side 1..8");
        }
        else if (s.gravity == Side.Null)
        {
            // Allowed with a warning, not an error; Repair itself sets Side.Null to break a loop.
            c.Warning(at + ".gravity", "is 0 (no side): chips on this slot never fall on");
        }

        // Held first against all colours, then against those the level plays. color_id counts from
        // 1 and ColourName from 0, hence the - 1: with colorCount 4, color_id 5 is an error and is
        // named by index 4.
        if (s.color_id < 0 || s.color_id > Chip.chipTypes.Count)
        {
            c.Error(at + ".color_id", $"is {s.color_id}; 0 is random, 1..{Chip.chipTypes.Count} a colour");
        }
        else if (s.color_id > p.colorCount && p.colorCount >= 1)
        {
            c.Error(at + ".color_id", $"is {s.color_id} ({ColourName(s.color_id - 1)}), but the level plays only {p.colorCount} colours");
        }

        // A null or empty name means that no chip is asked for. The comparison is exact, including
        // case.
        if (!string.IsNullOrEmpty(s.chip) && !KnownChipKinds.Contains(s.chip))
        {
            c.Warning(at + ".chip", $"\"{s.chip}\" is no chip kind; nothing is placed");
        }

        if (s.jelly_level < 0)
        {
            c.Error(at + ".jelly_level", $"is {s.jelly_level}; 0 is none, 1 or 2 a jelly");
        }

        foreach (var (value, name) in new[] { (s.block_level, "block_level"), (s.garbage_level, "garbage_level") })
        {
            if (value < 0 || value > MaxCount)
            {
                c.Error($"{at}.{name}", $"is {value}; a level is 0 to {MaxCount}");
            }
        }

        if (s.teleport != int2.Null)
        {
            // Tested first because a slot's own position is among the positions, so the test below
            // would let it pass.
            if (s.teleport == s.position)
            {
                c.Error(at + ".teleport", $"leads to its own slot {s.position}");
            }
            else if (!positions.ContainsKey(s.teleport))
            {
                c.Error(at + ".teleport", $"leads to {s.teleport}, where there is no slot");
            }
        }

        // The generation chances are checked for generators only.
        if (s.generator)
        {
            CheckGenerator(s, at, c);
        }
    }

    private static void CheckGenerator(SlotSettings s, string at, Collector c)
    {
        var g = s.GenerationProbability;
        foreach (var (value, name) in new[] { (g.garbage, "garbage"), (g.countBack, "countBack") })
        {
            if (!float.IsFinite(value) || value < 0f || value > 100f)
            {
                c.Error($"{at}.GenerationProbability.{name}", $"is {Fmt(value)}; a chance is 0 to 100 percent");
            }
        }

        // NaN fails the comparison and gets only the error above, while 250 gets both. A chance of
        // 100 is accepted as soon as one wheel level is allowed.
        if (g.garbage >= 100f && !s.GenerateGarbageLevels.Contains(true))
        {
            c.Error(at + ".generator", "this generator can create nothing: it always makes a wheel, but GenerateGarbageLevels allows none");
        }
    }

    /// <summary>
    /// A wall is stored under the position of a slot, so one without a slot there has nothing to
    /// belong to.
    /// </summary>
    private static void CheckWalls(LevelProfile p, Collector c)
    {
        var positions = p.slots.Select(s => s.position).ToHashSet();
        foreach (var (list, name) in new[] { (p.wall_vertical, "wall_vertical"), (p.wall_horizontal, "wall_horizontal") })
        {
            for (var i = 0; i < list.Count; i++)
            {
                if (!positions.Contains(list[i]))
                {
                    c.Warning($"{name}[{i}]", $"{list[i]} has no slot; the wall is ignored");
                }
            }
        }
    }

    /// <summary>The level's counts other than the colour goal's, by field name.</summary>
    private static (int Value, string Name)[] Counts(LevelProfile p) =>
    [
        (p.targetArtifactDropsCount, nameof(LevelProfile.targetArtifactDropsCount)),
        (p.targetArtifactMaximumGrid, nameof(LevelProfile.targetArtifactMaximumGrid)),
        (p.targetGarbageCount, nameof(LevelProfile.targetGarbageCount)),
        (p.targetFireFliesCount, nameof(LevelProfile.targetFireFliesCount)),
        (p.timerCountBack, nameof(LevelProfile.timerCountBack)),
        (p.chargeLimit, nameof(LevelProfile.chargeLimit)),
    ];

    /// <summary>
    /// Gravity that runs round in a loop (each slot of it falls, straight or through a teleport, into
    /// the next and the last into the first) never settles while the loop has a gap that nothing
    /// fills: chips chase the gap round for ever. A loop that a generator feeds (one on it, or one
    /// whose chips fall into it) fills its gaps and settles; every other loop is an error.
    /// </summary>
    private static void CheckGravityLoops(LevelProfile p, Collector c)
    {
        foreach (var loop in GravityLoops(p))
        {
            // Finds the first slot at the position, the same one GravityLoops keeps when a
            // position is used twice.
            var first = p.slots.FindIndex(s => s.position == loop[0]);
            // Appends the first cell again so that the text shows the closed round, such as a -> b
            // -> a.
            var cells = string.Join(" -> ", loop.Append(loop[0]).Select(x => x.ToString()));
            c.Error($"slots[{first}].gravity", $"gravity runs round in a loop no generator feeds ({cells}): chips there never come to rest");
        }
    }

    /// <summary>
    /// The loops of falls that no generator feeds: each as its slots in falling order, starting at
    /// its lowest slot (then leftmost). Later duplicates of a position are left out, as the board
    /// leaves them out.
    /// </summary>
    internal static List<List<int2>> GravityLoops(LevelProfile p)
    {
        var bySlot = new Dictionary<int2, SlotSettings>();
        foreach (var s in p.slots)
        {
            // TryAdd keeps the first slot of a position and passes over later ones.
            bySlot.TryAdd(s.position, s);
        }

        var horizontal = p.wall_horizontal.ToHashSet();
        var vertical = p.wall_vertical.ToHashSet();
        // Lists where a chip can go from a slot: at most two cells, the neighbour in the direction
        // of gravity and then the teleport's end. Cells without a slot are left out, so each
        // result can be looked up in bySlot.
        List<int2> Next(SlotSettings s)
        {
            var next = new List<int2>();
            // A gravity value out of range gives no fall, since CheckGravityLoops works on
            // profiles that have not been mended.
            if (s.gravity is > Side.Null and <= Side.BottomLeft)
            {
                var to = s.position + Utils.SideOffset(s.gravity);
                // A horizontal wall lies on the bottom edge of its slot and a vertical one on the
                // left edge. Falling to the bottom or left therefore tests the slot being left,
                // falling to the top or right the slot being entered. Diagonal falls are not
                // stopped by walls.
                var walled = s.gravity switch
                {
                    Side.Bottom => horizontal.Contains(s.position),
                    Side.Top => horizontal.Contains(to),
                    Side.Left => vertical.Contains(s.position),
                    Side.Right => vertical.Contains(to),
                    _ => false,
                };
                if (!walled && bySlot.ContainsKey(to))
                {
                    next.Add(to);
                }
            }

            // A teleport to its own slot is left out; it would form a loop of one slot, which the
            // search does not look for.
            if (s.teleport != int2.Null && s.teleport != s.position && bySlot.ContainsKey(s.teleport))
            {
                next.Add(s.teleport);
            }

            return next;
        }

        // Strongly connected parts of the fall graph (iterative Tarjan); a part of two or more slots
        // holds a loop.
        var index = new Dictionary<int2, int>();
        // The smallest visiting number known to be reachable from a slot within its unfinished
        // part. A slot where low stays equal to index is the first visited of its part.
        var low = new Dictionary<int2, int>();
        // Mirrors the contents of stack for a quick lookup; the two must be changed together.
        var onStack = new HashSet<int2>();
        var stack = new Stack<int2>();
        var loops = new List<List<int2>>();
        var counter = 0;
        // Starts from each slot not yet visited, because the falls need not connect the whole
        // board.
        foreach (var root in bySlot.Keys)
        {
            if (index.ContainsKey(root))
            {
                continue;
            }

            // Stands in for the call stack of a recursive search: each entry is a slot, its falls
            // and the number of the next fall to follow.
            var work = new Stack<(int2 Node, List<int2> Next, int At)>();
            index[root] = low[root] = counter++;
            stack.Push(root);
            onStack.Add(root);
            work.Push((root, Next(bySlot[root]), 0));
            while (work.Count > 0)
            {
                var (node, next, at) = work.Pop();
                if (at < next.Count)
                {
                    // Put back with the next fall before a new slot is pushed, so that the search
                    // returns to this slot when the new one is done.
                    work.Push((node, next, at + 1));
                    var w = next[at];
                    if (!index.ContainsKey(w))
                    {
                        index[w] = low[w] = counter++;
                        stack.Push(w);
                        onStack.Add(w);
                        work.Push((w, Next(bySlot[w]), 0));
                    }
                    else if (onStack.Contains(w))
                    {
                        // Only slots still on the stack count; a visited slot that has left it
                        // belongs to a part already closed.
                        low[node] = Math.Min(low[node], index[w]);
                    }

                    continue;
                }

                if (work.Count > 0)
                {
                    // The entry now on top is the slot from which this one was reached, so what
                    // was found here is passed back to it.
                    var parent = work.Peek().Node;
                    low[parent] = Math.Min(low[parent], low[node]);
                }

                // The part began at an earlier slot, so this one stays on the stack until that
                // slot is finished.
                if (low[node] != index[node])
                {
                    continue;
                }

                // The slots above node on the stack form its part. If A falls into B and B into A,
                // index is 0 and 1, B lowers its low to 0 and stays; when A is finished, both are
                // popped together.
                var part = new List<int2>();
                int2 member;
                do
                {
                    member = stack.Pop();
                    onStack.Remove(member);
                    part.Add(member);
                }
                while (member != node);

                if (part.Count > 1)
                {
                    loops.Add(InFallingOrder(part, Next, bySlot));
                }
            }
        }

        // What the generators' chips can reach.
        var fed = new HashSet<int2>();
        // Starts from the generators' own slots, so a loop with a generator on it counts as fed.
        var reach = new Stack<int2>(bySlot.Values.Where(s => s.generator).Select(s => s.position));
        while (reach.Count > 0)
        {
            var at = reach.Pop();
            // Add is false for a slot already reached, which ends the walk even where the falls
            // run in a circle.
            if (fed.Add(at))
            {
                foreach (var n in Next(bySlot[at]))
                {
                    reach.Push(n);
                }
            }
        }

        // One fed slot is enough, because within a part each slot can be reached from any other.
        loops.RemoveAll(loop => loop.Any(fed.Contains));
        return loops;
    }

    /// <summary>The slots of a loop from its lowest (then leftmost) one, following the falls inside it.</summary>
    private static List<int2> InFallingOrder(List<int2> part, Func<SlotSettings, List<int2>> next, Dictionary<int2, SlotSettings> bySlot)
    {
        var members = part.ToHashSet();
        // A fixed starting point makes the result independent of the search order. It is the first
        // cell of the loop, the one Repair changes.
        var start = part.OrderBy(x => x.y).ThenBy(x => x.x).First();
        var order = new List<int2> { start };
        var seen = new HashSet<int2> { start };
        var at = start;
        // Takes the first fall that stays inside the part and leads to a slot not yet listed.
        // Where both falls qualify, gravity goes before the teleport, as Next lists them in that
        // order.
        while (next(bySlot[at]).FirstOrDefault(n => members.Contains(n) && !seen.Contains(n)) is { } n)
        {
            order.Add(n);
            seen.Add(n);
            at = n;
        }

        return order;
    }

    /// <summary>
    /// Expects an index from 0; one without a colour gives the number as text, which happens when
    /// countOfEachTargetCount is too long.
    /// </summary>
    private static string ColourName(int id) => id >= 0 && id < Chip.chipTypes.Count ? Chip.chipTypes[id] : id.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Writes a point as the decimal sign whatever the culture, so 0.5 reads the same in each
    /// report.
    /// </summary>
    private static string Fmt(float v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Made anew for each run and tied to one file name. The checks share it and add in the order
    /// of finding, and its list is what the caller gets back.
    /// </summary>
    private sealed class Collector(string file)
    {
        public List<LevelProblem> Problems { get; } = [];

        public void Error(string field, string message) => Problems.Add(new LevelProblem(file, field, message, LevelProblemSeverity.Error));

        public void Warning(string field, string message) => Problems.Add(new LevelProblem(file, field, message, LevelProblemSeverity.Warning));
    }
}
