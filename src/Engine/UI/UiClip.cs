namespace Tilebrook.Engine.UI;

using Tilebrook.Engine.Core;
using Tilebrook.Engine.Rendering;

/// <summary>Something that keeps the drawing (and hitting) of its object's descendants inside a screen rectangle.</summary>
public interface IUiClipper
{
    /// <summary>Screen pixels, axis-aligned.</summary>
    RectF ClipRect { get; }
}

/// <summary>Clips every element below this object to this object's drawn bounds (a reveal, a bar's mask).</summary>
public sealed class UiClip : Component, IUiClipper
{
    public RectF ClipRect => (SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>()).ScreenBounds;
}
