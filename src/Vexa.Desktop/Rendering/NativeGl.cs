using System.Runtime.InteropServices;
using Raylib_cs;

namespace Vexa.Desktop.Rendering;

/// <summary>
/// OpenGL calls rlgl has no wrapper for, made through the function pointers of the GL loader built into Raylib's library
/// (which exports them as <c>glad_glName</c>), so that they reach the context Raylib made. A pointer is read at the
/// call: it is filled when a window's context is made.
/// </summary>
internal static unsafe class NativeGl
{
    public const int Renderer = 0x1F01;

    private static nint library;

    /// <summary>glGetString(<paramref name="name"/>) of the current context; null when there is no such call to make.</summary>
    public static string? GetString(int name)
    {
        var call = (delegate* unmanaged<int, byte*>)Pointer("glad_glGetString");
        return call == null ? null : Marshal.PtrToStringUTF8((nint)call(name));
    }

    private static nint Pointer(string name)
    {
        if (library == 0 && !NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out library))
            return 0;
        return NativeLibrary.TryGetExport(library, name, out var slot) ? *(nint*)slot : 0;
    }
}
