using Vexa.Content.Demo;
using Vexa.Content.Levels;
using Vexa.Engine.Core;
using Vexa.Engine.Scenes;
using Vexa.Engine.Scenes.Copying;
using Vexa.Engine.Settings;
using Vexa.Game.Analytics;
using Vexa.Game.App;
using Vexa.Hosting.Autoplay;
using Vexa.Hosting.CommandLine;
using Vexa.Hosting.LevelFiles;

namespace Vexa.Hosting;

/// <summary>
/// The one place that says what the program plays: the scenes of the build, where to start, which autoplay drives the
/// pointer, and how the game is given its services.
/// </summary>
public static class GameSetup
{
    /// <summary>The scenes of the build, in build order (index 0 first): the levels, the one level of a level file, or the
    /// demo scene for the renderer benchmark.</summary>
    /// <remarks>A level file is a build of one scene, so the game's own rules make next and retry play it again: next
    /// after the last scene of a build of one loads scene 0.</remarks>
    /// <exception cref="LevelFormatException">A shipped level file has a bad value.</exception>
    public static IReadOnlyList<SceneDefinition> Scenes(LaunchOptions options, PlayedLevelFile? levelFile = null) =>
        options.Demo ? [DemoScene.Create(options.DemoMeshes)]
        : levelFile is not null ? [levelFile.Scene]
        : LevelCatalog.Scenes();

    /// <summary>
    /// The progress a level file is played with: the player's saved progress, copied into memory. The level plays with the
    /// player's money, items and trail, and next saves into the copy (so money won carries over to the next play of the
    /// file), but the store on the disk is never written: a designer's test level must not move the player's saved level
    /// to 0 or bank the money of a level that is not in the game.
    /// </summary>
    public static SettingsStore ProgressForLevelFile(SettingsStore saved)
    {
        var copy = SettingsStore.InMemory();
        foreach (var (key, value) in saved.Snapshot())
            copy.SetInt(key, value);
        return copy;
    }

    /// <summary>The build index the first frame shows: <c>--level</c> when given, else the first scene.</summary>
    public static int StartIndex(LaunchOptions options) => options.Level ?? 0;

    /// <summary>The built-in player for <c>--autoplay</c>.</summary>
    public static IAutoplay CreateAutoplay(LaunchOptions options) => options.Demo ? new DemoAutoplay() : new LevelAutoplay(options.Seed);

    /// <summary>Starts getting the copiers of the game's component classes ready on a worker thread (once per process),
    /// so that no frame of the run compiles one.</summary>
    public static void PrepareCopies() =>
        CopyPreparation.StartInBackground([typeof(VexaApplication).Assembly, typeof(LevelCatalog).Assembly]);

    /// <summary>Hands the game its services before the first scene is built.</summary>
    public static void Connect(Runtime runtime, GameServices services)
    {
        // A replay's level starts and ends happened once already: they are kept in memory, never sent again. A level
        // file's plays are a designer's tests, not a player's progression: they are kept in memory too.
        GA.Client = services.Options.ReplayPath is null && services.Options.LevelFilePath is null
            ? new EngineProgressionClient(services.Analytics)
            : new RecordingProgressionClient();
        // A level asked for on the command line is the one played: the first scene must not forward to the saved one
        // (a level file is scene 0 of a build of one, whatever the saved level says).
        GameManager.ResetForNewProcess();
        if (services.Options.Level is { } level)
            GameManager.Level = level;
        else if (services.Options.LevelFilePath is not null)
            GameManager.Level = 0;
    }

    /// <summary>Takes the services back when the run ends (the game's hooks are process-wide).</summary>
    public static void Disconnect()
    {
        GA.Client = null;
    }
}
