namespace Vexa.Hosting.Replay;

/// <summary>The pointer as a game frame found it before latching its own: whether the button was down at the last latch
/// and whether the UI held that press. It differs from what the last game frame left only when a menu's frames latched
/// the pointer in between; the next frame's edges (a press, a release) are worked out from it.</summary>
public readonly record struct PointerBefore(bool Held, bool Captured);
