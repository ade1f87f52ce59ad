namespace Tilebrook.Engine.Raylib;

using Raylib_cs;
using Tilebrook.Engine.Art;
using Tilebrook.Engine.Logging;
using static Raylib_cs.Raylib;
using Image = Tilebrook.Engine.Art.Image;
using RImage = Raylib_cs.Image;

/// <summary>
/// The GPU copy of every picture of the picture library, uploaded once (all at start-up, or on first
/// use for a picture registered later). Textures hold premultiplied alpha with mipmaps, trilinear
/// filtering and clamped edges, so pictures drawn smaller than painted stay smooth and edges have no
/// dark fringe. Owns its textures; must be disposed while the window is still open.
/// </summary>
internal sealed unsafe class TextureBank : IDisposable
{
    private readonly PictureLibrary? _library;
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private byte[] _scratch = [];

    public TextureBank(PictureLibrary? library)
    {
        _library = library;
    }

    public int Count => _textures.Count;

    /// <summary>Uploads every registered picture not uploaded yet; returns how many are on the GPU.</summary>
    public int UploadAll()
    {
        if (_library is not null)
        {
            foreach (var name in _library.Names)
            {
                TryGet(name, out _);
            }
        }

        return _textures.Count;
    }

    /// <summary>
    /// The texture of <paramref name="name"/>; false for a name the library does not have, which is
    /// logged once per name (the quad is then not drawn).
    /// </summary>
    public bool TryGet(string name, out Texture2D texture)
    {
        if (_textures.TryGetValue(name, out texture))
        {
            return true;
        }

        if (_library is null || !_library.Has(name))
        {
            if (_warned.Add(name))
            {
                Log.Warning($"No picture named \"{name}\"; it is not drawn.");
            }

            return false;
        }

        texture = Upload(_library.Get(name));
        _textures[name] = texture;
        return true;
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values)
        {
            UnloadTexture(texture);
        }

        _textures.Clear();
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
}
