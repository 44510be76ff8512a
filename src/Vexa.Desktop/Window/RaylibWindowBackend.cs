using Raylib_cs;
using Vexa.Content.Ui;
using Vexa.Hosting;
using Vexa.Hosting.Window;

namespace Vexa.Desktop.Window;

/// <summary>The open Raylib window as the game's window backend: its devices, focus, displays, place, fullscreen
/// (borderless, so that switching is quick and keeps the desktop's resolution) and frame pacing.</summary>
/// <param name="presses">Hears presses shorter than a frame, when this system has a way; null otherwise.</param>
/// <param name="pacer">Keeps the loop to the frame rate asked for.</param>
internal sealed class RaylibWindowBackend(IPressSource? presses, FramePacer pacer) : IWindowBackend
{
    private readonly List<DisplayArea> displays = [];

    public bool HasFocus => Raylib.IsWindowFocused();

    public bool IsMinimized => Raylib.IsWindowMinimized();

    public IReadOnlyList<DisplayArea> Displays
    {
        get
        {
            displays.Clear();
            var count = Raylib.GetMonitorCount();
            for (var i = 0; i < count; i++)
            {
                var corner = Raylib.GetMonitorPosition(i);
                displays.Add(new DisplayArea((int)corner.X, (int)corner.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
            }
            return displays;
        }
    }

    public WindowBounds Bounds
    {
        get
        {
            var corner = Raylib.GetWindowPosition();
            return new WindowBounds((int)corner.X, (int)corner.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }
    }

    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public DeviceInput ReadInput()
    {
        var touching = Raylib.GetTouchPointCount() > 0;
        var position = touching ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        var held = touching || Raylib.IsMouseButtonDown(MouseButton.Left);
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        // Read every frame, paused or not, so that no press is left over for later; the window's only when over it.
        int? heard = presses is null ? null : presses.TakePresses() is var count && Raylib.IsCursorOnScreen() ? count : 0;
        return new DeviceInput(position, held, Raylib.IsMouseButtonPressed(MouseButton.Left), Raylib.IsMouseButtonReleased(MouseButton.Left),
            PauseKey: Raylib.IsKeyPressed(KeyboardKey.Escape),
            Presses: heard,
            FullscreenKey: Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)),
            StatisticsKey: Raylib.IsKeyPressed(KeyboardKey.F3));
    }

    public void Place(WindowBounds bounds)
    {
        Raylib.SetWindowSize(bounds.Width, bounds.Height);
        Raylib.SetWindowPosition(bounds.X, bounds.Y);
    }

    public void SetFullscreen(bool fullscreen)
    {
        if (IsFullscreen != fullscreen)
            Raylib.ToggleBorderlessWindowed();
    }

    public void SetFrameRate(FrameRateCap cap, int? framesPerSecond)
    {
        // The display's rate is vsync, watched by the pacer in case the swap does not wait; a rate of our own is the
        // pacer's sleep and must not also wait for the display. Raylib's own wait would spin the end of each frame.
        Raylib.SetTargetFPS(0);
        var fixedRate = framesPerSecond ?? FrameRateCaps.FramesPerSecond(cap);
        if (fixedRate is null && cap == FrameRateCap.Display)
        {
            Raylib.SetWindowState(ConfigFlags.VSyncHint);
            var refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
            pacer.Configure(refresh > 0 ? refresh : 60, vsync: true);
        }
        else
        {
            Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            pacer.Configure(fixedRate ?? 0, vsync: false);
        }
    }
}
