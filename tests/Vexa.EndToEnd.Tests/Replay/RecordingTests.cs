/*
 * Records short runs and reads their files back, in this process through RecordedRun or Launcher,
 * or in a separate one through VexaProcess where the command line or environment matters.
 * ReplayFile.Load shows what a file holds, and ReplayedRun plays it again, a null Parted meaning
 * that the replay kept to the recording. A run writes its file as it goes and completes it at
 * shutdown, so whether a test loads before or after shutdown decides what it sees. The log is
 * shared by the whole process, so a run's note on its error lines has to go when the run ends.
 */
using Vexa.Content.Ui;
using Vexa.EndToEnd.Tests.Support;
using Vexa.Engine.Files;
using Vexa.Engine.Logging;
using Vexa.Engine.Settings;
using Vexa.Hosting;
using Vexa.Hosting.CommandLine;
using Vexa.Hosting.Replay;
using Vexa.Testing;

namespace Vexa.EndToEnd.Tests.Replay;

/// <summary>What a recording holds and when it is written: the start state in its header, every whole second of a run
/// that was never closed, the file named in the log's error lines, and the last five runs kept by --record-always.</summary>
public sealed class RecordingTests
{
    [Fact]
    public void Header_HoldsTheStartState()
    {
        // The stored level is 2 while the run is started at level 1, so the header must report the
        // level asked for and still keep the store as it was, 2 included.
        var store = new Dictionary<string, int> { ["Level"] = 2, ["Money"] = 777, ["DefaultBlaster"] = 1, ["Blaster_1"] = 1, ["Trail"] = 2 };

        using var recorded = new RecordedRun(seed: 42, level: 1, levels: 1, frames: 30, store: store);

        var header = recorded.Recording!.Header;
        Assert.Equal(Vexa.Hosting.GameVersion.Current, header.GameVersion);
        Assert.Equal(42, header.Seed);
        Assert.Equal(1, header.Level);
        Assert.Equal(1, header.FirstLevel);
        // Sorted by key, because the order in which a dictionary lists its entries is no part of
        // what is checked.
        Assert.Equal(store.OrderBy(p => p.Key), header.Store.OrderBy(p => p.Key));
        Assert.Equal(new System.Numerics.Vector2(540, 960), header.Screen);
        Assert.True(header.Autoplay);
        Assert.False(header.Window);
        // Looks at the JSON text itself, since the names under which values are written do not
        // show in the loaded header.
        var text = ReplayFiles.HeaderText(File.ReadAllBytes(recorded.Path));
        Assert.Contains("\"money\": 777", text, StringComparison.Ordinal);
        Assert.Contains("\"blaster\": 1", text, StringComparison.Ordinal);
    }

    [Fact]
    public void RunThatIsNeverClosed_KeepsEveryWholeSecond_AndPlaysToThere()
    {
        // 150 frames at 60 a second are two whole seconds and 30 frames more; the file must
        // already hold the first 120 and a state line at 60 and at 120.
        using var recorded = new RecordedRun(seed: 6, level: 1, levels: 1, frames: 150, shutDown: false);

        // Loaded while the host is still open: shutting down first would complete the file and
        // hide what a killed program leaves.
        var file = ReplayFile.Load(recorded.Path);

        Assert.False(file.Closed);
        Assert.Equal(120, file.FrameCount);
        Assert.Equal([60L, 120L], file.ReadStates().Select(s => s.Frame));
        // Shutdown adds the last 30 frames, so the replay below plays 150 and not 120. Disposing
        // the recorded run calls Shutdown on this host again, which it has to bear.
        recorded.Unclosed!.Shutdown();
        var replayed = new ReplayedRun(recorded.FileBeside("run.replay"));
        Assert.Null(replayed.Player.Parted);
        Assert.Equal(150, replayed.Player.FramesPlayed);
    }

    [Fact]
    public void ErrorLines_NameTheReplay_WhileTheRunRecords()
    {
        // Opened before the run, whose constructor has a capture of its own that ends when the
        // constructor returns; the lines logged below must reach this one.
        using var log = new LogCapture();
        using var recorded = new RecordedRun(seed: 1, level: 1, levels: 1, frames: 20, shutDown: false);

        Log.Error("Something broke");
        Log.Warning("Something odd");
        recorded.Unclosed!.Shutdown();
        Log.Error("After the run");

        // The full list is compared, so the note must be on the error logged during the run, gone
        // from the one after it, and no other error may appear.
        Assert.Equal([$"Something broke (replay of this run: {recorded.Path})", "After the run"], log.Errors);
        Assert.Contains("Something odd", log.Warnings);
    }

    /// <summary>Five earlier recordings in the replays folder; one run with "recordAlways" in its options and one with
    /// --record-always each add the next and remove the oldest; the newest plays.</summary>
    [Fact]
    public void RecordAlways_KeepsTheLastFiveRuns()
    {
        using var folder = new TempFolder();
        var replays = Path.Combine(folder.Path, "data", "Vexa", "replays");
        Directory.CreateDirectory(replays);
        // Fills numbers 1 to 5. The first run adds 6 and drops 1, the second adds 7 and drops 2,
        // which leaves 3 to 7.
        for (var n = 1; n <= RecentReplays.Kept; n++)
            File.WriteAllText(RecentReplays.PathOf(replays, n), "an older run");
        var config = Path.Combine(folder.Path, "config");
        Directory.CreateDirectory(config);
        var options = PlayerOptions.Load(Path.Combine(config, PlayerOptions.FileName));
        options.RecordAlways = true;
        options.Save();
        // Sends the program's data folder to the temp folder, so the recordings land beside the
        // older ones made above and not in the user's own folder.
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = Path.Combine(folder.Path, "data") };
        string[] run = ["--headless", "--autoplay", "--level", "1", "--frames", "90", "--log", folder.File("vexa.log"), "--analytics", folder.File("outbox.jsonl")];

