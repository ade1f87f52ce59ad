namespace Tilebrook.Engine.Raylib;

using System.Numerics;
using Raylib_cs;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Rendering;
using static Raylib_cs.Raylib;
using Image = Tilebrook.Engine.Art.Image;
using RImage = Raylib_cs.Image;

/// <summary>
/// The font every text is drawn and measured with: DejaVu Sans (through fontconfig) for everything
/// but Chinese, Japanese and Korean characters, which come from a CJK font when one is installed.
/// Glyphs are rasterised once at <see cref="BaseSize"/> pixels into one glyph image, which the
/// texture bank packs into the pictures' atlas (premultiplied, mipmapped, trilinear), so text scaled
/// down to the window stays smooth and texts and pictures draw in the same batch.
///
/// The atlas holds only the characters asked for: ASCII, Latin-1 and the game's symbols up front,
/// anything passed to <see cref="AddCodepoints"/>, and any new character that a drawn or measured text
/// uses (that text shows '?' for one frame; the glyphs are rebuilt at the start of the next one and
/// the atlas repacked). Without any TrueType font it falls back to the built-in font, with one warning.
/// Dispose it while the window is still open.
/// </summary>
public sealed unsafe class FontBook : ITextMeasurer, IDisposable
{
    /// <summary>The pixel height glyphs are rasterised at; text drawn larger is magnified from it.</summary>
    public const int BaseSize = 72;

    /// <summary>Space around every glyph in the atlas, so mipmaps of neighbours do not bleed into each other.</summary>
    private const int Padding = 6;

    private const string Symbols = "∞★☆•…×←→↑↓–—‘’“”€✓✔✗♥♪°±·‹›−≤≥▲▶▼◀✕";

    private readonly SortedSet<int> _wanted = [];
    private readonly HashSet<int> _loaded = [];
    private readonly HashSet<int> _unavailable = [];
    private Font _font;
    private Font _drawFont;
    private Rectangle* _placedRecs;
    private bool _ownsGlyphs;
    private bool _loadedOnce;
    private bool _dirty;
    private bool _offThread;
    private bool _warnedNoCjk;
    private byte[]? _sansData;
    private byte[]? _cjkData;

    public FontBook()
    {
        for (var c = 32; c < 127; c++)
        {
            _wanted.Add(c);
        }

        for (var c = 160; c < 256; c++)
        {
            _wanted.Add(c);
        }

        AddCodepoints(Symbols);
    }

    /// <summary>The font file for Latin text, or null when the built-in font is used.</summary>
    public string? SansPath { get; private set; }

    /// <summary>The font file for CJK characters, or null when none is installed.</summary>
    public string? CjkPath { get; private set; }

    /// <summary>True when no TrueType font was found and the built-in font stands in.</summary>
    public bool IsFallback { get; private set; }

    /// <summary>Glyphs in the atlas.</summary>
    public int GlyphCount => _font.GlyphCount;

    /// <summary>The font as drawn: its glyph rectangles where <see cref="Place"/> put the glyph image in the atlas.</summary>
    internal Font Font => _drawFont;

    /// <summary>Every glyph, white with straight alpha, as rasterised (to be packed into the atlas); null before <see cref="Load"/>.</summary>
    internal Image? Glyphs { get; private set; }

    /// <summary>Goes up every time the glyphs are rebuilt, so the atlas knows to repack them.</summary>
    internal int Version { get; private set; }

    /// <summary>Every character of <paramref name="text"/> goes into the atlas: at <see cref="Load"/>, or at the next rebuild when loaded.</summary>
    public void AddCodepoints(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (var rune in text.EnumerateRunes())
        {
            Want(rune.Value);
        }
    }

    /// <summary>Finds the fonts and rasterises the glyphs. Needs the window (a GPU context) only for the built-in font's fallback.</summary>
    public void Load()
    {
        PrepareGlyphs();
        FinishLoad();
    }

    /// <summary>
    /// The first half of <see cref="Load"/>, which needs no window and may run on another thread while
    /// the window opens: finds and reads the fonts and rasterises the glyphs of a TrueType font.
    /// </summary>
    internal void PrepareGlyphs()
    {
        SansPath = SystemFonts.FindSans();
        _sansData = Read(SansPath);
        if (_sansData is null)
        {
            SansPath = null;
        }

        // A CJK font is large (tens of megabytes); it is read only once a text needs one of its characters.
        CjkPath = SystemFonts.FindCjk();
        if (CjkPath is not null && !File.Exists(CjkPath))
        {
            CjkPath = null;
        }

        if (_sansData is not null)
        {
            // A font that cannot be read leaves the built-in one to FinishLoad, which has the window.
            _offThread = true;
            try
            {
                Build();
            }
            finally
            {
                _offThread = false;
            }
        }
    }

