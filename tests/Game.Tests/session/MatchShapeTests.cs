/*
 * Checks which chips count as a group, how the group is scored and what clearing it leaves behind.
 * Tests draw a board with Picture, then either ask MatchAnaliz or MatchSquareAnaliz about one slot
 * or run SearchAndClear over the whole board. A group has to be found first and is then handed to
 * MatchSolutions to be cleared. Session.iteraction decides whether clearing may leave a powerup,
 * so several tests turn it off to see the whole group go.
 */
namespace Tilebrook.Game.Tests.Session;

using Tilebrook.Game.Board;
using Tilebrook.Game.Session;

public class MatchShapeTests : SessionTest
{
    /// <summary>Runs one search and clears what it finds, as the background search does; then lets the chips go.</summary>
    private List<Solution> SearchAndClear()
    {
        var found = Session.FindSolutions();
        Session.MatchSolutions(found);
        Host.Step(40);
        return found;
    }

    public static TheoryData<string, int, int> Lines => new()
    {
        // row, chips cleared, score per chip
        { "000", 3, 3 },
        { "0000", 4, 5 },
        { "00000", 5, 8 },
        { "10002", 3, 3 },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_line_clears_and_scores_by_its_length(string row, int cleared, int perChip)
    {
        Play(Picture(row));
        // With this left on, a line of four would leave a powerup in one of its cells, and three
        // cells would be empty instead of four.
        Session.iteraction = false;
        var before = Session.eventCount;

        SearchAndClear();

        Assert.Equal(cleared, Slot.all.Values.Count(s => s.chip is null));
        Assert.Equal(cleared * perChip, Session.score);
        Assert.Equal(before + 1, Session.eventCount);
    }

    [Fact]
    public void An_L_of_five_is_cleared_once_as_the_corner_group()
    {
        Play(Picture(
            "012",
            "023",
            "000"));
        Session.iteraction = false;
        var before = Session.eventCount;

        var found = SearchAndClear();

        // The column x = 0 and the row y = 0 share the chip at (0,0), so the group has 3 + 3 - 1 =
        // 5 chips. The rise of one in eventCount shows that its two lines were not cleared again
        // on their own.
        Assert.Contains(found, s => s is { x: 0, y: 0, count: 5, h: true, v: true });
        Assert.Equal(before + 1, Session.eventCount);
        Assert.Equal(5 * 8, Session.score);
        Assert.Equal(5, Slot.all.Values.Count(s => s.chip is null));
    }

    [Fact]
    public void A_square_of_four_is_a_group_unless_squares_are_off()
    {
        Play(Picture(
            "112",
            "113"));

        var square = Session.MatchSquareAnaliz(SlotAt(0, 0));
        Assert.NotNull(square);
        Assert.True(square.q);
        Assert.Equal(4, square.count);
        // Two equal chips side by side are too short for a line, so this group exists only as a
        // square and vanishes when squares are turned off.
        Assert.Null(Session.MatchAnaliz(SlotAt(0, 0)));

        Session.squareCombination = false;
        Assert.Empty(Session.FindSolutions());
    }

    [Fact]
    public void A_wall_inside_a_line_does_not_stop_it()
    {
        var level = Picture("1000");
        // A vertical wall at (2,0) stands between x = 1 and x = 2, hence the missing right
        // neighbour below. The line still runs from x = 1 to x = 3.
        level.wall_vertical = [new int2(2, 0)];
        Play(level);

        var line = Session.MatchAnaliz(SlotAt(1, 0));

        Assert.NotNull(line);
        Assert.Equal(3, line.count);
        Assert.Null(SlotAt(1, 0)[Side.Right]);
    }

    [Fact]
    public void A_square_takes_in_same_coloured_neighbours_but_not_through_a_wall()
    {
        var level = Picture(
            "1113",
            "1113");
        // The wall parts (2,1) from the square in the top row, while (2,0) stays open to it. (2,1)
        // also touches (2,0) and is still left out, so a chip taken in does not bring its own
        // neighbours. count stays at the square's 4 while chips holds 5.
        level.wall_vertical = [new int2(2, 1)];
        Play(level);
        Session.iteraction = false;
        var behindWall = ChipAt(2, 1);
        var beside = ChipAt(2, 0);

        var square = Session.MatchSquareAnaliz(SlotAt(0, 0))!;
        Session.MatchSolutions([square]);

        Assert.Equal(4, square.count);
        Assert.Contains(beside, square.chips);
        Assert.DoesNotContain(behindWall, square.chips);
        Assert.Equal(5, square.chips.Count);
    }

    public static TheoryData<bool, int> Universal => new()
    {
        // blue wanted by the goal, the line the universal chip joins
        { false, 0 },
        { true, 2 },
    };

    [Theory]
    [MemberData(nameof(Universal))]
    public void A_universal_chip_joins_the_better_line_and_the_lower_colour_on_a_tie(bool blueWanted, int joined)
    {
        var level = Picture("00422");
        if (blueWanted)
        {
            level.Targets = [FieldTarget.Color, FieldTarget.None];
            level.countOfEachTargetCount[2] = 10;
        }

        Play(level);
        // The 4 in the middle becomes universal, so both 00 and 22 reach three with it. On a tie
        // colour 0 wins; a goal of ten for colour 2 tips the choice. The search leaves the chip's
        // universal id in place.
        ChipAt(2, 0).id = Chip.universalColorId;

        var solution = Session.MatchAnaliz(SlotAt(2, 0))!;

        Assert.Equal(joined, solution.id);
        Assert.Equal(3, solution.count);
        Assert.Equal(Chip.universalColorId, ChipAt(2, 0).id);
    }

    [Fact]
    public void The_powerup_lands_on_the_chip_that_moved_last()
    {
        Play(Picture("3333"));
        ChipAt(0, 0).movementID = 5;
        // The highest movementID in the group decides: 9, at x = 2. The new bomb keeps colour 3
        // and fills its cell, so 4 - 1 = 3 cells end up empty.
        ChipAt(2, 0).movementID = 9;
        ChipAt(3, 0).movementID = 7;

        SearchAndClear();

        Assert.Equal("CrossBomb", SlotAt(2, 0).chip?.chipType);
        Assert.Equal(3, SlotAt(2, 0).chip?.id);
        Assert.Equal(3, Slot.all.Values.Count(s => s.chip is null));
    }

    [Fact]
    public void No_powerup_is_made_while_the_player_may_not_act()
    {
        Play(Picture("33333"));
        Session.iteraction = false;

        SearchAndClear();

        Assert.All(Slot.all.Values, s => Assert.Null(s.chip));
    }

    [Fact]
    public void A_line_of_bombs_only_makes_no_powerup()
    {
        Play(Picture("0000"));
        for (var x = 0; x < 4; x++)
        {
            Powerup(x, 0, "SimpleBomb");
        }

        // Bombs still match by colour. The same line of four made of plain chips would leave a
        // CrossBomb, as the 3333 board shows.
        var solution = Session.MatchAnaliz(SlotAt(1, 0))!;
        Session.MatchSolutions([solution]);
        Host.Step(60);

        Assert.DoesNotContain(Slot.all.Values, s => s.chip is { chipType: "CrossBomb" });
    }
}
