using System.Numerics;
using Vexa.Engine.Scenes;

namespace Vexa.Engine.Physics;

// Placeholder so that game code can name the type; the physics adapter replaces this file.
public sealed class Rigidbody : Component
{
    public float Mass = 1f;

    public bool IsKinematic;

    public bool UseGravity = true;

    public Vector3 Velocity { get; set; }

    public void AddForce(Vector3 force)
    {
    }

    public void MovePosition(Vector3 target)
    {
    }
}
