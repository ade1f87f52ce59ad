namespace Tilebrook.Engine.UI;

using Tilebrook.Engine.Core;

/// <summary>
/// Base of the controls a player presses (button, toggle, slider, text field): whether it reacts,
/// and its looks. The looks tint this object's whole subtree (background and label alike): darker
/// and, for buttons, scaled down about the pivot while held; greyed while it cannot be used
/// (<see cref="Interactable"/> false or an opacity group above that is not interactable).
/// </summary>
public abstract class UiSelectable : Component, IUiPressHandler
{
    private RectTransform? _rect;

    public bool Interactable { get; set; } = true;

    /// <summary>The scale while held, about the pivot; 1 for none.</summary>
    public float PressedScale { get; set; } = 0.94f;

    /// <summary>Multiplies the subtree while held.</summary>
    public Color PressedTint { get; set; } = new(0.8f, 0.8f, 0.8f);

    /// <summary>Multiplies the subtree while it cannot be used.</summary>
    public Color DisabledTint { get; set; } = new(0.55f, 0.55f, 0.55f, 0.85f);

    /// <summary>Held down by the pointer right now.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>Its own flag and every opacity group above allow use.</summary>
    public bool IsInteractableInHierarchy => Interactable && OpacityGroup.AllowsInteraction(Transform);

    public RectTransform RectTransform => _rect ??= SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>The tint the look gives the subtree this frame.</summary>
    public Color StateTint { get; private set; } = Color.White;

    public bool AcceptsPointer => IsInteractableInHierarchy;

    public virtual void OnPointerDown(UiPointerEvent e)
    {
        IsPressed = true;
        ApplyLook();
    }

    public virtual void OnPointerUp(UiPointerEvent e)
    {
        IsPressed = false;
        ApplyLook();
    }

    protected internal override void Awake() => _ = RectTransform;

    /// <summary>Refreshes the look once a frame, before drawing (the interactable state above may change at any time).</summary>
    protected internal override void LateUpdate() => ApplyLook();

    protected internal override void OnEnable() => ApplyLook();

    protected internal override void OnDisable()
    {
        IsPressed = false;
        StateTint = Color.White;
        RectTransform.StateScale = 1f;
    }

    private void ApplyLook()
    {
        var usable = IsInteractableInHierarchy;
        if (!usable)
        {
            IsPressed = false;
        }

        StateTint = !usable ? DisabledTint : IsPressed ? PressedTint : Color.White;
        RectTransform.StateScale = IsPressed ? PressedScale : 1f;
    }
}
