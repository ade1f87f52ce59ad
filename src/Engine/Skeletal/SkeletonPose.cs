namespace Tilebrook.Engine.Skeletal;
/// <summary>
/// What the motions of a skeleton make of it this frame, over its rest pose. Offsets are fractions
/// of the skeleton's <see cref="SkeletonAnimation.Size"/> (0.1 is a tenth of its width or height,
/// along the object's +x / +y); rotation is in degrees, the same sense as the object's z rotation.
/// </summary>
public sealed class SkeletonPose
{
    /// <summary>Squash and stretch across; 1 at rest.</summary>
    public float ScaleX { get; set; } = 1f;

    /// <summary>Squash and stretch up and down; 1 at rest.</summary>
    public float ScaleY { get; set; } = 1f;

    /// <summary>Uniform growth on top of <see cref="ScaleX"/> and <see cref="ScaleY"/>; 1 at rest.</summary>
    public float Scale { get; set; } = 1f;

    public float OffsetX { get; set; }

    /// <summary>Bob: how far the picture is lifted.</summary>
    public float OffsetY { get; set; }

    /// <summary>Spin, in degrees.</summary>
    public float Rotation { get; set; }

    /// <summary>Flash: 0 draws the pictures as painted, 1 fully lit.</summary>
    public float Highlight { get; set; }

    /// <summary>Opacity, on top of the skeleton's own <see cref="SkeletonAnimation.Alpha"/>; 1 at rest.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>Back to the rest pose.</summary>
    public void Reset()
    {
        ScaleX = 1f;
        ScaleY = 1f;
        Scale = 1f;
        OffsetX = 0f;
        OffsetY = 0f;
        Rotation = 0f;
        Highlight = 0f;
        Alpha = 1f;
    }

    /// <summary>Lays <paramref name="over"/> on top of this pose: scales and alpha multiply, offsets and rotation add, the brighter highlight wins.</summary>
    public void Layer(SkeletonPose over)
    {
        ArgumentNullException.ThrowIfNull(over);
        ScaleX *= over.ScaleX;
        ScaleY *= over.ScaleY;
        Scale *= over.Scale;
        OffsetX += over.OffsetX;
        OffsetY += over.OffsetY;
        Rotation += over.Rotation;
        Highlight = Math.Max(Highlight, over.Highlight);
        Alpha *= over.Alpha;
    }
}
