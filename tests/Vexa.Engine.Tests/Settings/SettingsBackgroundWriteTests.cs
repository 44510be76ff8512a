/*
 * Checks which contents reach the disk, what a caller sees while a write is under way, and how
 * failures come back to the frame's thread. Most tests change a value, call FlushIfDirty to hand
 * the contents over without waiting, and then call WaitForWrites or Flush to let the writer finish
 * and take in its result. A second store opened on the same path then reads what was really saved.
 * One log sink keeps the lines and another the threads they were written on.
 */
using Vexa.Engine.Logging;
using Vexa.Engine.Settings;
using Vexa.Testing;

namespace Vexa.Engine.Tests.Settings;

/// <summary>
/// The store that writes on a pool thread, as the game opens it: the frame hands over a copy of the contents, one writer
/// replaces the file with the newest copy, and an orderly end waits for it. A write is caught in flight by a disk that
/// holds it (<see cref="HeldDisk"/>), never by waiting for time to pass.
/// </summary>
public sealed class SettingsBackgroundWriteTests : IDisposable
{
    /// <summary>
    /// Serves as the store's clock, so that the time stamp in the name of a .corrupt copy is known
    /// beforehand.
    /// </summary>
    private static readonly DateTime FixedTime = new(2026, 12, 23, 10, 0, 5, DateTimeKind.Utc);
    /// <summary>
    /// Compared as text too, so even a rewrite with equal values but other spacing would be
    /// noticed.
    /// </summary>
    private const string SavedProgress = """{"Blaster_2": 2, "Level": 3, "Money": 500}""";

    private readonly TempFolder folder = new();
    private readonly LogCapture log = new();
    private readonly ThreadOfEachLine threads = new();

    public SettingsBackgroundWriteTests() => Log.AddSink(threads);

    public void Dispose()
    {
        // Both sinks leave the shared log first, and the folder goes last.
        Log.RemoveSink(threads);
        log.Dispose();
        folder.Dispose();
    }

    private string StorePath => folder.File("settings.json");

