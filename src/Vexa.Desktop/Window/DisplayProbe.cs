using System.Runtime.InteropServices;

namespace Vexa.Desktop.Window;

/// <summary>
/// Whether a window can be opened at all. Raylib's window setup does not survive a display it cannot reach (it crashes
/// past the failure), so on Linux the X display named by DISPLAY is opened and closed once first.
/// </summary>
internal static unsafe class DisplayProbe
{
    /// <summary>Null when a window can be tried; otherwise why not.</summary>
    public static string? WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return null;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
            return "there is no display (DISPLAY is not set)";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
            return "the X11 library (libX11.so.6) is not installed";
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) ||
                !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
                return "the X11 library lacks XOpenDisplay";
            var display = ((delegate* unmanaged[Cdecl]<sbyte*, IntPtr>)open)(null);
            if (display == IntPtr.Zero)
                return $"the display {name} cannot be reached";
            ((delegate* unmanaged[Cdecl]<IntPtr, int>)close)(display);
            return null;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
