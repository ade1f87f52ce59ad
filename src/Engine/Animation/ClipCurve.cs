namespace Tilebrook.Engine.Animation;
/// <summary>
/// The keys of one property of one object over a clip. <see cref="Path"/> names the object relative
/// to the animation player: "" is the player's own object, "Body/Eye" a grandchild. Before the first
/// key the curve reads the first value, after the last key the last value.
/// </summary>
public sealed class ClipCurve
{
    private readonly ClipKey[] _keys;

    /// <summary>Keys may come in any order; they are sorted by time (keys sharing a time keep their order, so the later one wins from that time on).</summary>
    public ClipCurve(string path, ClipProperty property, IEnumerable<ClipKey> keys)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(keys);
        Path = path;
        Property = property;
        _keys = [.. keys.OrderBy(k => k.Time)];
    }

    public string Path { get; }

    public ClipProperty Property { get; }

    public IReadOnlyList<ClipKey> Keys => _keys;

    /// <summary>The value at <paramref name="time"/> seconds into the clip. A curve without keys reads 0; an active curve is always stepped.</summary>
    public float Evaluate(float time)
    {
        var keys = _keys;
        if (keys.Length == 0)
        {
            return 0f;
        }

        if (time <= keys[0].Time)
        {
            return keys[0].Value;
        }

        var last = keys.Length - 1;
        if (time >= keys[last].Time)
        {
            return keys[last].Value;
        }

        // The last key at or before the time; keys[i + 1] lies after it.
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        var a = keys[lo];
        var b = keys[lo + 1];
        if (a.Interpolation == KeyInterpolation.Stepped || Property == ClipProperty.Active)
        {
            return a.Value;
        }

        var t = (time - a.Time) / (b.Time - a.Time);
        if (a.Interpolation == KeyInterpolation.Smooth)
        {
            t = t * t * (3f - (2f * t));
        }

        return a.Value + ((b.Value - a.Value) * t);
    }
}
