using System.Numerics;

namespace Vexa.Hosting;

/// <summary>What the window read from its devices for one frame: the pointer (the mouse's left button, or the first
/// touch) and the pause key.</summary>
/// <param name="Position">Pointer position in window pixels.</param>
/// <param name="Held">The button is down (or a finger touches).</param>
/// <param name="Pressed">The button went down this frame.</param>
/// <param name="Released">The button went up this frame.</param>
/// <param name="PauseKey">The key that opens and closes the pause menu went down this frame.</param>
public readonly record struct DeviceInput(Vector2 Position, bool Held, bool Pressed, bool Released, bool PauseKey);
