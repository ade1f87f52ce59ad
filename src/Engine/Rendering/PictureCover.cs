namespace Tilebrook.Engine.Rendering;

using System.Numerics;

/// <summary>
/// Where a picture has anything to show: the rectangle round its pixels that are not fully clear, in
/// the picture's own pixels, and whether every pixel is fully opaque (or opaque white). A quad of the
/// picture need cover only that rectangle (with a margin for filtering), a solid picture needs no
/// blending, and a white one no texture.
/// </summary>
public readonly record struct PictureCover(int X, int Y, int Width, int Height, int PictureWidth, int PictureHeight, bool Solid)
{
    /// <summary>Every pixel opaque white: the picture draws as a plain quad in its tint would.</summary>
    public bool White { get; init; }

    /// <summary>Nothing in the picture but clear pixels.</summary>
    public bool Empty => Width <= 0 || Height <= 0;

    /// <summary>The cover of <paramref name="width"/> by <paramref name="height"/> RGBA8 pixels, row after row.</summary>
    public static PictureCover Of(ReadOnlySpan<byte> rgba, int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentOutOfRangeException.ThrowIfLessThan(rgba.Length, width * height * 4, nameof(rgba));
        int minX = width, minY = height, maxX = -1, maxY = -1;
        var solid = true;
        var white = true;
        for (var y = 0; y < height; y++)
        {
            var row = rgba.Slice(y * width * 4, width * 4);
            var first = -1;
            var last = -1;
            for (var x = 0; x < width; x++)
            {
                var a = row[(x * 4) + 3];
                if (a != 0)
                {
                    last = x;
                    if (first < 0)
                    {
                        first = x;
                    }
                }

                if (a != 255)
                {
                    solid = false;
                }

                white = white && a == 255 && row[x * 4] == 255 && row[(x * 4) + 1] == 255 && row[(x * 4) + 2] == 255;
            }

            if (first >= 0)
            {
                minX = Math.Min(minX, first);
                maxX = Math.Max(maxX, last);
                minY = Math.Min(minY, y);
                maxY = y;
            }
        }

        return maxX < 0 ? new PictureCover(0, 0, 0, 0, width, height, false)
            : new PictureCover(minX, minY, maxX - minX + 1, maxY - minY + 1, width, height, solid) { White = white };
    }

    /// <summary>
    /// The part of a quad that can show anything: the quad at <paramref name="center"/> of <paramref name="size"/>
    /// logical pixels, turned <paramref name="rotation"/> degrees clockwise, showing <paramref name="source"/> of
    /// the picture (0..1, a negative size mirrors), cut down to the cover and a margin of clear pixels round
    /// it wide enough that no pixel left out would have sampled anything but clear. The margin allows for
    /// bilinear filtering and for the two mipmap levels trilinear filtering reads, from
    /// <paramref name="texelsPerPixel"/> (texels of the picture a window pixel, the larger way). False when
    /// nothing of the quad can show. The cut quad maps every point to the very texel it did before.
    /// </summary>
    public bool Trim(ref Vector2 center, ref Vector2 size, float rotation, ref RectF source, float texelsPerPixel)
    {
        if (Empty)
        {
            return false;
        }

        if (size.X <= 0f || size.Y <= 0f || !float.IsFinite(texelsPerPixel))
        {
            return true;
        }

        // Each level of the chain averages 2x2 texels of the one above, so a bilinear read of the second
        // level trilinear filtering uses (at most twice as coarse as a window pixel) reaches 4 texels a
        // pixel; two texels more for the read of level 0 and rounding.
        var margin = (4f * MathF.Max(1f, texelsPerPixel)) + 2f;
        if (!Cut(source.X, source.Width, PictureWidth, X - margin, X + Width + margin, size.X, out var offsetX, out var width, out var u0, out var uSize)
            || !Cut(source.Y, source.Height, PictureHeight, Y - margin, Y + Height + margin, size.Y, out var offsetY, out var height, out var v0, out var vSize))
        {
            return false;
        }

        if (offsetX != 0f || offsetY != 0f)
        {
            var (sin, cos) = MathF.SinCos(rotation * (MathF.PI / 180f));
            center += new Vector2((offsetX * cos) - (offsetY * sin), (offsetX * sin) + (offsetY * cos));
        }

        size = new Vector2(width, height);
        source = new RectF(u0, v0, uSize, vSize);
        return true;
    }

    /// <summary>
    /// One axis of <see cref="Trim"/>: the source span from <paramref name="start"/> (0..1, <paramref name="span"/>
    /// negative when mirrored) kept to [<paramref name="keepFrom"/>, <paramref name="keepTo"/>) texels of a
    /// picture <paramref name="texels"/> wide, drawn over <paramref name="extent"/> pixels: how far the middle
    /// moves, the new extent and the new source span.
    /// </summary>
    private static bool Cut(float start, float span, int texels, float keepFrom, float keepTo, float extent, out float offset, out float newExtent, out float newStart, out float newSpan)
    {
        var a = start * texels;
        var length = MathF.Abs(span) * texels;
        var from = MathF.Max(a, keepFrom);
        var to = MathF.Min(a + length, keepTo);
        offset = 0f;
        newExtent = extent;
        newStart = start;
        newSpan = span;
        if (length <= 0f)
        {
            return true;
        }

        if (to <= from)
        {
            return false;
        }

        if (from <= a && to >= a + length)
        {
            return true;
        }

        // Where the kept span lies along the quad, 0..1 from its left (top) edge; mirrored, from the right.
        var t0 = (from - a) / length;
        var t1 = (to - a) / length;
        if (span < 0f)
        {
            (t0, t1) = (1f - t1, 1f - t0);
        }

        offset = (((t0 + t1) / 2f) - 0.5f) * extent;
        newExtent = (t1 - t0) * extent;
        newStart = from / texels;
        newSpan = MathF.CopySign((to - from) / texels, span);
        return true;
    }
}
