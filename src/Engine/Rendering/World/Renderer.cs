namespace Tilebrook.Engine.Rendering.World;

using Tilebrook.Engine.Core;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Rendering;

/// <summary>
/// Something the world pass draws through the main camera: sprites, world texts, lines, particles
/// and skeletal pictures. It draws while its object is active and it is enabled. Order: by sorting
/// layer, then <see cref="SortingOrder"/>, then the object's place in the scene (depth first, parents
/// before children, earlier siblings first; components on one object in the order they were added).
/// </summary>
public abstract class Renderer : Component
{
    private bool _warnedLayer;

    /// <summary>One of <see cref="SortingLayers.Names"/>; an unknown name draws on <see cref="SortingLayers.Default"/> (logged once).</summary>
    public string SortingLayer { get; set; } = SortingLayers.Default;

    /// <summary>Higher draws later (on top) within the sorting layer.</summary>
    public int SortingOrder { get; set; }

    internal int SortingLayerIndex
    {
        get
        {
            var index = SortingLayers.IndexOf(SortingLayer);
            if (index >= 0)
            {
                return index;
            }

            if (!_warnedLayer)
            {
                _warnedLayer = true;
                Log.Warning($"Sorting layer \"{SortingLayer}\" is not registered; {Name} draws on \"{SortingLayers.Default}\".", this);
            }

            return SortingLayers.IndexOf(SortingLayers.Default);
        }
    }

    /// <summary>Adds this renderer's commands; called by the world pass only while it is active and enabled.</summary>
    internal abstract void Render(DrawList list, in CameraView view);

    protected internal override void OnEnable() => WorldRenderer.Install();
}
