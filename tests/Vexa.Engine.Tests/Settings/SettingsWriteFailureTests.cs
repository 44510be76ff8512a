/*
 * Checks how SettingsStore behaves while its file cannot be written: one warning, values kept in
 * memory, spaced retries and recovery. UnderBlocker gives a path whose parent folder cannot exist
 * because a file, the blocker, has its name. Deleting the blocker makes writing possible, and
 * putting it back breaks it again.
 */
using Vexa.Engine.Logging;
using Vexa.Engine.Settings;
using Vexa.Testing;

namespace Vexa.Engine.Tests.Settings;

public sealed class SettingsWriteFailureTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void UnwritableFolder_GivesOneWarning_AndKeepsTheValuesInMemory()
    {
        var store = SettingsStore.Open(folder.UnderBlocker("settings.json", out _));
        store.SetInt("Money", 40);

        for (var frame = 0; frame < 5 * SettingsStore.RetryAfterFailedWriteCalls; frame++)
        {
            // A new value in each pass keeps the store dirty, so changes must not cause further
            // warnings either.
            store.SetInt("Level", frame);
            store.FlushIfDirty();
        }
        store.Flush();

        Assert.Single(log.Warnings);
        Assert.Equal(40, store.GetInt("Money", 0));
        // The loop counts from 0, so the last value set is one less than the number of passes.
        Assert.Equal(5 * SettingsStore.RetryAfterFailedWriteCalls - 1, store.GetInt("Level", 0));
        Assert.True(store.IsDirty);
    }

    [Fact]
    public void FailingWrites_AreRetriedOncePerInterval_NotEveryFrame()
    {
        var path = folder.UnderBlocker("settings.json", out var blocker);
        var store = SettingsStore.Open(path);
        store.SetInt("Money", 40);
        store.FlushIfDirty();
        File.Delete(blocker);

        // The failed write starts a wait of this many calls. They are all skipped although the
        // path is already free, and the next call writes.
        for (var frame = 0; frame < SettingsStore.RetryAfterFailedWriteCalls; frame++)
            store.FlushIfDirty();
        Assert.False(File.Exists(path));

        store.FlushIfDirty();
        Assert.Equal(40, SettingsStore.Open(path).GetInt("Money", 0));
    }

    [Fact]
    public void SuccessfulWrite_ClearsTheFailure_SoTheNextOneWarnsAgain()
    {
        var path = folder.UnderBlocker("settings.json", out var blocker);
        var store = SettingsStore.Open(path);
        store.SetInt("Money", 40);
        store.Flush();
        File.Delete(blocker);

        store.Flush();
        Assert.Equal(1, store.WriteCount);
        Assert.False(store.IsDirty);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Info && e.Text.Contains("written again"));

        // The folder made by the successful save has to go before a file can take its name.
        Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
        File.WriteAllText(blocker, "in the way again");
        store.SetInt("Money", 41);
        store.Flush();
        Assert.Equal(2, log.Warnings.Count);
    }
}
