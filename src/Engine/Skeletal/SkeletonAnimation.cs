namespace Tilebrook.Engine.Skeletal;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Rendering;
using Tilebrook.Engine.Rendering.World;

/// <summary>
/// An animated drawable made of parts (one picture per slot, chosen by skin) moved by named
/// procedural motions on tracks (<see cref="AnimationState"/>). Each <see cref="Update"/> moves the
/// tracks on by the frame's delta times <see cref="TimeScale"/> and rebuilds <see cref="Pose"/>.
/// It draws nothing itself: a renderer reads <see cref="Parts"/> through <see cref="GetPosedPart"/>.
/// A new skeleton has one part, slot "main", showing the picture named after the skin ("{Skin}").
/// </summary>
public sealed class SkeletonAnimation : Component, IFadeable, IColored
{
    public const string MainSlot = "main";

    private readonly List<SkeletonPart> _parts = [];
    private string _skin = string.Empty;
    private float _timeScale = 1f;

    public SkeletonAnimation()
    {
        AnimationState = new AnimationState(this);
        _parts.Add(new SkeletonPart(this, MainSlot, "{Skin}"));
    }

    public AnimationState AnimationState { get; }

    /// <summary>This frame's pose, layered from all tracks; rebuilt in every update.</summary>
    public SkeletonPose Pose { get; } = new();

    /// <summary>In the order added; <see cref="PosedPart.Order"/> says how to stack them.</summary>
    public IReadOnlyList<SkeletonPart> Parts => _parts;

    /// <summary>Multiplies the speed of every track; 0 freezes the skeleton.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    /// <summary>Move by the unscaled frame delta (keeps playing while the game is paused).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>The picture set: replaces "{Skin}" in every part's picture name.</summary>
    public string Skin
    {
        get => _skin;
        set => _skin = value ?? string.Empty;
    }

    /// <summary>Width and height in the object's local units; the pose's offsets are fractions of it.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public float Alpha { get; set; } = 1f;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether <see cref="AnimationName"/> starts its motion looping.</summary>
    public bool Loop { get; set; } = true;

    /// <summary>The motion on track 0 as it was asked for. Setting a different name plays it there now (looping per <see cref="Loop"/>); null or "" clears the track.</summary>
    public string? AnimationName
    {
        get => AnimationState.GetCurrent(0)?.AnimationName;
        set
        {
            if (string.IsNullOrEmpty(value))
            {
                AnimationState.ClearTrack(0);
            }
            else if (value != AnimationName)
            {
                AnimationState.SetAnimation(0, value, Loop);
            }
        }
    }

    public void SetSkin(string name) => Skin = name;

    /// <summary>Adds a part in a new slot; <paramref name="pictureTemplate"/> may hold "{Skin}".</summary>
    public SkeletonPart AddPart(string slot, string pictureTemplate, Vector2 offset = default, int order = 0)
    {
        ArgumentException.ThrowIfNullOrEmpty(slot);
        ArgumentNullException.ThrowIfNull(pictureTemplate);
        var part = new SkeletonPart(this, slot, pictureTemplate) { Offset = offset, Order = order };
        _parts.Add(part);
        return part;
    }

    public SkeletonPart? FindPart(string slot) => _parts.Find(p => p.Slot == slot);

    /// <summary>Removes every part, the default main slot too.</summary>
    public void ClearParts() => _parts.Clear();

    /// <summary>
    /// Part <paramref name="index"/> as it is to be drawn: its rest placement scaled and turned by the
    /// pose about the skeleton's origin, moved by the pose's offset, tinted by <see cref="Color"/>
    /// and faded by <see cref="Alpha"/> and the pose. Invisible when its picture name is empty.
    /// </summary>
    private MeshRenderer? _mesh;

    public PosedPart GetPosedPart(int index)
    {
        var part = _parts[index];
        var pose = Pose;
        var sx = pose.ScaleX * pose.Scale;
        var sy = pose.ScaleY * pose.Scale;
        var local = new Vector2(part.Offset.X * sx, part.Offset.Y * sy);
        var radians = pose.Rotation * (MathF.PI / 180f);
        var (sin, cos) = MathF.SinCos(radians);
        var turned = new Vector2((local.X * cos) - (local.Y * sin), (local.X * sin) + (local.Y * cos));
        var offset = turned + new Vector2(pose.OffsetX * Size.X, pose.OffsetY * Size.Y);
        var tint = part.Tint * Color;
        tint = tint.WithAlpha(tint.A * Alpha * pose.Alpha);
        var picture = part.Picture;
        return new PosedPart(
            picture,
            offset,
            part.Rotation + pose.Rotation,
            new Vector2(part.Scale.X * sx, part.Scale.Y * sy),
            tint,
            pose.Highlight,
            part.Order,
            part.Visible && picture.Length > 0);
    }

    /// <summary>Rebuilds <see cref="Pose"/> from the tracks as they stand, without moving them (after setting animations outside the update).</summary>
    public void RefreshPose() => AnimationState.Apply(Pose);

    protected internal override void Update()
    {
        var delta = UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        AnimationState.Update(delta * _timeScale);
        AnimationState.Apply(Pose);
        _mesh ??= GetComponent<MeshRenderer>();
        if (_mesh is not null)
        {
            CopyTo(_mesh);
        }
    }

    /// <summary>
    /// Writes the posed parts into a mesh renderer's parts (reusing them), so the skeleton is drawn
    /// through it. Runs every update when the skeleton's object has a <see cref="MeshRenderer"/>.
    /// </summary>
    public void CopyTo(MeshRenderer mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var parts = mesh.Parts;
        while (parts.Count < _parts.Count)
        {
            parts.Add(new MeshPart());
        }

        if (parts.Count > _parts.Count)
        {
            parts.RemoveRange(_parts.Count, parts.Count - _parts.Count);
        }

        var highlight = 0f;
        for (var i = 0; i < _parts.Count; i++)
        {
            var posed = GetPosedPart(i);
            var target = parts[i];
            target.Name = _parts[i].Slot;
            target.Picture = posed.Picture;
            target.Offset = posed.Offset;
            target.Rotation = posed.Rotation;
            target.Scale = posed.Scale;
            target.Size = Size;
            target.Tint = posed.Tint;
            target.Order = posed.Order;
            target.Visible = posed.Visible;
            highlight = Math.Max(highlight, posed.Highlight);
        }

        mesh.Highlight = highlight;
    }
}
