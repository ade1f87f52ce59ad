/*
 * Explodes each bomb kind on small boards drawn as text and checks what is left. A test typically
 * builds the board with Play and Picture, sets a bomb with Powerup, stops the session's routines
 * so that falls and matches cannot blur the result, calls DestroyChip and steps the host until the
 * explosion is over. It then reads chips, blockers, walls, coins or what the static IBomb events
 * reported. Many tests also want Chip.busyList and Chip.gravityBlockers empty, since an entry left
 * there means the explosion never let go of the board. The two hit grids serve both the pattern
 * test and Takes.
 */
namespace Tilebrook.Game.Tests.Pieces;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Game.Board;
using Tilebrook.Game.Pieces;
using Tilebrook.Game.Tests.Board;
using Tilebrook.Game.Tests.Session;

/// <summary>A blocker named as the chain is, so the line bomb's freeze recognises it.</summary>
internal sealed class Chain : IBlock
{
    /// <summary>
    /// Lets a chip sit under the chain, which the freeze test needs.
    /// </summary>
    public override bool CanItContainChip() => true;
}

/// <summary>Every bomb kind on its own: the cells it takes, what it spares, its chains, its charge and its coins.</summary>
public class BombKindTests : SessionTest
{
    // Nuclear and timer grids, top row first (B the bomb, '.' not hit, a digit the hits there).
    private static readonly string[] TimerGrid =
    [
        "..111..",
        ".11211.",
        "1124211",
        "124B421",
        "1124211",
        ".11211.",
        "..111..",
    ];

    /// <summary>
    /// Read outwards from the bomb, the middle row says 5, 3, 3 and 1 hits.
    /// </summary>
    private static readonly string[] NuclearGrid =
    [
        "...111...",
        ".1113111.",
        ".1113111.",
        "111252111",
        "1335B5331",
        "111252111",
        ".1113111.",
        ".1113111.",
        "...111...",
    ];

    /// <summary>A 9x9 board of six colours with no ready match: colour (x + 2y) mod 6.</summary>
    internal static string[] Board9()
    {
        // Colours differ by 1 between neighbours in a row and by 2 in a column, so equal ones
        // never stand side by side. Row 0 is the top, y = 8, and its first cell is (0 + 16) mod 6
        // = 4.
        var rows = new string[9];
        for (var r = 0; r < 9; r++)
        {
            var y = 8 - r;
            rows[r] = string.Concat(Enumerable.Range(0, 9).Select(x => (char)('0' + ((x + (2 * y)) % 6))));
        }

        return rows;
    }

    public static TheoryData<string, string[]> Grids => new()
    {
        { "TimerBomb", TimerGrid },
        { "NuclearBomb", NuclearGrid },
    };

    [Theory]
    [MemberData(nameof(Grids))]
    public void The_big_bombs_hit_each_cell_as_often_as_their_grid_says(string kind, string[] grid)
    {
        var pattern = kind == "TimerBomb" ? DynamitePatterns.Timer : DynamitePatterns.Nuclear;
        var half = grid.Length / 2;
        var hits = pattern.GroupBy(o => o).ToDictionary(g => g.Key, g => g.Count());
        for (var r = 0; r < grid.Length; r++)
        {
            for (var x = 0; x < grid.Length; x++)
            {
                var cell = grid[r][x];
                // Grid rows run downwards while y runs upwards, hence the flipped sign: in the 7x7
                // grid half is 3, so row 0, column 2 is the offset (-1, 3).
                var offset = (x - half, half - r);
                var expected = char.IsDigit(cell) ? cell - '0' : 0;
                // An offset missing from the pattern counts as 0, so '.' cells and the bomb's own
                // cell must not appear in it.
                Assert.Equal(expected, hits.GetValueOrDefault(offset));
            }
        }

        // The loop looks only inside the grid; the number of distinct offsets shows that the
        // pattern has none outside it.
        Assert.Equal(kind == "TimerBomb" ? 36 : 60, hits.Count);
    }

