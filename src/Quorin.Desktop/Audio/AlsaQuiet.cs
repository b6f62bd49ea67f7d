using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Quorin.Desktop.Audio;

/// <summary>
/// Stops ALSA from printing its own lines on standard error when there is no sound card; SDL's error, which the
/// log keeps, already says why the game runs silent.
/// </summary>
internal static unsafe class AlsaQuiet
{
    private static bool done;

    public static void Apply()
    {
        if (done || !OperatingSystem.IsLinux())
        {
            return;
        }
        done = true;
        if (NativeLibrary.TryLoad("libasound.so.2", out var alsa) && NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var set))
        {
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void>, int>)set)(&Ignore);
        }
    }

    // ALSA's handler is variadic; the extra arguments are the caller's to clean up, so a fixed signature is safe.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
    }
}
