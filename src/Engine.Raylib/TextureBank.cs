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
    /// <summary>Frames a scene seen for the first time draws from its page with the large room before it gets a page of what it drew.</summary>
    private const int PageAfterFrames = 30;

    /// <summary>Rows a scene's page keeps free below its pictures for those it draws for the first time (see <see cref="PageRoom"/>).</summary>
    private const int RoomRows = 192;

    /// <summary>Rows the page of a scene seen for the first time keeps free: it starts with the font's glyphs alone and takes in every picture as it is first drawn.</summary>
    private const int FirstVisitRoomRows = 384;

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

    /// <summary>Where the composed atlas is kept between starts (see <see cref="AtlasCache"/>); null keeps none.</summary>
    public string? CachePath { get; init; }

    /// <summary>The build the cached atlas must come from.</summary>
    public string CacheKey { get; init; } = string.Empty;

    /// <summary>Where the pictures each scene drew are kept between starts; null keeps none (and every scene gets the whole atlas).</summary>
    public string? UsagePath { get; init; }

    /// <summary>Paints every picture at once, for when a cached atlas turns out unreadable as it is uploaded and must be composed after all; null paints each on first use.</summary>
    public Action? PaintAll { get; set; }

    private readonly PictureLibrary? _library;
    private readonly FontBook? _fonts;
    private readonly Dictionary<string, Placed> _pictures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, HashSet<string>> _usage = new(StringComparer.Ordinal);
    private readonly List<Texture2D> _pages = [];
    private readonly List<Texture2D> _own = [];
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private int _fontVersion = -1;
    private Layout? _prepared;
    private byte[] _scratch = [];
    private bool _sourcesReleased;
    private CachedAtlas? _cache;
    private string? _scene;
    private bool _sceneChanged;
    private (string Scene, int FontVersion, Layout Layout)? _early;

    /// <summary>The page of what a new scene drew, being made on another thread once it has drawn a while.</summary>
    private Task<(string Scene, int FontVersion, Layout Layout)>? _cut;

    /// <summary>The scene not seen before whose page has the large room (or the whole atlas, where what scenes draw is not kept), and the frames drawn since.</summary>
    private string? _wholeFor;
    private int _framesWhole;

    /// <summary>The pictures on the atlas page now when it holds only some (what the scene drew before, and what went into its room since); null when it holds them all.</summary>
    private HashSet<string>? _onPage;

    /// <summary>The free part of the first page, where pictures first drawn after it went up are put; null when it has none.</summary>
    private PageRoom? _room;

    /// <summary>The first page's 1/32 level as it is on the GPU, from which its smaller levels are made again as pictures go into the room.</summary>
    private Image? _blockLevel;

    /// <summary>Pictures put into the room since the page went up, and the scene it went up for.</summary>
    private int _intoRoom;
    private string? _roomScene;
    private long _roomTicks;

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

    /// <summary>
    /// Packs the atlas again when the font's glyphs changed since, or when a scene came in that drew other
    /// pictures than are on the page. Call between frames. True when it packed.
    /// </summary>
    public bool Refresh()
    {
        if (_fonts is not null && _fonts.Version != _fontVersion)
        {
            Pack();
            return true;
        }

        if (_cut is { IsCompleted: true } cut)
        {
            // The page of what the new scene drew is ready: it replaces the page with the large room.
            _cut = null;
            if (cut.IsCompletedSuccessfully && cut.Result.Scene == _scene && cut.Result.FontVersion == (_fonts?.Version ?? -1) && !_sceneChanged)
            {
                _early = cut.Result;
                Pack();
                return true;
            }

            if (cut.Exception is { } failed)
            {
                Log.Warning($"The atlas cache {CachePath} cannot be read ({failed.InnerException?.Message}); the scene keeps its page.");
            }
        }

        if (_wholeFor is { } whole && ++_framesWhole >= PageAfterFrames)
        {
            // A scene seen for the first time got a page with much room: once it has drawn for a while, it
            // gets a page of what it drew (with the usual room), made on another thread from the cached
            // atlas, so a first start does not keep the large room on the GPU.
            _wholeFor = null;
            if (whole == _scene && _cache is { } cache && _pages.Count > 0)
            {
                Remember();
                if (Wanted() is { } drawn)
                {
                    var (wanted, fontVersion) = (new HashSet<string>(drawn, StringComparer.Ordinal), _fonts?.Version ?? -1);
                    _cut = Task.Run(() => (whole, fontVersion, ComposeFromCache(cache, wanted, fontVersion, whole: true, room: RoomRows)));
                }
            }
        }

        if (_sceneChanged)
        {
            _sceneChanged = false;
            var wanted = Wanted();
            var same = wanted is null ? _onPage is null : _onPage is not null && _onPage.SetEquals(wanted);
            if (_cache is not null && _pages.Count > 0 && (!same || _own.Count > 0))
            {
                Pack();
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Reads the parts of the page of <paramref name="scene"/> ahead of its coming in (what it drew before,
    /// or for a scene not seen yet the font's glyphs), so that its upload is quick; used when that scene
    /// does come in before the font changes. Only with the atlas cache; may run on another thread while
    /// the scene is built (not while the atlas is packed).
    /// </summary>
    public void PrepareScene(string scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (_cache is not { } cache || (WantedFor(scene) is null && UsagePath is null))
        {
            return;
        }

        try
        {
            // A scene not seen yet: its page of the font's glyphs, with the room its pictures go into.
            var wanted = WantedFor(scene);
            var fontVersion = _fonts?.Version ?? -1;
            var layout = ComposeFromCache(cache, wanted ?? [], fontVersion, whole: true, room: wanted is null ? FirstVisitRoomRows : RoomRows);
            _early = (scene, fontVersion, layout.Pages.All(p => p.Image is not null) ? layout with { Mipmaps = [.. layout.Pages.Select(p => Mipmaps.Chain(p.Image!))] } : layout);
        }
        catch (IOException e)
        {
            Log.Warning($"The atlas cache {CachePath} cannot be read ({e.Message}).");
        }
    }

    /// <summary>
    /// A scene was made active. With the atlas of an earlier start at hand, the GPU holds only what this
    /// scene drew on earlier visits (and, in the page's room, anything it draws beyond that), so a level
    /// does not keep the town's pictures in memory nor the town a level's; a scene seen for the first time
    /// gets the font's glyphs and a large room, and a page of what it drew after a few frames. Call between
    /// frames; the page changes on the next <see cref="Refresh"/>.
    /// </summary>
    public void SceneChanged(string scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        Remember();
        SaveUsage();
        _scene = scene;
        _sceneChanged = true;
    }

    /// <summary>
    /// The texture of <paramref name="name"/> and the picture's rectangle on it, in pixels; false for a
    /// name the library does not have, which is logged once per name (the quad is then not drawn).
    /// </summary>
    public bool TryGet(string name, out Texture2D texture, out Rectangle source)
    {
        if (_pictures.TryGetValue(name, out var found))
        {
            found.Drawn = true;
            (texture, source) = (found.Texture, found.Source);
            return true;
        }

        texture = default;
        source = default;
        if (_cache is { } cache && !IsInternal(name) && cache.Places.TryGetValue(name, out var place))
        {
            // In the atlas but not on the page this scene has: put into the page's room, so that it draws
            // from the same texture as the rest; where there is no room left, a texture of its own, cut from
            // the cached atlas, until the next scene's page takes it in.
            try
            {
                var started = System.Diagnostics.Stopwatch.GetTimestamp();
                var part = cache.Pages[place.Page].ReadRect(place.X, place.Y, place.Width, place.Height);
                var intoRoom = IntoRoom(name, part, place, out texture, out source);
                _roomTicks += System.Diagnostics.Stopwatch.GetTimestamp() - started;
                if (intoRoom)
                {
                    return true;
                }

                texture = Upload(part, premultiplied: true);
                _own.Add(texture);
                source = new Rectangle(0, 0, part.Width, part.Height);
                _pictures[name] = new Placed(texture, source) { Drawn = true };
                return true;
            }
            catch (IOException e)
            {
                Log.Warning($"The atlas cache {CachePath} cannot be read for \"{name}\" ({e.Message}); it is painted.");
            }
        }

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
        _pictures[name] = new Placed(texture, source) { Drawn = true };
        return true;
    }

    public void Dispose()
    {
        Remember();
        SaveUsage();
        Unload();
        _pictures.Clear();
    }

    /// <summary>
    /// The half of packing that needs no window: lays the atlas out and composes its pages,
    /// premultiplied, ready to upload. May run on another thread while the window opens, once the
    /// pictures are painted and the font's glyphs rasterised; <see cref="UploadAll"/> then only uploads.
    /// With a cache path, the composed atlas is written there at once and uploaded from the file as on
    /// any later start, so its pages need not stay in memory until the upload.
    /// </summary>
    public void Prepare()
    {
        _prepared = null;
        if (CachePath is { } cachePath && _library is not null && _library.Missing.Count == 0 && _fonts?.Glyphs is not null && _own.Count == 0 && _pages.Count == 0)
        {
            // Each page goes to the file a strip at a time, put together from the paintings and
            // premultiplied as it is written: the whole page is never held beside them.
            var streamed = Compose(inStrips: true);
            if (AtlasCache.Save(cachePath, CacheKey, GlyphCheck(), streamed.Packer.Places, streamed.Pages, static rows => ColorConvert.Premultiply(rows, rows), message => Log.Warning(message))
                && TryPrepareFromCache())
            {
                return;
            }
        }

        _prepared = Compose();
    }

    /// <summary>
    /// Lets the picture library drop its paintings: the prepared atlas holds them, and a later repack
    /// reads them back from the GPU. Call before <see cref="UploadAll"/>, once the atlas is prepared
    /// for the font as it stands; does nothing otherwise. Returns how many paintings were let go.
    /// </summary>
    public int ReleaseSources()
    {
        if (_library is null || _prepared is not { } ready || ready.FontVersion != (_fonts?.Version ?? -1))
        {
            return 0;
        }

        _sourcesReleased = true;
        return _library.ReleasePaintings();
    }

    /// <summary>
    /// Lets the picture library drop its paintings once the atlas is in the cache's file, which then serves
    /// every later page whatever the font does; does nothing otherwise. May run on another thread while
    /// the scene is built. Returns how many paintings were let go.
    /// </summary>
    public int ReleaseSourcesInFile() => _library is not null && _cache is not null ? _library.ReleasePaintings() : 0;

    /// <summary>
    /// Takes the atlas of an earlier start from the cache instead of composing it, when there is one of
    /// this build, with these very glyphs and every picture of the library; true then, and the library
    /// need not paint or load anything. Needs the font's glyphs rasterised; may run on another thread.
    /// </summary>
    public bool TryPrepareFromCache()
    {
        if (CachePath is null || _library is null || _fonts?.Glyphs is null)
        {
            return false;
        }

        var check = GlyphCheck();
        if (AtlasCache.Open(CachePath, CacheKey, check, message => Log.Warning(message)) is not { } cached)
        {
            return false;
        }

        var glyphNames = new string[_fonts.GlyphImageCount];
        for (var i = 0; i < glyphNames.Length; i++)
        {
            glyphNames[i] = GlyphPrefix + i.ToString(CultureInfo.InvariantCulture);
        }

        var names = _library.Names;
        if (cached.Places.Count != names.Count + glyphNames.Length + 1 || !cached.Places.ContainsKey(WhiteName)
            || !names.All(cached.Places.ContainsKey) || !glyphNames.All(cached.Places.ContainsKey)
            || cached.Pages.Any(p => p.Width > PageSize || p.Height > PageSize))
        {
            return false;
        }

        var packer = new AtlasPacker(PageSize);
        foreach (var (name, place) in cached.Places)
        {
            packer.Places[name] = place;
        }

        packer.Pages.AddRange(cached.Pages.Select(p => (p.Width, p.Height)));
        _library.RememberSizes(names.Select(n => KeyValuePair.Create(n, (cached.Places[n].Width, cached.Places[n].Height))));
        _sourcesReleased = true;
        _prepared = new Layout(packer, cached.Pages, glyphNames, _fonts.Version) { FromCache = true };
        _cache = new CachedAtlas(_prepared, cached.Places, cached.Pages);
        LoadUsage();
        Log.Info($"The atlas of {names.Count} pictures comes from the atlas cache.");
        return true;
    }

    /// <summary>What a cached atlas must have been composed with: the glyph image, where each glyph is in it, and the page size.</summary>
    private uint GlyphCheck()
    {
        var glyphs = _fonts!.Glyphs!;
        var running = Crc32.Append(Crc32.Start, glyphs.Pixels);
        Span<int> numbers = stackalloc int[4];
        numbers[0] = glyphs.Width;
        numbers[1] = glyphs.Height;
        numbers[2] = PageSize;
        numbers[3] = _fonts.GlyphImageCount;
        running = Crc32.Append(running, System.Runtime.InteropServices.MemoryMarshal.AsBytes(numbers));
        for (var i = 0; i < _fonts.GlyphImageCount; i++)
        {
            var (x, y, w, h) = _fonts.GlyphArea(i);
            (numbers[0], numbers[1], numbers[2], numbers[3]) = (x, y, w, h);
            running = Crc32.Append(running, System.Runtime.InteropServices.MemoryMarshal.AsBytes(numbers));
        }

        return Crc32.Finish(running);
    }

    /// <param name="inStrips">Pages put together a strip at a time as they are read, straight alpha as painted (only before the first upload).</param>
    private Layout Compose(bool inStrips = false)
    {
        var packer = new AtlasPacker(PageSize);
        var sources = new Dictionary<string, (Image Image, int X, int Y)>(StringComparer.Ordinal) { [WhiteName] = (White, 0, 0) };
        packer.Add(WhiteName, White.Width, White.Height);

        // Once the library let its paintings go, the pictures come back from the atlas on the GPU,
        // already premultiplied: then every source is taken premultiplied and the page is not.
        var premultiplied = _sourcesReleased && _pages.Count > 0;
        var readBack = premultiplied ? ReadPages() : [];
        if (_library is not null)
        {
            foreach (var name in _library.Names)
            {
                if (premultiplied && _pictures.TryGetValue(name, out var placed) && _pages.FindIndex(p => p.Id == placed.Texture.Id) is var page and >= 0)
                {
                    var (x, y, w, h) = ((int)placed.Source.X, (int)placed.Source.Y, (int)placed.Source.Width, (int)placed.Source.Height);
                    sources[name] = (readBack[page], x, y);
                    packer.Add(name, w, h);
                    continue;
                }

                var image = _library.Get(name);
                sources[name] = (premultiplied ? PremultipliedCopy(image) : image, 0, 0);
                packer.Add(name, image.Width, image.Height);
            }
        }

        var glyphNames = Array.Empty<string>();
        var fontVersion = _fonts?.Version ?? -1;
        if (_fonts?.Glyphs is { } straightGlyphs)
        {
            var glyphs = premultiplied ? PremultipliedCopy(straightGlyphs) : straightGlyphs;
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

        var pages = new List<AtlasPage>(packer.Pages.Count);
        for (var page = 0; page < packer.Pages.Count; page++)
        {
            if (inStrips && !premultiplied)
            {
                pages.Add(packer.ComposeInStrips(page, n => sources[n]));
                continue;
            }

            // The page is ours alone: premultiplied in place, with no copy.
            var image = packer.Compose(page, n => sources[n]);
            if (!premultiplied)
            {
                ColorConvert.Premultiply(image.Pixels, image.Pixels);
            }

            pages.Add(AtlasPage.InMemory(image));
        }

        return new Layout(packer, pages, glyphNames, fontVersion);
    }

    private void Pack()
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var fontVersion = _fonts?.Version ?? -1;
        _sceneChanged = false;
        Remember();
        var replacing = _pages.Count > 0 || _own.Count > 0;
        Unload();
        if (replacing)
        {
            // The old page goes before the new one comes, not after the next frame.
            GraphicsDriver.Finish();
        }

        _pictures.Clear();
        Layout layout;
        string? unseen = null;
        try
        {
            if (_cache is { } cache)
            {
                // The pictures come from the cached atlas: what the scene drew before, with room for what it
                // draws for the first time; for a scene not seen yet, only the font's glyphs and much room, each
                // picture put in as it is first drawn (all of the atlas where what scenes draw is not kept).
                var wanted = Wanted();
                unseen = wanted is null ? _scene : null;
                if (wanted is null && UsagePath is null)
                {
                    layout = cache.Layout.FontVersion == fontVersion ? cache.Layout : ComposeFromCache(cache, null, fontVersion);
                    _onPage = null;
                }
                else
                {
                    layout = _early is { } early && early.Scene == _scene && early.FontVersion == fontVersion ? early.Layout
                        : ComposeFromCache(cache, wanted ?? [], fontVersion, room: wanted is null ? FirstVisitRoomRows : RoomRows);
                    _onPage = new HashSet<string>(wanted ?? [], StringComparer.Ordinal);
                }

                _early = null;
            }
            else
            {
                layout = _prepared is { } ready && ready.FontVersion == fontVersion ? ready : Compose();
                _onPage = null;
            }

            _prepared = null;
            UploadPages(layout);
        }
        catch (IOException e) when (_cache is not null)
        {
            // The cached file changed or went bad since it was opened: the atlas is composed after all.
            Log.Warning($"The atlas cache {CachePath} cannot be read ({e.Message}); the atlas is composed.");
            Unload();
            _cache = null;
            _onPage = null;
            _prepared = null;
            PaintAll?.Invoke();
            layout = Compose();
            UploadPages(layout);
            _library?.ReleasePaintings();
        }

        _fontVersion = layout.FontVersion;
        (_wholeFor, _framesWhole) = (_cache is not null ? unseen : null, 0);
        var (packer, glyphNames) = (layout.Packer, layout.GlyphNames);
        MakeRoom(layout);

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
                _pictures[name] = new Placed(texture, source);
            }
        }

        _scratch = [];
        if (!layout.FromCache && CachePath is { } cachePath && _library is not null && _library.Missing.Count == 0 && _fonts?.Glyphs is not null && _own.Count == 0)
        {
            // The next start of this build takes the atlas as it is; written off the frame's path.
            var (places, pages, key, check) = (new Dictionary<string, AtlasPlace>(packer.Places, StringComparer.Ordinal), layout.Pages.Select(p => p.Image!).ToList(), CacheKey, GlyphCheck());
            _ = Task.Run(() => AtlasCache.Save(cachePath, key, check, places, pages, message => Log.Warning(message)));
        }

        // The glyphs are on the GPU and in the cache's check now; a repack comes only with new glyphs.
        _fonts?.ReleaseGlyphImage();
        var sizes = string.Join(", ", packer.Pages.Select(p => $"{p.Width}x{p.Height}"));
        var scene = _onPage is null ? string.Empty : _onPage.Count == 0 ? $" (the scene {_scene} is new: its pictures go into the page's room as it draws them)" : $" (what the scene {_scene} drew)";
        var room = _room is { } free ? $", {free.FreeRows} rows free for pictures first drawn" : string.Empty;
        Log.Info($"Atlas: {_pictures.Count} pictures{(glyphNames.Length > 0 ? " and the font's glyphs" : string.Empty)} on {_pages.Count} page(s) ({sizes}){scene}{room}, in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:0} ms.");
    }

    /// <summary>Uploads every page of the layout, each streamed with its smaller levels where the driver allows.</summary>
    private void UploadPages(Layout layout)
    {
        for (var i = 0; i < layout.Pages.Count; i++)
        {
            var page = layout.Pages[i];
            if (i == 0 && layout.RoomRows > 0 && PageWriter.UploadWithRoom(page, layout.Mipmaps?[0], page.Height + layout.RoomRows, out var block) is { } roomy)
            {
                SetTextureFilter(roomy, TextureFilter.Trilinear);
                SetTextureWrap(roomy, TextureWrap.Clamp);
                _pages.Add(roomy);
                _blockLevel = block;
                continue;
            }

            if (layout.Mipmaps?[i] is { } levels && page.Image is { } image && GraphicsDriver.UploadWithMipmaps(image, levels) is { } withLevels)
            {
                SetTextureFilter(withLevels, TextureFilter.Trilinear);
                SetTextureWrap(withLevels, TextureWrap.Clamp);
                _pages.Add(withLevels);
            }
            else if (GraphicsDriver.UploadStreamed(page) is { } streamed)
            {
                SetTextureFilter(streamed, TextureFilter.Trilinear);
                SetTextureWrap(streamed, TextureWrap.Clamp);
                _pages.Add(streamed);
            }
            else
            {
                _pages.Add(Upload(page.ToImage(), premultiplied: true));
            }
        }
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
        if (_intoRoom > 0)
        {
            Log.Info($"{_intoRoom} picture(s) first drawn by the scene {_roomScene} went into the room of its atlas page, in {System.Diagnostics.Stopwatch.GetElapsedTime(0, _roomTicks).TotalMilliseconds:0.0} ms.");
        }

        (_room, _blockLevel, _intoRoom, _roomTicks) = (null, null, 0, 0);
    }

    /// <summary>Uploads the picture premultiplied (<paramref name="premultiplied"/>: it already is, as a composed page), the driver making its smaller levels.</summary>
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

    /// <summary>The atlas pages as they are on the GPU (premultiplied), read back for a repack.</summary>
    private List<Image> ReadPages()
    {
        var pages = new List<Image>(_pages.Count);
        foreach (var texture in _pages)
        {
            var read = LoadImageFromTexture(texture);
            ImageFormat(ref read, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new byte[read.Width * read.Height * 4];
            new ReadOnlySpan<byte>(read.Data, pixels.Length).CopyTo(pixels);
            pages.Add(new Image(read.Width, read.Height, pixels));
            UnloadImage(read);
        }

        return pages;
    }

    private static Image PremultipliedCopy(Image straight)
    {
        var copy = new Image(straight.Width, straight.Height);
        ColorConvert.Premultiply(straight.Pixels, copy.Pixels);
        return copy;
    }

    private static Image MakeWhite()
    {
        var white = new Image(4, 4);
        white.Fill(Rgba.White);
        return white;
    }

    /// <summary>
    /// A page of what <paramref name="wanted"/> names (every picture when null) and the font's glyphs, each
    /// cut from the cached atlas and placed where its first mipmap levels average the same pixels as
    /// there; the glyphs of a font that gained characters since come from the font. Premultiplied.
    /// </summary>
    /// <param name="room">Rows kept free below the first page's pictures (the page is as wide as a page can be then).</param>
    private Layout ComposeFromCache(CachedAtlas cache, HashSet<string>? wanted, int fontVersion, bool whole = false, int room = 0)
    {
        var packer = new AtlasPacker(PageSize);
        var sources = new Dictionary<string, (Image Image, int X, int Y)>(StringComparer.Ordinal);
        var cut = new List<string>();
        void FromCache(string name, int padding)
        {
            var place = cache.Places[name];
            packer.AddKeepingPhase(name, place.Width, place.Height, place.X, place.Y, padding);
            cut.Add(name);
        }

        FromCache(WhiteName, AtlasPacker.Padding);
        foreach (var (name, _) in cache.Places)
        {
            if (!IsInternal(name) && (wanted is null || wanted.Contains(name)))
            {
                FromCache(name, AtlasPacker.Padding);
            }
        }

        var glyphNames = cache.Layout.GlyphNames;
        if (fontVersion == cache.Layout.FontVersion)
        {
            foreach (var glyph in glyphNames)
            {
                FromCache(glyph, GlyphPadding);
            }
        }
        else if (_fonts?.Glyphs is { } straightGlyphs)
        {
            var glyphs = PremultipliedCopy(straightGlyphs);
            glyphNames = new string[_fonts.GlyphImageCount];
            for (var i = 0; i < glyphNames.Length; i++)
            {
                var (x, y, w, h) = _fonts.GlyphArea(i);
                glyphNames[i] = GlyphPrefix + i.ToString(CultureInfo.InvariantCulture);
                sources[glyphNames[i]] = (glyphs, x, y);
                packer.AddKeepingPhase(glyphNames[i], Math.Min(w, glyphs.Width - x), Math.Min(h, glyphs.Height - y), GlyphPadding, GlyphPadding, GlyphPadding);
            }
        }
        else
        {
            glyphNames = [];
        }

        // Every part is cut in one pass down each cached page, when the page is composed whole; otherwise
        // the parts are read from the cached page row by row as the strips need them.
        for (var page = 0; page < cache.Pages.Count && whole; page++)
        {
            var onPage = cut.Where(n => cache.Places[n].Page == page).ToList();
            var parts = cache.Pages[page].ReadRects([.. onPage.Select(n => (cache.Places[n].X, cache.Places[n].Y, cache.Places[n].Width, cache.Places[n].Height))]);
            for (var i = 0; i < onPage.Count; i++)
            {
                sources[onPage[i]] = (parts[i], 0, 0);
            }
        }

        packer.Pack();
        if (glyphNames.Length > 0 && glyphNames.Any(n => packer.Places[n].Page != packer.Places[glyphNames[0]].Page))
        {
            packer.Pack(glyphNames.Append(WhiteName));
        }

        // The room is left out of the page as composed: the texture is made that much taller, and only the pictures go up.
        room = packer.Pages.Count > 0 ? Math.Min(room, PageSize - packer.Pages[0].Height) : 0;
        if (room > 0)
        {
            packer.Pages[0] = (PageSize, packer.Pages[0].Height);
        }

        // Whole in memory when its levels are to be made ahead; otherwise put together as it goes up, from the
        // parts read ahead or from the cached page. A page with room always goes up so: its texture and the
        // page in memory are then never held at once.
        var pages = new List<AtlasPage>(packer.Pages.Count);
        for (var page = 0; page < packer.Pages.Count; page++)
        {
            pages.Add(whole && room == 0 ? AtlasPage.InMemory(packer.Compose(page, n => sources[n]))
                : packer.ComposeInStrips(page, n => sources.TryGetValue(n, out var own) ? (own.Image, null, own.X, own.Y)
                    : (null, cache.Pages[cache.Places[n].Page], cache.Places[n].X, cache.Places[n].Y)));
        }

        return new Layout(packer, pages, glyphNames, fontVersion) { FromCache = true, RoomRows = room };
    }

    /// <summary>Notes the free part of the first page just uploaded, when its layout left room there and its levels can be written.</summary>
    private void MakeRoom(Layout layout)
    {
        (_room, _intoRoom, _roomScene) = (null, 0, _scene);
        if (layout.RoomRows <= 0 || _blockLevel is null || _pages.Count == 0 || _pages[0].Mipmaps <= PageRoom.BlockLevel)
        {
            _blockLevel = null;
            return;
        }

        var glyphs = new HashSet<string>(layout.GlyphNames, StringComparer.Ordinal);
        var (width, height) = (_pages[0].Width, _pages[0].Height);
        _room = new PageRoom(width, height, layout.Packer.Places.Values.Zip(layout.Packer.Places.Keys)
            .Where(p => p.First.Page == 0)
            .Select(p => (p.First, glyphs.Contains(p.Second) ? GlyphPadding : AtlasPacker.Padding)));
    }

    /// <summary>
    /// Puts <paramref name="part"/> (premultiplied, cut from the cached atlas at <paramref name="from"/>) into the
    /// room of the first page, its levels with it; false when there is no room for it (or its levels cannot be written).
    /// </summary>
    private bool IntoRoom(string name, Image part, AtlasPlace from, out Texture2D texture, out Rectangle source)
    {
        (texture, source) = (default, default);
        if (_room is not { } room)
        {
            return false;
        }

        if (room.Take(from.Width, from.Height, from.X, from.Y) is not { } place)
        {
            if (_warned.Add("\u0001room:" + _roomScene))
            {
                Log.Info($"The room of the atlas page of the scene {_roomScene} is full: \"{name}\" and any picture after it draws from a texture of its own until the scene comes in again.");
            }

            return false;
        }

        var page = _pages[0];
        if (_blockLevel is null || !PageWriter.TryWrite(page, PageRoom.Patches(part, place, AtlasPacker.Padding, _blockLevel, page.Mipmaps - 1)))
        {
            _room = null;
            return false;
        }

        (texture, source) = (page, new Rectangle(place.X, place.Y, place.Width, place.Height));
        _pictures[name] = new Placed(texture, source) { Drawn = true };
        _onPage?.Add(name);
        _intoRoom++;
        return true;
    }

    private static bool IsInternal(string name) => name == WhiteName || name.StartsWith(GlyphPrefix, StringComparison.Ordinal);

    /// <summary>What the current scene drew on earlier visits; null (the whole atlas) for a scene not seen yet.</summary>
    private HashSet<string>? Wanted() => WantedFor(_scene);

    private HashSet<string>? WantedFor(string? scene) =>
        scene is not null && _usage.TryGetValue(scene, out var drawn) && drawn.Count > 0 ? drawn : null;

    /// <summary>Adds what was drawn since the last call to the current scene's pictures.</summary>
    private void Remember()
    {
        if (_scene is null)
        {
            return;
        }

        HashSet<string>? drawn = null;
        foreach (var (name, placed) in _pictures)
        {
            if (placed.Drawn)
            {
                placed.Drawn = false;
                if (drawn is null && !_usage.TryGetValue(_scene, out drawn))
                {
                    drawn = new HashSet<string>(StringComparer.Ordinal);
                    _usage[_scene] = drawn;
                }

                drawn.Add(name);
            }
        }
    }

    /// <summary>Reads the pictures each scene drew on earlier starts (a missing or unreadable file: none known).</summary>
    private void LoadUsage()
    {
        if (UsagePath is null || !File.Exists(UsagePath))
        {
            return;
        }

        try
        {
            foreach (var line in File.ReadLines(UsagePath))
            {
                var fields = line.Split('\t', StringSplitOptions.RemoveEmptyEntries);
                if (fields.Length > 1)
                {
                    _usage[fields[0]] = new HashSet<string>(fields.Skip(1), StringComparer.Ordinal);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The scenes' pictures {UsagePath} cannot be read ({e.Message}); every scene starts as one not seen before.");
            _usage.Clear();
        }
    }

    /// <summary>Keeps what each scene drew for the next start, written whole to a side file and moved into place.</summary>
    private void SaveUsage()
    {
        if (UsagePath is null || _cache is null || _usage.Count == 0)
        {
            return;
        }

        var side = UsagePath + ".new";
        try
        {
            File.WriteAllLines(side, _usage
                .Where(u => !u.Key.Contains('\t', StringComparison.Ordinal) && !u.Key.Contains('\n', StringComparison.Ordinal))
                .Select(u => string.Join('\t', u.Value.Where(n => !n.Contains('\t', StringComparison.Ordinal) && !n.Contains('\n', StringComparison.Ordinal)).Order(StringComparer.Ordinal).Prepend(u.Key))));
            File.Move(side, UsagePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The scenes' pictures cannot be written to {UsagePath} ({e.Message}).");
        }
    }

    /// <summary>A picture on the GPU: its texture and rectangle there, and whether it was drawn since the scene's pictures were last noted.</summary>
    private sealed class Placed(Texture2D texture, Rectangle source)
    {
        public Texture2D Texture { get; } = texture;

        public Rectangle Source { get; } = source;

        public bool Drawn { get; set; }
    }

    /// <summary>The atlas of an earlier start, left in its file: where everything is, and the layout that uploads it whole.</summary>
    private sealed record CachedAtlas(Layout Layout, Dictionary<string, AtlasPlace> Places, List<AtlasPage> Pages);

    /// <summary>An atlas laid out and composed (or left in the cache's file), not yet uploaded.</summary>
    private sealed record Layout(AtlasPacker Packer, List<AtlasPage> Pages, string[] GlyphNames, int FontVersion)
    {
        /// <summary>Each page's smaller levels when they were made ahead (off the window's thread); null streams them as the page goes up.</summary>
        public List<List<Image>>? Mipmaps { get; init; }

        /// <summary>Read from the cache, not composed: nothing to write back.</summary>
        public bool FromCache { get; init; }

        /// <summary>Free rows the first page's texture has below the page as composed, for pictures drawn later (see <see cref="PageRoom"/>).</summary>
        public int RoomRows { get; init; }
    }
}
