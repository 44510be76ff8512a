/*
 * Blends by distance from the centre, holding the inner colour up to start.
 */
using System.Numerics;
using Vexa.Engine.Rendering;

namespace Vexa.Content.Sprites.Drawing;

internal sealed class RadialPaint(Vector2 centre, float start, float radius, Color inner, Color outer) : Paint
{
    public override Color At(Vector2 point)
    {
        // A radius at or below start leaves a tiny span, so the blend becomes a near-hard step.
        var span = MathF.Max(radius - start, 1e-6f);
        return Color.Lerp(inner, outer, Math.Clamp((Vector2.Distance(point, centre) - start) / span, 0f, 1f));
    }
}
