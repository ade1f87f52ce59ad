namespace Tilebrook.Game.Tests.Session;

using System.Runtime.CompilerServices;
using Tilebrook.Game.Session;

public class MoveSearchReuseTests : SessionTest
{
    /// <summary>A board with a move and no ready group.</summary>
    private static readonly string[] Board = ["0102", "1210", "0321", "2103"];

    [Fact]
    public void The_groups_a_move_search_handed_out_stay_as_they_were_through_later_searches()
    {
        Play(Picture(Board));
        Assert.Empty(Session.FindSolutions());
        var moves = Session.FindMoves();
        Assert.NotEmpty(moves);
        var before = moves.Select(Describe).ToList();
        AssertWhole(moves);

        // Later searches, on a board that changed, fill the groups they drop again: never one a listed move holds.
        Powerup(0, 0, "Dynamite");
        for (var k = 0; k < 5; k++)
        {
            Assert.NotEmpty(Session.FindMoves());
            Assert.True(Session.HasMoves());
            Session.FindSolutions();
        }

        AssertWhole(moves);
        Assert.Equal(before, moves.Select(Describe));
        Assert.All(moves, m => Assert.False(m.solution is not null && moves.Count(o => ReferenceEquals(o.solution, m.solution)) > 1, "two moves share one group"));
    }

    [Fact]
    public void The_searchs_own_moves_are_filled_again_by_the_next_search_and_a_kept_one_stays_as_it_was()
    {
        Play(Picture(Board));
        var listed = Session.FindMoves().Select(Describe).ToList();
        var shared = Session.SearchMoves();
        Assert.Equal(listed, shared.Select(Describe));
        var chosen = shared.First(m => m.solution is not null);
        var kept = SessionAssistant.Keep(chosen);
        var before = Describe(kept);
        Assert.Null(chosen.solution);

        // The board changes; later searches fill the search's moves again, never the kept one or its parts.
        Powerup(0, 0, "Dynamite");
        IReadOnlyList<Move> again = [];
        for (var k = 0; k < 5; k++)
        {
            again = Session.SearchMoves();
            Assert.True(Session.HasMoves());
            Session.FindSolutions();
        }

        Assert.DoesNotContain(again, m => ReferenceEquals(m, kept) || ReferenceEquals(m.from, kept.from) || ReferenceEquals(m.to, kept.to) || ReferenceEquals(m.solution, kept.solution));
        Assert.Equal(before, Describe(kept));
        AssertWhole([kept]);

        // Once its buffers have grown, a search allocates nothing.
        Session.SearchMoves();
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var count = Session.SearchMoves().Count;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - bytes);
        Assert.True(count > 0);
    }

    /// <summary>Every listed group holds the chips it counted, each on a cell of the board.</summary>
    private static void AssertWhole(List<Move> moves) =>
        Assert.All(moves, m => Assert.True(m.solution is null || (m.solution.chips.Count == m.solution.count && m.solution.count >= 3), $"{m.from} {m.to}: {m.solution}"));

    private static string Describe(Move m) =>
        m.solution is not { } s ? $"{m.from} {m.to} tap" : $"{m.from} {m.to} {s} [{string.Join(",", s.chips.Select(RuntimeHelpers.GetHashCode))}]";
}
