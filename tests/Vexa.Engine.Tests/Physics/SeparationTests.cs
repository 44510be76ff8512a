using System.Numerics;
using Vexa.Engine.Physics;
using Vexa.Testing;

namespace Vexa.Engine.Tests.Physics;

/// <summary>Where a body would have to go to be clear of what does not yield to it, and a collider's furthest point.</summary>
public class SeparationTests
{
    private const float Clearance = 0.01f;

    /// <summary>A 0.4 m box body asked about at a centre that puts it into a wall (face at x = 0), into the floor (top at
    /// y = 0), or into the corner of both; the move takes it out of each by its depth and the clearance.</summary>
    [Theory]
    [InlineData(-0.1f, 1f, -0.11f, 0f)]     // 0.1 m into the wall
    [InlineData(-2f, 0.1f, 0f, 0.11f)]      // 0.1 m into the floor
    [InlineData(-0.05f, 0.1f, -0.16f, 0.11f)] // 0.15 m into the wall and 0.1 m into the floor
    public void ComputeSeparation_MovesTheBodyOutOfWhatItIsIn_ByItsDepthAndTheClearance(float x, float y, float expectedX, float expectedY)
    {
        Rigidbody? body = null;
        using var world = new TestHost(scene =>
        {
            PhysicsScene.Box(scene, "Wall", new Vector3(0.5f, 1f, 0f), new Vector3(1f, 4f, 4f));
            PhysicsScene.Floor(scene);
            body = Crate(scene, new Vector3(-5f, 3f, 0f));
        });
        world.Frames(1);

        Assert.True(world.Scene.Physics.ComputeSeparation(body!, new Vector3(x, y, 0f), Quaternion.Identity, Clearance, out var offset));

        var expected = new Vector3(expectedX, expectedY, 0f);
        Assert.True(Vector3.Distance(expected, offset) < 0.005f, $"moved by {offset}, expected {expected}");
    }

    [Fact]
    public void ComputeSeparation_IsFalse_ForABodyClearOfEverything_AndLeavesDynamicBodiesOut()
    {
        Rigidbody? body = null;
        using var world = new TestHost(scene =>
        {
            PhysicsScene.Floor(scene);
            body = Crate(scene, new Vector3(0f, 3f, 0f));
            // Another dynamic body where the crate is asked about: it would yield, so it does not count.
            PhysicsScene.Sphere(scene, "Ball", new Vector3(0f, 1f, 0f), 0.3f).UseGravity = false;
        });
        world.Frames(1);

        Assert.False(world.Scene.Physics.ComputeSeparation(body!, new Vector3(0f, 1f, 0f), Quaternion.Identity, Clearance, out var offset));
        Assert.Equal(Vector3.Zero, offset);
    }

    [Fact]
    public void ComputeSeparation_KeepsTheClearance_FromAFaceTheBodyAlmostTouches()
    {
        Rigidbody? body = null;
        using var world = new TestHost(scene =>
        {
            PhysicsScene.Floor(scene);
            body = Crate(scene, new Vector3(0f, 3f, 0f));
        });
        world.Frames(1);

        // The bottom 4 mm above the floor: 6 mm short of the clearance.
        Assert.True(world.Scene.Physics.ComputeSeparation(body!, new Vector3(0f, 0.204f, 0f), Quaternion.Identity, Clearance, out var offset));
        Assert.InRange(offset.Y, 0.005f, 0.007f);
    }

    [Fact]
    public void FurthestPoint_IsTheColliderPointFurthestAlongADirection_WhereTheBodyIsNow()
    {
        Rigidbody? body = null;
        using var world = new TestHost(scene => body = Crate(scene, new Vector3(2f, 1f, 0f)));
        world.Frames(1);
        var collider = body!.GetComponent<Collider>()!;

        Assert.True(world.Scene.Physics.FurthestPoint(collider, new Vector3(1f, 0f, 0f), out var point));
        Assert.InRange(point.X, 2.199f, 2.201f);
        Assert.True(world.Scene.Physics.FurthestPoint(collider, Vector3.Normalize(new Vector3(-1f, -1f, 0f)), out var corner));
        Assert.True(Vector3.Distance(new Vector3(1.8f, 0.8f, corner.Z), corner) < 0.001f, $"{corner}");
    }

    /// <summary>A weightless 0.4 m box on a body of its own.</summary>
    private static Rigidbody Crate(Vexa.Engine.Scenes.Scene scene, Vector3 position)
    {
        var crate = scene.CreateObject("Crate");
        crate.Transform.Position = position;
        crate.AddComponent<BoxCollider>().Size = new Vector3(0.4f);
        var body = crate.AddComponent<Rigidbody>();
        body.UseGravity = false;
        return body;
    }
}
