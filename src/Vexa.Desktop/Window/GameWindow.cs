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

namespace Vexa.Desktop.Window;

/// <summary>
/// The game in a Raylib window: one loop that reads the devices, runs the game's frame (unless paused), draws the 3D
/// view, the canvases and the window's own overlays, and saves a screenshot when asked.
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
    private readonly FrameStatistics statistics = new();
    private readonly FrameTimer timer = new();
    private readonly IPressSource? presses;
    private bool screenshotTaken;
    private Vector2 fitted;

    private GameWindow(LaunchOptions options, ReplayFile? replay)
    {
        this.options = options;
        font = new UiFont();
        sprites = new SpriteTextures(new ContentSprites());
        ui = new UiRenderer(font, sprites);
        renderer = new SceneRenderer();
        audio = RaylibAudio.Open();
        host = new GameHost(options, ScreenSize(), replay: replay);
        host.Runtime.Audio = audio;
        host.Runtime.Stopwatch = static () => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
        host.Runtime.InterpolateDrawing = true;
        statistics.Visible = options.ShowStatistics;
        presses = PressSources.Open();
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
            return ExitCodes.Ok;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    public void Dispose()
    {
        presses?.Dispose();
        // After a run that ended well the host is shut down already; otherwise an exception is on its way.
        host.Dispose();
        (audio as IDisposable)?.Dispose();
        renderer.Dispose();
        sprites.Dispose();
        font.Dispose();
    }

    private static Vector2 ScreenSize() => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    private void Loop()
    {
        while (!host.QuitChosen && !host.IsFinishedAfter(host.FramesShown) && !Raylib.WindowShouldClose())
        {
            timer.BeginFrame();
            HandleKeys();
            var screen = ScreenSize();
            // A replay's frames carry the screen they were played on.
            if (host.Replay is null)
                host.Runtime.ScreenSize = screen;
            var seconds = Raylib.GetFrameTime();
            if (!(seconds > 0f))
                seconds = 1f / 60f;
            if (host.Step(seconds, seconds, ReadDevices()))
                statistics.Record(seconds, host.Runtime);
            if (host.Replay is not null && host.Runtime.ScreenSize != fitted)
                fitted = FitReplay(host.Runtime.ScreenSize);
            DrawFrame(screen);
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

    /// <summary>The window's own keys; the pause key goes to the host with the pointer (<see cref="ReadDevices"/>).</summary>
    private void HandleKeys()
    {
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
            Raylib.ToggleBorderlessWindowed();
        if (Raylib.IsKeyPressed(KeyboardKey.F3))
            statistics.Visible = !statistics.Visible;
    }

    /// <summary>The mouse's left button, or the first touch, and the pause key, as the frame's input; with a press
    /// source, the presses it heard over the window since the last frame (read every frame, paused or not, so that none
    /// is left over for later).</summary>
    private DeviceInput ReadDevices()
    {
        var touching = Raylib.GetTouchPointCount() > 0;
        var position = touching ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        var held = touching || Raylib.IsMouseButtonDown(MouseButton.Left);
        int? heard = presses is null ? null : presses.TakePresses() is var count && Raylib.IsCursorOnScreen() ? count : 0;
        return new DeviceInput(position, held, Raylib.IsMouseButtonPressed(MouseButton.Left), Raylib.IsMouseButtonReleased(MouseButton.Left),
            Raylib.IsKeyPressed(KeyboardKey.Escape), heard);
    }

    private void DrawFrame(Vector2 screen)
    {
        var runtime = host.Runtime;
        // Real time stands still while paused, so a shake in progress would never end: the pause screen keeps still.
        var shake = host.Pause.IsOpen ? Vector2.Zero : HapticShake.Offset(runtime.Haptics.Remaining, runtime.Time.RealTime, screen.X);
        Raylib.BeginDrawing();
        var scene = runtime.Scene;
        renderer.Draw(scene, screen, shake, statistics.Visible);
        ui.Draw(scene, shake);
        if (host.Autoplay?.PointerPosition is { } autoplayPointer)
            DrawAutoplayPointer(autoplayPointer, runtime.Pointer.RawHeld, screen);
        else if (host.Replay is not null)
            DrawAutoplayPointer(runtime.Pointer.Position, runtime.Pointer.RawHeld, screen);
        statistics.Draw(ui, runtime, renderer.MeshesDrawn, screen);
        if (host.Pause.IsOpen)
            PauseOverlay.Draw(ui, host.Pause, screen);
        SaveScreenshotIfDue();
        Raylib.EndDrawing();
    }

    private static void DrawAutoplayPointer(Vector2 position, bool held, Vector2 screen)
    {
        var radius = 16f * MathF.Max(0.6f, screen.X / 540f);
        Raylib.DrawRing(position, radius * 0.7f, radius, 0, 360, 24, new Color(255, 255, 255, 220));
        if (held)
            Raylib.DrawCircleV(position, radius * 0.45f, new Color(255, 90, 90, 230));
    }
}