    /// <summary>The second half of <see cref="Load"/>, on the window's thread: the built-in font when no TrueType font could be used.</summary>
    internal void FinishLoad()
    {
        if (_sansData is null)
        {
            Log.Warning("No TrueType font found through fontconfig; text uses the built-in font.");
            Release();
            Build();
        }

        _loadedOnce = true;
        // The CJK font is read when a text first needs it; that one is installed is enough to say so.
        TextMetrics.CanShowCjk = CjkPath is not null;
        Log.Info($"Font: {SansPath ?? "built-in"}{(CjkPath is null ? string.Empty : " + " + CjkPath)}, {_font.GlyphCount} glyphs at {BaseSize} px.");
    }

    /// <summary>Rebuilds the atlas when texts asked for characters it lacks. Call between frames, never while drawing.</summary>
    public bool RebuildIfNeeded()
    {
        if (!_dirty || !_loadedOnce)
        {
            return false;
        }

        Release();
        Build();
        return true;
    }

    /// <summary>Width and height in pixels of one line at <paramref name="fontSize"/>, with the real glyph advances.</summary>
    public Vector2 Measure(string text, float fontSize)
    {
        if (string.IsNullOrEmpty(text))
        {
            return new Vector2(0, fontSize);
        }

        Require(text);
        return MeasureTextEx(_drawFont, text, fontSize, 0f);
    }

    public void Dispose()
    {
        Release();
        _loadedOnce = false;
    }

    /// <summary>Notes characters of a text about to be drawn or measured that the atlas lacks.</summary>
    internal void Require(string text)
    {
        foreach (var ch in text)
        {
            // The common case: ASCII and Latin-1 are always in the atlas.
            if (ch < 256)
            {
                continue;
            }

            foreach (var rune in text.EnumerateRunes())
            {
                Want(rune.Value);
            }

            return;
        }
    }

    private void Want(int codepoint)
    {
        if (codepoint < 32 || _loaded.Contains(codepoint) || _unavailable.Contains(codepoint))
        {
            return;
        }

        if (IsCjk(codepoint) && _loadedOnce && CjkPath is null)
        {
            NoCjkFont(codepoint);
            return;
        }

        if (_wanted.Add(codepoint) && _loadedOnce)
        {
            _dirty = true;
        }
    }

    private void NoCjkFont(int codepoint)
    {
        _unavailable.Add(codepoint);
        if (!_warnedNoCjk)
        {
            _warnedNoCjk = true;
            Log.Warning("A text uses Chinese, Japanese or Korean characters but no CJK font is installed; they show as '?'.");
        }
    }

    private void Build()
    {
        _dirty = false;
        TextMetrics.GlyphsChanged();
        if (_sansData is null)
        {
            BuildFallback();
            return;
        }

        var sans = new List<int>();
        var cjk = new List<int>();
        foreach (var c in _wanted)
        {
            if (IsCjk(c))
            {
                if (CjkPath is not null)
                {
                    cjk.Add(c);
                }
                else
                {
                    NoCjkFont(c);
                }
            }
            else
            {
                sans.Add(c);
            }
        }

        var sansGlyphs = Rasterise(_sansData, sans);
        if (sansGlyphs is null)
        {
            Log.Warning($"The font {SansPath} could not be read; text uses the built-in font.");
            _sansData = null;
            BuildFallback();
            return;
        }

        if (cjk.Count > 0)
        {
            _cjkData ??= Read(CjkPath);
        }

        var cjkGlyphs = cjk.Count > 0 && _cjkData is not null ? Rasterise(_cjkData, cjk) : null;
        if (cjk.Count > 0 && cjkGlyphs is null)
        {
            Log.Warning($"The CJK font {CjkPath} could not be read; its characters show as '?'.");
            _cjkData = null;
            CjkPath = null;
            TextMetrics.CanShowCjk = false;
            _unavailable.UnionWith(cjk);
            cjk.Clear();
        }

        var count = sans.Count + cjk.Count;
        var glyphs = (GlyphInfo*)MemAlloc((uint)(count * sizeof(GlyphInfo)));
        for (var i = 0; i < sans.Count; i++)
        {
            glyphs[i] = sansGlyphs[i];
        }

        for (var i = 0; i < cjk.Count; i++)
        {
            glyphs[sans.Count + i] = cjkGlyphs![i];
        }

        // The glyph images moved into the merged array; only the old arrays themselves are freed.
        MemFree(sansGlyphs);
        if (cjkGlyphs is not null)
        {
            MemFree(cjkGlyphs);
        }

        Rectangle* recs = null;
        var atlas = GenImageFontAtlas(glyphs, &recs, count, BaseSize, Padding, 0);
        Glyphs = ToImage(atlas);

        _font = new Font
        {
            BaseSize = BaseSize,
            GlyphCount = count,
            GlyphPadding = Padding,
            Recs = recs,
            Glyphs = glyphs,
        };
        Version++;
        _ownsGlyphs = true;
        IsFallback = false;
        _loaded.Clear();
        _loaded.UnionWith(sans);
        _loaded.UnionWith(cjk);
    }

