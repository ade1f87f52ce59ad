/*
 * Checks how colour tags in a label's text are split into runs. One table of cases drives both
 * forms of RichText.Parse and RichText.Strip, so the three must agree on what is a tag and what is
 * plain text.
 */
namespace Tilebrook.Engine.Tests.Rendering;

using Tilebrook.Engine.Rendering;

/// <summary>
/// The cases fix these rules: tags nest, and closing one brings back the colour outside it;
/// neighbours of equal colour merge into one run; empty runs are dropped; an unclosed tag lasts to
/// the end. A malformed tag stays as text together with its closing tag.
/// </summary>
public class RichTextTests
{
    // Runs written as "text|colour" joined by " ; ", "-" for the label's own colour.
    [Theory]
    [InlineData("plain", "plain|-")]
    [InlineData("<color=#FF0000>red</color>rest", "red|#FF0000FF ; rest|-")]
    [InlineData("a<color=#00FF0080>half</color>b", "a|- ; half|#00FF0080 ; b|-")]
    [InlineData("<color=#FF0000>a<color=#0000FF>b</color>c</color>d", "a|#FF0000FF ; b|#0000FFFF ; c|#FF0000FF ; d|-")]
    [InlineData("<COLOR=#ff0000>x</Color>", "x|#FF0000FF")]
    [InlineData("<color=\"#FF0000\">x</color>", "x|#FF0000FF")]
    [InlineData("<color=#FF0000>never closed", "never closed|#FF0000FF")]
    [InlineData("<color=#FF0000>a</color><color=#FF0000>b</color>", "ab|#FF0000FF")]
    [InlineData("<color=#GG0000>x</color>", "<color=#GG0000>x</color>|-")]
    [InlineData("<color=#12345>x</color>", "<color=#12345>x</color>|-")]
    [InlineData("<color=red>x</color>", "<color=red>x</color>|-")]
    [InlineData("<color=#FF0000", "<color=#FF0000|-")]
    [InlineData("<b>bold</b>", "<b>bold</b>|-")]
    [InlineData("a < b > c", "a < b > c|-")]
    [InlineData("x</color>y", "x</color>y|-")]
    [InlineData("<<color=#FF0000>>", "<|- ; >|#FF0000FF")]
    [InlineData("<color=#FF0000></color>", "")]
    [InlineData("", "")]
    public void ColourTagsBecomeRunsAndAnythingElseStaysText(string text, string expected)
    {
        var runs = RichText.Parse(text);
        Assert.Equal(expected, string.Join(" ; ", runs.Select(r => $"{r.Text}|{(r.Color is { } c ? c.ToHex() : "-")}")));
        // Strip must drop just the tags that Parse took as such, or measured and drawn text would
        // differ.
        Assert.Equal(string.Concat(runs.Select(r => r.Text)), RichText.Strip(text));

        // Into a kept list: the same runs, whatever the list held before.
        var kept = new List<TextRun> { new("stale", null) };
        // The stale run put in first shows that the list is emptied, not added to.
        RichText.Parse(text, kept);
        Assert.Equal(runs, kept);
    }

    [Fact]
    public void NullReadsAsNoText() => Assert.Empty(RichText.Parse(null));
}
