using System.Numerics;
using Vexa.Engine.Core;
using Vexa.Engine.UI;

namespace Vexa.Hosting.Autoplay;

/// <summary>
/// The autoplay for the demo scene: it presses the button it sees on screen once, then keeps the pointer held on the
/// first moving thing it finds in view (the orb), as a player aiming at it would. It reads button rectangles and world
/// positions through the main camera, and writes only the pointer.
/// </summary>
internal sealed class DemoAutoplay : IAutoplay
{
    /// <summary>Frames to wait before acting, as a person takes in the screen first.</summary>
    public const int LookFrames = 20;

    private int frame;
    private int clickFrame = -1;

    public Vector2? PointerPosition { get; private set; }

    public void BeforeFrame(Runtime runtime)
    {
        frame++;
        var scene = runtime.Scene;
        if (frame < LookFrames)
            return;
        if (clickFrame < 0 && scene.FindFirst<Button>() is { Rect: { } rect })
        {
            clickFrame = frame;
            Write(runtime, rect.ScreenRect.Center, held: true);
            return;
        }
        if (clickFrame >= 0 && frame <= clickFrame + 1)
        {
            Write(runtime, PointerPosition ?? Vector2.Zero, held: false);
            return;
        }
        if (scene.Rendering.MainCamera is { } camera && scene.FindRoot("Orb") is { } orb)
        {
            var onScreen = camera.WorldToScreenPoint(orb.Transform.Position);
            if (onScreen.Z > 0)
            {
                Write(runtime, new Vector2(onScreen.X, onScreen.Y), held: true);
                return;
            }
        }
        Write(runtime, PointerPosition ?? Vector2.Zero, held: false);
    }

    private void Write(Runtime runtime, Vector2 position, bool held)
    {
        PointerPosition = position;
        runtime.Pointer.SetRaw(position, held);
    }
}
