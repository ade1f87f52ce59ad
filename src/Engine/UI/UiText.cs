namespace Tilebrook.Engine.UI;

using System.Numerics;
using System.Text;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Rendering;

public enum TextAlign
{
    Left,
    Center,
    Right,
}

public enum TextVerticalAlign
{
    Top,
    Middle,
    Bottom,
}

/// <summary>
/// A caption laid out in the element's rect: aligned horizontally and vertically, wrapped at spaces
/// to the rect's width, optionally shrunk to fit, with colour tags
/// (<c>&lt;color=#RRGGBB&gt;gold&lt;/color&gt;</c>) when <see cref="RichText"/> is on. Sizes are in layout
/// units. The layout is kept until the text, a setting, the rect's size, the canvas scale or the
/// font's measurer changes, so an unchanged caption costs no measuring per frame.
/// Captions do not take the pointer unless <see cref="UiGraphic.RaycastTarget"/> is set.
/// </summary>
public sealed class UiText : UiGraphic
{
    private readonly UiTextLayout _layout = new();
    private readonly List<(int Start, Color? Color)> _colors = [];
    private readonly List<TextRun> _runs = [];
    private readonly StringBuilder _flatBuilder = new();
    private string _flat = string.Empty;
    private string? _flatSource;
    private bool _flatRich;

    private bool _built;
    private float _kSize;
    private float _kScale;
    private float _kWidth;
    private float _kHeight;
    private bool _kWrap;
    private bool _kBestFit;
    private float _kMin;
    private float _kSpacing;
    private ITextMeasurer? _kMeasurer;
    private int _kGlyphs;
    private float _usedSize;

    public UiText()
    {
        RaycastTarget = false;
    }

    public string Text { get; set; } = string.Empty;

    /// <summary>The font's pixel height in layout units.</summary>
    public float FontSize { get; set; } = 40f;

    public TextAlign Align { get; set; }

    public TextVerticalAlign VerticalAlign { get; set; }

    /// <summary>Break lines at spaces to the rect's width; off, only line feeds break.</summary>
    public bool WordWrap { get; set; } = true;

    /// <summary>Shrink the font (not below <see cref="MinFontSize"/>) until the text fits the rect without cutting words.</summary>
    public bool BestFit { get; set; }

    public float MinFontSize { get; set; } = 14f;

    /// <summary>Line distance as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.2f;

    /// <summary>Read colour tags; off, the text is shown exactly as written (player-typed text).</summary>
    public bool RichText { get; set; } = true;

    /// <summary>The font size the layout uses after best fit, layout units.</summary>
    public float UsedFontSize
    {
        get
        {
            EnsureLayout();
            return _usedSize;
        }
    }

    public int LineCount
    {
        get
        {
            EnsureLayout();
            return _layout.LineCount;
        }
    }

    /// <summary>The widest line and the lines' height, layout units.</summary>
    public Vector2 LaidOutSize
    {
        get
        {
            EnsureLayout();
            var s = RectTransform.CanvasScale;
            return new Vector2(_layout.MaxLineWidth, _layout.BlockHeight) / s;
        }
    }

    /// <summary>A text field's caret, drawn after the last character.</summary>
    internal bool CaretVisible { get; set; }

    protected internal override void Populate(DrawList list, Color tint)
    {
        EnsureLayout();
        var color = Color * tint;
        if (color.A <= 0f)
        {
            return;
        }

        var r = RectTransform.Rect;
        var top = r.Y + VerticalOffset(r.Height, _layout.BlockHeight);
        var segments = _layout.Segments;
        for (var i = 0; i < segments.Count; i++)
        {
            var seg = segments[i];
            var x = r.X + HorizontalOffset(r.Width, _layout.LineWidths[seg.Line]) + seg.X;
            var y = top + (seg.Line * _layout.LineHeight);
            var c = seg.Color is { } tag ? tag.WithAlpha(tag.A * Color.A) * tint : color;
            AddText(list, seg.Text, new Vector2(x, y), _layout.FontSize, c);
        }

        if (CaretVisible)
        {
            var last = _layout.LineCount - 1;
            var x = r.X + HorizontalOffset(r.Width, _layout.LineWidths[last]) + _layout.LineWidths[last];
            var y = top + (last * _layout.LineHeight);
            var w = MathF.Max(2f, _layout.FontSize * 0.07f);
            AddQuad(list, null, new RectF(x + (w / 2f), y, w, _layout.FontSize), RectF.Unit, color);
        }
    }

