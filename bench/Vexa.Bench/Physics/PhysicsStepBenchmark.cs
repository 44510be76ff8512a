using BenchmarkDotNet.Attributes;
using Vexa.Engine.Core;
using Vexa.Engine.Scenes;

namespace Vexa.Bench.Physics;

/// <summary>
/// One frame with exactly one physics step in a busy level: 20 ragdolls of eleven limbs kept tumbling, 100 bullets
/// (small trigger spheres with continuous detection and a velocity forced every step) flying through them, and a floor
/// with 20 walls and boxes. The step goes through the whole adapter: pose sync, the solver, write-back, trigger sweeps
/// and overlaps, and the delivery of begins. Goal: under 1.5 ms per step on one core and no allocation by the adapter.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    private Runtime runtime = null!;

    /// <summary>The deterministic solver (the game's) against the regular one, for the ratio of their costs.</summary>
    [Params(true, false)]
    public bool Deterministic { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime([new SceneDefinition("PhysicsBench", PhysicsBenchScene.Build)]);
        runtime.Start(0);
        runtime.Scene.Physics.DeterministicSolver = Deterministic;
        // Past the first fall: ragdolls down and kicked at least once, every bullet in flight.
        for (var i = 0; i < 150; i++)
            runtime.RunFrame(Time.FixedStep);
    }

    [Benchmark]
    public void Step() => runtime.RunFrame(Time.FixedStep);
}
