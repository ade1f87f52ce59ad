/*
 * Checks the seeded generator RandomSource and the shared GameRandom built on the same stream.
 * Some tests pin exact outputs, so that a seed keeps its meaning between runs; others draw many
 * values and check bounds, coverage or fairness. The statistical tests use fixed seeds, so their
 * draws repeat exactly and a result does not vary from run to run.
 */
namespace Tilebrook.Engine.Tests.Random;

using Tilebrook.Engine.Random;

public sealed class RandomSourceTests
{
    [Fact]
    public void The_generator_matches_the_published_xoshiro128_starstar_outputs()
    {
        // These four numbers are the raw state, not a seed. The first output is rotl(2 * 5, 7) * 9
        // = 1280 * 9 = 11520.
        var source = new RandomSource(1, 2, 3, 4);
        uint[] expected = [11520, 0, 5927040, 70819200, 2031721883, 1637235492];
        Assert.Equal(expected, expected.Select(_ => source.NextUInt()).ToArray());
    }

    [Theory]
    [InlineData(42, new[] { 41, 96, 0, 53, 65, 59, 68, 52 })]
    [InlineData(-1, new[] { 7, 53, 63, 40, 0, 10, 2, 59 })]
    public void A_seed_gives_the_same_stream_on_every_run(int seed, int[] expected)
    {
        // Pinned values: a change here changes every seeded board and replay.
        var source = new RandomSource(seed);
        Assert.Equal(expected, expected.Select(_ => source.Range(0, 100)).ToArray());
    }

    [Fact]
    public void Sources_are_independent_and_reseeding_restarts_the_stream()
    {
        var a = new RandomSource(9);
        var b = new RandomSource(9);
        uint[] first = [.. Enumerable.Range(0, 5).Select(_ => a.NextUInt())];
        Assert.Equal(first, Enumerable.Range(0, 5).Select(_ => b.NextUInt()));

        a.Seed(9);
        Assert.Equal(first, Enumerable.Range(0, 5).Select(_ => a.NextUInt()));
        Assert.NotEqual(first, Enumerable.Range(0, 5).Select(_ => new RandomSource(10).NextUInt()));
    }

    [Fact]
    public void The_shared_source_follows_its_seed()
    {
        // The shared source outlives this test, so its seed is put back in the finally block even
        // when an assertion fails.
        int previous = GameRandom.CurrentSeed;
        try
        {
            GameRandom.Seed(77);
            var reference = new RandomSource(77);
            Assert.Equal(77, GameRandom.CurrentSeed);
            // Each draw advances the stream, so both sources must be asked for the same kinds of
            // value in the same order.
            Assert.Equal(reference.Range(0, 1000), GameRandom.Range(0, 1000));
            Assert.Equal(reference.Value, GameRandom.Value);
            Assert.Equal(reference.Range(-5f, 5f), GameRandom.Range(-5f, 5f));
        }
        finally
        {
            GameRandom.Seed(previous);
        }
    }

    /// <summary>
    /// The upper end is exclusive: -3 to 3 gives the six values -3 to 2. The last two cases sit at
    /// the limits of int, where careless arithmetic would overflow.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-3, 3)]
    [InlineData(10, 13)]
    [InlineData(int.MaxValue - 2, int.MaxValue)]
    [InlineData(int.MinValue, int.MinValue + 3)]
    public void Int_range_hits_every_value_from_min_to_below_max(int min, int max)
    {
        var source = new RandomSource(5);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int value = source.Range(min, max);
            Assert.InRange(value, min, max - 1);
            seen.Add(value);
        }

