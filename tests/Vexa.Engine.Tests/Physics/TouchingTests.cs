/*
 * Checks two physics queries on small scenes: which colliders a body touches, and where its centre
 * of mass lies. The contact tests build a world through TestHost, let it run so that contacts
 * exist, then pass GetTouching a list that it fills and whose count it returns. Bodies created in
 * the setup callback are kept in outer variables, so the test can query, move or destroy them
 * between frames.
 */
using System.Numerics;
using Vexa.Engine.Physics;
using Vexa.Engine.Scenes;
using Vexa.Testing;

namespace Vexa.Engine.Tests.Physics;

/// <summary>What a body is in contact with, and where its mass is: the queries the rest measurements ask.</summary>
public class TouchingTests
{
    [Fact]
    public void GetTouching_NamesTheFloorAndTheBodyOnTop_NotTriggers_NotItself()
    {
        // Assigned inside the setup callback, hence nullable here and read with "!" afterwards.
        Rigidbody? lower = null;
        Rigidbody? upper = null;
        using var world = new TestHost(scene =>
        {
            PhysicsScene.Floor(scene);
            // The sensor's box runs from y = -0.7 to 1.3 and so encloses both crates; it would be
            // listed if triggers counted.
            PhysicsScene.Box(scene, "Sensor", new Vector3(0f, 0.3f, 0f), new Vector3(2f, 2f, 2f), trigger: true);
            lower = Crate(scene, "Lower", new Vector3(0f, 0.25f, 0f));
            // Lower's top is at y = 0.5 and Upper's underside at 0.8 - 0.25 = 0.55, so Upper drops
            // 5 cm and needs the second of running to come to rest.
            upper = Crate(scene, "Upper", new Vector3(0.05f, 0.8f, 0f));
        });
        world.Seconds(1);
        var touching = new List<Collider>();

        world.Scene.Physics.GetTouching(lower!, touching);
        var names = touching.Select(c => c.SceneObject.Name).Order().ToList();

        Assert.Equal(["Floor", "Upper"], names);
        // The same list goes in again: finding Lower at index 0 shows that the earlier names were
        // replaced, not added to.
        Assert.Equal(1, world.Scene.Physics.GetTouching(upper!, touching));
        Assert.Equal("Lower", touching[0].SceneObject.Name);
    }

    private static Rigidbody Crate(Scene scene, string name, Vector3 position)
    {
        var crate = scene.CreateObject(name);
        crate.Transform.LocalPosition = position;
        crate.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        return crate.AddComponent<Rigidbody>();
    }

    [Fact]
    public void GetTouching_IsEmpty_ForABodyInTheAir_AndForOneThatLeftTheWorld()
    {
        Rigidbody? body = null;
        using var world = new TestHost(scene =>
        {
            PhysicsScene.Floor(scene);
            body = PhysicsScene.Sphere(scene, "Ball", new Vector3(0f, 5f, 0f), 0.3f);
            body.UseGravity = false;
        });
        world.Frames(3);
        // Starts with a null entry, so the empty list below proves that the query clears it even
        // when it finds nothing.
        var touching = new List<Collider> { null! };

        Assert.Equal(0, world.Scene.Physics.GetTouching(body!, touching));
        Assert.Empty(touching);
        // The body variable outlives its object; after a frame the query must still answer 0 and
        // not throw.
        body!.SceneObject.Destroy();
        world.Frames(1);
        Assert.Equal(0, world.Scene.Physics.GetTouching(body, touching));
    }

    [Fact]
    public void GetTouching_SeesAKinematicBodyMovedThroughTheBodyByItsTransform()
    {
        Rigidbody? ball = null;
        SceneObject? pusher = null;
        var seen = false;
        using var world = new TestHost(scene =>
        {
            PhysicsScene.Floor(scene);
            ball = PhysicsScene.Sphere(scene, "Ball", new Vector3(0f, 0.3f, 0f), 0.3f);
            pusher = PhysicsScene.Sphere(scene, "Pusher", new Vector3(-2f, 0.5f, 0f), 0.4f, kinematic: true).SceneObject;
        });
        world.Frames(2);
        var touching = new List<Collider>();

        // Walked by its transform, as the player and animated limbs are: it touches and leaves within a step.
        for (var frame = 0; frame < 40 && !seen; frame++)
        {
            // Radii 0.3 and 0.4 with a height difference of 0.2 overlap within about 0.67 m in x,
            // so a ball still at x = 0 is reached on the 14th move (x = -0.6).
            pusher!.Transform.Position += new Vector3(0.1f, 0f, 0f);
            world.Frames(1);
            world.Scene.Physics.GetTouching(ball!, touching);
            seen = touching.Any(c => c.SceneObject == pusher);
        }

        Assert.True(seen, "the walking body was never seen touching the ball");
    }

    [Fact]
    public void WorldCenterOfMass_IsTheSolidShapesCentre_AndTheOriginWithoutAWorld()
    {
        Rigidbody? limb = null;
        using var world = new TestHost(scene =>
        {
            var root = scene.CreateObject("Limb");
            root.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
            root.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
            limb = root.AddComponent<Rigidbody>();
            limb.IsKinematic = true;
            var capsule = root.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.1f;
            capsule.Height = 0.6f;
            capsule.Center = new Vector3(0f, -0.3f, 0f);
            // A trigger adds no mass: counted in, this large sphere 3 m up the local y axis would
            // drag the centre far from the capsule's.
            var sensor = root.AddComponent<SphereCollider>();
            sensor.IsTrigger = true;
            sensor.Radius = 1f;
            sensor.Center = new Vector3(0f, 3f, 0f);
        });
        world.Frames(2);

        // Hanging along its local −y, turned a quarter about z: the capsule's centre lies 0.3 m along +x.
        var centre = limb!.WorldCenterOfMass;
        Assert.InRange(Vector3.Distance(centre, new Vector3(1.3f, 2f, 3f)), 0f, 1e-4f);

        // Never added to a scene, so there is no physics world to ask and the answer is zero.
        var loose = new SceneObject("Loose").AddComponent<Rigidbody>();
        Assert.Equal(Vector3.Zero, loose.WorldCenterOfMass);
    }
}
