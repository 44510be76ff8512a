using System.Numerics;

namespace Vexa.Content.Sprites.Drawing;

/// <summary>A circle's rim, <c>thickness</c> pixels wide, centred on the circle of <c>radius</c>.</summary>
public sealed class Ring(Vector2 centre, float radius, float thickness) : Shape
{
    public override float Distance(Vector2 point) => MathF.Abs(Vector2.Distance(point, centre) - radius) - thickness * 0.5f;

    public override Bounds Bounds => new Bounds(centre.X - radius, centre.Y - radius, centre.X + radius, centre.Y + radius).Expand(thickness * 0.5f);
}
