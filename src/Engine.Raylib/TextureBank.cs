namespace Tilebrook.Engine.Raylib;

using System.Globalization;
using Raylib_cs;
using Tilebrook.Engine.Art;
using Tilebrook.Engine.Logging;
using static Raylib_cs.Raylib;
using Image = Tilebrook.Engine.Art.Image;
using RImage = Raylib_cs.Image;

/// <summary>
/// The GPU copy of every picture of the picture library and of the font's glyphs. Everything there
/// at start-up is packed into one atlas (a second page only when one is full; see
/// <see cref="AtlasPacker"/>), together with a white square that plain quads and lines draw from,
/// so a frame of pictures, texts and plain quads is one texture: one batch. A picture registered
/// after start-up gets a texture of its own on first use. When the font gains characters, the atlas
/// is packed again before the next frame. Textures hold premultiplied alpha with mipmaps, trilinear
/// filtering and clamped edges, so pictures drawn smaller than painted stay smooth and edges have no
/// dark fringe. Owns its textures; must be disposed while the window is still open.
/// </summary>
internal sealed unsafe class TextureBank : IDisposable
{
    /// <summary>Glyph i goes by this prefix and i in the atlas (no picture can be called so).</summary>
    private const string GlyphPrefix = "\u0001glyph";

    /// <summary>Glyphs carry their own clear border; this little more keeps the smallest mipmaps of neighbours off them.</summary>
    private const int GlyphPadding = 2;

    /// <summary>The white square plain quads and lines are drawn from.</summary>
    private const string WhiteName = "\u0001white";

    private static readonly Image White = MakeWhite();

    /// <summary>
    /// The side of an atlas page: 4096, which every desktop driver of the last decade takes (a
    /// software renderer up to 16384), so the game's pictures share one page; less where the driver
    /// says so. Set before <see cref="Prepare"/> (the host sets it once the window is open).
    /// </summary>
    public int PageSize { get; set; } = 4096;

    private readonly PictureLibrary? _library;
    private readonly FontBook? _fonts;
    private readonly Dictionary<string, (Texture2D Texture, Rectangle Source)> _pictures = new(StringComparer.Ordinal);
    private readonly List<Texture2D> _pages = [];
    private readonly List<Texture2D> _own = [];
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private int _fontVersion = -1;
    private Layout? _prepared;
    private byte[] _scratch = [];

    public TextureBank(PictureLibrary? library, FontBook? fonts = null)
    {
        _library = library;
        _fonts = fonts;
    }

    /// <summary>Pictures on the GPU.</summary>
    public int Count => _pictures.Count;

    /// <summary>Atlas pages on the GPU.</summary>
    public int Pages => _pages.Count;

    /// <summary>Packs every registered picture and the font's glyphs into the atlas and uploads it; returns how many pictures are on the GPU.</summary>
    public int UploadAll()
    {
        Pack();
        return _pictures.Count;
    }

    /// <summary>Packs the atlas again when the font's glyphs changed since. Call between frames.</summary>
    public void Refresh()
    {
        if (_fonts is not null && _fonts.Version != _fontVersion)
        {
            Pack();
        }
    }

    /// <summary>
    /// The texture of <paramref name="name"/> and the picture's rectangle on it, in pixels; false for a
    /// name the library does not have, which is logged once per name (the quad is then not drawn).
    /// </summary>
    public bool TryGet(string name, out Texture2D texture, out Rectangle source)
    {
        if (_pictures.TryGetValue(name, out var found))
        {
            (texture, source) = found;
            return true;
        }

        texture = default;
        source = default;
        if (_library is null || !_library.Has(name))
        {
            if (_warned.Add(name))
            {
                Log.Warning($"No picture named \"{name}\"; it is not drawn.");
            }

            return false;
        }

        // Registered after the atlas was packed: a texture of its own.
        var picture = _library.Get(name);
        texture = Upload(picture);
        _own.Add(texture);
        source = new Rectangle(0, 0, picture.Width, picture.Height);
        _pictures[name] = (texture, source);
        return true;
    }

    public void Dispose()
    {
        Unload();
        _pictures.Clear();
    }

    /// <summary>
    /// The half of packing that needs no window: lays the atlas out and composes its pages,
    /// premultiplied, ready to upload. May run on another thread while the window opens, once the
    /// pictures are painted and the font's glyphs rasterised; <see cref="UploadAll"/> then only uploads.
    /// </summary>
    public void Prepare() => _prepared = Compose();

