using System.Numerics;
using Vexa.Content.Ui;
using Vexa.Content.Ui.Menus;
using Vexa.Engine.Analytics;
using Vexa.Engine.Audio;
using Vexa.Engine.Core;
using Vexa.Engine.Files;
using Vexa.Engine.Logging;
using Vexa.Engine.Settings;
using Vexa.Hosting.Autoplay;
using Vexa.Hosting.CommandLine;

namespace Vexa.Hosting;

/// <summary>
/// One run of the game, whoever drives it (the window or the headless runner): the settings store, the analytics client,
/// the runtime with the scenes of the build, the autoplay, and the rules that say when the run is over.
/// </summary>
public sealed partial class GameHost : IDisposable
{
    private bool shutDown;

    /// <param name="options">What the command line asked for.</param>
    /// <param name="screenSize">The window's size, or the phone-shaped default for a headless run.</param>
    /// <param name="autoplay">Drives the pointer in place of the one <c>--autoplay</c> asks for (a test's input script, a
    /// benchmark's timed player); null takes what the options say.</param>
    /// <param name="disk">Where the settings and the outbox are written; the real disk when null (tests pass one that fails).</param>
    /// <exception cref="UsageException">The start level is not in the build.</exception>
    public GameHost(LaunchOptions options, Vector2 screenSize, IAutoplay? autoplay = null, Disk? disk = null)
    {
        Options = options;
        var settings = SettingsStore.Open(options.SettingsPath ?? SettingsStore.DefaultPath(), disk: disk);
        if (options.ResetProgress)
        {
            settings.DeleteAll();
            settings.Flush();
            Log.Info($"Progress reset: every key of {settings.FilePath} deleted.");
        }
        Analytics = new AnalyticsClient(options.AnalyticsPath, new AnalyticsOptions { Disk = disk });
        var scenes = GameSetup.Scenes(options);
        Runtime = new Runtime(scenes, new RuntimeOptions { Seed = options.Seed, Settings = settings, ScreenSize = screenSize });
        // A run's own until the window gives a real one, so that one run's switches never reach another.
        Runtime.Audio = new SilentAudio();
        PlayerOptions = PlayerOptions.Load(PlayerOptions.PathBeside(settings));
        PlayerOptions.ApplyTo(Runtime);
        Menus = new GameMenus(Runtime, PlayerOptions, () => LevelUnderway);
        Autoplay = autoplay ?? (options.Autoplay ? GameSetup.CreateAutoplay(options) : null);
        Runtime.Scenes.Loaded += scene =>
        {
            ConnectScene(scene);
            ScenesLoaded++;
            // The first scene forwards to the saved level at the end of frame 1; that load leaves no level.
            if (Runtime.Time.Frame > 1)
                LevelsLeft++;
        };
        GameSetup.Connect(Runtime, new GameServices(options, Analytics));

        var start = GameSetup.StartIndex(options);
        if (start >= Runtime.Scenes.Count)
            throw new UsageException($"--level {start} is not in the build (it has {Runtime.Scenes.Count} scene{(Runtime.Scenes.Count == 1 ? "" : "s")}, 0 to {Runtime.Scenes.Count - 1}).");
        Runtime.Start(start);
        Log.Info($"Vexa started{(options.Headless ? " headless" : "")}: seed {options.Seed}, scene {start} ({Runtime.Scene.Name}) of {Runtime.Scenes.Count}{(Autoplay is null ? "" : ", autoplay")}.");
    }

    public LaunchOptions Options { get; }

    public Runtime Runtime { get; }

    public AnalyticsClient Analytics { get; }

    /// <summary>The built-in player, when <c>--autoplay</c> asked for one, or the one given in its place.</summary>
    public IAutoplay? Autoplay { get; }

    /// <summary>Frames run so far (by <see cref="Step(float, float)"/>).</summary>
    public int FramesRun { get; private set; }

    /// <summary>Scene loads so far, the first included.</summary>
    public int ScenesLoaded { get; private set; }

    /// <summary>Levels left so far (by next or retry): every scene load after the first frame.</summary>
    public int LevelsLeft { get; private set; }

    /// <summary>True when <c>--frames</c> or <c>--levels</c> says the run is over, counting the game's frames.</summary>
    public bool IsFinished => IsFinishedAfter(FramesRun);

    /// <summary>True when <c>--levels</c> says the run is over, or <c>--frames</c> does after <paramref name="frames"/>
    /// frames (the window counts its own, paused ones included).</summary>
    public bool IsFinishedAfter(int frames) =>
        (Options.Frames is { } limit && frames >= limit) ||
        (Options.Levels is { } levels && LevelsLeft >= levels);

    /// <summary>
    /// One frame of the game, all of it but the drawing, whoever runs it (the window, the headless runner, the tests and
    /// the level benchmark): the autoplay (or the caller, before this) writes the pointer, the runtime runs its frame,
    /// then the frame's own chores are done. Drawing, when there is any, shows the state this leaves.
    /// </summary>
    public void Step(float gameSeconds, float realSeconds)
    {
        Autoplay?.BeforeFrame(Runtime);
        Runtime.RunFrame(gameSeconds, realSeconds);
        FramesRun++;
        EndFrame();
    }

    private void EndFrame()
    {
        // A line lives while its time has not run out at the end of a frame; the drawing that follows still shows the
        // lines of this frame, as game time does not move before the next step.
        Runtime.Scene.Rendering.ExpireDebugLines();
        if (Options.StateHashes && FramesRun % StateHash.FramesPerHash == 0)
            Log.Info(StateHash.Line(FramesRun / StateHash.FramesPerHash, Runtime.Scene));
    }

    /// <summary>Saves what is pending and stops the background work; safe to call twice.</summary>
    public void Shutdown()
    {
        if (shutDown)
            return;
        shutDown = true;
        Log.Info($"Vexa ended after {FramesRun} frames and {LevelsLeft} levels left.");
        Runtime.Shutdown();
        PlayerOptions.SaveIfChanged();
        GameSetup.Disconnect();
        Analytics.Dispose();
    }

    public void Dispose() => Shutdown();
}
