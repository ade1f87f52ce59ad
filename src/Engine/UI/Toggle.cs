namespace Tilebrook.Engine.UI;

using Tilebrook.Engine.Core;

/// <summary>An on/off control: a click flips <see cref="IsOn"/>; the check mark element is active exactly while on.</summary>
public sealed class Toggle : UiSelectable, IUiClickHandler
{
    private bool _isOn;
    private SceneObject? _checkmark;

    public Toggle()
    {
        PressedScale = 0.96f;
    }

    /// <summary>Setting a new value updates the check mark and calls <see cref="OnValueChanged"/>.</summary>
    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (SetIsOnWithoutNotify(value))
            {
                OnValueChanged.Invoke(value);
            }
        }
    }

    /// <summary>The element shown while on (usually a child picture).</summary>
    public SceneObject? Checkmark
    {
        get => _checkmark;
        set
        {
            _checkmark = value;
            Refresh();
        }
    }

    public UiEvent<bool> OnValueChanged { get; } = new();

    /// <summary>Changes the value and the check mark without calling listeners; returns whether it changed.</summary>
    public bool SetIsOnWithoutNotify(bool value)
    {
        if (_isOn == value)
        {
            Refresh();
            return false;
        }

        _isOn = value;
        Refresh();
        return true;
    }

    public void OnPointerClick(UiPointerEvent e) => IsOn = !IsOn;

    private void Refresh()
    {
        if (_checkmark is { IsAlive: true } mark)
        {
            mark.SetActive(_isOn);
        }
    }
}