    [Fact]
    public void SaveInAFrame_ThenShutdown_LeavesTheFileWithTheNewestContents()
    {
        var store = SettingsStore.Open(StorePath, background: true);
        // The host is given the store and saves it as part of its frames and shutdown; the test
        // itself never flushes.
        using var host = new TestHost(new TestHostOptions { Settings = store }, static _ => { });

        store.SetInt("Money", 40);
        host.Frames();
        store.SetInt("Money", 75);
        store.SetInt("Tutor", 1);
        // Trail was never set: deleting a missing key must do no harm and leave nothing in the
        // file.
        store.DeleteKey("Trail");
        host.Frames();
        host.Runtime.Shutdown();

        Assert.Equal(new Dictionary<string, int> { ["Money"] = 75, ["Tutor"] = 1 }, SettingsStore.Open(StorePath).Snapshot());
        Assert.False(store.IsDirty);
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void ManySavesWhileAWriteIsInFlight_EndWithTheNewest_WrittenOnceAfterIt()
    {
        using var disk = new HeldDisk();
        var store = SettingsStore.Open(StorePath, disk: disk, background: true);
        store.SetInt("Level", 0);
        store.FlushIfDirty();
        // From here the writer is stuck with Level 0, so the saves that follow are certain to
        // arrive during a write.
        disk.WaitUntilHeld();

        // A frame each: every copy but the last is superseded before the writer gets to it.
        for (var level = 1; level <= 100; level++)
        {
            store.SetInt("Level", level);
            store.FlushIfDirty();
        }
        // A zero time only asks whether the writer is done, and it cannot be while the disk holds
        // it.
        Assert.False(store.TryWaitForWrites(TimeSpan.Zero));
        disk.Release();
        store.WaitForWrites();

        Assert.Equal(100, SettingsStore.Open(StorePath).GetInt("Level", -1));
        // One write for the held Level 0 and one for Level 100; the 99 copies between them never
        // reach the disk.
        Assert.Equal(2, store.WriteCount);
        Assert.Equal(2, disk.Creates);
        Assert.False(store.IsDirty);
    }

    [Fact]
    public void ManySavesInQuickSuccession_EndWithTheNewest()
    {
        var store = SettingsStore.Open(StorePath, background: true);

        for (var frame = 0; frame < 500; frame++)
        {
            store.SetInt("Money", frame);
            // The remainder runs from 0 to 6, so seven keys are written over and over while Money
            // changes in each round.
            store.SetInt("Blaster_" + (frame % 7), frame % 7);
            store.FlushIfDirty();
        }
        store.WaitForWrites();

        var saved = SettingsStore.Open(StorePath);
        Assert.Equal(499, saved.GetInt("Money", -1));
        Assert.Equal(Enumerable.Range(0, 7).Select(id => "Blaster_" + id), saved.Snapshot().Keys.Where(k => k.StartsWith("Blaster_", StringComparison.Ordinal)).Order());
        // Nothing holds the disk here, so how many copies are skipped depends on timing; only the
        // limits are certain.
        Assert.InRange(store.WriteCount, 1, 500);
        Assert.False(store.IsDirty);
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
    }

    [Fact]
    public async Task WriteInFlightAtShutdown_Completes_AndTheNewestFollowsIt()
    {
        using var disk = new HeldDisk();
        var store = SettingsStore.Open(StorePath, disk: disk, background: true);
        store.SetInt("Money", 10);
        store.FlushIfDirty();
        disk.WaitUntilHeld();
        // Not handed over with FlushIfDirty, so Flush has to notice the change itself and write it
        // after the held one.
        store.SetInt("Money", 20);

        // The frame's thread ends the program while the write is held on the disk.
        var shutdown = Task.Run(store.Flush);
        // Holds however the threads are scheduled: whether or not the task has started, Flush
        // cannot return before the disk is released.
        Assert.False(shutdown.IsCompleted);
        disk.Release();
        await shutdown;

        Assert.Equal(20, SettingsStore.Open(StorePath).GetInt("Money", 0));
        // The held write with 10 was completed and not dropped, and 20 followed as a write of its
        // own.
        Assert.Equal(2, store.WriteCount);
        Assert.True(store.TryWaitForWrites(TimeSpan.Zero));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
    }

    [Fact]
    public async Task WaitFromAnotherThread_ReturnsOnceTheWriteInFlightIsDone_AndLogsNothing()
    {
        using var disk = new HeldDisk();
        File.WriteAllText(StorePath, SavedProgress);
        var store = SettingsStore.Open(StorePath, disk: disk, background: true);
        store.SetInt("Money", 640);
        store.FlushIfDirty();
        disk.WaitUntilHeld();

        // What an ending from outside (Ctrl+C) does on its own thread.
        var ending = Task.Run(() => store.TryWaitForWrites(TimeSpan.FromSeconds(30)));
        Assert.False(store.TryWaitForWrites(TimeSpan.Zero));
        disk.Release();

        Assert.True(await ending);
        Assert.Equal(640, SettingsStore.Open(StorePath).GetInt("Money", 0));
        // The file is already written, but TryWaitForWrites only waits. The result is taken in by
        // WaitForWrites, which then raises the count from 0 to 1.
        Assert.Equal(0, store.WriteCount);
        store.WaitForWrites();
        Assert.Equal(1, store.WriteCount);
    }

    /// <summary>
    /// The contents are longer than 20 characters, so they fit in neither case; the second leaves
    /// some room, but not enough.
    /// </summary>
    [Theory]
    [InlineData(0L)]
    [InlineData(20L)]
    public void FullDisk_KeepsTheLastGoodFile_WarnsOnceOnTheFramesThread_AndSavesWhenThereIsRoomAgain(long roomLeft)
    {
        File.WriteAllText(StorePath, SavedProgress);
        var disk = new FullDisk(roomLeft);
        var store = SettingsStore.Open(StorePath, () => FixedTime, disk, background: true);
        var frameThread = Environment.CurrentManagedThreadId;

        store.SetInt("Money", 900);
        for (var frame = 0; frame < 3 * SettingsStore.RetryAfterFailedWriteCalls; frame++)
        {
            store.FlushIfDirty();
            // Taking in each result before the next round makes the number of tries exact: three
            // intervals of calls give three failed writes.
            store.WaitForWrites();
        }

        Assert.Equal(SavedProgress, File.ReadAllText(StorePath));
        // The failed tries leave no temporary file behind.
        Assert.Equal([StorePath], Directory.GetFiles(folder.Path));
        var warning = Assert.Single(log.Warnings);
        Assert.Contains(FullDisk.NoSpace, warning);
        Assert.True(store.IsWriteFailing);
        Assert.True(store.IsDirty);
        // Retried once per interval, not once per frame.
        Assert.Equal(3, disk.FailedWrites);

        disk.Free();
        // The next retry can be up to a whole interval of calls away. The loop stops once the
        // store is clean, and the limit keeps it from running forever if that does not happen.
        for (var frame = 0; frame <= SettingsStore.RetryAfterFailedWriteCalls && store.IsDirty; frame++)
        {
            store.FlushIfDirty();
            store.WaitForWrites();
        }

        Assert.Equal(900, SettingsStore.Open(StorePath).GetInt("Money", 0));
        // Level was never set here, so it shows that values loaded from the file survive the
        // failures and the later rewrite.
        Assert.Equal(3, SettingsStore.Open(StorePath).GetInt("Level", 0));
        Assert.False(store.IsWriteFailing);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Info && e.Text.Contains("written again"));
        Assert.Single(log.Warnings);
        // The writer's thread logs nothing itself: the warning and the later notice are written
        // when the frame's thread calls the store.
        Assert.All(threads.Threads, thread => Assert.Equal(frameThread, thread));
    }

