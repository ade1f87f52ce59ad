namespace Tilebrook.Engine.Random;

using System.Numerics;

/// <summary>
/// A seedable stream of random numbers (xoshiro128** seeded through SplitMix64). The algorithm is
/// our own code, so a seed gives the same stream on every machine and every runtime version;
/// replays and headless runs depend on that. Not thread-safe: one source per thread of use.
/// </summary>
public sealed class RandomSource
{
    private uint s0, s1, s2, s3;

    public RandomSource(int seed) => Seed(seed);

    /// <summary>Starts from a raw xoshiro128** state; not all four words may be zero.</summary>
    internal RandomSource(uint a, uint b, uint c, uint d)
    {
        if ((a | b | c | d) == 0)
        {
            throw new ArgumentException("The state must not be all zero.");
        }

        (s0, s1, s2, s3) = (a, b, c, d);
    }

    /// <summary>The seed this source was last started from.</summary>
    public int CurrentSeed { get; private set; }

    /// <summary>Restarts the stream: after <c>Seed(n)</c> the source gives exactly what <c>new RandomSource(n)</c> gives.</summary>
    public void Seed(int seed)
    {
        CurrentSeed = seed;
        ulong x = (uint)seed;
        ulong a = SplitMix64(ref x);
        ulong b = SplitMix64(ref x);
        (s0, s1, s2, s3) = ((uint)a, (uint)(a >> 32), (uint)b, (uint)(b >> 32));
        if ((s0 | s1 | s2 | s3) == 0)
        {
            s0 = 1;
        }
    }

    /// <summary>32 uniformly random bits.</summary>
    public uint NextUInt()
    {
        uint result = BitOperations.RotateLeft(s1 * 5, 7) * 9;
        uint t = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = BitOperations.RotateLeft(s3, 11);
        return result;
    }

    /// <summary>An integer in [min, max): max is never returned. Returns min when max &lt;= min. Unbiased.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }

        uint span = (uint)((long)maxExclusive - minInclusive);
        // Multiply-and-shift with rejection of the few low products that would favour some values.
        ulong product = (ulong)NextUInt() * span;
        uint low = (uint)product;
        if (low < span)
        {
            uint threshold = (0u - span) % span;
            while (low < threshold)
            {
                product = (ulong)NextUInt() * span;
                low = (uint)product;
            }
        }

        return (int)(minInclusive + (long)(product >> 32));
    }

    /// <summary>
    /// A float between min and max, both ends included. If max &lt; min the result still lies between them.
    /// </summary>
    public float Range(float min, float max)
    {
        float value = min + ((max - min) * Value);
        float low = Math.Min(min, max);
        float high = Math.Max(min, max);
        return Math.Clamp(value, low, high);
    }

    /// <summary>A float in [0, 1], both ends included, in steps of 1/(2^24 - 1).</summary>
    public float Value => ToUnitInclusive(NextUInt());

    /// <summary>
    /// True with probability <paramref name="probability"/>: never for 0 or less, always for 1 or more.
    /// </summary>
    public bool Chance(float probability)
    {
        if (probability <= 0f)
        {
            return false;
        }

        if (probability >= 1f)
        {
            return true;
        }

        return (NextUInt() >> 8) * (1f / (1 << 24)) < probability;
    }

    /// <summary>Puts the items in a uniformly random order, in place.</summary>
    public void Shuffle<T>(IList<T> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        for (int i = items.Count - 1; i > 0; i--)
        {
            int j = Range(0, i + 1);
            (items[i], items[j]) = (items[j], items[i]);
        }
    }

    /// <summary>Maps 32 random bits onto [0, 1] using the top 24, so 0 and 1 are both reachable.</summary>
    internal static float ToUnitInclusive(uint bits) => (bits >> 8) / (float)((1 << 24) - 1);

    private static ulong SplitMix64(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
