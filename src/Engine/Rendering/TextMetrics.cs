namespace Tilebrook.Engine.Rendering;

using System.Numerics;

/// <summary>Measures text for layout; the window host installs one backed by its real font.</summary>
public interface ITextMeasurer
{
    /// <summary>Width and height in pixels of <paramref name="text"/> on one line at <paramref name="fontSize"/>.</summary>
    Vector2 Measure(string text, float fontSize);
}

/// <summary>
/// The measurer layout code uses. Headless runs keep the built-in estimate (0.55 em per character,
/// 1 em high), so layout is the same on every machine without a font.
/// </summary>
public static class TextMetrics
{
    private sealed class Estimate : ITextMeasurer
    {
        public Vector2 Measure(string text, float fontSize) => new(text.Length * fontSize * 0.55f, fontSize);
    }

    public static ITextMeasurer Measurer { get; set; } = new Estimate();

    /// <summary>
    /// Whether Chinese, Japanese and Korean characters can be drawn: the window host says so once it
    /// has looked for a CJK font. Headless runs draw nothing and keep true.
    /// </summary>
    public static bool CanShowCjk { get; set; } = true;

    /// <summary>
    /// Counts the times the host's font gained glyphs; a text laid out before measured the new ones
    /// as missing, so texts lay themselves out again when it changes.
    /// </summary>
    public static int GlyphGeneration { get; private set; }

    /// <summary>The host calls it after its font gained glyphs.</summary>
    public static void GlyphsChanged() => GlyphGeneration++;

    public static Vector2 Measure(string text, float fontSize) => Measurer.Measure(text, fontSize);

    public static void UseEstimate() => Measurer = new Estimate();
}
