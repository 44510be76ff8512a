/*
 * Runs the game on replay files and checks its exit code, output and error lines. One fixture
 * records a single run and serves all the tests here; each test has it write a changed copy beside
 * that recording, whose own file stays as it was. The damage names in the table are also the keys
 * of the switch that makes the copies, so a row and its case have to change together.
 */
using System.Text;
using Vexa.EndToEnd.Tests.Support;
using Vexa.Hosting.Replay;
using Xunit.Abstractions;

namespace Vexa.EndToEnd.Tests.Replay;

/// <summary>Replay files the program cannot play, each made from a sound recording: one line naming the file and what is
/// wrong, exit code 1, nothing played. A file from another version plays only when asked to.</summary>
public sealed class BadReplayFileTests(BadReplayFileTests.Recording recording, ITestOutputHelper output) : IClassFixture<BadReplayFileTests.Recording>
{
    /// <summary>
    /// Each row pairs a damage name with a part of the error line. Some parts stop just before a
    /// value that varies, such as the frame number of the cut or the running game's version. Frame
    /// 150 falls between the state lines after frames 120 and 180, hence "inside its second".
    /// </summary>
    public static TheoryData<string, string> Damages => new()
    {
        { "cut between frames", "it is cut short after frame 150, inside its second" },
        { "cut inside a frame", "it is cut short inside frame " },
        { "cut inside a state line", "it is cut short inside the state line after frame 60" },
        { "cut inside the header", "it is cut short inside its header" },
        { "another format", "it is in replay format 2; this game reads format 1" },
        { "header not JSON", "its header does not parse: it is not JSON" },
        { "header without a seed", "its header does not parse: it has no whole-number seed" },
        { "header byte changed", "its header is damaged (its checksum does not match)" },
        { "frames past the end", "it holds frames past its end" },
        { "state line byte changed", "its state line after frame 120 is damaged (its checksum does not match)" },
        { "another game version", "it was recorded by Vexa 0.0.1-elsewhere; this is Vexa " },
        { "not a replay", "it is not a Vexa replay" },
        { "no file", "there is no such file" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void BadFile_GivesOneLine_AndExitCodeOne(string damage, string expected)
    {
        var path = recording.Damaged(damage);

        var result = VexaProcess.Run(["--headless", "--replay", path, "--log", recording.LogPath]);

        output.WriteLine(result.StandardError);
        Assert.True(result.ExitCode == 1, result.ToString());
        var line = Assert.Single(result.ErrorLines);
        Assert.StartsWith($"vexa: cannot replay {path}: ", line, StringComparison.Ordinal);
        Assert.Contains(expected, line, StringComparison.Ordinal);
        Assert.Equal("", result.StandardOutput);
    }

    [Fact]
    public void AnotherGameVersion_PlaysWhenAskedTo()
    {
        // Makes the same copy as the table's row of this name; only the extra switch on the
        // command line turns the refusal into a full replay.
        var path = recording.Damaged("another game version");

        var result = VexaProcess.Run(["--headless", "--replay", path, "--replay-any-version", "--log", recording.LogPath]);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("the replay ran as recorded", result.StandardOutput, StringComparison.Ordinal);
    }

    [Fact]
    public void InterruptedRun_EndingAfterAStateLine_PlaysToThere_WithOneWarning()
    {
        var file = ReplayFile.Load(recording.Path);
        // State lines follow every 60th frame, so index 2 is the one after frame 180. Cutting
        // exactly at its end leaves three whole seconds and no closing record, which gives a
        // warning and exit code 0, where a cut at frame 150 is an error.
        var third = file.ReadRecords().Where(r => r.Kind == ReplayRecordKind.State).ElementAt(2);
        var path = recording.Write("interrupted.replay", File.ReadAllBytes(recording.Path).AsSpan(0, third.End).ToArray());

        var result = VexaProcess.Run(["--headless", "--replay", path, "--log", recording.LogPath]);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Equal($"vexa: the replay ran as recorded: {third.FramesRead} frames, 3 states checked.", result.StandardOutput.Trim());
        var warning = Assert.Single(result.ErrorLines);
        Assert.Contains("has no closing record (its run was interrupted)", warning, StringComparison.Ordinal);
    }

    /// <summary>A sound recording of 400 frames of the first level's autoplay, and the damaged files made of it.</summary>
    public sealed class Recording : IDisposable
    {
        /// <summary>
        /// 400 frames are enough to hold frame 150 and the three state lines that the cuts rely on.
        /// </summary>
        private readonly RecordedRun run = new(seed: 4, level: 1, levels: 1, frames: 400);

        public string Path => run.Path;

        public string LogPath => run.FileBeside("replay.log");

        /// <summary>
        /// A name used twice is overwritten, so tests asking for the same damage share one path.
        /// </summary>
        public string Write(string name, byte[] bytes)
        {
            var path = run.FileBeside(name);
            File.WriteAllBytes(path, bytes);
            return path;
        }

        /// <summary>
        /// Finds the place to damage from the records' byte offsets in the sound file, so the cuts
        /// follow the recording if its length changes. A name missing from the switch throws, and
        /// "no file" returns a path without writing anything there.
        /// </summary>
        public string Damaged(string damage)
        {
            var bytes = File.ReadAllBytes(Path);
            var records = ReplayFile.Load(Path).ReadRecords();
            var states = records.Where(r => r.Kind == ReplayRecordKind.State).ToList();
            var end = records[^1];
            // The cases that rewrite this text expect parse or version errors. The checksum
            // message is expected only where a byte is flipped directly in the file.
            var header = ReplayFiles.HeaderText(bytes);
            var name = damage.Replace(' ', '-') + ".replay";
            // Halfway between a record's start and end lies inside it, so those cuts and flips
            // miss the record's borders. The cut inside a frame needs a frame record longer than
            // one byte, and keeps just its first byte.
            return damage switch
            {
                "cut between frames" => Write(name, bytes[..records.First(r => r.Kind == ReplayRecordKind.Frame && r.FramesRead == 150).End]),
                "cut inside a frame" => Write(name, bytes[..(records.First(r => r.Kind == ReplayRecordKind.Frame && r.End - r.Start > 1).Start + 1)]),
                "cut inside a state line" => Write(name, bytes[..((states[0].End + states[0].Start) / 2)]),
                "cut inside the header" => Write(name, bytes[..(records[0].End / 2)]),
                "another format" => Write(name, With(bytes, 4, 2)),
                "header not JSON" => Write(name, ReplayFiles.WithHeader(bytes, header[..(header.Length / 2)])),
                "header without a seed" => Write(name, ReplayFiles.WithHeader(bytes, header.Replace("\"seed\"", "\"sown\"", StringComparison.Ordinal))),
                "header byte changed" => Write(name, With(bytes, records[0].End / 2, (byte)(bytes[records[0].End / 2] ^ 0x10))),
                "frames past the end" => Write(name, [.. bytes, (byte)(7 << 3), (byte)(7 << 3)]),
                "state line byte changed" => Write(name, With(bytes, (states[1].Start + states[1].End) / 2, (byte)(bytes[(states[1].Start + states[1].End) / 2] ^ 0x01))),
                "another game version" => Write(name, ReplayFiles.WithHeader(bytes, ReplaceVersion(header))),
                "not a replay" => Write(name, Encoding.UTF8.GetBytes("{\"sound\": true}\n")),
                "no file" => run.FileBeside(name),
                _ => throw new ArgumentException(damage),
            };
        }

        public void Dispose() => run.Dispose();

        /// <summary>
        /// Works on a clone, leaving the caller's array as read. Callers that flip a bit with XOR
        /// are sure to get a value different from the old one.
        /// </summary>
        private static byte[] With(byte[] bytes, int at, byte value)
        {
            var copy = (byte[])bytes.Clone();
            copy[at] = value;
            return copy;
        }

        private static string ReplaceVersion(string header)
        {
            // The 9 is the length of the searched text, which puts start on the version's first
            // character. The key must be written with one space after its colon: "game": "1.2"
            // becomes "game": "0.0.1-elsewhere".
            var start = header.IndexOf("\"game\": \"", StringComparison.Ordinal) + 9;
            var end = header.IndexOf('"', start);
            return header[..start] + "0.0.1-elsewhere" + header[end..];
        }
    }
}
