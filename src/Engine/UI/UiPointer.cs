namespace Tilebrook.Engine.UI;

using System.Numerics;

/// <summary>
/// What a handler is told about the pointer. One object is reused for every call; read it during
/// the call, do not keep it. Positions in logical screen pixels.
/// </summary>
public sealed class UiPointerEvent
{
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The graphic the press hit.</summary>
    public UiGraphic? PressTarget { get; internal set; }

    /// <summary>On a pointer-up: the press was handed to a scroll view's drag (no click follows).</summary>
    public bool Cancelled { get; internal set; }
}

/// <summary>
/// A component that takes presses that land on its object's graphics or below it. The nearest
/// enabled handler above the hit graphic that <see cref="AcceptsPointer"/> gets the press, and
/// every later call of that gesture.
/// </summary>
public interface IUiPressHandler
{
    /// <summary>False: the press goes on up to the next handler (a disabled button inside a scroll view).</summary>
    bool AcceptsPointer { get; }

    void OnPointerDown(UiPointerEvent e);

    /// <summary>Always follows a pointer-down: on release, or when a drag above took the gesture (<see cref="UiPointerEvent.Cancelled"/>).</summary>
    void OnPointerUp(UiPointerEvent e);
}

/// <summary>A press handler that also wants the click: a release over its own object or its children, after its own press.</summary>
public interface IUiClickHandler
{
    void OnPointerClick(UiPointerEvent e);
}

/// <summary>
/// Takes pointer drags. A press handler that is also a drag handler (a slider) drags from the first
/// movement; otherwise once the pointer has moved <see cref="UiInput.DragThreshold"/> pixels from the
/// press, the nearest drag handler above the press handler (a scroll view) takes over the gesture.
/// </summary>
public interface IUiDragHandler
{
    bool AcceptsPointer { get; }

    void OnBeginDrag(UiPointerEvent e);

    /// <summary>Every frame of the drag while the pointer is held, moved or not (<see cref="UiPointerEvent.Delta"/> may be zero).</summary>
    void OnDrag(UiPointerEvent e);

    void OnEndDrag(UiPointerEvent e);
}

/// <summary>Takes mouse wheel movement over its object or its children (positive: wheel turned away from the player).</summary>
public interface IUiScrollHandler
{
    void OnScroll(float wheel);
}
