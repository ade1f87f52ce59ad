namespace Tilebrook.Game.Screens.Level;

using Tilebrook.Game.Board;

/// <summary>One goal row: a goal kind, its count and, for the colour goal, the chip colour id.</summary>
public sealed record Goal(FieldTarget Target, int Count, int? ColorIndex = null)
{
    /// <summary>
    /// The goals of a level in target order: <see cref="FieldTarget.None"/> skipped, the colour goal
    /// split into one goal per colour with a count above 0 (every colour, the last one too), any
    /// other goal once with its count. <paramref name="remaining"/> gives the count
    /// still missing instead (the out-of-moves offer); null takes the level's own counts.
    /// </summary>
    public static List<Goal> Of(LevelProfile profile, Func<FieldTarget, int, int>? remaining = null)
    {
        ArgumentNullException.ThrowIfNull(profile);
        var goals = new List<Goal>();
        foreach (var target in profile.Targets.Distinct())
        {
            switch (target)
            {
                case FieldTarget.None:
                    break;
                case FieldTarget.Color:
                    for (var c = 0; c < profile.countOfEachTargetCount.Length; c++)
                    {
                        if (profile.countOfEachTargetCount[c] > 0)
                        {
                            goals.Add(new Goal(target, remaining?.Invoke(target, c) ?? profile.countOfEachTargetCount[c], c));
                        }
                    }

                    break;
                default:
                    goals.Add(new Goal(target, remaining?.Invoke(target, -1) ?? CountOf(profile, target)));
                    break;
            }
        }

        return goals;
    }

    private static int CountOf(LevelProfile profile, FieldTarget target) => target switch
    {
        FieldTarget.ArtifactDrop => profile.targetArtifactDropsCount,
        FieldTarget.Wheel => profile.targetGarbageCount,
        FieldTarget.FireFlies => (profile.slots.Any(s => s.block_type == "FireFlies") ? profile.targetFireFliesCount : 0)
            + profile.slots.Count(s => s.chip == "AmberItem"),
        _ => profile.slots.Count(s => TargetOfSlot(s, target)),
    };

    private static bool TargetOfSlot(SlotSettings s, FieldTarget target) => target switch
    {
        FieldTarget.Jelly => s.jelly_level > 0,
        FieldTarget.Box => s.block_type == "Box",
        FieldTarget.NuclearCase => s.block_type == "NuclearCase" && s.mainBlock,
        FieldTarget.Poison => s.block_type == "Poison",
        FieldTarget.Jam => string.IsNullOrEmpty(s.jam) && s.block_type != "PoisonGenerator",
        _ => false,
    };
}
