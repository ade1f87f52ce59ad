namespace Tilebrook.Engine.Raylib;

using System.Numerics;
using Raylib_cs;
using Tilebrook.Engine.Rendering;
using static Raylib_cs.Raylib;
using BlendMode = Tilebrook.Engine.Rendering.BlendMode;
using Color = Tilebrook.Engine.Core.Color;
using RBlend = Raylib_cs.BlendMode;
using RColor = Raylib_cs.Color;

/// <summary>
/// Draws a frame's draw list, command by command in order, into the current target (the window or a
/// render texture) through a letterbox.
///
/// The logical screen is mapped by one scale-and-offset transform applied to every command (a 2D
/// camera), not by drawing into a 1080x1920 texture and scaling that: at the default 540x960 window
/// that fills a quarter of the pixels under a software renderer, and text and pictures are sampled
/// once, straight from their mipmapped textures at the final size, so they stay crisp. Everything is
/// drawn with premultiplied alpha, additive light too (its colour's alpha is zero), and from the
/// atlas, so a frame is a handful of batches; a scissor keeps the bars clear.
///
/// A software renderer's frame is its pixels, so each is drawn as cheaply as gives the same colours
/// (see <see cref="Economies"/>): draws that need no smaller mipmap levels read level 0 bilinearly, a
/// quad covers only where its picture shows (its box, and its outline for a round picture), a large
/// opaque quad goes without blending and a large flat one without reading a texture, a fully faded
/// quad is left out. A new batch starts where a clip, the filter or such a state changes.
/// </summary>
internal sealed class CommandRenderer
{
    /// <summary>The bars beside the logical screen.</summary>
    public static readonly RColor BarColor = new(8, 9, 12, 255);

    /// <summary>The logical screen behind whatever the scene draws.</summary>
    public static readonly RColor ScreenColor = new(24, 28, 40, 255);

    /// <summary>Texels a window pixel up to which a draw needs no smaller levels: at most 1 the mipmapped filter reads level 0 bilinearly anyway.</summary>
    private const float OneToOne = 1.002f;

    /// <summary>A picture's outline replaces its quad when it covers less than this share of it (an outline is up to six triangles instead of two).</summary>
    private const float OutlineShare = 0.85f;

    /// <summary>Window pixels an outline must save to replace its quad whatever share it covers (a large soft glow).</summary>
    private const float OutlineSaving = 4_000f;

    /// <summary>Window pixels a quad must cover to be worth drawing in a cheaper state in a batch of its own (see <see cref="BeginLarge"/>).</summary>
    private const float LargeArea = 250_000f;

    /// <summary>The fragment shader of flat colour: the vertex colour as it is, no texture read.</summary>
    private const string FlatShader = "#version 330\nin vec2 fragTexCoord;\nin vec4 fragColor;\nout vec4 finalColor;\nvoid main() { finalColor = fragColor; }\n";

    /// <summary>Window pixels a run of draws that need no smaller levels must cover to be worth switching to the plain filter and back (each switch ends the batch).</summary>
    private const float PlainRunArea = 300_000f;

    private readonly TextureBank _textures;
    private readonly FontBook _fonts;
    private readonly FillCounter? _fill = FillCounter.FromEnvironment();
    private readonly Dictionary<string, PictureCover?> _covers = new(StringComparer.Ordinal);
    private Letterbox _box;
    private RectF? _clip;
    private uint _texture;

    /// <summary>The sampler that reads level 0 bilinearly (0 where the driver has none), made with the first frame.</summary>
    private uint _plainSampler;
    private bool _samplerMade;

    /// <summary>The shader of flat colour (see <see cref="FlatShader"/>); an id of 0 where it could not be made.</summary>
    private Shader _flat;
    private bool _largeOpaque;
    private bool _largeFlat;
    private byte[] _coverScratch = [];
    private bool _readCovers;

