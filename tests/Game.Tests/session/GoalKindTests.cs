/*
 * Plays a small level for each goal kind and checks that clearing its one piece wins it. The first
 * switch puts the piece on the board before Play, and the second clears it by acting directly on
 * the field once the level runs. The variable at links the two, holding the slot to hit. The goal
 * must stand at 1 first, then reach 0, and only then is the win awaited.
 */
namespace Tilebrook.Game.Tests.Session;

using Tilebrook.Game.Board;
using Tilebrook.Game.Pieces.Targets;
using Tilebrook.Game.Session;
using Tilebrook.Game.Tests.Board.Blockers;

public class GoalKindTests : BlockerTest
{
    /// <summary>
    /// FireFlies appears twice because jars and amber items count toward the same goal, so the
    /// piece text, not the goal, chooses the setup.
    /// </summary>
    public static TheoryData<FieldTarget, string> Kinds => new()
    {
        { FieldTarget.Jelly, "jelly" },
        { FieldTarget.Box, "box" },
        { FieldTarget.NuclearCase, "case" },
        { FieldTarget.Poison, "poison" },
        { FieldTarget.FireFlies, "jar" },
        { FieldTarget.FireFlies, "amber item" },
        { FieldTarget.Wheel, "wheel" },
        { FieldTarget.ArtifactDrop, "artifact" },
        { FieldTarget.Jam, "jam" },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_goal_kind_counts_down_to_zero_and_the_level_is_won(FieldTarget goal, string piece)
    {
        var p = Goals(Picture("01234", "23401", "40123", "12340"), goal);
        var at = new int2(4, 3);
        switch (piece)
        {
            case "jelly":
                At(p, 4, 3).jelly_level = 1;
                break;
            case "box":
                With(p, 4, 3, "Box", 0);
                break;
            case "case":
                // One case covers a 2 by 2 block of emptied slots, with only (3,3) marked as main.
                // The hit is therefore moved from (4,3) to (3,3).
                foreach (var (x, y) in new[] { (3, 3), (4, 3), (3, 2), (4, 2) })
                {
                    With(p, x, y, "NuclearCase", 0, main: x == 3 && y == 3);
                    At(p, x, y).chip = string.Empty;
                }

                at = new int2(3, 3);
                break;
            case "poison":
                With(p, 4, 3, "Poison");
                At(p, 4, 3).chip = string.Empty;
                break;
            case "jar":
                With(p, 4, 3, "FireFlies");
                At(p, 4, 3).chip = string.Empty;
                // The jar's count is set in the level data to match the one jar placed. The amber
                // item below sets no count and must still give a goal of 1.
                p.targetFireFliesCount = 1;
                break;
            case "amber item":
                With(p, 4, 3, "Amber", 0);
                At(p, 4, 3).chip = "AmberItem";
                break;
            case "wheel":
                At(p, 4, 3).chip = "Wheel";
                At(p, 4, 3).garbage_level = 1;
                p.targetGarbageCount = 1;
                break;
            case "artifact":
                At(p, 4, 0).chip = "Artifact";
                // The artifact stands on a slot tagged as its exit, so it leaves by itself and the
                // second switch has nothing to do for it.
                At(p, 4, 0).tags.Add("ArtifactDrop");
                p.targetArtifactDropsCount = 1;
                break;
            default:
                // Jams the whole board except one slot, which leaves a remaining count of 1 for
                // JamIt to finish.
                foreach (var s in p.slots)
                {
                    s.jam = s.position == at ? string.Empty : Jam.JamA;
                }

                break;
        }

        Play(p);
        // Checked before any time passes, since a goal already at 0 would make the later check
        // meaningless.
        Assert.Equal(1, Session.RemainOf(goal));
        Run(5);
        Session.EventCounter();
        switch (piece)
        {
            case "jelly":
                Field.JellyCrush(at);
                break;
            case "wheel":
                // The wheel is hit from the slot to its left, (3,3), not on its own slot as the
                // directly crushed pieces are.
                Field.BlockCrush(new int2(3, 3), true, false);
                break;
            case "artifact":
                break;
            case "jam":
                Jam.JamIt(SlotAt(at.x, at.y), Jam.JamA);
                break;
            default:
                Field.BlockCrush(at, false, true);
                break;
        }

        Assert.True(Host.RunUntil(() => Session.RemainOf(goal) == 0, 300), $"{piece}: {Session.RemainOf(goal)} left");
        // The win comes later than the last count, so it gets a limit of 3600 instead of 300.
        Assert.True(Host.RunUntil(() => Session.Outcome == SessionOutcome.Won, 60 * 60), $"{piece}: the level did not end as won");
    }
}
