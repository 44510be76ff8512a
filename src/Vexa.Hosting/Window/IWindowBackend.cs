using Vexa.Content.Ui;

namespace Vexa.Hosting.Window;

/// <summary>
/// The window as the game needs it, whatever draws it: its devices for the frame, its focus, the displays it can be on,
/// where it is and how big, fullscreen and the frame-rate cap. The desktop program gives the real window; tests give a
/// fake one.
/// </summary>
public interface IWindowBackend
{
    /// <summary>The pointer and the window's keys for the frame that begins.</summary>
    DeviceInput ReadInput();

    /// <summary>The window has the keyboard focus (false when another window has it, or when minimised).</summary>
    bool HasFocus { get; }

    bool IsMinimized { get; }

    /// <summary>The displays of the desktop, the primary one first; empty when the system cannot say.</summary>
    IReadOnlyList<DisplayArea> Displays { get; }

    /// <summary>Where the window is and how big (its drawing area, in desktop pixels) while windowed.</summary>
    WindowBounds Bounds { get; }

    /// <summary>Moves and sizes the window (windowed only).</summary>
    void Place(WindowBounds bounds);

    bool IsFullscreen { get; }

    void SetFullscreen(bool fullscreen);

    /// <summary>Draws at most <paramref name="framesPerSecond"/> a second, or waits for the display's refresh
    /// (<see cref="FrameRateCap.Display"/>), or draws as fast as it can (<see cref="FrameRateCap.Uncapped"/>).</summary>
    void SetFrameRate(FrameRateCap cap, int? framesPerSecond);
}
