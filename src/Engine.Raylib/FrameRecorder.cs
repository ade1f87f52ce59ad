namespace Tilebrook.Engine.Raylib;

using System.Text.Json;
using Tilebrook.Engine.Logging;

/// <summary>Percentiles of one kind of frame time, in milliseconds.</summary>
public readonly record struct FrameTimeStats(double P50, double P95, double P99, double Max);

/// <summary>
/// Collects the window host's frame times for <c>--bench</c>: per frame the update (the world's
/// step without its draw), the draw (building the draw list, issuing it and presenting the frame)
/// and the whole frame, in milliseconds; and per frame the draw commands, the batch breaks (draw
/// calls: every change of texture, blend mode or clip starts a new batch) and the managed bytes the
/// main thread allocated.
/// </summary>
public sealed class FrameRecorder
{
    private readonly List<double> _update = new(4096);
    private readonly List<double> _draw = new(4096);
    private readonly List<double> _frame = new(4096);
    private readonly List<double> _commands = new(4096);
    private readonly List<double> _batches = new(4096);
    private readonly List<double> _allocated = new(4096);

    public int Count => _frame.Count;

    public void Add(double updateMs, double drawMs, double frameMs) => Add(updateMs, drawMs, frameMs, 0, 0, 0);

    public void Add(double updateMs, double drawMs, double frameMs, int commands, int batchBreaks, long allocatedBytes)
    {
        _update.Add(updateMs);
        _draw.Add(drawMs);
        _frame.Add(frameMs);
        _commands.Add(commands);
        _batches.Add(batchBreaks);
        _allocated.Add(allocatedBytes);
    }

    public FrameTimeStats Update => Summarize(_update);

    public FrameTimeStats Draw => Summarize(_draw);

    public FrameTimeStats Frame => Summarize(_frame);

    /// <summary>Draw commands a frame.</summary>
    public FrameTimeStats Commands => Summarize(_commands);

    /// <summary>Batches a frame (draw calls the renderer had to start).</summary>
    public FrameTimeStats BatchBreaks => Summarize(_batches);

    /// <summary>Managed bytes allocated on the main thread during a frame.</summary>
    public FrameTimeStats AllocatedBytes => Summarize(_allocated);

    /// <summary>Nearest-rank percentiles (p50 is the median frame itself, never an average of two); all zero without frames.</summary>
    public static FrameTimeStats Summarize(IReadOnlyCollection<double> samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (samples.Count == 0)
        {
            return default;
        }

        var sorted = samples.ToArray();
        Array.Sort(sorted);
        return new FrameTimeStats(Rank(sorted, 0.50), Rank(sorted, 0.95), Rank(sorted, 0.99), sorted[^1]);
    }

    /// <summary>The report as JSON: frame count, then p50/p95/p99/max (ms) for update, draw and frame, the same for commands, batch breaks and allocated bytes, plus free-form notes (window size, renderer).</summary>
    public string ToJson(IReadOnlyDictionary<string, string>? notes = null)
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("frames", Count);
            WriteStats(json, "update", Update);
            WriteStats(json, "draw", Draw);
            WriteStats(json, "frame", Frame);
            WriteStats(json, "commands", Commands);
            WriteStats(json, "batchBreaks", BatchBreaks);
            WriteStats(json, "allocatedBytes", AllocatedBytes);
            if (notes is not null)
            {
                foreach (var (key, value) in notes)
                {
                    json.WriteString(key, value);
                }
            }

            json.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>Writes <see cref="ToJson"/> to <paramref name="path"/>, creating its folder. A file that cannot be written is logged, not thrown.</summary>
    public bool Write(string path, IReadOnlyDictionary<string, string>? notes = null)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            File.WriteAllText(path, ToJson(notes));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot write the frame times to {path}: {e.Message}");
            return false;
        }
    }

    private static double Rank(double[] sorted, double p)
    {
        var index = (int)Math.Ceiling(p * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }

    private static void WriteStats(Utf8JsonWriter json, string name, FrameTimeStats stats)
    {
        json.WriteStartObject(name);
        json.WriteNumber("p50", Math.Round(stats.P50, 3));
        json.WriteNumber("p95", Math.Round(stats.P95, 3));
        json.WriteNumber("p99", Math.Round(stats.P99, 3));
        json.WriteNumber("max", Math.Round(stats.Max, 3));
        json.WriteEndObject();
    }
}
