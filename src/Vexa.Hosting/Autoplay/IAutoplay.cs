using Vexa.Engine.Core;

namespace Vexa.Hosting.Autoplay;

/// <summary>
/// A built-in player. Before every frame it looks at the scene the way a player does (positions through the main
/// camera, what the UI shows) and writes the pointer with <see cref="Engine.Input.PointerState.SetRaw"/>; it changes
/// nothing else. The runners call it in place of the mouse.
/// </summary>
public interface IAutoplay
{
    /// <summary>Decides where the pointer is and whether it is held for the frame that is about to run.</summary>
    void BeforeFrame(Runtime runtime);

    /// <summary>Where the pointer is, for the window to draw a marker; null while it has not moved yet.</summary>
    System.Numerics.Vector2? PointerPosition { get; }
}
