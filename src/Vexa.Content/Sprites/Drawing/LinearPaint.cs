/*
 * Projects each point onto the line from start to end and blends by the clamped fraction covered.
 */
using System.Numerics;
using Vexa.Engine.Rendering;

namespace Vexa.Content.Sprites.Drawing;

internal sealed class LinearPaint(Vector2 start, Color from, Vector2 end, Color to) : Paint
{
    private readonly Vector2 axis = end - start;

    public override Color At(Vector2 point)
    {
        // The floor avoids dividing by zero when the ends coincide; t is then 0.
        var t = Math.Clamp(Vector2.Dot(point - start, axis) / MathF.Max(axis.LengthSquared(), 1e-12f), 0f, 1f);
        return Color.Lerp(from, to, t);
    }
}
