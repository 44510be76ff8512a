using System.Numerics;

namespace Vexa.Content.Sprites.Drawing;

/// <summary>
/// A filled region described by its signed distance: negative inside, positive outside, in pixels. Distances make
/// anti-aliased edges, outlines (<see cref="Grow"/>), rounded corners and cut-outs all one operation each.
/// </summary>
public abstract class Shape
{
    /// <summary>Signed distance from <paramref name="point"/> to the edge, in pixels.</summary>
    public abstract float Distance(Vector2 point);

    /// <summary>A box that holds every point inside the shape.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>The shape widened by <paramref name="amount"/> pixels (negative: shrunk); corners grow round.</summary>
    public Shape Grow(float amount) => new Offset(this, amount);

    public Shape Union(Shape other) => new Combined(this, other, CombineKind.Union);

    public Shape Intersect(Shape other) => new Combined(this, other, CombineKind.Intersect);

    public Shape Subtract(Shape other) => new Combined(this, other, CombineKind.Subtract);

    /// <summary>The same shape moved by <paramref name="by"/> pixels.</summary>
    public Shape Move(Vector2 by) => new Moved(this, by);
}
