/*
 * Shifts the sampled point back by the offset instead of moving the shape, while the box moves
 * forward with it.
 */
using System.Numerics;

namespace Vexa.Content.Sprites.Drawing;

internal sealed class Moved(Shape inner, Vector2 by) : Shape
{
    public override float Distance(Vector2 point) => inner.Distance(point - by);

    public override Bounds Bounds
    {
        get
        {
            var b = inner.Bounds;
            return new Bounds(b.MinX + by.X, b.MinY + by.Y, b.MaxX + by.X, b.MaxY + by.Y);
        }
    }
}
