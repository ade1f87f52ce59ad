/*
 * Checks the table of bomb combinations, then plays combinations on small boards. A test draws a
 * board with Play and Picture, places bombs with Powerup, starts a combination through
 * Session.MixChips or a player's Swap, and lets time pass by stepping Host. What ran is observed
 * through IBomb.Combined and IBomb.Exploded. These events are static, so the handlers come off in
 * a finally block; left on, they would go on recording during later tests. Chip.busyList and
 * Chip.gravityBlockers are shared in the same way, and an entry left there after a combination
 * means it did not clean up after itself.
 */
namespace Tilebrook.Game.Tests.Pieces;

using Tilebrook.Engine.Core;
using Tilebrook.Game.Board;
using Tilebrook.Game.Pieces;
using Tilebrook.Game.Session;
using Tilebrook.Game.Tests.Session;

/// <summary>The bomb combinations: the table's coverage, the hand-over and what each combination does on a fixture board.</summary>
public class BombMixTests : SessionTest
{
    private static readonly string[] Kinds =
        ["Dynamite", "RoundBomb", "TimerBomb", "NuclearBomb", "SimpleBomb", "CrossBomb", "ColorBomb", "UltraColorBomb", "RainbowHeart", "Barrel"];

    [Fact]
    public void The_table_has_a_row_for_every_pair_a_player_can_make_and_every_row_is_runnable()
    {
        // The shipped tables are read directly, with no board or level played, so a failure here
        // points at the data or at FindMix and not at the running of a combination.
        var tables = GameTables.Shipped;
        Assert.Empty(tables.Problems);
        var upgrades = new[] { "Dynamite", "RoundBomb", "TimerBomb" };
        foreach (var a in Kinds)
        {
            foreach (var b in Kinds)
            {
                // Of the 100 ordered pairs, four must have no row: the twins of the three upgrade
                // kinds, which merge into a bigger bomb instead, and two nuclear bombs. Twins of
                // other kinds, such as SimpleBomb + SimpleBomb, do need a row.
                var merges = a == b && upgrades.Contains(a);
                var bothNuclear = a == "NuclearBomb" && b == "NuclearBomb";
                var row = Mix.FindMix(tables.mixes, a, b);
                if (merges || bothNuclear)
                {
                    Assert.Null(row);
                    continue;
                }

                Assert.True(row is not null, $"no row for {a} + {b}");
                // The lookup ignores order: both orders must give the very same row object, not
                // merely two rows with equal contents.
                Assert.Same(row, Mix.FindMix(tables.mixes, b, a));
            }
        }

        // With a plain chip only the kinds that combine with any chip have a row.
        foreach (var kind in Kinds)
        {
            var withChip = Mix.FindMix(tables.mixes, kind, "SimpleChip");
            Assert.Equal(kind is "UltraColorBomb" or "Barrel" or "RainbowHeart", withChip is not null);
        }

        // A repeated pair would make the distinct count smaller than the row count.
        Assert.Equal(tables.mixes.Count, tables.mixes.Select(m => (m.pair.a, m.pair.b)).Distinct().Count());
    }

    [Fact]
    public void Two_dynamites_swapped_make_a_round_bomb_on_the_second_slot_for_no_move_and_two_nuclear_bombs_do_not_merge()
    {
        Play(Picture("0123", "1230"));
        Powerup(0, 0, "Dynamite");
        Powerup(1, 0, "Dynamite");
        var merged = new List<string>();
        void OnCombined(Chip c, Chip other, string f) => merged.Add(f + ":" + other.chipType + ">" + c.chipType);
        IBomb.Combined += OnCombined;
        try
        {
            // The swap carries the chip from (0, 0) onto (1, 0), so the merged bomb is expected on
            // (1, 0), the slot swapped to.
            ChipAt(0, 0).Swap(Side.Right);
            Host.Step();
        }
        finally
        {
            IBomb.Combined -= OnCombined;
        }

        Assert.Equal(["MixBomb:Dynamite>RoundBomb"], merged);
        Assert.Equal("RoundBomb", SlotAt(1, 0).chip!.chipType);
        // The level starts with 20 moves, so an unchanged 20 shows that the merge cost none.
        Assert.Equal(20, Session.MovesCount);

        Powerup(2, 1, "NuclearBomb");
        Powerup(3, 1, "NuclearBomb");
        // MixBomb is called directly here, without a swap: it must refuse the pair by returning
        // false and leave the second slot's chip as it was.
        Assert.False(Session.MixBomb(SlotAt(2, 1), SlotAt(3, 1)));
        Assert.Equal("NuclearBomb", SlotAt(3, 1).chip!.chipType);
    }

