/*
 * Subtracts the radius from the distance to the centre, so a point 3 pixels from the centre of a
 * radius-5 circle gives -2.
 */
using System.Numerics;

namespace Vexa.Content.Sprites.Drawing;

public sealed class Circle(Vector2 centre, float radius) : Shape
{
    public Circle(float x, float y, float radius)
        : this(new Vector2(x, y), radius)
    {
    }

    public override float Distance(Vector2 point) => Vector2.Distance(point, centre) - radius;

    public override Bounds Bounds => new(centre.X - radius, centre.Y - radius, centre.X + radius, centre.Y + radius);
}
