/*
 * Tests how poison spreads after swaps. A swap that hits no poison adds one to Poison.seed, the
 * growth still owed, and growth spends it on free neighbouring slots. What finds no room stays in
 * the seed for later. Poison.all also holds generators, while Poison.Poisons lists only the poison
 * blocks themselves, so the tests pick between them with care.
 */
namespace Tilebrook.Game.Tests.Board.Blockers;

using Tilebrook.Game.Board;
using Tilebrook.Game.Board.Blockers;

public class PoisonTests : BlockerTest
{
    /// <summary>A board with one move (bottom right), poison at (2, 1) walled in by boxes on its four sides.</summary>
    private LevelProfile WalledPoison()
    {
        var p = Picture("0123451", "1234520", "2345002");
        With(p, 2, 1, "Poison");
        At(p, 2, 1).chip = string.Empty;
        foreach (var (x, y) in new[] { (1, 1), (3, 1), (2, 2), (2, 0) })
        {
            With(p, x, y, "Box", 0);
        }

        return Goals(p, FieldTarget.Poison);
    }

    /// <summary>A kept swap as the poison driver sees it, then the board left to settle.</summary>
    private void Swap()
    {
        Session.swapEvent++;
        Run(30);
    }

    [Fact]
    public void Growth_without_room_is_kept_and_grows_as_soon_as_there_is_room()
    {
        Play(WalledPoison());
        Run(70);
        Swap();
        Swap();
        Swap();
        // Each of the three swaps owed one growth, and the boxes on all four sides left no room
        // for any.
        Assert.Equal(3, Poison.seed);
        Assert.Single(Poison.Poisons);

        foreach (var (x, y) in new[] { (1, 1), (3, 1), (2, 2), (2, 0) })
        {
            Field.BlockCrush(new int2(x, y), false, true);
        }

        Run(20);
        Swap();

        // The fourth swap brings the seed to 4, and the four freed neighbours take it all at once:
        // one poison plus four gives five, with nothing left owing.
        Assert.Equal(5, Poison.Poisons.Count());
        Assert.Equal(0, Poison.seed);
        Assert.Contains("PoisonCreate", Sounds.Effects);
    }

    [Fact]
    public void After_a_swap_that_hit_a_poison_none_grows_and_after_one_that_did_not_one_does()
    {
        var p = Picture("0123451", "1234520", "2345002");
        With(p, 0, 2, "PoisonGenerator");
        With(p, 3, 0, "Poison");
        At(p, 0, 2).chip = At(p, 3, 0).chip = string.Empty;
        Play(Goals(p, FieldTarget.Poison));
        Run(70);

        // The swap and the hit happen before any frame runs, so the driver sees them together and
        // skips the growth.
        Session.swapEvent++;
        Session.EventCounter();
        Field.BlockCrush(new int2(3, 0), false, false);
        Run(30);
        Assert.Empty(Poison.Poisons);
        Assert.Single(Poison.all);

        Swap();
        Assert.Single(Poison.Poisons);
        var grown = Poison.Poisons.Single().slot!;
        // The generator in the top left corner is the only source left, and these are its two
        // neighbours on the board.
        Assert.True(grown.coord == new int2(1, 2) || grown.coord == new int2(0, 1));
    }

    [Fact]
    public void A_destroyed_poison_leaves_the_registry_and_its_slot_at_once()
    {
        var p = Picture("012");
        With(p, 1, 0, "Poison");
        At(p, 1, 0).chip = string.Empty;
        Play(Goals(p, FieldTarget.Poison));
        Session.EventCounter();
        var poison = SlotAt(1, 0).block!;

        Field.BlockCrush(new int2(1, 0), false, false);

        // Asserted without stepping a frame, so the slot, the registry and the goal count must all
        // be updated inside the hit itself.
        Assert.Null(SlotAt(1, 0).block);
        Assert.DoesNotContain(poison as IPoison, Poison.all);
        Assert.Equal(0, Session.RemainOf(FieldTarget.Poison));
    }

    [Fact]
    public void Poison_never_grows_onto_artifacts_or_blocks_and_an_overgrown_chip_counts_for_no_colour()
    {
        var p = Picture("0.1", "2.3");
        At(p, 1, 1).chip = "Artifact";
        With(p, 1, 0, "Poison");
        With(p, 0, 0, "Ice", 1);
        Goals(p, FieldTarget.Color);
        p.countOfEachTargetCount[3] = 3;
        Play(p);
        // The poison at (1, 0) has ice to its left, an artifact above it and a plain chip of
        // colour 3 to its right, so five owed growths find a single place.
        Poison.seed = 5;

        Poison.Grow();
        Run(30);

        Assert.IsType<Ice>(SlotAt(0, 0).block);
        Assert.Null(SlotAt(1, 1).block);
        Assert.IsType<Poison>(SlotAt(2, 0).block);
        // Colour 3 is wanted, yet the overgrown chip must not reduce what remains of that goal.
        Assert.Equal(3, Session.countOfEachTargetCount[3]);
        // One of five was spent. The new poison at (2, 0) has a plain chip above it but does not
        // spread further within the same call.
        Assert.Equal(4, Poison.seed);
    }
}
