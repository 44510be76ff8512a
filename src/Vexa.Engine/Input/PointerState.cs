using System.Numerics;

namespace Vexa.Engine.Input;

/// <summary>
/// The primary pointer (the mouse's left button, or a touch): position in window pixels (origin top left, y down)
/// and the button's state for this frame. A backend (the window, a test script, the autoplay) calls
/// <see cref="SetRaw"/> before each frame; the runtime latches it at the start of the frame and works out the edges.
/// A press that starts on a UI button is captured by the UI: the level sees neither it nor its release.
/// </summary>
public sealed class PointerState
{
    private bool rawHeld;
    private bool wasHeld;
    private Vector2 nextPosition;
    private bool nextHeld;

    /// <summary>Pointer position in window pixels.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>The button is down this frame (false while a UI button holds the press).</summary>
    public bool Held => rawHeld && !Captured;

    /// <summary>The button went down this frame (false when the press went to a UI button).</summary>
    public bool Pressed => rawHeld && !wasHeld && !Captured;

    /// <summary>The button went up this frame (false when the press belonged to a UI button).</summary>
    public bool Released => !rawHeld && wasHeld && !Captured;

    /// <summary>The button is down, whoever owns the press.</summary>
    public bool RawHeld => rawHeld;

    /// <summary>The button went down this frame, whoever owns the press.</summary>
    public bool RawPressed => rawHeld && !wasHeld;

    /// <summary>The button went up this frame, whoever owned the press.</summary>
    public bool RawReleased => !rawHeld && wasHeld;

    /// <summary>The current press belongs to the UI.</summary>
    public bool Captured { get; private set; }

    /// <summary>What the device reports now; takes effect at the start of the next frame.</summary>
    public void SetRaw(Vector2 position, bool held)
    {
        nextPosition = position;
        nextHeld = held;
    }

    /// <summary>Latches the device state for the frame that begins; called once per frame by the runtime.</summary>
    internal void BeginFrame()
    {
        // The UI's hold ends with the frame after the release, so that the release itself is not seen by the level.
        if (!rawHeld)
            Captured = false;
        wasHeld = rawHeld;
        rawHeld = nextHeld;
        Position = nextPosition;
    }

    /// <summary>Gives the press that began this frame to the UI.</summary>
    public void Capture() => Captured = true;
}
