using System.Numerics;

namespace Vexa.Engine.Physics;

/// <summary>What a ray cast hit. A default value (no hit) has no collider.</summary>
/// <param name="Point">World point where the ray met the collider.</param>
/// <param name="Normal">Surface normal there; the reverse of the ray's direction when the ray started inside the collider.</param>
/// <param name="Distance">Distance from the ray's origin to <paramref name="Point"/> in world units; 0 when it started inside.</param>
/// <param name="Collider">The collider hit.</param>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider? Collider)
{
    /// <summary>The body the hit collider belongs to; null for a static collider or no hit.</summary>
    public Rigidbody? Rigidbody => Collider?.AttachedRigidbody;
}
