using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vexa.Engine.Core;
using Vexa.Engine.Scenes;

namespace Vexa.Bench.Engine;

/// <summary>A copy of a 20-object template whose components reference each other and things outside it. Each
/// invocation makes 20 copies, then destroys them and runs the frame that removes them, so the figure per copy
/// includes its share of that frame. Goal: the copy under 20 µs.</summary>
[MemoryDiagnoser]
public class CopyBenchmark
{
    private Runtime runtime = null!;
    private SceneObject template = null!;

    [GlobalSetup]
    public void Setup()
    {
        var outside = new SceneObject("Outside");
        template = new SceneObject("Root");
        var objects = new List<SceneObject> { template };
        for (var i = 1; i < 20; i++)
            objects.Add(objects[(i - 1) / 3].CreateChild($"Part{i}"));
        var links = objects.Select(o => o.AddComponent<Linked>()).ToList();
        for (var i = 0; i < links.Count; i++)
        {
            links[i].Next = links[(i + 1) % links.Count];
            links[i].Root = template;
            links[i].Outside = outside;
            links[i].Points = [objects[(i + 5) % objects.Count], outside];
            links[i].Value = i;
        }
        runtime = new Runtime([new SceneDefinition("Bench", _ => { })]);
        runtime.Start(0);
    }

    private const int CopiesPerInvoke = 20;
    private readonly SceneObject[] copies = new SceneObject[CopiesPerInvoke];

    [Benchmark(OperationsPerInvoke = CopiesPerInvoke)]
    public void CopyAndRemove()
    {
        for (var i = 0; i < CopiesPerInvoke; i++)
            copies[i] = runtime.Scene.Instantiate(template, Vector3.One, Quaternion.Identity);
        for (var i = 0; i < CopiesPerInvoke; i++)
            copies[i].Destroy();
        runtime.RunFrame();
    }

    private sealed class Linked : Component
    {
        public Linked? Next;
        public SceneObject? Root;
        public SceneObject? Outside;
        public SceneObject[] Points = [];
        public int Value;
        public List<Linked> Seen = [];
    }
}