    private Layout Compose()
    {
        var packer = new AtlasPacker(PageSize);
        var sources = new Dictionary<string, (Image Image, int X, int Y)>(StringComparer.Ordinal) { [WhiteName] = (White, 0, 0) };
        packer.Add(WhiteName, White.Width, White.Height);
        if (_library is not null)
        {
            foreach (var name in _library.Names)
            {
                var image = _library.Get(name);
                sources[name] = (image, 0, 0);
                packer.Add(name, image.Width, image.Height);
            }
        }

        var glyphNames = Array.Empty<string>();
        var fontVersion = _fonts?.Version ?? -1;
        if (_fonts?.Glyphs is { } glyphs)
        {
            glyphNames = new string[_fonts.GlyphImageCount];
            for (var i = 0; i < glyphNames.Length; i++)
            {
                var (x, y, w, h) = _fonts.GlyphArea(i);
                glyphNames[i] = GlyphPrefix + i.ToString(CultureInfo.InvariantCulture);
                sources[glyphNames[i]] = (glyphs, x, y);
                packer.Add(glyphNames[i], Math.Min(w, glyphs.Width - x), Math.Min(h, glyphs.Height - y), GlyphPadding);
            }
        }

        packer.Pack();
        if (glyphNames.Length > 0 && glyphNames.Any(n => packer.Places[n].Page != packer.Places[glyphNames[0]].Page))
        {
            // A text draws from one texture: when the glyphs would spread over pages, they go first.
            packer.Pack(glyphNames.Append(WhiteName));
        }

        var pages = new List<Image>(packer.Pages.Count);
        for (var page = 0; page < packer.Pages.Count; page++)
        {
            // The page is ours alone: premultiplied in place, with no copy.
            var image = packer.Compose(page, n => sources[n]);
            ColorConvert.Premultiply(image.Pixels, image.Pixels);
            pages.Add(image);
        }

        return new Layout(packer, pages, glyphNames, fontVersion);
    }

    private void Pack()
    {
        var layout = _prepared is { } ready && ready.FontVersion == (_fonts?.Version ?? -1) ? ready : Compose();
        _prepared = null;
        Unload();
        _pictures.Clear();
        _fontVersion = layout.FontVersion;
        var (packer, glyphNames) = (layout.Packer, layout.GlyphNames);
        foreach (var page in layout.Pages)
        {
            _pages.Add(Upload(page, premultiplied: true));
        }

        if (glyphNames.Length > 0)
        {
            // Every glyph on one page (the first), so a text is one texture.
            var first = packer.Places[glyphNames[0]];
            _fonts!.Place(_pages[first.Page], i => (packer.Places[glyphNames[i]].X, packer.Places[glyphNames[i]].Y));
        }

        foreach (var (name, place) in packer.Places)
        {
            var texture = _pages[place.Page];
            var source = new Rectangle(place.X, place.Y, place.Width, place.Height);
            if (name == WhiteName)
            {
                // The middle of the square: filtering there sees only white.
                SetShapesTexture(texture, new Rectangle(place.X + 1, place.Y + 1, place.Width - 2, place.Height - 2));
            }
            else if (!name.StartsWith(GlyphPrefix, StringComparison.Ordinal))
            {
                _pictures[name] = (texture, source);
            }
        }

        _scratch = [];
        var sizes = string.Join(", ", packer.Pages.Select(p => $"{p.Width}x{p.Height}"));
        Log.Info($"Atlas: {_pictures.Count} pictures{(glyphNames.Length > 0 ? " and the font's glyphs" : string.Empty)} on {_pages.Count} page(s) ({sizes}).");
    }

    private void Unload()
    {
        foreach (var texture in _pages)
        {
            UnloadTexture(texture);
        }

        foreach (var texture in _own)
        {
            UnloadTexture(texture);
        }

        if (_pages.Count > 0)
        {
            // Back to the window library's own white pixel until the next atlas is up.
            SetShapesTexture(default, default);
        }

        _pages.Clear();
        _own.Clear();
    }

    /// <summary>Uploads the picture premultiplied (<paramref name="premultiplied"/>: it already is, as a composed page).</summary>
    private Texture2D Upload(Image picture, bool premultiplied = false)
    {
        var bytes = picture.Width * picture.Height * 4;
        var pixels = picture.Pixels;
        if (!premultiplied)
        {
            if (_scratch.Length < bytes)
            {
                _scratch = new byte[bytes];
            }

            ColorConvert.Premultiply(picture.Pixels, _scratch);
            pixels = _scratch;
        }

        Texture2D texture;
        fixed (byte* data = pixels)
        {
            var image = new RImage
            {
                Data = data,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = LoadTextureFromImage(image);
        }

        GenTextureMipmaps(ref texture);
        SetTextureFilter(texture, texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    private static Image MakeWhite()
    {
        var white = new Image(4, 4);
        white.Fill(Rgba.White);
        return white;
    }

    /// <summary>An atlas laid out and composed, not yet uploaded.</summary>
    private sealed record Layout(AtlasPacker Packer, List<Image> Pages, string[] GlyphNames, int FontVersion);
}
