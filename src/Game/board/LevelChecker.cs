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
        profile.FillMissing();
        var c = new Collector(fileName);
        if (expectedLevel is { } expected && profile.level != expected)
        {
            c.Error("level", $"is {profile.level}, but the file is level {expected}");
        }

        CheckSizes(profile, c);
        CheckColours(profile, c);
        CheckLimitAndScores(profile, c);
        CheckGoals(profile, c);
        CheckSlots(profile, c);
        CheckWalls(profile, c);
        CheckPieces(profile, c);
        return c.Problems;
    }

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
        var inPlay = Math.Clamp(p.colorCount, 0, weights.Length);
        var usable = 0;
        for (var i = 0; i < weights.Length; i++)
        {
            if (!float.IsFinite(weights[i]) || weights[i] < 0f)
            {
                c.Error(WeightNames[i], $"is {Fmt(weights[i])}; a colour weight is a number of 0 or more");
            }
            else if (i < inPlay && weights[i] > 0f)
            {
                usable++;
            }
        }

        if (inPlay > 0 && usable == 0)
        {
            c.Error(WeightNames[0], $"the weights of all {inPlay} colours in play are 0, so random chips can never get a colour");
        }
    }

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

        if (!Enum.IsDefined(p.levelComplexity))
        {
            c.Error("levelComplexity", $"is {(int)p.levelComplexity}; 0 to 3 (easy to insane)");
        }

        if (p.thirdStarScore <= 0)
        {
            c.Error("thirdStarScore", $"is {p.thirdStarScore}; the third star needs a score above 0");
        }

        if (p.firstStarScore > p.secondStarScore || p.secondStarScore > p.thirdStarScore)
        {
            c.Warning("firstStarScore", $"star scores {p.firstStarScore}, {p.secondStarScore}, {p.thirdStarScore} do not rise");
        }
    }

    private static void CheckGoals(LevelProfile p, Collector c)
    {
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
        var asked = 0;
        for (var i = 0; i < p.countOfEachTargetCount.Length; i++)
        {
            var count = p.countOfEachTargetCount[i];
            var field = $"countOfEachTargetCount[{i}]";
            if (count < 0)
            {
                c.Error(field, $"is {count}; a colour goal counts 0 or more chips");
                continue;
            }

            if (count == 0 || !goals.Contains(FieldTarget.Color))
            {
                continue;
            }

            asked += count;
            if (i >= p.colorCount && p.colorCount >= 1)
            {
                c.Error(field, $"asks for {count} {ColourName(i)} chips, but the level plays only {p.colorCount} colours");
            }
            else if (i < weights.Length && weights[i] == 0f)
            {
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

    private static void CheckSlots(LevelProfile p, Collector c)
    {
        if (p.slots.Count == 0)
        {
            c.Error("slots", "the level has no slots");
            return;
        }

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
            c.Warning(at + ".gravity", "is 0 (no side): chips on this slot never fall on");
        }

        if (s.color_id < 0 || s.color_id > Chip.chipTypes.Count)
        {
            c.Error(at + ".color_id", $"is {s.color_id}; 0 is random, 1..{Chip.chipTypes.Count} a colour");
        }
        else if (s.color_id > p.colorCount && p.colorCount >= 1)
        {
            c.Error(at + ".color_id", $"is {s.color_id} ({ColourName(s.color_id - 1)}), but the level plays only {p.colorCount} colours");
        }

        if (!string.IsNullOrEmpty(s.chip) && !KnownChipKinds.Contains(s.chip))
        {
            c.Warning(at + ".chip", $"\"{s.chip}\" is no chip kind; nothing is placed");
        }

        if (s.jelly_level < 0)
        {
            c.Error(at + ".jelly_level", $"is {s.jelly_level}; 0 is none, 1 or 2 a jelly");
        }

        if (s.teleport != int2.Null)
        {
            if (s.teleport == s.position)
            {
                c.Error(at + ".teleport", $"leads to its own slot {s.position}");
            }
            else if (!positions.ContainsKey(s.teleport))
            {
                c.Error(at + ".teleport", $"leads to {s.teleport}, where there is no slot");
            }
        }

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

        if (g.garbage >= 100f && !s.GenerateGarbageLevels.Contains(true))
        {
            c.Error(at + ".generator", "this generator can create nothing: it always makes a wheel, but GenerateGarbageLevels allows none");
        }
    }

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

    private static string ColourName(int id) => id >= 0 && id < Chip.chipTypes.Count ? Chip.chipTypes[id] : id.ToString(CultureInfo.InvariantCulture);

    private static string Fmt(float v) => v.ToString(CultureInfo.InvariantCulture);

    private sealed class Collector(string file)
    {
        public List<LevelProblem> Problems { get; } = [];

        public void Error(string field, string message) => Problems.Add(new LevelProblem(file, field, message, LevelProblemSeverity.Error));

        public void Warning(string field, string message) => Problems.Add(new LevelProblem(file, field, message, LevelProblemSeverity.Warning));
    }
}
