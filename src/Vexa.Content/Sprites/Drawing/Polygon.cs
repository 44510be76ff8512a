using System.Numerics;

namespace Vexa.Content.Sprites.Drawing;

/// <summary>A closed polygon (convex or not, either winding), with an exact distance to its edges.</summary>
public sealed class Polygon : Shape
{
    private readonly Vector2[] points;
    private readonly Bounds bounds;

    public Polygon(params Vector2[] points)
    {
        if (points.Length < 3)
            throw new ArgumentException("A polygon needs at least three corners.", nameof(points));
        this.points = points;
        var minX = float.MaxValue;
        var minY = float.MaxValue;
        var maxX = float.MinValue;
        var maxY = float.MinValue;
        foreach (var p in points)
        {
            minX = MathF.Min(minX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxX = MathF.Max(maxX, p.X);
            maxY = MathF.Max(maxY, p.Y);
        }
        bounds = new Bounds(minX, minY, maxX, maxY);
    }

    /// <summary>A star of <paramref name="spikes"/> points around <paramref name="centre"/>, the first pointing up.</summary>
    public static Polygon Star(Vector2 centre, int spikes, float outer, float inner, float turnDegrees = 0f)
    {
        var corners = new Vector2[spikes * 2];
        for (var i = 0; i < corners.Length; i++)
        {
            var angle = (turnDegrees - 90f) * MathF.PI / 180f + i * MathF.PI / spikes;
            var r = i % 2 == 0 ? outer : inner;
            corners[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }
        return new Polygon(corners);
    }

    /// <summary>A wedge from <paramref name="centre"/> out to <paramref name="reach"/> between two angles (degrees, 0 right, clockwise on screen).</summary>
    public static Polygon Wedge(Vector2 centre, float reach, float fromDegrees, float toDegrees)
    {
        const int steps = 12;
        var corners = new Vector2[steps + 2];
        corners[0] = centre;
        for (var i = 0; i <= steps; i++)
        {
            var angle = (fromDegrees + (toDegrees - fromDegrees) * i / steps) * MathF.PI / 180f;
            // Slightly past the reach so that the arc's chords never cut into what the wedge should hold.
            corners[i + 1] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * reach * 1.1f;
        }
        return new Polygon(corners);
    }

    public override float Distance(Vector2 point)
    {
        var best = float.MaxValue;
        var inside = false;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var a = points[j];
            var b = points[i];
            var edge = b - a;
            var t = Math.Clamp(Vector2.Dot(point - a, edge) / MathF.Max(edge.LengthSquared(), 1e-12f), 0f, 1f);
            best = MathF.Min(best, Vector2.DistanceSquared(point, a + edge * t));
            // Even-odd crossing test along +X.
            if ((a.Y > point.Y) != (b.Y > point.Y) && point.X < a.X + (point.Y - a.Y) / (b.Y - a.Y) * edge.X)
                inside = !inside;
        }
        var distance = MathF.Sqrt(best);
        return inside ? -distance : distance;
    }

    public override Bounds Bounds => bounds;
}
