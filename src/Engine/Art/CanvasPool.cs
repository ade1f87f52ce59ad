namespace Tilebrook.Engine.Art;

/// <summary>
/// Float buffers for canvases and shadow masks, handed back once a picture is painted and dealt out
/// again to the next: painting every picture at start-up then allocates a few canvases per thread
/// instead of one per picture, so the painting threads are not held up by collections of large
/// objects. Holds at most a few buffers per core, and none after <see cref="Trim"/>. Thread-safe.
/// </summary>
internal static class CanvasPool
{
    private static readonly Lock Gate = new();
    private static readonly List<float[]> Free = [];
    private static readonly int MaxKept = Math.Max(4, Environment.ProcessorCount * 2);

    /// <summary>A buffer of at least <paramref name="length"/> floats, the first <paramref name="length"/> of them zero.</summary>
    public static float[] Rent(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        float[]? found = null;
        lock (Gate)
        {
            // The smallest that is large enough, so the large ones stay for the large pictures.
            var best = -1;
            for (var i = 0; i < Free.Count; i++)
            {
                if (Free[i].Length >= length && (best < 0 || Free[i].Length < Free[best].Length))
                {
                    best = i;
                }
            }

            if (best >= 0)
            {
                found = Free[best];
                Free[best] = Free[^1];
                Free.RemoveAt(Free.Count - 1);
            }
        }

        if (found is null)
        {
            return new float[length];
        }

        Array.Clear(found, 0, length);
        return found;
    }

    /// <summary>Takes a buffer back for the next picture; beyond the few kept, the smallest goes to the collector.</summary>
    public static void Return(float[] buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        lock (Gate)
        {
            Free.Add(buffer);
            if (Free.Count > MaxKept)
            {
                var smallest = 0;
                for (var i = 1; i < Free.Count; i++)
                {
                    if (Free[i].Length < Free[smallest].Length)
                    {
                        smallest = i;
                    }
                }

                Free[smallest] = Free[^1];
                Free.RemoveAt(Free.Count - 1);
            }
        }
    }

    /// <summary>Lets every kept buffer go (painting is over).</summary>
    public static void Trim()
    {
        lock (Gate)
        {
            Free.Clear();
        }
    }
}
