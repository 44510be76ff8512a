using BenchmarkDotNet.Attributes;
using Vexa.Engine.Core;

namespace Vexa.Bench.Player;

/// <summary>
/// Held fire into one spot with a fast blaster: the pointer held on one point of a wall, one bullet every
/// <see cref="Cooldown"/> seconds, each nailed at that spot and living 10 s, so that 10 / cooldown bullets (with their
/// trails and ground sensors) pile up there: 100, 200 and 300. <see cref="SteadyFrame"/> is one frame once the pile is
/// full, old bullets leaving as new ones come. The frame should grow with the pile, not with its square; goal under
/// 1 ms a frame with 300 live bullets.
/// </summary>
[MemoryDiagnoser]
public class HeldFireBenchmark
{
    private Runtime runtime = null!;

    [Params(0.1f, 0.05f, 1f / 30f)]
    public float Cooldown { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        runtime = ShootingBenchmark.Ready(Cooldown);
        // Eleven seconds: the pile is full and the first bullets have begun to leave.
        for (var i = 0; i < 11 * 60; i++)
            runtime.RunFrame();
    }

    [Benchmark]
    public void SteadyFrame() => runtime.RunFrame();
}
