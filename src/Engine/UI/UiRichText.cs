namespace Tilebrook.Engine;

/// <summary>A piece of text in one colour; a null colour is the element's own.</summary>
internal readonly record struct UiTextRun(string Text, Color? Color);

/// <summary>
/// Reads the colour tag of captions: <c>&lt;color=#RRGGBB&gt;</c> or <c>&lt;color=#RRGGBBAA&gt;</c> up to
/// <c>&lt;/color&gt;</c> (the name in any case, the '#' required). Tags nest: the innermost colour
/// wins and a close returns to the one around it. A tag that does not parse, an unknown tag, an
/// opening tag that is never closed and a close with nothing open are all shown as written.
/// Never throws; adjacent pieces of one colour are joined and empty ones dropped.
/// </summary>
internal static class UiRichText
{
    private const string OpenPrefix = "<color=#";
    private const string Close = "</color>";

    private enum TagKind
    {
        Open,
        Close,
    }

    private readonly record struct Tag(TagKind Kind, int Start, int Length, Color Color);

    public static List<UiTextRun> Parse(string? text)
    {
        var runs = new List<UiTextRun>();
        if (string.IsNullOrEmpty(text))
        {
            return runs;
        }

        if (!text.Contains('<', StringComparison.Ordinal))
        {
            runs.Add(new UiTextRun(text, null));
            return runs;
        }

        var tags = FindTags(text);
        var matched = Match(tags);
        var colors = new Stack<Color>();
        var pos = 0;
        var pending = new System.Text.StringBuilder();
        Color? pendingColor = null;
        for (var i = 0; i < tags.Count; i++)
        {
            if (!matched[i])
            {
                continue;
            }

            var tag = tags[i];
            Append(runs, pending, ref pendingColor, Top(colors), text.AsSpan(pos, tag.Start - pos));
            pos = tag.Start + tag.Length;
            if (tag.Kind == TagKind.Open)
            {
                colors.Push(tag.Color);
            }
            else
            {
                colors.Pop();
            }
        }

        Append(runs, pending, ref pendingColor, Top(colors), text.AsSpan(pos));
        Flush(runs, pending, pendingColor);
        return runs;
    }

    private static Color? Top(Stack<Color> colors) => colors.Count > 0 ? colors.Peek() : null;

    private static void Append(List<UiTextRun> runs, System.Text.StringBuilder pending, ref Color? pendingColor, Color? color, ReadOnlySpan<char> piece)
    {
        if (piece.IsEmpty)
        {
            return;
        }

        if (pending.Length > 0 && pendingColor != color)
        {
            Flush(runs, pending, pendingColor);
        }

        pendingColor = color;
        pending.Append(piece);
    }

    private static void Flush(List<UiTextRun> runs, System.Text.StringBuilder pending, Color? color)
    {
        if (pending.Length > 0)
        {
            runs.Add(new UiTextRun(pending.ToString(), color));
            pending.Clear();
        }
    }

    private static List<Tag> FindTags(string text)
    {
        var tags = new List<Tag>();
        for (var i = text.IndexOf('<', StringComparison.Ordinal); i >= 0 && i < text.Length; i = text.IndexOf('<', i + 1))
        {
            var rest = text.AsSpan(i);
            if (rest.StartsWith(Close, StringComparison.OrdinalIgnoreCase))
            {
                tags.Add(new Tag(TagKind.Close, i, Close.Length, default));
                continue;
            }

            if (!rest.StartsWith(OpenPrefix, StringComparison.OrdinalIgnoreCase))
            {
                continue;
            }

            var end = rest.IndexOf('>');
            var hexLength = end - OpenPrefix.Length;
            if (end > 0 && (hexLength == 6 || hexLength == 8) && IsHex(rest.Slice(OpenPrefix.Length, hexLength))
                && Color.TryParseHex(rest.Slice(OpenPrefix.Length, hexLength).ToString(), out var color))
            {
                tags.Add(new Tag(TagKind.Open, i, end + 1, color));
            }
        }

        return tags;
    }

    private static bool IsHex(ReadOnlySpan<char> s)
    {
        foreach (var c in s)
        {
            if (!char.IsAsciiHexDigit(c))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Pairs each close with the nearest open before it that is still unpaired.</summary>
    private static bool[] Match(List<Tag> tags)
    {
        var matched = new bool[tags.Count];
        var open = new Stack<int>();
        for (var i = 0; i < tags.Count; i++)
        {
            if (tags[i].Kind == TagKind.Open)
            {
                open.Push(i);
            }
            else if (open.Count > 0)
            {
                matched[open.Pop()] = true;
                matched[i] = true;
            }
        }

        return matched;
    }
}
