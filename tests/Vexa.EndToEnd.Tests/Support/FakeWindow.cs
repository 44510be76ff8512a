using System.Numerics;
using Vexa.Content.Ui;
using Vexa.Hosting;
using Vexa.Hosting.Window;

namespace Vexa.EndToEnd.Tests.Support;

/// <summary>A window backend without a window: the test sets the focus, the displays and the next frame's input, and
/// reads what the session asked of the window.</summary>
internal sealed class FakeWindow : IWindowBackend
{
    public DeviceInput Input { get; set; } = new(new Vector2(5, 5), Held: false, Pressed: false, Released: false, PauseKey: false);

    public bool HasFocus { get; set; } = true;

    public bool IsMinimized { get; set; }

    public List<DisplayArea> DisplayList { get; } = [new DisplayArea(0, 0, 1920, 1080)];

    public IReadOnlyList<DisplayArea> Displays => DisplayList;

    public WindowBounds Bounds { get; set; } = new(100, 100, 540, 960);

    public bool IsFullscreen { get; private set; }

    public List<WindowBounds> Placed { get; } = [];

    public List<(FrameRateCap Cap, int? FramesPerSecond)> FrameRates { get; } = [];

    /// <summary>Takes the input for one frame; the next frames get an idle pointer where this one was.</summary>
    public DeviceInput ReadInput()
    {
        var input = Input;
        Input = new DeviceInput(input.Position, input.Held, Pressed: false, Released: false, PauseKey: false);
        return input;
    }

    public void Place(WindowBounds bounds)
    {
        Placed.Add(bounds);
        Bounds = bounds;
    }

    public void SetFullscreen(bool fullscreen) => IsFullscreen = fullscreen;

    public void SetFrameRate(FrameRateCap cap, int? framesPerSecond) => FrameRates.Add((cap, framesPerSecond));
}
