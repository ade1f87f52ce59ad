/*
 * Checks how captions are aligned, wrapped, coloured, shrunk to fit and kept between draws. Most
 * tests build a caption with Caption, draw through UiKit and compare the text runs, which Runs
 * writes as text@x,y. The tests about kept layouts swap in a measurer that counts its calls, so a
 * count of zero proves that a layout was reused. That measurer is shared state, so they restore
 * the estimate in a finally block.
 */
namespace Tilebrook.Engine.Tests.UI;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Rendering;
using Tilebrook.Engine.Tests;
using Tilebrook.Engine.UI;

/// <summary>Layout runs on the built-in estimate: at font size 20 every character is 11 pixels wide and a line 24 apart.</summary>
public class UiTextTests : WorldTest
{
    private static UiText Caption(string text, float w = 200, float h = 100, float scale = 1f)
    {
        var canvas = UiFactory.Canvas("ui");
        canvas.ScaleFactor = scale;
        var box = UiKit.Box("box", canvas.Transform, 100, 100, w, h);
        // The picture is switched off so that just the text draws; the object and its rect at
        // (100, 100) still serve the caption.
        box.Enabled = false;
        var caption = box.AddComponent<UiText>();
        caption.Text = text;
        caption.FontSize = 20;
        return caption;
    }

    private static string Runs() => string.Join(" | ", UiKit.Texts().Select(t => $"{t.Text}@{t.Position.X:0.#},{t.Position.Y:0.#}"));

    [Theory]
    [InlineData(TextAlign.Left, TextVerticalAlign.Top, "abcd@100,100")]
    [InlineData(TextAlign.Center, TextVerticalAlign.Middle, "abcd@178,140")]
    [InlineData(TextAlign.Right, TextVerticalAlign.Bottom, "abcd@256,180")]
    public void ALineIsAlignedInItsRect(TextAlign align, TextVerticalAlign vertical, string expected)
    {
        var caption = Caption("abcd");
        caption.Align = align;
        caption.VerticalAlign = vertical;
        // "abcd" is 44 wide and a single line is 20 high, the 24 being just the step between
        // lines. Centred in 200x100 it starts at 100 + 156 / 2 = 178 and 100 + 80 / 2 = 140; right
        // and bottom give 256 and 180.
        Assert.Equal(expected, Runs());
    }

    [Theory]
    [InlineData("aaaa bbbb cccc", 110, TextAlign.Left, "aaaa bbbb@100,100 | cccc@100,124")]
    [InlineData("aaaa bbbb cccc", 110, TextAlign.Center, "aaaa bbbb@105.5,100 | cccc@133,124")]
    [InlineData("aaaa   bbbb", 60, TextAlign.Left, "aaaa@100,100 | bbbb@100,124")]
    [InlineData("one\ntwo", 500, TextAlign.Left, "one@100,100 | two@100,124")]
    [InlineData("abcdefghijkl", 55, TextAlign.Left, "abcde@100,100 | fghij@100,124 | kl@100,148")]
    [InlineData("ab<color=#FF0000>cd</color>ef", 500, TextAlign.Left, "ab@100,100 | cd@122,100 | ef@144,100")]
    public void LongTextWrapsAtSpacesToTheRectsWidth(string text, float width, TextAlign align, string expected)
    {
        var caption = Caption(text, w: width);
        caption.Align = align;
        // At width 110, "aaaa bbbb" takes 99 and a third word would need 154, so it wraps.
        // Centring then adds 5.5 to the first line and 33 to the second. Spaces at a break are
        // dropped, a word wider than the rect is cut (five characters fill 55), and a colour tag
        // splits a line into runs without taking up width.
        Assert.Equal(expected, Runs());
    }

    [Fact]
    public void ColourTagsColourTheirRunsAndTheElementsAlphaStillApplies()
    {
        var caption = Caption("a<color=#FF000080>b</color>c");
        caption.Color = new Color(0, 0, 1, 0.5f);
        var runs = UiKit.Texts();
        Assert.Equal(new Color(0, 0, 1, 0.5f), runs[0].Tint);
        // The tag replaces the element's red, green and blue, but its alpha is multiplied by the
        // element's: 128 / 255 times 0.5 is about 0.25.
        Assert.Equal(Color.FromRgba32(0xFF000080).WithAlpha(Color.FromRgba32(0xFF000080).A * 0.5f), runs[1].Tint);
        Assert.Equal(runs[0].Tint, runs[2].Tint);
    }

    [Theory]
    [InlineData(false, 110, 50, 18)]
    [InlineData(false, 1000, 50, 40)]
    [InlineData(true, 100, 200, 36)]
    [InlineData(true, 100, 60, 27)]
    public void BestFitShrinksTheFontUntilTheTextFits(bool wrap, float w, float h, float expected)
    {
        var caption = Caption("aaaaa aaaaa", w, h);
        caption.FontSize = 40;
        caption.MinFontSize = 10;
        caption.WordWrap = wrap;
        caption.BestFit = true;
        // On one line the 11 characters need 6.05 times the font size, so 110 allows 18. Wrapped,
        // a word needs 2.75 times the size, so 100 allows 36. Two lines need 2.2 times the size in
        // height, so 60 allows 27. At 1000 wide the full 40 fits and is kept.
        Assert.Equal(expected, caption.UsedFontSize);
        Assert.All(UiKit.Texts(), t => Assert.Equal(expected, t.FontSize));
    }

