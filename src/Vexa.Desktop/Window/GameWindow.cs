using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Vexa.Content.Sprites;
using Vexa.Desktop.Audio;
using Vexa.Desktop.Rendering;
using Vexa.Desktop.Ui;
using Vexa.Engine.Audio;
using Vexa.Hosting;
using Vexa.Hosting.CommandLine;
using Vexa.Hosting.Replay;
using Vexa.Hosting.Window;

namespace Vexa.Desktop.Window;

/// <summary>
/// The game in a Raylib window: one loop that runs the window's frame (<see cref="WindowSession"/>: the devices, the
/// focus, the game's frame or, while a menu is up, the menus' frame, the window following the options), draws the 3D
/// view, the level's canvases, the frame statistics and the menus, and saves a screenshot when asked.
/// </summary>
internal sealed partial class GameWindow : IDisposable
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const string Title = "Vexa";

    private readonly LaunchOptions options;
    private readonly GameHost host;
    private readonly IAudioPlayer audio;
    private readonly SceneRenderer renderer;
    private readonly UiFont font;
    private readonly SpriteTextures sprites;
    private readonly UiRenderer ui;
    private readonly WindowSession session;
    private readonly FrameStatistics statistics = new();
    private readonly FrameTimer timer = new();
    private readonly IPressSource? presses;
    private readonly FramePacer pacer = FramePacer.System();
    private bool screenshotTaken;
    private Vector2 fitted;

    private GameWindow(LaunchOptions options, ReplayFile? replay)
    {
        this.options = options;
        font = new UiFont();
        var pictures = new ContentSprites();
        sprites = new SpriteTextures(pictures);
        ui = new UiRenderer(font, sprites);
        renderer = new SceneRenderer();
        audio = RaylibAudio.Open();
        host = new GameHost(options, ScreenSize(), replay: replay);
        host.Runtime.Audio = audio;
        host.Runtime.Stopwatch = static () => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
        host.Runtime.InterpolateDrawing = true;
        host.PlayerOptions.ApplyTo(host.Runtime);
        WindowIcon.Set(pictures);
        presses = PressSources.Open();
        session = new WindowSession(host, new RaylibWindowBackend(presses, pacer), options.Fps);
    }

    /// <summary>Opens the window, plays until it is closed, Quit is chosen or the run's limits are reached (or the
    /// replay has played).</summary>
    /// <exception cref="ReplayFileException">The replay file cannot be played (found before the window opens).</exception>
    /// <exception cref="ReplayPartedException">The replay's state differed from its recording.</exception>
    public static int Run(LaunchOptions options)
    {
        var replay = options.ReplayPath is { } path ? ReplayFile.Load(path, options.ReplayAnyVersion) : null;
        if (!WindowSetup.Open(options))
            return ExitCodes.Failure;
        try
        {
            var fitted = replay is null ? Vector2.Zero : FitReplay(replay.Header.Screen);
            using var window = new GameWindow(options, replay) { fitted = fitted };
            window.Loop();
            window.timer.Report(options);
            window.host.Shutdown();
            window.host.ThrowIfParted();
            if (window.host.ReplaySummary is { } summary)
                Console.WriteLine(summary);
            if (window.host.StopSummary is { } stopped)
                Console.Error.WriteLine(stopped);
            return window.host.EndCode;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    public void Dispose()
    {
        session.End();
        presses?.Dispose();
        // After a run that ended well the host is shut down already; otherwise an exception is on its way.
        host.Dispose();
        (audio as IDisposable)?.Dispose();
        renderer.Dispose();
        sprites.Dispose();
        font.Dispose();
    }

    private static Vector2 ScreenSize() => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>Closing the window ends the loop like Quit: the settings store keeps what was last saved, written whole.</summary>
    private void Loop()
    {
        while (!host.QuitChosen && !host.IsFinishedAfter(host.FramesShown) && !Raylib.WindowShouldClose())
        {
            timer.BeginFrame();
            // A replay's frames carry the screen they were played on.
            if (host.Replay is null)
                host.Runtime.ScreenSize = ScreenSize();
            var seconds = Raylib.GetFrameTime();
            if (!(seconds > 0f))
                seconds = 1f / 60f;
            if (session.Step(seconds))
                statistics.Record(seconds, host.Runtime);
            if (host.Replay is not null && host.Runtime.ScreenSize != fitted)
                fitted = FitReplay(host.Runtime.ScreenSize);
            DrawFrame(ScreenSize());
            pacer.EndFrame();
            timer.EndFrame();
        }
    }

    /// <summary>A replay is drawn at the size it was played at: the game laid its screen out for that size.</summary>
    private static Vector2 FitReplay(Vector2 screen)
    {
        Raylib.ClearWindowState(ConfigFlags.ResizableWindow);
        Raylib.SetWindowSize((int)screen.X, (int)screen.Y);
        return screen;
    }

    private void DrawFrame(Vector2 screen)
    {
        var runtime = host.Runtime;
        var menus = host.Menus;
        // Real time stands still while paused, so a shake in progress would never end: the paused frame keeps still.
        var shake = menus.IsOpen ? Vector2.Zero : HapticShake.Offset(runtime.Haptics.Remaining, runtime.Time.RealTime, screen.X);
        var showStatistics = host.PlayerOptions.ShowStatistics || options.ShowStatistics;
        Raylib.BeginDrawing();
        var scene = runtime.Scene;
        DrawPicture(scene, screen, shake, showStatistics);
        SaveScreenshotIfDue(scene, screen, shake, showStatistics);
        Raylib.EndDrawing();
    }

    /// <summary>The 3D view, the level's canvases, the autoplay's pointer, the frame statistics and the menus.</summary>
    private void DrawPicture(Vexa.Engine.Scenes.Scene scene, Vector2 screen, Vector2 shake, bool showStatistics)
    {
        var runtime = host.Runtime;
        renderer.Draw(scene, screen, shake, showStatistics);
        ui.Draw(scene, shake);
        if (host.Autoplay?.PointerPosition is { } autoplayPointer)
            DrawAutoplayPointer(autoplayPointer, runtime.Pointer.RawHeld, screen);
        else if (host.Replay is not null)
            DrawAutoplayPointer(runtime.Pointer.Position, runtime.Pointer.RawHeld, screen);
        if (showStatistics)
            statistics.Draw(ui, runtime, renderer, pacer, screen);
        if (host.Menus.IsOpen)
            ui.Draw(host.Menus.Scene, Vector2.Zero);
    }

    private static void DrawAutoplayPointer(Vector2 position, bool held, Vector2 screen)
    {
        var radius = 16f * MathF.Max(0.6f, screen.X / 540f);
        Raylib.DrawRing(position, radius * 0.7f, radius, 0, 360, 24, new Color(255, 255, 255, 220));
        if (held)
            Raylib.DrawCircleV(position, radius * 0.45f, new Color(255, 90, 90, 230));
    }
}
