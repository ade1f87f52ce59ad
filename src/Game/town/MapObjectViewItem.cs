namespace Tilebrook.Game.Town;

using Tilebrook.Engine.Core;
using Tilebrook.Engine.UI;

/// <summary>One look in the build choice: its picture on a card that shows whether it is the one chosen.</summary>
public sealed class MapObjectViewItem : Component
{
    private Action? _onSelect;
    private UiImage? _selected;
    private UiImage? _notSelected;
    private UiImage? _icon;

    public bool IsSelected { get; private set; }

    public string Icon => _icon?.Picture ?? "";

    internal void Bind(UiImage icon, UiImage selected, UiImage notSelected)
    {
        _icon = icon;
        _selected = selected;
        _notSelected = notSelected;
    }

    public void Init(string icon, Action onSelect)
    {
        if (_icon is not null)
        {
            _icon.Picture = icon;
        }

        _onSelect = onSelect;
        EnableSelect(false);
    }

    /// <summary>What a tap on the card does: runs its action.</summary>
    public void Select() => _onSelect?.Invoke();

    public void EnableSelect(bool selected)
    {
        IsSelected = selected;
        _selected?.SceneObject.SetActive(selected);
        _notSelected?.SceneObject.SetActive(!selected);
    }
}
