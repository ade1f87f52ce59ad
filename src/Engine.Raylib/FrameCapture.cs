namespace Tilebrook.Engine.Raylib;

using Raylib_cs;
using Tilebrook.Engine.Art;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Rendering;
using static Raylib_cs.Raylib;
using Image = Tilebrook.Engine.Art.Image;

/// <summary>Screenshots of the logical screen: the draw list rendered off-screen at 1080x1920 and written as an opaque PNG.</summary>
internal static unsafe class FrameCapture
{
    public static bool Save(CommandRenderer renderer, DrawList list, string path)
    {
        var target = LoadRenderTexture(Screen.Width, Screen.Height);
        if (target.Id == 0)
        {
            Log.Error($"Cannot make an off-screen frame for the screenshot {path}.");
            return false;
        }

        BeginTextureMode(target);
        renderer.Draw(list, Letterbox.Fit(Screen.Width, Screen.Height));
        EndTextureMode();
        var (pixels, width, height) = Opaque(target);

        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            PngWriter.Write(new Image(width, height, pixels), path);
            Log.Info($"Screenshot saved to {path}.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot save the screenshot {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// What was drawn into <paramref name="target"/>, top row first as RGBA bytes with every pixel opaque (the
    /// screen itself is: blending leaves partial alpha in the target); the target is unloaded.
    /// </summary>
    public static (byte[] Pixels, int Width, int Height) Opaque(RenderTexture2D target)
    {
        var shot = LoadImageFromTexture(target.Texture);
        UnloadRenderTexture(target);

        // Render textures are stored bottom row first.
        ImageFlipVertical(ref shot);
        ImageFormat(ref shot, PixelFormat.UncompressedR8G8B8A8);
        var pixels = new byte[shot.Width * shot.Height * 4];
        new ReadOnlySpan<byte>(shot.Data, pixels.Length).CopyTo(pixels);
        var (width, height) = (shot.Width, shot.Height);
        UnloadImage(shot);
        for (var i = 3; i < pixels.Length; i += 4)
        {
            pixels[i] = 255;
        }

        return (pixels, width, height);
    }
}
