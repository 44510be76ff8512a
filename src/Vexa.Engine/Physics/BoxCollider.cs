using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Vexa.Engine.Physics;

/// <summary>A box around <see cref="Collider.Center"/>, aligned with the object's axes.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Full lengths of the box along the object's local axes, before scaling.</summary>
    public Vector3 Size = Vector3.One;

    internal override RigidBodyShape CreatePrimitive(Vector3 scale) => new BoxShape(
        SafeExtent(Size.X * scale.X, "size x"),
        SafeExtent(Size.Y * scale.Y, "size y"),
        SafeExtent(Size.Z * scale.Z, "size z"));
}
