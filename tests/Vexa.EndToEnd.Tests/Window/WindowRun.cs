using Vexa.EndToEnd.Tests.Support;
using Vexa.Testing;
using Vexa.Testing.Window;

namespace Vexa.EndToEnd.Tests.Window;

/// <summary>
/// One start of the window program on a virtual display, shared by the window tests: 120 frames with a screenshot of
/// frame 100. Starting a window costs seconds, so every check reads this one run.
/// </summary>
public sealed class WindowRun : IDisposable
{
    public const int Frames = 120;
    public const int ScreenshotFrame = 100;

    private readonly VirtualDisplay display = VirtualDisplay.CurrentOrFresh();
    private readonly TempFolder folder = new();

    public WindowRun()
    {
        if (display.Unavailable is { } reason)
        {
            SkipReason = $"Window tests skipped: {reason}.";
            return;
        }
        ScreenshotPath = folder.File("frame.png");
        LogPath = folder.File("vexa.log");
        Result = VexaProcess.RunWindow(
            [
                "--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "--screenshot-frame", ScreenshotFrame.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "--screenshot", ScreenshotPath,
                "--settings", folder.File("settings.json"), "--log", LogPath, "--analytics", folder.File("outbox.jsonl"),
            ],
            display.Name!);
    }

    /// <summary>Why the run did not happen (no display and no Xvfb), or null.</summary>
    public string? SkipReason { get; }

    public ProcessResult? Result { get; }

    public string ScreenshotPath { get; } = "";

    public string LogPath { get; } = "";

    public void Dispose()
    {
        display.Dispose();
        folder.Dispose();
    }
}
