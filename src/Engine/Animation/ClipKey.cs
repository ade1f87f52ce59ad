namespace Tilebrook.Engine.Animation;
/// <summary>How a clip curve moves from one key to the next. A key's interpolation shapes the stretch after it.</summary>
public enum KeyInterpolation
{
    /// <summary>A straight line to the next key.</summary>
    Linear,

    /// <summary>Holds this key's value until the next key's time, then jumps.</summary>
    Stepped,

    /// <summary>Eases out of this key and into the next (zero slope at both ends).</summary>
    Smooth,
}

/// <summary>One keyed value of a clip curve: at <paramref name="Time"/> seconds into the clip the property reads <paramref name="Value"/>.</summary>
public readonly record struct ClipKey(float Time, float Value, KeyInterpolation Interpolation = KeyInterpolation.Linear);