    [Fact]
    public void The_small_patterns_are_the_straight_cross_and_the_round_square_each_cell_once()
    {
        // The comparison is in sequence, so the order of the four offsets counts too: up, down,
        // right, left.
        Assert.Equal([(0, 1), (0, -1), (1, 0), (-1, 0)], DynamitePatterns.Dynamite);
        Assert.Equal(20, DynamitePatterns.Round.Count);
        Assert.Equal(20, DynamitePatterns.Round.Distinct().Count());
        // Keeps the offsets inside a 5x5 square without its corners; the two counts above have
        // already ruled out repeats.
        Assert.All(DynamitePatterns.Round, o => Assert.True(Math.Max(Math.Abs(o.X), Math.Abs(o.Y)) <= 2 && !(Math.Abs(o.X) == 2 && Math.Abs(o.Y) == 2)));
    }

    public static TheoryData<string> Kinds => new()
    {
        "Dynamite", "RoundBomb", "TimerBomb", "NuclearBomb", "SimpleBomb", "CrossBomb", "ColorBomb",
    };

    /// <summary>Whether a kind at the centre (4, 4) takes the chip at (x, y) of the 9x9 board; colourId is the bomb's colour.</summary>
    private static bool Takes(string kind, int x, int y, int colourId)
    {
        // Works out the expected cells from the offset to the centre. A timer bomb at (4, 4) and a
        // chip at (6, 5) give dx 2 and dy 1, so row 3 - 1 = 2, column 5 of its grid is read: '1',
        // taken. The timer case checks the range first because its grid is smaller than the board;
        // the nuclear grid covers the offsets -4 to 4 of all 81 cells.
        var (dx, dy) = (x - 4, y - 4);
        var (ax, ay) = (Math.Abs(dx), Math.Abs(dy));
        return kind switch
        {
            "Dynamite" => ax + ay == 1,
            "RoundBomb" => Math.Max(ax, ay) <= 2 && !(ax == 2 && ay == 2),
            "TimerBomb" => ax <= 3 && ay <= 3 && char.IsDigit(TimerGrid[3 - dy][dx + 3]),
            "NuclearBomb" => char.IsDigit(NuclearGrid[4 - dy][dx + 4]),
            "SimpleBomb" => Math.Max(ax, ay) == 1,
            "CrossBomb" => dx == 0 || dy == 0,
            "ColorBomb" => (x + (2 * y)) % 6 == colourId,
            _ => false,
        };
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_takes_exactly_its_cells_and_the_board_settles(string kind)
    {
        Play(Picture(Board9()));
        var bomb = Powerup(4, 4, kind);
        var colour = bomb.id;
        // Keeps the chips themselves, keyed by their starting cells, so that each can still be
        // asked whether it lives once the explosion has cleared the slots.
        var before = Slot.all.Values.Where(s => s.chip != bomb).ToDictionary(s => (s.x, s.y), s => s.chip!);

        // Nothing falls and nothing matches, so only the bomb takes chips.
        Session.StopAllRoutines();
        bomb.DestroyChip();
        Host.StepSeconds(4f);

        Assert.False(bomb.IsAlive);
        foreach (var ((x, y), chip) in before)
        {
            // The two sides must differ: a chip in a taken cell has to be dead, and one elsewhere
            // alive. For the dynamite, (5, 4) must go and (5, 5) must stay.
            Assert.True(Takes(kind, x, y, colour) != chip.IsAlive, $"{kind}: chip at ({x}, {y}) alive={chip.IsAlive}");
        }

        Assert.Empty(Chip.busyList);
        Assert.Empty(Chip.gravityBlockers);
        Assert.Empty(Errors);
    }

    public static TheoryData<string> AllKinds => new()
    {
        "Dynamite", "RoundBomb", "TimerBomb", "NuclearBomb", "SimpleBomb", "CrossBomb", "ColorBomb", "UltraColorBomb", "RainbowHeart", "Barrel",
    };

    [Theory]
    [MemberData(nameof(AllKinds))]
    public void With_the_whole_session_running_blockers_jelly_and_refills_the_board_settles_after_each_kind(string kind)
    {
        var rows = Board9();
        // Rows count from the top, so row 2 is y = 6 and row 6 is y = 2: the 'S' cells are (0, 6)
        // and (7, 2).
        rows[2] = "S" + rows[2][1..];
        rows[6] = rows[6][..7] + "S" + rows[6][8..];
        var profile = Picture(rows);
        // Spreads jelly over the diagonals where x + y is a multiple of 4, with level 1 in even
        // columns and level 2 in odd ones, so both levels occur.
        foreach (var settings in profile.slots.Where(s => (s.position.x + s.position.y) % 4 == 0))
        {
            settings.jelly_level = 1 + (settings.position.x % 2);
        }

        // The top row feeds new chips, so the holes the bomb leaves can be refilled.
        foreach (var settings in profile.slots.Where(s => s.position.y == 8))
        {
            settings.generator = true;
        }

        Play(profile);
        // The blocker is added by hand, so the link has to be made both ways: it needs its slot,
        // and the slot needs its block.
        var under = new SceneObject("Ice", SlotAt(5, 5).Transform).AddComponent<Ice>();
        under.level = 2;
        under.slot = SlotAt(5, 5);
        SlotAt(5, 5).block = under;
        var bomb = Powerup(4, 4, kind);

        bomb.DestroyChip();
        Host.Step();
        // The session's routines keep running here, so falls, refills and follow-up matches must
        // come to rest within the limit; a board that goes on moving fails.
        Assert.True(Quiet(3000), $"{kind}: the board never settled");

        Assert.False(bomb.IsAlive);
        Assert.Empty(Chip.busyList);
        Assert.Empty(Chip.gravityBlockers);
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_dynamite_family_spares_barrels_and_crushes_only_their_jelly_while_square_bombs_set_them_off()
    {
        Play(Picture("0123", "1230"));
        // The barrel at (3, 1) is 2 columns and 1 row away from (1, 0), inside the round pattern,
        // so it survives because it is spared and not because it is out of reach.
        var round = Powerup(1, 0, "RoundBomb");
        var barrel = Powerup(3, 1, "Barrel");

        Session.StopAllRoutines();
        round.DestroyChip();
        Host.StepSeconds(2f);

        Assert.False(round.IsAlive);
        Assert.True(barrel.IsAlive);
        Assert.False(barrel.destroying);

        // Set right beside the barrel, inside the square bomb's 3x3 area.
        var square = Powerup(2, 1, "SimpleBomb");
        square.DestroyChip();
        Host.StepSeconds(1f);
        // A barrel that has been set off may still be exploding after a second, so either state
        // counts.
        Assert.True(barrel.destroying || !barrel.IsAlive);
    }

    [Fact]
    public void A_dynamite_removes_the_walls_of_its_cells_and_a_square_bomb_leaves_them()
    {
        Play(Picture("01234", "12340", "23401"));
        // Slot (3, 1) is hit by the dynamite and (4, 1) is not. The wall between them must go from
        // the masks of both slots, or one side would still be closed.
        SlotAt(3, 1).SetWall(Side.Right);
        // Slot (0, 2) touches the square bomb at (1, 1) diagonally, so its wall lies within that
        // bomb's area and outside the dynamite's.
        SlotAt(0, 2).SetWall(Side.Bottom);
        var dynamite = Powerup(2, 1, "Dynamite");
        var square = Powerup(1, 1, "SimpleBomb");
        Session.StopAllRoutines();

        dynamite.DestroyChip();
        Host.StepSeconds(1.5f);
        Assert.False(SlotAt(3, 1).wallMask[Side.Right]);
        Assert.False(SlotAt(4, 1).wallMask[Side.Left]);

        square.DestroyChip();
        Host.StepSeconds(1.5f);
        Assert.True(SlotAt(0, 2).wallMask[Side.Bottom]);
    }

    [Fact]
    public void Each_hit_of_a_timer_bomb_counts_so_a_two_level_blocker_beside_it_goes_with_its_chip()
    {
        Play(Picture(Board9()));
        var bomb = Powerup(4, 4, "TimerBomb");
        // One column from the bomb the timer grid says 4 hits, enough for the two levels and the
        // chip beneath. At (7, 4), three columns away, it says 1, which only lowers the level from
        // 2 to 1.
        var under = ChipAt(5, 4);
        var ice = new SceneObject("Ice", SlotAt(5, 4).Transform).AddComponent<Ice>();
        ice.level = 2;
        ice.slot = SlotAt(5, 4);
        SlotAt(5, 4).block = ice;
        var far = ChipAt(7, 4);
        var farIce = new SceneObject("Ice", SlotAt(7, 4).Transform).AddComponent<Ice>();
        farIce.level = 2;
        farIce.slot = SlotAt(7, 4);
        SlotAt(7, 4).block = farIce;

        Session.StopAllRoutines();
        bomb.DestroyChip();
        Host.StepSeconds(2f);

        Assert.False(ice.IsAlive);
        Assert.False(under.IsAlive);

        // Hit once, two cells away on the cross: the blocker loses a level and shields its chip.
        Assert.True(farIce.IsAlive);
        Assert.Equal(1, farIce.level);
        Assert.True(far.IsAlive);
    }

    [Fact]
    public void A_bomb_hit_by_another_explodes_too_and_each_charges_once_when_it_explodes()
    {
        Play(Picture("01234", "12340", "23401"));
        var dynamite = Powerup(1, 1, "Dynamite");
        var square = Powerup(2, 1, "SimpleBomb");
        var exploded = new List<string>();
        var charged = new List<int>();
        void OnExploded(Chip c, string kind) => exploded.Add(kind);
        void OnCharged(Chip c, int amount) => charged.Add(amount);
        // These events are static, so the handlers are taken off in the finally block; left on,
        // they would go on recording during later tests.
        IBomb.Exploded += OnExploded;
        IBomb.Charged += OnCharged;
        try
        {
            Session.StopAllRoutines();
            dynamite.DestroyChip();
            Host.StepSeconds(2f);
        }
        finally
        {
            IBomb.Exploded -= OnExploded;
            IBomb.Charged -= OnCharged;
        }

        // The order shows the chain: the dynamite goes first and its hit on (2, 1) sets off the
        // square bomb. The two explosions together are expected to report a single charge of 1.
        Assert.Equal(["Dynamite", "SimpleBomb"], exploded);
        Assert.Equal([1], charged);
        Assert.False(square.IsAlive);
        Assert.Empty(Chip.busyList);
    }

    [Fact]
    public void A_bomb_called_off_by_its_birth_check_charges_nothing_and_charges_once_when_it_really_explodes()
    {
        Play(Picture("000", "123"));
        var charged = new List<int>();
        void OnCharged(Chip c, int amount) => charged.Add(amount);
        IBomb.Charged += OnCharged;
        try
        {
            // A bomb made this way still belongs to the current event, and destroying it within
            // that event is called off. EventCounter moves the session on, after which the same
            // call explodes it and charges 5.
            var bomb = Field.AddPowerup(new int2(1, 0), "NuclearBomb")!;
            bomb.DestroyChip();
            Host.Step(20);
            Assert.True(bomb.IsAlive);
            Assert.Empty(charged);

            Session.EventCounter();
            bomb.DestroyChip();
            Host.StepSeconds(2f);
            Assert.False(bomb.IsAlive);
        }
        finally
        {
            IBomb.Charged -= OnCharged;
        }

        Assert.Equal([5], charged);
    }

    public static TheoryData<string, int> Rewards => new()
    {
        { "Dynamite", 1 }, { "RoundBomb", 1 }, { "TimerBomb", 2 }, { "NuclearBomb", 2 }, { "SimpleBomb", 1 },
        { "CrossBomb", 1 }, { "ColorBomb", 1 }, { "UltraColorBomb", 1 }, { "RainbowHeart", 1 }, { "Barrel", 3 },
    };

    [Theory]
    [MemberData(nameof(Rewards))]
    public void After_a_won_level_each_bomb_pays_its_reward_once_from_its_explosion(string kind, int coins)
    {
        Play(Picture("01234", "12340", "23401", "34012"));
        var bomb = Powerup(2, 1, kind);
        var hidden = Powerup(4, 3, kind);
        var charged = 0;
        // Counts the calls and ignores the amount: with interaction switched off the bomb is to
        // pay in coins, and no charge may be reported at all.
        void OnCharged(Chip c, int amount) => charged++;
        IBomb.Charged += OnCharged;
        try
        {
            Session.StopAllRoutines();
            Session.iteraction = false;
            var before = Session.coins;

            // Replaced and hidden bombs pay nothing; the exploding one pays once.
            Field.AddPowerup(new int2(4, 3), "SimpleChip");
            bomb.DestroyChip();
            Host.StepSeconds(4f);
            // Destroying the bomb a second time must not pay again; the exact coin total below
            // would show it.
            bomb.DestroyChip();
            Host.StepSeconds(1f);

            Assert.False(bomb.IsAlive);
            Assert.False(hidden.IsAlive);
            Assert.Equal(before + coins, Session.coins);
            Assert.Equal(0, charged);
        }
        finally
        {
            IBomb.Charged -= OnCharged;
        }
    }

    [Fact]
    public void A_line_bomb_off_its_slot_centre_slides_home_snaps_and_then_fires()
    {
        Play(Picture("01234", "12340", "23401"));
        var bomb = Powerup(2, 1, "CrossBomb");
        var inLine = ChipAt(0, 1);
        Session.StopAllRoutines();
        // Moves the bomb off the centre of its slot, as if it were still sliding when it is hit.
        // The chip at (0, 1) shares its row, so its end shows that the lines fired after all.
        bomb.Transform.LocalPosition = new Vector3(0.37f, -0.21f, 0f);

        bomb.DestroyChip();
        Host.StepSeconds(2f);

        Assert.False(bomb.IsAlive);
        Assert.False(inLine.IsAlive);
        Assert.Empty(Chip.busyList);
    }

    [Fact]
    public void A_line_bomb_does_not_freeze_a_chip_under_a_chain_and_lets_go_of_chips_its_wave_leaves_standing()
    {
        Play(Picture("012345", "123450", "234501"));
        var bomb = Powerup(0, 1, "CrossBomb");
        var chained = ChipAt(3, 1);
        var chain = new SceneObject("Chain", SlotAt(3, 1).Transform).AddComponent<Chain>();
        chain.slot = SlotAt(3, 1);
        SlotAt(3, 1).block = chain;
        // Stands behind the chained chip on the same row, so it also shows that the chain does not
        // stop the wave.
        var farther = ChipAt(4, 1);

        // Made in the current event: the wave cannot set it off, so it stays where it is.
        var fresh = Field.AddPowerup(new int2(5, 1), "SimpleBomb")!;
        Session.StopAllRoutines();

        bomb.DestroyChip();
        var sawFrozen = false;
        for (var i = 0; i < 6; i++)
        {
            Host.Step();
            // Busy without destroying is the frozen state. The chained chip may not be in it at
            // any of the six steps, while the farther chip has to be seen in it at least once.
            Assert.False(chained.busy && !chained.destroying);
            sawFrozen |= farther.busy && !farther.destroying;
        }

        Assert.True(sawFrozen);
        Host.StepSeconds(2f);
        Assert.False(farther.IsAlive);
        Assert.True(fresh.IsAlive);
        // The bomb at the row's end outlives the wave, so it must be released; a chip left busy
        // would stay locked.
        Assert.False(fresh.busy);
        Assert.Empty(Chip.busyList);
    }

    [Fact]
    public void A_line_bomb_in_a_corner_waves_to_the_farthest_cell_and_ends_soon_after()
    {
        Play(Picture("0123456", "1234560"));
        var bomb = Powerup(0, 0, "CrossBomb");
        var farthest = ChipAt(6, 0);
        Session.StopAllRoutines();

        bomb.DestroyChip();
        // The chip six cells away must be gone after 0.8 seconds and the bomb itself a second
        // later, which bounds both the wave's speed and its end.
        Host.StepSeconds(0.8f);

        Assert.False(farthest.IsAlive);
        Host.StepSeconds(1f);
        Assert.False(bomb.IsAlive);
    }

    [Theory]
    [InlineData("UltraColorBomb")]
    [InlineData("Barrel")]
    public void An_ultra_colour_bomb_or_barrel_takes_every_chip_of_one_colour_and_nothing_without_plain_chips(string kind)
    {
        Play(Picture("01201", "12012"));
        var bomb = Powerup(2, 0, kind);
        Session.StopAllRoutines();
        bomb.DestroyChip();
        Host.StepSeconds(3f);

        // The board starts with three colours. Exactly two left means that one was taken whole: a
        // leftover chip would keep the count at 3, and a second colour taken would make it 1.
        var colours = Slot.all.Values.Where(s => s.chip is not null).Select(s => s.chip!.id).Distinct().ToList();
        Assert.Equal(2, colours.Count);
        Assert.False(bomb.IsAlive);
        Assert.Empty(Chip.busyList);
        Assert.Empty(Chip.gravityBlockers);
    }

    [Theory]
    [InlineData("UltraColorBomb")]
    [InlineData("Barrel")]
    public void An_ultra_colour_bomb_or_barrel_on_a_board_without_plain_chips_takes_nothing_and_goes(string kind)
    {
        Play(Picture("...", "..."));
        var lone = Powerup(0, 0, kind);
        // The dynamite is the only other piece, and it must survive: with no plain chip to choose,
        // a bomb is not taken as a target instead.
        var other = Powerup(2, 0, "Dynamite");
        lone.DestroyChip();
        Host.StepSeconds(1f);
        Assert.False(lone.IsAlive);
        Assert.True(other.IsAlive);
    }

    [Fact]
    public void A_rainbow_heart_among_empty_slots_uses_its_misses_and_takes_only_itself()
    {
        Play(Picture(".....", ".....", ".....", "....0"));
        var heart = Powerup(1, 2, "RainbowHeart");
        // The only other chip is three columns and two rows away from the heart, with empty slots
        // between.
        var lonely = ChipAt(4, 0);
        Session.StopAllRoutines();

        heart.DestroyChip();
        Host.StepSeconds(2f);

        Assert.False(heart.IsAlive);
        Assert.True(lonely.IsAlive);
        Assert.Empty(Chip.busyList);
        Assert.Empty(Chip.gravityBlockers);
    }

    [Fact]
    public void A_rainbow_heart_on_a_full_board_walks_its_branches_and_the_board_settles()
    {
        Play(Picture(Board9()));
        var heart = Powerup(4, 4, "RainbowHeart");
        var before = Slot.all.Values.Select(s => s.chip!).Where(c => c != heart).ToList();
        Session.StopAllRoutines();

        heart.DestroyChip();
        Host.StepSeconds(4f);

        var taken = before.Count(c => !c.IsAlive);
        // A range and not a number, because the test does not fix the path of the branches; it
        // asks for a real walk that still leaves at least 20 of the other 80 chips.
        Assert.InRange(taken, 6, 60);
        Assert.False(heart.IsAlive);
        // Branches must all have ended. The component may be gone with the heart, which counts as
        // 0.
        Assert.Equal(0, heart.GetComponent<RainbowHeart>()?.branchCount ?? 0);
        Assert.Empty(Chip.busyList);
        Assert.Empty(Chip.gravityBlockers);
    }

    /// <summary>
    /// The counts follow from the area on 81 cells: 3 x 3 = 9 for the square bomb, 9 + 9 - 1 = 17
    /// for the cross, whose centre lies on both lines, and the full board for the heart. The
    /// dynamite is expected to report only itself.
    /// </summary>
    public static TheoryData<string, int> Dangers => new()
    {
        // On the 9x9 board, a kind at the centre: how many chips its destruction would take (itself included).
        { "Dynamite", 1 }, { "SimpleBomb", 9 }, { "CrossBomb", 17 }, { "RainbowHeart", 81 },
    };

    [Theory]
    [MemberData(nameof(Dangers))]
    public void The_move_search_sees_what_each_kind_would_take(string kind, int count)
    {
        Play(Picture(Board9()));
        var bomb = Powerup(4, 4, kind);
        Assert.Equal(count, bomb.GetDangeredChips([]).Count);
    }

    /// <summary>
    /// The cross rates itself by its two lines, 7 + 5 - 1 = 11 cells, with the shared centre
    /// counted once.
    /// </summary>
    public static TheoryData<string, int, bool> Ratings => new()
    {
        // On a 7x5 board (35 slots) of six colours: the kind's own rating, and whether it matches.
        { "Dynamite", 7, true }, { "RoundBomb", 7, true }, { "TimerBomb", 7, true }, { "NuclearBomb", 7, true },
        { "SimpleBomb", 7, true }, { "CrossBomb", 7 + 5 - 1, true }, { "ColorBomb", 6, true },
        { "UltraColorBomb", 5, false }, { "RainbowHeart", 18, true }, { "Barrel", 5, false },
    };

    [Theory]
    [MemberData(nameof(Ratings))]
    public void Each_kind_rates_itself_by_the_board_and_matches_as_its_kind_does(string kind, int rating, bool matches)
    {
        Play(Picture("0123401", "1234012", "2340123", "3401234", "4012340"));
        var bomb = Powerup(3, 2, kind);

        Assert.Equal(rating, bomb.logic!.GetPotencial());
        Assert.Equal(matches, bomb.logic.IsMatchable());
        // Of the kinds listed, only the barrel does not go off when tapped.
        Assert.Equal(kind != "Barrel", bomb.GetComponent<IBomb>()!.IsDestroyOnTap());
    }

    [Fact]
    public void A_colour_bomb_endangers_itself_and_every_chip_of_its_colour()
    {
        Play(Picture(Board9()));
        var bomb = Powerup(4, 4, "ColorBomb");
        var list = bomb.GetDangeredChips([]);
        Assert.Contains(bomb, list);
        Assert.All(list.Where(c => c != bomb), c => Assert.Equal(bomb.id, c.id));
        // The bomb is left out of the colour count and added back as 1, so it has to be in the
        // list exactly once.
        Assert.Equal(Slot.all.Values.Count(s => s.chip != bomb && s.chip!.id == bomb.id) + 1, list.Count);
    }

    [Fact]
    public void A_selected_timer_bomb_plays_its_active_animation_and_its_idle_one_again_when_let_go()
    {
        Play(Picture("012", "120"));
        var bomb = Powerup(1, 0, "TimerBomb").GetComponent<TimerBomb>()!;
        var slot = SlotAt(1, 0);
        Assert.Equal("Timer Dynamite_idle", bomb.CurrentAnimation);
        // Without a selection object on the slot the animations are called directly; with one,
        // selecting and letting go through the slot must lead to the same clips. Both ways end at
        // the idle check below.
        if (slot.SlotSelection is null)
        {
            bomb.PlaySelectAnim();
            Assert.Equal("Timer Dynamite_active", bomb.CurrentAnimation);
            bomb.PlayUnselectAnim();
        }
        else
        {
            slot.Select(false);
            Host.Step(2);
            Assert.Equal("Timer Dynamite_active", bomb.CurrentAnimation);
            slot.UnSelect(true);
            Host.Step(2);
        }

        Assert.Equal("Timer Dynamite_idle", bomb.CurrentAnimation);
    }

    [Fact]
    public void A_bomb_made_in_play_fades_in_and_keeps_its_glow_faint()
    {
        Play(Picture("012", "120"));
        // Lets the board run first, so the bomb is made during play and not together with the
        // board.
        Host.Step(2);
        var bomb = Powerup(1, 0, "NuclearBomb");
        Host.StepSeconds(1f);

        var halo = bomb.Transform.Find("Halo")!.SceneObject.GetComponent<Engine.Rendering.World.SpriteRenderer>()!;
        Assert.Equal(1f, bomb.Sprite!.Alpha);
        // Reads the green channel as a measure of how bright the glow is.
        Assert.True(halo.Color.G < 0.6f, $"the glow is as bright as {halo.Color}");
    }

    [Fact]
    public void Lightning_fades_out_when_an_end_goes_and_is_reused_for_the_next_bolt()
    {
        Play(Picture("012", "120"));
        var a = ChipAt(0, 0);
        var b = ChipAt(2, 1);
        var bolt = Lightning.CreateLightning(3, a.Transform, b.Transform, Color.White);
        Host.Step();
        // The number passed in is the count of bends between the two ends: 3 gives 5 points, and
        // the 0 further down gives 2.
        Assert.Equal(5, bolt.line!.Points.Count);
        // The bolt starts at the first chip's position but is flattened to Z = 0.
        Assert.Equal(a.Transform.Position with { Z = 0f }, bolt.line.Points[0]);

        // Destroying one end must not break the bolt: it plays its fade and is then switched off
        // but kept, which lets the next call return the same object.
        SceneObject.Destroy(b.SceneObject);
        Host.Step(2);
        Assert.Equal(Lightning.FadeOutClip, bolt.PlayingClip);
        Host.StepSeconds(0.5f);
        Assert.False(bolt.SceneObject.ActiveSelf);

        var next = Lightning.CreateLightning(0, a.Transform, ChipAt(1, 0).Transform, Color.White);
        Assert.Same(bolt, next);
        Assert.Equal(2, next.line!.Points.Count);
    }
}
