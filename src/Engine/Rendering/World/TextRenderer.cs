namespace Tilebrook.Engine.Rendering.World;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Rendering;

/// <summary>
/// Text standing in the world (score pop-ups, labels on the map). <see cref="FontSize"/> is in world
/// units: the height of one line at scale 1, so the text grows with the object's y scale and the
/// camera's zoom. Lines (split at '\n') are aligned on the object's position by
/// <see cref="Alignment"/> and the block is centred on it vertically; the text turns with the object
/// about z. Colour tags (<see cref="RichText"/>) colour runs; a tag's alpha is multiplied by the
/// text's own alpha, so fades work on coloured runs too. Widths come from <see cref="TextMetrics"/>.
/// </summary>
public sealed class TextRenderer : Renderer, IColored, IFadeable
{
    private readonly List<Piece> _layout = [];
    private IReadOnlyList<TextRun> _runs = [];
    private string _text = "";
    private bool _richText = true;
    private LayoutKey _layoutKey;
    private bool _layoutValid;
    private Vector2 _block;

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (value == _text)
            {
                return;
            }

            _text = value;
            Reparse();
        }
    }

    /// <summary>When off, tags are shown as written.</summary>
    public bool RichText
    {
        get => _richText;
        set
        {
            if (value != _richText)
            {
                _richText = value;
                Reparse();
            }
        }
    }

    /// <summary>The text's runs after the colour tags were read.</summary>
    public IReadOnlyList<TextRun> Runs => _runs;

    /// <summary>World units: the height of one line at scale 1.</summary>
    public float FontSize { get; set; } = 0.5f;

    /// <summary>Distance from one line's top to the next, in multiples of the font size.</summary>
    public float LineSpacing { get; set; } = 1f;

    public HorizontalAlign Alignment { get; set; } = HorizontalAlign.Center;

    /// <summary>The colour of untagged runs; its alpha fades every run.</summary>
    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    internal override void Render(DrawList list, in CameraView view)
    {
        var alpha = Math.Clamp(Color.A, 0f, 1f);
        if (alpha <= 0f || _runs.Count == 0)
        {
            return;
        }

        var m = Transform.WorldMatrix;
        var px = FontSize * new Vector2(m.M21, m.M22).Length() * view.PixelsPerUnit;
        if (px <= 0f)
        {
            return;
        }

        var block = Layout(px);
        var anchor = view.ToScreen(new Vector2(m.M41, m.M42));
        if (!CameraView.OnScreen(anchor, block.Length()))
        {
            return;
        }

        var rotation = view.ScreenRotation(CameraView.AngleOf(m));
        var rad = rotation * (MathF.PI / 180f);
        var cos = MathF.Cos(rad);
        var sin = MathF.Sin(rad);
        for (var i = 0; i < _layout.Count; i++)
        {
            var piece = _layout[i];
            var color = piece.Color is { } c ? c with { A = c.A * alpha } : Color with { A = alpha };
            if (color.A <= 0f)
            {
                continue;
            }

            // Offsets are in screen pixels (y down); turning clockwise on screen.
            var o = piece.Offset;
            var at = anchor + new Vector2((o.X * cos) - (o.Y * sin), (o.X * sin) + (o.Y * cos));
            list.Text(piece.Text, at, px, color, rotation);
        }
    }

    private void Reparse()
    {
        _runs = _richText ? Rendering.RichText.Parse(_text) : _text.Length == 0 ? [] : [new TextRun(_text, null)];
        _layoutValid = false;
    }

    /// <summary>Lays the runs out at <paramref name="px"/> (cached until text, size, alignment, spacing or the measurer change); returns the block's size.</summary>
    private Vector2 Layout(float px)
    {
        var key = new LayoutKey(px, Alignment, LineSpacing, TextMetrics.Measurer);
        if (_layoutValid && key == _layoutKey)
        {
            return _block;
        }

        _layout.Clear();
        var lineHeight = px * LineSpacing;
        var lineStart = 0;
        var line = 0;
        var x = 0f;
        var widest = 0f;
        foreach (var run in _runs)
        {
            var parts = run.Text.Replace("\r", "", StringComparison.Ordinal).Split('\n');
            for (var p = 0; p < parts.Length; p++)
            {
                if (p > 0)
                {
                    widest = MathF.Max(widest, EndLine(lineStart, x));
                    lineStart = _layout.Count;
                    line++;
                    x = 0f;
                }

                if (parts[p].Length == 0)
                {
                    continue;
                }

                var width = TextMetrics.Measure(parts[p], px).X;
                _layout.Add(new Piece(parts[p], run.Color, new Vector2(x, line * lineHeight)));
                x += width;
            }
        }

        widest = MathF.Max(widest, EndLine(lineStart, x));
        var height = (line * lineHeight) + px;
        for (var i = 0; i < _layout.Count; i++)
        {
            _layout[i] = _layout[i] with { Offset = _layout[i].Offset - new Vector2(0f, height / 2f) };
        }

        _layoutKey = key;
        _layoutValid = true;
        _block = new Vector2(widest, height);
        return _block;
    }

    /// <summary>Shifts the pieces of the line that started at <paramref name="start"/> for the alignment; returns its width.</summary>
    private float EndLine(int start, float width)
    {
        var shift = Alignment switch
        {
            HorizontalAlign.Left => 0f,
            HorizontalAlign.Right => -width,
            _ => -width / 2f,
        };
        for (var i = start; i < _layout.Count; i++)
        {
            _layout[i] = _layout[i] with { Offset = _layout[i].Offset + new Vector2(shift, 0f) };
        }

        return width;
    }

    private readonly record struct Piece(string Text, Color? Color, Vector2 Offset);

    private readonly record struct LayoutKey(float Px, HorizontalAlign Align, float Spacing, ITextMeasurer Measurer);
}
