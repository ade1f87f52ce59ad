namespace Tilebrook.Engine.Tweens;
/// <summary>
/// The tweens' own deterministic random numbers: a hash of (seed, index, salt), so a shake can read its
/// n-th waypoint at any time without keeping a generator's state or an array of waypoints.
/// </summary>
internal static class TweenNoise
{
    public static uint Mix(uint h)
    {
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        h *= 0x846CA68Bu;
        h ^= h >> 16;
        return h;
    }

    /// <summary>A number in [0, 1).</summary>
    public static float Unit(uint seed, int index, int salt) =>
        (Mix(seed ^ Mix((uint)index * 0x9E3779B9u) ^ ((uint)salt * 0x85EBCA6Bu)) >> 8) * (1f / 16777216f);
}