        // At most six values are possible, so 2000 draws leave practically no room for missing
        // one.
        Assert.Equal(max - min, seen.Count);
    }

    /// <summary>
    /// An empty or reversed range is not an error; the lower argument comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 3)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void Int_range_gives_min_when_max_is_not_above_it(int min, int max)
    {
        Assert.Equal(min, new RandomSource(1).Range(min, max));
    }

    [Fact]
    public void Int_range_over_a_wide_span_is_unbiased()
    {
        // 3e9 values: folding 32 random bits with a remainder would make the lowest 1.29e9 twice as likely.
        var source = new RandomSource(11);
        int low = 0;
        const int Draws = 20_000;
        for (int i = 0; i < Draws; i++)
        {
            // The upper bound is added in two halves because 3e9 does not fit in an int, while the
            // sum, 852516352, does. Widening to long before the subtraction keeps offsets up to
            // 2999999999 from overflowing.
            long offset = (long)source.Range(int.MinValue, int.MinValue + 1_500_000_000 + 1_500_000_000) - int.MinValue;
            // The limit is 2^32 - 3e9, the number of values a plain remainder would reach twice.
            if (offset < 1_294_967_296)
            {
                low++;
            }
        }

        // A fair draw lands there 1.295 / 3 = 0.43 of the time; a remainder would give about 0.60.
        Assert.InRange(low / (double)Draws, 0.41, 0.45);
    }

    [Fact]
    public void Int_range_across_the_whole_int_line_stays_in_bounds()
    {
        var source = new RandomSource(3);
        bool negative = false, positive = false;
        for (int i = 0; i < 200; i++)
        {
            // The span is 2^32 - 1, too wide for an int, so a signed width would wrap to -1.
            int value = source.Range(int.MinValue, int.MaxValue);
            Assert.NotEqual(int.MaxValue, value);
            negative |= value < 0;
            positive |= value > 0;
        }

        Assert.True(negative && positive);
    }

    /// <summary>
    /// The ends may come in either order, as in 3 to 1, and both count as in bounds. The last case
    /// mixes a tiny and a huge end, where rounding could step outside.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-1f, 1f)]
    [InlineData(3f, 1f)]
    [InlineData(1e-7f, 16777216f)]
    public void Float_range_stays_between_its_ends(float min, float max)
    {
        var source = new RandomSource(8);
        for (int i = 0; i < 2000; i++)
        {
            Assert.InRange(source.Range(min, max), Math.Min(min, max), Math.Max(min, max));
        }

        Assert.Equal(2f, source.Range(2f, 2f));
    }

    [Theory]
    [InlineData(0u, 0f)]
    [InlineData(0xFFu, 0f)]
    [InlineData(uint.MaxValue, 1f)]
    [InlineData(0x80000000u, 0.5f)]
    public void Unit_values_reach_both_ends(uint bits, float expected)
    {
        Assert.Equal(expected, RandomSource.ToUnitInclusive(bits), 6);
    }

    [Fact]
    public void Only_the_top_step_reaches_one()
    {
        Assert.Equal(1f, RandomSource.ToUnitInclusive(uint.MaxValue));
        // Subtracting 256 lowers the top 24 bits by one, the smallest step that a float's 24-bit
        // precision can be expected to show.
        Assert.True(RandomSource.ToUnitInclusive(uint.MaxValue - 256) < 1f);
    }

    [Fact]
    public void Chance_is_certain_at_the_ends_and_fair_between()
    {
        var source = new RandomSource(4);
        int hits = 0;
        for (int i = 0; i < 10_000; i++)
        {
            Assert.False(source.Chance(0f));
            Assert.False(source.Chance(-1f));
            Assert.True(source.Chance(1f));
            Assert.True(source.Chance(2f));
            hits += source.Chance(0.3f) ? 1 : 0;
        }

        // The expected count is 3000 with a standard deviation of about 46, so the margin of 200
        // is over four deviations.
        Assert.InRange(hits, 2800, 3200);
    }

    [Fact]
    public void Shuffle_gives_every_order_and_loses_nothing()
    {
        var source = new RandomSource(6);
        var orders = new HashSet<string>();
        for (int i = 0; i < 600; i++)
        {
            // Every round starts from the same order, so each of the 3! = 6 results must come from
            // a single shuffle.
            int[] items = [1, 2, 3];
            source.Shuffle(items);
            Assert.Equal([1, 2, 3], items.Order());
            orders.Add(string.Join(",", items));
        }

        Assert.Equal(6, orders.Count);
    }
}
