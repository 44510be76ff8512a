/*
 * Subtracts the amount from the inner distance, which pushes the edge outward, or inward when
 * negative.
 */
using System.Numerics;

namespace Vexa.Content.Sprites.Drawing;

internal sealed class Offset(Shape inner, float amount) : Shape
{
    public override float Distance(Vector2 point) => inner.Distance(point) - amount;

    /// <summary>
    /// Shrinking keeps the inner box, which still holds the smaller shape.
    /// </summary>
    public override Bounds Bounds => inner.Bounds.Expand(MathF.Max(0f, amount));
}
