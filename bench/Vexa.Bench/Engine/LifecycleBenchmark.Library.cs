using BenchmarkDotNet.Attributes;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Vexa.Engine.Core;

namespace Vexa.Bench.Engine;

// The yardstick speaks the physics library directly, the one place outside the engine's physics adapter that does
// (allowed for this file in .editorconfig).
public partial class LifecycleBenchmark : IDisposable
{
    private readonly List<RigidBody> bodies = [];
    private World library = null!;

    [GlobalSetup(Target = nameof(LibraryBodiesOnly))]
    public void Library()
    {
        library = new World();
        var floor = library.CreateRigidBody();
        floor.AddShape(new BoxShape(200f, 0.2f, 200f));
        floor.MotionType = MotionType.Static;
        LibraryBodiesOnly();
    }

    /// <summary>The bodies placed before their shape goes in, as the engine does, so that each enters the library's
    /// tree once, where it stays.</summary>
    [Benchmark]
    public void LibraryBodiesOnly()
    {
        var side = (int)MathF.Ceiling(MathF.Sqrt(Count));
        for (var i = 0; i < Count; i++)
        {
            var body = library.CreateRigidBody();
            body.Position = new JVector(i % side - side / 2, 1f, i / side - side / 2);
            body.MotionType = MotionType.Kinematic;
            body.AddShape(new BoxShape(0.5f));
            bodies.Add(body);
        }
        library.Step(Time.FixedStep, false);
        for (var i = 0; i < bodies.Count; i++)
            library.Remove(bodies[i]);
        bodies.Clear();
        library.Step(Time.FixedStep, false);
    }

    [GlobalCleanup(Target = nameof(LibraryBodiesOnly))]
    public void Dispose()
    {
        library?.Dispose();
        GC.SuppressFinalize(this);
    }
}
