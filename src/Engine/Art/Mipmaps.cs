namespace Tilebrook.Engine.Art;

/// <summary>
/// The smaller levels of a texture made on the processor, as a graphics driver's own mipmap
/// generation makes them: each level half the size of the one above (at least 1 pixel), each pixel
/// the rounded average of the 2x2 pixels above it (of those that exist), down to 1x1.
/// </summary>
public static class Mipmaps
{
    /// <summary>Levels 1, 2, ... of <paramref name="level0"/> down to 1x1; empty for a 1x1 picture.</summary>
    public static List<Image> Chain(Image level0)
    {
        ArgumentNullException.ThrowIfNull(level0);
        var levels = new List<Image>();
        var above = level0;
        while (above.Width > 1 || above.Height > 1)
        {
            above = Half(above);
            levels.Add(above);
        }

        return levels;
    }

    /// <summary>One level down: half the size (at least 1), each pixel the rounded average of its 2x2 (fewer at an odd edge).</summary>
    public static Image Half(Image above)
    {
        ArgumentNullException.ThrowIfNull(above);
        var (w, h) = (Math.Max(1, above.Width / 2), Math.Max(1, above.Height / 2));
        var below = new Image(w, h);
        var src = above.Pixels;
        var dst = below.Pixels;
        var stride = above.Width * 4;
        var twoColumns = above.Width > 1;
        var twoRows = above.Height > 1;
        void Row(int y)
        {
            var row0 = 2 * y * stride;
            var row1 = twoRows ? row0 + stride : row0;
            var o = y * w * 4;
            for (var x = 0; x < w; x++)
            {
                var a = 2 * x * 4;
                var b = twoColumns ? a + 4 : a;
                for (var c = 0; c < 4; c++)
                {
                    dst[o + c] = (byte)((src[row0 + a + c] + src[row0 + b + c] + src[row1 + a + c] + src[row1 + b + c] + 2) >> 2);
                }

                o += 4;
            }
        }

        // A small level is quicker on this thread than handed out to others.
        if ((long)w * h < 1 << 16)
        {
            for (var y = 0; y < h; y++)
            {
                Row(y);
            }
        }
        else
        {
            Parallel.For(0, h, Row);
        }

        return below;
    }
}
