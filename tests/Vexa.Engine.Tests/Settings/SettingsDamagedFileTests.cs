/*
 * Checks how SettingsStore.Open treats a file it cannot load as it stands. Content that is not a
 * JSON object is moved aside and the store starts empty, values that are not integers are skipped
 * one by one, and a file that cannot be opened stays untouched. Every test writes its own
 * settings.json into a temporary folder, opens the store on it and then compares files, values and
 * captured warnings. xUnit builds a new instance for each test case, so folder and log are not
 * shared between cases.
 */
using System.Text;
using Vexa.Engine.Settings;
using Vexa.Testing;

namespace Vexa.Engine.Tests.Settings;

public sealed class SettingsDamagedFileTests : IDisposable
{
    /// <summary>
    /// Passed to Open as the clock. It yields the stamp 20261223-100005 in the expected names
    /// below, so the two must change together.
    /// </summary>
    private static readonly DateTime FixedTime = new(2026, 12, 23, 10, 0, 5, DateTimeKind.Utc);

    private readonly TempFolder folder = new();
    private readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// The array and the number are valid JSON whose root is not an object. In the "not UTF-8" row
    /// 0xE9 opens a multi-byte sequence, but a plain quote follows it.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedContents => new()
    {
        { "garbage", Encoding.UTF8.GetBytes("Level=2\nMoney=40\n") },
        { "truncated JSON", Encoding.UTF8.GetBytes("""{"Level": 2, "Mon""") },
        { "JSON array", Encoding.UTF8.GetBytes("[2, 40]") },
        { "JSON number", Encoding.UTF8.GetBytes("2") },
        { "empty file", [] },
        { "not UTF-8", [(byte)'{', (byte)'"', 0xE9, (byte)'"', (byte)':', (byte)'1', (byte)'}'] },
        { "UTF-16", Encoding.Unicode.GetPreamble().Concat(Encoding.Unicode.GetBytes("""{"Level": 2}""")).ToArray() },
    };

    [Theory]
    [MemberData(nameof(DamagedContents))]
    public void DamagedFile_IsMovedAside_AndTheStoreStartsEmpty(string kind, byte[] content)
    {
        var path = folder.File("settings.json");
        File.WriteAllBytes(path, content);

        var store = SettingsStore.Open(path, () => FixedTime);

        var aside = path + ".20261223-100005.corrupt";
        Assert.True(File.Exists(aside), kind);
        // Comparing bytes rather than text shows that the move did not re-encode the content.
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.False(File.Exists(path));
        Assert.Empty(store.Snapshot());
        var warning = Assert.Single(log.Warnings);
        Assert.Contains(path, warning);
        Assert.Contains(aside, warning);

        // The move freed the path, so the emptied store can save there again.
        store.SetInt("Level", 1);
        store.Flush();
        Assert.Equal(1, SettingsStore.Open(path).GetInt("Level", 0));
    }

    [Fact]
    public void DamagedFile_GetsACounter_WhenTheAsideNameIsTaken()
    {
        var path = folder.File("settings.json");
        // Occupies the name the fixed clock leads to, which forces the "-2" suffix.
        File.WriteAllText(path + ".20261223-100005.corrupt", "an earlier one");
        File.WriteAllText(path, "not json");

        SettingsStore.Open(path, () => FixedTime);

        Assert.Equal("an earlier one", File.ReadAllText(path + ".20261223-100005.corrupt"));
        Assert.Equal("not json", File.ReadAllText(path + ".20261223-100005-2.corrupt"));
    }

    [Fact]
    public void ValuesThatAreNotIntegers_AreSkippedByName_WhileTheOthersLoad()
    {
        var path = folder.File("settings.json");
        File.WriteAllText(path, """
            {
              "Level": 2,
              "Name": "x",
              "Half": 1.5,
              "Huge": 1e12,
              "Big": 4294967296,
              "Empty": null,
              "Nested": {"a": 1},
              "Flag": true,
              "Money": 40
            }
            """);

        var store = SettingsStore.Open(path, () => FixedTime);

        // Huge is a whole number and Big is 2^32, but both exceed int.MaxValue (2147483647), so
        // they are skipped like the other types.
        Assert.Equal(new Dictionary<string, int> { ["Level"] = 2, ["Money"] = 40 }, store.Snapshot());
        string[] skipped = ["Name", "Half", "Huge", "Big", "Empty", "Nested", "Flag"];
        Assert.Equal(skipped.Length, log.Warnings.Count);
        foreach (var key in skipped)
            Assert.Contains(log.Warnings, w => w.Contains($"\"{key}\""));
        Assert.True(File.Exists(path));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt"));
    }

    [Fact]
    public void UnreadableFile_IsLeftAlone_AndNeverOverwrittenThisSession()
    {
        var path = folder.File("settings.json");
        File.WriteAllText(path, """{"Level": 7, "Money": 900}""");
        var saved = File.ReadAllBytes(path);

        // Declared outside the using block so that the lock is released before the file is read
        // again below.
        SettingsStore store;
        // An exclusive lock makes the read fail the way a permission problem or a busy file does, even for root.
        using (new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
            store = SettingsStore.Open(path, () => FixedTime);

        Assert.Empty(store.Snapshot());
        Assert.Contains(path, Assert.Single(log.Warnings));

        store.SetInt("Level", 0);
        store.FlushIfDirty();
        store.Flush();

        Assert.Equal(saved, File.ReadAllBytes(path));
        Assert.Equal(0, store.WriteCount);
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, store.GetInt("Level", -1));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt"));
        Assert.Single(log.Warnings);
    }
}
