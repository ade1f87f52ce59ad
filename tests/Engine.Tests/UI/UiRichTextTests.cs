/*
 * Checks how UiRichText.Parse splits a string into coloured runs. Each run is written as its text
 * plus "@" and the colour, and the runs are joined with " | ", so one string shows both the
 * splitting and the colours.
 */
using Tilebrook.Engine;

namespace Tilebrook.Engine.Tests;

public class UiRichTextTests
{
    /// <summary>
    /// Six digits get full opacity and eight carry their own. Neighbours of equal colour merge and
    /// empty runs vanish. A closing tag pairs with the innermost open one, so an outer tag left
    /// unclosed stays as text.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("plain", "plain")]
    [InlineData("a<color=#FF0000>b</color>c", "a | b@#FF0000FF | c")]
    [InlineData("<color=#00FF0080>half</color>", "half@#00FF0080")]
    [InlineData("<COLOR=#ff0000>x</Color>", "x@#FF0000FF")]
    [InlineData("<color=#FF0000>a<color=#00FF00>b</color>c</color>", "a@#FF0000FF | b@#00FF00FF | c@#FF0000FF")]
    [InlineData("<color=#FF0000>a</color><color=#FF0000>b</color>", "ab@#FF0000FF")]
    [InlineData("<color=#FF0000></color>", "")]
    [InlineData("<b>bold</b>", "<b>bold</b>")]
    [InlineData("<color=red>x</color>", "<color=red>x</color>")]
    [InlineData("<color=#GG0000>x</color>", "<color=#GG0000>x</color>")]
    [InlineData("<color=# F0000>x</color>", "<color=# F0000>x</color>")]
    [InlineData("<color=#FF00>x</color>", "<color=#FF00>x</color>")]
    [InlineData("<color=#FF0000>never closed", "<color=#FF0000>never closed")]
    [InlineData("stray</color> close", "stray</color> close")]
    [InlineData("<color=#FF0000>a<color=#00FF00>b</color>", "<color=#FF0000>a | b@#00FF00FF")]
    [InlineData("a < b > c <color=#FF0000", "a < b > c <color=#FF0000")]
    [InlineData("<<color=#0000FF>x</color>>", "< | x@#0000FFFF | >")]
    public void ColourTagsAreReadAndAnythingElseIsShownAsWritten(string text, string expected)
    {
        var runs = UiRichText.Parse(text);
        // A run outside any tag has a null colour and is written without "@".
        Assert.Equal(expected, string.Join(" | ", runs.Select(r => r.Color is { } c ? $"{r.Text}@{c.ToHex()}" : r.Text)));
    }
}
