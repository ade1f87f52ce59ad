namespace Tilebrook.Engine.Rendering.World;

using Tilebrook.Engine.Core;

/// <summary>
/// The named sorting layers of the world, bottom to top: a renderer on a later layer always draws
/// over one on an earlier layer, whatever their orders. The game's layers are fixed; more can be
/// registered at start-up. The list lives for the process (<see cref="Runtime.Reset"/> keeps it).
/// </summary>
public static class SortingLayers
{
    public const string Default = "Default";
    public const string Background = "Background";
    public const string Slots = "Slots";
    public const string Chips = "Chips";
    public const string Blocks = "Blocks";
    public const string Effects = "Effects";
    public const string Foreground = "Foreground";
    public const string UI = "UI";

    private static readonly List<string> Layers = [Default, Background, Slots, Chips, Blocks, Effects, Foreground, UI];

    /// <summary>The layers, bottom first.</summary>
    public static IReadOnlyList<string> Names => Layers;

    /// <summary>The layer's place from the bottom (0 is <see cref="Default"/>), or -1 for an unknown name. Names are case-sensitive.</summary>
    public static int IndexOf(string? name) => name is null ? -1 : Layers.IndexOf(name);

    /// <summary>Adds a layer on top of all others; a name already known stays where it is.</summary>
    public static void Register(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!Layers.Contains(name))
        {
            Layers.Add(name);
        }
    }

    /// <summary>Adds a layer just under <paramref name="below"/> (on top when that is unknown); a name already known stays where it is.</summary>
    public static void Register(string name, string below)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (Layers.Contains(name))
        {
            return;
        }

        var at = Layers.IndexOf(below);
        Layers.Insert(at < 0 ? Layers.Count : at, name);
    }
}
