namespace Tilebrook.Engine.Art;

using System.Globalization;
using Tilebrook.Engine.Core;

/// <summary>
/// A colour of 8 bits a channel with straight alpha: R, G and B are the colour as seen at full
/// opacity, A how opaque it is (0 transparent, 255 opaque). Pictures store their pixels this way.
/// </summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Rgba Transparent = new(0, 0, 0, 0);
    public static readonly Rgba White = new(255, 255, 255);
    public static readonly Rgba Black = new(0, 0, 0);
    public static readonly Rgba Magenta = new(255, 0, 255);

    /// <summary>Reads "#RRGGBB" or "#RRGGBBAA" (the '#' may be left out).</summary>
    public static Rgba FromHex(string hex)
    {
        ArgumentNullException.ThrowIfNull(hex);
        var digits = hex.StartsWith('#') ? hex[1..] : hex;
        if ((digits.Length != 6 && digits.Length != 8)
            || !uint.TryParse(digits, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var value))
        {
            throw new FormatException($"'{hex}' is not a colour of the form #RRGGBB or #RRGGBBAA.");
        }
        return digits.Length == 6
            ? new Rgba((byte)(value >> 16), (byte)(value >> 8), (byte)value)
            : new Rgba((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
    }

    /// <summary>This colour with its opacity multiplied by <paramref name="opacity"/> (0..1).</summary>
    /// <summary>The same colour as the engine's float colour, for tints of sprites and texts.</summary>
    public Color ToColor() => Color.FromBytes(R, G, B, A);

    public Rgba Fade(float opacity) => this with { A = ToByte(A / 255f * opacity) };

    /// <summary>Straight per-channel blend towards <paramref name="other"/>; t = 0 gives this colour.</summary>
    public Rgba Mix(Rgba other, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Rgba(
            ToByte((R + ((other.R - R) * t)) / 255f),
            ToByte((G + ((other.G - G) * t)) / 255f),
            ToByte((B + ((other.B - B) * t)) / 255f),
            ToByte((A + ((other.A - A) * t)) / 255f));
    }

    /// <summary>Towards white by t (0..1), keeping the opacity.</summary>
    public Rgba Lighter(float t) => Mix(White with { A = A }, t);

    /// <summary>Towards black by t (0..1), keeping the opacity.</summary>
    public Rgba Darker(float t) => Mix(Black with { A = A }, t);

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"#{R:X2}{G:X2}{B:X2}{A:X2}");

    /// <summary>A 0..1 channel value to a byte, rounded and clamped.</summary>
    internal static byte ToByte(float unit) => (byte)Math.Clamp((int)((unit * 255f) + 0.5f), 0, 255);
}
