namespace Tilebrook.Engine.Skeletal;
/// <summary>
/// A named procedural motion: <see cref="Pose"/> is given the seconds into the current pass (0 to
/// <see cref="Duration"/>) and a pose at rest, and sets the parts of it the motion moves.
/// </summary>
public sealed class SkeletalMotion
{
    public SkeletalMotion(string name, float duration, Action<float, SkeletonPose> pose)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(pose);
        Name = name;
        Duration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
        Pose = pose;
    }

    public string Name { get; }

    /// <summary>Seconds of one pass.</summary>
    public float Duration { get; }

    public Action<float, SkeletonPose> Pose { get; }
}
