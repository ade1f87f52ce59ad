namespace Tilebrook.Engine.Raylib;

using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Tilebrook.Engine.Logging;

/// <summary>
/// Counts presses of the left mouse button as the window system delivers them. Raylib keeps only the
/// button's state at the end of each event poll, so a press and its release that arrive in one poll
/// (a quick click, a touchpad tap) leave no trace in it. The window library inside raylib is not
/// exported, so its mouse-button setter is found through the library file's symbol table (checked
/// against an exported function of the same file); the catcher then stands in front of raylib's own
/// handler and passes every event on to it. Where any of that is not possible (another platform, a
/// stripped library) nothing is installed, <see cref="Installed"/> stays false and the window reads
/// the button state alone, as before.
/// </summary>
internal static unsafe class ClickCatcher
{
    private const string Setter = "glfwSetMouseButtonCallback";
    private const string Anchor = "GetWindowHandle";

    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _next;
    private static int _presses;

    /// <summary>True once the catcher stands in front of raylib's handler.</summary>
    public static bool Installed { get; private set; }

    /// <summary>Installs the catcher on the open window; logs and gives up quietly when it cannot.</summary>
    public static void Install()
    {
        if (Installed)
        {
            return;
        }

        try
        {
            if (!OperatingSystem.IsLinux() || FindSetter() is not { } setter)
            {
                Log.Info("Quick clicks are read from the button state only on this platform.");
                return;
            }

            var window = global::Raylib_cs.Raylib.GetWindowHandle();
            if (window == null)
            {
                return;
            }

            var set = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)setter;
            _next = set((nint)window, &OnButton);
            Installed = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or InvalidOperationException or IndexOutOfRangeException or ArgumentException or OverflowException)
        {
            Log.Warning($"Quick clicks are read from the button state only: {e.Message}");
        }
    }

    /// <summary>The left-button presses since the last call.</summary>
    public static int TakePresses() => Interlocked.Exchange(ref _presses, 0);

    /// <summary>
    /// The address of the window library's mouse-button setter in the loaded raylib, or null. The
    /// library file is the one the process mapped; its symbol table gives both the setter's and an
    /// exported function's place, and the exported one's real address gives the load base.
    /// </summary>
    internal static nint? FindSetter()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(global::Raylib_cs.Raylib).Assembly, null, out var library)
            || !NativeLibrary.TryGetExport(library, Anchor, out var anchor) || MappedFile("libraylib") is not { } file)
        {
            return null;
        }

        var symbols = ElfSymbols.Read(File.ReadAllBytes(file), [Setter, Anchor]);
        if (!symbols.TryGetValue(Setter, out var setter) || !symbols.TryGetValue(Anchor, out var anchorValue) || setter == 0 || anchorValue == 0)
        {
            return null;
        }

        return anchor - (nint)anchorValue + (nint)setter;
    }

    /// <summary>The path of the first file mapped into the process whose name contains <paramref name="name"/>.</summary>
    private static string? MappedFile(string name)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var slash = line.IndexOf('/', StringComparison.Ordinal);
            if (slash >= 0 && line.AsSpan(slash).Contains(name, StringComparison.Ordinal))
            {
                return line[slash..].Trim();
            }
        }

        return null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (button == 0 && action == 1)
        {
            Interlocked.Increment(ref _presses);
        }

        if (_next != null)
        {
            _next(window, button, action, mods);
        }
    }
}

/// <summary>Reads named symbols' values from the symbol tables of a 64-bit little-endian ELF file; a damaged file gives what could be read.</summary>
internal static class ElfSymbols
{
    public static Dictionary<string, ulong> Read(byte[] elf, IReadOnlyCollection<string> names)
    {
        ArgumentNullException.ThrowIfNull(elf);
        ArgumentNullException.ThrowIfNull(names);
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        try
        {
            ReadInto(elf, names, found);
        }
        catch (Exception e) when (e is ArgumentException or IndexOutOfRangeException or OverflowException)
        {
            // A damaged table: keep what was found before it.
        }

        return found;
    }

    private static void ReadInto(byte[] elf, IReadOnlyCollection<string> names, Dictionary<string, ulong> found)
    {
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F' || elf[4] != 2 || elf[5] != 1)
        {
            return;
        }

        var sections = (long)BitConverter.ToUInt64(elf, 0x28);
        var size = BitConverter.ToUInt16(elf, 0x3A);
        var count = BitConverter.ToUInt16(elf, 0x3C);
        for (var i = 0; i < count; i++)
        {
            var header = checked((int)(sections + ((long)i * size)));
            var type = BitConverter.ToUInt32(elf, header + 4);
            if (type is not (2 or 11))
            {
                continue;
            }

            var offset = checked((int)BitConverter.ToUInt64(elf, header + 0x18));
            var length = checked((int)BitConverter.ToUInt64(elf, header + 0x20));
            var link = BitConverter.ToUInt32(elf, header + 0x28);
            var entry = checked((int)BitConverter.ToUInt64(elf, header + 0x38));
            var strings = checked((int)BitConverter.ToUInt64(elf, checked((int)(sections + ((long)link * size))) + 0x18));
            if (entry < 24)
            {
                continue;
            }

            for (var at = offset; at + entry <= offset + length; at += entry)
            {
                var nameAt = strings + (int)BitConverter.ToUInt32(elf, at);
                var value = BitConverter.ToUInt64(elf, at + 8);
                if (value == 0)
                {
                    continue;
                }

                var end = Array.IndexOf(elf, (byte)0, nameAt);
                if (end < 0)
                {
                    continue;
                }

                var name = System.Text.Encoding.ASCII.GetString(elf, nameAt, end - nameAt);
                if (names.Contains(name))
                {
                    found.TryAdd(name, value);
                }
            }
        }
    }
}
