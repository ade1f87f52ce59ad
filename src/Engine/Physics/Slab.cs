namespace Tilebrook.Engine.Physics;
/// <summary>One axis of the slab test that 2D and 3D boxes share for ray casts.</summary>
internal static class Slab
{
    /// <summary>
    /// Narrows the ray's [<paramref name="enter"/>, <paramref name="exit"/>] span by the slab
    /// |x| &lt;= <paramref name="half"/>, for a ray at <paramref name="origin"/> moving by
    /// <paramref name="direction"/> along the axis. False when the ray runs parallel outside the slab;
    /// <paramref name="entered"/> tells whether this axis is now the one the ray enters by.
    /// </summary>
    public static bool Clip(float origin, float direction, float half, ref float enter, ref float exit, out bool entered)
    {
        entered = false;
        if (MathF.Abs(direction) < 1e-8f)
        {
            return MathF.Abs(origin) <= half;
        }

        var t1 = (-half - origin) / direction;
        var t2 = (half - origin) / direction;
        if (t1 > t2)
        {
            (t1, t2) = (t2, t1);
        }

        if (t1 > enter)
        {
            enter = t1;
            entered = true;
        }

        exit = Math.Min(exit, t2);
        return true;
    }
}
