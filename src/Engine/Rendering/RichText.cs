namespace Tilebrook.Engine.Rendering;

using System.Text;
using Tilebrook.Engine.Core;

/// <summary>
/// Reads the colour markup of labels, world texts and captions: <c>&lt;color=#RRGGBB&gt;...&lt;/color&gt;</c>
/// or <c>#RRGGBBAA</c> (the tag name in any case, the value optionally in quotes). Tags nest; an
/// opening tag never closed colours the rest of the text. Anything else that looks like a tag
/// (another name, a bad colour, a closing tag with nothing open, a '&lt;' without '&gt;') stays as
/// plain text. Never throws.
/// </summary>
public static class RichText
{
    private const string Open = "<color=";
    private const string Close = "</color>";

    /// <summary>Colours open while a text is read and the run being gathered, kept per thread for the next text.</summary>
    [ThreadStatic]
    private static List<Color>? t_colors;

    [ThreadStatic]
    private static StringBuilder? t_current;

    /// <summary>The runs of <paramref name="text"/> in order; neighbours of one colour are merged and empty runs left out.</summary>
    public static IReadOnlyList<TextRun> Parse(string? text)
    {
        var runs = new List<TextRun>();
        Parse(text, runs);
        return runs;
    }

    /// <summary>
    /// As <see cref="Parse(string?)"/>, into <paramref name="runs"/> (cleared first), so a caller that keeps
    /// the list allocates nothing but the runs' texts; a text without tags is its own single run.
    /// </summary>
    public static void Parse(string? text, List<TextRun> runs)
    {
        ArgumentNullException.ThrowIfNull(runs);
        runs.Clear();
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        if (text.IndexOf('<', StringComparison.Ordinal) < 0)
        {
            runs.Add(new TextRun(text, null));
            return;
        }

        var colors = t_colors ??= [];
        var current = t_current ??= new StringBuilder(64);
        colors.Clear();
        current.Clear();
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                if (TryOpen(text, i, out var color, out var end))
                {
                    Flush(runs, current, colors);
                    colors.Add(color);
                    i = end;
                    continue;
                }

                if (colors.Count > 0 && string.Compare(text, i, Close, 0, Close.Length, StringComparison.OrdinalIgnoreCase) == 0)
                {
                    Flush(runs, current, colors);
                    colors.RemoveAt(colors.Count - 1);
                    i += Close.Length;
                    continue;
                }
            }

            current.Append(text[i]);
            i++;
        }

        Flush(runs, current, colors);
        colors.Clear();
    }

    /// <summary>The text without its colour tags (what a player reads).</summary>
    public static string Strip(string? text)
    {
        var runs = Parse(text);
        return runs.Count == 1 ? runs[0].Text : string.Concat(runs.Select(r => r.Text));
    }

    private static bool TryOpen(string text, int start, out Color color, out int end)
    {
        color = default;
        end = start;
        if (string.Compare(text, start, Open, 0, Open.Length, StringComparison.OrdinalIgnoreCase) != 0)
        {
            return false;
        }

        var valueStart = start + Open.Length;
        var close = text.IndexOf('>', valueStart);
        if (close < 0)
        {
            return false;
        }

        var value = text.AsSpan(valueStart, close - valueStart).Trim();
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0])
        {
            value = value[1..^1];
        }

        if (value.Length == 0 || value[0] != '#' || !Color.TryParseHex(value.ToString(), out color))
        {
            return false;
        }

        end = close + 1;
        return true;
    }

    private static void Flush(List<TextRun> runs, StringBuilder current, List<Color> colors)
    {
        if (current.Length == 0)
        {
            return;
        }

        Color? color = colors.Count > 0 ? colors[^1] : null;
        if (runs.Count > 0 && runs[^1].Color == color)
        {
            runs[^1] = runs[^1] with { Text = runs[^1].Text + current };
        }
        else
        {
            runs.Add(new TextRun(current.ToString(), color));
        }

        current.Clear();
    }
}
