namespace Tilebrook.Engine.Raylib;

using System.Runtime.InteropServices;

/// <summary>
/// The C library's heap, which the graphics driver allocates textures from. Its threshold for giving a
/// large block a mapping of its own (given back to the system the moment it is freed) rises by itself
/// to the size of every such block freed, after which blocks that size come from the heap and stay
/// with the process once freed: each atlas page a scene replaces would then keep its memory. A fixed
/// threshold keeps every large block its own mapping.
/// </summary>
internal static partial class NativeHeap
{
    private const int MmapThreshold = -3;

    /// <summary>Blocks of a megabyte or more get mappings of their own, whatever was freed before. Call before the window opens.</summary>
    public static void ReturnLargeBlocks()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = mallopt(MmapThreshold, 1 << 20);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: its own policy stands.
        }
    }

    [LibraryImport("libc")]
    private static partial int mallopt(int param, int value);
}
