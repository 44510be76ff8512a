/*
 * Starts the program as a process of its own with --headless and judges it from outside: by its
 * exit code, its two console streams and the files it leaves behind. Each test makes a TempFolder
 * and points the settings, log and analytics paths into it, mostly through Files, so that no state
 * passes from one test to another.
 */
using System.Text.RegularExpressions;
using Vexa.EndToEnd.Tests.Support;
using Vexa.Engine.Settings;
using Vexa.Testing;

namespace Vexa.EndToEnd.Tests.Hosting;

/// <summary>The program with <c>--headless</c>, started as the shell starts it.</summary>
public sealed partial class HeadlessRunTests
{
    [Fact]
    public void FixedNumberOfFrames_EndsWithZero_SilentlyOnTheConsole()
    {
        using var folder = new TempFolder();

        var result = VexaProcess.Run(["--headless", "--frames", "90", .. Files(folder)]);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Equal("", result.StandardOutput);
        Assert.Equal("", result.StandardError);
        var lines = File.ReadAllLines(folder.File("vexa.log"));
        Assert.NotEmpty(lines);
        Assert.All(lines, line => Assert.Matches(LogLine(), line));
    }

    [Fact]
    public void DefaultLog_GoesToTheUsersDataFolder_KeepingThePreviousRun()
    {
        using var folder = new TempFolder();
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = folder.Path };
        // Files is not used here because it passes --log, and the log's default place is what is
        // being tested.
        string[] args = ["--headless", "--frames", "3", "--settings", folder.File("settings.json"), "--analytics", folder.File("outbox.jsonl")];

        var first = VexaProcess.Run(args, environment);
        // The second run must share the first one's environment: it finds the earlier vexa.log
        // there, which has to survive as vexa.previous.log.
        var second = VexaProcess.Run(args, environment);

        Assert.True(first.ExitCode == 0 && second.ExitCode == 0, $"{first}\n{second}");
        Assert.True(File.Exists(Path.Combine(folder.Path, "Vexa", "vexa.log")));
        Assert.True(File.Exists(Path.Combine(folder.Path, "Vexa", "vexa.previous.log")));
    }

    [Fact]
    public void ResetProgress_DeletesEverySavedKey()
    {
        using var folder = new TempFolder();
        var saved = SettingsStore.Open(folder.File("settings.json"));
        saved.SetInt("Level", 4);
        saved.SetInt("Money", 1200);
        // The values must be on the disk before the other process starts, since it sees the file
        // and not this store.
        saved.Flush();

        var result = VexaProcess.Run(["--headless", "--frames", "2", "--reset-progress", .. Files(folder)]);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Empty(SettingsStore.Open(folder.File("settings.json")).Snapshot());
    }

    [Fact]
    public void LevelOutsideTheBuild_ExitsWithTwo_AndOneLine()
    {
        using var folder = new TempFolder();

        var result = VexaProcess.Run(["--headless", "--frames", "2", "--level", "40", .. Files(folder)]);

        Assert.True(result.ExitCode == 2, result.ToString());
        Assert.Single(result.ErrorLines);
        Assert.Contains("--level 40", result.StandardError, StringComparison.Ordinal);
    }

    private static string[] Files(TempFolder folder) =>
        ["--settings", folder.File("settings.json"), "--log", folder.File("vexa.log"), "--analytics", folder.File("outbox.jsonl")];

    /// <summary>
    /// Digits, one space, a level, one space and then a visible character: "12 INFO x" matches,
    /// while "12 INFO " with nothing after it does not.
    /// </summary>
    [GeneratedRegex(@"^\d+ (INFO|WARN|ERROR) \S")]
    private static partial Regex LogLine();
}
