/*
 * Checks how a Rigidbody answers to forces, moves, constraints and switches between kinematic and
 * dynamic, by running the world for a set time and reading back its transform and velocity. Pusher
 * applies a force in each physics step; the other tests act on the body once, between runs. The
 * expected numbers rest on a step of 0.02 s.
 */
using System.Numerics;
using Vexa.Engine.Logging;
using Vexa.Engine.Physics;
using Vexa.Testing;

namespace Vexa.Engine.Tests.Physics;

public class RigidbodyTests
{
    [Fact]
    public void FreezeAll_HoldsABody_UnderGravityAndAPush()
    {
        Rigidbody? body = null;
        using var world = new TestHost(scene =>
        {
            body = PhysicsScene.Sphere(scene, "Stuck", new Vector3(0f, 3f, 0f), 0.2f);
            body.Constraints = RigidbodyConstraints.FreezeAll;
            // A single AddForce lasts one step, so the push is renewed in each step to strain the
            // constraint for the whole second.
            body.SceneObject.AddComponent<Pusher>().Force = new Vector3(500f, 200f, 0f);
        });

        world.Seconds(1);

        Assert.Equal(new Vector3(0f, 3f, 0f), body!.Transform.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(4f)]
    public void AddForce_ChangesTheVelocity_ByForceOverMassTimesOneStep(float mass)
    {
        Rigidbody? body = null;
        using var world = new TestHost(scene =>
        {
            body = PhysicsScene.Sphere(scene, "Puck", Vector3.Zero, 0.2f, mass: mass);
            body.UseGravity = false;
        });
        world.Frames(2);

        body!.AddForce(new Vector3(100f, 0f, 0f));
        world.Seconds(0.5);

        // Mass 1 gives 100 / 1 * 0.02 = 2 and mass 4 gives 0.5. The value still holds after half a
        // second, so the force must not carry on into later steps.
        Assert.Equal(100f / mass * 0.02f, body.Velocity.X, 3);
    }

    [Fact]
    public void BackToKinematic_StopsTheBody_AndSwitchingToDynamic_LetsItFallFromItsTransform()
    {
        Rigidbody? body = null;
        using var world = new TestHost(scene => body = PhysicsScene.Sphere(scene, "Box", new Vector3(0f, 10f, 0f), 0.2f, kinematic: true));
        world.Seconds(0.5);
        Assert.Equal(10f, body!.Transform.Position.Y);

        body.Transform.Position = new Vector3(2f, 8f, 0f);
        body.IsKinematic = false;
        world.Seconds(0.5);
        // Half a second of free fall is about 1.2 m, so from y = 8 the body ends near 6.8; a fall
        // from the old height of 10 would miss the range.
        Assert.InRange(body.Transform.Position.Y, 6.5f, 7.5f);
        Assert.Equal(2f, body.Transform.Position.X, 3);

        body.IsKinematic = true;
        var stopped = body.Transform.Position;
        world.Seconds(0.5);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(stopped, body.Transform.Position);
    }

    [Fact]
    public void MovePosition_CarriesAKinematicBodyThereInOneStep_AndThenItStops()
    {
        Rigidbody? body = null;
        using var world = new TestHost(scene => body = PhysicsScene.Sphere(scene, "Trolley", Vector3.Zero, 0.2f, kinematic: true));
        world.Frames(2);

        body!.MovePosition(new Vector3(0.1f, 0f, 0f));
        world.Seconds(0.5);

        Assert.Equal(0.1f, body.Transform.Position.X, 4);
        // Covering 0.1 in one step means a speed of 5, which must not outlast that step.
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void NotFiniteInput_IsIgnored_WithOneWarningPerBody()
    {
        Rigidbody? body = null;
        using var world = new TestHost(scene => body = PhysicsScene.Sphere(scene, "Ball", new Vector3(0f, 5f, 0f), 0.2f));
        world.Frames(2);

        body!.Velocity = new Vector3(float.NaN, 0f, 0f);
        body.AddForce(new Vector3(0f, float.PositiveInfinity, 0f));
        body.Mass = 0f;
        body.MovePosition(new Vector3(float.NaN));
        world.Seconds(0.5);

        // Four bad inputs on one body, yet a single warning.
        Assert.Single(world.Log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Equal(1f, body.Mass);
        var position = body.Transform.Position;
        Assert.True(float.IsFinite(position.X + position.Y + position.Z));
        // The body still falls about 1.2 m from y = 5, so the bad values neither stopped nor
        // launched it.
        Assert.InRange(position.Y, 3.5f, 4.5f);
    }

    private sealed class Pusher : Vexa.Engine.Scenes.Component
    {
        public Vector3 Force;

        protected internal override void OnPhysicsStep() => GetComponent<Rigidbody>()!.AddForce(Force);
    }
}
