using Vexa.Content.Demo;
using Vexa.Desktop.Autoplay;
using Vexa.Desktop.CommandLine;
using Vexa.Engine.Core;
using Vexa.Engine.Scenes;
using Vexa.Game.Analytics;

namespace Vexa.Desktop.Hosting;

/// <summary>
/// The one place that says what the program plays: the scenes of the build, where to start, which autoplay drives the
/// pointer, and how the game is given its services. Until the levels exist the build is the demo scene alone.
/// </summary>
public static class GameSetup
{
    /// <summary>The scenes of the build, in build order (index 0 first).</summary>
    public static IReadOnlyList<SceneDefinition> Scenes(LaunchOptions options) =>
    [
        DemoScene.Create(options.DemoMeshes),
    ];

    /// <summary>The build index the first frame shows: <c>--level</c> when given, else the first scene.</summary>
    public static int StartIndex(LaunchOptions options) => options.Level ?? 0;

    /// <summary>The built-in player for <c>--autoplay</c>.</summary>
    public static IAutoplay CreateAutoplay(LaunchOptions options) => new DemoAutoplay();

    /// <summary>Hands the game its services before the first scene is built.</summary>
    public static void Connect(Runtime runtime, GameServices services)
    {
        GA.Client = new EngineProgressionClient(services.Analytics);
    }

    /// <summary>Takes the services back when the run ends (the game's hooks are process-wide).</summary>
    public static void Disconnect()
    {
        GA.Client = null;
    }
}
