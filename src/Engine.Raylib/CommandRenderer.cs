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
/// atlas, so a frame is one batch but where a clip changes; a scissor keeps the bars clear.
/// </summary>
internal sealed class CommandRenderer
{
    /// <summary>The bars beside the logical screen.</summary>
    public static readonly RColor BarColor = new(8, 9, 12, 255);

    /// <summary>The logical screen behind whatever the scene draws.</summary>
    public static readonly RColor ScreenColor = new(24, 28, 40, 255);

    private readonly TextureBank _textures;
    private readonly FontBook _fonts;
    private Letterbox _box;
    private RectF? _clip;
    private uint _texture;

    public CommandRenderer(TextureBank textures, FontBook fonts)
    {
        _textures = textures;
        _fonts = fonts;
    }

    /// <summary>Commands drawn in the last <see cref="Draw"/> (missing pictures and empty texts not counted).</summary>
    public int Drawn { get; private set; }

    /// <summary>Batches the last <see cref="Draw"/> started: the first, then one for every change of texture or clip (additive light needs no blend switch).</summary>
    public int Batches { get; private set; }

    /// <summary>Clears the target and draws <paramref name="list"/>; call between BeginDrawing/EndDrawing or BeginTextureMode/EndTextureMode.</summary>
    public void Draw(DrawList list, Letterbox box)
    {
        ArgumentNullException.ThrowIfNull(list);
        _box = box;
        Drawn = 0;
        Batches = 0;
        _texture = 0;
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
        EndBlendMode();
        EndMode2D();
    }

    /// <summary>A plain opaque quad over the whole logical screen, unrotated and unclipped: the same as a clear in its colour.</summary>
    private static bool IsScreenFill(in DrawCommand c) =>
        c.Kind == DrawKind.Quad && c.Picture is null && c.Clip is null && c.Rotation == 0f && c.Tint.A >= 1f
        && c.Blend == BlendMode.Alpha && !c.Gradient && c.Highlight <= 0f
        && c.Position == new Vector2(Screen.Width / 2f, Screen.Height / 2f) && c.Size == new Vector2(Screen.Width, Screen.Height);

    /// <summary>Notes the texture the next quads come from; a different one than before starts a new batch.</summary>
    private void UseTexture(uint id)
    {
        if (id != _texture)
        {
            if (_texture != 0)
            {
                Batches++;
            }

            _texture = id;
        }
    }

    private void Scissor(RectF? clip)
    {
        Batches++;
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
        var dest = new Rectangle(c.Position.X, c.Position.Y, c.Size.X, c.Size.Y);
        var origin = c.Size / 2f;
        if (c.Gradient)
        {
            DrawGradient(in c);
            return;
        }

        if (c.Picture is null)
        {
            UseTexture(GetShapesTexture().Id);
            DrawRectanglePro(dest, origin, c.Rotation, Tinted(c.Tint, c.Blend));
            Drawn++;
            return;
        }

        if (!_textures.TryGet(c.Picture, out var texture, out var place))
        {
            return;
        }

        // The source corner is the smallest one; a negative size mirrors the picture over that area.
        var source = new Rectangle(place.X + (c.Source.X * place.Width), place.Y + (c.Source.Y * place.Height), c.Source.Width * place.Width, c.Source.Height * place.Height);
        UseTexture(texture.Id);
        DrawTexturePro(texture, source, dest, origin, c.Rotation, Tinted(c.Tint, c.Blend));
        if (c.Highlight > 0f)
        {
            // The same picture once more, added on top, brightens it in its own shape.
            var k = Math.Clamp(c.Highlight, 0f, 1f) * Math.Clamp(c.Tint.A, 0f, 1f);
            var glow = Color.ToByte(k);
            DrawTexturePro(texture, source, dest, origin, c.Rotation, new RColor(glow, glow, glow, (byte)0));
        }

        Drawn++;
    }

    /// <summary>A plain quad, its top corners in the tint and its bottom corners in the end colour; rotated about its centre.</summary>
    private void DrawGradient(in DrawCommand c)
    {
        var shapes = GetShapesTexture();
        UseTexture(shapes.Id);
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

        Rlgl.SetTexture(shapes.Id);
        Rlgl.Begin(DrawMode.Quads);
        Vertex(Corner(-hx, -hy), top, u, v);
        Vertex(Corner(-hx, hy), bottom, u, v);
        Vertex(Corner(hx, hy), bottom, u, v);
        Vertex(Corner(hx, -hy), top, u, v);
        Rlgl.End();
        Rlgl.SetTexture(0);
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
