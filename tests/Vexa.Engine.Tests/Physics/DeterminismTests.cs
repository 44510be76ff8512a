/*
 * Steps a scene twice from scratch and demands the same result to the last bit. Each helper builds
 * its own TestHost, runs it for a fixed time and folds the position and rotation of the bodies
 * into one hash through the Mix overloads, which end in the one that takes a single float. There
 * is no tolerance, and the order in which the bodies are found counts too. Anything that varies
 * between runs, such as random numbers or clock time in a scene, would break the comparison.
 */
using System.Numerics;
using Vexa.Engine.Physics;
using Vexa.Engine.Tests.Support;
using Vexa.Testing;
using Vexa.Testing.Physics;

namespace Vexa.Engine.Tests.Physics;

public class DeterminismTests
{
    [Fact]
    public void SameScene_SteppedTwiceFromScratch_GivesTheSameHashOfAllBodyPoses()
    {
        var first = RunAndHash();
        var second = RunAndHash();

        Assert.Equal(first.Hash, second.Hash);
        // Guards against a hash of next to nothing. The crates and bullets make 10 bodies, so the
        // ragdoll must bring at least 11.
        Assert.True(first.Bodies > 20);
    }

    /// <summary>Queries between steps (a debug look, the autoplay's rays) change nothing in how the world steps: a scene
    /// whose kinematic sweeper code moves through bodies every frame ends the same, bit for bit, whether or not it is
    /// looked at between the steps with every kind of query.</summary>
    [Fact]
    public void QueriesBetweenSteps_ChangeNothingInHowTheWorldSteps()
    {
        var quiet = SweepAndHash(queries: false);
        var queried = SweepAndHash(queries: true);

        // A frame adds at most 3, so 150 frames give at most 450. Without this check the hashes
        // could agree merely because the queries found nothing.
        Assert.True(queried.Hits > 100, $"the queries met the sweeper only {queried.Hits} times");
        Assert.Equal(quiet.Hash, queried.Hash);
    }

    private static (ulong Hash, int Hits) SweepAndHash(bool queries)
    {
        Rigidbody? sweeper = null;
        using var world = new TestHost(scene =>
        {
            PhysicsScene.Floor(scene);
            Ragdoll.Build(scene, "Enemy", new Vector3(0f, 1.2f, 0f), kinematic: false);
            for (var i = 0; i < 5; i++)
                PhysicsScene.Sphere(scene, $"Ball{i}", new Vector3(i * 0.5f - 1f, 0.25f, 0.6f), 0.25f);
            var arm = scene.CreateObject("Sweeper");
            // The sweeper starts at x = -2.5 and moves 0.03 a frame, so after 150 frames it is at
            // x = 2, having passed the balls between -1 and 1 and the ragdoll at 0.
            arm.Transform.Position = new Vector3(-2.5f, 0.5f, 0.3f);
            arm.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 1f, 1.6f);
            sweeper = arm.AddComponent<Rigidbody>();
            sweeper.IsKinematic = true;
        });
        // Lets the ragdoll drop and the balls settle before the sweep begins.
        world.Seconds(0.5);
        var physics = world.Scene.Physics;
        var found = new List<Collider>();
        var hits = new List<RaycastHit>();
        var count = 0;
        for (var frame = 0; frame < 150; frame++)
        {
            // Moved by code between the steps, as an animation moves a limb: the next step carries it there.
            var transform = sweeper!.Transform;
            transform.SetPositionAndRotation(transform.Position + new Vector3(0.03f, 0f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, frame * 0.01f));
            if (queries)
            {
                var at = transform.Position;
                // The mask ~0 has every bit set, so no layer is left out. This ray counts only if
                // it meets the sweeper first; the two queries below count a frame when they find
                // anything.
                if (physics.Raycast(at + new Vector3(0f, 0f, -3f), Vector3.UnitZ, 10f, ~0, out var hit) && hit.Collider == sweeper.GetComponent<Collider>())
                    count++;
                count += physics.RaycastAll(at + new Vector3(0f, 3f, 0f), -Vector3.UnitY, 10f, ~0, hits) > 0 ? 1 : 0;
                count += physics.OverlapSphere(at, 0.4f, ~0, found) > 0 ? 1 : 0;
                // The results of these two are dropped: they are called only so that a side effect
                // on the world would show in the hash.
                physics.FurthestPoint(sweeper.GetComponent<Collider>()!, Vector3.UnitX, out _);
                physics.ComputeSeparation(sweeper, at, transform.Rotation, 0.05f, out _);
            }
            world.Frames(1);
        }

