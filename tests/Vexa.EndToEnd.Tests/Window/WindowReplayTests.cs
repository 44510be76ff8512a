/*
 * Checks three finished program runs that the shared fixture made once in its constructor: a
 * recording in the window, then its replay headless and in the window. The tests start nothing
 * themselves; they reload the recording and compare it with the exit codes and printed text.
 * Without a display each test logs the reason and returns, so it counts as passed.
 */
using Vexa.Hosting.Replay;
using Xunit.Abstractions;

namespace Vexa.EndToEnd.Tests.Window;

/// <summary>A run played in the real window replays headless and in the window to the same state lines.</summary>
public sealed class WindowReplayTests(WindowReplayRun run, ITestOutputHelper output) : IClassFixture<WindowReplayRun>
{
    [Fact]
    public void WindowRecording_HoldsTheWindowsOwnFrames()
    {
        if (Skipped())
            return;

        Assert.True(run.Recording!.ExitCode == 0, run.Recording.ToString());
        var file = ReplayFile.Load(run.ReplayPath);
        Assert.True(file.Header.Window);
        Assert.Equal(WindowReplayRun.Frames, file.FrameCount);
        // The replay tests take their expected counts from this same file, so a recording without
        // state lines could still match there; this lower bound rules that out.
        Assert.True(file.StateCount >= 2, $"only {file.StateCount} state lines");
        // The window's own clock, on the file's grid: not the simulated 1/60 s of a headless run.
        Assert.All(file.ReadFrames(), frame => Assert.True(FrameTicks.TryTicks(frame.GameSeconds, out _), $"{frame.GameSeconds} is off the grid"));
    }

    [Fact]
    public void WindowRecording_ReplaysHeadless_AsRecorded()
    {
        if (Skipped())
            return;

        var file = ReplayFile.Load(run.ReplayPath);
        Assert.True(run.Headless!.ExitCode == 0, run.Headless.ToString());
        Assert.Equal($"vexa: the replay ran as recorded: {file.FrameCount} frames, {file.StateCount} states checked.", run.Headless.StandardOutput.Trim());
    }

    [Fact]
    public void WindowRecording_ReplaysInTheWindow_AsRecorded()
    {
        if (Skipped())
            return;

        var file = ReplayFile.Load(run.ReplayPath);
        Assert.True(run.InTheWindow!.ExitCode == 0, run.InTheWindow.ToString());
        Assert.Equal($"vexa: the replay ran as recorded: {file.FrameCount} frames, {file.StateCount} states checked.", run.InTheWindow.StandardOutput.Trim());
    }

    private bool Skipped()
    {
        // Must run before the results are touched: they stay null when the fixture had no display.
        if (run.SkipReason is null)
            return false;
        output.WriteLine(run.SkipReason);
        return true;
    }
}
