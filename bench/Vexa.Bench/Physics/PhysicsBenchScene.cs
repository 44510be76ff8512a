/*
 * Fills a scene with a fixed physics load laid out purely from loop indexes. Build places boxes
 * that have colliders but no rigidbody, then ragdolls, then bullets. It also attaches a
 * RagdollKicker to each ragdoll and a BenchBullet to each bullet, and their physics steps keep the
 * load moving afterwards.
 */
using System.Numerics;
using Vexa.Engine.Physics;
using Vexa.Engine.Scenes;
using Vexa.Testing.Physics;

namespace Vexa.Bench.Physics;

/// <summary>Builds the benchmark's level: floor, walls and boxes, a field of ragdolls and a stream of bullets.</summary>
internal static class PhysicsBenchScene
{
    public const int Ragdolls = 20;
    public const int Bullets = 100;

    public static void Build(Scene scene)
    {
        // Centred half its thickness below zero, so its top lies at y = 0, where walls and crates
        // stand.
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
            var limbs = Ragdoll.Build(scene, $"Enemy{i}", hips, kinematic: false);
            var kicker = limbs[0].SceneObject.Root.AddComponent<RagdollKicker>();
            kicker.Limbs = [.. limbs];
            // Staggers the kicks, which fall where (steps + Phase) % 100 is 0. The phases stay
            // distinct modulo 100: ragdoll 15 has 105, so its first kick comes at step 95.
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
            // BenchBullet writes this to the world position once z passes 14; it equals the local
            // start because the bullet has no parent.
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
}