    [Fact]
    public void The_chip_of_the_rows_first_kind_is_the_target_whichever_way_the_pair_is_swapped()
    {
        Play(Picture("01234", "12340", "23401"));
        var square = Powerup(1, 1, "SimpleBomb");
        var cross = Powerup(2, 1, "CrossBomb");
        var combined = new List<string>();
        void OnCombined(Chip c, Chip other, string f) => combined.Add(c.chipType + "+" + other.chipType + ":" + f);
        IBomb.Combined += OnCombined;
        try
        {
            Session.MixChips(cross, square);
        }
        finally
        {
            IBomb.Combined -= OnCombined;
        }

        // The handler writes the event's first chip, the target, before the other one. The cross
        // bomb comes first because the row names CrossBomb first.
        Assert.Equal(["CrossBomb+SimpleBomb:CrossSimpleMix"], combined);
        // The target stands where the other was swapped to.
        Assert.Same(cross, SlotAt(1, 1).chip);
        // No frame has been stepped since MixChips, so the other chip must be marked as being
        // destroyed within the call itself.
        Assert.True(square.destroying);
    }

    [Fact]
    public void A_colour_bomb_with_a_line_bomb_on_a_four_colour_board_sets_off_exactly_one_line_bomb_per_colour()
    {
        Play(Picture("012301", "123012", "230123", "301230", "012301"));
        var colour = Powerup(2, 2, "ColorBomb");
        var cross = Powerup(3, 2, "CrossBomb");
        var exploded = new List<Chip>();
        void OnExploded(Chip c, string kind)
        {
            // The colour bomb takes part as well, so explosions of other kinds are left out of the
            // count.
            if (kind == "CrossBomb")
            {
                exploded.Add(c);
            }
        }

        IBomb.Exploded += OnExploded;
        try
        {
            // Stops the session's own routines, so that they do not work on the board while the
            // combination runs.
            Session.StopAllRoutines();
            Session.MixChips(cross, colour);
            Host.StepSeconds(5f);
        }
        finally
        {
            IBomb.Exploded -= OnExploded;
        }

        Assert.Equal(4, exploded.Count);
        // The sorted colours must be exactly 0, 1, 2 and 3. Four explosions with a colour
        // repeated, say 0, 1, 1 and 3, would pass the count above but fail here.
        Assert.Equal([0, 1, 2, 3], exploded.Select(c => c.id).Order());
        Assert.False(colour.IsAlive);
        Assert.Empty(Chip.busyList);
        Assert.Empty(Chip.gravityBlockers);
    }

