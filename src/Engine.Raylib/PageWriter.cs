namespace Tilebrook.Engine.Raylib;

using Raylib_cs;
using Tilebrook.Engine.Art;
using Image = Tilebrook.Engine.Art.Image;

/// <summary>
/// Uploads an atlas page with free rows below its pictures, and writes parts of the levels of such a
/// page already on the GPU: how a picture drawn for the first time is put into the room of its scene's
/// page. Needs a current context; null or false where the graphics library cannot be reached this way
/// (the page then has no room, and such a picture a texture of its own).
/// </summary>
internal static class PageWriter
{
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
            GraphicsDriver.BindTexture(texture.Id);
            foreach (var (level, x, y, pixels) in patches)
            {
                GraphicsDriver.WriteLevel(level, x, y, pixels.Width, pixels.Height, pixels.Pixels);
            }

            GraphicsDriver.BindTexture(0);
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
            id = GraphicsDriver.NewTexture();
            if (id == 0)
            {
                return null;
            }

            var levels = 0;
            while (Math.Max(width, height) >> levels > 1)
            {
                levels++;
            }

            GraphicsDriver.LayOutLevels(id, levels, level => (Math.Max(1, width >> level), Math.Max(1, height >> level)));

            var block = new Image(Math.Max(1, width >> PageRoom.BlockLevel), Math.Max(1, height >> PageRoom.BlockLevel));
            void Rows(int level, int y, int rows, ReadOnlySpan<byte> pixels)
            {
                if (level > PageRoom.BlockLevel)
                {
                    return;
                }

                GraphicsDriver.WriteLevel(level, 0, y, Math.Max(1, width >> level), rows, pixels);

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
                GraphicsDriver.WriteLevel(level, 0, 0, smaller.Width, smaller.Height, smaller.Pixels);
            }

            GraphicsDriver.BindTexture(0);
            blockLevel = block;
            return new Texture2D { Id = id, Width = width, Height = height, Mipmaps = levels + 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        catch (IOException)
        {
            GraphicsDriver.DeleteTexture(id);
            throw;
        }
    }
}
