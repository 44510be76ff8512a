using System.Numerics;

namespace Vexa.Content.Ui;

/// <summary>
/// Where an element sits in its parent, in reference pixels: its anchor (a fraction of the parent, 0,0 top left), its own
/// pivot (the anchor by default, so an element anchored to a corner is measured from that corner), the offset of the
/// pivot from the anchor (y down) and its size. <see cref="Stretch"/> places an element over the whole parent.
/// </summary>
public readonly record struct UiPlace(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size)
{
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 Top = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Middle = new(0.5f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 1f);

    /// <summary>The whole parent.</summary>
    public static UiPlace Stretch => new(Vector2.Zero, Vector2.One, Middle, Vector2.Zero, Vector2.Zero);

    /// <summary>Anchored at <paramref name="anchor"/> with the pivot there too.</summary>
    public static UiPlace At(Vector2 anchor, float x, float y, float width, float height) =>
        new(anchor, anchor, anchor, new Vector2(x, y), new Vector2(width, height));

    /// <summary>Centred on a point <paramref name="x"/>, <paramref name="y"/> from <paramref name="anchor"/>.</summary>
    public static UiPlace CentredAt(Vector2 anchor, float x, float y, float width, float height) =>
        new(anchor, anchor, Middle, new Vector2(x, y), new Vector2(width, height));

    public UiPlace WithPivot(Vector2 pivot) => this with { Pivot = pivot };
}
