namespace Tilebrook.Engine.UI;

using Tilebrook.Engine.Core;
using Tilebrook.Engine.Rendering;

/// <summary>
/// Fades and gates a whole subtree of the interface: <see cref="Alpha"/> multiplies every element
/// below (nested groups multiply); <see cref="Interactable"/> false keeps every button, toggle,
/// slider, field and scroll view below from reacting (they still block the pointer);
/// <see cref="BlocksInput"/> false lets the pointer pass through the subtree to whatever is under it.
/// </summary>
public sealed class OpacityGroup : Component, IFadeable
{
    private float _alpha = 1f;

    /// <summary>0..1.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksInput { get; set; } = true;

    /// <summary>False when an enabled group on this object or above it is not interactable.</summary>
    public static bool AllowsInteraction(Transform from)
    {
        ArgumentNullException.ThrowIfNull(from);
        for (var t = from; t is not null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is OpacityGroup g && g.Enabled && !g.Destroyed && !g.Interactable)
                {
                    return false;
                }
            }
        }

        return true;
    }
}
