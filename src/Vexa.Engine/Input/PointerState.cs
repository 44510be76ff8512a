using System.Numerics;

namespace Vexa.Engine.Input;

/// <summary>
/// The primary pointer (the mouse's left button, or a touch): position in window pixels (origin top left, y down)
/// and the button's state for this frame. A backend (the window, a test script, the autoplay) calls
/// <see cref="SetRaw"/> (or <see cref="SetRawPresses"/>) before each frame; the runtime latches it at the start of the frame and works
/// out the edges. A press that starts on a UI button is captured by the UI: the level sees neither it nor its release.
/// </summary>
/// <remarks>
/// Every press the device reports is seen for at least one frame: a tap whose press and release both come between two
/// frames (a touchpad tap, a quick click, any click during a slow frame) is held for the next frame and released the
/// frame after. Presses that pile up (two taps within one frame) are played out one after another, each held for a
/// frame with a released frame between. A press that lasts longer than a frame is seen exactly as the device reports it.
/// </remarks>
public sealed class PointerState
{
    private bool rawHeld;
    private bool wasHeld;
    private Vector2 nextPosition;
    private bool nextHeld;
    private bool lastReportedHeld;
    private int reportedPresses;
    private int unseenPresses;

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

    /// <summary>What the device reports now, for a backend that only knows whether the button is down; takes effect at
    /// the start of the next frame. A button found down that was up at the last report counts as one press.</summary>
    public void SetRaw(Vector2 position, bool held)
    {
        var implied = held && !lastReportedHeld ? 1 : 0;
        SetRawPresses(position, held, implied);
    }

    /// <summary>What the device reports now, for a backend that hears every press; takes effect at the start of the
    /// next frame.</summary>
    /// <param name="position">Where the pointer is, in window pixels.</param>
    /// <param name="held">Whether the button is down now.</param>
    /// <param name="presses">How many times the button went down since the last report, counting presses that have
    /// already been released again. It is taken as it stands: a button reported down without a press continues the
    /// press on show (the device's press may have been counted a report earlier), or starts one when none is.</param>
    public void SetRawPresses(Vector2 position, bool held, int presses)
    {
        nextPosition = position;
        nextHeld = held;
        reportedPresses += Math.Max(0, presses);
        lastReportedHeld = held;
    }

    /// <summary>Latches the device state for the frame that begins; called once per frame by the runtime.</summary>
    internal void BeginFrame()
    {
        // The UI's hold ends with the frame after the release, so that the release itself is not seen by the level.
        if (!rawHeld)
            Captured = false;
        wasHeld = rawHeld;
        unseenPresses += reportedPresses;
        reportedPresses = 0;
        if (wasHeld)
        {
            // A press that came while this one was shown went up and down again in between: show the release first.
            rawHeld = nextHeld && unseenPresses == 0;
        }
        else if (unseenPresses > 0)
        {
            rawHeld = true;
            unseenPresses--;
        }
        else
        {
            rawHeld = nextHeld;
        }
        Position = nextPosition;
    }

    /// <summary>Gives the press that began this frame to the UI.</summary>
    public void Capture() => Captured = true;
}
