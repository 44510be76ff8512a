/*
 * Checks the scene's physics queries (single ray, all hits along a ray, sphere overlap, furthest
 * point) against boxes and a sphere whose surfaces can be worked out by hand. Each test builds its
 * scene in the TestHost callback, runs one or two frames, and then asks through
 * world.Scene.Physics. Where a test moves, disables or destroys a collider after those frames, it
 * asks again without running another, so the answer has to follow the change itself and not the
 * next step. Points and normals are compared through AssertClose, which allows a small distance
 * between them.
 */
using System.Numerics;
using Vexa.Engine.Physics;
using Vexa.Testing;

namespace Vexa.Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// Each value spoils one condition for a hit and leaves the others as a hit needs them, so a
    /// failing case points at the condition that was not kept.
    /// </summary>
    public enum Miss
    {
        EmptySky,
        OutsideMask,
        BeyondMaxDistance,
        TriggerWhileRaysIgnoreTriggers,
    }

    [Theory]
    [InlineData(Miss.EmptySky)]
    [InlineData(Miss.OutsideMask)]
    [InlineData(Miss.BeyondMaxDistance)]
    [InlineData(Miss.TriggerWhileRaysIgnoreTriggers)]
    public void Raycast_GivesNoHit_WhenNothingCountsAlongTheRay(Miss miss)
    {
        using var world = new TestHost(scene =>
        {
            PhysicsScene.Box(scene, "Wall", new Vector3(0f, 0f, 5f), Vector3.One, trigger: miss == Miss.TriggerWhileRaysIgnoreTriggers, layer: 3);
        });
        world.Frames(2);
        var physics = world.Scene.Physics;
        physics.RaysHitTriggers = miss != Miss.TriggerWhileRaysIgnoreTriggers;
        var direction = miss == Miss.EmptySky ? Vector3.UnitY : Vector3.UnitZ;
        // ~(1 << 3) clears only the bit of the wall's layer, while -1 has all bits set and so
        // leaves no layer out.
        var mask = miss == Miss.OutsideMask ? ~(1 << 3) : -1;
        // The wall's near face is at z = 5 - 0.5 = 4.5, so a ray of length 4 ends half a unit
        // short of it.
        var maxDistance = miss == Miss.BeyondMaxDistance ? 4f : 1000f;

        var hit = physics.Raycast(Vector3.Zero, direction, maxDistance, mask, out var result);

        Assert.False(hit);
        Assert.Null(result.Collider);
    }

    [Fact]
    public void Raycast_OnABox_GivesItsSurfacePointNormalAndDistance()
    {
        BoxCollider? wall = null;
        using var world = new TestHost(scene =>
        {
            // Has the same place and size as the wall, so distance, point and normal cannot tell
            // the two apart; the check on the collider itself shows that the mask chose.
            PhysicsScene.Box(scene, "Near", new Vector3(0f, 0f, 5f), Vector3.One, layer: 2);
            wall = PhysicsScene.Box(scene, "Wall", new Vector3(0f, 0f, 5f), Vector3.One, layer: 1);
        });
        world.Frames(1);

        // Not a unit direction: the distance must still be in world units. The box on layer 2 is masked out.
        var hit = world.Scene.Physics.Raycast(new Vector3(0.2f, 0.1f, 0f), new Vector3(0f, 0f, 3f), 100f, 1 << 1, out var result);

        Assert.True(hit);
        Assert.Same(wall, result.Collider);
        // 5 - 0.5 = 4.5; counted in lengths of the direction, which is 3 long, it would be 1.5.
        Assert.Equal(4.5f, result.Distance, 3);
        AssertClose(new Vector3(0.2f, 0.1f, 4.5f), result.Point);
        AssertClose(-Vector3.UnitZ, result.Normal);
    }

    public enum MovedBy
    {
        StaticCollider,
        KinematicBody,
        DynamicBody,
        KinematicBodyTurned,
    }

    /// <summary>A collider that code moved since the last step is where its transform says for every query at once (the
    /// step takes the body there only later): the ray meets its surface at the new place, not the old one.</summary>
    [Theory]
    [InlineData(MovedBy.StaticCollider)]
    [InlineData(MovedBy.KinematicBody)]
    [InlineData(MovedBy.DynamicBody)]
    [InlineData(MovedBy.KinematicBodyTurned)]
    public void Queries_SeeAColliderMovedSinceTheStep_WhereItsTransformIs(MovedBy kind)
    {
        BoxCollider? box = null;
        using var world = new TestHost(scene =>
        {
            // Half as deep along Z as it is wide along X, so a quarter turn about Y changes both
            // the face the ray meets and the reach along X.
            box = PhysicsScene.Box(scene, "Crate", new Vector3(0f, 0f, 5f), new Vector3(1f, 1f, 0.5f));
            if (kind != MovedBy.StaticCollider)
            {
                var body = box.SceneObject.AddComponent<Rigidbody>();
                body.IsKinematic = kind != MovedBy.DynamicBody;
                // Keeps the dynamic crate from gathering falling speed in the frames before it is
                // moved.
                body.UseGravity = false;
            }
        });
        world.Frames(2);
        var transform = box!.Transform;
        // No frame runs from here to the end of the test, so the queries below come before any
        // step could carry the body over.
        transform.Position = new Vector3(3f, 0f, 8f);
        if (kind == MovedBy.KinematicBodyTurned)
            transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var physics = world.Scene.Physics;
        var found = new List<Collider>();
        var hits = new List<RaycastHit>();

        Assert.False(physics.Raycast(new Vector3(0f, 0f, 0f), Vector3.UnitZ, 100f, -1, out _), "the ray met the crate where it was");
        Assert.True(physics.Raycast(new Vector3(3f, 0.2f, 0f), Vector3.UnitZ, 100f, -1, out var hit));
        Assert.Same(box, hit.Collider);
        // Turned a quarter, the crate shows its 1 m side to the ray.
        var face = kind == MovedBy.KinematicBodyTurned ? 7.5f : 7.75f;
        // Unturned, the half depth gives 8 - 0.25 = 7.75; turned, the half width gives 8 - 0.5 =
        // 7.5.
        Assert.Equal(face, hit.Distance, 3);
        AssertClose(new Vector3(3f, 0.2f, face), hit.Point);
        AssertClose(-Vector3.UnitZ, hit.Normal);
        Assert.Equal(1, physics.RaycastAll(new Vector3(3f, 5f, 8f), -Vector3.UnitY, 100f, -1, hits));
        // The turn is about Y, so the top stays at y = 0.5 in all cases: 5 - 0.5 = 4.5.
        Assert.Equal(4.5f, hits[0].Distance, 3);
        Assert.Equal(1, physics.OverlapSphere(new Vector3(3f, 0f, 8f), 0.1f, -1, found));
        Assert.Equal(0, physics.OverlapSphere(new Vector3(0f, 0f, 5f), 0.1f, -1, found));
        Assert.True(physics.FurthestPoint(box, Vector3.UnitX, out var furthest));
        // 3 + 0.5 = 3.5, or 3 + 0.25 = 3.25 once the thin side lies along X.
        Assert.Equal(kind == MovedBy.KinematicBodyTurned ? 3.25f : 3.5f, furthest.X, 3);
    }

    [Fact]
    public void Raycast_FromInsideABox_HitsAtDistanceZero_FacingBack()
    {
        using var world = new TestHost(scene => PhysicsScene.Box(scene, "Room", Vector3.Zero, new Vector3(4f)));
        world.Frames(1);

        var hit = world.Scene.Physics.Raycast(Vector3.Zero, Vector3.UnitX, 100f, -1, out var result);

        Assert.True(hit);
        Assert.Equal(0f, result.Distance);
        // From the centre of the room there is no surface at distance zero to take a normal from,
        // so the expected one is the ray's direction reversed.
        AssertClose(-Vector3.UnitX, result.Normal);
    }

    [Fact]
    public void Raycast_HitsAColliderOnARotatedScaledChild_WhereTheChildIs()
    {
        // A long thin box under a turned, scaled body: the shape must sit where the child's transform says.
        using var world = new TestHost(scene =>
        {
            var body = scene.CreateObject("Body");
            body.Transform.LocalPosition = new Vector3(0f, 0f, 10f);
            body.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
            body.Transform.LocalScale = new Vector3(2f);
            body.AddComponent<Rigidbody>().IsKinematic = true;
            var arm = body.CreateChild("Arm");
            arm.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
            var box = arm.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.1f, 0.1f, 1f);
            // Half the length as centre makes the box start at the arm's origin: it covers 1 to 2
            // along the body's local Z, which the scale of 2 turns into 2 to 4.
            box.Center = new Vector3(0f, 0f, 0.5f);
        });
        world.Frames(1);

        // Local +Z of the body is world +X, scaled by 2: the box spans x = 2 .. 4 at z = 10, 0.2 thick.
        var physics = world.Scene.Physics;
        Assert.True(physics.Raycast(new Vector3(3f, 0f, 0f), Vector3.UnitZ, 100f, -1, out var across));
        // Half of the scaled thickness of 0.2 comes off the centre: 10 - 0.1 = 9.9.
        Assert.Equal(9.9f, across.Distance, 3);
        // x = 1.5 is short of the near end at 2, though a box left unscaled, from 1 to 2, would be
        // hit here.
        Assert.False(physics.Raycast(new Vector3(1.5f, 0f, 0f), Vector3.UnitZ, 100f, -1, out _));
        Assert.True(physics.Raycast(new Vector3(10f, 0f, 10f), -Vector3.UnitX, 100f, -1, out var along));
        // Runs from x = 10 to the far end at x = 4.
        Assert.Equal(6f, along.Distance, 3);
    }

    [Fact]
    public void Collider_LeavesRaysAtOnce_WhenDisabledOrDestroyed_AndIsHitAgain_WhenEnabled()
    {
        BoxCollider? wall = null;
        using var world = new TestHost(scene => wall = PhysicsScene.Box(scene, "Wall", new Vector3(0f, 0f, 5f), Vector3.One));
        world.Frames(1);
        var physics = world.Scene.Physics;

        // The three changes are each checked without a frame in between; a Frames call here would
        // hide a change that only took effect at the next step.
        wall!.Enabled = false;
        Assert.False(physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, -1, out _));
        wall.Enabled = true;
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, -1, out _));
        wall.SceneObject.Destroy();
        Assert.False(physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, -1, out _));
    }

    [Fact]
    public void OverlapSphere_FindsTheCollidersItTouches_OnTheMaskedLayers_InCreationOrder()
    {
        using var world = new TestHost(scene =>
        {
            // Starts at x = 0.7, 0.1 from the sphere's centre. It is made before "Left", so
            // sorting by position would give a different order.
            PhysicsScene.Box(scene, "Right", new Vector3(1.2f, 0f, 0f), Vector3.One);
            PhysicsScene.Box(scene, "Left", Vector3.Zero, Vector3.One);
            // Its face at z = 0.4 is within the radius of 0.5, so only the layer mask keeps it
            // out.
            PhysicsScene.Box(scene, "Masked", new Vector3(0.6f, 0f, 0.9f), Vector3.One, layer: 5);
            PhysicsScene.Box(scene, "Far", new Vector3(5f, 0f, 0f), Vector3.One);
            // The centres are 0.8 apart and the radii add up to 0.85, so the two overlap by 0.05.
            PhysicsScene.Sphere(scene, "Ball", new Vector3(0.6f, 0.8f, 0f), 0.35f, kinematic: true);
        });
        world.Frames(1);
        var found = new List<Collider>();

        var count = world.Scene.Physics.OverlapSphere(new Vector3(0.6f, 0f, 0f), 0.5f, ~(1 << 5), found);

        Assert.Equal(3, count);
        Assert.Equal(["Right", "Left", "Ball"], found.Select(c => c.SceneObject.Name));
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
