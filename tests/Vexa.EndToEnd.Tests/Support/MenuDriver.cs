using System.Numerics;
using Vexa.Engine.UI;
using Vexa.Hosting;

namespace Vexa.EndToEnd.Tests.Support;

/// <summary>Plays a host frame by frame with a pointer of its own: presses, drags and releases, as the window's devices
/// would report them.</summary>
internal sealed class MenuDriver(GameHost host)
{
    public const float Frame = HeadlessRunner.FrameSeconds;

    private Vector2 position = new(5, 5);
    private bool held;

    /// <summary>Runs <paramref name="count"/> frames with the pointer as it is.</summary>
    public void Idle(int count = 1)
    {
        for (var i = 0; i < count; i++)
            Step(new DeviceInput(position, held, Pressed: false, Released: false, PauseKey: false));
    }

    public bool PauseKey() => Step(new DeviceInput(position, held, Pressed: false, Released: false, PauseKey: true));

    /// <summary>A press and a release on the middle of <paramref name="button"/>, then a frame for the click's effect.</summary>
    public void Click(Button button)
    {
        var centre = button.Rect!.ScreenRect.Center;
        Press(centre);
        Release();
    }

    public void Press(Vector2 at)
    {
        position = at;
        held = true;
        Step(new DeviceInput(at, Held: true, Pressed: true, Released: false, PauseKey: false));
    }

    public void MoveTo(Vector2 to)
    {
        position = to;
        Step(new DeviceInput(to, held, Pressed: false, Released: false, PauseKey: false));
    }

    public void Release()
    {
        held = false;
        Step(new DeviceInput(position, Held: false, Pressed: false, Released: true, PauseKey: false));
    }

    private bool Step(in DeviceInput input) => host.Step(Frame, Frame, input);
}
