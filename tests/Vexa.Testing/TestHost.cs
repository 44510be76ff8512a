using Vexa.Content.Levels;
using Vexa.Engine.Audio;
using Vexa.Engine.Core;
using Vexa.Engine.Physics;
using Vexa.Engine.Scenes;
using Vexa.Engine.Settings;
using Vexa.Game.App;
using Vexa.Testing.Game;

namespace Vexa.Testing;

/// <summary>
/// The one host of the tests and the benchmarks: a runtime with the scenes a test builds (or the shipped levels), stepped
/// on the simulated clock at 1/60 s a frame, with an in-memory log, its own silent audio, a temporary folder on demand,
/// and the game's process-wide state as a fresh process has it. The log, the game's event hub and its analytics hook are
/// process-wide, so hosts in one test assembly run one after another.
/// </summary>
public sealed class TestHost : IDisposable
{
    /// <summary>The simulated frame.</summary>
    public const float FrameSeconds = 1f / 60f;

    private TempFolder? folder;

    /// <summary>One empty scene.</summary>
    public TestHost()
        : this(new TestHostOptions(), [static _ => { }])
    {
    }

    /// <summary>One scene per builder, in build order; the first is loaded.</summary>
    public TestHost(params Action<Scene>[] scenes)
        : this(new TestHostOptions(), scenes)
    {
    }

    public TestHost(TestHostOptions options, params Action<Scene>[] scenes)
        : this(options, _ => scenes.Select((build, i) => new SceneDefinition($"Scene{i}", build)))
    {
    }

    public TestHost(TestHostOptions options, IEnumerable<SceneDefinition> scenes)
        : this(options, _ => scenes)
    {
    }

    private TestHost(TestHostOptions options, Func<TestHost, IEnumerable<SceneDefinition>> scenes)
    {
        GameManager.ResetForNewProcess();
        GameManager.Level = options.Level;
        Runtime = new Runtime(scenes(this), new RuntimeOptions
        {
            Seed = options.Seed,
            Settings = options.Settings ?? SettingsStore.InMemory(),
            ScreenSize = options.ScreenSize,
        })
        {
            // Its own, so that a test's sound switch does not reach the next test.
            Audio = Audio,
        };
        Runtime.Start(0);
    }

    /// <summary>
    /// A level scene for game tests: the application root with its controller, model and view, a main camera at
    /// (-6, 3, 0) looking along +X and (with <paramref name="bareCanvas"/>) an empty canvas object for the view, as
    /// <see cref="Game"/>; then whatever <paramref name="build"/> adds. Every scene of the build is made the same way.
    /// </summary>
    /// <param name="bareCanvas">False when the test builds the real canvas itself.</param>
    public static TestHost ForGame(Action<TestHost, Scene>? build = null, TestHostOptions? options = null, int sceneCount = 1, bool bareCanvas = true) =>
        new(options ?? new TestHostOptions(), host => Enumerable.Range(0, sceneCount).Select(i => new SceneDefinition($"Level{i}", scene =>
        {
            host.Game = GameRoot.Build(scene, bareCanvas);
            build?.Invoke(host, scene);
        })));

    /// <summary>The shipped levels as the program builds them, the first (or the one <see cref="TestHostOptions.Level"/>
    /// names, through the controller's forward) loaded.</summary>
    public static TestHost ForLevels(TestHostOptions? options = null) => new(options ?? new TestHostOptions(), LevelCatalog.Scenes());

    public Runtime Runtime { get; }

    /// <summary>The active scene.</summary>
    public Scene Scene => Runtime.Scene;

    public SettingsStore Settings => Runtime.Settings;

    /// <summary>Every line the log got since the host was made.</summary>
    public LogCapture Log { get; } = new();

    public SilentAudio Audio { get; } = new();

    /// <summary>The game root of the active scene, for a host made by <see cref="ForGame"/>.</summary>
    public GameRoot Game
    {
        get => field ?? throw new InvalidOperationException("This host was not made with TestHost.ForGame.");
        private set;
    }

    /// <summary>A temporary folder, made on first use and deleted with the host.</summary>
    public TempFolder Folder => folder ??= new TempFolder();

    /// <summary>Runs <paramref name="count"/> frames of 1/60 s.</summary>
    public void Frames(int count = 1)
    {
        for (var i = 0; i < count; i++)
            Runtime.RunFrame(FrameSeconds);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed (rounded to whole frames).</summary>
    public void Seconds(double seconds) => Frames((int)Math.Round(seconds / FrameSeconds));

    /// <summary>
    /// Puts <paramref name="receiver"/> in front of a trigger contact with <paramref name="other"/> without the physics
    /// that would cause it, delivered to the receiver's side through the physics world's own delivery: the enabled
    /// components it has when the delivery starts, none once either collider has left the world. The receiver's side of
    /// the contact is its own collider; a receiver without one stands for its side itself.
    /// </summary>
    public static void TriggerBegin(SceneObject receiver, Collider other)
    {
        var own = receiver.GetComponent<Collider>();
        var scene = receiver.Scene ?? throw new InvalidOperationException($"{receiver.Name} is not in a scene.");
        scene.Physics.RelayTriggerBegin(own, other, receiver);
    }

    public void Dispose()
    {
        Log.Dispose();
        folder?.Dispose();
        GameManager.ResetForNewProcess();
    }
}
