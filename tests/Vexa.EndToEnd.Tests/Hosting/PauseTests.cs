/*
 * Steps a GameHost directly with handmade DeviceInput values, one per frame, as a window would.
 * Step returns true when the game ran that frame and false when the menu had it, and the tests
 * lean on that result together with the frame counters. A click is sent as two steps, a press and
 * then a release.
 */
using System.Numerics;
using Vexa.Engine.UI;
using Vexa.Hosting;
using Vexa.Hosting.CommandLine;
using Vexa.Testing;

namespace Vexa.EndToEnd.Tests.Hosting;

/// <summary>The window's frame without the window: the pause key and menu, and the device's pointer, through the host.</summary>
public sealed class PauseTests : IDisposable
{
    private const float Frame = HeadlessRunner.FrameSeconds;

    /// <summary>
    /// The resting input: nothing held and the pointer near a corner. Tests derive others from it
    /// using with expressions.
    /// </summary>
    private static readonly DeviceInput Idle = new(new Vector2(20, 20), Held: false, Pressed: false, Released: false, PauseKey: false);

    private readonly TempFolder folder = new();
    private readonly LogCapture log = new();
    private readonly GameHost host;

    public PauseTests()
    {
        host = new GameHost(new LaunchOptions
        {
            Demo = true,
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

    [Fact]
    public void PauseKey_StopsTheGame_WhileTheWindowsFramesGoOn_UntilResumeIsClicked()
    {
        Assert.True(host.Step(Frame, Frame, Idle));
        Assert.False(host.Step(Frame, Frame, Idle with { PauseKey = true }));
        var frame = host.Runtime.Time.Frame;
        for (var i = 0; i < 10; i++)
            Assert.False(host.Step(Frame, Frame, Idle));
        Assert.Equal(frame, host.Runtime.Time.Frame);
        // One game frame, the frame with the pause key and ten idle ones: 1 + 1 + 10 = 12 shown,
        // while the game's own count stood still.
        Assert.Equal(12, host.FramesShown);

        var resume = ScreenRect(host.Menus.Screens.Resume).Center;
        Assert.False(host.Step(Frame, Frame, new DeviceInput(resume, Held: true, Pressed: true, Released: false, PauseKey: false)));
        Assert.True(host.Menus.Screens.Resume.IsPressed);
        // The release closes the menu, but its frame still belongs to the menu. The game runs
        // again from the next step, hence frame + 1 below.
        Assert.False(host.Step(Frame, Frame, new DeviceInput(resume, Held: false, Pressed: false, Released: true, PauseKey: false)));
        Assert.False(host.Menus.IsOpen);
        Assert.True(host.Step(Frame, Frame, Idle));
        Assert.Equal(frame + 1, host.Runtime.Time.Frame);
        Assert.False(host.QuitChosen);
    }

    [Fact]
    public void PressThatClosesThePause_IsNotTheGames_UntilItIsLetGo()
    {
        var held = new DeviceInput(new Vector2(100, 300), Held: true, Pressed: true, Released: false, PauseKey: false);
        host.Step(Frame, Frame, Idle with { PauseKey = true });

        // The key and a new press arrive in the same frame. The key closes the menu and the game
        // runs that frame, but the press is withheld from it.
        Assert.True(host.Step(Frame, Frame, held with { PauseKey = true }));
        Assert.False(host.Runtime.Pointer.RawHeld);
        // The button is still down without a new press, as in any later frame of a hold.
        host.Step(Frame, Frame, held with { Pressed = false });
        Assert.False(host.Runtime.Pointer.RawHeld);
        host.Step(Frame, Frame, Idle with { Released = true });
        host.Step(Frame, Frame, held);

        Assert.True(host.Runtime.Pointer.RawHeld);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Quit_IsChosenByAPressAndAReleaseOnIt(bool pressOnQuit, bool quits)
    {
        host.Step(Frame, Frame, Idle with { PauseKey = true });
        var quit = ScreenRect(host.Menus.Screens.Quit).Center;
        // Both cases release on Quit and differ only in where the press began, so a release alone
        // must not count as a click.
        var start = pressOnQuit ? quit : host.Menus.Screens.PauseTitle.Rect!.ScreenRect.Center;

        host.Step(Frame, Frame, new DeviceInput(start, Held: true, Pressed: true, Released: false, PauseKey: false));
        host.Step(Frame, Frame, new DeviceInput(quit, Held: false, Pressed: false, Released: true, PauseKey: false));

        Assert.Equal(quits, host.QuitChosen);
        Assert.True(host.Menus.IsOpen);
    }

    [Fact]
    public void StartPaused_RunsTheFirstFrames_ThenOpensTheMenu()
    {
        using var paused = new GameHost(host.Options with { StartPaused = true }, HeadlessRunner.ScreenSize);

        // The last of these frames is still the game's; the menu opens at its end.
        for (var i = 0; i < GameHost.StartPausedAfterFrames; i++)
            Assert.True(paused.Step(Frame, Frame, Idle));
        Assert.True(paused.Menus.IsOpen);
        // An empty rectangle would mean the menu was not laid out yet. It must be in place before
        // its first own frame, so that a click can find its buttons.
        Assert.NotEqual(default, ScreenRect(paused.Menus.Screens.Resume));
        Assert.False(paused.Step(Frame, Frame, Idle));
        Assert.Equal(GameHost.StartPausedAfterFrames, paused.FramesRun);
    }

    private static Rect ScreenRect(Button button) => button.Rect!.ScreenRect;
}
