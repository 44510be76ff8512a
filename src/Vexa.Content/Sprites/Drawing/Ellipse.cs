using System.Numerics;

namespace Vexa.Content.Sprites.Drawing;

/// <summary>An ellipse; its distance is an estimate that is exact on the axes, which is all an edge needs.</summary>
public sealed class Ellipse(Vector2 centre, Vector2 radii) : Shape
{
    public override float Distance(Vector2 point)
    {
        var p = (point - centre) / radii;
        var length = p.Length();
        if (length < 1e-6f)
            return -MathF.Min(radii.X, radii.Y);
        // Scale the normalised distance by the gradient's length so that it reads in pixels near the edge.
        var gradient = new Vector2(p.X / radii.X, p.Y / radii.Y).Length() / length;
        return (length - 1f) / gradient;
    }

    public override Bounds Bounds => new(centre.X - radii.X, centre.Y - radii.Y, centre.X + radii.X, centre.Y + radii.Y);
}
