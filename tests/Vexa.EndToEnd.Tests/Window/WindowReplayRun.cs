using Vexa.EndToEnd.Tests.Support;
using Vexa.Testing;
using Vexa.Testing.Window;

namespace Vexa.EndToEnd.Tests.Window;

/// <summary>
/// The real window under Xvfb recording 600 frames of the autoplay on the first level, then that recording played by
/// the program headless and in the window (eight times as fast). Shared by the window replay tests.
/// </summary>
public sealed class WindowReplayRun : IDisposable
{
    public const int Frames = 600;

    private readonly VirtualDisplay display = VirtualDisplay.CurrentOrFresh();
    private readonly TempFolder folder = new();

    public WindowReplayRun()
    {
        if (display.Unavailable is { } reason)
        {
            SkipReason = $"Window tests skipped: {reason}.";
            return;
        }
        ReplayPath = folder.File("window.replay");
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display.Name };
        Recording = VexaProcess.Run(
            [
                "--autoplay", "--level", "1", "--frames", $"{Frames}", "--record", ReplayPath,
                "--settings", folder.File("settings.json"), "--log", folder.File("record.log"), "--analytics", folder.File("outbox.jsonl"),
            ],
            environment);
        Headless = VexaProcess.Run(["--headless", "--replay", ReplayPath, "--log", folder.File("headless.log")]);
        InTheWindow = VexaProcess.Run(["--replay", ReplayPath, "--replay-speed", "8", "--log", folder.File("window.log")], environment);
    }

    public string? SkipReason { get; }

    public string ReplayPath { get; } = "";

    public ProcessResult? Recording { get; }

    public ProcessResult? Headless { get; }

    public ProcessResult? InTheWindow { get; }

    public void Dispose()
    {
        display.Dispose();
        folder.Dispose();
    }
}