        // The options file is found beside the settings file, so this run needs no flag. The next
        // one keeps its settings in another folder, where this test puts no options, and records
        // because of the flag alone.
        var fromOptions = VexaProcess.Run([.. run, "--settings", Path.Combine(config, "settings.json")], environment);
        var fromFlag = VexaProcess.Run([.. run, "--settings", folder.File("elsewhere.json"), "--record-always"], environment);

        Assert.True(fromOptions.ExitCode == 0 && fromFlag.ExitCode == 0, $"{fromOptions}\n{fromFlag}");
        Assert.Equal([3, 4, 5, 6, 7], RecentReplays.Numbers(replays));
        // Number 6 is the run switched on by the options; its 90 frames include the half second
        // after the last whole one.
        Assert.Equal(90, ReplayFile.Load(RecentReplays.PathOf(replays, 6)).FrameCount);
        Assert.Null(new ReplayedRun(RecentReplays.PathOf(replays, 7)).Player.Parted);
        Assert.True(PlayerOptions.Load(Path.Combine(config, PlayerOptions.FileName)).RecordAlways);
    }

    [Fact]
    public void RecordFileThatCannotBeWritten_IsAUsageError()
    {
        using var folder = new TempFolder();
        var path = folder.UnderBlocker("run.replay", out _);

        var result = VexaProcess.Run(["--headless", "--frames", "5", "--record", path, "--settings", folder.File("settings.json"), "--log", folder.File("vexa.log"), "--analytics", folder.File("outbox.jsonl")]);

        // A path that cannot be written ends the program with exit code 2 and a single error line
        // naming the switch and the path.
        Assert.True(result.ExitCode == 2, result.ToString());
        Assert.Contains($"--record {path} cannot be written", Assert.Single(result.ErrorLines), StringComparison.Ordinal);
    }

    [Fact]
    public void OptionsFile_KeepsRecordAlways_WhenAnotherSwitchIsSaved()
    {
        using var folder = new TempFolder();
        var path = folder.File(PlayerOptions.FileName);
        File.WriteAllText(path, """{"sound": true, "vibration": true, "recordAlways": true}""");

        var options = PlayerOptions.Load(path);
        // Changes one switch only; Save must write the others back as they were loaded.
        options.Sound = false;
        options.Save();

        var again = PlayerOptions.Load(path);
        Assert.True(again.RecordAlways);
        Assert.False(again.Sound);
        // An in-memory store's path has to load as options with recording off.
        Assert.False(PlayerOptions.Load(SettingsStore.InMemory().FilePath).RecordAlways);
    }

    /// <summary>A run that stops on an exception (here the settings write when the first level is won): the console's
    /// one line and the log's error line name the replay, which holds the frame that threw and says it ended on a fault.</summary>
    [Fact]
    public void RunThatStopsOnAnException_NamesItsReplay_WhichHoldsTheFaultyFrame()
    {
        using var folder = new TempFolder();
        var path = folder.File("fault.replay");
        var errors = new StringWriter();
        // The frame limit, 90 seconds at 60 frames each, is only a ceiling: the run is meant to
        // end earlier, when winning the level writes the settings.
        var options = new LaunchOptions
        {
            Headless = true, Autoplay = true, Level = 1, Levels = 1, Frames = 90 * 60, RecordPath = path,
            SettingsPath = folder.File("settings.json"), LogPath = folder.File("vexa.log"), AnalyticsPath = folder.File("outbox.jsonl"),
        };

        var exit = Launcher.Run(options, disk: new SettingsWriteThrows(), errors: errors);

        Assert.Equal(ExitCodes.Failure, exit);
        var line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.EndsWith($"(replay of this run: {path})", line.Trim(), StringComparison.Ordinal);
        var error = Assert.Single(File.ReadAllLines(folder.File("vexa.log")), l => l.Contains(" ERROR The game stopped", StringComparison.Ordinal));
        Assert.Contains($"(replay of this run: {path})", error, StringComparison.Ordinal);
        var file = ReplayFile.Load(path);
        Assert.True(file.Closed);
        Assert.True(file.EndedOnFault);
        // The log line starts with the frame number, so the text before its first space must equal
        // the file's frame count; that shows the frame that threw was recorded too.
        Assert.Equal(error[..error.IndexOf(' ', StringComparison.Ordinal)], $"{file.FrameCount}");
        // A note left behind would be added to the error lines of whatever runs next in this
        // process.
        Assert.Null(Log.ErrorNote);
    }

    /// <summary>The real disk, but writing the settings store throws what no write should.</summary>
    private sealed class SettingsWriteThrows : Disk
    {
        /// <summary>
        /// Matches by the start of the name, so a temporary file such as settings.json.tmp throws
        /// as well, while the replay and the log are still written. The exception is no
        /// IOException, so handling meant for disk errors does not catch it.
        /// </summary>
        public override Stream Create(string path) =>
            Path.GetFileName(path).StartsWith("settings.json", StringComparison.Ordinal)
                ? throw new InvalidOperationException("the settings cannot be written here")
                : base.Create(path);
    }
}
