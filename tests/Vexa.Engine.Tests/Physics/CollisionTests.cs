using System.Numerics;
using Vexa.Engine.Physics;
using Vexa.Engine.Tests.Support;
using Vexa.Testing;

namespace Vexa.Engine.Tests.Physics;

public class CollisionTests
{
    [Fact]
    public void Collision_BeginsOnce_ForTheFloor_TheCollidersObject_AndTheBodysObject_AsTheCrateLandsAndRests()
    {
        var journal = new Journal();
        using var world = new TestHost(scene =>
        {
            PhysicsScene.Floor(scene).LogContacts(journal);
            var crate = scene.CreateObject("Crate");
            crate.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
            crate.AddComponent<Rigidbody>().LogContacts(journal);
            var shell = crate.CreateChild("Shell");
            shell.AddComponent<BoxCollider>().LogContacts(journal);
        });

        world.Seconds(4);

        Assert.Equal(["Floor>Shell:collision", "Shell>Floor:collision", "Crate>Floor:collision"], journal);
        Assert.InRange(world.Scene.FindRoot("Crate")!.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void Collision_IsNotReported_BetweenBodiesHeldByAJointThatKeepsThemApart()
    {
        var journal = new Journal();
        using var world = new TestHost(scene =>
        {
            var upper = PhysicsScene.Sphere(scene, "Upper", new Vector3(0f, 2f, 0f), 0.3f);
            upper.LogContacts(journal);
            var lower = PhysicsScene.Sphere(scene, "Lower", new Vector3(0f, 1.6f, 0f), 0.3f);
            lower.UseGravity = false;
            var joint = lower.SceneObject.AddComponent<BallJoint>();
            joint.ConnectedBody = upper;
            var pin = upper.SceneObject.AddComponent<FixedJoint>();
            pin.ConnectedBody = null;
        });

        world.Seconds(1);

        Assert.Empty(journal);
    }
}
