namespace Tilebrook.Engine.UI;

using Tilebrook.Engine.Core;
using Tilebrook.Engine.Rendering;

/// <summary>One graphic in draw order, with what the objects above it make of it.</summary>
internal struct UiEntry
{
    public UiGraphic Graphic;

    /// <summary>Opacity groups' alpha and the pressed or disabled looks above, multiplied.</summary>
    public Color Tint;

    /// <summary>False under an opacity group that does not block input, or a canvas that lets the pointer through.</summary>
    public bool Blocks;

    public bool HasClip;

    public RectF Clip;
}

/// <summary>
/// Walks the enabled canvases into one flat list of graphics in draw order (the last is on top).
/// The draw pass and the hit test both read it; it is rebuilt each time into the same buffers.
/// </summary>
internal static class UiTree
{
    public static void Collect(UiState state)
    {
        state.Entries.Clear();
        BuildLayers(state);
        var layers = state.Layers;
        for (var i = 0; i < layers.Count; i++)
        {
            var layer = layers[i];
            var tint = Color.White;
            var blocks = true;
            var hasClip = false;
            var clip = default(RectF);
            for (var t = layer.Transform.Parent; t is not null; t = t.Parent)
            {
                var comps = t.SceneObject.Components;
                Modify(comps, ref tint, ref blocks);
                Clip(comps, ref hasClip, ref clip);
            }

            Visit(state.Entries, layer.Transform, layer, tint, blocks, hasClip, clip);
        }
    }

    /// <summary>Root canvases and nested canvases that override sorting, sorted by order; ties keep the order they were enabled in.</summary>
    private static void BuildLayers(UiState state)
    {
        var layers = state.Layers;
        layers.Clear();
        var canvases = state.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }

            if (c.FindParentCanvas() is not null && (!c.OverrideSorting || !AncestorCanvasesEnabled(c)))
            {
                continue;
            }

            var at = layers.Count;
            while (at > 0 && (layers[at - 1].SortOrder > c.SortOrder || (layers[at - 1].SortOrder == c.SortOrder && layers[at - 1].EnableSerial > c.EnableSerial)))
            {
                at--;
            }

            layers.Insert(at, c);
        }
    }

    private static bool AncestorCanvasesEnabled(Canvas c)
    {
        for (var t = c.Transform.Parent; t is not null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Canvas above && (!above.Enabled || above.Destroyed))
                {
                    return false;
                }
            }
        }

        return true;
    }

    private static void Visit(List<UiEntry> into, Transform t, Canvas layer, Color tint, bool blocks, bool hasClip, RectF clip)
    {
        var o = t.SceneObject;
        if (!o.IsAlive || !o.ActiveInHierarchy)
        {
            return;
        }

        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            // A nested canvas that is off hides its subtree; one with its own sorting is drawn as its own layer.
            if (comps[i] is Canvas nested && nested != layer && (!nested.Enabled || nested.OverrideSorting))
            {
                return;
            }
        }

        Modify(comps, ref tint, ref blocks);
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is UiGraphic g && g.Enabled && !g.Destroyed)
            {
                into.Add(new UiEntry { Graphic = g, Tint = tint, Blocks = blocks, HasClip = hasClip, Clip = clip });
            }
        }

        Clip(comps, ref hasClip, ref clip);
        for (var i = 0; i < t.ChildCount; i++)
        {
            Visit(into, t.GetChild(i), layer, tint, blocks, hasClip, clip);
        }
    }

    private static void Modify(IReadOnlyList<Component> comps, ref Color tint, ref bool blocks)
    {
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Enabled || c.Destroyed)
            {
                continue;
            }

            switch (c)
            {
                case Canvas canvas:
                    blocks &= canvas.BlocksBoard;
                    break;
                case OpacityGroup group:
                    tint = tint.WithAlpha(tint.A * group.Alpha);
                    blocks &= group.BlocksInput;
                    break;
                case UiSelectable selectable:
                    tint *= selectable.StateTint;
                    break;
            }
        }
    }

    /// <summary>Clippers clip the descendants of their object (their own graphics lie inside their rect anyway).</summary>
    private static void Clip(IReadOnlyList<Component> comps, ref bool hasClip, ref RectF clip)
    {
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is IUiClipper clipper && comps[i].Enabled && !comps[i].Destroyed)
            {
                var r = clipper.ClipRect;
                clip = hasClip ? RectF.Intersect(clip, r) : r;
                hasClip = true;
            }
        }
    }
}
