/*
 * Puts a box and a joint with unusable numbers into one world with a healthy sphere, and checks by
 * the log and by the sphere's fall that the damage stays contained.
 */
using System.Numerics;
using Vexa.Engine.Logging;
using Vexa.Engine.Physics;
using Vexa.Testing;

namespace Vexa.Engine.Tests.Physics;

public class RobustnessTests
{
    [Fact]
    public void BadContent_IsWarnedOncePerComponent_AndTheWorldKeepsStepping()
    {
        Rigidbody? faller = null;
        using var world = new TestHost(scene =>
        {
            var broken = PhysicsScene.Box(scene, "Broken", Vector3.Zero, new Vector3(0f, -1f, float.NaN));
            broken.Center = new Vector3(float.NaN, 0f, 0f);
            var hinge = PhysicsScene.Sphere(scene, "Hinged", new Vector3(3f, 3f, 0f), 0.2f);
            var joint = hinge.SceneObject.AddComponent<BallJoint>();
            joint.Anchor = new Vector3(float.PositiveInfinity, 0f, 0f);
            joint.SwingLimit = 0f;
            faller = PhysicsScene.Sphere(scene, "Faller", new Vector3(-3f, 3f, 0f), 0.2f);
        });

        world.Seconds(1);

        // One for the box, whose size and centre are both bad, and one for the joint with its bad
        // anchor and zero swing limit.
        Assert.Equal(2, world.Log.Entries.Count(e => e.Level == LogLevel.Warning));
        Assert.DoesNotContain(world.Log.Entries, e => e.Level == LogLevel.Error);
        // One second of free fall is about 4.9 m: 3 - 4.9 = -1.9.
        Assert.InRange(faller!.Transform.Position.Y, -2.5f, -1.5f);
    }
}
