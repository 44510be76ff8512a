using System.Runtime.InteropServices;

namespace Vexa.Desktop.Rendering;

/// <summary>The rlgl calls whose Raylib-cs binding lacks their arguments, bound again from Raylib's own library.</summary>
internal static partial class NativeRlgl
{
    public const int ReadFramebuffer = 0x8CA8;
    public const int DrawFramebuffer = 0x8CA9;
    public const int DepthBufferBit = 0x00000100;

    /// <summary>glBlitFramebuffer from the bound read framebuffer to the bound draw framebuffer, nearest filtering;
    /// the rectangles are given by their corners (x0, y0, x1, y1), whatever Raylib's parameter names say.</summary>
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    public static partial void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int bufferMask);
}
