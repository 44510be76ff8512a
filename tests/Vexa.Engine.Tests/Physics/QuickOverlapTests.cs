using System.Numerics;
using Vexa.Engine.Physics;
using Vexa.Engine.Scenes;
using Vexa.Testing;

namespace Vexa.Engine.Tests.Physics;

public class QuickOverlapTests
{
    public enum TriggerKind { Sphere, Box }

    public enum OtherKind { Sphere, Capsule, Box }

    /// <summary>Wherever the quick test answers, the exact test gives the same answer: trigger and other shape set off
    /// from their bodies and turned, at random poses from far apart to deep inside, many of them near the boundary.</summary>
    [Theory]
    [InlineData(TriggerKind.Sphere, OtherKind.Sphere)]
    [InlineData(TriggerKind.Sphere, OtherKind.Capsule)]
    [InlineData(TriggerKind.Sphere, OtherKind.Box)]
    [InlineData(TriggerKind.Box, OtherKind.Sphere)]
    [InlineData(TriggerKind.Box, OtherKind.Capsule)]
    [InlineData(TriggerKind.Box, OtherKind.Box)]
    public void QuickAnswer_AgreesWithTheExactTest(TriggerKind triggerKind, OtherKind otherKind)
    {
        Collider? trigger = null, other = null;
        using var host = new TestHost(scene =>
        {
            trigger = Shape(scene, "Trigger", triggerKind == TriggerKind.Sphere ? OtherKind.Sphere : OtherKind.Box, new Vector3(3f, 3f, 3.5f), isTrigger: true);
            other = Shape(scene, "Other", otherKind, new Vector3(0.4f, 0.9f, 0.3f), isTrigger: false);
        });
        host.Frames(2);
        var a = trigger!.Shape!;
        var b = other!.Shape!;
        var random = new Random(15);
        int quick = 0, inside = 0, apart = 0;
        for (var i = 0; i < 20_000; i++)
        {
            var rotationA = RandomRotation(random);
            var rotationB = RandomRotation(random);
            var positionA = Vector3.Zero;
            var positionB = RandomDirection(random) * (float)(random.NextDouble() * 5.0);
            var (answer, exact) = PhysicsWorld.BothOverlapTests(a, positionA, rotationA, b, positionB, rotationB);
            if (answer is not { } said)
                continue;
            quick++;
            if (said)
                inside++;
            else
                apart++;
            Assert.Equal(exact, said);
        }
        // The quick test must answer often on both sides for the comparison to mean anything; a sphere measures its
        // distance to every kind of shape, so only poses at its very boundary are left to the exact test.
        Assert.True(inside > 500 && apart > 500, $"quick answers: {quick} ({inside} inside, {apart} apart)");
        if (triggerKind == TriggerKind.Sphere)
            Assert.True(quick > 19_900, $"quick answers: {quick} of 20,000");
    }

    /// <summary>A shape on a child of its body, set off from the body and turned, so that both offsets are tested.</summary>
    private static Collider Shape(Scene scene, string name, OtherKind kind, Vector3 size, bool isTrigger)
    {
        var body = scene.CreateObject(name);
        body.AddComponent<Rigidbody>().IsKinematic = true;
        var child = scene.CreateObject(name + " Shape");
        child.Transform.SetParent(body.Transform, keepWorldPose: false);
        child.Transform.LocalPosition = new Vector3(0.3f, -0.2f, 0.1f);
        child.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0.7f, -0.3f);
        Collider collider = kind switch
        {
            OtherKind.Sphere => Sphere(child, size.X),
            OtherKind.Capsule => Capsule(child, size.X, size.Y * 2f),
            _ => Box(child, size),
        };
        collider.Center = new Vector3(0.1f, 0.05f, -0.2f);
        collider.IsTrigger = isTrigger;
        return collider;
    }

    private static SphereCollider Sphere(SceneObject on, float radius)
    {
        var sphere = on.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        return sphere;
    }

    private static CapsuleCollider Capsule(SceneObject on, float radius, float height)
    {
        var capsule = on.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = height;
        return capsule;
    }

    private static BoxCollider Box(SceneObject on, Vector3 size)
    {
        var box = on.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    private static Vector3 RandomDirection(Random random) =>
        Vector3.Normalize(new Vector3((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f) + new Vector3(1e-4f));

    private static Quaternion RandomRotation(Random random) =>
        Quaternion.Normalize(new Quaternion((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f + 1e-3f));
}