    [Fact]
    public void AnUnchangedCaptionIsNotMeasuredAgain()
    {
        var counter = new CountingMeasurer();
        TextMetrics.Measurer = counter;
        try
        {
            var caption = Caption("aaaa bbbb cccc", w: 110);
            UiKit.Draw();
            // Shows that the counter is really in use; without this the zero below would prove
            // nothing.
            Assert.True(counter.Calls > 0);
            counter.Calls = 0;
            UiKit.Draw();
            UiKit.Draw();
            Assert.Equal(0, counter.Calls);

            caption.Text = "dddd";
            UiKit.Draw();
            Assert.True(counter.Calls > 0);
            counter.Calls = 0;
            // A new rect size must drop the kept layout just as a new text does, because the
            // wrapping depends on it.
            caption.RectTransform.SizeDelta = new Vector2(300, 100);
            UiKit.Draw();
            Assert.True(counter.Calls > 0);
        }
        finally
        {
            TextMetrics.UseEstimate();
        }
    }

    [Fact]
    public void ANumberThatChangesIsLaidOutWithoutAllocatingAndAnEqualTextIsNotLaidOutAgain()
    {
        var counter = new CountingMeasurer();
        TextMetrics.Measurer = counter;
        try
        {
            var caption = Caption("0");
            string[] numbers = ["1", "22", "333", "4 444", "<color=#FF0000>5</color>"];
            // One list is cleared and reused, since UiKit.Draw makes new lists and would spoil the
            // allocation count.
            var list = new DrawList();
            void Draw()
            {
                list.Clear();
                UiSystem.Draw(list);
            }

            // Warm: the kept buffers grow to what the texts need; a tagged text makes its flat text.
            foreach (var n in numbers)
            {
                caption.Text = n;
                Draw();
            }

            // The slice makes a new array, so it has to come before the first reading of the
            // allocated bytes. The tagged text is left out of the measured loop.
            var untagged = numbers[..4];
            var before = GC.GetAllocatedBytesForCurrentThread();
            foreach (var n in untagged)
            {
                caption.Text = n;
                Draw();
            }

            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.Equal("4 444", list.Commands[^1].Text);

            counter.Calls = 0;
            // Concat builds a new string object equal to the current text, so the layout is kept
            // only if texts are compared by content and not by reference.
            caption.Text = string.Concat("4 ", "444");
            Draw();
            Assert.Equal(0, counter.Calls);
        }
        finally
        {
            TextMetrics.UseEstimate();
        }
    }

    /// <summary>A text laid out before the font had its characters is laid out again once the host says it gained them.</summary>
    [Fact]
    public void ACaptionIsLaidOutAgainWhenTheFontGainsGlyphs()
    {
        var counter = new CountingMeasurer();
        TextMetrics.Measurer = counter;
        try
        {
            var caption = Caption("世界", w: 200);
            caption.Align = TextAlign.Center;
            UiKit.Draw();
            counter.Calls = 0;
            counter.Wide = true;
            UiKit.Draw();
            // The measurer now gives other widths, but nothing has told the caption, so the old
            // layout still stands.
            Assert.Equal(0, counter.Calls);

            TextMetrics.GlyphsChanged();
            UiKit.Draw();

            Assert.True(counter.Calls > 0);
            // Two characters at font size 20 and 2 em each make 80; the first layout, at 0.55 em,
            // was 22 wide.
            Assert.Equal(80f, caption.LaidOutSize.X);
        }
        finally
        {
            TextMetrics.UseEstimate();
        }
    }

    [Fact]
    public void TheCanvasScaleScalesTheFontAndTheLayout()
    {
        Caption("aaaa bbbb cccc", w: 110, scale: 2f);
        var runs = UiKit.Texts();
        // The layout runs in scaled pixels: the rect starts at 200 and is 220 wide, a character
        // takes 22 and a line step is 48, so the text breaks where it does at scale 1.
        Assert.Equal("aaaa bbbb@200,200 | cccc@200,248", Runs());
        Assert.All(runs, r => Assert.Equal(40f, r.FontSize));
    }

    private sealed class CountingMeasurer : ITextMeasurer
    {
        public int Calls { get; set; }

        /// <summary>Every character a full 2 em wide (a font that now has them), not the estimate.</summary>
        public bool Wide { get; set; }

        public Vector2 Measure(string text, float fontSize)
        {
            Calls++;
            // 0.55 em gives the 11 pixels a character has at size 20, so positions match the
            // built-in estimate while calls are counted.
            return new Vector2(text.Length * fontSize * (Wide ? 2f : 0.55f), fontSize);
        }
    }
}
