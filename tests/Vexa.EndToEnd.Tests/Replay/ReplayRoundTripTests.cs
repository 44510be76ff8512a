/*
 * Plays recordings back and checks that the game repeats itself and leaves the player's files
 * alone. RecordedRun makes the reference run in this process, with the pointer of each frame; the
 * file to replay is either its own or one the program records with the same seed and levels. That
 * file is then played by ReplayedRun here and by the program with --replay, in an environment
 * pointing at a PlayerFolder whose files are compared afterwards. The scratch store test does the
 * same for a settings file handed to the replay directly.
 */
using Vexa.EndToEnd.Tests.Support;
using Vexa.Engine.Settings;
using Vexa.Hosting.Replay;
using Vexa.Testing;

namespace Vexa.EndToEnd.Tests.Replay;

/// <summary>Autoplay runs of two levels, recorded in this process or by the program, played back in this process and by
/// the program's headless mode: every state line as recorded, every latched pointer as recorded, and the player's own
/// settings store and options never touched.</summary>
public sealed class ReplayRoundTripTests
{
    private const int Level = 1;

    [Theory]
    [InlineData(3, false)]
    [InlineData(11, true)]
    public void TwoLevelAutoplayRun_ReplaysAsRecorded_InProcessAndAcrossProcesses(int seed, bool recordedByTheProgram)
    {
        // Needed in both cases: even when the program records the file, this run supplies the
        // frame count and the pointers it is compared with.
        using var recorded = new RecordedRun(seed, Level, levels: 2);
        var path = recorded.Path;
        if (recordedByTheProgram)
        {
            path = recorded.FileBeside("program.replay");
            // The limit is one frame more than the reference run took, so the program has to stop
            // by itself after two levels. Had it run on to the limit, its file would hold one
            // frame too many and fail the frame count check below.
            var run = VexaProcess.Run(
            [
                "--headless", "--autoplay", "--seed", $"{seed}", "--level", $"{Level}", "--levels", "2", "--frames", $"{recorded.FramesRun + 1}",
                "--record", path, "--settings", recorded.FileBeside("program-settings.json"), "--log", recorded.FileBeside("record.log"),
                "--analytics", recorded.FileBeside("program-outbox.jsonl"),
            ]);
            Assert.True(run.ExitCode == 0, run.ToString());
            // The program's run is this process's run, state line for state line.
            Assert.Equal(Hashes(recorded.Recording!), Hashes(ReplayFile.Load(path)));
        }
        var file = ReplayFile.Load(path);
        Assert.Equal(2, recorded.LevelsLeft);
        Assert.True(file.Closed);
        // Guards against an empty success: with few or no state lines, the replay would have next
        // to nothing to part from.
        Assert.True(file.StateCount >= 30, $"only {file.StateCount} state lines");
        Assert.Equal(recorded.FramesRun, file.FrameCount);
        Assert.True(file.Header.Autoplay);

        var replayed = new ReplayedRun(path);

        Assert.Null(replayed.Player.Parted);
        // A null Parted alone would also fit a replay that stopped early, so the frames played and
        // the states matched must reach the file's full counts.
        Assert.Equal(file.FrameCount, replayed.Player.FramesPlayed);
        Assert.Equal(file.StateCount, replayed.Player.StatesMatched);
        Assert.Equal(recorded.Pointer, replayed.Pointer);

        using var player = new PlayerFolder();
        // The log goes beside the recording, because a new file in the player's folder would fail
        // the check at the end.
        var process = VexaProcess.Run(["--headless", "--replay", path, "--log", recorded.FileBeside("replay.log")], player.Environment);

        Assert.True(process.ExitCode == 0, process.ToString());
        // The whole output is compared, so the program may print this one line and nothing else.
        Assert.Equal($"vexa: the replay ran as recorded: {file.FrameCount} frames, {file.StateCount} states checked.", process.StandardOutput.Trim());
        Assert.Equal("", process.StandardError);
        player.AssertUntouched();
    }

