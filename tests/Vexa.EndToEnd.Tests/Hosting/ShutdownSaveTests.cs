/*
 * Autoplays one level with the settings file's writes held back by HeldDisk, then checks that
 * Shutdown returns only after the held save has reached the disk.
 */
using Vexa.Engine.Settings;
using Vexa.Hosting;
using Vexa.Hosting.CommandLine;
using Vexa.Testing;

namespace Vexa.EndToEnd.Tests.Hosting;

/// <summary>The progress of a level left with next is written in the background; the run's end waits for it.</summary>
public sealed class ShutdownSaveTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    [Fact]
    public async Task LevelLeftWithNext_WhoseSaveIsStillOnItsWayToTheDisk_IsSavedBeforeTheShutdownReturns()
    {
        var path = folder.File("settings.json");
        // Matching by prefix also holds files named after the settings file, such as
        // settings.json.tmp; writes to other paths go through.
        using var disk = new HeldDisk { Only = file => file.StartsWith(path, StringComparison.Ordinal) };
        var options = new LaunchOptions
        {
            Headless = true,
            Autoplay = true,
            Seed = 1,
            Levels = 1,
            Frames = 90 * 60,
            SettingsPath = path,
            AnalyticsPath = folder.File("outbox.jsonl"),
        };
        using var host = new GameHost(options, HeadlessRunner.ScreenSize, disk: disk);

        HeadlessRunner.Play(host);
        Assert.Equal(1, host.LevelsLeft);
        // The frame that left the level has returned; its save is held on the disk.
        disk.WaitUntilHeld();
        Assert.False(File.Exists(path));

        // Shutdown blocks until the save is written, so it runs on another thread; called here, it
        // would never let Release be reached.
        var shutdown = Task.Run(host.Shutdown);
        Assert.False(shutdown.IsCompleted);
        disk.Release();
        await shutdown;

        var saved = SettingsStore.Open(path);
        // Each fallback differs from the expected value, so a key missing from the file fails the
        // check.
        Assert.Equal(1, saved.GetInt("Level", 0));
        Assert.Equal(1, saved.GetInt("Tutor", 0));
        Assert.Equal(0, saved.GetInt("Blaster_0", -1));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
        Assert.DoesNotContain(log.Warnings, warning => warning.StartsWith("Settings", StringComparison.Ordinal));
    }
}
