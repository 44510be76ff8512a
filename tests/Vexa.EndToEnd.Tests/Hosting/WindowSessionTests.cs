/*
 * Steps a WindowSession against a FakeWindow. The tests set the window's focus, bounds and input,
 * step the session, and then look at the host's menu or at what the window recorded in Placed and
 * FrameRates. Open builds the host and the session together, so saved options that a test needs
 * must be written with SaveOptions before it.
 */
using System.Numerics;
using Vexa.Content.Ui;
using Vexa.Content.Ui.Menus;
using Vexa.EndToEnd.Tests.Support;
using Vexa.Hosting;
using Vexa.Hosting.CommandLine;
using Vexa.Hosting.Window;
using Vexa.Testing;

namespace Vexa.EndToEnd.Tests.Hosting;

/// <summary>The window's side of a run through a fake window: focus, minimising, the window's place and the options it follows.</summary>
public sealed class WindowSessionTests : IDisposable
{
    private const float Frame = HeadlessRunner.FrameSeconds;

    private readonly TempFolder folder = new();
    private readonly LogCapture log = new();
    private readonly FakeWindow window = new();
    /// <summary>
    /// Null until a test makes its host; kept here so that Dispose can end it before the folder
    /// goes.
    /// </summary>
    private GameHost? host;

    public void Dispose()
    {
        host?.Dispose();
        log.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void LosingTheFocus_Pauses_AndTheFocusComingBackDoesNotResume()
    {
        var session = Open();
        Frames(session, 5);
        var frame = session.Host.Runtime.Time.Frame;

        window.HasFocus = false;
        // The step that notices the lost focus already belongs to the menu, so the game's frame
        // count does not move.
        Assert.False(session.Step(Frame));
        window.HasFocus = true;
        Frames(session, 30);

        Assert.Equal(MenuPage.Pause, session.Host.Menus.Page);
        Assert.Equal(frame, session.Host.Runtime.Time.Frame);
        // Thirty frames with the focus back changed nothing; it takes a click on Resume.
        Click(session, session.Host.Menus.Screens.Resume.Rect!.ScreenRect.Center);
        Assert.True(session.Step(Frame));
    }

    [Fact]
    public void Minimising_Pauses()
    {
        var session = Open();
        Frames(session, 5);

        window.IsMinimized = true;
        window.HasFocus = false;
        session.Step(Frame);
        window.IsMinimized = false;
        window.HasFocus = true;
        Frames(session, 5);

        Assert.Equal(MenuPage.Pause, session.Host.Menus.Page);
    }

    [Fact]
    public void AWindowThatNeverHadTheFocus_PlaysOn()
    {
        // Set before the session exists. Only a change from focused to unfocused pauses, and here
        // there is none.
        window.HasFocus = false;
        var session = Open();

        Frames(session, 30);

        Assert.False(session.Host.Menus.IsOpen);
    }

    [Fact]
    public void SavedPlace_OffEveryDisplay_OpensOnThePrimaryOne_FullyVisible()
    {
        // The second display added below ends at 1920 + 1280 = 3200, so a window at x 4000 touches
        // neither.
        SaveOptions(o => o.Window = new WindowBounds(4000, 300, 600, 1000));
        window.DisplayList.Add(new DisplayArea(1920, 0, 1280, 1024));

        Open();

        var placed = Assert.Single(window.Placed);
        var primary = window.DisplayList[0];
        // The saved size fits the primary display and must be kept; only the position changes.
        Assert.Equal((600, 1000), (placed.Width, placed.Height));
        Assert.True(placed.X >= primary.X && placed.X + placed.Width <= primary.X + primary.Width, $"{placed}");
        Assert.True(placed.Y >= primary.Y + WindowPlacement.TitleBar && placed.Y + placed.Height <= primary.Y + primary.Height, $"{placed}");
    }

    [Fact]
    public void WindowsPlace_IsKeptAtTheEnd_AndFullscreenKeepsTheWindowedPlace()
    {
        var session = Open();
        window.Bounds = new WindowBounds(300, 120, 700, 900);
        Frames(session, 2);
        window.Input = window.Input with { FullscreenKey = true };
        Frames(session, 1);
        Assert.True(window.IsFullscreen);
        // The bounds a window reports in fullscreen are the display's. They must not replace the
        // windowed place noted in the frames before.
        window.Bounds = new WindowBounds(0, 0, 1920, 1080);
        Frames(session, 2);
        // The place is read from the file only after End, which has to have saved it by then.
        session.End();

        var kept = PlayerOptions.Load(folder.File(PlayerOptions.FileName));
        Assert.Equal(new WindowBounds(300, 120, 700, 900), kept.Window);
        Assert.True(kept.Fullscreen);
    }

    [Fact]
    public void TheWindowFollowsTheOptions_FullscreenAndFrameRate_AsTheyChange()
    {
        SaveOptions(o => o.FrameRateCap = FrameRateCap.Fps144);
        var session = Open();
        // The last entry is the rate now in force; null means that no rate was given for the run.
        Assert.Equal((FrameRateCap.Fps144, (int?)null), window.FrameRates[^1]);
        Assert.False(window.IsFullscreen);

        // Set straight on the options, without a key or a click: the session has to notice the
        // difference on its next step.
        session.Host.PlayerOptions.Fullscreen = true;
        session.Host.PlayerOptions.FrameRateCap = FrameRateCap.Uncapped;
        Frames(session, 1);

        Assert.True(window.IsFullscreen);
        Assert.Equal((FrameRateCap.Uncapped, (int?)null), window.FrameRates[^1]);
    }

    [Fact]
    public void AFrameRateFromTheCommandLine_OverridesTheOptionsForTheRun()
    {
        host = NewHost();
        // No step is taken, so the constructor itself must pass the rate on. The option stays at
        // Display and 50 goes along beside it.
        _ = new WindowSession(host, window, framesPerSecond: 50);

        Assert.Equal((FrameRateCap.Display, (int?)50), window.FrameRates[^1]);
    }

    private WindowSession Open()
    {
        host = NewHost();
        return new WindowSession(host, window);
    }

    private GameHost NewHost() => new(new LaunchOptions
    {
        Demo = true,
        SettingsPath = folder.File("settings.json"),
        AnalyticsPath = folder.File("outbox.jsonl"),
    }, HeadlessRunner.ScreenSize);

    /// <summary>
    /// Loads, changes and saves the file that the next host will read, leaving the other options as
    /// they were.
    /// </summary>
    private void SaveOptions(Action<PlayerOptions> change)
    {
        var options = PlayerOptions.Load(folder.File(PlayerOptions.FileName));
        change(options);
        options.Save();
    }

    private static void Frames(WindowSession session, int count)
    {
        for (var i = 0; i < count; i++)
            session.Step(Frame);
    }

    /// <summary>
    /// The press and the release go in separate frames, because a button counts as clicked only
    /// when it has had both.
    /// </summary>
    private void Click(WindowSession session, Vector2 at)
    {
        window.Input = new DeviceInput(at, Held: true, Pressed: true, Released: false, PauseKey: false);
        session.Step(Frame);
        window.Input = new DeviceInput(at, Held: false, Pressed: false, Released: true, PauseKey: false);
        session.Step(Frame);
    }
}
