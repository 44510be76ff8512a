using System.Numerics;
using Vexa.Engine.Input;

namespace Vexa.Hosting.Autoplay;

/// <summary>
/// The autoplay's finger on the screen: it taps (down on one frame, up on the next, at the same spot), holds on a
/// target and follows it, and lifts. Moving the hold to another target lifts the finger for a few frames first, as a
/// person's thumb leaves the glass between two targets. It writes only the pointer.
/// </summary>
internal sealed class Hand
{
    /// <summary>Frames the finger stays up between two targets.</summary>
    public const int GapFrames = 3;

    private Vector2 position;
    private bool held;
    private object? holding;
    private int gapLeft;
    private bool tapping;

    /// <summary>Where the finger was last put; null before the first touch.</summary>
    public Vector2? Position { get; private set; }

    /// <summary>A tap is half done: its release is this frame's.</summary>
    public bool Tapping => tapping;

    /// <summary>The finger is down on <see cref="Holding"/> this frame.</summary>
    public bool IsHolding => held && holding is not null;

    /// <summary>What the finger is held on (or about to be, after the gap); null when lifted.</summary>
    public object? Holding => holding;

    /// <summary>Down at <paramref name="at"/> this frame, up at the same spot the next.</summary>
    public void Tap(Vector2 at)
    {
        holding = null;
        gapLeft = 0;
        position = at;
        held = true;
        tapping = true;
    }

    /// <summary>Holds on <paramref name="target"/> at its screen point; a different target than the one held gets the gap first.</summary>
    public void Hold(object target, Vector2 at)
    {
        if (holding is not null && !ReferenceEquals(holding, target))
            gapLeft = GapFrames;
        else if (holding is null && held)
            gapLeft = GapFrames;
        holding = target;
        position = at;
        if (gapLeft > 0)
        {
            gapLeft--;
            held = false;
            return;
        }
        held = true;
    }

    public void Lift()
    {
        holding = null;
        gapLeft = 0;
        held = false;
    }

    /// <summary>Writes this frame's finger to the pointer; a tap's second frame is its release.</summary>
    public void Write(PointerState pointer)
    {
        pointer.SetRaw(position, held);
        Position = position;
        if (tapping && held)
        {
            // The release comes next frame, over the same spot.
            held = false;
            return;
        }
        tapping = false;
    }
}
