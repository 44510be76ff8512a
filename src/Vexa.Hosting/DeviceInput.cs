using System.Numerics;

namespace Vexa.Hosting;

/// <summary>What the window read from its devices for one frame: the pointer (the mouse's left button, or the first
/// touch) and the window's own keys.</summary>
/// <param name="Position">Pointer position in window pixels.</param>
/// <param name="Held">The button is down (or a finger touches).</param>
/// <param name="Pressed">The button went down this frame.</param>
/// <param name="Released">The button went up this frame.</param>
/// <param name="PauseKey">The key that opens the pause menu (and steps back out of the menus) went down this frame.</param>
/// <param name="Presses">How many times the button went down since the last frame, counting presses released again
/// before this frame (a tap shorter than a frame); null when the window cannot hear single presses.</param>
/// <param name="FullscreenKey">The fullscreen key (F11, Alt+Enter) went down this frame.</param>
/// <param name="StatisticsKey">The frame-statistics key (F3) went down this frame.</param>
public readonly record struct DeviceInput(Vector2 Position, bool Held, bool Pressed, bool Released, bool PauseKey, int? Presses = null,
    bool FullscreenKey = false, bool StatisticsKey = false);
