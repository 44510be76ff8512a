using Vexa.Content.Demo;
using Vexa.Content.Levels;
using Vexa.Engine.Core;
using Vexa.Engine.Scenes;
using Vexa.Game.Analytics;
using Vexa.Game.App;
using Vexa.Hosting.Autoplay;
using Vexa.Hosting.CommandLine;

namespace Vexa.Hosting;

/// <summary>
/// The one place that says what the program plays: the scenes of the build, where to start, which autoplay drives the
/// pointer, and how the game is given its services.
/// </summary>
public static class GameSetup
{
    /// <summary>The scenes of the build, in build order (index 0 first): the levels, or the demo scene for the renderer benchmark.</summary>
    /// <exception cref="LevelFormatException">A shipped level file has a bad value.</exception>
    public static IReadOnlyList<SceneDefinition> Scenes(LaunchOptions options) =>
        options.Demo ? [DemoScene.Create(options.DemoMeshes)] : LevelCatalog.Scenes();

    /// <summary>The build index the first frame shows: <c>--level</c> when given, else the first scene.</summary>
    public static int StartIndex(LaunchOptions options) => options.Level ?? 0;

    /// <summary>The built-in player for <c>--autoplay</c>.</summary>
    public static IAutoplay CreateAutoplay(LaunchOptions options) => options.Demo ? new DemoAutoplay() : new LevelAutoplay(options.Seed);

    /// <summary>Hands the game its services before the first scene is built.</summary>
    public static void Connect(Runtime runtime, GameServices services)
    {
        // A replay's level starts and ends happened once already: they are kept in memory, never sent again.
        GA.Client = services.Options.ReplayPath is null ? new EngineProgressionClient(services.Analytics) : new RecordingProgressionClient();
        // A level asked for on the command line is the one played: the first scene must not forward to the saved one.
        GameManager.ResetForNewProcess();
        if (services.Options.Level is { } level)
            GameManager.Level = level;
    }

    /// <summary>Takes the services back when the run ends (the game's hooks are process-wide).</summary>
    public static void Disconnect()
    {
        GA.Client = null;
    }
}