    private float HorizontalOffset(float width, float lineWidth) => Align switch
    {
        TextAlign.Center => (width - lineWidth) / 2f,
        TextAlign.Right => width - lineWidth,
        _ => 0f,
    };

    private float VerticalOffset(float height, float blockHeight) => VerticalAlign switch
    {
        TextVerticalAlign.Middle => (height - blockHeight) / 2f,
        TextVerticalAlign.Bottom => height - blockHeight,
        _ => 0f,
    };

    private void EnsureLayout()
    {
        var text = Text ?? string.Empty;
        if (!string.Equals(text, _flatSource, StringComparison.Ordinal) || _flatRich != RichText)
        {
            Flatten(text);
            _built = false;
        }

        var rt = RectTransform;
        var r = rt.Rect;
        var scale = rt.CanvasScale;
        var measurer = TextMetrics.Measurer;
        if (_built && _kSize == FontSize && _kScale == scale && _kWidth == r.Width && (!BestFit || _kHeight == r.Height)
            && _kWrap == WordWrap && _kBestFit == BestFit && _kMin == MinFontSize && _kSpacing == LineSpacing && _kMeasurer == measurer && _kGlyphs == TextMetrics.GlyphGeneration)
        {
            return;
        }

        _built = true;
        _kSize = FontSize;
        _kScale = scale;
        _kWidth = r.Width;
        _kHeight = r.Height;
        _kWrap = WordWrap;
        _kBestFit = BestFit;
        _kMin = MinFontSize;
        _kSpacing = LineSpacing;
        _kMeasurer = measurer;
        _kGlyphs = TextMetrics.GlyphGeneration;

        var size = Math.Max(1f, FontSize);
        Build(size, r);
        if (BestFit && !Fits(r))
        {
            // The largest whole size that fits, between the minimum and the set size.
            var lo = (int)MathF.Ceiling(Math.Clamp(MinFontSize, 1f, size));
            var hi = (int)MathF.Floor(size);
            var best = lo;
            while (lo <= hi)
            {
                var mid = (lo + hi) / 2;
                Build(mid, r);
                if (Fits(r))
                {
                    best = mid;
                    lo = mid + 1;
                }
                else
                {
                    hi = mid - 1;
                }
            }

            size = best;
            Build(size, r);
        }

        _usedSize = size;
    }

    private void Build(float size, RectF r) =>
        _layout.Build(_flat, _colors, size * _kScale, LineSpacing, r.Width, WordWrap);

    private bool Fits(RectF r) =>
        !_layout.BrokeWord && _layout.BlockHeight <= r.Height + 0.5f && _layout.MaxLineWidth <= r.Width + 0.5f;

    private void Flatten(string text)
    {
        _flatSource = text;
        _flatRich = RichText;
        _colors.Clear();
        if (!RichText || text.IndexOf('<', StringComparison.Ordinal) < 0)
        {
            // No tags to read: the text is its own single run (a number, a caption), with nothing
            // made for it unless it holds a carriage return.
            _flat = text.Contains('\r', StringComparison.Ordinal) ? text.Replace("\r", string.Empty, StringComparison.Ordinal) : text;
            if (!RichText || text.Length > 0)
            {
                _colors.Add((0, null));
            }

            return;
        }

        var sb = _flatBuilder;
        sb.Clear();
        Rendering.RichText.Parse(text, _runs);
        for (var r = 0; r < _runs.Count; r++)
        {
            var run = _runs[r];
            _colors.Add((sb.Length, run.Color));
            foreach (var ch in run.Text)
            {
                if (ch != '\r')
                {
                    sb.Append(ch);
                }
            }
        }

        _runs.Clear();
        _flat = sb.ToString();
    }
}
