namespace Tilebrook.Engine.Raylib;

using System.Runtime.InteropServices;
using Raylib_cs;
using Tilebrook.Engine.Art;
using Image = Tilebrook.Engine.Art.Image;

/// <summary>
/// Uploads an atlas page with free rows below its pictures, and writes parts of the levels of such a
/// page already on the GPU: how a picture drawn for the first time is put into the room of its scene's
/// page. Needs a current context; null or false where the graphics library cannot be reached this way
/// (the page then has no room, and such a picture a texture of its own).
/// </summary>
internal static unsafe partial class PageWriter
{
    private const uint GlTexture2D = 0x0DE1;
    private const uint GlRgba = 0x1908;
    private const uint GlUnsignedByte = 0x1401;
    private const uint GlTextureMaxLevel = 0x813D;
    private const uint GlTextureMinFilter = 0x2801;
    private const int GlLinearMipmapLinear = 0x2703;
    private const int GlRgba8 = 0x8058;

    /// <summary>Writes every patch into its level of <paramref name="texture"/>; what is being drawn from the rest of it is not disturbed.</summary>
    public static bool TryWrite(Texture2D texture, IReadOnlyList<LevelPatch> patches)
    {
        ArgumentNullException.ThrowIfNull(patches);
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            glBindTexture(GlTexture2D, texture.Id);
            foreach (var (level, x, y, pixels) in patches)
            {
                fixed (byte* data = pixels.Pixels)
                {
                    glTexSubImage2D(GlTexture2D, level, x, y, pixels.Width, pixels.Height, GlRgba, GlUnsignedByte, data);
                }
            }

            glBindTexture(GlTexture2D, 0);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>
    /// A texture <paramref name="height"/> rows high whose top rows are <paramref name="content"/> (RGBA8,
    /// premultiplied; a height that is a multiple of 64) and whose rows below are left for pictures to come (see
    /// <see cref="PageRoom"/>): only the content goes up, streamed a strip at a time with its levels (or from
    /// <paramref name="levelsAhead"/>, its smaller levels made ahead), and the levels below 1/32 are made from
    /// the whole page's 1/32 level, the free rows counted as clear. <paramref name="blockLevel"/> is that level,
    /// kept for the pictures to come. Null when the driver cannot be reached this way. Needs a current context.
    /// </summary>
    public static Texture2D? UploadWithRoom(AtlasPage content, IReadOnlyList<Image>? levelsAhead, int height, out Image? blockLevel, int stripRows = 64)
    {
        ArgumentNullException.ThrowIfNull(content);
        blockLevel = null;
        var width = content.Width;
        if (!OperatingSystem.IsLinux() || content.Height % 64 != 0 || height % 64 != 0 || height < content.Height || width % 64 != 0)
        {
            return null;
        }

        uint id = 0;
        try
        {
            glGenTextures(1, &id);
            if (id == 0)
            {
                return null;
            }

            var levels = 0;
            while (Math.Max(width, height) >> levels > 1)
            {
                levels++;
            }

            glBindTexture(GlTexture2D, id);

            // The texture's levels and its filter first: the driver lays the chain out once.
            glTexParameteri(GlTexture2D, GlTextureMaxLevel, levels);
            glTexParameteri(GlTexture2D, GlTextureMinFilter, GlLinearMipmapLinear);
            for (var level = 0; level <= levels; level++)
            {
                glTexImage2D(GlTexture2D, level, GlRgba8, Math.Max(1, width >> level), Math.Max(1, height >> level), 0, GlRgba, GlUnsignedByte, null);
            }

            var block = new Image(Math.Max(1, width >> PageRoom.BlockLevel), Math.Max(1, height >> PageRoom.BlockLevel));
            void Rows(int level, int y, int rows, ReadOnlySpan<byte> pixels)
            {
                if (level > PageRoom.BlockLevel)
                {
                    return;
                }

                fixed (byte* data = pixels)
                {
                    glTexSubImage2D(GlTexture2D, level, 0, y, Math.Max(1, width >> level), rows, GlRgba, GlUnsignedByte, data);
                }

                if (level == PageRoom.BlockLevel)
                {
                    pixels.CopyTo(block.Pixels.AsSpan(y * block.Width * 4));
                }
            }

            if (levelsAhead is not null && content.Image is { } image && levelsAhead.Count >= PageRoom.BlockLevel)
            {
                Rows(0, 0, image.Height, image.Pixels);
                for (var level = 1; level <= PageRoom.BlockLevel; level++)
                {
                    Rows(level, 0, levelsAhead[level - 1].Height, levelsAhead[level - 1].Pixels);
                }
            }
            else
            {
                var strips = new MipStrips(width, content.Height, stripRows, Rows);
                content.ReadRows(stripRows, rows => strips.Add(rows));
                strips.Finish();
            }

            // Below 1/32, from the whole page's 1/32 level: the same levels as a page composed whole, clear rows and all.
            var smaller = block;
            for (var level = PageRoom.BlockLevel + 1; level <= levels; level++)
            {
                smaller = Mipmaps.Half(smaller);
                fixed (byte* data = smaller.Pixels)
                {
                    glTexSubImage2D(GlTexture2D, level, 0, 0, smaller.Width, smaller.Height, GlRgba, GlUnsignedByte, data);
                }
            }

            glBindTexture(GlTexture2D, 0);
            blockLevel = block;
            return new Texture2D { Id = id, Width = width, Height = height, Mipmaps = levels + 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        catch (IOException)
        {
            glBindTexture(GlTexture2D, 0);
            glDeleteTextures(1, &id);
            throw;
        }
    }

    [LibraryImport("libGL.so.1")]
    private static partial void glBindTexture(uint target, uint texture);

    [LibraryImport("libGL.so.1")]
    private static partial void glGenTextures(int count, uint* textures);

    [LibraryImport("libGL.so.1")]
    private static partial void glDeleteTextures(int count, uint* textures);

    [LibraryImport("libGL.so.1")]
    private static partial void glTexParameteri(uint target, uint name, int value);

    [LibraryImport("libGL.so.1")]
    private static partial void glTexImage2D(uint target, int level, int internalFormat, int width, int height, int border, uint format, uint type, void* pixels);

    [LibraryImport("libGL.so.1")]
    private static partial void glTexSubImage2D(uint target, int level, int x, int y, int width, int height, uint format, uint type, void* pixels);
}
