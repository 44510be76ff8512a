/*
 * Drives SettingsStore through storage trouble: a disk without room, symbolic links, oversized
 * files, paths that are no regular file, and values that would be lost by saving. The common path
 * is to prepare the file, open the store, change a value, flush, and then look at both the folder
 * and the log. FullDisk is handed to Open to make writes fail until Free is called, after which
 * the same store must be able to save. Reopening the path with a second store shows what really
 * reached the disk.
 */
using System.Text;
using Vexa.Engine.Settings;
using Vexa.Testing;

namespace Vexa.Engine.Tests.Settings;

/// <summary>The settings store against a full disk, links, special files and files too large to be progress.</summary>
public sealed class SettingsFaultTests : IDisposable
{
    /// <summary>
    /// Fixes the stamp in the expected ".20261223-100005.corrupt" names.
    /// </summary>
    private static readonly DateTime FixedTime = new(2026, 12, 23, 10, 0, 5, DateTimeKind.Utc);
    /// <summary>
    /// These 42 bytes are more than the room the FullDisk tests leave, so a new version of this
    /// content cannot fit either.
    /// </summary>
    private const string SavedProgress = """{"Blaster_2": 2, "Level": 3, "Money": 500}""";

    private readonly TempFolder folder = new();
    private readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// With 0 bytes left nothing can be written, while with 20 the write breaks off part way. Both
    /// must leave the old file whole.
    /// </summary>
    [Theory]
    [InlineData(0L)]
    [InlineData(20L)]
    public void FullDisk_KeepsTheLastSavedFile_WarnsOnce_AndSavesWhenThereIsRoomAgain(long roomLeft)
    {
        var path = folder.File("settings.json");
        File.WriteAllText(path, SavedProgress);
        var disk = new FullDisk(roomLeft);
        var store = SettingsStore.Open(path, () => FixedTime, disk);

        store.SetInt("Money", 900);
        // Runs long enough for FlushIfDirty to retry after the first failure, so the single
        // warning below covers repeated failures too.
        for (var frame = 0; frame < 3 * SettingsStore.RetryAfterFailedWriteCalls; frame++)
            store.FlushIfDirty();
        store.Flush();

        Assert.Equal(SavedProgress, File.ReadAllText(path));
        // Lists the whole folder, so a leftover temporary file would fail here as well.
        Assert.Equal([path], Directory.GetFiles(folder.Path));
        var warning = Assert.Single(log.Warnings);
        Assert.Contains(path, warning);
        Assert.Contains(FullDisk.NoSpace, warning);
        Assert.True(store.IsWriteFailing);

        disk.Free();
        // Flush writes at once, without waiting for the retry interval that FlushIfDirty keeps.
        store.Flush();
        Assert.Equal(900, SettingsStore.Open(path).GetInt("Money", 0));
        Assert.Equal(3, SettingsStore.Open(path).GetInt("Level", 0));
        Assert.False(store.IsWriteFailing);
    }

