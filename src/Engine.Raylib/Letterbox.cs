namespace Tilebrook.Engine.Raylib;

using System.Numerics;
using Tilebrook.Engine.Rendering;

/// <summary>
/// Where the logical 1080x1920 screen sits in a window of any size: scaled uniformly to fit, centred,
/// with bars on the two sides that are too long. The offset is whole window pixels so text and
/// picture edges land on the same pixel grid every frame.
/// </summary>
public readonly record struct Letterbox(float Scale, Vector2 Offset, int WindowWidth, int WindowHeight)
{
    /// <summary>The fit of the logical screen into a <paramref name="windowWidth"/> by <paramref name="windowHeight"/> window (pixels).</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        var scale = MathF.Min(windowWidth / (float)Screen.Width, windowHeight / (float)Screen.Height);
        var offset = new Vector2(
            MathF.Round((windowWidth - (Screen.Width * scale)) / 2f),
            MathF.Round((windowHeight - (Screen.Height * scale)) / 2f));
        return new Letterbox(scale, offset, windowWidth, windowHeight);
    }

    /// <summary>The logical screen's area in window pixels.</summary>
    public RectF Viewport => new(Offset.X, Offset.Y, Screen.Width * Scale, Screen.Height * Scale);

    /// <summary>A window pixel position in logical pixels; points over the bars land outside 0..1080 x 0..1920.</summary>
    public Vector2 ToLogical(Vector2 window) => (window - Offset) / Scale;

    public Vector2 ToWindow(Vector2 logical) => (logical * Scale) + Offset;

    /// <summary>
    /// A logical rectangle as whole window pixels for a scissor test, cut to the viewport (so nothing
    /// spills into the bars). Width and height are never negative.
    /// </summary>
    public (int X, int Y, int Width, int Height) ToWindowPixels(RectF logical)
    {
        var clipped = RectF.Intersect(logical, new RectF(0, 0, Screen.Width, Screen.Height));
        var x0 = (int)MathF.Round(Offset.X + (clipped.X * Scale));
        var y0 = (int)MathF.Round(Offset.Y + (clipped.Y * Scale));
        var x1 = (int)MathF.Round(Offset.X + (clipped.XMax * Scale));
        var y1 = (int)MathF.Round(Offset.Y + (clipped.YMax * Scale));
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
