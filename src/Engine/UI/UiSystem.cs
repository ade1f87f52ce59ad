namespace Tilebrook.Engine.UI;

using Tilebrook.Engine.Core;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Rendering;

/// <summary>
/// Draws the interface after the world and keeps the interface's per-run state.
///
/// The draw pass is registered with <see cref="RenderPasses"/> at
/// <see cref="RenderPasses.InterfaceOrder"/> when the first canvas of a world is enabled. Passes
/// outlive <see cref="Runtime.Reset"/>, so the pass is one static delegate that always reads the
/// current world's canvases: every state object here belongs to one <see cref="World"/>, and a new
/// world gets a new one, so canvases, gestures and focus of an earlier run are never seen again.
/// On a new world the pass is unregistered and registered again, so it is there exactly once
/// however often tests reset.
/// </summary>
public static class UiSystem
{
    private static readonly Action<DrawList> Pass = Draw;
    private static UiState? _state;

    /// <summary>The current world's interface state, made on first use.</summary>
    internal static UiState Current
    {
        get
        {
            var world = Runtime.World;
            if (_state is null || _state.World != world)
            {
                _state = new UiState(world);
            }

            return _state;
        }
    }

    /// <summary>The current world's state, or false when no interface was ever made in it.</summary>
    internal static bool TryGetCurrent(out UiState state)
    {
        state = _state!;
        return _state is not null && _state.World == Runtime.World;
    }

    /// <summary>Adds the commands of every enabled canvas of the current world, in draw order. This is the interface's render pass.</summary>
    public static void Draw(DrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (!TryGetCurrent(out var state) || state.Canvases.Count == 0)
        {
            return;
        }

        var entries = state.Entries;
        UiTree.Collect(state);
        var outer = list.Clip;
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.Tint.A <= 0f)
            {
                continue;
            }

            list.Clip = e.HasClip ? (outer is { } o ? RectF.Intersect(o, e.Clip) : e.Clip) : outer;
            try
            {
                e.Graphic.Populate(list, e.Tint);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, e.Graphic);
            }
        }

        list.Clip = outer;
    }

    internal static void EnsurePass(UiState state)
    {
        if (state.PassRegistered)
        {
            return;
        }

        RenderPasses.Unregister(Pass);
        RenderPasses.Register(RenderPasses.InterfaceOrder, Pass);
        state.PassRegistered = true;
    }
}
