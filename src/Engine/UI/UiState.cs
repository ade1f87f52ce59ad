namespace Tilebrook.Engine.UI;

using System.Numerics;
using Tilebrook.Engine.Core;

/// <summary>The interface state of one world: its canvases, the reusable buffers, the pointer gesture and the focused field.</summary>
internal sealed class UiState
{
    private int _serial;

    public UiState(World world)
    {
        World = world;
    }

    public World World { get; }

    public bool PassRegistered { get; set; }

    /// <summary>Enabled canvases in the order they were enabled.</summary>
    public List<Canvas> Canvases { get; } = new(16);

    /// <summary>This frame's layers: root canvases and nested canvases that override sorting, in draw order.</summary>
    public List<Canvas> Layers { get; } = new(16);

    public List<UiEntry> Entries { get; } = new(256);

    public List<UiGraphic> Hits { get; } = new(16);

    public UiPointerEvent Event { get; } = new();

    // The pointer gesture the interface owns, from the press to the release.
    public bool Gesture { get; set; }

    public IUiPressHandler? Press { get; set; }

    public IUiDragHandler? Drag { get; set; }

    public bool Dragging { get; set; }

    public UiGraphic? PressHit { get; set; }

    public Vector2 PressPosition { get; set; }

    public bool OverInterface { get; set; }

    /// <summary>Whether <see cref="OverInterface"/> was worked out this frame (the pointer step hit-tests only when a press, release or wheel needs it).</summary>
    public bool OverInterfaceKnown { get; set; }

    public InputField? Focused { get; set; }

    public void AddCanvas(Canvas canvas)
    {
        if (!Canvases.Contains(canvas))
        {
            canvas.EnableSerial = ++_serial;
            Canvases.Add(canvas);
        }

        UiSystem.EnsurePass(this);
    }

    public void RemoveCanvas(Canvas canvas) => Canvases.Remove(canvas);
}
