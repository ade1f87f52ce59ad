namespace Tilebrook.Engine.Rendering.World;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Rendering;

/// <summary>
/// Draws a set of textured parts together at the object's transform (skeletal-animation pictures).
/// The whole set shares one place in the world's draw order; within it, parts draw by
/// <see cref="MeshPart.Order"/>. <see cref="Color"/> tints every part; its alpha fades them all.
/// </summary>
public sealed class MeshRenderer : Renderer, IColored, IFadeable
{
    private const float Deg2Rad = MathF.PI / 180f;
    private int[] _drawOrder = new int[16];
    private float _highlight;

    /// <summary>The parts, filled and animated by their owner; read every frame while drawing.</summary>
    public List<MeshPart> Parts { get; } = [];

    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    /// <summary>0..1, how far the host brightens every part toward white.</summary>
    public float Highlight
    {
        get => _highlight;
        set => _highlight = Math.Clamp(value, 0f, 1f);
    }

    public BlendMode Blend { get; set; }

    /// <summary>The first part with that name, or null.</summary>
    public MeshPart? FindPart(string name)
    {
        foreach (var p in Parts)
        {
            if (p.Name == name)
            {
                return p;
            }
        }

        return null;
    }

    internal override void Render(DrawList list, in CameraView view)
    {
        var alpha = Math.Clamp(Color.A, 0f, 1f);
        if (alpha <= 0f || Parts.Count == 0)
        {
            return;
        }

        var count = Parts.Count;
        if (_drawOrder.Length < count)
        {
            _drawOrder = new int[Math.Max(count, _drawOrder.Length * 2)];
        }

        // Insertion sort by order: stable, no allocation, and parts rarely change order.
        for (var i = 0; i < count; i++)
        {
            var order = Parts[i].Order;
            var j = i;
            while (j > 0 && Parts[_drawOrder[j - 1]].Order > order)
            {
                _drawOrder[j] = _drawOrder[j - 1];
                j--;
            }

            _drawOrder[j] = i;
        }

        var world = Transform.WorldMatrix;
        var color = Color with { A = alpha };
        for (var k = 0; k < count; k++)
        {
            var part = Parts[_drawOrder[k]];
            if (!part.Visible)
            {
                continue;
            }

            var tint = color * part.Tint;
            if (tint.A <= 0f)
            {
                continue;
            }

            var local = Matrix4x4.CreateScale(part.Scale.X, part.Scale.Y, 1f)
                * Matrix4x4.CreateRotationZ(part.Rotation * Deg2Rad)
                * Matrix4x4.CreateTranslation(part.Offset.X, part.Offset.Y, 0f);
            view.DrawQuad(list, local * world, Vector2.Zero, part.Size, part.Picture, tint, part.Source, false, false, _highlight, Blend);
        }
    }
}
