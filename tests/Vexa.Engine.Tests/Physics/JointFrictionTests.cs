using System.Numerics;
using Vexa.Engine.Physics;
using Vexa.Engine.Scenes;
using Vexa.Testing;

namespace Vexa.Engine.Tests.Physics;

/// <summary>Ball joints' given anchors, one-sided swing and friction; bodies' friction and sleep.</summary>
public class JointFrictionTests
{
    /// <summary>A 1 m pendulum (a 1 kg ball on a ball joint to the world) let go from 60°: how far its bob moves in a
    /// frame two seconds on, with and without joint damping.</summary>
    [Fact]
    public void Damping_TakesTheSwingOutOfAPendulum()
    {
        var free = Swing(damping: 0f);
        var damped = Swing(damping: 2f);

        Assert.True(free > 0.02f, $"an undamped pendulum still swings ({free:0.000} m a frame)");
        Assert.True(damped < free / 10f, $"the damped one moves {damped:0.000} m a frame against {free:0.000} m");
    }

    private static float Swing(float damping)
    {
        Rigidbody? bob = null;
        using var world = new TestHost(scene =>
        {
            bob = PhysicsScene.Sphere(scene, "Bob", new Vector3(MathF.Sin(MathF.PI / 3f), 2f - MathF.Cos(MathF.PI / 3f), 0f), 0.1f);
            bob.AngularDrag = 0f;
            var joint = bob.SceneObject.AddComponent<BallJoint>();
            joint.SwingLimit = 180f;
            joint.TwistLimit = 180f;
            joint.Damping = damping;
            // Hung from the world at (0, 2, 0), a metre from the bob.
            joint.AutoConfigureConnectedAnchor = false;
            joint.Anchor = new Vector3(0f, 2f, 0f) - bob.Transform.Position;
            joint.ConnectedAnchor = new Vector3(0f, 2f, 0f);
        });
        world.Seconds(2);
        var before = bob!.Transform.Position;
        var most = 0f;
        for (var i = 0; i < 60; i++)
        {
            world.Frames(1);
            most = MathF.Max(most, Vector3.Distance(before, bob.Transform.Position));
            before = bob.Transform.Position;
        }
        return most;
    }

    /// <summary>A given connected anchor pulls the connected body until the two anchors meet.</summary>
    [Fact]
    public void ConnectedAnchor_PullsTheConnectedBodyToWhereTheAnchorsMeet()
    {
        Rigidbody? holder = null;
        Rigidbody? held = null;
        using var world = new TestHost(scene =>
        {
            holder = PhysicsScene.Sphere(scene, "Holder", new Vector3(0f, 3f, 0f), 0.05f, kinematic: true);
            held = PhysicsScene.Sphere(scene, "Held", new Vector3(0f, 2.5f, 0f), 0.2f);
            held.UseGravity = false;
        });
        world.Frames(1);
        var joint = holder!.SceneObject.AddComponent<BallJoint>();
        joint.ConnectedBody = held;
        joint.SwingLimit = 180f;
        joint.TwistLimit = 180f;
        joint.AutoConfigureConnectedAnchor = false;
        // The held ball's point 0.2 m to its +x side, to meet the holder's centre.
        joint.ConnectedAnchor = new Vector3(0.2f, 0f, 0f);

        world.Seconds(1);

        Assert.True(Vector3.Distance(held!.Transform.TransformPoint(new Vector3(0.2f, 0f, 0f)), holder.Transform.Position) < 0.01f,
            $"the held ball is at {held.Transform.Position}");
    }

