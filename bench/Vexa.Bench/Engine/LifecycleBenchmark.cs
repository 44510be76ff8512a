using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vexa.Engine.Animation;
using Vexa.Engine.Core;
using Vexa.Engine.Physics;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scenes;

namespace Vexa.Bench.Engine;

/// <summary>
/// <see cref="Count"/> objects, each with a body, a collider, a renderer and an animator, copied into a level in one
/// frame, stepped for a frame (so that they join the physics world, the render registry and the animation pass), then
/// all destroyed and removed at the end of the next frame: the cost of a wave of props or bullets coming and going at
/// once. Goal: under 5 ms for 2,000, and linear (twice the objects, twice the time). <see cref="LibraryBodiesOnly"/> is
/// the yardstick: the same bodies made, stepped once and removed in the physics library alone, which is the floor
/// under the engine's figure and shows how much of its growth is the library's own.
/// </summary>
[MemoryDiagnoser]
public partial class LifecycleBenchmark
{
    private readonly List<SceneObject> made = [];
    private Runtime runtime = null!;
    private SceneObject template = null!;

    [Params(1000, 2000, 4000)]
    public int Count { get; set; }

    private void Template()
    {
        template = new SceneObject("Crate");
        template.AddComponent<Rigidbody>().IsKinematic = true;
        template.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
        template.AddComponent<MeshRenderer>().Mesh = Mesh.Box;
        var controller = new AnimatorController("Bob");
        controller.AddState("Bob", new AnimationClip("Bob", 1f).AddPositionKey("", 0f, Vector3.Zero).AddPositionKey("", 1f, Vector3.UnitY), loop: true);
        template.AddComponent<Animator>().Controller = controller;
    }

    /// <summary>One level for the whole run, warmed by one wave so that the lists and the physics world have grown to
    /// the size the wave needs: what is measured is a wave in a level that has seen one.</summary>
    [GlobalSetup(Target = nameof(CreateThenDestroy))]
    public void Level()
    {
        Template();
        runtime = new Runtime([new SceneDefinition("Lifecycle", scene =>
        {
            var floor = scene.CreateObject("Floor");
            floor.AddComponent<BoxCollider>().Size = new Vector3(200f, 0.2f, 200f);
        })]);
        runtime.Start(0);
        runtime.RunFrame(Time.FixedStep);
        CreateThenDestroy();
    }

    [Benchmark]
    public void CreateThenDestroy()
    {
        var scene = runtime.Scene;
        var side = (int)MathF.Ceiling(MathF.Sqrt(Count));
        for (var i = 0; i < Count; i++)
            made.Add(scene.Instantiate(template, new Vector3(i % side - side / 2, 1f, i / side - side / 2), Quaternion.Identity));
        runtime.RunFrame(Time.FixedStep);
        for (var i = 0; i < made.Count; i++)
            made[i].Destroy();
        made.Clear();
        runtime.RunFrame(Time.FixedStep);
    }
}
