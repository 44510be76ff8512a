/*
 * Checks the lock that keeps two games off one settings file. The lock is held by the test process
 * or by a helper process while the real program is started through Run, which must then exit with
 * 1. The tests also cover a link to the same file and a lock whose holder was killed.
 */
using System.Diagnostics;
using Vexa.EndToEnd.Tests.Support;
using Vexa.Engine.Settings;
using Vexa.Testing;

namespace Vexa.EndToEnd.Tests.Faults;

/// <summary>One game per settings file: a second one says so in one line and leaves before it touches anything.</summary>
public sealed class SecondInstanceTests : IDisposable
{
    private const string SavedProgress = """{"Level": 2, "Money": 500}""";

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string SettingsPath => folder.File("settings.json");

    [Fact]
    public void SecondGame_OnTheSameSettings_ExitsWithOne_InOneLineNamingTheFile_TouchingNothing()
    {
        File.WriteAllText(SettingsPath, SavedProgress);
        File.WriteAllText(folder.File("vexa.log"), "the first game's log\n");

        ProcessResult second;
        // The lock is held only while the second game runs. A null result means it was not
        // obtained, and the test stops there because the run would prove nothing.
        using (SettingsLock.TryAcquire(SettingsPath) ?? throw new InvalidOperationException("the lock is taken"))
            second = Run();

        Assert.True(second.ExitCode == 1, second.ToString());
        var line = Assert.Single(second.ErrorLines);
        Assert.StartsWith("vexa: another Vexa is running with the settings file ", line, StringComparison.Ordinal);
        Assert.Contains(SettingsPath, line, StringComparison.Ordinal);
        Assert.Equal(SavedProgress, File.ReadAllText(SettingsPath));
        // An unchanged log and no previous log show that the second game left before it opened or
        // rotated the log.
        Assert.Equal("the first game's log\n", File.ReadAllText(folder.File("vexa.log")));
        Assert.False(File.Exists(folder.File("vexa.previous.log")));
    }

    [Fact]
    public void LinkToTheSettings_IsTheSameSettings()
    {
        File.WriteAllText(SettingsPath, SavedProgress);
        // The link has a different name, so the test passes only if the lock follows the file the
        // link leads to and not the path as given.
        var link = File.CreateSymbolicLink(folder.File("other-name.json"), SettingsPath).FullName;

        ProcessResult second;
        using (SettingsLock.TryAcquire(SettingsPath))
            second = Run(link);

        Assert.True(second.ExitCode == 1, second.ToString());
    }

    [Fact]
    public void LockOfAGameThatWasKilled_DoesNotBlockTheNextStart()
    {
        File.WriteAllText(SettingsPath, SavedProgress);
        // A holder of the system's own file lock (flock, as the game takes it), killed while it holds it.
        using var holder = Process.Start(new ProcessStartInfo("flock", ["-n", SettingsLock.LockPath(SettingsPath), "-c", "echo held; exec cat"])
        {
            RedirectStandardOutput = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        }) ?? throw new InvalidOperationException("flock did not start.");
        // Waits until the lock is really taken: the shell prints this line only once flock holds
        // it. After that, cat waits on the redirected input and keeps the lock held.
        Assert.Equal("held", holder.StandardOutput.ReadLine());
        var whileHeld = Run();
        // The whole tree has to go, because the child of flock inherits the open lock file and
        // would keep the lock after its parent died.
        holder.Kill(entireProcessTree: true);
        holder.WaitForExit();

        var afterTheKill = Run();

        Assert.True(whileHeld.ExitCode == 1, whileHeld.ToString());
        Assert.True(afterTheKill.ExitCode == 0, afterTheKill.ToString());
        // The lock file is still there after a successful run, so its mere presence must not count
        // as a running game.
        Assert.True(File.Exists(SettingsLock.LockPath(SettingsPath)));
    }

    /// <summary>
    /// Five headless frames are enough to pass through start and exit. All files stay in the test's
    /// folder.
    /// </summary>
    private ProcessResult Run(string? settings = null) => VexaProcess.Run(
        ["--headless", "--frames", "5", "--settings", settings ?? SettingsPath, "--log", folder.File("vexa.log"), "--analytics", folder.File("outbox.jsonl")]);
}
