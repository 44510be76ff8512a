using Raylib_cs;
using Vexa.Engine.Logging;

namespace Vexa.Desktop.Rendering;

/// <summary>
/// A depth-only framebuffer the sun's view is drawn into. Some drivers refuse a framebuffer without a colour
/// attachment; then a colour texture is attached as well, and when even that fails shadows are switched off with one
/// warning rather than drawing a broken picture.
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    private uint colorTexture;

    public ShadowMap(int size)
    {
        Size = size;
        Framebuffer = Rlgl.LoadFramebuffer();
        if (Framebuffer == 0)
        {
            Log.Warning("Shadows are off: no framebuffer could be made.");
            return;
        }
        Rlgl.EnableFramebuffer(Framebuffer);
        DepthTexture = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(Framebuffer, DepthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(Framebuffer))
        {
            colorTexture = Rlgl.LoadTexture(null, size, size, PixelFormat.UncompressedR8G8B8A8, 1);
            Rlgl.FramebufferAttach(Framebuffer, colorTexture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        }
        IsValid = Rlgl.FramebufferComplete(Framebuffer);
        Rlgl.DisableFramebuffer();
        if (!IsValid)
            Log.Warning("Shadows are off: the graphics driver rejected the shadow map's framebuffer.");
    }

    public int Size { get; }

    public uint Framebuffer { get; }

    public uint DepthTexture { get; }

    public bool IsValid { get; }

    public void Dispose()
    {
        if (DepthTexture != 0)
            Rlgl.UnloadTexture(DepthTexture);
        if (colorTexture != 0)
            Rlgl.UnloadTexture(colorTexture);
        if (Framebuffer != 0)
            Rlgl.UnloadFramebuffer(Framebuffer);
    }
}