    /// <summary>
    /// A rod hanging from a fixed rod on a joint whose swing centre is bent 60° to +z, with a 50° limit: straight down is
    /// outside it, so the joint bends the rod at least 10° to +z and at most 110°.
    /// </summary>
    [Fact]
    public void SwingCentre_MakesTheLimitOneSided()
    {
        Rigidbody? lower = null;
        using var world = new TestHost(scene =>
        {
            var upper = Rod(scene, "Upper", new Vector3(0f, 3f, 0f));
            upper.IsKinematic = true;
            lower = Rod(scene, "Lower", new Vector3(0f, 2f, 0f));
            var knee = lower.SceneObject.AddComponent<BallJoint>();
            knee.ConnectedBody = upper;
            knee.Axis = -Vector3.UnitY;
            knee.SwingLimit = 50f;
            knee.TwistLimit = 10f;
            knee.SwingCentre = new Vector3(0f, -MathF.Cos(MathF.PI / 3f), MathF.Sin(MathF.PI / 3f));
        });

        world.Seconds(2);

        var down = lower!.Transform.TransformDirection(-Vector3.UnitY);
        var bend = MathF.Atan2(down.Z, -down.Y) * 180f / MathF.PI;
        Assert.InRange(bend, 9f, 20f);
    }

    /// <summary>A rod whose object's origin is its top end, hung there from the world and let go sideways: gravity
    /// acts at its middle, so it swings down to hang straight.</summary>
    [Fact]
    public void Body_TurnsAboutItsCentreOfMass_NotItsOrigin()
    {
        Rigidbody? rod = null;
        using var world = new TestHost(scene =>
        {
            rod = Rod(scene, "Rod", new Vector3(0f, 3f, 0f));
            rod.SceneObject.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
            rod.AngularDrag = 2f;
            var hook = rod.SceneObject.AddComponent<BallJoint>();
            hook.SwingLimit = 180f;
            hook.TwistLimit = 180f;
        });

        world.Seconds(4);

        var down = rod!.Transform.TransformDirection(-Vector3.UnitY);
        Assert.True(down.Y < -0.98f, $"the rod points {down}");
        Assert.True(Vector3.Distance(new Vector3(0f, 3f, 0f), rod.Transform.Position) < 0.02f);
    }

    /// <summary>A box pushed along the floor at 3 m/s slides on when smooth and stops soon when rough.</summary>
    [Theory]
    [InlineData(0.05f, 1.5f, 10f)]
    [InlineData(0.9f, 0.2f, 0.8f)]
    public void Friction_DecidesHowFarASlidingBodyGoes(float friction, float least, float most)
    {
        Rigidbody? crate = null;
        using var world = new TestHost(scene =>
        {
            PhysicsScene.Floor(scene);
            var box = scene.CreateObject("Crate");
            box.Transform.Position = new Vector3(0f, 0.2f, 0f);
            box.AddComponent<BoxCollider>().Size = new Vector3(0.4f);
            crate = box.AddComponent<Rigidbody>();
            crate.Friction = friction;
            crate.FreezeRotation = true;
        });
        world.Seconds(0.3);
        crate!.Velocity = new Vector3(3f, 0f, 0f);

        world.Seconds(2);

        Assert.InRange(crate.Transform.Position.X, least, most);
    }

    [Fact]
    public void Body_SleepsOnceAtRestForItsDelay_AndWakesWhenPushed()
    {
        Rigidbody? crate = null;
        using var world = new TestHost(scene =>
        {
            PhysicsScene.Floor(scene);
            var box = scene.CreateObject("Crate");
            box.Transform.Position = new Vector3(0f, 0.2f, 0f);
            box.AddComponent<BoxCollider>().Size = new Vector3(0.4f);
            crate = box.AddComponent<Rigidbody>();
            crate.SleepDelay = 0.3f;
        });

        world.Seconds(0.2);
        Assert.False(crate!.IsSleeping);
        world.Seconds(0.6);
        Assert.True(crate.IsSleeping);

        crate.AddForce(new Vector3(200f, 0f, 0f));
        world.Frames(3);
        Assert.False(crate.IsSleeping);
        Assert.True(crate.Velocity.X > 0.1f);
    }

    /// <summary>A 1 m rod of 1 kg hanging along −y from its top end, which is its object's origin.</summary>
    private static Rigidbody Rod(Scene scene, string name, Vector3 top)
    {
        var rod = scene.CreateObject(name);
        rod.Transform.Position = top;
        var capsule = rod.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.05f;
        capsule.Height = 1f;
        capsule.Center = new Vector3(0f, -0.5f, 0f);
        return rod.AddComponent<Rigidbody>();
    }
}
