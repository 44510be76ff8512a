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
        Assert.True(first.Bodies > 20);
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
        var bits = (uint)BitConverter.SingleToInt32Bits(value);
        for (var i = 0; i < 4; i++)
        {
            hash ^= (bits >> (i * 8)) & 0xff;
            hash *= 1099511628211UL;
        }
    }
}
