using Vexa.Engine.Core;
using Vexa.Engine.Logging;
using Vexa.Engine.Scenes;

namespace Vexa.Engine.Tests.Support;

/// <summary>A runtime with one or more scenes built by the test, stepped on the simulated clock.</summary>
internal sealed class TestWorld : IDisposable
{
    public TestWorld(params Action<Scene>[] builders)
    {
        Log.ClearSinks();
        Log.AddSink(LogSink);
        var definitions = builders.Length == 0 ? [static _ => { }] : builders;
        Runtime = new Runtime(definitions.Select((b, i) => new SceneDefinition($"Scene{i}", b)), new RuntimeOptions { Seed = 7 });
        Runtime.Start(0);
    }

    public Runtime Runtime { get; }

    public Scene Scene => Runtime.Scene;

    public MemoryLogSink LogSink { get; } = new();

    /// <summary>Runs <paramref name="count"/> frames of 1/60 s.</summary>
    public void Frames(int count = 1)
    {
        for (var i = 0; i < count; i++)
            Runtime.RunFrame();
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed.</summary>
    public void Seconds(double seconds) => Frames((int)Math.Round(seconds * 60));

    public void Dispose() => Log.RemoveSink(LogSink);
}
