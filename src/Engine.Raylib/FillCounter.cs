namespace Tilebrook.Engine.Raylib;

using System.Globalization;
using System.Numerics;
using System.Text;
using Raylib_cs;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Rendering;
using static Raylib_cs.Raylib;

/// <summary>
/// A developer's counter of what a frame's pixels cost (TILEBROOK_FILL_STATS=1): the window pixels each
/// picture's quads cover, how much of that is clear (alpha zero) in the picture, how far the picture is
/// shrunk there (more than 1 texel a pixel samples two mipmap levels), summed per picture and logged as
/// a mean per frame every <see cref="Every"/> frames. Reads the atlas back once per texture: for
/// measuring only, never in play.
/// </summary>
internal sealed unsafe class FillCounter
{
    private const int Every = 600;

    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly Dictionary<uint, (byte[] Pixels, int Width, int Height)> _pages = [];
    private readonly List<double> _frameAreas = [];
    private readonly Dictionary<string, double> _thisFrame = new(StringComparer.Ordinal);
    private Dictionary<string, double> _busiest = new(StringComparer.Ordinal);
    private double _busiestArea;
    private int _frames;

    /// <summary>Whether the quads counted next are drawn with the plain (level 0, bilinear) filter.</summary>
    public bool Plain { get; set; }

    /// <summary>The counter when the environment asks for one; null otherwise.</summary>
    public static FillCounter? FromEnvironment() =>
        Environment.GetEnvironmentVariable("TILEBROOK_FILL_STATS") is "1" or "true" ? new FillCounter() : null;

    /// <summary>A quad of <paramref name="key"/> drawn at <paramref name="scale"/> window pixels a logical one, of which <paramref name="kept"/> was left after trimming.</summary>
    public void Quad(string key, in DrawCommand c, float scale, Texture2D texture, Rectangle source, float kept = 1f)
    {
        var area = Visible(c) * scale * scale;
        var e = Get(key);
        e.Count++;
        e.Area += area;
        e.PlainArea += Plain ? area : 0;
        _thisFrame[key] = _thisFrame.GetValueOrDefault(key) + (area * kept);
        if (source.Width > 0 && c.Size.X != 0)
        {
            var texels = MathF.Abs(source.Width * c.Source.Width) / MathF.Abs(c.Size.X * scale);
            if (texels > 1.05f)
            {
                e.Minified += area;
            }
        }

        if (texture.Id != 0)
        {
            var (clear, boxed) = Coverage(key, texture, source);
            e.Clear += area * clear;
            e.OutsideBox += area * boxed;
            e.Trimmed += area * (1f - kept);
        }
    }

    /// <summary>Plain quads, gradients, texts and lines, counted by their covering rectangle.</summary>
    public void Shape(string key, float logicalArea, float scale)
    {
        var e = Get(key);
        e.Count++;
        e.Area += logicalArea * scale * scale;
        _thisFrame[key] = _thisFrame.GetValueOrDefault(key) + (logicalArea * scale * scale);
        e.PlainArea += Plain ? logicalArea * scale * scale : 0;
    }

