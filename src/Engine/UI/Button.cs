namespace Tilebrook.Engine.UI;
/// <summary>
/// A pressable control. <see cref="OnClick"/> fires once when the pointer is released over the
/// button (or its children, with nothing drawn above them) after the press began on it, and only
/// while it is interactable. Sliding off and releasing elsewhere, or dragging far enough for a
/// scroll view to take over, cancels the click.
/// </summary>
public sealed class Button : UiSelectable, IUiClickHandler
{
    /// <summary>Called in the input step of the release frame, before any update of that frame.</summary>
    public UiEvent OnClick { get; } = new();

    public void OnPointerClick(UiPointerEvent e) => OnClick.Invoke();
}
