/*
 * Covers the two halves of being stopped by a signal. GameHost.AskToStop has to end a run after
 * the current frame with the right exit code and a complete recording, and SavesBeforeExit.Ending
 * decides for each signal whether the process is kept alive (true) or allowed to end (false). The
 * first stop request is passed to a callback, which here merely collects the signals.
 */
using System.Runtime.InteropServices;
using Vexa.EndToEnd.Tests.Replay;
using Vexa.Engine.Settings;
using Vexa.Hosting;
using Vexa.Hosting.CommandLine;
using Vexa.Hosting.Replay;
using Vexa.Testing;

namespace Vexa.EndToEnd.Tests.Hosting;

/// <summary>Ctrl+C or a termination request ends a run as Quit does: after its frame, in order, with the code a shell
/// expects of an interrupted program; a second one (or any other signal) ends the process at once.</summary>
public sealed class StopFromOutsideTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(PosixSignal.SIGINT, ExitCodes.Interrupted, "Ctrl+C")]
    [InlineData(PosixSignal.SIGTERM, ExitCodes.Terminated, "a termination request")]
    public void StopAskedMidLevel_EndsAfterThatFrame_WithTheRecordingClosedWhole_AndAReplayThatRunsAsRecorded(PosixSignal signal, int code, string named)
    {
        // Far below the limit of 100,000 frames, so the run can end here only because it was asked
        // to.
        const int askedAt = 400;
        var recording = folder.File("run.replay");
        using var log = new LogCapture();
        var options = new LaunchOptions
        {
            Headless = true,
            Autoplay = true,
            Seed = 3,
            Frames = 100_000,
            SettingsPath = folder.File("settings.json"),
            AnalyticsPath = folder.File("outbox.jsonl"),
            RecordPath = recording,
        };
        var host = new GameHost(options, HeadlessRunner.ScreenSize);
        Assert.Equal(ExitCodes.Ok, host.EndCode);
        Assert.Null(host.StopSummary);

        // Asks once, when exactly 400 frames have run. FramesRun must still be 400 afterwards, so
        // no further frame starts.
        HeadlessRunner.Play(host, () =>
        {
            if (host.FramesRun == askedAt)
                host.AskToStop(signal);
            return false;
        });
        host.Shutdown();

        Assert.Equal(askedAt, host.FramesRun);
        Assert.Equal(code, host.EndCode);
        Assert.Contains(named, host.StopSummary, StringComparison.Ordinal);
        // Read only after Shutdown, when the recording has to be closed.
        var file = ReplayFile.Load(recording);
        Assert.True(file.Closed);
        Assert.False(file.EndedOnFault);
        Assert.Equal(askedAt, file.FrameCount);
        // Plays the recording back: it must not part from what was recorded, and must cover the
        // same 400 frames.
        var replayed = new ReplayedRun(recording);
        Assert.Null(replayed.Player.Parted);
        Assert.Equal(askedAt, replayed.Player.FramesPlayed);
    }

    /// <summary>
    /// Each row gives the signals in order, the expected result of Ending for each, and how often
    /// the callback is called. In the last row SIGQUIT does not use up the one request, so the
    /// SIGINT after it is still kept.
    /// </summary>
    public static TheoryData<PosixSignal[], bool[], int> Signals => new()
    {
        // The first Ctrl+C or termination asks once and keeps the process; the next ends it.
        { [PosixSignal.SIGINT], [true], 1 },
        { [PosixSignal.SIGTERM], [true], 1 },
        { [PosixSignal.SIGINT, PosixSignal.SIGINT], [true, false], 1 },
        { [PosixSignal.SIGTERM, PosixSignal.SIGINT], [true, false], 1 },
        // A closed terminal or a quit-with-dump still ends the process, after the writes, as before.
        { [PosixSignal.SIGHUP], [false], 0 },
        { [PosixSignal.SIGQUIT, PosixSignal.SIGINT], [false, true], 1 },
    };

    [Theory]
    [MemberData(nameof(Signals))]
    public void Signal_KeepsTheProcessOnlyForTheFirstStopRequest(PosixSignal[] signals, bool[] kept, int asks)
    {
        var store = SettingsStore.Open(folder.File("settings.json"), background: true);
        var asked = new List<PosixSignal>();
        using var endings = new SavesBeforeExit(store, asked.Add);

        // Ending remembers earlier requests, so the order matters; ToArray runs the calls now,
        // before the callback's count is checked.
        var results = signals.Select(endings.Ending).ToArray();

        Assert.Equal(kept, results);
        Assert.Equal(asks, asked.Count);
        // The store writes in the background, so it must be done before the folder is disposed.
        store.WaitForWrites();
    }

    [Fact]
    public void WithoutAStopToAsk_EverySignalEndsTheProcess()
    {
        var store = SettingsStore.Open(folder.File("settings.json"), background: true);
        // With no callback there is nobody to ask, so even a first SIGINT is not held back.
        using var endings = new SavesBeforeExit(store);

        Assert.False(endings.Ending(PosixSignal.SIGINT));
        Assert.False(endings.Ending(PosixSignal.SIGTERM));
        store.WaitForWrites();
    }
}
