/*
 * Checks that a fixed joint holds a body to another body or to the world, and that it lets go when
 * its carrier is destroyed or it is disabled. The scenes have no floor, so a body that is not held
 * falls freely, and the asserts tell held from falling by the distance covered in a known time.
 */
using System.Numerics;
using Vexa.Engine.Physics;
using Vexa.Testing;

namespace Vexa.Engine.Tests.Physics;

public class JointTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void FixedJoint_DragsTheLimbAlong_AndDestroyingTheCarrierLetsItFall(bool kinematicCarrier)
    {
        Rigidbody? carrier = null;
        Rigidbody? limb = null;
        using var world = new TestHost(scene =>
        {
            carrier = PhysicsScene.Sphere(scene, "Carrier", new Vector3(0f, 5f, 0f), 0.1f, kinematic: kinematicCarrier, trigger: true, mass: 50f);
            carrier.UseGravity = false;
            // A bullet does not tumble; a free carrier would swing round the weight it carries.
            carrier.FreezeRotation = true;
            carrier.SceneObject.AddComponent<ForcedVelocity>().Velocity = new Vector3(5f, 0f, 0f);
            limb = PhysicsScene.Sphere(scene, "Limb", new Vector3(0f, 4.5f, 0f), 0.2f);
        });
        // The bodies are already being stepped when the joint is added, so it has to take hold in
        // a running world.
        world.Frames(1);

        // As game code does it: added at run time, fields set in the same frame.
        var joint = carrier!.SceneObject.AddComponent<FixedJoint>();
        joint.ConnectedBody = limb;
        world.Seconds(1);

        var held = limb!.Transform.Position;
        // One second at 5 m/s carries the limb about 5 m, still hanging 0.5 below the carrier.
        Assert.InRange(held.X, 4.5f, 5.1f);
        Assert.InRange(held.Y, 4.3f, 4.6f);
        Assert.InRange(Vector3.Distance(held, carrier.Transform.Position), 0.45f, 0.55f);

        carrier.SceneObject.Destroy();
        world.Seconds(1);

        // A second of free fall is about 4.9 m, and the carried speed alone would give 5 m
        // sideways; the limits of 3 and 2 leave room for drag.
        Assert.True(limb.Transform.Position.Y < held.Y - 3f, $"the limb should fall, it is at {limb.Transform.Position}");
        Assert.True(limb.Transform.Position.X > held.X + 2f, "the limb should keep the speed it was carried at");
    }

    [Fact]
    public void FixedJoint_ToTheWorld_HoldsABodyInTheAir()
    {
        Rigidbody? body = null;
        using var world = new TestHost(scene =>
        {
            body = PhysicsScene.Sphere(scene, "Nailed", new Vector3(1f, 3f, 0f), 0.2f);
            // No ConnectedBody is set, which ties the body to the world at the place where it
            // stands.
            body.SceneObject.AddComponent<FixedJoint>();
        });

        world.Seconds(2);

        Assert.True(Vector3.Distance(new Vector3(1f, 3f, 0f), body!.Transform.Position) < 0.01f);
    }

    [Fact]
    public void Joint_LetsGo_WhenDisabled_AndHoldsAgain_WhenEnabled()
    {
        Rigidbody? body = null;
        FixedJoint? joint = null;
        using var world = new TestHost(scene =>
        {
            body = PhysicsScene.Sphere(scene, "Hanging", new Vector3(0f, 10f, 0f), 0.2f);
            joint = body.SceneObject.AddComponent<FixedJoint>();
        });
        world.Seconds(0.5);
        Assert.InRange(body!.Transform.Position.Y, 9.99f, 10.01f);

        joint!.Enabled = false;
        world.Seconds(0.5);
        var dropped = body.Transform.Position.Y;
        // Half a second of free fall is about 1.2 m, from 10 to roughly 8.8.
        Assert.True(dropped < 9f);

        joint.Enabled = true;
        world.Seconds(0.5);
        // Enabled again, the joint holds the body where it has fallen to and does not pull it back
        // up to 10. The speed gathered in the fall, nearly 5 m/s, must be gone as well.
        Assert.InRange(body.Transform.Position.Y, dropped - 0.5f, dropped);
        Assert.InRange(body.Velocity.Length(), 0f, 0.5f);
    }
}
