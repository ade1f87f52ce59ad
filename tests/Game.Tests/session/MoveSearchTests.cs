/*
 * Checks the moves that Session.FindMoves lists for small drawn boards: swaps that make a group,
 * pairs of powerups, and bombs set off by a tap. Build places the board and no move is carried
 * out; the tests read the ends, the group and the rating of the moves found. Rows are drawn top
 * first, so the last one is y = 0.
 */
namespace Tilebrook.Game.Tests.Session;

using Tilebrook.Game.Board;

public class MoveSearchTests : SessionTest
{
    [Fact]
    public void The_one_move_of_a_board_is_found_with_its_group()
    {
        // Exchanging the 1 at (2,0) with the 0 above it turns the lower row into 0001; no other
        // exchange makes a group.
        Build(Picture(
            "2301",
            "0011"));

        var moves = Session.FindMoves();

        var move = Assert.Single(moves);
        // Moves run right, then up: the pair is listed from its lower chip.
        Assert.Equal(new int2(2, 0), move.from);
        Assert.Equal(new int2(2, 1), move.to);
        Assert.NotNull(move.solution);
        Assert.Equal(0, move.solution.id);
        Assert.Equal(3, move.solution.count);
        Assert.Equal(move.solution.potential, move.potencial);

        // The search tries moves on a picture of the board: nothing moved.
        Assert.Equal(0, ChipAt(2, 1).id);
        Assert.Same(SlotAt(2, 1), ChipAt(2, 1).slot);
    }

    [Fact]
    public void A_move_making_groups_at_both_ends_rates_both()
    {
        Build(Picture(
            "010",
            "101"));

        var move = Assert.Single(Session.FindMoves());

        // Exchanging the middle pair gives 000 above and 111 below, and 3 for each line adds up to
        // 6.
        Assert.Equal(6, move.potencial);
    }

    [Fact]
    public void A_move_that_closes_a_square_is_found()
    {
        Build(Picture(
            "001",
            "010"));

        var moves = Session.FindMoves();

        // The board has another move as well: the vertical swap at x = 1 fills the lower row with
        // zeros. So the square is looked for among several.
        Assert.Contains(moves, m => m.solution is { q: true, count: 4 });
    }

    [Fact]
    public void A_wall_between_two_chips_is_no_move()
    {
        var level = Picture(
            "2301",
            "0011");
        // This wall cuts the one swap that the same board offers without it.
        level.wall_horizontal = [new int2(2, 1)];
        Build(level);

        Assert.Empty(Session.FindMoves());
    }

    [Fact]
    public void Two_powerups_that_combine_are_a_move_worth_a_hundred_more()
    {
        Build(Picture("0123", "1230"));
        Powerup(0, 0, "CrossBomb");
        Powerup(1, 0, "SimpleBomb");

        var moves = Session.FindMoves().Where(m => !m.IsTap).ToList();

        var combine = Assert.Single(moves, m => m.from == new int2(0, 0) && m.to == new int2(1, 0));
        Assert.True(combine.potencial >= 100);
    }

    public static TheoryData<string, int> Taps => new()
    {
        // a bomb that goes off on a double tap is listed once per direction pass; a barrel never
        { "Dynamite", 2 },
        { "SimpleBomb", 2 },
        { "Barrel", 0 },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void A_bomb_is_a_tap_move_when_a_double_tap_sets_it_off(string kind, int taps)
    {
        Build(Picture("0123", "1230"));
        Powerup(0, 0, kind);

        var moves = Session.FindMoves();

        Assert.Equal(taps, moves.Count(m => m.IsTap && m.from == new int2(0, 0)));
    }

    [Fact]
    public void Without_a_board_there_is_no_move()
    {
        LevelProfile.main = null;

        // With no current level the search must return an empty list, not throw.
        Assert.Empty(Session.FindMoves());
    }
}
