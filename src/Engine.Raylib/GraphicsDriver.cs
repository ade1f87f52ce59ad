namespace Tilebrook.Engine.Raylib;

using System.Runtime.InteropServices;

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

    [LibraryImport("libGL.so.1")]
    private static partial nint glGetString(uint name);

    [LibraryImport("libGL.so.1")]
    private static unsafe partial void glGetIntegerv(uint name, int* data);
}
