namespace Tilebrook.Engine.UI;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Input;
using Tilebrook.Engine.Logging;

/// <summary>
/// The interface's share of the pointer. <see cref="World.Step"/> calls <see cref="ProcessFrame"/>
/// right after input is sampled, before any start or update, so the interface takes the pointer
/// first: when a press lands on a raycast target of a blocking canvas, the whole gesture (press,
/// moves, release) belongs to the interface and every component reading <see cref="Input"/> in its
/// update sees <see cref="Input.PointerConsumed"/> true for those frames. A press that hits nothing
/// of the interface is the game's, even if it is later released over a button.
///
/// Hits are in draw order, top first: a higher canvas sort order, then a later sibling, then a
/// deeper child. Inactive objects, disabled graphics, graphics with <see cref="UiGraphic.RaycastTarget"/>
/// false, subtrees under an opacity group with <see cref="OpacityGroup.BlocksInput"/> false, canvases
/// with <see cref="Canvas.BlocksBoard"/> false, and the parts of content clipped away by a scroll view
/// are never hit.
/// </summary>
public static class UiInput
{
    /// <summary>Screen pixels the pointer must travel from the press before a scroll view takes the gesture from a button.</summary>
    public const float DragThreshold = 24f;

    private static readonly List<UiGraphic> NoHits = [];

    /// <summary>Whether the pointer is over an element that would take a press, this frame (worked out once, when first asked or needed).</summary>
    public static bool IsPointerOverInterface
    {
        get
        {
            if (!UiSystem.TryGetCurrent(out var s))
            {
                return false;
            }

            if (!s.OverInterfaceKnown)
            {
                s.OverInterface = s.Canvases.Count > 0 && Raycast(s, Input.PointerPosition).Count > 0;
                s.OverInterfaceKnown = true;
            }

            return s.OverInterface;
        }
    }

    /// <summary>Whether the current pointer gesture belongs to the interface.</summary>
    public static bool OwnsPointer => UiSystem.TryGetCurrent(out var s) && s.Gesture;

    /// <summary>The text field that takes typing, if any.</summary>
    public static InputField? FocusedField => UiSystem.TryGetCurrent(out var s) && s.Focused is { IsAlive: true } f ? f : null;

    /// <summary>
    /// The raycast-target graphics under a screen point, top-most first, as the interface stands now.
    /// The list is reused: it is valid until the next call.
    /// </summary>
    public static IReadOnlyList<UiGraphic> Raycast(Vector2 screenPoint) =>
        UiSystem.TryGetCurrent(out var s) ? Raycast(s, screenPoint) : NoHits;

    /// <summary>The interface's pointer step; runs once a frame right after <see cref="Input"/> is sampled.</summary>
    internal static void ProcessFrame()
    {
        if (!UiSystem.TryGetCurrent(out var s))
        {
            return;
        }

        // Hit-testing walks the whole interface: only a press, a release of the interface's gesture or
        // the wheel needs it, so a frame of plain hovering or dragging does none.
        var pos = Input.PointerPosition;
        var phase = Input.Phase;
        UiGraphic? top = null;
        s.OverInterfaceKnown = false;
        if (phase == PointerPhase.Began || (phase == PointerPhase.Ended && s.Gesture) || Input.Wheel != 0f)
        {
            var hits = s.Canvases.Count > 0 ? Raycast(s, pos) : NoHits;
            top = hits.Count > 0 ? hits[0] : null;
            s.OverInterface = top is not null;
            s.OverInterfaceKnown = true;
        }

        var owned = s.Gesture;
        try
        {
            switch (phase)
            {
                case PointerPhase.Began:
                    Begin(s, top, pos);
                    owned = s.Gesture;
                    break;
                case PointerPhase.Moved:
                case PointerPhase.Stationary:
                    if (s.Gesture)
                    {
                        Continue(s, pos);
                    }

                    break;
                case PointerPhase.Ended:
                    if (s.Gesture)
                    {
                        End(s, top, pos);
                    }

                    break;
                default:
                    if (s.Gesture)
                    {
                        End(s, null, pos);
                    }

                    break;
            }

            if (Input.Wheel != 0f && top is not null && FindUp<IUiScrollHandler>(top.SceneObject, requireAccept: false) is { } scroller)
            {
                scroller.OnScroll(Input.Wheel);
            }
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }

        if (owned)
        {
            Input.PointerConsumed = true;
        }
    }

    internal static void Focus(InputField field)
    {
        var s = UiSystem.Current;
        if (s.Focused is { } old && old != field && old.IsAlive)
        {
            old.Unfocus();
        }

        s.Focused = field;
    }

