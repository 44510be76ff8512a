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
    private readonly FramePacer pacer;
    private bool screenshotTaken;

    private GameWindow(LaunchOptions options)
    {
        this.options = options;
        font = new UiFont();
        sprites = new SpriteTextures(new ContentSprites());
        ui = new UiRenderer(font, sprites);
        renderer = new SceneRenderer();
        audio = RaylibAudio.Open();
        host = new GameHost(options, ScreenSize());
        host.Runtime.Audio = audio;
        host.Runtime.Stopwatch = static () => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
        host.Runtime.InterpolateDrawing = true;
        statistics.Visible = options.ShowStatistics;
        pacer = WindowSetup.Pacer(options);
    }

    /// <summary>Opens the window, plays until it is closed, Quit is chosen or the run's limits are reached.</summary>
    public static int Run(LaunchOptions options)
    {
        if (!WindowSetup.Open(options))
            return ExitCodes.Failure;
        try
        {
            using var window = new GameWindow(options);
            window.Loop();
            window.timer.Report(options);
            return ExitCodes.Ok;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    public void Dispose()
    {
        host.Shutdown();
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
            host.Runtime.ScreenSize = screen;
            var seconds = Raylib.GetFrameTime();
            if (!(seconds > 0f))
                seconds = 1f / 60f;
            if (host.Step(seconds, seconds, ReadDevices()))
                statistics.Record(seconds, host.Runtime);
            DrawFrame(screen);
            pacer.EndFrame();
            timer.EndFrame();
        }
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

    /// <summary>The mouse's left button, or the first touch, and the pause key, as the frame's input.</summary>
    private static DeviceInput ReadDevices()
    {
        var touching = Raylib.GetTouchPointCount() > 0;
        var position = touching ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        var held = touching || Raylib.IsMouseButtonDown(MouseButton.Left);
        return new DeviceInput(position, held, Raylib.IsMouseButtonPressed(MouseButton.Left), Raylib.IsMouseButtonReleased(MouseButton.Left),
            Raylib.IsKeyPressed(KeyboardKey.Escape));
    }

    private void DrawFrame(Vector2 screen)
    {
        var runtime = host.Runtime;
        // Real time stands still while paused, so a shake in progress would never end: the pause screen keeps still.
        var shake = host.Pause.IsOpen ? Vector2.Zero : HapticShake.Offset(runtime.Haptics.Remaining, runtime.Time.RealTime, screen.X);
        Raylib.BeginDrawing();
        var scene = runtime.Scene;
        DrawPicture(scene, screen, shake);
        SaveScreenshotIfDue(scene, screen, shake);
        Raylib.EndDrawing();
    }

    /// <summary>The 3D view, the canvases, the autoplay's pointer, the statistics overlay and the pause overlay.</summary>
    private void DrawPicture(Vexa.Engine.Scenes.Scene scene, Vector2 screen, Vector2 shake)
    {
        var runtime = host.Runtime;
        renderer.Draw(scene, screen, shake, statistics.Visible);
        ui.Draw(scene, shake);
        if (host.Autoplay?.PointerPosition is { } autoplayPointer)
            DrawAutoplayPointer(autoplayPointer, runtime.Pointer.RawHeld, screen);
        statistics.Draw(ui, runtime, renderer, pacer, screen);
        if (host.Pause.IsOpen)
            PauseOverlay.Draw(ui, host.Pause, screen);
    }

    private static void DrawAutoplayPointer(Vector2 position, bool held, Vector2 screen)
    {
        var radius = 16f * MathF.Max(0.6f, screen.X / 540f);
        Raylib.DrawRing(position, radius * 0.7f, radius, 0, 360, 24, new Color(255, 255, 255, 220));
        if (held)
            Raylib.DrawCircleV(position, radius * 0.45f, new Color(255, 90, 90, 230));
    }
}