    [Fact]
    public void Replay_PlaysOnAScratchStore_NeverThePlayersOwn_AndRemovesIt()
    {
        // The recording starts with 900 money and the player's own store has 12, so the two stores
        // cannot be taken for each other.
        using var recorded = new RecordedRun(5, Level, levels: 1, store: new Dictionary<string, int> { ["Money"] = 900, ["Level"] = 3 });
        using var folder = new TempFolder();
        var own = SettingsStore.Open(folder.File("settings.json"));
        own.SetInt("Money", 12);
        // Puts the store on disk before its bytes are read for the comparison.
        own.Flush();
        var before = File.ReadAllBytes(folder.File("settings.json"));

        var replayed = new ReplayedRun(recorded.Path, settingsPath: folder.File("settings.json"));

        Assert.Null(replayed.Player.Parted);
        // The path is the one the replay's game used; full paths are compared so that two
        // spellings of one file do not pass as different.
        Assert.NotEqual(Path.GetFullPath(folder.File("settings.json")), Path.GetFullPath(replayed.StorePath!));
        Assert.False(Directory.Exists(Path.GetDirectoryName(replayed.StorePath)), "the scratch folder is removed");
        Assert.Equal(before, File.ReadAllBytes(folder.File("settings.json")));
        // Equal bytes would not show a file added beside the store, so the folder's listing is
        // checked too.
        Assert.Equal(["settings.json"], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
        Assert.Equal(900, recorded.Recording!.Header.Store["Money"]);
    }

    /// <summary>
    /// Pairs each hash with its frame, so the same state reached at another frame counts as a
    /// difference.
    /// </summary>
    private static List<(long, ulong)> Hashes(ReplayFile file) => [.. file.ReadStates().Select(s => (s.Frame, s.Hash))];

    /// <summary>A player's config and data folders (XDG) holding a saved store and options, to see that a replay leaves
    /// them as they were.</summary>
    private sealed class PlayerFolder : IDisposable
    {
        private readonly TempFolder folder = new();
        /// <summary>
        /// The bytes of each file by its path, as they were before the replay.
        /// </summary>
        private readonly Dictionary<string, byte[]> files = [];

        public PlayerFolder()
        {
            var config = Path.Combine(folder.Path, "config", "Vexa");
            Directory.CreateDirectory(config);
            var store = SettingsStore.Open(Path.Combine(config, "settings.json"));
            store.SetInt("Level", 2);
            store.SetInt("Money", 4321);
            store.Flush();
            File.WriteAllText(Path.Combine(config, "options.json"), """{"sound": false, "vibration": true}""");
            // Must come after the last write above: a file saved later would look like one the
            // replay added or changed.
            foreach (var file in Directory.GetFiles(folder.Path, "*", SearchOption.AllDirectories))
                files[file] = File.ReadAllBytes(file);
            // The data folder is named but not made, so a file the program puts there shows up as
            // a new one.
            Environment = new Dictionary<string, string?>
            {
                ["XDG_CONFIG_HOME"] = Path.Combine(folder.Path, "config"),
                ["XDG_DATA_HOME"] = Path.Combine(folder.Path, "data"),
            };
        }

        public IReadOnlyDictionary<string, string?> Environment { get; }

        /// <summary>Every file as it was, and none added but the log the test named elsewhere.</summary>
        public void AssertUntouched()
        {
            var now = Directory.GetFiles(folder.Path, "*", SearchOption.AllDirectories);
            // Compared first and sorted, as the listing has no promised order. Once the names
            // agree, the lookup below finds an entry for each file.
            Assert.Equal(files.Keys.Order(), now.Order());
            foreach (var file in now)
                Assert.True(files[file].AsSpan().SequenceEqual(File.ReadAllBytes(file)), $"{file} was written");
        }

        public void Dispose() => folder.Dispose();
    }
}
