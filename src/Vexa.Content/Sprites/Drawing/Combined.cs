using System.Numerics;

namespace Vexa.Content.Sprites.Drawing;

/// <summary>Two shapes joined, overlapped or cut; the distance is exact outside a union and close enough everywhere for edges.</summary>
internal sealed class Combined(Shape a, Shape b, CombineKind kind) : Shape
{
    public override float Distance(Vector2 point) => kind switch
    {
        CombineKind.Union => MathF.Min(a.Distance(point), b.Distance(point)),
        CombineKind.Intersect => MathF.Max(a.Distance(point), b.Distance(point)),
        _ => MathF.Max(a.Distance(point), -b.Distance(point)),
    };

    public override Bounds Bounds => kind switch
    {
        CombineKind.Union => a.Bounds.Union(b.Bounds),
        CombineKind.Intersect => a.Bounds.Intersect(b.Bounds),
        _ => a.Bounds,
    };
}
