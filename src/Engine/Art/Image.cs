namespace Tilebrook.Engine.Art;
/// <summary>
/// An RGBA8 picture: rows from top to bottom, four bytes a pixel in R, G, B, A order, with
/// straight (not premultiplied) alpha. This is the layout the window host uploads to a texture
/// as it is, and the layout PNG files store.
/// </summary>
public sealed class Image
{
    public Image(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    /// <summary>Wraps <paramref name="pixels"/> (width * height * 4 bytes) without copying; the image owns it from now on.</summary>
    public Image(int width, int height, byte[] pixels)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentNullException.ThrowIfNull(pixels);
        if (pixels.Length != width * height * 4)
        {
            throw new ArgumentException($"A {width}x{height} image needs {width * height * 4} bytes, not {pixels.Length}.", nameof(pixels));
        }
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The pixel bytes, row-major from the top-left, RGBA straight alpha.</summary>
#pragma warning disable CA1819 // The host uploads this buffer as it is; a copy per access would defeat that.
    public byte[] Pixels { get; }
#pragma warning restore CA1819

    public Rgba GetPixel(int x, int y)
    {
        var i = IndexOf(x, y);
        return new Rgba(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Rgba color)
    {
        var i = IndexOf(x, y);
        Pixels[i] = color.R;
        Pixels[i + 1] = color.G;
        Pixels[i + 2] = color.B;
        Pixels[i + 3] = color.A;
    }

    /// <summary>Lays <paramref name="color"/> over the pixel ("source over"). Pixels outside the image are ignored.</summary>
    public void BlendPixel(int x, int y, Rgba color)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height || color.A == 0)
        {
            return;
        }
        if (color.A == 255)
        {
            SetPixel(x, y, color);
            return;
        }
        SetPixel(x, y, Over(color, GetPixel(x, y)));
    }

    /// <summary>Straight-alpha "source over": <paramref name="top"/> laid over <paramref name="bottom"/>.</summary>
    public static Rgba Over(Rgba top, Rgba bottom)
    {
        var sa = top.A / 255f;
        var da = bottom.A / 255f * (1f - sa);
        var a = sa + da;
        if (a <= 0f)
        {
            return Rgba.Transparent;
        }
        return new Rgba(
            Rgba.ToByte(((top.R * sa) + (bottom.R * da)) / a / 255f),
            Rgba.ToByte(((top.G * sa) + (bottom.G * da)) / a / 255f),
            Rgba.ToByte(((top.B * sa) + (bottom.B * da)) / a / 255f),
            Rgba.ToByte(a));
    }

    public void Fill(Rgba color)
    {
        for (var i = 0; i < Pixels.Length; i += 4)
        {
            Pixels[i] = color.R;
            Pixels[i + 1] = color.G;
            Pixels[i + 2] = color.B;
            Pixels[i + 3] = color.A;
        }
    }

    /// <summary>Lays <paramref name="source"/> over this image with its top-left at (x, y); the part outside is cut off.</summary>
    public void Draw(Image source, int x, int y)
    {
        ArgumentNullException.ThrowIfNull(source);
        for (var sy = 0; sy < source.Height; sy++)
        {
            for (var sx = 0; sx < source.Width; sx++)
            {
                BlendPixel(x + sx, y + sy, source.GetPixel(sx, sy));
            }
        }
    }

    public Image Clone() => new(Width, Height, (byte[])Pixels.Clone());

    private int IndexOf(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside the {Width}x{Height} image.");
        }
        return ((y * Width) + x) * 4;
    }
}
