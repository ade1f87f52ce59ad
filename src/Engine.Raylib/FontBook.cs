namespace Tilebrook.Engine.Raylib;

using System.Numerics;
using Raylib_cs;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Rendering;
using static Raylib_cs.Raylib;
using RImage = Raylib_cs.Image;

/// <summary>
/// The font every text is drawn and measured with: DejaVu Sans (through fontconfig) for everything
/// but Chinese, Japanese and Korean characters, which come from a CJK font when one is installed.
/// Glyphs are rasterised once at <see cref="BaseSize"/> pixels into one premultiplied atlas with
/// mipmaps and trilinear filtering, so text scaled down to the window stays smooth.
///
/// The atlas holds only the characters asked for: ASCII, Latin-1 and the game's symbols up front,
/// anything passed to <see cref="AddCodepoints"/>, and any new character that a drawn or measured text
/// uses (that text shows '?' for one frame; the atlas is rebuilt at the start of the next one).
/// Without any TrueType font it falls back to the built-in font, with one warning.
/// Owns its atlas; dispose it while the window is still open.
/// </summary>
public sealed unsafe class FontBook : ITextMeasurer, IDisposable
{
    /// <summary>The pixel height glyphs are rasterised at; text drawn larger is magnified from it.</summary>
    public const int BaseSize = 72;

    /// <summary>Space around every glyph in the atlas, so mipmaps of neighbours do not bleed into each other.</summary>
    private const int Padding = 6;

    private const string Symbols = "∞★☆•…×←→↑↓–—‘’“”€✓✔✗♥♪°±·";

    private readonly SortedSet<int> _wanted = [];
    private readonly HashSet<int> _loaded = [];
    private readonly HashSet<int> _unavailable = [];
    private Font _font;
    private bool _ownsGlyphs;
    private Texture2D _fallbackTexture;
    private bool _loadedOnce;
    private bool _dirty;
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

    internal Font Font => _font;

    /// <summary>Every character of <paramref name="text"/> goes into the atlas: at <see cref="Load"/>, or at the next rebuild when loaded.</summary>
    public void AddCodepoints(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (var rune in text.EnumerateRunes())
        {
            Want(rune.Value);
        }
    }

    /// <summary>Finds the fonts and builds the atlas. Needs the window (a GPU context).</summary>
    public void Load()
    {
        SansPath = SystemFonts.FindSans();
        _sansData = Read(SansPath);
        if (_sansData is null)
        {
            SansPath = null;
        }

        CjkPath = SystemFonts.FindCjk();
        _cjkData = Read(CjkPath);
        if (_cjkData is null)
        {
            CjkPath = null;
        }

        if (_sansData is null)
        {
            Log.Warning("No TrueType font found through fontconfig; text uses the built-in font.");
        }

        Build();
        _loadedOnce = true;
        TextMetrics.CanShowCjk = _cjkData is not null;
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
        return MeasureTextEx(_font, text, fontSize, 0f);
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

        if (IsCjk(codepoint) && _loadedOnce && _cjkData is null)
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
                if (_cjkData is not null)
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

        var cjkGlyphs = cjk.Count > 0 ? Rasterise(_cjkData!, cjk) : null;
        if (cjk.Count > 0 && cjkGlyphs is null)
        {
            Log.Warning($"The CJK font {CjkPath} could not be read; its characters show as '?'.");
            _cjkData = null;
            CjkPath = null;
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
        var texture = UploadPremultiplied(atlas);

        _font = new Font
        {
            BaseSize = BaseSize,
            GlyphCount = count,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
        _ownsGlyphs = true;
        IsFallback = false;
        _loaded.Clear();
        _loaded.UnionWith(sans);
        _loaded.UnionWith(cjk);
    }

    private void BuildFallback()
    {
        // The built-in font's atlas is white with straight alpha; a premultiplied copy draws like every other texture.
        var builtIn = GetFontDefault();
        var image = LoadImageFromTexture(builtIn.Texture);
        _fallbackTexture = UploadPremultiplied(image);
        _font = builtIn with { Texture = _fallbackTexture };
        _ownsGlyphs = false;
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

    /// <summary>Uploads the image premultiplied and unloads it (premultiplying may swap its buffer, so only this copy knows the live one).</summary>
    private static Texture2D UploadPremultiplied(RImage image)
    {
        ImageAlphaPremultiply(ref image);
        var texture = LoadTextureFromImage(image);
        GenTextureMipmaps(ref texture);
        SetTextureFilter(texture, texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        SetTextureWrap(texture, TextureWrap.Clamp);
        UnloadImage(image);
        return texture;
    }

    private void Release()
    {
        if (_ownsGlyphs)
        {
            UnloadFont(_font);
        }
        else if (_fallbackTexture.Id != 0)
        {
            UnloadTexture(_fallbackTexture);
        }

        _fallbackTexture = default;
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
