namespace Tilebrook.Engine.Raylib;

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
    /// <summary>The name the font's glyph image goes by in the atlas (no picture can be called so).</summary>
    private const string GlyphsName = "\u0001glyphs";

    /// <summary>The white square plain quads and lines are drawn from.</summary>
    private const string WhiteName = "\u0001white";

    private static readonly Image White = MakeWhite();

    private readonly PictureLibrary? _library;
    private readonly FontBook? _fonts;
    private readonly Dictionary<string, (Texture2D Texture, Rectangle Source)> _pictures = new(StringComparer.Ordinal);
    private readonly List<Texture2D> _pages = [];
    private readonly List<Texture2D> _own = [];
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private int _fontVersion = -1;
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

    private void Pack()
    {
        Unload();
        _pictures.Clear();
        var packer = new AtlasPacker();
        var images = new Dictionary<string, Image>(StringComparer.Ordinal) { [WhiteName] = White };
        if (_library is not null)
        {
            foreach (var name in _library.Names)
            {
                images[name] = _library.Get(name);
            }
        }

        if (_fonts?.Glyphs is { } glyphs)
        {
            images[GlyphsName] = glyphs;
            _fontVersion = _fonts.Version;
        }

        foreach (var (name, image) in images)
        {
            packer.Add(name, image.Width, image.Height);
        }

        packer.Pack();
        for (var page = 0; page < packer.Pages.Count; page++)
        {
            _pages.Add(Upload(packer.Compose(page, n => images[n])));
        }

        foreach (var (name, place) in packer.Places)
        {
            var texture = _pages[place.Page];
            var source = new Rectangle(place.X, place.Y, place.Width, place.Height);
            switch (name)
            {
                case GlyphsName:
                    _fonts!.Place(texture, place.X, place.Y);
                    break;
                case WhiteName:
                    // The middle of the square: filtering there sees only white.
                    SetShapesTexture(texture, new Rectangle(place.X + 1, place.Y + 1, place.Width - 2, place.Height - 2));
                    break;
                default:
                    _pictures[name] = (texture, source);
                    break;
            }
        }

        _scratch = [];
        var sizes = string.Join(", ", packer.Pages.Select(p => $"{p.Width}x{p.Height}"));
        Log.Info($"Atlas: {_pictures.Count} pictures{(_fontVersion >= 0 ? " and the font's glyphs" : string.Empty)} on {_pages.Count} page(s) ({sizes}).");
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

    private Texture2D Upload(Image picture)
    {
        var bytes = picture.Width * picture.Height * 4;
        if (_scratch.Length < bytes)
        {
            _scratch = new byte[bytes];
        }

        ColorConvert.Premultiply(picture.Pixels, _scratch);
        Texture2D texture;
        fixed (byte* data = _scratch)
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
}
