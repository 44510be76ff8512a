/*
 * Drives GameHost inside the test process on the demo scene, either to its end through
 * HeadlessRunner.Play or one Step at a time. The captured log tells whether the demo button was
 * pressed, and the host's own counters tell when a run is finished. Each test gets a new folder
 * and log capture.
 */
using Vexa.Content.Demo;
using Vexa.Hosting;
using Vexa.Hosting.CommandLine;
using Vexa.Testing;

namespace Vexa.EndToEnd.Tests.Hosting;

public sealed class GameHostTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void Autoplay_WritesThePointer_AndPressesTheButtonItSees()
    {
        using var host = new GameHost(Options(autoplay: true, frames: 90), HeadlessRunner.ScreenSize);

        HeadlessRunner.Play(host);

        Assert.Equal(90, host.FramesRun);
        // One press in 90 frames: the autoplay must not press the button again and again.
        Assert.Single(log.Texts, text => text == DemoButton.ClickedNotice);
        Assert.NotNull(host.Autoplay!.PointerPosition);
    }

    [Fact]
    public void WithoutAutoplay_NothingPressesTheButton()
    {
        using var host = new GameHost(Options(autoplay: false, frames: 90), HeadlessRunner.ScreenSize);

        HeadlessRunner.Play(host);

        Assert.Null(host.Autoplay);
        Assert.DoesNotContain(DemoButton.ClickedNotice, log.Texts);
    }

    [Fact]
    public void LevelsLimit_CountsSceneLoadsAfterTheFirst()
    {
        // With no frame limit, only the level limit can finish this run.
        using var host = new GameHost(Options(autoplay: false, frames: null) with { Levels = 2 }, HeadlessRunner.ScreenSize);

        host.Step(HeadlessRunner.FrameSeconds, HeadlessRunner.FrameSeconds);
        host.Runtime.Scenes.Load(0);
        host.Step(HeadlessRunner.FrameSeconds, HeadlessRunner.FrameSeconds);
        // The first scene does not count, so after one further load the count is 1 of 2 and the
        // host goes on. The second load reaches the limit.
        Assert.False(host.IsFinished);
        host.Runtime.Scenes.Load(0);
        host.Step(HeadlessRunner.FrameSeconds, HeadlessRunner.FrameSeconds);

        Assert.Equal(2, host.LevelsLeft);
        Assert.True(host.IsFinished);
    }

    private LaunchOptions Options(bool autoplay, int? frames) => new()
    {
        // The host's mechanics are shown on the demo scene, whose button the demo autoplay presses.
        Demo = true,
        Headless = true,
        Frames = frames,
        Autoplay = autoplay,
        SettingsPath = folder.File("settings.json"),
        AnalyticsPath = folder.File("outbox.jsonl"),
    };
}
