namespace Tilebrook.Engine.Rendering.World;

using Tilebrook.Engine.Core;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Rendering;

/// <summary>
/// The world pass: the main camera's background fill, then every active renderer of the loaded
/// scenes in draw order (<see cref="Renderer"/>). Registered once per process with
/// <see cref="RenderPasses.WorldOrder"/>; the first enabled camera or renderer installs it, so hosts
/// and tests need not. It reads the current world every frame, so <see cref="Runtime.Reset"/> needs
/// nothing from it. With no enabled camera the world draws nothing.
/// </summary>
public static class WorldRenderer
{
    private static readonly List<Entry> Entries = new(512);
    // A cached delegate: sorting with an IComparer would wrap it in a new delegate every frame.
    private static readonly Comparison<Entry> Order = Compare;
    private static readonly Action<DrawList> Pass = Draw;
    private static bool _installed;

    public static void Install()
    {
        if (_installed)
        {
            return;
        }

        _installed = true;
        RenderPasses.Register(RenderPasses.WorldOrder, Pass);
    }

    /// <summary>Adds the world's commands to <paramref name="list"/>; the pass itself.</summary>
    public static void Draw(DrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var camera = Camera.Main;
        if (camera is null)
        {
            return;
        }

        var view = camera.View;
        if (camera.BackgroundColor.A > 0f)
        {
            list.Quad(null, new(Screen.Width / 2f, Screen.Height / 2f), new(Screen.Width, Screen.Height), camera.BackgroundColor);
        }

        Entries.Clear();
        var scenes = Runtime.World.Scenes.Loaded;
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].Roots;
            for (var r = 0; r < roots.Count; r++)
            {
                Collect(roots[r]);
            }
        }

        Entries.Sort(Order);
        for (var i = 0; i < Entries.Count; i++)
        {
            var renderer = Entries[i].Renderer;
            try
            {
                renderer.Render(list, view);
            }
            catch (Exception e)
            {
                Log.Exception(e, renderer);
            }
        }

        Entries.Clear();
    }

    private static void Collect(SceneObject o)
    {
        if (!o.IsAlive || !o.ActiveInHierarchy)
        {
            return;
        }

        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Renderer { IsActiveAndEnabled: true } renderer)
            {
                Entries.Add(new Entry(renderer.SortingLayerIndex, renderer.SortingOrder, Entries.Count, renderer));
            }
        }

        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i].SceneObject);
        }
    }

    /// <summary>Layer, then order, then the place in the scene: a total order, so the unstable sort is stable in effect.</summary>
    private static int Compare(Entry a, Entry b)
    {
        if (a.Layer != b.Layer)
        {
            return a.Layer.CompareTo(b.Layer);
        }

        return a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Sequence.CompareTo(b.Sequence);
    }

    private readonly record struct Entry(int Layer, int Order, int Sequence, Renderer Renderer);
}
