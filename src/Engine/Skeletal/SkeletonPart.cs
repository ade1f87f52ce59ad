namespace Tilebrook.Engine.Skeletal;

using System.Numerics;
using Tilebrook.Engine.Core;

/// <summary>
/// One picture of a skeleton, in a named slot. <see cref="PictureTemplate"/> may hold "{Skin}",
/// replaced by the skeleton's skin ("Body_{Skin}" with skin "Red" draws "Body_Red"). Offset,
/// rotation and scale are the part's rest placement in the skeleton's local units.
/// </summary>
public sealed class SkeletonPart
{
    private string _template;
    private string? _resolvedSkin;
    private string _picture = string.Empty;

    internal SkeletonPart(SkeletonAnimation owner, string slot, string pictureTemplate)
    {
        Owner = owner;
        Slot = slot;
        _template = pictureTemplate;
    }

    public string Slot { get; }

    public string PictureTemplate
    {
        get => _template;
        set
        {
            _template = value ?? string.Empty;
            _resolvedSkin = null;
        }
    }

    /// <summary>The picture name for the skeleton's current skin.</summary>
    public string Picture
    {
        get
        {
            var skin = Owner.Skin;
            if (!ReferenceEquals(skin, _resolvedSkin))
            {
                _picture = _template.Replace("{Skin}", skin, StringComparison.Ordinal);
                _resolvedSkin = skin;
            }

            return _picture;
        }
    }

    public Vector2 Offset { get; set; }

    /// <summary>Degrees.</summary>
    public float Rotation { get; set; }

    public Vector2 Scale { get; set; } = Vector2.One;

    public Color Tint { get; set; } = Color.White;

    /// <summary>Drawing order among the skeleton's parts: lower first (behind).</summary>
    public int Order { get; set; }

    public bool Visible { get; set; } = true;

    internal SkeletonAnimation Owner { get; }
}

/// <summary>
/// A part as it is to be drawn this frame: rest placement, then the skeleton's pose, then its colour
/// and opacity. Offset is in the skeleton's local units from its origin; rotation in degrees.
/// </summary>
public readonly record struct PosedPart(
    string Picture,
    Vector2 Offset,
    float Rotation,
    Vector2 Scale,
    Color Tint,
    float Highlight,
    int Order,
    bool Visible);