    [Fact]
    public void LinkedStore_ReplacesTheLinksTarget_AndTheLinkStaysALink()
    {
        Directory.CreateDirectory(folder.File("real"));
        var target = Path.Combine(folder.File("real"), "progress.json");
        File.WriteAllText(target, SavedProgress);
        var link = folder.File("settings.json");
        // A relative link target resolves against the link's own folder, not the working
        // directory.
        File.CreateSymbolicLink(link, Path.Combine("real", "progress.json"));

        var store = SettingsStore.Open(link);
        Assert.Equal(500, store.GetInt("Money", 0));
        store.SetInt("Money", 640);
        store.Flush();

        // LinkTarget returns the text stored in the link, so this fails if the save replaced the
        // link with a plain file or rewrote it.
        Assert.Equal(Path.Combine("real", "progress.json"), new FileInfo(link).LinkTarget);
        Assert.Equal(640, SettingsStore.Open(target).GetInt("Money", 0));
        Assert.Equal([target], Directory.GetFiles(folder.File("real")));
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void LinkedStore_ThatIsDamaged_MovesTheTargetAside_AndTheLinkStaysALink()
    {
        Directory.CreateDirectory(folder.File("real"));
        var target = Path.Combine(folder.File("real"), "progress.json");
        File.WriteAllText(target, "not json");
        var link = File.CreateSymbolicLink(folder.File("settings.json"), target).FullName;

        var store = SettingsStore.Open(link, () => FixedTime);
        store.SetInt("Level", 1);
        store.Flush();

        // The aside name is built from the link's target, so the damaged content stays in the
        // target's folder.
        Assert.Equal("not json", File.ReadAllText(target + ".20261223-100005.corrupt"));
        Assert.Equal(target, new FileInfo(link).LinkTarget);
        Assert.Equal(1, SettingsStore.Open(target).GetInt("Level", 0));
    }

    [Fact]
    public void FileLargerThanTheLimit_IsMovedAsideUnread_AndTheStoreStartsEmpty()
    {
        var path = folder.File("settings.json");
        // SetLength gives the file its size without writing content. One byte past the limit is
        // the smallest size that must be refused.
        using (var stream = File.Create(path))
            stream.SetLength(SettingsStore.MaxFileBytes + 1);

        var store = SettingsStore.Open(path, () => FixedTime);

        Assert.Empty(store.Snapshot());
        Assert.False(File.Exists(path));
        Assert.Equal(SettingsStore.MaxFileBytes + 1, new FileInfo(path + ".20261223-100005.corrupt").Length);
        var warning = Assert.Single(log.Warnings);
        // This literal does not follow MaxFileBytes, so a new limit means checking it too.
        Assert.Contains("more than 16 MB", warning);
        store.SetInt("Level", 2);
        store.Flush();
        Assert.Equal(2, SettingsStore.Open(path).GetInt("Level", 0));
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("folder")]
    public void PathThatIsNoFile_IsLeftAlone_WithOneWarning_AndNothingWaitsOnIt(string what)
    {
        var path = folder.File("settings.json");
        // Opening a pipe for reading normally blocks until a writer appears, so a store that tried
        // it would hang this test.
        if (what == "pipe")
            NonRegularFiles.Fifo(path);
        else
            Directory.CreateDirectory(path);

        var store = SettingsStore.Open(path);
        store.SetInt("Money", 5);
        store.Flush();

        // The trailing dot matches names derived from the path, such as an aside copy, but not the
        // path itself.
        Assert.DoesNotContain(Directory.GetFiles(folder.Path), f => Path.GetFileName(f).StartsWith("settings.json.", StringComparison.Ordinal));
        // File.Exists is true for a pipe and false for a folder, so this shows that both are still
        // what they were.
        Assert.Equal(what == "pipe", File.Exists(path));
        Assert.Contains(path, Assert.Single(log.Warnings));
        Assert.Equal(5, store.GetInt("Money", 0));
    }

    /// <summary>
    /// Whole numbers count however they are written: 12340E-1 is 1234. 3e9 is whole as well, but
    /// lies above int.MaxValue (2147483647).
    /// </summary>
    public static TheoryData<string, string, int?> Values => new()
    {
        // What the file holds under "Money", and what the store reads (null: not an integer).
        { "1234", "plain", 1234 },
        { "1234.0", "fraction of zero", 1234 },
        { "1.234e3", "exponent", 1234 },
        { "12340E-1", "negative exponent", 1234 },
        { "-5.0", "negative", -5 },
        { "\"1234\"", "number in quotes", null },
        { "1234.5", "fraction", null },
        { "3e9", "past 32 bits", null },
        { "true", "boolean", null },
        { "null", "null", null },
    };

    /// <summary>
    /// A value that cannot be loaded would vanish with the next save, so the store must copy the
    /// file before it overwrites it. When all values load, no copy and no warning may appear.
    /// </summary>
    [Theory]
    [MemberData(nameof(Values))]
    public void ValueTheStoreCannotUse_IsKeptInACopyOfTheFile_MadeOnceBeforeTheFirstSave(string written, string what, int? read)
    {
        var path = folder.File("settings.json");
        // Blaster_2 is written as 2.0 and must load in every row. The doubled dollar sign keeps
        // single braces literal and makes {{written}} the insertion.
        var content = $$"""{"Blaster_2": 2.0, "Money": {{written}}, "Level": 3}""";
        File.WriteAllText(path, content);

        var store = SettingsStore.Open(path, () => FixedTime);
        var copy = path + ".20261223-100005.corrupt";
        // Opening alone changes nothing on disk, so the copy must not exist yet.
        Assert.False(File.Exists(copy), what);
        Assert.Equal(2, store.GetInt("Blaster_2", -1));
        // An unusable value behaves like a missing key, so the caller's default of -1 comes back.
        Assert.Equal(read ?? -1, store.GetInt("Money", -1));

        store.SetInt("Level", 4);
        store.Flush();
        // The second save would leave a further copy if the store did not remember the first, and
        // the count of .corrupt files below would be 2.
        store.SetInt("Level", 5);
        store.Flush();

        if (read is null)
        {
            Assert.Equal(content, File.ReadAllText(copy));
            var warning = Assert.Single(log.Warnings);
            Assert.Contains("\"Money\"", warning);
            Assert.Contains(copy, warning);
        }
        else
        {
            Assert.Empty(log.Warnings);
        }
        Assert.Equal(read is null ? 1 : 0, Directory.GetFiles(folder.Path, "*.corrupt").Length);
        var saved = SettingsStore.Open(path);
        Assert.Equal(5, saved.GetInt("Level", 0));
        Assert.Equal(2, saved.GetInt("Blaster_2", -1));
    }

    [Fact]
    public void CopyOfAFileWithUnusableValues_ThatCannotBeWritten_HoldsTheSaveBack()
    {
        var path = folder.File("settings.json");
        var content = """{"Money": "1234", "Level": 3}""";
        File.WriteAllText(path, content);
        // The quoted "1234" calls for a copy before saving, and this disk has no room for one.
        var disk = new FullDisk();
        var store = SettingsStore.Open(path, () => FixedTime, disk);

        store.SetInt("Level", 4);
        store.Flush();

        // Until the copy exists, this file is the sole holder of the unusable value, so it must
        // not be replaced.
        Assert.Equal(content, File.ReadAllText(path));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt"));
        disk.Free();
        // One flush now does both steps, first the copy and then the save.
        store.Flush();
        Assert.Equal(content, File.ReadAllText(path + ".20261223-100005.corrupt"));
        Assert.Equal(4, SettingsStore.Open(path).GetInt("Level", 0));
    }

    [Fact]
    public void SavedFile_HasNoTemporaryLeftBehind_AfterAFailedWrite()
    {
        var path = folder.File("settings.json");
        File.WriteAllText(path, SavedProgress);
        var store = SettingsStore.Open(path, disk: new FullDisk(freeBytes: 10));

        store.SetInt("Money", 1);
        store.Flush();

        Assert.Equal([path], Directory.GetFiles(folder.Path));
        // Compares bytes because ReadAllText would hide an added byte order mark.
        Assert.Equal(Encoding.UTF8.GetBytes(SavedProgress), File.ReadAllBytes(path));
    }
}
