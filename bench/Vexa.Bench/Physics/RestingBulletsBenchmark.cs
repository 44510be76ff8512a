using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vexa.Engine.Core;
using Vexa.Engine.Physics;
using Vexa.Engine.Scenes;

namespace Vexa.Bench.Physics;

/// <summary>
/// One physics step of the busy level of <see cref="PhysicsStepBenchmark"/> (20 tumbling ragdolls, 100 bullets in flight,
/// floor, walls and crates) with <see cref="Resting"/> bullets nailed to the walls as the game leaves them: trigger
/// spheres on frozen kinematic bodies, parented to the wall and jointed to it. Goal: under 1.5 ms a step with 1,000
/// resting bullets, and 3,000 costing at most 3.5 times that.
/// </summary>
[MemoryDiagnoser]
public class RestingBulletsBenchmark
{
    private Runtime runtime = null!;

    [Params(0, 1000, 3000)]
    public int Resting { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime([new SceneDefinition("RestingBullets", scene =>
        {
            PhysicsBenchScene.Build(scene);
            AddResting(scene, Resting);
        })]);
        runtime.Start(0);
        // Past the first fall and past the resting bullets' settling (joints taken hold, bodies asleep).
        for (var i = 0; i < 150; i++)
            runtime.RunFrame(Time.FixedStep);
    }

    [Benchmark]
    public void Step() => runtime.RunFrame(Time.FixedStep);

    /// <summary>Spreads <paramref name="count"/> nailed bullets over the faces of the bench's ten walls.</summary>
    private static void AddResting(Scene scene, int count)
    {
        if (count == 0)
            return;
        var perWall = (count + 9) / 10;
        var columns = (int)MathF.Ceiling(MathF.Sqrt(perWall * 2.5f / 3f));
        var rows = (perWall + columns - 1) / columns;
        for (var i = 0; i < count; i++)
        {
            var wallIndex = i % 10;
            var wall = scene.FindRoot($"Wall{wallIndex}")!;
            var slot = i / 10;
            var (column, row) = (slot % columns, slot / columns);
            // On the face toward the middle of the level, touching it as a nailed bullet does.
            var face = wallIndex % 2 == 0 ? 0.1f + 0.088f : -0.1f - 0.088f;
            var local = new Vector3((column + 0.5f) / columns * 2.4f - 1.2f, (row + 0.5f) / rows * 2.8f - 1.4f, face);
            var bullet = scene.CreateObject($"Nailed{i}", wall);
            bullet.Tag = "Bullet";
            bullet.Transform.LocalPosition = local;
            var sphere = bullet.AddComponent<SphereCollider>();
            sphere.Radius = 0.09f;
            sphere.IsTrigger = true;
            var body = bullet.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            body.UseGravity = false;
            body.Constraints = RigidbodyConstraints.FreezeAll;
            bullet.AddComponent<FixedJoint>();
        }
    }
}