        var bodies = new List<Rigidbody>();
        world.Scene.FindAll(bodies);
        var hash = 14695981039346656037UL;
        foreach (var body in bodies)
        {
            Mix(ref hash, body.Transform.Position);
            Mix(ref hash, body.Transform.Rotation);
        }
        return (hash, count);
    }

    private static (ulong Hash, int Bodies) RunAndHash()
    {
        using var world = new TestHost(scene =>
        {
            PhysicsScene.Floor(scene);
            PhysicsScene.Box(scene, "Wall", new Vector3(0f, 1f, 4f), new Vector3(4f, 2f, 0.2f), tag: "Ground");
            var limbs = Ragdoll.Build(scene, "Enemy", new Vector3(0f, 1.5f, 0f), kinematic: false);
            limbs[1].AddForce(new Vector3(200f, 0f, 300f));
            for (var i = 0; i < 6; i++)
            {
                var crate = PhysicsScene.Sphere(scene, $"Crate{i}", new Vector3(i * 0.3f - 1f, 2f + i * 0.6f, 1f), 0.25f);
                crate.AngularVelocity = new Vector3(i, 0f, 1f);
            }
            for (var i = 0; i < 4; i++)
            {
                var bullet = PhysicsScene.Bullet(scene, $"Bullet{i}", new Vector3(i * 0.4f - 0.6f, 1f, -3f), new Vector3(0f, 0f, 30f));
                // The bullets fly from z = -3 to the wall's face at 3.9, which at 30 m/s takes
                // about 0.23 s, well inside the two seconds. Freeze is needed because
                // ForcedVelocity would otherwise set the speed again at the next step.
                bullet.LogContacts(new Journal(), (log, other) =>
                {
                    if (other.Tag == "Ground")
                        log.GetComponent<ForcedVelocity>()!.Freeze();
                });
            }
        });
        world.Seconds(2);

        var bodies = new List<Rigidbody>();
        world.Scene.FindAll(bodies);
        // The starting value of 64-bit FNV-1a; both helpers begin from it.
        var hash = 14695981039346656037UL;
        foreach (var body in bodies)
        {
            var transform = body.Transform;
            Mix(ref hash, transform.Position);
            Mix(ref hash, transform.Rotation);
        }
        return (hash, bodies.Count);
    }

    private static void Mix(ref ulong hash, Vector3 v)
    {
        Mix(ref hash, v.X);
        Mix(ref hash, v.Y);
        Mix(ref hash, v.Z);
    }

    private static void Mix(ref ulong hash, Quaternion q)
    {
        Mix(ref hash, q.X);
        Mix(ref hash, q.Y);
        Mix(ref hash, q.Z);
        Mix(ref hash, q.W);
    }

    // FNV-1a over the exact bits: the same in every process, unlike HashCode.
    private static void Mix(ref ulong hash, float value)
    {
        // Works on the bits, not the value, so even 0 and -0 count as different.
        var bits = (uint)BitConverter.SingleToInt32Bits(value);
        for (var i = 0; i < 4; i++)
        {
            // Takes the lowest byte first by shifting, so the result does not depend on the
            // machine's byte order.
            hash ^= (bits >> (i * 8)) & 0xff;
            hash *= 1099511628211UL;
        }
    }
}
