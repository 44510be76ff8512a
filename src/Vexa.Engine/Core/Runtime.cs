using System.Numerics;
using Vexa.Engine.Audio;
using Vexa.Engine.Input;
using Vexa.Engine.Logging;
using Vexa.Engine.Scenes;
using Vexa.Engine.Settings;
using Vexa.Engine.Tasks;

namespace Vexa.Engine.Core;

/// <summary>
/// The engine: the clocks, the pointer, the scenes of the build, the tasks, the settings store and the services the game
/// asks for (random numbers, haptics, audio). It has no window: a backend (the desktop window, the headless runner, a
/// test) writes the pointer and calls <see cref="RunFrame(float, float)"/> once per frame, then draws what the scene holds.
/// </summary>
public sealed partial class Runtime
{
    public Runtime(IEnumerable<SceneDefinition> scenes, RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        Time = new Time();
        Pointer = new PointerState();
        Random = new RandomSource(options.Seed);
        Settings = options.Settings ?? SettingsStore.InMemory();
        Haptics = new Haptics { Clock = Time };
        Tasks = new TaskRunner(Time);
        Scenes = new SceneList(this, scenes);
        ScreenSize = options.ScreenSize;
        Log.FrameSource = () => Time.Frame;
    }

    public Time Time { get; }

    public PointerState Pointer { get; }

    public RandomSource Random { get; }

    public SettingsStore Settings { get; }

    public Haptics Haptics { get; }

    public TaskRunner Tasks { get; }

    public SceneList Scenes { get; }

    /// <summary>The sound player; silent until a backend gives one.</summary>
    public IAudioPlayer Audio { get; set; } = SilentAudio.Instance;

    /// <summary>Size of the screen (the window's drawing area) in pixels; the window updates it when resized.</summary>
    public Vector2 ScreenSize { get; set; }

    /// <summary>The active scene; throws before the first load.</summary>
    public Scene Scene => Scenes.Active ?? throw new InvalidOperationException("No scene has been loaded yet.");

    /// <summary>Loads the first scene at once, before any frame runs.</summary>
    public void Start(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= Scenes.Count)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, $"The build has {Scenes.Count} scenes.");
        Scenes.LoadNow(buildIndex);
    }

    /// <summary>Writes the settings still pending and returns once they are on the disk (a write in the background
    /// included); call when the program ends. The active scene stays as it is.</summary>
    public void Shutdown()
    {
        Settings.Flush();
    }
}