    internal static void Unfocus(InputField field)
    {
        if (UiSystem.TryGetCurrent(out var s) && s.Focused == field)
        {
            s.Focused = null;
        }
    }

    private static List<UiGraphic> Raycast(UiState s, Vector2 point)
    {
        var hits = s.Hits;
        hits.Clear();
        if (s.Canvases.Count == 0)
        {
            return hits;
        }

        UiTree.Collect(s);
        var entries = s.Entries;
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            if (!e.Blocks || !e.Graphic.RaycastTarget || (e.HasClip && !e.Clip.Contains(point)))
            {
                continue;
            }

            if (e.Graphic.RectTransform.Contains(point))
            {
                hits.Add(e.Graphic);
            }
        }

        return hits;
    }

    private static void Begin(UiState s, UiGraphic? top, Vector2 pos)
    {
        Reset(s);
        if (top is null)
        {
            s.Focused?.Unfocus();
            return;
        }

        s.Gesture = true;
        s.PressHit = top;
        s.PressPosition = pos;
        s.Press = FindUp<IUiPressHandler>(top.SceneObject, requireAccept: true);
        if (s.Focused is { } focused && !ReferenceEquals(focused, s.Press))
        {
            focused.Unfocus();
        }

        if (s.Press is not null)
        {
            s.Press.OnPointerDown(Fill(s, pos));
        }
    }

    private static void Continue(UiState s, Vector2 pos)
    {
        if (s.Dragging)
        {
            if (s.Drag is not null && IsLive(s.Drag))
            {
                s.Drag.OnDrag(Fill(s, pos));
            }
            else
            {
                s.Dragging = false;
                s.Drag = null;
            }

            return;
        }

        if (s.Press is not null && !IsLive(s.Press))
        {
            s.Press = null;
        }

        if (s.Press is IUiDragHandler own && own.AcceptsPointer)
        {
            if (Input.Phase == PointerPhase.Moved)
            {
                s.Drag = own;
                s.Dragging = true;
                own.OnBeginDrag(Fill(s, pos));
                own.OnDrag(Fill(s, pos));
            }

            return;
        }

        if (Vector2.Distance(pos, s.PressPosition) < DragThreshold || s.PressHit is not { IsAlive: true } hit)
        {
            return;
        }

        var from = s.Press is Component pressed ? pressed.Transform.Parent?.SceneObject : hit.SceneObject;
        if (from is null || FindUp<IUiDragHandler>(from, requireAccept: true) is not { } drag)
        {
            return;
        }

        if (s.Press is not null)
        {
            var e = Fill(s, pos);
            e.Cancelled = true;
            s.Press.OnPointerUp(e);
            s.Press = null;
        }

        s.Drag = drag;
        s.Dragging = true;
        drag.OnBeginDrag(Fill(s, pos));
        drag.OnDrag(Fill(s, pos));
    }

    private static void End(UiState s, UiGraphic? top, Vector2 pos)
    {
        var drag = s.Dragging ? s.Drag : null;
        var press = s.Press;
        Reset(s);
        if (drag is not null && IsLive(drag))
        {
            drag.OnEndDrag(Fill(s, pos));
        }

        if (press is null || !IsLive(press))
        {
            return;
        }

        press.OnPointerUp(Fill(s, pos));
        if (press is IUiClickHandler clicked && press.AcceptsPointer && top is not null && IsSelfOrAncestor(((Component)press).SceneObject, top.SceneObject))
        {
            clicked.OnPointerClick(Fill(s, pos));
        }
    }

    private static void Reset(UiState s)
    {
        s.Gesture = false;
        s.Press = null;
        s.Drag = null;
        s.Dragging = false;
    }

    private static UiPointerEvent Fill(UiState s, Vector2 pos)
    {
        var e = s.Event;
        e.Position = pos;
        e.Delta = Input.PointerDelta;
        e.PressPosition = s.PressPosition;
        e.PressTarget = s.PressHit;
        e.Cancelled = false;
        return e;
    }

    private static bool IsLive(object handler) => handler is Component { IsActiveAndEnabled: true };

    private static bool IsSelfOrAncestor(SceneObject ancestor, SceneObject o)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The nearest enabled handler of the type on this object or above it (components of one object in order).</summary>
    private static T? FindUp<T>(SceneObject from, bool requireAccept)
        where T : class
    {
        for (var t = from.Transform; t is not null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not T handler || !comps[i].IsActiveAndEnabled)
                {
                    continue;
                }

                if (!requireAccept || handler switch
                {
                    IUiPressHandler p => p.AcceptsPointer,
                    IUiDragHandler d => d.AcceptsPointer,
                    _ => true,
                })
                {
                    return handler;
                }
            }
        }

        return null;
    }
}
