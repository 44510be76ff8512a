using System.Numerics;
using Vexa.Game.Flow;
using Vexa.Game.UI;
using Vexa.Hosting;
using Vexa.Hosting.CommandLine;
using Vexa.Testing;

namespace Vexa.EndToEnd.Tests.Hosting;

/// <summary>A tap whose press and release both come between two frames, as the window reports it to the host.</summary>
public sealed class ShortTapTests : IDisposable
{
    private const float Frame = HeadlessRunner.FrameSeconds;

    private static readonly DeviceInput Idle = new(new Vector2(20, 20), Held: false, Pressed: false, Released: false, PauseKey: false, Presses: 0);

    private readonly TempFolder folder = new();
    private readonly LogCapture log = new();
    private readonly GameHost host;

    public ShortTapTests()
    {
        host = new GameHost(new LaunchOptions
        {
            Level = 0,
            SettingsPath = folder.File("settings.json"),
            AnalyticsPath = folder.File("outbox.jsonl"),
        }, HeadlessRunner.ScreenSize);
    }

    public void Dispose()
    {
        host.Dispose();
        log.Dispose();
        folder.Dispose();
    }

    /// <summary>Heard as a press (a count of 1), the tap presses the start button; a window that cannot hear single
    /// presses (no count) sees the button up in both frames, and the tap is lost.</summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(null, false)]
    public void TapInsideOneFrame_OnTheStartButton_StartsTheLevel_WhenThePressIsHeard(int? presses, bool starts)
    {
        Steps(60, Idle);
        var start = host.Runtime.Scene.FindFirst<btnStart>()!.GetComponent<Vexa.Engine.UI.Button>()!.Rect!.ScreenRect;
        var centre = new Vector2(start.X + start.Width / 2, start.Y + start.Height / 2);

        host.Step(Frame, Frame, Idle with { Position = centre, Presses = presses });
        Steps(30, Idle with { Position = centre, Presses = presses is null ? null : 0 });

        Assert.Equal(starts, host.Runtime.Scene.FindFirst<VexaController>()!.inGame);
    }

    [Fact]
    public void TapInsideOneFrame_OnResume_ResumesTheGame()
    {
        Steps(5, Idle);
        host.Step(Frame, Frame, Idle with { PauseKey = true });
        Steps(5, Idle);
        Assert.True(host.Menus.IsOpen);
        var resume = host.Menus.Screens.Resume.Rect!.ScreenRect.Center;

        // The tap is held for the menu's next frame and let go in the one after, as on the level's buttons.
        Assert.False(host.Step(Frame, Frame, Idle with { Position = resume, Presses = 1 }));
        Assert.False(host.Step(Frame, Frame, Idle with { Position = resume, Presses = 0 }));

        Assert.False(host.Menus.IsOpen);
        Assert.True(host.Step(Frame, Frame, Idle));
    }

    private void Steps(int frames, DeviceInput input)
    {
        for (var i = 0; i < frames; i++)
            host.Step(Frame, Frame, input);
    }
}
