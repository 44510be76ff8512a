/*
 * Runs the launcher inside the test process with a Disk that fails on chosen paths, then checks
 * the exit code, the console lines and what is left in the files. Seed writes known settings and
 * one earlier event before each run, so that both damage and progress can be told from the
 * starting content. FullDisk stands for an expected failure that the game must survive;
 * BrokenSettingsDisk throws something unexpected, which must end the game in an orderly way.
 */
using Vexa.Engine.Files;
using Vexa.Engine.Settings;
using Vexa.Hosting;
using Vexa.Hosting.CommandLine;
using Vexa.Testing;

namespace Vexa.EndToEnd.Tests.Faults;

/// <summary>
/// A level played to its end by the autoplay, headless, through the program's own launcher, with the disk full under the
/// log, the settings, the outbox or all three: the game plays on to exit 0, the console gets one warning per file that
/// could not be written, and the files keep what they held before.
/// </summary>
public sealed class DiskFullRunTests : IDisposable
{
    /// <summary>
    /// Starts at level 0, so a saved level of 1 later proves that the played level was recorded.
    /// </summary>
    private const string SavedProgress = """{"Blaster_0": 0, "Bullet_0": 0, "Level": 0, "Money": 500, "Tutor": 1}""";
    /// <summary>
    /// Has the status "start", so a "complete" found in the outbox can only come from the run
    /// itself.
    /// </summary>
    private const string EarlierEvent = """{"status":"start","progression":"Level0","time":"2026-12-23T09:00:00.000Z"}""";

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string SettingsPath => folder.File("settings.json");

    private string LogPath => folder.File("vexa.log");

    private string OutboxPath => folder.File("outbox.jsonl");

    public static TheoryData<string> FullUnder => ["log", "settings", "outbox", "everything"];

    [Theory]
    [MemberData(nameof(FullUnder))]
    public void FullDisk_ThePlayGoesOn_OneWarningPerFile_AndTheLastGoodFilesStay(string full)
    {
        Seed();
        // A prefix match also catches files written beside the target under a longer name, such as
        // a temporary one. No filter at all makes the disk full for every path.
        var disk = new FullDisk { Only = full == "everything" ? null : path => path.StartsWith(Target(full), StringComparison.Ordinal) };
        var errors = new StringWriter();

        var exit = Launcher.Run(Options(), disk: disk, errors: errors);

        var lines = Lines(errors);
        Assert.True(exit == ExitCodes.Ok, $"exit {exit}\n{errors}");
        string[] expected = full == "everything" ? ["Log: cannot write", "Settings: cannot save", "Analytics: cannot write"] : [Warning(full)];
        // The exact count rules out repeated and unrelated lines; the loop below then ties each
        // line to its file and to the reason.
        Assert.True(lines.Length == expected.Length, errors.ToString());
        foreach (var start in expected)
            Assert.Single(lines, line => line.Contains(start, StringComparison.Ordinal) && line.Contains(FullDisk.NoSpace, StringComparison.Ordinal));
        // Guards against a pass in which the disk never refused anything.
        Assert.True(disk.FailedWrites > 0);

        // Where the settings disk is full the old text must survive unchanged; otherwise the level
        // must have advanced from 0 to 1.
        if (full is "settings" or "everything")
            Assert.Equal(SavedProgress, File.ReadAllText(SettingsPath));
        else
            Assert.True(SettingsStore.Open(SettingsPath).GetInt("Level", 0) == 1, File.ReadAllText(SettingsPath));
        if (full is "outbox" or "everything")
            Assert.Equal(EarlierEvent + "\n", File.ReadAllText(OutboxPath));
        else
            Assert.Contains("\"status\":\"complete\"", File.ReadAllText(OutboxPath), StringComparison.Ordinal);
        // A failed save must not leave its temporary file behind.
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
    }

    [Fact]
    public void GameThatStops_WhileTheLogCannotBeWritten_EndsWithOneLine_NotAStackTrace()
    {
        Seed();
        var disk = new BrokenSettingsDisk(LogPath, SettingsPath);
        var errors = new StringWriter();

        var exit = Launcher.Run(Options() with { ResetProgress = true }, disk: disk, errors: errors);

        Assert.Equal(ExitCodes.Failure, exit);
        var lines = Lines(errors);
        var last = Assert.Single(lines, line => line.StartsWith("vexa: ", StringComparison.Ordinal));
        Assert.StartsWith("vexa: the game stopped: ", last, StringComparison.Ordinal);
        // The message must not send the user to a log that could not be written.
        Assert.DoesNotContain("details in", last, StringComparison.Ordinal);
        Assert.DoesNotContain(lines, line => line.Contains("   at ", StringComparison.Ordinal));
        Assert.Equal(SavedProgress, File.ReadAllText(SettingsPath));
    }

    /// <summary>
    /// One level ends the run. The 90 * 60 = 5400 frames, 90 seconds at 60 per second, are only the
    /// upper bound for a level that does not finish.
    /// </summary>
    private LaunchOptions Options() => new()
    {
        Headless = true,
        Autoplay = true,
        Levels = 1,
        Frames = 90 * 60,
        Seed = 1,
        SettingsPath = SettingsPath,
        LogPath = LogPath,
        AnalyticsPath = OutboxPath,
    };

    private void Seed()
    {
        File.WriteAllText(SettingsPath, SavedProgress);
        File.WriteAllText(OutboxPath, EarlierEvent + "\n");
    }

    /// <summary>
    /// The case "everything" does not get here, because the caller uses no filter for it; the last
    /// arm is the outbox.
    /// </summary>
    private string Target(string full) => full switch
    {
        "log" => LogPath,
        "settings" => SettingsPath,
        _ => OutboxPath,
    };

    private static string Warning(string full) => full switch
    {
        "log" => "Log: cannot write",
        "settings" => "Settings: cannot save",
        _ => "Analytics: cannot write",
    };

    /// <summary>
    /// Empty entries are dropped, so the line break at the end does not count as a line.
    /// </summary>
    private static string[] Lines(StringWriter errors) =>
        errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>A full disk under the log, and a settings write that fails in a way no store expects: the last resort.</summary>
    private sealed class BrokenSettingsDisk(string logPath, string settingsPath) : Disk
    {
        private readonly FullDisk full = new() { Only = path => path == logPath };

        public override Stream OpenAppend(string path) => full.OpenAppend(path);

        /// <summary>
        /// InvalidOperationException is not an IOException, so handling meant for disk errors does
        /// not catch it. The log goes to the full disk, and other files are written normally.
        /// </summary>
        public override Stream Create(string path) => path.StartsWith(settingsPath, StringComparison.Ordinal)
            ? throw new InvalidOperationException("the settings write broke")
            : full.Create(path);
    }
}
