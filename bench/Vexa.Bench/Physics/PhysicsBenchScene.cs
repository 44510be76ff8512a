using System.Numerics;
using Vexa.Engine.Physics;
using Vexa.Engine.Scenes;

namespace Vexa.Bench.Physics;

/// <summary>Builds the benchmark's level: floor, walls and boxes, a field of ragdolls and a stream of bullets.</summary>
internal static class PhysicsBenchScene
{
    public const int Ragdolls = 20;
    public const int Bullets = 100;

    public static void Build(Scene scene)
    {
        Box(scene, "Floor", new Vector3(0f, -0.1f, 0f), new Vector3(60f, 0.2f, 60f), "Ground");
        for (var i = 0; i < 10; i++)
        {
            // Walls across the bullets' path at both ends, and boxes among the ragdolls.
            Box(scene, $"Wall{i}", new Vector3(i * 3f - 13.5f, 1.5f, i % 2 == 0 ? -11f : 11f), new Vector3(2.5f, 3f, 0.2f), "Ground");
            Box(scene, $"Crate{i}", new Vector3(i * 2.5f - 11f, 0.5f, (i % 3 - 1) * 4f + 2f), new Vector3(1f), "Other");
        }
        for (var i = 0; i < Ragdolls; i++)
        {
            var hips = new Vector3((i % 5) * 3f - 6f, 1.2f, (i / 5) * 3f - 4.5f);
            var limbs = Ragdoll(scene, $"Enemy{i}", hips);
            var kicker = limbs[0].SceneObject.Root.AddComponent<RagdollKicker>();
            kicker.Limbs = [.. limbs];
            kicker.Phase = i * 7;
        }
        for (var i = 0; i < Bullets; i++)
        {
            var start = new Vector3((i % 10) * 1.4f - 7f, 0.3f + (i / 10) * 0.13f, -10f - (i % 7) * 1.5f);
            var bullet = scene.CreateObject($"Bullet{i}");
            bullet.Tag = "Bullet";
            bullet.Transform.LocalPosition = start;
            bullet.AddComponent<SphereCollider>().Radius = 0.05f;
            bullet.GetComponent<SphereCollider>()!.IsTrigger = true;
            var body = bullet.AddComponent<Rigidbody>();
            body.Mass = 0.05f;
            body.UseGravity = false;
            body.UseContinuousDetection = true;
            var flight = bullet.AddComponent<BenchBullet>();
            flight.Start = start;
            flight.Velocity = new Vector3(0f, 0f, 40f + i % 5 * 10f);
        }
    }

    private static void Box(Scene scene, string name, Vector3 position, Vector3 size, string tag)
    {
        var box = scene.CreateObject(name);
        box.Tag = tag;
        box.Transform.LocalPosition = position;
        box.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>Eleven dynamic limbs nested like a skeleton, joined by ball joints with limits.</summary>
    private static List<Rigidbody> Ragdoll(Scene scene, string name, Vector3 hips)
    {
        var root = scene.CreateObject(name);
        root.Transform.LocalPosition = hips;
        var limbs = new List<Rigidbody>();
        var pelvis = Limb(root, "Hips", Vector3.Zero, new Vector3(0.3f, 0.2f, 0.2f), 0f, 0f, 3f, null, Vector3.Zero, limbs);
        var torso = Limb(pelvis.SceneObject, "Torso", new Vector3(0f, 0.32f, 0f), new Vector3(0.34f, 0.4f, 0.2f), 0f, 0f, 3f, pelvis, new Vector3(0f, -0.21f, 0f), limbs);
        Limb(torso.SceneObject, "Head", new Vector3(0f, 0.35f, 0f), Vector3.Zero, 0.12f, 0f, 1f, torso, new Vector3(0f, -0.14f, 0f), limbs);
        foreach (var side in new[] { -1f, 1f })
        {
            var upperArm = Limb(torso.SceneObject, "UpperArm", new Vector3(side * 0.26f, 0f, 0f), Vector3.Zero, 0.06f, 0.3f, 1f, torso, new Vector3(0f, 0.16f, 0f), limbs);
            Limb(upperArm.SceneObject, "LowerArm", new Vector3(0f, -0.32f, 0f), Vector3.Zero, 0.05f, 0.3f, 0.8f, upperArm, new Vector3(0f, 0.16f, 0f), limbs);
            var upperLeg = Limb(pelvis.SceneObject, "UpperLeg", new Vector3(side * 0.1f, -0.33f, 0f), Vector3.Zero, 0.08f, 0.42f, 2f, pelvis, new Vector3(0f, 0.22f, 0f), limbs);
            Limb(upperLeg.SceneObject, "LowerLeg", new Vector3(0f, -0.44f, 0f), Vector3.Zero, 0.07f, 0.42f, 1.5f, upperLeg, new Vector3(0f, 0.22f, 0f), limbs);
        }
        return limbs;
    }

    /// <summary>A box when <paramref name="box"/> is set, else a sphere (no height) or a capsule.</summary>
    private static Rigidbody Limb(SceneObject parent, string name, Vector3 local, Vector3 box, float radius, float height, float mass, Rigidbody? joinedTo, Vector3 anchor, List<Rigidbody> limbs)
    {
        var limb = parent.CreateChild(name);
        limb.Tag = "Enemy";
        limb.Transform.LocalPosition = local;
        if (box != Vector3.Zero)
        {
            limb.AddComponent<BoxCollider>().Size = box;
        }
        else if (height == 0f)
        {
            limb.AddComponent<SphereCollider>().Radius = radius;
        }
        else
        {
            var capsule = limb.AddComponent<CapsuleCollider>();
            capsule.Radius = radius;
            capsule.Height = height;
        }
        var body = limb.AddComponent<Rigidbody>();
        body.Mass = mass;
        if (joinedTo is not null)
        {
            var joint = limb.AddComponent<BallJoint>();
            joint.ConnectedBody = joinedTo;
            joint.Anchor = anchor;
            joint.SwingLimit = 50f;
            joint.TwistLimit = 20f;
        }
        limbs.Add(body);
        return body;
    }
}
