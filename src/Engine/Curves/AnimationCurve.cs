namespace Tilebrook.Engine.Curves;

using Tilebrook.Engine.Tweens;

/// <summary>
/// A value over time drawn through keys, cubic Hermite between neighbouring keys, held flat before
/// the first key and after the last. Keys are kept sorted by time; two keys at the same time make a
/// jump. An empty curve reads 0. Used as a custom ease (<see cref="TweenOptions.SetEase{T}(T, AnimationCurve)"/>)
/// and anywhere a designer-shaped value is wanted.
/// </summary>
public sealed class AnimationCurve
{
    private readonly List<Keyframe> _keys = [];

    public AnimationCurve(params Keyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        foreach (var k in keys)
        {
            AddKey(k);
        }
    }

    public IReadOnlyList<Keyframe> Keys => _keys;

    public int Count => _keys.Count;

    public Keyframe this[int index] => _keys[index];

    /// <summary>Time of the first key (0 for an empty curve).</summary>
    public float StartTime => _keys.Count == 0 ? 0f : _keys[0].Time;

    /// <summary>Time of the last key (0 for an empty curve).</summary>
    public float EndTime => _keys.Count == 0 ? 0f : _keys[^1].Time;

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        var slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return new AnimationCurve(new Keyframe(t0, v0, 0f, slope), new Keyframe(t1, v1, slope, 0f));
    }

    /// <summary>From (t0, v0) to (t1, v1), flat at both ends (a smooth step).</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    /// <summary>The same value from t0 to t1 (and, clamped, everywhere).</summary>
    public static AnimationCurve Constant(float t0, float t1, float value) =>
        new(new Keyframe(t0, value), new Keyframe(t1, value));

    /// <summary>Adds a key in time order (after any key at the same time). Returns its index.</summary>
    public int AddKey(Keyframe key)
    {
        var i = _keys.Count;
        while (i > 0 && _keys[i - 1].Time > key.Time)
        {
            i--;
        }

        _keys.Insert(i, key);
        return i;
    }

    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    public void RemoveKey(int index) => _keys.RemoveAt(index);

    /// <summary>The curve's value at <paramref name="time"/>; clamped to the first and last key's values outside them.</summary>
    public float Evaluate(float time)
    {
        var n = _keys.Count;
        if (n == 0)
        {
            return 0f;
        }

        if (!(time > _keys[0].Time))
        {
            return _keys[0].Value; // also NaN
        }

        if (time >= _keys[n - 1].Time)
        {
            return _keys[n - 1].Value;
        }

        // The segment [a, b] with a.Time <= time < b.Time; curves are short, a linear scan is enough.
        var i = 1;
        while (_keys[i].Time <= time)
        {
            i++;
        }

        var a = _keys[i - 1];
        var b = _keys[i];
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent))
        {
            return a.Value;
        }

        var dt = b.Time - a.Time;
        var s = (time - a.Time) / dt;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = (2f * s3) - (3f * s2) + 1f;
        var h10 = s3 - (2f * s2) + s;
        var h01 = (-2f * s3) + (3f * s2);
        var h11 = s3 - s2;
        return (h00 * a.Value) + (h10 * dt * a.OutTangent) + (h01 * b.Value) + (h11 * dt * b.InTangent);
    }

    /// <summary>Reads the curve over its own key span stretched to 0..1: 0 is the first key's time, 1 the last's.</summary>
    public float EvaluateNormalized(float progress)
    {
        var start = StartTime;
        return Evaluate(start + ((EndTime - start) * progress));
    }
}
