using System.Runtime.InteropServices;
using Raylib_cs;
using Vexa.Engine.Logging;

namespace Vexa.Desktop.Window;

/// <summary>
/// Presses in a Windows window, heard in the window's own message procedure: the window is subclassed with a procedure
/// that counts left-button downs (touches and pen taps arrive as those too) and hands every message on unchanged. The
/// messages come while the library polls, on the frame loop's thread, so the count is in step with its look.
/// </summary>
internal sealed unsafe partial class Win32PressSource : IPressSource
{
    private const string User32 = "user32.dll";
    private const int WindowProcedure = -4;
    private const uint LeftButtonDown = 0x0201;
    private const uint LeftButtonDoubleClick = 0x0203;

    // One window per process; the procedure is a plain function, so what it needs is static.
    private static nint previous;
    private static int heard;

    private nint window;

    private Win32PressSource(nint window) => this.window = window;

    /// <summary>A source on the program's window, or null when the window cannot be subclassed.</summary>
    public static Win32PressSource? Open()
    {
        var window = (nint)Raylib.GetWindowHandle();
        if (window == 0 || previous != 0)
            return null;
        try
        {
            delegate* unmanaged<nint, uint, nint, nint, nint> hook = &Hook;
            var old = SetProcedure(window, (nint)hook);
            if (old == 0)
                return null;
            previous = old;
            return new Win32PressSource(window);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Info($"The window's messages cannot be heard ({e.Message}).");
            return null;
        }
    }

    public int TakePresses()
    {
        var presses = heard;
        heard = 0;
        return presses;
    }

    public void Dispose()
    {
        if (window == 0)
            return;
        SetProcedure(window, previous);
        previous = 0;
        window = 0;
    }

    [UnmanagedCallersOnly]
    private static nint Hook(nint window, uint message, nint wParam, nint lParam)
    {
        if (message is LeftButtonDown or LeftButtonDoubleClick)
            heard++;
        return CallWindowProcW(previous, window, message, wParam, lParam);
    }

    // A 32-bit user32 has no SetWindowLongPtrW export: there the long is the pointer.
    private static nint SetProcedure(nint window, nint procedure) => IntPtr.Size == 8
        ? SetWindowLongPtrW(window, WindowProcedure, procedure)
        : SetWindowLongW(window, WindowProcedure, (int)procedure);

    [LibraryImport(User32)]
    private static partial nint SetWindowLongPtrW(nint window, int index, nint value);

    [LibraryImport(User32)]
    private static partial int SetWindowLongW(nint window, int index, int value);

    [LibraryImport(User32)]
    private static partial nint CallWindowProcW(nint previousProcedure, nint window, uint message, nint wParam, nint lParam);
}
