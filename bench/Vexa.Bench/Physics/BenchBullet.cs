using System.Numerics;
using Vexa.Engine.Physics;
using Vexa.Engine.Scenes;

namespace Vexa.Bench.Physics;

/// <summary>Flies at a forced velocity like a game bullet, and starts over from its start once past the far walls, so
/// the level always has the same number of bullets in flight.</summary>
internal sealed class BenchBullet : Component
{
    public Vector3 Start;
    public Vector3 Velocity;
    private Rigidbody? body;

    protected internal override void OnFirstFrame() => body = GetComponent<Rigidbody>();

    protected internal override void OnPhysicsStep()
    {
        if (body is null)
            return;
        if (Transform.Position.Z > 14f)
            Transform.Position = Start;
        body.Velocity = Velocity;
    }
}