    /// <summary>Lets the glyph image go once the atlas holds it: the next rebuild (for new characters) makes a new one, and the atlas is packed from that.</summary>
    internal void ReleaseGlyphImage() => Glyphs = null;

    private void BuildFallback()
    {
        if (_offThread)
        {
            return;
        }

        // The built-in font's atlas is white with straight alpha; packed into the atlas it draws like every other picture.
        var builtIn = GetFontDefault();
        Glyphs = ToImage(LoadImageFromTexture(builtIn.Texture));
        _font = builtIn with { Texture = default };
        _ownsGlyphs = false;
        Version++;
        IsFallback = true;
        _loaded.Clear();
        _loaded.UnionWith(_wanted);
    }

    private static GlyphInfo* Rasterise(byte[] data, List<int> codepoints)
    {
        var points = codepoints.ToArray();
        fixed (byte* file = data)
        fixed (int* cps = points)
        {
            return LoadFontData(file, data.Length, BaseSize, cps, points.Length, FontType.Default);
        }
    }

    /// <summary>The image as straight RGBA8 pixels; unloads it.</summary>
    private static Image ToImage(RImage image)
    {
        ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var pixels = new byte[image.Width * image.Height * 4];
        new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
        var result = new Image(image.Width, image.Height, pixels);
        UnloadImage(image);
        return result;
    }

    /// <summary>Glyphs in <see cref="Glyphs"/>, for the atlas.</summary>
    internal int GlyphImageCount => _font.GlyphCount;

    /// <summary>Glyph <paramref name="index"/>'s part of <see cref="Glyphs"/> with its clear padding around it.</summary>
    internal (int X, int Y, int Width, int Height) GlyphArea(int index)
    {
        var r = _font.Recs[index];
        var x = Math.Max(0, (int)r.X - Padding);
        var y = Math.Max(0, (int)r.Y - Padding);
        return (x, y, Math.Max(1, (int)r.Width + (2 * Padding)), Math.Max(1, (int)r.Height + (2 * Padding)));
    }

    /// <summary>
    /// The glyphs now sit in <paramref name="texture"/>: glyph i's area (see <see cref="GlyphArea"/>)
    /// with its top-left at <paramref name="areaAt"/>(i). Text draws from there.
    /// </summary>
    internal void Place(Texture2D texture, Func<int, (int X, int Y)> areaAt)
    {
        ArgumentNullException.ThrowIfNull(areaAt);
        FreePlaced();
        var count = _font.GlyphCount;
        _placedRecs = (Rectangle*)MemAlloc((uint)(Math.Max(1, count) * sizeof(Rectangle)));
        for (var i = 0; i < count; i++)
        {
            var r = _font.Recs[i];
            var (ax, ay, _, _) = GlyphArea(i);
            var (x, y) = areaAt(i);
            _placedRecs[i] = new Rectangle(r.X - ax + x, r.Y - ay + y, r.Width, r.Height);
        }

        _drawFont = _font with { Texture = texture, Recs = _placedRecs };
    }

    private void FreePlaced()
    {
        if (_placedRecs is not null)
        {
            MemFree(_placedRecs);
            _placedRecs = null;
        }

        _drawFont = default;
    }

    private void Release()
    {
        FreePlaced();
        if (_ownsGlyphs)
        {
            // The glyphs and their rectangles; the font has no texture of its own (its glyphs live in the atlas).
            UnloadFontData(_font.Glyphs, _font.GlyphCount);
            MemFree(_font.Recs);
        }

        _font = default;
        _ownsGlyphs = false;
    }

    private static byte[]? Read(string? path)
    {
        if (path is null)
        {
            return null;
        }

        try
        {
            return TrueTypeCollection.FirstFace(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot read the font {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>Han, kana, hangul, CJK punctuation and full-width forms: the characters the CJK font draws.</summary>
    internal static bool IsCjk(int c) =>
        c is (>= 0x2E80 and <= 0x9FFF) or (>= 0xAC00 and <= 0xD7AF) or (>= 0xF900 and <= 0xFAFF)
            or (>= 0xFE30 and <= 0xFE4F) or (>= 0xFF00 and <= 0xFFEF) or (>= 0x20000 and <= 0x2FA1F);
}
