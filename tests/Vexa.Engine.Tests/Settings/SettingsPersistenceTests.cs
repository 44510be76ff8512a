/*
 * Covers the normal life of a SettingsStore: values set in memory, written by Flush or
 * FlushIfDirty, and read back by a second store opened on the same path. WriteCount serves to tell
 * real writes from skipped ones, since FlushIfDirty writes after a change while Flush writes
 * regardless. The in-memory store and the default path are checked as well.
 */
using Vexa.Engine.Settings;
using Vexa.Testing;

namespace Vexa.Engine.Tests.Settings;

public sealed class SettingsPersistenceTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Values_SurviveAFlushAndAFreshOpen()
    {
        // The nested folder is not created here, so the save has to provide it.
        var path = folder.File("nested/settings.json");
        var store = SettingsStore.Open(path);
        store.SetInt("Level", 2);
        store.SetInt("Money", 40);
        store.SetInt("Blaster_3", 3);
        // The lowest int shows that the full negative range survives the round trip.
        store.SetInt("Extreme", int.MinValue);
        store.Flush();

        var reopened = SettingsStore.Open(path);

        Assert.Equal(store.Snapshot(), reopened.Snapshot());
        Assert.Equal(40, reopened.GetInt("Money", 0));
        Assert.Equal(int.MinValue, reopened.GetInt("Extreme", 0));
    }

    [Fact]
    public void File_IsAFlatObjectOfIntegers()
    {
        var path = folder.File("settings.json");
        var store = SettingsStore.Open(path);
        store.SetInt("Money", 40);
        store.SetInt("Level", 2);
        store.Flush();

        using var document = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(path));
        var properties = document.RootElement.EnumerateObject().Select(p => (p.Name, p.Value.GetInt32())).ToList();
        // Money was set first, yet Level comes first in the file: the keys are written in name
        // order. GetInt32 above would throw on a value that is no integer.
        Assert.Equal([("Level", 2), ("Money", 40)], properties);
    }

    [Fact]
    public void MissingKeys_GiveTheCallersDefault()
    {
        var store = SettingsStore.Open(folder.File("settings.json"));
        store.SetInt("Trail", 4);

        // Two different defaults show that the result comes from the caller and not from a fixed
        // fallback.
        Assert.Equal(-1, store.GetInt("Blaster_7", -1));
        Assert.Equal(0, store.GetInt("Tutor", 0));
        Assert.False(store.HasKey("Tutor"));
        Assert.True(store.HasKey("Trail"));
    }

    [Fact]
    public void DeleteKey_IsPersisted()
    {
        var path = folder.File("settings.json");
        var store = SettingsStore.Open(path);
        store.SetInt("Trail", 4);
        store.SetInt("Tutor", 1);
        store.Flush();

        store.DeleteKey("Trail");
        // Deleting a key that is not there must neither throw nor undo the pending change made by
        // deleting Trail.
        store.DeleteKey("NeverThere");
        store.FlushIfDirty();

        var reopened = SettingsStore.Open(path);
        Assert.False(reopened.HasKey("Trail"));
        Assert.Equal(1, reopened.GetInt("Tutor", 0));
    }

    [Fact]
    public void DeleteAll_IsPersisted()
    {
        var path = folder.File("settings.json");
        var store = SettingsStore.Open(path);
        store.SetInt("Level", 3);
        store.SetInt("Money", 9);
        store.Flush();

        store.DeleteAll();
        // Emptying the store counts as a change, otherwise the old values would still be in the
        // file.
        store.FlushIfDirty();

        Assert.Empty(SettingsStore.Open(path).Snapshot());
    }

    [Fact]
    public void FlushIfDirty_WritesOnce_ThenNotAgainWithoutAChange()
    {
        var path = folder.File("settings.json");
        var store = SettingsStore.Open(path);
        store.SetInt("Money", 10);
        // Two changes before a flush are saved together, so one write carries the last value, 20.
        store.SetInt("Money", 20);

        store.FlushIfDirty();
        store.FlushIfDirty();
        store.FlushIfDirty();

        Assert.Equal(1, store.WriteCount);
        Assert.Equal(20, SettingsStore.Open(path).GetInt("Money", 0));
    }

    /// <summary>
    /// Attribute arguments cannot hold delegates, so the theory passes these names and looks the
    /// action up. A name changed here must change in the InlineData rows too.
    /// </summary>
    private static readonly Dictionary<string, Action<SettingsStore>> Operations = new()
    {
        ["set the value a key holds"] = s => s.SetInt("Money", 20),
        ["delete a missing key"] = s => s.DeleteKey("Trail"),
        ["delete and set back"] = s =>
        {
            s.DeleteKey("Money");
            s.SetInt("Money", 20);
        },
    };

    [Theory]
    [InlineData("set the value a key holds", 0)]
    [InlineData("delete a missing key", 0)]
    // Not worth tracking: a key that went and came back in one frame costs one write.
    [InlineData("delete and set back", 1)]
    public void FlushIfDirty_WritesOnlyForRealChanges(string operation, int expectedWrites)
    {
        var store = SettingsStore.Open(folder.File("settings.json"));
        store.SetInt("Money", 20);
        // Leaves the store clean with Money at 20, so that a later write can come from the tested
        // operation alone.
        store.FlushIfDirty();
        var writesBefore = store.WriteCount;

        Operations[operation](store);
        store.FlushIfDirty();

        // The setup has already written once, hence the difference instead of the bare count.
        Assert.Equal(expectedWrites, store.WriteCount - writesBefore);
    }

    [Fact]
    public void Flush_WritesEvenWithoutAChange()
    {
        var store = SettingsStore.Open(folder.File("settings.json"));

        // No value was ever set, yet each call writes, and the file exists afterwards.
        store.Flush();
        store.Flush();

        Assert.Equal(2, store.WriteCount);
        Assert.True(File.Exists(folder.File("settings.json")));
    }

    [Fact]
    public void InMemoryStore_NeverTouchesTheDisk()
    {
        var store = SettingsStore.InMemory();
        store.SetInt("Level", 1);

        store.FlushIfDirty();
        store.Flush();

        Assert.Null(store.FilePath);
        Assert.Equal(0, store.WriteCount);
        // The flush clears the dirty mark although nothing was written, so an in-memory store does
        // not stay dirty for ever.
        Assert.False(store.IsDirty);
        Assert.Equal(1, store.GetInt("Level", 0));
    }

    [Fact]
    public void DefaultPath_HonoursXdgConfigHomeOnLinux()
    {
        // On other systems the test passes without checking anything.
        if (!OperatingSystem.IsLinux())
            return;
        // Environment variables belong to the whole process, so the old value is put back in the
        // finally block even when an assertion fails.
        var previous = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", folder.Path);
            Assert.Equal(Path.Combine(folder.Path, "Vexa", "settings.json"), SettingsStore.DefaultPath());

            // A relative value is not used, and the path falls back to .config under HOME. HOME
            // must be set for this part to run.
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", "relative/ignored");
            var home = Environment.GetEnvironmentVariable("HOME")!;
            Assert.Equal(Path.Combine(home, ".config", "Vexa", "other.json"), SettingsStore.DefaultPath("other.json"));
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", previous);
        }
    }
}
