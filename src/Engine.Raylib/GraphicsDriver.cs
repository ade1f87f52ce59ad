namespace Tilebrook.Engine.Raylib;

using System.Runtime.InteropServices;
using Raylib_cs;
using Tilebrook.Engine.Art;

/// <summary>Whether the window asks for 4x multisampling.</summary>
public enum MultisamplingMode
{
    /// <summary>On a graphics card, off on a software renderer (the pictures' own supersampled edges are smooth enough there, and it costs a third of the frame).</summary>
    Auto,

    On,

    Off,
}

/// <summary>
/// What draws the window: a graphics card or a software renderer (Mesa's llvmpipe under Xvfb or a
/// machine without a GPU). Before the window opens it can only guess from the system (no render
/// node, or Mesa told to render in software); once a context is current the driver names itself.
/// </summary>
internal static partial class GraphicsDriver
{
    private const uint GlRenderer = 0x1F01;
    private const uint GlMaxTextureSize = 0x0D33;

    /// <summary>The guess before any window: true when the system has no GPU render node or Mesa is told to render in software.</summary>
    public static bool SoftwareLikely()
    {
        if (Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") is "1" or "true"
            || Environment.GetEnvironmentVariable("GALLIUM_DRIVER") is "llvmpipe" or "softpipe" or "swr")
        {
            return true;
        }

        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            return !Directory.Exists("/dev/dri") || Directory.GetFiles("/dev/dri", "renderD*").Length == 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>The renderer's name as the driver gives it (e.g. "llvmpipe (LLVM 15.0.7, 256 bits)"); null when it cannot be asked. Needs a current context.</summary>
    public static string? RendererName()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        try
        {
            var name = glGetString(GlRenderer);
            return name == 0 ? null : Marshal.PtrToStringUTF8(name);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>True for the renderers that draw on the processor.</summary>
    public static bool IsSoftware(string? renderer) =>
        renderer is not null && (renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("Software Rasterizer", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase));

    /// <summary>The largest texture side the driver takes; null when it cannot be asked. Needs a current context.</summary>
    public static unsafe int? MaxTextureSize()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        try
        {
            var size = 0;
            glGetIntegerv(GlMaxTextureSize, &size);
            return size > 0 ? size : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// A texture of <paramref name="level0"/> (RGBA8) with <paramref name="levels"/> as its smaller levels,
    /// made ahead on the processor: the texture's levels are told first and every level is given before the
    /// driver lays it out, so it lays the chain out once and renders nothing. Null when the driver cannot
    /// be reached this way. Needs a current context.
    /// </summary>
    public static unsafe Texture2D? UploadWithMipmaps(Art.Image level0, IReadOnlyList<Art.Image> levels)
    {
        ArgumentNullException.ThrowIfNull(level0);
        ArgumentNullException.ThrowIfNull(levels);
        if (!OperatingSystem.IsLinux() || levels.Count == 0)
        {
            return null;
        }

        try
        {
            uint id = 0;
            glGenTextures(1, &id);
            if (id == 0)
            {
                return null;
            }

            glBindTexture(GlTexture2D, id);
            glTexParameteri(GlTexture2D, GlTextureMaxLevel, levels.Count);
            glTexParameteri(GlTexture2D, GlTextureMinFilter, GlLinearMipmapLinear);
            for (var i = 0; i <= levels.Count; i++)
            {
                var level = i == 0 ? level0 : levels[i - 1];
                fixed (byte* data = level.Pixels)
                {
                    glTexImage2D(GlTexture2D, i, GlRgba8, level.Width, level.Height, 0, GlRgba, GlUnsignedByte, data);
                }
            }

            glBindTexture(GlTexture2D, 0);
            return new Texture2D { Id = id, Width = level0.Width, Height = level0.Height, Mipmaps = levels.Count + 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// A texture of <paramref name="page"/> (RGBA8, premultiplied) with its smaller levels, made on the
    /// processor a strip at a time as the page's rows are read (see <see cref="MipStrips"/>): every level
    /// is laid out first, then filled, so neither the page nor its levels are ever held whole and the
    /// driver never renders them or lays the texture out twice. Null when the driver cannot be reached
    /// this way (the caller then uploads the page whole). A page that cannot be read to its end throws
    /// its <see cref="IOException"/>, and no texture is left behind. Needs a current context.
    /// </summary>
    public static unsafe Texture2D? UploadStreamed(AtlasPage page, int stripRows = 64)
    {
        ArgumentNullException.ThrowIfNull(page);
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        uint id = 0;
        try
        {
            id = NewTexture();
            if (id == 0)
            {
                return null;
            }

            var strips = new MipStrips(page.Width, page.Height, stripRows, (level, y, rows, pixels) => WriteLevel(level, 0, y, Math.Max(1, page.Width >> level), rows, pixels));
            LayOutLevels(id, strips.SmallerLevels, strips.SizeOf);

            page.ReadRows(stripRows, rows => strips.Add(rows));
            strips.Finish();
            BindTexture(0);
            return new Texture2D { Id = id, Width = page.Width, Height = page.Height, Mipmaps = strips.SmallerLevels + 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        catch (IOException)
        {
            DeleteTexture(id);
            throw;
        }
    }

    /// <summary>
    /// Binds texture <paramref name="id"/> and lays out its levels 0 to <paramref name="levels"/> empty, RGBA8, with
    /// their filter. The levels and the filter are told first: the driver then lays out the whole chain once,
    /// instead of level 0 alone and again with every level (twice the memory).
    /// </summary>
    internal static unsafe void LayOutLevels(uint id, int levels, Func<int, (int Width, int Height)> sizeOf)
    {
        glBindTexture(GlTexture2D, id);
        glTexParameteri(GlTexture2D, GlTextureMaxLevel, levels);
        glTexParameteri(GlTexture2D, GlTextureMinFilter, GlLinearMipmapLinear);
        for (var level = 0; level <= levels; level++)
        {
            var (width, height) = sizeOf(level);
            glTexImage2D(GlTexture2D, level, GlRgba8, width, height, 0, GlRgba, GlUnsignedByte, null);
        }
    }

    /// <summary>A new texture name, 0 when the driver gives none.</summary>
    internal static unsafe uint NewTexture()
    {
        uint id = 0;
        glGenTextures(1, &id);
        return id;
    }

    /// <summary>Writes RGBA8 <paramref name="pixels"/> into a rectangle of a level of the bound texture.</summary>
    internal static unsafe void WriteLevel(int level, int x, int y, int width, int height, ReadOnlySpan<byte> pixels)
    {
        fixed (byte* data = pixels)
        {
            glTexSubImage2D(GlTexture2D, level, x, y, width, height, GlRgba, GlUnsignedByte, data);
        }
    }

    /// <summary>Binds texture <paramref name="id"/> (0: none).</summary>
    internal static void BindTexture(uint id) => glBindTexture(GlTexture2D, id);

    /// <summary>Unbinds and deletes texture <paramref name="id"/>.</summary>
    internal static unsafe void DeleteTexture(uint id)
    {
        glBindTexture(GlTexture2D, 0);
        glDeleteTextures(1, &id);
    }

    /// <summary>
    /// Waits until the driver has done everything asked of it, so that textures deleted since are let go
    /// now rather than after the next frame (a software renderer holds a texture while a frame drawn
    /// from it is pending). Needs a current context; does nothing where the library cannot be reached.
    /// </summary>
    public static void Finish()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            // A draw of nothing from the window library's own white pixel takes the last frame's texture
            // out of the renderer's bound state, where it would otherwise live on until the next frame.
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.Vertex2f(0, 0);
            Rlgl.Vertex2f(0, 0);
            Rlgl.Vertex2f(0, 0);
            Rlgl.End();
            Rlgl.SetTexture(0);
            Rlgl.DrawRenderBatchActive();
            glFinish();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No such library here: the texture goes when the driver lets it.
        }
    }

    /// <summary>
    /// A sampler object that reads a texture's level 0 with bilinear filtering and clamped edges, whatever
    /// filter the texture itself has; bound to a texture unit it overrides the texture's own filter until
    /// unbound (see <see cref="BindSampler"/>). 0 when the driver cannot make one. Needs a current context.
    /// </summary>
    public static unsafe uint CreateBilinearSampler()
    {
        if (!OperatingSystem.IsLinux())
        {
            return 0;
        }

        try
        {
            uint id = 0;
            glGenSamplers(1, &id);
            if (id == 0)
            {
                return 0;
            }

            glSamplerParameteri(id, GlTextureMinFilter, GlLinear);
            glSamplerParameteri(id, GlTextureMagFilter, GlLinear);
            glSamplerParameteri(id, GlTextureWrapS, GlClampToEdge);
            glSamplerParameteri(id, GlTextureWrapT, GlClampToEdge);
            return id;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return 0;
        }
    }

    /// <summary>Waits until the driver has drawn everything asked of it (for timing a draw); does nothing where the library cannot be reached.</summary>
    public static void WaitForDrawing()
    {
        try
        {
            glFinish();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Nothing to wait on here.
        }
    }

    /// <summary>Binds <paramref name="sampler"/> to texture unit <paramref name="unit"/> (0: the texture's own filter again).</summary>
    public static void BindSampler(uint unit, uint sampler) => glBindSampler(unit, sampler);

    public static unsafe void DeleteSampler(uint sampler)
    {
        if (sampler != 0)
        {
            glDeleteSamplers(1, &sampler);
        }
    }

    /// <summary>
    /// Reads the <paramref name="width"/> by <paramref name="height"/> pixels at (<paramref name="x"/>, <paramref name="y"/>) of level 0 of
    /// <paramref name="texture"/> (RGBA8, rows from the texture's first) into <paramref name="rgba"/>, through a framebuffer
    /// made for the read; the framebuffer read from before is bound again. False where the driver cannot be
    /// reached this way. Needs a current context.
    /// </summary>
    public static unsafe bool ReadTexture(uint texture, int x, int y, int width, int height, Span<byte> rgba)
    {
        if (!OperatingSystem.IsLinux() || width <= 0 || height <= 0 || rgba.Length < width * height * 4)
        {
            return false;
        }

        try
        {
            var previous = 0;
            glGetIntegerv(GlReadFramebufferBinding, &previous);
            uint framebuffer = 0;
            glGenFramebuffers(1, &framebuffer);
            if (framebuffer == 0)
            {
                return false;
            }

            glBindFramebuffer(GlReadFramebuffer, framebuffer);
            glFramebufferTexture2D(GlReadFramebuffer, GlColorAttachment0, GlTexture2D, texture, 0);
            var complete = glCheckFramebufferStatus(GlReadFramebuffer) == GlFramebufferComplete;
            if (complete)
            {
                fixed (byte* data = rgba)
                {
                    glReadPixels(x, y, width, height, GlRgba, GlUnsignedByte, data);
                }
            }

            glBindFramebuffer(GlReadFramebuffer, (uint)previous);
            glDeleteFramebuffers(1, &framebuffer);
            return complete;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    private const uint GlReadFramebuffer = 0x8CA8;
    private const uint GlReadFramebufferBinding = 0x8CAA;
    private const uint GlColorAttachment0 = 0x8CE0;
    private const uint GlFramebufferComplete = 0x8CD5;

    [LibraryImport("libGL.so.1")]
    private static unsafe partial void glGenFramebuffers(int count, uint* framebuffers);

    [LibraryImport("libGL.so.1")]
    private static unsafe partial void glDeleteFramebuffers(int count, uint* framebuffers);

    [LibraryImport("libGL.so.1")]
    private static partial void glBindFramebuffer(uint target, uint framebuffer);

    [LibraryImport("libGL.so.1")]
    private static partial void glFramebufferTexture2D(uint target, uint attachment, uint textureTarget, uint texture, int level);

    [LibraryImport("libGL.so.1")]
    private static partial uint glCheckFramebufferStatus(uint target);

    [LibraryImport("libGL.so.1")]
    private static unsafe partial void glReadPixels(int x, int y, int width, int height, uint format, uint type, void* pixels);

    private const uint GlTextureMagFilter = 0x2800;
    private const uint GlTextureWrapS = 0x2802;
    private const uint GlTextureWrapT = 0x2803;
    private const int GlLinear = 0x2601;
    private const int GlClampToEdge = 0x812F;

    [LibraryImport("libGL.so.1")]
    private static unsafe partial void glGenSamplers(int count, uint* samplers);

    [LibraryImport("libGL.so.1")]
    private static unsafe partial void glDeleteSamplers(int count, uint* samplers);

    [LibraryImport("libGL.so.1")]
    private static partial void glSamplerParameteri(uint sampler, uint name, int value);

    [LibraryImport("libGL.so.1")]
    private static partial void glBindSampler(uint unit, uint sampler);

    private const uint GlTexture2D = 0x0DE1;
    private const uint GlTextureMaxLevel = 0x813D;
    private const uint GlTextureMinFilter = 0x2801;
    private const int GlLinearMipmapLinear = 0x2703;
    private const int GlRgba8 = 0x8058;
    private const uint GlRgba = 0x1908;
    private const uint GlUnsignedByte = 0x1401;

    [LibraryImport("libGL.so.1")]
    private static unsafe partial void glGenTextures(int count, uint* textures);

    [LibraryImport("libGL.so.1")]
    private static partial void glFinish();

    [LibraryImport("libGL.so.1")]
    private static partial void glBindTexture(uint target, uint texture);

    [LibraryImport("libGL.so.1")]
    private static partial void glTexParameteri(uint target, uint name, int value);

    [LibraryImport("libGL.so.1")]
    private static unsafe partial void glDeleteTextures(int count, uint* textures);

    [LibraryImport("libGL.so.1")]
    private static unsafe partial void glTexSubImage2D(uint target, int level, int x, int y, int width, int height, uint format, uint type, void* pixels);

    [LibraryImport("libGL.so.1")]
    private static unsafe partial void glTexImage2D(uint target, int level, int internalFormat, int width, int height, int border, uint format, uint type, void* pixels);

    [LibraryImport("libGL.so.1")]
    private static partial nint glGetString(uint name);

    [LibraryImport("libGL.so.1")]
    private static unsafe partial void glGetIntegerv(uint name, int* data);
}
