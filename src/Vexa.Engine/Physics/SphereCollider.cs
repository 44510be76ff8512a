using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Vexa.Engine.Physics;

/// <summary>A sphere around <see cref="Collider.Center"/>; a non-uniform scale uses its largest axis.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius = 0.5f;

    internal override RigidBodyShape CreatePrimitive(Vector3 scale) =>
        new SphereShape(SafeExtent(Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)), "radius"));
}
