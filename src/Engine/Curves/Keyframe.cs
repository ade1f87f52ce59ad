namespace Tilebrook.Engine.Curves;
/// <summary>
/// One key of an <see cref="AnimationCurve"/>. Tangents are slopes (value units per time unit): the
/// in-tangent shapes the segment arriving at this key, the out-tangent the segment leaving it. An
/// infinite tangent makes the segment a step: it holds the earlier key's value until the later key.
/// </summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
