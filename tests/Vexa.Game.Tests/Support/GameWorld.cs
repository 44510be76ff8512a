using Vexa.Engine.Core;
using Vexa.Engine.Logging;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scenes;
using Vexa.Engine.Settings;
using Vexa.Game.App;
using Vexa.Game.Flow;

namespace Vexa.Game.Tests.Support;

/// <summary>
/// A level scene for game tests: the application root with its controller, model and view, a main camera looking
/// along +X and a canvas, plus whatever the test adds in <c>build</c>. The event hub starts as in a fresh process,
/// except that a level is already chosen (so the controller does not forward to the saved level) unless the test
/// asks for the first-start forward. Stepped on the simulated clock, 1/60 s per frame.
/// </summary>
internal sealed class GameWorld : IDisposable
{
    public GameWorld(Action<GameWorld, Scene>? build = null, SettingsStore? settings = null, int seed = 1, int level = 0, int sceneCount = 1)
    {
        GameManager.ResetForNewProcess();
        GameManager.Level = level;
        Log.ClearSinks();
        Log.AddSink(LogSink);
        Settings = settings ?? SettingsStore.InMemory();
        var scenes = Enumerable.Range(0, sceneCount)
            .Select(i => new SceneDefinition($"Level{i}", scene => Populate(scene, build)));
        Runtime = new Runtime(scenes, new RuntimeOptions { Seed = seed, Settings = Settings });
        Runtime.Start(0);
    }

    public Runtime Runtime { get; }

    public SettingsStore Settings { get; }

    public MemoryLogSink LogSink { get; } = new();

    public Scene Scene => Runtime.Scene;

    public VexaApplication App { get; private set; } = null!;

    public VexaController Controller { get; private set; } = null!;

    public VexaModel Model { get; private set; } = null!;

    public VexaView View { get; private set; } = null!;

    public Camera Camera { get; private set; } = null!;

    public SceneObject Canvas { get; private set; } = null!;

    /// <summary>The ordinary and warning lines written so far, as texts.</summary>
    public IEnumerable<string> Lines => LogSink.Entries.Select(e => e.Text);

    public void Frames(int count = 1)
    {
        for (var i = 0; i < count; i++)
            Runtime.RunFrame();
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed (rounded to whole frames).</summary>
    public void Seconds(double seconds) => Frames((int)Math.Round(seconds * 60));

    public void Dispose()
    {
        Log.RemoveSink(LogSink);
        GameManager.ResetForNewProcess();
    }

    private void Populate(Scene scene, Action<GameWorld, Scene>? build)
    {
        var root = scene.CreateObject("Application");
        App = root.AddComponent<VexaApplication>();
        Controller = scene.CreateObject("Controller").AddComponent<VexaController>();
        Model = scene.CreateObject("Model").AddComponent<VexaModel>();
        View = scene.CreateObject("View").AddComponent<VexaView>();
        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Transform.Position = new System.Numerics.Vector3(-6, 3, 0);
        cameraObject.Transform.LookAt(new System.Numerics.Vector3(4, 1, 0));
        Camera = cameraObject.AddComponent<Camera>();
        Canvas = scene.CreateObject("Canvas");
        View.Canvas = Canvas;
        build?.Invoke(this, scene);
    }
}
