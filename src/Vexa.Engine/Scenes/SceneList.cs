using Vexa.Engine.Core;
using Vexa.Engine.Logging;

namespace Vexa.Engine.Scenes;

/// <summary>
/// The scenes of the build in order, addressed by build index, and the one that is active.
/// A load asked for during a frame takes effect at the end of that frame: the old scene's objects are disabled and
/// destroyed, then the new scene is built and woken. Only static state survives.
/// </summary>
public sealed class SceneList
{
    private readonly Runtime runtime;
    private readonly List<SceneDefinition> definitions;
    private int? pendingLoad;

    internal SceneList(Runtime runtime, IEnumerable<SceneDefinition> definitions)
    {
        this.runtime = runtime;
        this.definitions = [.. definitions];
    }

    /// <summary>Number of scenes in the build.</summary>
    public int Count => definitions.Count;

    /// <summary>The loaded scene; null before the first load.</summary>
    public Scene? Active { get; private set; }

    /// <summary>Build index of the active scene; -1 before the first load.</summary>
    public int ActiveIndex => Active?.BuildIndex ?? -1;

    /// <summary>Number of scene loads so far (the first included).</summary>
    public int LoadCount { get; private set; }

    /// <summary>Where the last load spent its time, when the runtime has a stopwatch (the level benchmark reports it).</summary>
    public SceneLoadTiming LastLoadTiming { get; private set; }

    /// <summary>Raised after a scene has been built and woken.</summary>
    public event Action<Scene>? Loaded;

    /// <summary>Asks for the scene at <paramref name="buildIndex"/>; it replaces the active one at the end of this frame.
    /// An index outside the build is refused with a warning.</summary>
    public void Load(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= definitions.Count)
        {
            Log.Warning($"There is no scene with build index {buildIndex} (the build has {definitions.Count}).");
            return;
        }
        pendingLoad = buildIndex;
    }

    public bool IsLoadPending => pendingLoad.HasValue;

    /// <summary>Replaces the active scene now; used to start, and at the end of a frame.</summary>
    internal void LoadNow(int buildIndex)
    {
        pendingLoad = null;
        var clock = runtime.Stopwatch;
        var started = clock?.Invoke() ?? 0;
        Active?.Unload();
        var unloaded = clock?.Invoke() ?? 0;
        var definition = definitions[buildIndex];
        var scene = new Scene(runtime, definition.Name, buildIndex);
        Active = scene;
        LoadCount++;
        definition.Build(scene);
        var built = clock?.Invoke() ?? 0;
        scene.Awaken();
        var woken = clock?.Invoke() ?? 0;
        LastLoadTiming = new SceneLoadTiming(unloaded - started, built - unloaded, woken - built);
        Loaded?.Invoke(scene);
    }

    internal void ApplyPendingLoad()
    {
        if (pendingLoad is { } index)
            LoadNow(index);
    }
}
