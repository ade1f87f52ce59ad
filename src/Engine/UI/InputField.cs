namespace Tilebrook.Engine.UI;

using System.Text;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Input;

/// <summary>
/// A one-line text entry (a town's name, a cheat code). A click focuses it; a press anywhere else
/// (on the game or another element) ends the focus. While focused, in its update, it takes the
/// characters typed this frame (<see cref="Input.Typed"/>, control characters left out) up to
/// <see cref="MaxLength"/>, Backspace removes the last character and Enter submits and ends the
/// focus. The caret blinks at the end of the text, on unscaled time. Shows the
/// <see cref="Placeholder"/> element while the text is empty.
/// </summary>
public sealed class InputField : UiSelectable, IUiClickHandler
{
    private readonly StringBuilder _edit = new();
    private string _text = string.Empty;
    private float _focusedAt;

    public InputField()
    {
        PressedScale = 1f;
    }

    /// <summary>Setting it (from code) cuts it to <see cref="MaxLength"/> and calls <see cref="OnValueChanged"/> when it changed.</summary>
    public string Text
    {
        get => _text;
        set
        {
            var v = value ?? string.Empty;
            if (MaxLength > 0 && v.Length > MaxLength)
            {
                v = v[..MaxLength];
            }

            if (v == _text)
            {
                return;
            }

            _text = v;
            Refresh();
            OnValueChanged.Invoke(v);
        }
    }

    /// <summary>Characters (UTF-16 units) at most; 0 for no limit.</summary>
    public int MaxLength { get; set; }

    /// <summary>Shows the text (read as written, no colour tags).</summary>
    public UiText? TextComponent { get; set; }

    /// <summary>Shown (active) while the text is empty.</summary>
    public UiText? Placeholder { get; set; }

    /// <summary>Seconds the caret is shown, then hidden.</summary>
    public float CaretBlinkRate { get; set; } = 0.5f;

    public bool IsFocused { get; private set; }

    /// <summary>After every change of the text, typed or set.</summary>
    public UiEvent<string> OnValueChanged { get; } = new();

    /// <summary>When Enter is pressed while focused, with the text.</summary>
    public UiEvent<string> OnSubmit { get; } = new();

    public void Focus()
    {
        if (!IsInteractableInHierarchy || !IsActiveAndEnabled)
        {
            return;
        }

        if (!IsFocused)
        {
            IsFocused = true;
            _focusedAt = Time.UnscaledElapsed;
            UiInput.Focus(this);
        }

        Refresh();
    }

    public void Unfocus()
    {
        if (!IsFocused)
        {
            return;
        }

        IsFocused = false;
        UiInput.Unfocus(this);
        Refresh();
    }

    public void OnPointerClick(UiPointerEvent e) => Focus();

    protected internal override void Start() => Refresh();

    protected internal override void Update()
    {
        if (!IsFocused)
        {
            return;
        }

        if (!IsInteractableInHierarchy)
        {
            Unfocus();
            return;
        }

        var changed = false;
        _edit.Clear().Append(_text);
        var typed = Input.Typed;
        for (var i = 0; i < typed.Count; i++)
        {
            var c = typed[i];
            if (!char.IsControl(c) && (MaxLength <= 0 || _edit.Length < MaxLength))
            {
                _edit.Append(c);
                changed = true;
            }
        }

        if (Input.GetKeyDown(Key.Backspace) && _edit.Length > 0)
        {
            var cut = _edit.Length >= 2 && char.IsLowSurrogate(_edit[^1]) && char.IsHighSurrogate(_edit[^2]) ? 2 : 1;
            _edit.Length -= cut;
            changed = true;
        }

        if (changed)
        {
            _text = _edit.ToString();
            OnValueChanged.Invoke(_text);
            _focusedAt = Time.UnscaledElapsed;
        }

        if (Input.GetKeyDown(Key.Enter))
        {
            Unfocus();
            OnSubmit.Invoke(_text);
        }

        Refresh();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Unfocus();
    }

    private void Refresh()
    {
        if (TextComponent is { IsAlive: true } shown)
        {
            shown.RichText = false;
            shown.Text = _text;
            var rate = CaretBlinkRate > 0f ? CaretBlinkRate : 0.5f;
            shown.CaretVisible = IsFocused && ((Time.UnscaledElapsed - _focusedAt) % (2f * rate)) < rate;
        }

        if (Placeholder is { IsAlive: true } placeholder)
        {
            placeholder.SceneObject.SetActive(_text.Length == 0);
        }
    }
}
