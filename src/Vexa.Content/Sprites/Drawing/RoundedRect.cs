/*
 * Folds the point into one quadrant around the centre, then measures to a box shrunk by the corner
 * radius and takes that radius off again.
 */
using System.Numerics;

namespace Vexa.Content.Sprites.Drawing;

/// <summary>A rectangle from its top-left corner and size, with corners of <c>radius</c> pixels.</summary>
public sealed class RoundedRect : Shape
{
    private readonly Vector2 centre;
    private readonly Vector2 half;
    private readonly float radius;

    public RoundedRect(float x, float y, float width, float height, float radius)
    {
        half = new Vector2(width, height) * 0.5f;
        centre = new Vector2(x, y) + half;
        // Capped at half the shorter side, so a 32 by 16 box gets at most 8.
        this.radius = Math.Clamp(radius, 0f, MathF.Min(half.X, half.Y));
    }

    public override float Distance(Vector2 point)
    {
        // For a 20 by 10 box with radius 2, a point 13 right of centre gives q (5, -3), so 5 + 0 -
        // 2 = 3 pixels outside.
        var q = Vector2.Abs(point - centre) - half + new Vector2(radius);
        var outside = Vector2.Max(q, Vector2.Zero).Length();
        var inside = MathF.Min(MathF.Max(q.X, q.Y), 0f);
        return outside + inside - radius;
    }

    public override Bounds Bounds => new(centre.X - half.X, centre.Y - half.Y, centre.X + half.X, centre.Y + half.Y);
}
