using System.Numerics;
using Vexa.Engine.Scenes;

namespace Vexa.Engine.UI;

/// <summary>
/// The rectangle of a UI element, in reference pixels, placed inside its parent's rectangle (the canvas's, another
/// element's, or, through an object without one, the nearest one above). Fractions run from 0,0 at the top-left corner
/// to 1,1 at the bottom-right (y down, like the screen).
/// <list type="bullet">
/// <item><see cref="AnchorMin"/> equal to <see cref="AnchorMax"/> on an axis: a point anchor, the element is
/// <see cref="Size"/> wide; different: it stretches between the two and <see cref="Size"/> is added to that span.</item>
/// <item>The element's <see cref="Pivot"/> (its own fraction, which is also its object's origin) sits at
/// <see cref="AnchoredPosition"/> from the anchor point (the anchors' span taken at the pivot's fraction).</item>
/// </list>
/// The UI system lays elements out at the start of each frame. Elements that are under a canvas at its first layout
/// (the scene's content) are placed from their anchors then; elements that join later (copies made at a position, objects
/// made by code) keep the place they were given, unless <see cref="SnapToAnchors"/> asks otherwise.
/// From then on an element moves only by the change of its anchor point (a resize, changed anchors or anchored
/// position), so a position that game code gave it through its transform is kept relative to its anchor.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 Size = new(100, 100);

    public Vector2 Pivot = new(0.5f, 0.5f);

    public Vector2 AnchorMin = new(0.5f, 0.5f);

    public Vector2 AnchorMax = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition;

    [NotCopied] private bool laidOut;
    [NotCopied] private bool snapRequested;
    [NotCopied] private Vector2 lastTarget;
    [NotCopied] private Transform? lastParent;
    [NotCopied] private Vector2 computedSize;

    /// <summary>Width and height in reference pixels after the last layout (stretching included); <see cref="Size"/> before.</summary>
    public Vector2 ComputedSize => laidOut ? computedSize : Size;

    /// <summary>Where the element is on screen, in pixels: from its world position, pivot and size times its world scale.
    /// Rotations are ignored.</summary>
    public Rect ScreenRect
    {
        get
        {
            var scale = Transform.LossyScale;
            var size = ComputedSize * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
            var position = Transform.Position;
            return new Rect(position.X - Pivot.X * size.X, position.Y - Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Sets both anchors at once.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
    }

    /// <summary>Puts the element where its anchors say at the next layout, dropping any position given through its transform.</summary>
    public void SnapToAnchors() => snapRequested = true;

    /// <summary>On a canvas's own object: the rectangle is the canvas's whole area (keep its pivot centred); never moved.</summary>
    internal void TakeCanvasArea(Vector2 size)
    {
        computedSize = size;
        laidOut = true;
    }

    /// <summary>Places the element in its parent's rectangle (min corner and size, in the parent's local space) and returns
    /// its own rectangle in its local space for its children.</summary>
    internal (Vector2 Min, Vector2 Size) Layout(Transform parent, Vector2 parentMin, Vector2 parentSize, bool placeFromAnchors)
    {
        var anchorLow = parentMin + parentSize * AnchorMin;
        var anchorHigh = parentMin + parentSize * AnchorMax;
        var size = new Vector2(
            AnchorMin.X == AnchorMax.X ? Size.X : anchorHigh.X - anchorLow.X + Size.X,
            AnchorMin.Y == AnchorMax.Y ? Size.Y : anchorHigh.Y - anchorLow.Y + Size.Y);
        var target = anchorLow + (anchorHigh - anchorLow) * Pivot + AnchoredPosition;

        var transform = Transform;
        var local = transform.LocalPosition;
        var place = new Vector2(local.X, local.Y);
        if (snapRequested || (!laidOut && placeFromAnchors))
            place = target;
        else if (laidOut && lastParent == parent)
            place += target - lastTarget;
        // Otherwise (made after the first frame, or moved to another parent): keep the place it has, and follow the anchor from here.

        if (place.X != local.X || place.Y != local.Y)
            transform.LocalPosition = new Vector3(place, local.Z);
        laidOut = true;
        snapRequested = false;
        lastTarget = target;
        lastParent = parent;
        computedSize = size;
        return (-Pivot * size, size);
    }
}
