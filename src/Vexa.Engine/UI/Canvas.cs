using System.Numerics;
using Vexa.Engine.Scenes;

namespace Vexa.Engine.UI;

/// <summary>
/// The root of a UI: put it on a top-level object. Each frame, before anything else runs, the UI system scales it so that
/// the <see cref="ReferenceResolution"/> fits the screen (the smaller of the two ratios) and centres it: its object's
/// position becomes the screen centre and its scale the <see cref="ScaleFactor"/>. Its children's local positions are
/// reference pixels from that centre, y down; its rectangle, which anchors of its children refer to, is the whole screen
/// in reference pixels (<see cref="Size"/>), so an element anchored to a corner stays in that corner whatever the window's shape.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>The screen size the layout was made for, in reference pixels (portrait by default).</summary>
    public Vector2 ReferenceResolution = new(540, 960);

    [NotCopied] private float scaleFactor = 1f;
    [NotCopied] private Vector2 size;
    [NotCopied] private bool laidOut;
    [NotCopied] private bool warnedMisplaced;

    /// <summary>Screen pixels per reference pixel, from the last layout (1 before the first).</summary>
    public float ScaleFactor => scaleFactor;

    /// <summary>The screen in reference pixels, from the last layout (the reference resolution before the first).</summary>
    public Vector2 Size => laidOut ? size : ReferenceResolution;

    /// <summary>The whole area of the canvas on screen.</summary>
    public Rect ScreenRect
    {
        get
        {
            var pixels = Size * scaleFactor;
            var centre = Transform.Position;
            return new Rect(centre.X - pixels.X * 0.5f, centre.Y - pixels.Y * 0.5f, pixels.X, pixels.Y);
        }
    }

    /// <summary>The canvas has been fitted to a screen at least once.</summary>
    internal bool HasBeenLaidOut => laidOut;

    internal bool FirstMisplacedWarning()
    {
        var first = !warnedMisplaced;
        warnedMisplaced = true;
        return first;
    }

    /// <summary>Scales and centres the canvas for <paramref name="screenSize"/>; the UI system calls it each frame.</summary>
    internal void Fit(Vector2 screenSize)
    {
        var reference = ReferenceResolution;
        if (!(reference.X > 0 && reference.Y > 0))
            reference = new Vector2(540, 960);
        if (!(screenSize.X > 0 && screenSize.Y > 0))
            screenSize = reference;
        var factor = MathF.Min(screenSize.X / reference.X, screenSize.Y / reference.Y);
        scaleFactor = factor;
        size = screenSize / factor;
        laidOut = true;

        var transform = Transform;
        var centre = new Vector3(screenSize.X * 0.5f, screenSize.Y * 0.5f, transform.Position.Z);
        if (transform.Position != centre)
            transform.Position = centre;
        var scale = new Vector3(factor, factor, 1f);
        if (transform.LocalScale != scale)
            transform.LocalScale = scale;
    }

    protected internal override void OnEnable() => Scene?.Ui.Register(this);

    protected internal override void OnDisable() => Scene?.Ui.Unregister(this);
}
