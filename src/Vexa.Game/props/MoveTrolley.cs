using System.Numerics;
using Vexa.Engine.Physics;
using Vexa.Engine.Scenes;

namespace Vexa.Game.Props;

/// <summary>A trolley that shuttles along world x at <see cref="speed"/>; its end sensors (<see cref="Check"/>) turn it
/// round at the "Ground" stops.</summary>
public sealed class MoveTrolley : Component
{
    /// <summary>The ends of the rails, for the content; the motion does not read them.</summary>
    public SceneObject? point1;

    public SceneObject? point2;

    /// <summary>World units per second.</summary>
    public float speed;

    /// <summary>The trolley's body, moved every physics step.</summary>
    public Rigidbody? rb;

    /// <summary>True: towards world +x; false: towards world −x.</summary>
    public bool moveFlag;

    protected override void OnPhysicsStep()
    {
        if (!rb.IsPresent())
            return;
        var direction = moveFlag ? Vector3.UnitX : -Vector3.UnitX;
        rb.MovePosition(Transform.Position + direction * Time.FixedDeltaTime * speed);
    }
}