    /// <summary>Whether the quads now batched sample with <see cref="_plainSampler"/> rather than their texture's own mipmapped filter.</summary>
    private bool _plain;

    /// <summary>Whether anything was batched since the last batch was drawn.</summary>
    private bool _queued;

    /// <summary>Commands before this one were found in a run too small to go plain.</summary>
    private int _mipmappedUntil;

    /// <summary>A developer's check (TILEBROOK_FILL_COMPARE=DIR): every 300 frames the frame is also captured with and without the economies below, into DIR.</summary>
    private static readonly string? CompareFolder = Environment.GetEnvironmentVariable("TILEBROOK_FILL_COMPARE");

    /// <summary>A developer's timing (TILEBROOK_FILL_AB=1): every 10th frame is drawn off-screen at the window's size with and without the economies, in turn, and the times logged.</summary>
    private static readonly bool TimeEconomies = Environment.GetEnvironmentVariable("TILEBROOK_FILL_AB") is "1";

    private readonly List<double> _timesWith = [];
    private readonly List<double> _timesWithout = [];
    private RenderTexture2D _timing;
    private int _frames;
    private bool _comparing;

    public CommandRenderer(TextureBank textures, FontBook fonts)
    {
        _textures = textures;
        _fonts = fonts;
    }

    /// <summary>
    /// Whether the frame is drawn with the economies that give the same pixels for less work: the plain
    /// filter where no smaller levels are needed, quads cut to where their pictures show, opaque quads
    /// without blending, fully faded quads left out. On unless a comparison turns them off.
    /// </summary>
    public bool Economies { get; set; } = true;

    /// <summary>Commands drawn in the last <see cref="Draw"/> (missing pictures and empty texts not counted).</summary>
    public int Drawn { get; private set; }

    /// <summary>Batches the last <see cref="Draw"/> started: the first, then one for every change of texture, clip or filter (additive light needs no blend switch).</summary>
    public int Batches { get; private set; }

    /// <summary>Clears the target and draws <paramref name="list"/>; call between BeginDrawing/EndDrawing or BeginTextureMode/EndTextureMode.</summary>
    public void Draw(DrawList list, Letterbox box)
    {
        ArgumentNullException.ThrowIfNull(list);
        _box = box;
        Drawn = 0;
        Batches = 0;
        _texture = 0;
        _mipmappedUntil = 0;
        if (!_samplerMade)
        {
            _samplerMade = true;
            _plainSampler = GraphicsDriver.CreateBilinearSampler();

            // Reading a picture back stalls a graphics card's pipeline, and a card's pixels are cheap:
            // pictures are cut to their cover only where the processor draws them.
            _readCovers = GraphicsDriver.IsSoftware(GraphicsDriver.RendererName());
            _flat = MakeFlatShader();
        }

        ClearBackground(BarColor);
        BeginMode2D(new Camera2D { Offset = box.Offset, Target = Vector2.Zero, Rotation = 0f, Zoom = box.Scale });
        BeginBlendMode(RBlend.AlphaPremultiply);
        _clip = null;
        Scissor(null);

        // A clear inside the scissor paints the logical screen far cheaper than a quad would; a scene's
        // own opaque fill of the whole screen (the camera's background) becomes that clear.
        var commands = list.Commands;
        var first = 0;
        if (commands.Count > 0 && IsScreenFill(commands[0]))
        {
            ClearBackground(ColorConvert.Straight(commands[0].Tint));
            first = 1;
            Drawn++;
        }
        else
        {
            ClearBackground(ScreenColor);
        }

        for (var i = first; i < commands.Count; i++)
        {
            var c = commands[i];
            if (c.Clip != _clip)
            {
                _clip = c.Clip;
                Scissor(_clip);
            }

            ChooseFilter(commands, i);

            switch (c.Kind)
            {
                case DrawKind.Quad:
                    DrawQuad(in c);
                    break;
                case DrawKind.Text:
                    DrawText(in c);
                    break;
                case DrawKind.Line:
                    DrawLine(in c, list.Points);
                    break;
            }
        }

        EndScissorMode();
        if (_plain)
        {
            // Everything drawn after this frame (the window library's own drawing, a capture) gets its textures' own filters.
            GraphicsDriver.BindSampler(0, 0);
            _plain = false;
            _fill?.Plain = false;
        }

        EndBlendMode();
        EndMode2D();
        _fill?.EndFrame(box);
        if (CompareFolder is not null && !_comparing && ++_frames % 300 == 0)
        {
            Compare(list);
        }

        if (TimeEconomies && !_comparing && ++_frames % 10 == 0)
        {
            TimeBoth(list);
        }
    }

