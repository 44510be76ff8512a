using System.Numerics;
using Vexa.Engine.Tests.Support;
using Vexa.Testing;

namespace Vexa.Engine.Tests.Physics;

/// <summary>How many physics steps a frame runs: the backlog of game time, the cap, and a load that ends them.</summary>
public sealed class StepBudgetTests
{
    [Theory]
    // Short frames add up: a step is due once 0.02 s have gathered, and the rest waits.
    [InlineData(new[] { 1f / 60, 1f / 60, 1f / 60 }, new[] { 0, 1, 1 })]
    [InlineData(new[] { 0.03f, 0.01f }, new[] { 1, 1 })]
    // A long frame runs as many steps as fit, at most five; game time is clipped to 0.1 s first.
    [InlineData(new[] { 0.1f }, new[] { 5 })]
    [InlineData(new[] { 0.5f, 0.5f }, new[] { 5, 5 })]
    // What a frame leaves over stays in the backlog, a long frame's too: the clip keeps it under one step.
    [InlineData(new[] { 0.039f, 0.1f, 0.01f }, new[] { 1, 5, 1 })]
    public void FrameRunsTheStepsItsGameTimeHolds_AtMostFive(float[] frames, int[] steps)
    {
        var journal = new Journal();
        using var world = new TestHost(scene =>
        {
            var recorder = scene.CreateObject("Stepper").AddComponent<Recorder>();
            recorder.Journal = journal;
            recorder.RecordSteps = true;
        });

        var ran = new List<int>();
        var moments = new List<int>();
        foreach (var seconds in frames)
        {
            journal.Clear();
            world.Runtime.RunFrame(seconds);
            ran.Add(world.Runtime.LastPhysicsSteps);
            moments.Add(journal.Count(e => e == "Stepper:step"));
        }

        Assert.Equal(steps, ran);
        Assert.Equal(steps, moments);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 5)]
    public void ContactThatAsksForALoad_EndsTheFramesSteps(bool loads, int steps)
    {
        var journal = new Journal();
        using var world = new TestHost(scene =>
        {
            PhysicsScene.Box(scene, "Wall", Vector3.Zero, Vector3.One);
            var probe = PhysicsScene.Sphere(scene, "Probe", Vector3.Zero, 0.2f, kinematic: true, trigger: true);
            probe.LogContacts(journal, (_, _) =>
            {
                if (loads)
                    scene.Runtime.Scenes.Load(1);
            });
            var recorder = probe.SceneObject.AddComponent<Recorder>();
            recorder.Journal = journal;
            recorder.RecordSteps = true;
        }, _ => { });

        world.Runtime.RunFrame(0.1f);

        Assert.Contains("Probe>Wall:trigger", journal);
        Assert.Equal(steps, world.Runtime.LastPhysicsSteps);
        Assert.Equal(steps, journal.Count(e => e == "Probe:step"));
        Assert.Equal(loads ? 1 : 0, world.Scene.BuildIndex);
    }
}