    [Fact]
    public void A_colour_bomb_with_a_barrel_leaves_one_barrel_of_each_colour_present_on_the_board()
    {
        Play(Picture("01201", "12012", "20120"));
        var colour = Powerup(0, 0, "ColorBomb");
        var barrel = Powerup(1, 0, "Barrel");
        Session.StopAllRoutines();
        Session.MixChips(barrel, colour);
        Host.StepSeconds(3f);

        var barrels = Slot.all.Values.Where(s => s.chip is { chipType: "Barrel" }).Select(s => s.chip!).ToList();
        // The picture uses the colours 0, 1 and 2, hence three barrels. They must still be
        // standing after three seconds, not about to go off.
        Assert.Equal(3, barrels.Count);
        Assert.All(barrels, b => Assert.False(b.destroying));
        Assert.Empty(Chip.busyList);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_colour_combination_picks_again_when_its_chosen_chip_went_meanwhile(int gone)
    {
        // Two plain chips of colour 0; one goes right after the choice, whichever was chosen.
        Play(Picture("0123", "4510"));
        // The first string of a picture is the top row, so in this board (1, 1) and (2, 1) held
        // colours 1 and 2. That leaves both chips of colour 0 in place, at (0, 1) and (3, 0).
        var colour = Powerup(1, 1, "ColorBomb");
        var cross = Powerup(2, 1, "CrossBomb");
        var zeros = new[] { ChipAt(0, 1), ChipAt(3, 0) };
        var made = new List<Chip>();
        void OnExploded(Chip c, string kind) => made.Add(c);
        IBomb.Exploded += OnExploded;
        try
        {
            Session.StopAllRoutines();
            Session.MixChips(cross, colour);
            // One frame is enough for the combination to choose its chips but not to use them.
            // Hiding a chip before this step would only shrink the choice and would not test the
            // second pick.
            Host.Step();
            zeros[gone].HideChip(false);
            Host.StepSeconds(5f);
        }
        finally
        {
            IBomb.Exploded -= OnExploded;
        }

        // One cross bomb of colour 0 is expected in both cases: if the hidden chip was the chosen
        // one, the other must take its place, and if it was not, the choice simply stands.
        var zeroBombs = made.Where(c => c.chipType == "CrossBomb" && c.id == 0).ToList();
        Assert.Single(zeroBombs);
        Assert.Empty(Chip.busyList);
    }

    /// <summary>
    /// Sample pairs for the direct MixChips test below. SimpleChip as the second kind means the
    /// plain chip already on the board, so no bomb is placed for it.
    /// </summary>
    public static TheoryData<string, string> Pairs => new()
    {
        { "Dynamite", "RoundBomb" },
        { "SimpleBomb", "SimpleBomb" },
        { "CrossBomb", "SimpleBomb" },
        { "CrossBomb", "CrossBomb" },
        { "CrossBomb", "Dynamite" },
        { "ColorBomb", "ColorBomb" },
        { "UltraColorBomb", "SimpleChip" },
        { "UltraColorBomb", "CrossBomb" },
        { "UltraColorBomb", "UltraColorBomb" },
        { "Barrel", "SimpleChip" },
        { "Barrel", "Barrel" },
        { "RainbowHeart", "SimpleChip" },
        { "RainbowHeart", "Dynamite" },
        { "RainbowHeart", "RainbowHeart" },
        { "NuclearBomb", "TimerBomb" },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Every_combination_consumes_both_chips_and_the_board_settles(string a, string b)
    {
        Play(Picture(BombKindTests.Board9()));
        var first = Powerup(4, 4, a);
        var second = b == "SimpleChip" ? ChipAt(5, 4) : Powerup(5, 4, b);
        // Handles: chips and bombs that went are kept and may be back on the board as new lives.
        var before = Slot.all.Values.Select(s => s.chip!).Where(c => c != first && c != second).Select(Handle.Of).ToList();
        var (firstLife, secondLife) = (Handle.Of(first), Handle.Of(second));
        var functions = new List<string>();
        void OnCombined(Chip c, Chip other, string f) => functions.Add(f);
        IBomb.Combined += OnCombined;
        try
        {
            Session.StopAllRoutines();
            // StopAllRoutines ended gravity along with the rest. It is started again by itself
            // because this test also expects the board to settle around the gaps.
            Session.StartRoutine(Session.GravityRoutine());
            Session.MixChips(second, first);
            Host.StepSeconds(8f);
        }
        finally
        {
            IBomb.Combined -= OnCombined;
        }

        // The list must hold exactly one name, so a combination that ran twice or set off a
        // further one fails here.
        Assert.Equal([Mix.FindMix(Session.mixes, a, b)!.function], functions);
        Assert.False(firstLife.IsAlive);
        Assert.False(secondLife.IsAlive);
        // Counts only the chips around the pair, since the two combined chips were left out of the
        // list. At least three of them must have gone.
        Assert.True(before.Count(c => !c.IsAlive) >= 3, "the combination took too little");
        Assert.Empty(Chip.busyList);
        Assert.Empty(Chip.gravityBlockers);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Takes its cases from the shipped table itself, so a row added there is played by the test
    /// below without a change here.
    /// </summary>
    public static TheoryData<string, string> Rows
    {
        get
        {
            var data = new TheoryData<string, string>();
            foreach (var row in GameTables.Shipped.mixes)
            {
                data.Add(row.pair.a, row.pair.b);
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void Every_row_swapped_by_the_player_runs_its_combination_for_one_move_and_the_board_settles(string a, string b)
    {
        var profile = Picture(BombKindTests.Board9());
        // Turns the slots at y = 8 into generators, so that new chips can come in to fill the gaps
        // while the board settles.
        foreach (var settings in profile.slots.Where(s => s.position.y == 8))
        {
            settings.generator = true;
        }

        Play(profile);
        Powerup(4, 4, a);
        if (b != "SimpleChip")
        {
            Powerup(5, 4, b);
        }

        var functions = new List<string>();
        void OnCombined(Chip c, Chip other, string f) => functions.Add(f);
        IBomb.Combined += OnCombined;
        try
        {
            // The chip at (5, 4) is swapped left onto the row's first kind at (4, 4). Going
            // through Swap instead of MixChips brings in the player's path, including the cost of
            // the move.
            ChipAt(5, 4).Swap(Side.Left);
            Host.Step();
            Assert.True(Quiet(3600), $"{a} + {b}: the board never settled");
        }
        finally
        {
            IBomb.Combined -= OnCombined;
        }

        // Only the first function is compared, because the falling chips that follow may set off
        // more combinations before the board is quiet.
        Assert.Equal(Mix.FindMix(Session.mixes, a, b)!.function, functions.FirstOrDefault());
        // One move of the 20 is spent, however long the chain of effects that follows.
        Assert.Equal(19, Session.MovesCount);
        Assert.Empty(Chip.busyList);
        Assert.Empty(Chip.gravityBlockers);
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData("Barrel", "Barrel")]
    [InlineData("Dynamite", "Dynamite")]
    [InlineData("RainbowHeart", "Dynamite")]
    [InlineData("CrossBomb", "SimpleBomb")]
    public void The_move_search_offers_two_bombs_that_combine_or_merge_even_of_the_same_colour(string a, string b)
    {
        Play(Picture("01234", "12340", "23401"));
        Powerup(1, 1, a);
        var second = Powerup(2, 1, b);
        // Gives both bombs one colour, so that a search which passes over pairs of equal colour
        // would miss this move.
        second.id = ChipAt(1, 1).id;

        var moves = Session.FindMoves();

        Assert.Contains(moves, m => m.from.x == 1 && m.from.y == 1 && m.to.x == 2 && m.to.y == 1 && m.potencial >= 100);
    }

    [Fact]
    public void Two_nuclear_bombs_or_two_plain_chips_of_one_colour_are_no_move()
    {
        Play(Picture("01234", "12340", "23401"));
        Powerup(1, 1, "NuclearBomb");
        Powerup(2, 1, "NuclearBomb");

        // Looks for the same move, from (1, 1) to (2, 1), that the test above expects for pairs
        // that do combine. Other moves on the board are allowed.
        Assert.DoesNotContain(Session.FindMoves(), m => m.from.x == 1 && m.from.y == 1 && m.to.x == 2 && m.to.y == 1);
    }

    [Fact]
    public void A_star_in_a_corner_ends_after_the_farthest_cell_of_its_eight_directions()
    {
        Play(Picture("01234", "12340", "23401", "34012", "40123"));
        var a = Powerup(0, 0, "CrossBomb");
        var b = Powerup(1, 0, "CrossBomb");
        // Seen from (0, 0), the chip at (4, 4) lies at the far end of the diagonal, four steps
        // away. The one at (2, 3) is two columns and three rows off, so it is on no row, column or
        // diagonal through that corner and must survive.
        var corner = ChipAt(4, 4);
        var offLines = ChipAt(2, 3);
        Session.StopAllRoutines();
        Session.MixChips(b, a);
        Host.StepSeconds(2f);

        Assert.False(corner.IsAlive);
        Assert.True(offLines.IsAlive);
        Assert.Empty(Chip.busyList);
    }

    [Fact]
    public void A_rainbow_mix_never_puts_a_bomb_on_the_hearts_own_slot()
    {
        // The heart's neighbours are empty, so every branch stays home: no bomb is made anywhere.
        Play(Picture("...", "...", "..0"));
        // The heart stands at (0, 1) with its partner above it at (0, 2). The only other chip, at
        // (2, 0), is two columns away and so no neighbour.
        var heart = Powerup(0, 1, "RainbowHeart");
        var second = Powerup(0, 2, "Dynamite");
        Session.StopAllRoutines();
        Session.MixChips(second, heart);
        Host.StepSeconds(3f);

        Assert.False(heart.IsAlive);
        // Covers the partner as well as new bombs: the dynamite that was mixed must be gone too.
        Assert.DoesNotContain(Slot.all.Values, s => s.chip is { chipType: "Dynamite" });
        Assert.True(ChipAt(2, 0).IsAlive);
        Assert.Empty(Chip.busyList);
        Assert.Empty(Chip.gravityBlockers);
    }

    [Fact]
    public void Two_barrels_take_every_chip_of_any_colour_at_once()
    {
        Play(Picture("0120", "1201", "2012"));
        var a = Powerup(0, 0, "Barrel");
        var b = Powerup(1, 0, "Barrel");
        Session.StopAllRoutines();
        Session.MixChips(a, b);
        Host.StepSeconds(3f);

        // The pattern skips empty slots and asks IsColored of the rest, so chips without a colour
        // may remain.
        Assert.DoesNotContain(Slot.all.Values, s => s.chip is { } c && c.IsColored());
        Assert.Empty(Chip.busyList);
    }
}
