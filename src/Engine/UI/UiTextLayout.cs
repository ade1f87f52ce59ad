namespace Tilebrook.Engine.UI;

using Tilebrook.Engine.Core;
using Tilebrook.Engine.Rendering;

/// <summary>A piece of one line in one colour; X from the line's start, screen pixels.</summary>
internal readonly record struct UiTextSegment(string Text, Color? Color, int Line, float X);

/// <summary>
/// Breaks a text into lines for a width, at spaces, measuring with <see cref="TextMetrics"/>. Spaces at a
/// break are dropped; a word wider than the whole line is cut where it must. Lines are then cut into
/// segments of one colour each. Built only when the text, size or width changed.
/// </summary>
internal sealed class UiTextLayout
{
    private readonly List<(int Start, int End)> _lines = [];

    public List<UiTextSegment> Segments { get; } = [];

    /// <summary>Width of each line, screen pixels.</summary>
    public List<float> LineWidths { get; } = [];

    public float FontSize { get; private set; }

    public float LineHeight { get; private set; }

    public int LineCount => LineWidths.Count;

    /// <summary>Some word had to be cut because it is wider than the line.</summary>
    public bool BrokeWord { get; private set; }

    public float MaxLineWidth { get; private set; }

    /// <summary>From the first line's top to the last line's bottom.</summary>
    public float BlockHeight => LineCount == 0 ? 0f : ((LineCount - 1) * LineHeight) + FontSize;

    /// <summary>
    /// Lays out <paramref name="text"/>; <paramref name="colors"/> gives, in order, the index where
    /// each colour starts (the first at 0).
    /// </summary>
    public void Build(string text, List<(int Start, Color? Color)> colors, float fontSize, float lineSpacing, float maxWidth, bool wrap)
    {
        FontSize = fontSize;
        LineHeight = fontSize * lineSpacing;
        BrokeWord = false;
        _lines.Clear();
        BreakLines(text, fontSize, maxWidth, wrap);

        Segments.Clear();
        LineWidths.Clear();
        MaxLineWidth = 0f;
        for (var line = 0; line < _lines.Count; line++)
        {
            var (start, end) = _lines[line];
            var width = Measure(text, start, end, fontSize);
            LineWidths.Add(width);
            MaxLineWidth = Math.Max(MaxLineWidth, width);
            AddSegments(text, colors, line, start, end, fontSize);
        }
    }

    private void BreakLines(string text, float size, float maxWidth, bool wrap)
    {
        // One line that fits as a whole (a number, a short caption) is one line: no word is measured
        // on its own, so nothing is cut out of the text to measure it.
        if (!text.Contains('\n', StringComparison.Ordinal) && (!wrap || Measure(text, 0, text.Length, size) <= maxWidth + 0.01f))
        {
            _lines.Add((0, text.Length));
            return;
        }

        var lineStart = 0;
        var afterWrap = false;
        var i = 0;
        var n = text.Length;
        while (i < n)
        {
            var c = text[i];
            if (c == '\n')
            {
                _lines.Add((lineStart, i));
                i++;
                lineStart = i;
                afterWrap = false;
                continue;
            }

            if (IsSpace(c))
            {
                var j = i;
                while (j < n && IsSpace(text[j]))
                {
                    j++;
                }

                if (afterWrap && lineStart == i)
                {
                    lineStart = j;
                }

                i = j;
                continue;
            }

            var wordEnd = i;
            while (wordEnd < n && text[wordEnd] != '\n' && !IsSpace(text[wordEnd]))
            {
                wordEnd++;
            }

            if (!wrap || Measure(text, lineStart, wordEnd, size) <= maxWidth + 0.01f)
            {
                i = wordEnd;
                continue;
            }

            if (lineStart < i)
            {
                // The word goes to a new line; the spaces before it are dropped.
                _lines.Add((lineStart, TrimEnd(text, lineStart, i)));
                lineStart = i;
                afterWrap = true;
                continue;
            }

            // Alone and still too wide: cut it at the last character that fits (at least one).
            var cut = i + 1;
            while (cut < wordEnd && Measure(text, i, cut + 1, size) <= maxWidth + 0.01f)
            {
                cut++;
            }

            BrokeWord = true;
            _lines.Add((i, cut));
            i = cut;
            lineStart = cut;
            afterWrap = true;
        }

        if (!(afterWrap && lineStart == n))
        {
            _lines.Add((lineStart, n));
        }
    }

    private void AddSegments(string text, List<(int Start, Color? Color)> colors, int line, int start, int end, float size)
    {
        var pos = start;
        while (pos < end)
        {
            var k = 0;
            while (k + 1 < colors.Count && colors[k + 1].Start <= pos)
            {
                k++;
            }

            var pieceEnd = k + 1 < colors.Count ? Math.Min(end, colors[k + 1].Start) : end;
            var x = pos == start ? 0f : Measure(text, start, pos, size);
            Segments.Add(new UiTextSegment(text[pos..pieceEnd], colors.Count > 0 ? colors[k].Color : null, line, x));
            pos = pieceEnd;
        }
    }

    private static int TrimEnd(string text, int start, int end)
    {
        while (end > start && IsSpace(text[end - 1]))
        {
            end--;
        }

        return end;
    }

    private static bool IsSpace(char c) => c is ' ' or '\t';

    private static float Measure(string text, int start, int end, float size) =>
        end <= start ? 0f : TextMetrics.Measure(text[start..end], size).X;
}
