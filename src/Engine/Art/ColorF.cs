namespace Tilebrook.Engine.Art;
/// <summary>
/// A premultiplied colour in 0..1 floats, the form the canvas paints and blends in so that
/// gradients towards transparent never darken and repeated blending keeps its precision.
/// </summary>
internal readonly record struct ColorF(float R, float G, float B, float A)
{
    public static ColorF From(Rgba c)
    {
        var a = c.A / 255f;
        return new ColorF(c.R / 255f * a, c.G / 255f * a, c.B / 255f * a, a);
    }

    public Rgba ToRgba()
    {
        if (A <= 0f)
        {
            return Rgba.Transparent;
        }
        var inv = 1f / A;
        return new Rgba(Rgba.ToByte(R * inv), Rgba.ToByte(G * inv), Rgba.ToByte(B * inv), Rgba.ToByte(A));
    }

    public static ColorF Lerp(ColorF a, ColorF b, float t) =>
        new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));
}