    public void EndFrame(Letterbox box)
    {
        var frameArea = _thisFrame.Values.Sum();
        _frameAreas.Add(frameArea);
        if (frameArea > _busiestArea)
        {
            _busiestArea = frameArea;
            _busiest = new Dictionary<string, double>(_thisFrame, StringComparer.Ordinal);
        }

        _thisFrame.Clear();
        if (++_frames % Every != 0)
        {
            return;
        }

        var screen = box.WindowWidth * (double)box.WindowHeight;
        var sorted = _frameAreas.Order().ToList();
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Fill a frame after trimming (screens): p50 {sorted[sorted.Count / 2] / screen:0.00}, p99 {sorted[sorted.Count * 99 / 100] / screen:0.00}, most {sorted[^1] / screen:0.00}: ") + string.Join(", ", _busiest.OrderByDescending(p => p.Value).Take(12).Select(p => string.Create(CultureInfo.InvariantCulture, $"{p.Key} {p.Value / screen:0.000}"))));
        var total = _entries.Values.Sum(e => e.Area) / _frames;
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"Fill over {_frames} frames at {box.WindowWidth}x{box.WindowHeight}: {total / screen:0.00} screens a frame; per picture (screens, count, clear %, outside opaque box %, trimmed away %, minified %, plain filter %):");
        foreach (var (name, e) in _entries.OrderByDescending(p => p.Value.Area).Take(40))
        {
            var a = Math.Max(e.Area, 1e-6);
            sb.Append(CultureInfo.InvariantCulture, $"\n  {name,-36} {e.Area / _frames / screen,6:0.000} {e.Count / (double)_frames,6:0.0} {100 * e.Clear / a,5:0} {100 * e.OutsideBox / a,5:0} {100 * e.Trimmed / a,5:0} {100 * e.Minified / a,5:0} {100 * e.PlainArea / a,5:0}");
        }

        Log.Info(sb.ToString());
    }

    private static float Visible(in DrawCommand c)
    {
        if (c.Rotation != 0f)
        {
            return MathF.Abs(c.Size.X * c.Size.Y);
        }

        var half = new Vector2(MathF.Abs(c.Size.X), MathF.Abs(c.Size.Y)) / 2f;
        var clip = c.Clip ?? new RectF(0, 0, Screen.Width, Screen.Height);
        var x0 = MathF.Max(c.Position.X - half.X, MathF.Max(clip.X, 0));
        var y0 = MathF.Max(c.Position.Y - half.Y, MathF.Max(clip.Y, 0));
        var x1 = MathF.Min(c.Position.X + half.X, MathF.Min(clip.X + clip.Width, Screen.Width));
        var y1 = MathF.Min(c.Position.Y + half.Y, MathF.Min(clip.Y + clip.Height, Screen.Height));
        return MathF.Max(0, x1 - x0) * MathF.Max(0, y1 - y0);
    }

    private Entry Get(string key)
    {
        if (!_entries.TryGetValue(key, out var e))
        {
            e = new Entry();
            _entries[key] = e;
        }

        return e;
    }

    /// <summary>The share of the picture's pixels that are clear, and the share outside the box round its non-clear ones.</summary>
    private (float Clear, float OutsideBox) Coverage(string key, Texture2D texture, Rectangle source)
    {
        var e = Get(key);
        if (e.Coverage is { } known)
        {
            return known;
        }

        if (!_pages.TryGetValue(texture.Id, out var page))
        {
            var read = LoadImageFromTexture(texture);
            ImageFormat(ref read, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new byte[read.Width * read.Height * 4];
            new ReadOnlySpan<byte>(read.Data, pixels.Length).CopyTo(pixels);
            page = (pixels, read.Width, read.Height);
            _pages[texture.Id] = page;
            UnloadImage(read);
        }

        int x0 = (int)source.X, y0 = (int)source.Y, w = (int)source.Width, h = (int)source.Height;
        long clear = 0;
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        for (var y = y0; y < y0 + h && y < page.Height; y++)
        {
            for (var x = x0; x < x0 + w && x < page.Width; x++)
            {
                if (page.Pixels[(((y * page.Width) + x) * 4) + 3] == 0)
                {
                    clear++;
                }
                else
                {
                    (minX, minY, maxX, maxY) = (Math.Min(minX, x), Math.Min(minY, y), Math.Max(maxX, x), Math.Max(maxY, y));
                }
            }
        }

        var all = Math.Max(1f, w * (float)h);
        var box = maxX < 0 ? 0f : (maxX - minX + 1) * (float)(maxY - minY + 1);
        e.Coverage = (clear / all, 1f - (box / all));
        return e.Coverage.Value;
    }

    private sealed class Entry
    {
        public int Count;
        public double Area;
        public double Clear;
        public double OutsideBox;
        public double Trimmed;
        public double Minified;
        public double PlainArea;
        public (float Clear, float OutsideBox)? Coverage;
    }
}
