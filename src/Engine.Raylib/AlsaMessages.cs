namespace Tilebrook.Engine.Raylib;

using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

/// <summary>
/// The Linux sound library prints a screenful of its own errors to the console while the audio
/// device looks for a card on a machine without one. Those say nothing our one "no audio device"
/// line does not, so its messages are dropped. Does nothing where that library is not installed.
/// </summary>
internal static unsafe partial class AlsaMessages
{
    private static bool _silenced;

    public static void Silence()
    {
        if (_silenced || !OperatingSystem.IsLinux())
        {
            return;
        }

        _silenced = true;
        try
        {
            _ = SetErrorHandler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA here: nothing to silence.
        }
    }

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);

    // The handler is variadic in C; the trailing arguments are never read, so the fixed ones suffice.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
