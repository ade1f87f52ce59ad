namespace Tilebrook.Engine.Rendering;

using Tilebrook.Engine.Logging;

/// <summary>
/// Builds one frame's draw list: every registered pass adds its commands in pass order (the world
/// through the camera first, then the interface canvases). Headless runs can build it too, which
/// is how tests look at what would be drawn.
/// </summary>
public static class RenderPasses
{
    public const int WorldOrder = 0;
    public const int InterfaceOrder = 100;

    private static readonly List<(int Order, Action<DrawList> Pass)> Passes = [];

    /// <summary>Adds a pass; passes run by ascending order, equal orders in the order added.</summary>
    public static void Register(int order, Action<DrawList> pass)
    {
        Passes.Add((order, pass));
        var sorted = Passes.OrderBy(p => p.Order).ToList();
        Passes.Clear();
        Passes.AddRange(sorted);
    }

    public static void Unregister(Action<DrawList> pass) => Passes.RemoveAll(p => p.Pass == pass);

    public static void Build(DrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        list.Clear();
        foreach (var (_, pass) in Passes)
        {
            try
            {
                pass(list);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }

            list.Clip = null;
        }
    }
}
