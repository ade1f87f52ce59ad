namespace Tilebrook.Engine.Art;
/// <summary>
/// Near-Gaussian blur of a one-channel mask by three box passes each way; the area outside the
/// mask counts as empty, so a shadow fades out at the picture's border rather than smearing.
/// </summary>
internal static class BoxBlur
{
    /// <param name="sigma">Softness in pixels, about the standard deviation of the Gaussian it stands for.</param>
    public static void Gaussian(float[] mask, int width, int height, float sigma)
    {
        var scratch = CanvasPool.Rent(width * height);
        foreach (var size in BoxSizes(sigma, 3))
        {
            var radius = (size - 1) / 2;
            if (radius == 0)
            {
                continue;
            }
            Pass(mask, scratch, width, height, radius, horizontal: true);
            Pass(scratch, mask, width, height, radius, horizontal: false);
        }

        CanvasPool.Return(scratch);
    }

    /// <summary>Odd box widths whose repeated application approximates a Gaussian of <paramref name="sigma"/>.</summary>
    private static int[] BoxSizes(float sigma, int passes)
    {
        var ideal = MathF.Sqrt((12f * sigma * sigma / passes) + 1f);
        var lower = (int)MathF.Floor(ideal);
        if (lower % 2 == 0)
        {
            lower--;
        }
        lower = Math.Max(lower, 1);
        var upper = lower + 2;
        var m = (int)MathF.Round(((12f * sigma * sigma) - (passes * lower * lower) - (4f * passes * lower) - (3f * passes)) / ((-4f * lower) - 4f));
        var sizes = new int[passes];
        for (var i = 0; i < passes; i++)
        {
            sizes[i] = i < m ? lower : upper;
        }
        return sizes;
    }

    private static void Pass(float[] src, float[] dst, int width, int height, int radius, bool horizontal)
    {
        var lines = horizontal ? height : width;
        var length = horizontal ? width : height;
        var stride = horizontal ? 1 : width;
        var scale = 1f / ((2 * radius) + 1);
        for (var line = 0; line < lines; line++)
        {
            var start = horizontal ? line * width : line;
            var sum = 0f;
            for (var k = 0; k < Math.Min(radius, length); k++)
            {
                sum += src[start + (k * stride)];
            }
            for (var k = 0; k < length; k++)
            {
                var enter = k + radius;
                if (enter < length)
                {
                    sum += src[start + (enter * stride)];
                }
                var leave = k - radius - 1;
                if (leave >= 0)
                {
                    sum -= src[start + (leave * stride)];
                }
                dst[start + (k * stride)] = sum * scale;
            }
        }
    }
}
