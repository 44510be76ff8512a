using System.Numerics;

namespace Vexa.Hosting.Replay;

/// <summary>What one frame of a run took in: the game and real seconds it covered, the pointer as the runtime latched it
/// (position and whether the button was down, whoever then owned the press) and the screen's size; and, when frames
/// outside the game (the menus') latched the pointer since the last game frame, the state they left it in.</summary>
public readonly record struct FrameSample(float GameSeconds, float RealSeconds, Vector2 Pointer, bool Held, Vector2 Screen, PointerBefore? Before = null);
