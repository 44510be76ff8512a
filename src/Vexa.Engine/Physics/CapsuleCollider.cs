using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Vexa.Engine.Physics;

/// <summary>A capsule along the object's local Y axis around <see cref="Collider.Center"/>. The radius scales with the
/// larger of the X and Z scales, the height with the Y scale.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius = 0.5f;

    /// <summary>Total height, end caps included; a height below twice the radius gives a sphere.</summary>
    public float Height = 2f;

    internal override RigidBodyShape CreatePrimitive(Vector3 scale)
    {
        var radius = SafeExtent(Radius * MathF.Max(scale.X, scale.Z), "radius");
        var height = Height * scale.Y;
        var length = float.IsFinite(height) ? MathF.Max(0f, height - 2f * radius) : 0f;
        return new CapsuleShape(radius, length);
    }
}
