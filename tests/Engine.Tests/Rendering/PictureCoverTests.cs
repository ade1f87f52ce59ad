namespace Tilebrook.Engine.Tests.Rendering;

using System.Numerics;
using Tilebrook.Engine.Rendering;

public class PictureCoverTests
{
    private const int Side = 64;

    /// <summary>A 64x64 picture, clear but for an opaque block from (x0, y0) to (x1, y1) exclusive, one corner of it half clear.</summary>
    private static byte[] Picture(int x0, int y0, int x1, int y1, bool softCorner = true)
    {
        var rgba = new byte[Side * Side * 4];
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var i = ((y * Side) + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 200;
                rgba[i + 3] = (byte)(softCorner && x == x0 && y == y0 ? 128 : 255);
            }
        }

        return rgba;
    }

    [Fact]
    public void TheCoverIsTheBoxRoundEveryPixelNotFullyClear()
    {
        static (int, int, int, int, bool) Box(PictureCover c) => (c.X, c.Y, c.Width, c.Height, c.Solid);
        var cover = PictureCover.Of(Picture(10, 20, 30, 50), Side, Side);
        Assert.Equal((10, 20, 20, 30, false), Box(cover));
        Assert.Equal((30f, 80f), cover.Sum);
        Assert.Equal((-40f, 10f), cover.Difference);

        // One faint pixel far off widens the box: only fully clear pixels are left out.
        var faint = Picture(10, 20, 30, 50);
        faint[(((60 * Side) + 2) * 4) + 3] = 1;
        Assert.Equal((2, 20, 28, 41, false), Box(PictureCover.Of(faint, Side, Side)));

        Assert.True(PictureCover.Of(new byte[Side * Side * 4], Side, Side).Empty);
        Assert.True(PictureCover.Of(Picture(0, 0, Side, Side, softCorner: false), Side, Side).Solid);
        Assert.False(PictureCover.Of(Picture(0, 0, Side, Side), Side, Side).Solid);

        // Only a picture all of opaque white draws as the plain white square would.
        var white = Enumerable.Repeat((byte)255, Side * Side * 4).ToArray();
        Assert.True(PictureCover.Of(white, Side, Side).White);
        white[(((5 * Side) + 7) * 4) + 1] = 254;
        Assert.False(PictureCover.Of(white, Side, Side).White);
        Assert.False(PictureCover.Of(Picture(0, 0, Side, Side, softCorner: false), Side, Side).White);
    }

    // rotation, mirrored across, mirrored down, texels a pixel.
    public static TheoryData<float, bool, bool, float> Quads => new()
    {
        { 0f, false, false, 1f },
        { 0f, true, false, 0.5f },
        { 0f, false, true, 2.5f },
        { 30f, false, false, 1f },
        { -110f, true, true, 1.4f },
    };

    [Theory]
    [MemberData(nameof(Quads))]
    public void ACutQuadShowsEveryTexelWhereItWasAndLeavesOutOnlyClearOnes(float rotation, bool flipX, bool flipY, float texelsPerPixel)
    {
        // The opaque block sits well inside the picture, so there is clear room to cut on every side.
        var cover = PictureCover.Of(Picture(30, 34, 40, 44), Side, Side);
        var source = new RectF(0.125f, 0.0625f, (flipX ? -1f : 1f) * 0.75f, (flipY ? -1f : 1f) * 0.875f);
        var (center, size) = (new Vector2(300f, 500f), new Vector2(0.75f * Side / texelsPerPixel, 0.875f * Side / texelsPerPixel));
        var (cutCenter, cutSize, cutSource) = (center, size, source);
        Assert.True(cover.Trim(ref cutCenter, ref cutSize, rotation, ref cutSource, texelsPerPixel));
        Assert.True(cutSize.X < size.X && cutSize.Y < size.Y, $"{cutSize} is not smaller than {size}");

        // Every point of the cut quad shows the texel it showed in the whole quad.
        for (var s = 0f; s <= 1f; s += 0.125f)
        {
            for (var t = 0f; t <= 1f; t += 0.125f)
            {
                var point = PointOf(cutCenter, cutSize, rotation, s, t);
                var expected = TexelAt(center, size, rotation, source, point);
                var actual = TexelAt(cutCenter, cutSize, rotation, cutSource, point);
                Assert.True(Vector2.Distance(expected, actual) < 1e-2f, $"{point}: {actual} instead of {expected}");
            }
        }

        // Every point of the whole quad that is left out lies in clear texels, and far enough from the
        // block that filtering there would read nothing but clear texels: a texel round it when the
        // picture is drawn larger, four texels a pixel when shrunk (the second mipmap level's reach).
        var margin = texelsPerPixel < 0.9f ? 1f : 4f * MathF.Max(1f, texelsPerPixel);
        for (var s = 0f; s <= 1f; s += 1f / 64f)
        {
            for (var t = 0f; t <= 1f; t += 1f / 64f)
            {
                var point = PointOf(center, size, rotation, s, t);
                var local = Local(cutCenter, cutSize, rotation, point);
                if (local.X is >= 0f and <= 1f && local.Y is >= 0f and <= 1f)
                {
                    continue;
                }

                var texel = TexelAt(center, size, rotation, source, point);
                var outside = texel.X < 30 - margin || texel.X > 40 + margin || texel.Y < 34 - margin || texel.Y > 44 + margin;
                Assert.True(outside, $"{point} (texel {texel}) was left out though it is near what the picture shows");
            }
        }
    }

    [Fact]
    public void AQuadShowingOnlyClearTexelsIsLeftOutAndOneShowingLittleClearIsKeptWhole()
    {
        var cover = PictureCover.Of(Picture(40, 0, 64, 64), Side, Side);
        var (center, size, source) = (new Vector2(100f, 100f), new Vector2(32f, 64f), new RectF(0f, 0f, 0.5f, 1f));
        Assert.False(cover.Trim(ref center, ref size, 0f, ref source, 1f));

        var full = PictureCover.Of(Picture(1, 1, 63, 63), Side, Side);
        (center, size, source) = (new Vector2(100f, 100f), new Vector2(64f, 64f), RectF.Unit);
        Assert.True(full.Trim(ref center, ref size, 15f, ref source, 1f));
        Assert.Equal((new Vector2(100f, 100f), new Vector2(64f, 64f), RectF.Unit), (center, size, source));
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1.3f)]
    public void ARoundPictureIsOutlinedWithoutItsClearCornersAndWithEveryTexelNearItsDisc(float texelsPerPixel)
    {
        const float radius = 26f;
        var rgba = new byte[Side * Side * 4];
        for (var y = 0; y < Side; y++)
        {
            for (var x = 0; x < Side; x++)
            {
                var d = new Vector2(x + 0.5f - 32f, y + 0.5f - 32f).Length();
                rgba[(((y * Side) + x) * 4) + 3] = (byte)(d < radius ? 255 - (int)(d * 9f) : 0);
            }
        }

        var cover = PictureCover.Of(rgba, Side, Side);
        Span<Vector2> corners = stackalloc Vector2[8];
        var count = cover.Outline(RectF.Unit, texelsPerPixel, corners);
        Assert.Equal(8, count);
        Assert.True(PictureCover.Area(corners) < 0.95f * Side * Side, $"{PictureCover.Area(corners)}");

        // Every point within a read's reach of the disc is inside the outline.
        var reach = texelsPerPixel < 0.9f ? 1f : 4f * texelsPerPixel;
        for (var y = 0f; y <= Side; y += 0.5f)
        {
            for (var x = 0f; x <= Side; x += 0.5f)
            {
                var p = new Vector2(x, y);
                if (Vector2.Distance(p, new Vector2(32f, 32f)) < radius + (reach * MathF.Sqrt(2f)) + 1f && x is >= 0 and <= Side && y is >= 0 and <= Side)
                {
                    Assert.True(Inside(corners, p), $"{p} is near the disc but outside the outline");
                }
            }
        }
    }

    private static bool Inside(ReadOnlySpan<Vector2> corners, Vector2 p)
    {
        var sign = 0f;
        for (var i = 0; i < corners.Length; i++)
        {
            var (a, b) = (corners[i], corners[(i + 1) % corners.Length]);
            var cross = ((b.X - a.X) * (p.Y - a.Y)) - ((b.Y - a.Y) * (p.X - a.X));
            if (MathF.Abs(cross) < 1e-3f)
            {
                continue;
            }

            if (sign != 0f && MathF.Sign(cross) != MathF.Sign(sign))
            {
                return false;
            }

            sign = cross;
        }

        return true;
    }

    /// <summary>The screen point at (s, t) of a quad, 0..1 from its top-left corner before it is turned.</summary>
    private static Vector2 PointOf(Vector2 center, Vector2 size, float rotation, float s, float t)
    {
        var (sin, cos) = MathF.SinCos(rotation * (MathF.PI / 180f));
        var x = (s - 0.5f) * size.X;
        var y = (t - 0.5f) * size.Y;
        return center + new Vector2((x * cos) - (y * sin), (x * sin) + (y * cos));
    }

    /// <summary>Where a screen point lies in a quad, 0..1 from its top-left corner before it is turned.</summary>
    private static Vector2 Local(Vector2 center, Vector2 size, float rotation, Vector2 point)
    {
        var (sin, cos) = MathF.SinCos(rotation * (MathF.PI / 180f));
        var d = point - center;
        var x = (d.X * cos) + (d.Y * sin);
        var y = (-d.X * sin) + (d.Y * cos);
        return new Vector2((x / size.X) + 0.5f, (y / size.Y) + 0.5f);
    }

    /// <summary>The texel of the picture a quad shows at a screen point, as the renderer maps it: the source's smallest corner, mirrored by a negative size.</summary>
    private static Vector2 TexelAt(Vector2 center, Vector2 size, float rotation, RectF source, Vector2 point)
    {
        var local = Local(center, size, rotation, point);
        var s = source.Width < 0f ? 1f - local.X : local.X;
        var t = source.Height < 0f ? 1f - local.Y : local.Y;
        return new Vector2((source.X + (s * MathF.Abs(source.Width))) * Side, (source.Y + (t * MathF.Abs(source.Height))) * Side);
    }
}
