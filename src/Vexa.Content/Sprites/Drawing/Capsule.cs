/*
 * Measures from the nearest point on the segment between the two ends, less half the width, which
 * rounds both ends.
 */
using System.Numerics;

namespace Vexa.Content.Sprites.Drawing;

/// <summary>A stroke from <c>a</c> to <c>b</c> with round ends, <c>width</c> pixels thick.</summary>
public sealed class Capsule(Vector2 a, Vector2 b, float width) : Shape
{
    private readonly float radius = width * 0.5f;

    public override float Distance(Vector2 point)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        // Clamping holds the nearest point between the ends; a zero-length stroke takes 0 and
        // becomes a disc.
        var t = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(point - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return Vector2.Distance(point, a + ab * t) - radius;
    }

    public override Bounds Bounds =>
        new Bounds(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y)).Expand(radius);
}
