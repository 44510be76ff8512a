/*
 * Checks that a settings file is replaced whole or left alone, by way of a temporary file beside
 * it with .tmp added to its name. The stores here do not write in the background, so the outcome
 * of Flush can be checked as soon as it returns.
 */
using Vexa.Engine.Settings;
using Vexa.Testing;

namespace Vexa.Engine.Tests.Settings;

public sealed class SettingsAtomicWriteTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void StaleTemporaryFileFromACrash_IsIgnoredAndReplaced()
    {
        var path = folder.File("settings.json");
        File.WriteAllText(path, """{"Level": 2}""");
        // Cut off in the middle, as by a crash; a Level of 9 would show that it had been read.
        File.WriteAllText(path + ".tmp", """{"Level": 9, "Money": """);

        var store = SettingsStore.Open(path);
        Assert.Equal(2, store.GetInt("Level", 0));

        store.SetInt("Money", 5);
        store.Flush();

        Assert.False(File.Exists(path + ".tmp"));
        Assert.Equal(new Dictionary<string, int> { ["Level"] = 2, ["Money"] = 5 }, SettingsStore.Open(path).Snapshot());
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void FailedWrite_LeavesTheOldContentInPlace()
    {
        var path = folder.File("settings.json");
        var store = SettingsStore.Open(path);
        store.SetInt("Level", 2);
        store.Flush();
        var before = File.ReadAllBytes(path);
        // A folder where the temporary file must go makes the write fail before the target is touched.
        Directory.CreateDirectory(path + ".tmp");

        store.SetInt("Level", 3);
        store.Flush();

        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.Equal(3, store.GetInt("Level", 0));
        // The new value lives on in memory and stays marked as unsaved, so it is not lost with the
        // failed write.
        Assert.True(store.IsDirty);
        Assert.Single(log.Warnings);
    }
}