    private void TimeBoth(DrawList list)
    {
        _comparing = true;
        var window = _box;
        if (_timing.Id == 0)
        {
            _timing = LoadRenderTexture(window.WindowWidth, window.WindowHeight);
        }

        var economies = Economies;
        for (var k = 0; k < 4; k++)
        {
            // In turn, so that whatever else the machine does falls on both alike.
            Economies = ((k + (_frames / 10)) & 1) == 0;
            BeginTextureMode(_timing);
            GraphicsDriver.WaitForDrawing();
            var start = System.Diagnostics.Stopwatch.GetTimestamp();
            Draw(list, window);
            EndTextureMode();
            GraphicsDriver.WaitForDrawing();
            (Economies ? _timesWith : _timesWithout).Add(System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }

        Economies = economies;
        _box = window;
        _comparing = false;
        if (_timesWith.Count >= 200)
        {
            static double Median(List<double> times)
            {
                times.Sort();
                return times[times.Count / 2];
            }

            static double Mean(List<double> times) => times.Sum() / times.Count;
            Tilebrook.Engine.Logging.Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Draw off-screen at {window.WindowWidth}x{window.WindowHeight} over {_timesWith.Count} draws: with the economies median {Median(_timesWith):0.000} ms (mean {Mean(_timesWith):0.000}), without {Median(_timesWithout):0.000} ms (mean {Mean(_timesWithout):0.000})."));
            _timesWith.Clear();
            _timesWithout.Clear();
        }
    }

    /// <summary>Draws the list at 1080x1920 with and without <see cref="Economies"/>, logs how far the two differ and keeps both as PNGs.</summary>
    private void Compare(DrawList list)
    {
        var window = _box;
        Compare(list, Letterbox.Fit(Screen.Width, Screen.Height));
        if (window.WindowWidth != Screen.Width || window.WindowHeight != Screen.Height)
        {
            Compare(list, window);
        }
    }

    private void Compare(DrawList list, Letterbox box)
    {
        _comparing = true;
        var economies = Economies;
        var at = Path.Combine(CompareFolder!, _frames.ToString("00000", System.Globalization.CultureInfo.InvariantCulture));
        Economies = false;
        var plain = Capture(list, box);
        Economies = true;
        var cut = Capture(list, box);
        Economies = economies;
        _comparing = false;
        var (most, differing, over2) = (0, 0, 0);
        for (var i = 0; i < plain.Length; i += 4)
        {
            var d = 0;
            for (var k = 0; k < 3; k++)
            {
                d = Math.Max(d, Math.Abs(plain[i + k] - cut[i + k]));
            }

            most = Math.Max(most, d);
            differing += d > 0 ? 1 : 0;
            over2 += d > 2 ? 1 : 0;
        }

        Directory.CreateDirectory(CompareFolder!);
        at += $"-{box.WindowWidth}";
        Art.PngWriter.Write(new Art.Image(box.WindowWidth, box.WindowHeight, plain), at + "-plain.png");
        Art.PngWriter.Write(new Art.Image(box.WindowWidth, box.WindowHeight, cut), at + "-economies.png");
        Tilebrook.Engine.Logging.Log.Info($"Compared frame {_frames} at {box.WindowWidth}x{box.WindowHeight}: {differing} pixels differ, {over2} by more than 2, at most by {most}.");
    }

    private unsafe byte[] Capture(DrawList list, Letterbox box)
    {
        var target = LoadRenderTexture(box.WindowWidth, box.WindowHeight);
        BeginTextureMode(target);
        Draw(list, box);
        EndTextureMode();
        return FrameCapture.Opaque(target).Pixels;
    }

    /// <summary>A plain opaque quad over the whole logical screen, unrotated and unclipped: the same as a clear in its colour.</summary>
    private static bool IsScreenFill(in DrawCommand c) =>
        c.Kind == DrawKind.Quad && c.Picture is null && c.Clip is null && c.Rotation == 0f && c.Tint.A >= 1f
        && c.Blend == BlendMode.Alpha && !c.Gradient && c.Highlight <= 0f
        && c.Position == new Vector2(Screen.Width / 2f, Screen.Height / 2f) && c.Size == new Vector2(Screen.Width, Screen.Height);

    private static Shader MakeFlatShader()
    {
        var shader = LoadShaderFromMemory(null!, FlatShader);

        // The window library hands back its default shader when one does not compile.
        return shader.Id == Rlgl.GetShaderIdDefault() ? default : shader;
    }

    /// <summary>Notes the texture the next quads come from; a different one than before starts a new batch.</summary>
    private void UseTexture(uint id)
    {
        _queued = true;
        if (id != _texture)
        {
            if (_texture != 0)
            {
                Batches++;
            }

            _texture = id;
        }
    }

    /// <summary>
    /// Chooses the filter command <paramref name="i"/> is drawn with. Mipmapped (trilinear) filtering costs
    /// a software renderer far more a pixel than reading level 0 bilinearly, and gives the very same
    /// colours wherever a picture is drawn at its size or larger (at one texel a pixel or fewer the
    /// mipmapped filter reads level 0 bilinearly too). So a run of draws that need no smaller levels goes
    /// plain when it covers enough pixels to pay for the two ends of batch that switching costs; a draw
    /// that needs the smaller levels switches back.
    /// </summary>
    private void ChooseFilter(IReadOnlyList<DrawCommand> commands, int i)
    {
        if (_plainSampler == 0 || !Economies)
        {
            return;
        }

        if (NeedsLevels(commands[i], out _))
        {
            UsePlain(false);
            return;
        }

        if (_plain || i < _mipmappedUntil)
        {
            return;
        }

        var area = 0f;
        var end = i;
        for (; end < commands.Count && !NeedsLevels(commands[end], out var covered); end++)
        {
            area += covered;
        }

        if (area >= PlainRunArea)
        {
            UsePlain(true);
        }
        else
        {
            _mipmappedUntil = end;
        }
    }

    private void UsePlain(bool plain)
    {
        if (plain == _plain)
        {
            return;
        }

        Break();
        GraphicsDriver.BindSampler(0, plain ? _plainSampler : 0);
        _plain = plain;
        if (_fill is not null)
        {
            _fill.Plain = plain;
        }
    }

    /// <summary>Whether <paramref name="c"/> draws a picture shrunk, so that it needs its smaller levels; <paramref name="area"/> is about the window pixels it covers.</summary>
    private bool NeedsLevels(in DrawCommand c, out float area)
    {
        var scale = _box.Scale;
        switch (c.Kind)
        {
            case DrawKind.Quad:
                area = MathF.Abs(c.Size.X * c.Size.Y) * scale * scale;
                if (c.Picture is null || c.Gradient)
                {
                    // The white square: the same colour at any level.
                    return false;
                }

                if (!_textures.TryGet(c.Picture, out _, out var place))
                {
                    area = 0f;
                    return false;
                }

                if (c.Highlight > 0f)
                {
                    area *= 2f;
                }

                return Shrunk(place.Width * c.Source.Width, place.Height * c.Source.Height, c.Size);
            case DrawKind.Text:
                // Glyphs are rasterised at the font's base size; the run's rough cover, half a square a character.
                var glyphs = c.FontSize * scale;
                area = (c.Text?.Length ?? 0) * glyphs * glyphs / 2f;
                return FontBook.BaseSize > glyphs * OneToOne;
            default:
                area = 0f;
                return false;
        }
    }

    /// <summary>Whether <paramref name="texels"/> (width, height) drawn over <paramref name="size"/> logical pixels is shrunk (more than a texel a window pixel either way), so that it needs its smaller levels.</summary>
    private bool Shrunk(float texelsWide, float texelsHigh, Vector2 size)
    {
        return !(TexelsPerPixel(texelsWide, texelsHigh, size) <= OneToOne);
    }

    private void Scissor(RectF? clip)
    {
        Batches++;
        _queued = false;
        EndScissorMode();
        var (x, y, w, h) = _box.ToWindowPixels(clip ?? new RectF(0, 0, Screen.Width, Screen.Height));
        BeginScissorMode(x, y, w, h);
    }

    /// <summary>
    /// The vertex colour of a command: premultiplied; for additive light its alpha is zero, so the
    /// premultiplied blend (source + destination x (1 - source alpha)) adds the colour exactly as an
    /// additive blend would, and additive and ordinary commands share one batch.
    /// </summary>
    private static RColor Tinted(Color color, BlendMode mode)
    {
        var c = ColorConvert.Premultiplied(color);
        return mode == BlendMode.Additive ? new RColor(c.R, c.G, c.B, (byte)0) : c;
    }

    private void DrawQuad(in DrawCommand c)
    {
        var tint = Tinted(c.Tint, c.Blend);
        if (c.Gradient)
        {
            DrawGradient(in c);
            return;
        }

        if (tint.R == 0 && tint.G == 0 && tint.B == 0 && tint.A == 0 && Economies)
        {
            // Fully faded: it would leave every pixel as it was.
            Drawn++;
            return;
        }

        if (c.Picture is null)
        {
            DrawPlain(in c, tint);
            return;
        }

        if (!_textures.TryGet(c.Picture, out var texture, out var place))
        {
            return;
        }

        // Only the part of the quad where the picture has anything to show is drawn.
        var (center, size, part) = (c.Position, c.Size, c.Source);
        var cover = Economies ? CoverOf(c.Picture, texture, place) : null;
        if (cover is { White: true } && c.Highlight <= 0f)
        {
            DrawPlain(in c, tint);
            return;
        }

        if (cover is { } known && !known.Trim(ref center, ref size, c.Rotation, ref part, TexelsPerPixel(place.Width * c.Source.Width, place.Height * c.Source.Height, c.Size)))
        {
            Drawn++;
            return;
        }

        // A round picture's quad loses its clear corners too: the outline cut along the cover's diagonals.
        Span<Vector2> corners = stackalloc Vector2[8];
        var outline = 0;
        if (cover is { Solid: false } round && c.Size.X > 0f && c.Size.Y > 0f)
        {
            outline = round.Outline(part, TexelsPerPixel(place.Width * c.Source.Width, place.Height * c.Source.Height, c.Size), corners);
            if (outline == 0)
            {
                Drawn++;
                return;
            }

            var whole = MathF.Abs(part.Width * part.Height) * round.PictureWidth * round.PictureHeight;
            var share = whole > 0f ? PictureCover.Area(corners[..outline]) / whole : 1f;
            var saved = (1f - share) * MathF.Abs(size.X * size.Y) * _box.Scale * _box.Scale;
            outline = outline > 4 && (share < OutlineShare || saved >= OutlineSaving) ? outline : 0;
        }

        // The source corner is the smallest one; a negative size mirrors the picture over that area.
        var source = new Rectangle(place.X + (part.X * place.Width), place.Y + (part.Y * place.Height), part.Width * place.Width, part.Height * place.Height);
        var dest = new Rectangle(center.X, center.Y, size.X, size.Y);
        var origin = size / 2f;
        var opaque = cover is { Solid: true } && c.Highlight <= 0f && BeginLarge(in c, tint.A == 255, flat: false);
        UseTexture(texture.Id);
        if (outline > 0)
        {
            DrawOutline(texture, place, in c, corners[..outline], tint);
        }
        else
        {
            DrawTexturePro(texture, source, dest, origin, c.Rotation, tint);
        }

        EndLarge(opaque);
        _fill?.Quad(c.Highlight > 0f ? c.Picture + " +hl" : c.Picture, in c, _box.Scale, texture, place, outline > 0 ? PictureCover.Area(corners[..outline]) / (MathF.Abs(c.Source.Width * c.Source.Height) * place.Width * place.Height) : MathF.Abs(size.X * size.Y / (c.Size.X * c.Size.Y)));
        if (c.Highlight > 0f)
        {
            // The same picture once more, added on top, brightens it in its own shape.
            var k = Math.Clamp(c.Highlight, 0f, 1f) * Math.Clamp(c.Tint.A, 0f, 1f);
            var glow = Color.ToByte(k);
            if (outline > 0)
            {
                DrawOutline(texture, place, in c, corners[..outline], new RColor(glow, glow, glow, (byte)0));
            }
            else
            {
                DrawTexturePro(texture, source, dest, origin, c.Rotation, new RColor(glow, glow, glow, (byte)0));
            }
        }

        Drawn++;
    }

    /// <summary>A quad of the white square (or of a picture that is all white) in its tint.</summary>
    private void DrawPlain(in DrawCommand c, RColor tint)
    {
        var large = BeginLarge(in c, tint.A == 255, flat: true);
        UseTexture(GetShapesTexture().Id);
        DrawRectanglePro(new Rectangle(c.Position.X, c.Position.Y, c.Size.X, c.Size.Y), c.Size / 2f, c.Rotation, tint);
        EndLarge(large);
        _fill?.Quad("(plain)", in c, _box.Scale, default, default);
        Drawn++;
    }

    /// <summary>
    /// Gives a quad large enough to pay for a batch of its own the cheapest state that draws it the same:
    /// without blending when it paints every pixel it covers fully opaque (a software renderer then
    /// writes its pixels without reading the ones below), and without reading any texture when it is
    /// flat colour (the white square). True when it did (the batch so far is drawn first);
    /// <see cref="EndLarge"/> ends the quad's own batch after it.
    /// </summary>
    private bool BeginLarge(in DrawCommand c, bool opaque, bool flat)
    {
        opaque = opaque && c.Blend == BlendMode.Alpha;
        flat = flat && _flat.Id != 0;
        if (!Economies || (!opaque && !flat) || MathF.Abs(c.Size.X * c.Size.Y) * _box.Scale * _box.Scale < LargeArea)
        {
            return false;
        }

        Break();
        (_largeOpaque, _largeFlat) = (opaque, flat);
        if (opaque)
        {
            Rlgl.DisableColorBlend();
        }

        if (flat)
        {
            BeginShaderMode(_flat);
        }

        return true;
    }

    private void EndLarge(bool large)
    {
        if (!large)
        {
            return;
        }

        Break();
        if (_largeOpaque)
        {
            Rlgl.EnableColorBlend();
        }

        if (_largeFlat)
        {
            EndShaderMode();
        }
    }

    /// <summary>Draws what is batched so far, so that the next quads can be drawn in another state; counts the batch that starts when anything was batched.</summary>
    private void Break()
    {
        if (_queued)
        {
            Rlgl.DrawRenderBatchActive();
            Batches++;
            _queued = false;
        }
    }

    /// <summary>Texels of <paramref name="texelsWide"/> by <paramref name="texelsHigh"/> a window pixel when drawn over <paramref name="size"/> logical pixels, the larger way.</summary>
    private float TexelsPerPixel(float texelsWide, float texelsHigh, Vector2 size) =>
        MathF.Max(MathF.Abs(texelsWide) / MathF.Abs(size.X * _box.Scale), MathF.Abs(texelsHigh) / MathF.Abs(size.Y * _box.Scale));

    /// <summary>
    /// Where picture <paramref name="name"/> has anything to show, read back from its texture the first time
    /// it is drawn (a picture's pixels are the same wherever it is placed); null when it cannot be read.
    /// </summary>
    private PictureCover? CoverOf(string name, Texture2D texture, Rectangle place)
    {
        if (_covers.TryGetValue(name, out var known))
        {
            return known;
        }

        var (w, h) = ((int)place.Width, (int)place.Height);
        PictureCover? cover = null;
        if (_readCovers && w > 0 && h > 0)
        {
            if (_coverScratch.Length < w * h * 4)
            {
                _coverScratch = new byte[w * h * 4];
            }

            var pixels = _coverScratch.AsSpan(0, w * h * 4);
            if (GraphicsDriver.ReadTexture(texture.Id, (int)place.X, (int)place.Y, w, h, pixels))
            {
                cover = PictureCover.Of(pixels, w, h);
            }
        }

        _covers[name] = cover;
        return cover;
    }

    /// <summary>
    /// The part of quad <paramref name="c"/> inside <paramref name="corners"/> (texels of the picture at
    /// <paramref name="place"/>), every point mapped to the texel it shows in the whole quad; drawn as a fan of
    /// quads facing the way the window library's own quads face.
    /// </summary>
    private static void DrawOutline(Texture2D texture, Rectangle place, in DrawCommand c, ReadOnlySpan<Vector2> corners, RColor color)
    {
        var (sin, cos) = MathF.SinCos(c.Rotation * (MathF.PI / 180f));
        var (startU, spanU) = (c.Source.X * place.Width, MathF.Abs(c.Source.Width) * place.Width);
        var (startV, spanV) = (c.Source.Y * place.Height, MathF.Abs(c.Source.Height) * place.Height);
        Span<Vector2> screen = stackalloc Vector2[corners.Length];
        var twice = 0f;
        for (var i = 0; i < corners.Length; i++)
        {
            var s = (corners[i].X - startU) / spanU;
            var t = (corners[i].Y - startV) / spanV;
            s = c.Source.Width < 0f ? 1f - s : s;
            t = c.Source.Height < 0f ? 1f - t : t;
            var x = (s - 0.5f) * c.Size.X;
            var y = (t - 0.5f) * c.Size.Y;
            screen[i] = c.Position + new Vector2((x * cos) - (y * sin), (x * sin) + (y * cos));
        }

        for (var i = 0; i < corners.Length; i++)
        {
            var (p, q) = (screen[i], screen[(i + 1) % corners.Length]);
            twice += (p.X * q.Y) - (q.X * p.Y);
        }

        // The window library's quads run top-left, bottom-left, bottom-right, top-right on the screen.
        var reverse = twice > 0f;
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        var n = corners.Length;
        for (var i = 1; i + 1 < n; i += 2)
        {
            Span<int> fan = [0, i, i + 1, Math.Min(i + 2, n - 1)];
            for (var k = 0; k < 4; k++)
            {
                var j = reverse ? (n - fan[k]) % n : fan[k];
                Vertex(screen[j], color, (place.X + corners[j].X) / texture.Width, (place.Y + corners[j].Y) / texture.Height);
            }
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A plain quad, its top corners in the tint and its bottom corners in the end colour; rotated about its centre.</summary>
    private void DrawGradient(in DrawCommand c)
    {
        var shapes = GetShapesTexture();
        var rect = GetShapesTextureRectangle();
        var u = (rect.X + (rect.Width / 2f)) / shapes.Width;
        var v = (rect.Y + (rect.Height / 2f)) / shapes.Height;
        var top = Tinted(c.Tint, c.Blend);
        var bottom = Tinted(c.EndColor, c.Blend);
        var (sin, cos) = MathF.SinCos(c.Rotation * (MathF.PI / 180f));
        var hx = c.Size.X / 2f;
        var hy = c.Size.Y / 2f;
        var at = c.Position;
        Vector2 Corner(float x, float y) => at + new Vector2((x * cos) - (y * sin), (x * sin) + (y * cos));

        var large = BeginLarge(in c, top.A == 255 && bottom.A == 255, flat: true);
        UseTexture(shapes.Id);
        Rlgl.SetTexture(shapes.Id);
        Rlgl.Begin(DrawMode.Quads);
        Vertex(Corner(-hx, -hy), top, u, v);
        Vertex(Corner(-hx, hy), bottom, u, v);
        Vertex(Corner(hx, hy), bottom, u, v);
        Vertex(Corner(hx, -hy), top, u, v);
        Rlgl.End();
        Rlgl.SetTexture(0);
        EndLarge(large);
        _fill?.Quad("(gradient)", in c, _box.Scale, default, default);
        Drawn++;
    }

    private void DrawText(in DrawCommand c)
    {
        if (string.IsNullOrEmpty(c.Text) || c.FontSize <= 0f)
        {
            return;
        }

        _fonts.Require(c.Text);
        UseTexture(_fonts.Font.Texture.Id);
        DrawTextPro(_fonts.Font, c.Text, c.Position, Vector2.Zero, c.Rotation, c.FontSize, 0f, Tinted(c.Tint, c.Blend));
        if (_fill is not null)
        {
            var size = MeasureTextEx(_fonts.Font, c.Text, c.FontSize, 0f);
            _fill.Shape("(text box)", size.X * size.Y, _box.Scale);
        }
        Drawn++;
    }

    /// <summary>One quad per segment, its colour lerped by distance along the line; round joints hide the gaps between segments.</summary>
    private void DrawLine(in DrawCommand c, IReadOnlyList<Vector2> points)
    {
        if (c.PointCount < 2 || c.Width <= 0f)
        {
            return;
        }

        var total = 0f;
        for (var i = 1; i < c.PointCount; i++)
        {
            total += Vector2.Distance(points[c.PointStart + i - 1], points[c.PointStart + i]);
        }

        if (total <= 0f)
        {
            return;
        }

        UseTexture(GetShapesTexture().Id);
        var half = c.Width / 2f;
        var shapes = GetShapesTextureRectangle();
        var u = (shapes.X + (shapes.Width / 2f)) / GetShapesTexture().Width;
        var v = (shapes.Y + (shapes.Height / 2f)) / GetShapesTexture().Height;
        var along = 0f;
        for (var i = 1; i < c.PointCount; i++)
        {
            var a = points[c.PointStart + i - 1];
            var b = points[c.PointStart + i];
            var length = Vector2.Distance(a, b);
            if (length <= 0f)
            {
                continue;
            }

            var ca = Tinted(Color.Lerp(c.Tint, c.EndColor, along / total), c.Blend);
            along += length;
            var cb = Tinted(Color.Lerp(c.Tint, c.EndColor, along / total), c.Blend);
            var n = new Vector2(-(b.Y - a.Y), b.X - a.X) / length * half;

            Rlgl.SetTexture(GetShapesTexture().Id);
            Rlgl.Begin(DrawMode.Quads);
            Vertex(a - n, ca, u, v);
            Vertex(a + n, ca, u, v);
            Vertex(b + n, cb, u, v);
            Vertex(b - n, cb, u, v);
            Rlgl.End();
            Rlgl.SetTexture(0);

            if (i < c.PointCount - 1 && c.Width >= 4f)
            {
                DrawCircleV(b, half, cb);
            }
        }

        Drawn++;
    }

    private static void Vertex(Vector2 p, RColor color, float u, float v)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
