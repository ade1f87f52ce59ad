namespace Tilebrook.Engine.Raylib;

using Tilebrook.Engine.Core;
using RColor = Raylib_cs.Color;

/// <summary>
/// Engine colours (straight alpha, 0..1) as the 8-bit vertex colours the host draws with. Every
/// texture is uploaded premultiplied and drawn with premultiplied blending, so tints are
/// premultiplied too.
/// </summary>
internal static class ColorConvert
{
    public static RColor Premultiplied(Color c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        return new RColor(Color.ToByte(c.R * a), Color.ToByte(c.G * a), Color.ToByte(c.B * a), Color.ToByte(a));
    }

    public static RColor Straight(Color c) => new(Color.ToByte(c.R), Color.ToByte(c.G), Color.ToByte(c.B), Color.ToByte(c.A));

    /// <summary>
    /// RGBA8 straight alpha into premultiplied, rounding to nearest. Fully transparent pixels become
    /// transparent black, so filtering never pulls a hidden colour into a visible edge.
    /// </summary>
    public static void Premultiply(ReadOnlySpan<byte> straight, Span<byte> premultiplied)
    {
        for (var i = 0; i + 3 < straight.Length; i += 4)
        {
            int a = straight[i + 3];
            premultiplied[i] = (byte)(((straight[i] * a) + 127) / 255);
            premultiplied[i + 1] = (byte)(((straight[i + 1] * a) + 127) / 255);
            premultiplied[i + 2] = (byte)(((straight[i + 2] * a) + 127) / 255);
            premultiplied[i + 3] = (byte)a;
        }
    }
}
