namespace Tilebrook.Engine.Physics;

using Tilebrook.Engine.Core;
using Tilebrook.Engine.Logging;

/// <summary>
/// Bit masks over the 32 object layers (<see cref="SceneObject.Layer"/>), and the table of layer
/// names. Layer 0 is "Default"; the game names the others at start-up with <see cref="SetName"/>.
/// The table lives for the process (it is not cleared by <see cref="Runtime.Reset"/>).
/// </summary>
public static class LayerMask
{
    /// <summary>Every layer.</summary>
    public const int Everything = ~0;

    public const int Nothing = 0;

    private static readonly string?[] Names = CreateNames();

    /// <summary>The mask of the given layers (0..31); a layer out of range is logged and skipped.</summary>
    public static int GetMask(params int[] layers)
    {
        ArgumentNullException.ThrowIfNull(layers);
        var mask = 0;
        foreach (var layer in layers)
        {
            if (layer is < 0 or > 31)
            {
                Log.Warning($"Layer {layer} is outside 0..31 and is left out of the mask.");
                continue;
            }

            mask |= 1 << layer;
        }

        return mask;
    }

    /// <summary>The mask of the named layers; an unknown name is logged and skipped.</summary>
    public static int GetMask(params string[] names)
    {
        ArgumentNullException.ThrowIfNull(names);
        var mask = 0;
        foreach (var name in names)
        {
            var layer = NameToLayer(name);
            if (layer < 0)
            {
                Log.Warning($"No layer is named \"{name}\"; it is left out of the mask.");
                continue;
            }

            mask |= 1 << layer;
        }

        return mask;
    }

    /// <summary>True when <paramref name="layer"/> is in <paramref name="mask"/>.</summary>
    public static bool Contains(int mask, int layer) => layer is >= 0 and <= 31 && (mask & (1 << layer)) != 0;

    /// <summary>The layer with that name, or -1.</summary>
    public static int NameToLayer(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return -1;
        }

        return Array.IndexOf(Names, name);
    }

    /// <summary>The layer's name, or null when it has none.</summary>
    public static string? LayerToName(int layer) => layer is >= 0 and <= 31 ? Names[layer] : null;

    /// <summary>Names a layer (null clears the name). A name already given to another layer moves to this one.</summary>
    public static void SetName(int layer, string? name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(layer, 31);
        if (!string.IsNullOrEmpty(name))
        {
            var old = Array.IndexOf(Names, name);
            if (old >= 0)
            {
                Names[old] = null;
            }
        }

        Names[layer] = string.IsNullOrEmpty(name) ? null : name;
    }

    private static string?[] CreateNames()
    {
        var names = new string?[32];
        names[0] = "Default";
        return names;
    }
}