    [Fact]
    public void ValueTheStoreCannotUse_IsCopiedAsideOnce_BeforeTheFirstBackgroundRewrite()
    {
        // Money is a string where the store expects a number. Rewriting the file would lose it,
        // which is why the old content is copied aside first.
        var content = """{"Money": "1234", "Level": 3}""";
        File.WriteAllText(StorePath, content);
        using var disk = new HeldDisk();
        var store = SettingsStore.Open(StorePath, () => FixedTime, disk, background: true);

        store.SetInt("Level", 4);
        store.FlushIfDirty();
        disk.WaitUntilHeld();
        // The file itself is untouched while its copy is being made.
        Assert.Equal(content, File.ReadAllText(StorePath));
        // A second save while the copy is still being made must not lead to a second copy.
        store.SetInt("Level", 5);
        store.FlushIfDirty();
        disk.Release();
        store.Flush();

        Assert.Equal(content, File.ReadAllText(StorePath + ".20261223-100005.corrupt"));
        Assert.Single(Directory.GetFiles(folder.Path, "*.corrupt"));
        Assert.Equal(5, SettingsStore.Open(StorePath).GetInt("Level", 0));
        Assert.Single(log.Entries, e => e.Text.Contains("is kept as", StringComparison.Ordinal) && e.Level == LogLevel.Info);
    }

    [Fact]
    public void LinkedStore_WrittenInTheBackground_ReplacesTheLinksTarget_AndTheLinkStaysALink()
    {
        Directory.CreateDirectory(folder.File("real"));
        var target = Path.Combine(folder.File("real"), "progress.json");
        File.WriteAllText(target, SavedProgress);
        // The target is given relative to the link's own folder, and the check below expects that
        // same relative text back.
        File.CreateSymbolicLink(StorePath, Path.Combine("real", "progress.json"));

        var store = SettingsStore.Open(StorePath, background: true);
        store.SetInt("Money", 640);
        store.FlushIfDirty();
        store.WaitForWrites();

        Assert.Equal(Path.Combine("real", "progress.json"), new FileInfo(StorePath).LinkTarget);
        Assert.Equal(640, SettingsStore.Open(target).GetInt("Money", 0));
        // The new file took the target's place in its own folder, with no temporary file left
        // beside it.
        Assert.Equal([target], Directory.GetFiles(folder.File("real")));
    }

    [Fact]
    public void WriteThatThrowsWhatNoWriteShould_IsThrownOnTheFramesThread_AndTheFileStays()
    {
        File.WriteAllText(StorePath, SavedProgress);
        var store = SettingsStore.Open(StorePath, disk: new ThrowingDisk(), background: true);
        store.SetInt("Money", 1);

        // Does not throw, even though the write is bound to fail: the fault is kept until the
        // frame's thread waits for the writer.
        store.FlushIfDirty();

        var fault = Assert.Throws<InvalidOperationException>(store.WaitForWrites);
        // The trace still names the disk that threw, so the fault arrives with the place it came
        // from.
        Assert.Contains(nameof(ThrowingDisk), fault.StackTrace);
        Assert.Equal(SavedProgress, File.ReadAllText(StorePath));
        Assert.True(store.IsDirty);
        // Unlike a full disk, this is not reported as a failed write to be tried again; the
        // exception is the only report.
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void StoreThatRefusesItsFile_HasNothingToWaitFor()
    {
        // A folder stands where the file should be, so the store opens without a writer, and
        // waiting or flushing returns with nothing written.
        Directory.CreateDirectory(StorePath);
        var store = SettingsStore.Open(StorePath, background: true);

        store.SetInt("Money", 5);
        store.FlushIfDirty();

        Assert.False(store.WritesInBackground);
        Assert.True(store.TryWaitForWrites(TimeSpan.Zero));
        store.Flush();
        Assert.Equal(0, store.WriteCount);
    }

    /// <summary>The thread each log line was written on.</summary>
    private sealed class ThreadOfEachLine : ILogSink
    {
        private readonly List<int> threads = [];

        public IReadOnlyList<int> Threads
        {
            get
            {
                // Returns a copy made under the lock, so a caller can go through it while other
                // threads go on logging.
                lock (threads)
                    return [.. threads];
            }
        }

        public void Write(in LogEntry entry)
        {
            // A line may come from the frame's thread or from the writer's, and List does not
            // allow adding from both at once.
            lock (threads)
                threads.Add(Environment.CurrentManagedThreadId);
        }
    }

    private sealed class ThrowingDisk : Engine.Files.Disk
    {
        public override Stream Create(string path) => throw new InvalidOperationException("a fault of the writer's own");
    }
}
