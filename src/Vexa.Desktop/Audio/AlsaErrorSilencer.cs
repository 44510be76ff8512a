using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Vexa.Desktop.Audio;

/// <summary>
/// On Linux the audio library tries ALSA, whose library prints dozens of lines to standard error when a machine has no
/// sound card (a server, a CI runner under Xvfb). The game reports a missing device itself, once; this hands ALSA an
/// error handler that prints nothing. Where ALSA is not installed there is nothing to silence.
/// </summary>
internal static unsafe class AlsaErrorSilencer
{
    private static bool installed;

    public static void Install()
    {
        if (installed || !OperatingSystem.IsLinux())
            return;
        installed = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa))
            return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
            return;
        // The handler is variadic in C; one that ignores every argument may safely take only the fixed ones.
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler)(&Ignore);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }
}
