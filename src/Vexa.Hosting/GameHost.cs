using System.Numerics;
using System.Runtime.ExceptionServices;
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
using Vexa.Hosting.Replay;

namespace Vexa.Hosting;

/// <summary>
/// One run of the game, whoever drives it (the window or the headless runner): the settings store, the analytics client,
/// the runtime with the scenes of the build, the autoplay, the recording or the replay, and the rules that say when the
/// run is over.
/// </summary>
public sealed partial class GameHost : IDisposable
{
    private readonly ReplayScratch? scratch;
    private readonly SavesBeforeExit savesBeforeExit;
    private Engine.Scenes.Scene? latchScene;
    private bool shutDown;
    private bool faulted;

    /// <param name="options">What the command line asked for.</param>
    /// <param name="screenSize">The window's size, or the phone-shaped default for a headless run.</param>
    /// <param name="autoplay">Drives the pointer in place of the one <c>--autoplay</c> asks for (a test's input script, a
    /// benchmark's timed player); null takes what the options say.</param>
    /// <param name="disk">Where the settings and the outbox are written; the real disk when null (tests pass one that fails).</param>
    /// <param name="replay">The replay to play, already read (the window reads it before it opens); null reads the one
    /// <c>--replay</c> names, if any.</param>
    /// <exception cref="UsageException">The start level is not in the build, or the <c>--record</c> file cannot be written.</exception>
    /// <exception cref="ReplayFileException">The <c>--replay</c> file cannot be played.</exception>
    /// <exception cref="Content.Levels.LevelFormatException">A level file cannot be played.</exception>
    public GameHost(LaunchOptions options, Vector2 screenSize, IAutoplay? autoplay = null, Disk? disk = null, ReplayFile? replay = null)
    {
        if (replay is null && options.ReplayPath is { } replayPath)
            replay = ReplayFile.Load(replayPath, options.ReplayAnyVersion);
        if (replay is not null)
        {
            // The player's own store and options are never opened: a replay starts from fresh copies of the recorded ones.
            scratch = CreateScratch(replay);
            options = ReplayOptions(options, replay, scratch);
            screenSize = replay.Header.Screen;
            autoplay = null;
            Replay = new ReplayPlayer(replay);
            Pacer = new ReplayPacer(options.ReplaySpeed);
        }
        Options = options;
        GameSetup.PrepareCopies();
        OpenLevelFile();
        // Written in the background: the frame that leaves a level only hands over a copy of the progress.
        var saved = SettingsStore.Open(options.SettingsPath ?? SettingsStore.DefaultPath(), disk: disk, background: true);
        var settings = LevelFile is null ? saved : GameSetup.ProgressForLevelFile(saved);
        if (options.ResetProgress)
        {
            settings.DeleteAll();
            settings.Flush();
            Log.Info(LevelFile is null
                ? $"Progress reset: every key of {settings.FilePath} deleted."
                : $"Progress reset for this run only: the level file is played as by a new player, and {saved.FilePath} is left as it is.");
        }
        Analytics = new AnalyticsClient(options.AnalyticsPath, new AnalyticsOptions { Disk = disk });
        var scenes = GameSetup.Scenes(options, LevelFile);
        Runtime = new Runtime(scenes, new RuntimeOptions { Seed = options.Seed, Settings = settings, ScreenSize = screenSize });
        // A run's own until the window gives a real one, so that one run's switches never reach another.
        Runtime.Audio = new SilentAudio();
        PlayerOptions = PlayerOptions.Load(PlayerOptions.PathBeside(saved));
        PlayerOptions.ApplyTo(Runtime);
        // The state the run starts from, before the first scene reads it.
        var start = StartState(options, settings, PlayerOptions, screenSize, autoplay is not null || options.Autoplay);
        Menus = new GameMenus(Runtime, PlayerOptions, () => LevelUnderway);
        Autoplay = autoplay ?? (options.Autoplay ? GameSetup.CreateAutoplay(options) : null);
        Runtime.Scenes.Loaded += scene =>
        {
            ConnectScene(scene);
            ScenesLoaded++;
            var leftALevel = NoteLevelFileScene(scene);
            // The first scene forwards to the saved level at the end of frame 1; that load leaves no level.
            if (Runtime.Time.Frame > 1 && leftALevel)
                LevelsLeft++;
        };
        GameSetup.Connect(Runtime, new GameServices(options, Analytics));

        var index = GameSetup.StartIndex(options);
        if (index >= Runtime.Scenes.Count)
            throw new UsageException($"--level {index} is not in the build (it has {Runtime.Scenes.Count} scene{(Runtime.Scenes.Count == 1 ? "" : "s")}, 0 to {Runtime.Scenes.Count - 1}).");
        Runtime.Start(index);
        if (Replay is null)
            Recorder = StartRecording(options, start);
        Log.Info($"Vexa started{(options.Headless ? " headless" : "")}: seed {options.Seed}, scene {index} ({Runtime.Scene.Name}) of {Runtime.Scenes.Count}{(Autoplay is null ? "" : ", autoplay")}{Describe()}.");
        if (LevelFile is not null)
            Log.Info($"Playing the level file {LevelFile.Path}{(watch is null ? "" : ", watched")}: next and retry play it again; progress, purchases and analytics are not saved.");
        // Last, so that a start that throws leaves no handler behind; nothing has been handed to the writer before it.
        savesBeforeExit = new SavesBeforeExit(saved, AskToStop);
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

    /// <summary>The recording of this run, when one is made.</summary>
    public ReplayRecorder? Recorder { get; }

    /// <summary>The replay this run plays, when it plays one.</summary>
    public ReplayPlayer? Replay { get; }

    /// <summary>True when <c>--frames</c> or <c>--levels</c> says the run is over, counting the game's frames, the
    /// replay has played its last frame (or parted from its recording), or an ending from outside asked the run to stop
    /// (<see cref="StopSignal"/>).</summary>
    public bool IsFinished => IsFinishedAfter(FramesRun);

    /// <summary>True when <c>--levels</c> says the run is over, or <c>--frames</c> does after <paramref name="frames"/>
    /// frames (the window counts its own, paused ones included), or as <see cref="IsFinished"/> says.</summary>
    public bool IsFinishedAfter(int frames) =>
        StopSignal is not null ||
        (Options.Frames is { } limit && frames >= limit) ||
        (Options.Levels is { } levels && LevelsLeft >= levels) ||
        Replay?.Finished == true;

    /// <summary>
    /// One frame of the game, all of it but the drawing, whoever runs it (the window, the headless runner, the tests and
    /// the level benchmark): the autoplay (or the caller, before this) writes the pointer, the runtime runs its frame,
    /// then the frame's own chores are done. Drawing, when there is any, shows the state this leaves.
    /// </summary>
    public void Step(float gameSeconds, float realSeconds)
    {
        Autoplay?.BeforeFrame(Runtime);
        Recorder?.BeforeFrame(Runtime);
        var ran = false;
        try
        {
            Runtime.RunFrame(gameSeconds, realSeconds);
            ran = true;
        }
        finally
        {
            // The frame that threw is recorded too: its replay shows the fault.
            faulted |= !ran;
            Recorder?.RecordFrame(Runtime, gameSeconds, realSeconds);
        }
        FramesRun++;
        EndFrame();
        WatchLevelFile();
    }

    /// <summary>Plays the replay's next frame: its pointer, its screen and its times; then checks the state when the
    /// recording has a line for the frame. False when there was no frame to play (the replay is over or has parted).</summary>
    public bool StepReplay()
    {
        if (Replay is null || !Replay.TryNext(out var frame))
            return false;
        Runtime.ScreenSize = frame.Screen;
        if (frame.Before is { } before)
            LatchAsTheMenusLeftIt(frame, before);
        Runtime.Pointer.SetRaw(frame.Pointer, frame.Held);
        Step(frame.GameSeconds, frame.RealSeconds);
        return true;
    }

    /// <summary>The recorded run's menus latched the pointer between two game frames; two latches on a scene with
    /// nothing in it put it back as they left it (the button up, then as it was; the UI's hold given back), so that the
    /// next frame sees the same press or release.</summary>
    private void LatchAsTheMenusLeftIt(FrameSample frame, PointerBefore before)
    {
        latchScene ??= Runtime.CreateOverlay("Replay latch", static _ => { });
        Runtime.Pointer.SetRaw(frame.Pointer, held: false);
        Runtime.RunMenuFrame(latchScene);
        Runtime.Pointer.SetRaw(frame.Pointer, before.Held);
        Runtime.RunMenuFrame(latchScene);
        if (before.Captured)
            Runtime.Pointer.Capture();
    }

    private void EndFrame()
    {
        // A line lives while its time has not run out at the end of a frame; the drawing that follows still shows the
        // lines of this frame, as game time does not move before the next step.
        Runtime.Scene.Rendering.ExpireDebugLines();
        Recorder?.AfterFrame(Runtime);
        Replay?.AfterFrame(Runtime);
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
        // The settings' writes of the last frames are theirs: one that threw what no write should is the run's fault, and
        // the recording must end as a fault's.
        ExceptionDispatchInfo? lastFramesFault = null;
        try
        {
            Runtime.Settings.WaitForWrites();
        }
        catch (Exception e)
        {
            faulted = true;
            lastFramesFault = ExceptionDispatchInfo.Capture(e);
        }
        // The recording first: what follows may fail as the run did, and the file must close all the same.
        Recorder?.Close(Runtime, faulted);
        try
        {
            lastFramesFault?.Throw();
            Runtime.Shutdown();
            PlayerOptions.SaveIfChanged();
        }
        finally
        {
            // The store's flush above waited for its writes; from here an ending from outside has nothing to wait for.
            savesBeforeExit.Dispose();
            GameSetup.Disconnect();
            Analytics.Dispose();
            if (Replay is { } replay)
                Log.Info(replay.Parted is { } parted ? $"Replay of {replay.File.Path}: {parted}" : $"Replay of {replay.File.Path}: {replay.FramesPlayed} frames played, {replay.StatesMatched} states as recorded.");
            scratch?.Dispose();
        }
    }

    /// <summary>The line a replay that ran as recorded ends with; null when no replay was played.</summary>
    public string? ReplaySummary => Replay is { } replay
        ? $"vexa: the replay ran as recorded: {replay.FramesPlayed}{(replay.FramesPlayed < replay.File.FrameCount ? $" of its {replay.File.FrameCount}" : "")} frames, {replay.StatesMatched} states checked."
        : null;

    /// <summary>Throws when the replay parted from its recording; call after the run.</summary>
    /// <exception cref="ReplayPartedException">The state differed from the recorded one.</exception>
    public void ThrowIfParted()
    {
        if (Replay?.Parted is { } parted)
            throw new ReplayPartedException(parted);
    }

    /// <summary>Shuts down as <see cref="Shutdown"/> does; a host disposed without having been shut down is left by an
    /// exception (the runners shut down after a run that ended well), so its recording closes as a fault's: without a
    /// last state line, and still named by the error lines that report the fault.</summary>
    public void Dispose()
    {
        faulted |= !shutDown;
        Shutdown();
    }
}
