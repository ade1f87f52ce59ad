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

    /// <summary>The least and most of x + y over the pixels not fully clear (each pixel a unit square, x right and y down): the cover's diagonal edges.</summary>
    public (float Min, float Max) Sum { get; init; }

    /// <summary>The least and most of x - y over the pixels not fully clear.</summary>
    public (float Min, float Max) Difference { get; init; }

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
        int sumMin = int.MaxValue, sumMax = int.MinValue, differenceMin = int.MaxValue, differenceMax = int.MinValue;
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
                    (sumMin, sumMax) = (Math.Min(sumMin, x + y), Math.Max(sumMax, x + y + 2));
                    (differenceMin, differenceMax) = (Math.Min(differenceMin, x - y - 1), Math.Max(differenceMax, x - y + 1));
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
            : new PictureCover(minX, minY, maxX - minX + 1, maxY - minY + 1, width, height, solid)
            {
                White = white,
                Sum = (sumMin, sumMax),
                Difference = (differenceMin, differenceMax),
            };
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

        var margin = Margin(texelsPerPixel);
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
    /// How far, in texels, a window pixel's filtered read reaches round its point, with a texel more for
    /// rounding. A picture drawn larger than it is (well under a texel a pixel) is read from level 0 alone,
    /// bilinearly: one texel. Shrunk, each level of the chain averages 2x2 texels of the one above, so a
    /// bilinear read of the second level trilinear filtering uses (at most twice as coarse as a window
    /// pixel) reaches 4 texels a pixel.
    /// </summary>
    public static float Margin(float texelsPerPixel) => texelsPerPixel <= 0.9f ? 2f : (4f * MathF.Max(1f, texelsPerPixel)) + 2f;

    /// <summary>
    /// The outline, in the picture's texels, of the part of <paramref name="source"/> (0..1, as in
    /// <see cref="Trim"/>) that can show anything: its rectangle with the corners cut along the cover's
    /// diagonal edges, each moved out by twice the <see cref="Margin"/> (a read reaches that far along a
    /// diagonal). Writes up to 8 corners in order round the outline to <paramref name="corners"/> and
    /// returns how many (0 when nothing can show).
    /// </summary>
    public int Outline(RectF source, float texelsPerPixel, Span<Vector2> corners)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(corners.Length, 8, nameof(corners));
        var x0 = MathF.Min(source.X, source.X + source.Width) * PictureWidth;
        var x1 = MathF.Max(source.X, source.X + source.Width) * PictureWidth;
        var y0 = MathF.Min(source.Y, source.Y + source.Height) * PictureHeight;
        var y1 = MathF.Max(source.Y, source.Y + source.Height) * PictureHeight;
        Span<Vector2> a = stackalloc Vector2[12];
        Span<Vector2> b = stackalloc Vector2[12];
        a[0] = new Vector2(x0, y0);
        a[1] = new Vector2(x1, y0);
        a[2] = new Vector2(x1, y1);
        a[3] = new Vector2(x0, y1);
        var count = 4;
        var reach = 2f * Margin(texelsPerPixel);

        // Kept: n . p >= limit for each diagonal edge.
        count = Clip(a, count, b, new Vector2(1f, 1f), Sum.Min - reach);
        count = Clip(b, count, a, new Vector2(-1f, -1f), -(Sum.Max + reach));
        count = Clip(a, count, b, new Vector2(1f, -1f), Difference.Min - reach);
        count = Clip(b, count, a, new Vector2(-1f, 1f), -(Difference.Max + reach));
        count = Math.Min(count, 8);
        a[..count].CopyTo(corners);
        return count;
    }

    /// <summary>The area of a convex outline.</summary>
    public static float Area(ReadOnlySpan<Vector2> corners)
    {
        var twice = 0f;
        for (var i = 0; i < corners.Length; i++)
        {
            var (p, q) = (corners[i], corners[(i + 1) % corners.Length]);
            twice += (p.X * q.Y) - (q.X * p.Y);
        }

        return MathF.Abs(twice) / 2f;
    }

    /// <summary>The convex outline <paramref name="from"/> cut to where n . p is at least <paramref name="limit"/>, into <paramref name="to"/>.</summary>
    private static int Clip(ReadOnlySpan<Vector2> from, int count, Span<Vector2> to, Vector2 n, float limit)
    {
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var (p, q) = (from[i], from[(i + 1) % count]);
            var (dp, dq) = (Vector2.Dot(n, p) - limit, Vector2.Dot(n, q) - limit);
            if (dp >= 0f)
            {
                to[kept++] = p;
            }

            if ((dp >= 0f) != (dq >= 0f))
            {
                to[kept++] = p + ((q - p) * (dp / (dp - dq)));
            }
        }

        return kept;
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
