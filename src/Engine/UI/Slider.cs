namespace Tilebrook.Engine.UI;

using System.Numerics;
using Tilebrook.Engine.Core;

public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    TopToBottom,
    BottomToTop,
}

/// <summary>
/// A value between <see cref="Min"/> and <see cref="Max"/> picked by pressing or dragging along the
/// slider's own rect (the pointer's place along it is the value). The fill element's anchors and
/// the handle element's anchors follow the value along the direction, within their parents' rects.
/// </summary>
public sealed class Slider : UiSelectable, IUiDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private RectTransform? _fill;
    private RectTransform? _handle;

    public Slider()
    {
        PressedScale = 1f;
        PressedTint = Color.White;
    }

    public float Min
    {
        get => _min;
        set
        {
            _min = value;
            SetValueWithoutNotify(_value);
        }
    }

    public float Max
    {
        get => _max;
        set
        {
            _max = value;
            SetValueWithoutNotify(_value);
        }
    }

    /// <summary>Round the value to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    public SliderDirection Direction { get; set; }

    /// <summary>Clamped to Min..Max; a change calls <see cref="OnValueChanged"/>.</summary>
    public float Value
    {
        get => _value;
        set
        {
            if (SetValueWithoutNotify(value))
            {
                OnValueChanged.Invoke(_value);
            }
        }
    }

    /// <summary>The value as 0..1 of Min..Max.</summary>
    public float NormalizedValue
    {
        get => _max > _min ? (_value - _min) / (_max - _min) : 0f;
        set => Value = _min + ((_max - _min) * Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Stretched from the start of its parent to the value (a bar).</summary>
    public RectTransform? FillRect
    {
        get => _fill;
        set
        {
            _fill = value;
            Refresh();
        }
    }

    /// <summary>Centred on the value across its parent (a knob).</summary>
    public RectTransform? HandleRect
    {
        get => _handle;
        set
        {
            _handle = value;
            Refresh();
        }
    }

    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>Sets the value (clamped, rounded when whole) and the visuals without calling listeners; returns whether it changed.</summary>
    public bool SetValueWithoutNotify(float value)
    {
        var lo = Math.Min(_min, _max);
        var hi = Math.Max(_min, _max);
        var v = float.IsFinite(value) ? Math.Clamp(value, lo, hi) : lo;
        if (WholeNumbers)
        {
            v = Math.Clamp(MathF.Round(v), lo, hi);
        }

        var changed = v != _value;
        _value = v;
        Refresh();
        return changed;
    }

    public override void OnPointerDown(UiPointerEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        base.OnPointerDown(e);
        SetFromPointer(e.Position);
    }

    public void OnBeginDrag(UiPointerEvent e)
    {
    }

    public void OnDrag(UiPointerEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        SetFromPointer(e.Position);
    }

    public void OnEndDrag(UiPointerEvent e)
    {
    }

    private void SetFromPointer(Vector2 screen)
    {
        var r = RectTransform.Rect;
        var p = RectTransform.ScreenToLayout(screen);
        var t = Direction switch
        {
            SliderDirection.RightToLeft => r.Width > 0 ? (r.XMax - p.X) / r.Width : 0f,
            SliderDirection.TopToBottom => r.Height > 0 ? (p.Y - r.Y) / r.Height : 0f,
            SliderDirection.BottomToTop => r.Height > 0 ? (r.YMax - p.Y) / r.Height : 0f,
            _ => r.Width > 0 ? (p.X - r.X) / r.Width : 0f,
        };
        NormalizedValue = t;
    }

    private void Refresh()
    {
        var t = NormalizedValue;
        var vertical = Direction is SliderDirection.TopToBottom or SliderDirection.BottomToTop;
        var reversed = Direction is SliderDirection.RightToLeft or SliderDirection.BottomToTop;
        if (_fill is { IsAlive: true } fill)
        {
            var (lo, hi) = reversed ? (1f - t, 1f) : (0f, t);
            fill.AnchorMin = vertical ? new Vector2(0f, lo) : new Vector2(lo, 0f);
            fill.AnchorMax = vertical ? new Vector2(1f, hi) : new Vector2(hi, 1f);
            fill.OffsetMin = Vector2.Zero;
            fill.OffsetMax = Vector2.Zero;
        }

        if (_handle is { IsAlive: true } handle)
        {
            var at = reversed ? 1f - t : t;
            handle.AnchorMin = vertical ? new Vector2(0f, at) : new Vector2(at, 0f);
            handle.AnchorMax = vertical ? new Vector2(1f, at) : new Vector2(at, 1f);
            handle.AnchoredPosition = Vector2.Zero;
        }
    }
}
