using BenchmarkDotNet.Attributes;
using Vexa.Engine.Core;
using Vexa.Engine.Scenes;

namespace Vexa.Bench.Engine;

/// <summary>One frame of the loop with 10,000 components that have per-frame and physics-step work that does nothing:
/// the cost of the loop itself. Goal: under 0.3 ms and no allocation per frame.</summary>
[MemoryDiagnoser]
public class FrameLoopBenchmark
{
    private Runtime runtime = null!;

    [Params(10_000)]
    public int Components { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var count = Components;
        runtime = new Runtime([new SceneDefinition("Bench", scene =>
        {
            for (var i = 0; i < count / 10; i++)
            {
                var holder = scene.CreateObject($"Holder{i}");
                for (var j = 0; j < 10; j++)
                    holder.AddComponent<Idle>();
            }
        })]);
        runtime.Start(0);
        for (var i = 0; i < 10; i++)
            runtime.RunFrame();
    }

    [Benchmark]
    public void Frame() => runtime.RunFrame();

    private sealed class Idle : Component
    {
        protected internal override void OnFrame()
        {
        }

        protected internal override void OnPhysicsStep()
        {
        }
    }
}
