using Vexa.Engine.Core;
using Vexa.Engine.Files;
using Vexa.Engine.Logging;

namespace Vexa.Engine.Settings;

public sealed partial class SettingsStore
{
    /// <summary>After a failed write, <see cref="FlushIfDirty"/> waits this many calls (frames) before trying again,
    /// so that a full disk costs one attempt a second rather than one a frame.</summary>
    internal const int RetryAfterFailedWriteCalls = 60;

    /// <summary>The largest settings file read: a few dozen keys take a few hundred bytes, so anything near this is not
    /// the game's, and reading it whole must not fill the memory.</summary>
    public const long MaxFileBytes = 16L << 20;

    private readonly string? path;
    private readonly Func<DateTime> clock;
    private string? refuseWritesBecause;
    private bool writeFailing;
    private int callsUntilRetry;
    // The version last handed to the writer; the file is written again when the contents move past it.
    private long handedVersion;
    // Null for a store in memory and for one that refuses to write its file.
    private SettingsWriter? writer;

    // A file that loaded with values left out is copied aside before its first rewrite, so nothing is lost without a copy:
    // the writer keeps it from the first write on.
    private byte[]? contentToKeep;
    private DateTime keepStamp;

    private SettingsStore(string? path, Func<DateTime> clock)
    {
        this.path = path;
        this.clock = clock;
    }

    /// <summary>The file this store is kept in, or null for an in-memory store.</summary>
    public string? FilePath => path;

    /// <summary>Number of successful writes of the file since the store was opened.</summary>
    internal int WriteCount { get; private set; }

    /// <summary>True when the store will not write its file this session (see <see cref="Open"/>).</summary>
    internal bool WritesRefused => refuseWritesBecause != null;

    /// <summary>True while the last write failed (a full disk, a folder that cannot be made): values wait in memory.</summary>
    public bool IsWriteFailing => writeFailing;

    /// <summary>A store that lives in memory only; flushing it never touches the disk.</summary>
    public static SettingsStore InMemory() => new(null, WallClock.UtcNow);

    /// <summary><c>&lt;config home&gt;/Vexa/&lt;fileName&gt;</c>: XDG_CONFIG_HOME (else ~/.config) on Linux,
    /// %AppData% on Windows, ~/Library/Application Support on macOS.</summary>
    public static string DefaultPath(string fileName = "settings.json") =>
        Path.Combine(UserFolders.ConfigHome(), "Vexa", fileName);

    /// <summary>
    /// Loads the store kept at <paramref name="path"/>. Nothing is written here; the folder is created by the first write.
    /// </summary>
    /// <remarks>
    /// <list type="bullet">
    /// <item>A missing file gives an empty store. A link is followed, and the file it ends at is the one read and replaced.</item>
    /// <item>A damaged file (not UTF-8, not JSON, not an object, truncated, empty, or larger than <see cref="MaxFileBytes"/>)
    /// is renamed to <c>&lt;name&gt;.&lt;yyyyMMdd-HHmmss&gt;.corrupt</c> beside it (time from <paramref name="clock"/>, UTC by
    /// default), a warning names both paths, and the store starts empty.</item>
    /// <item>A value that is not a 32-bit integer (whole numbers written 1234.0 or 1.234e3 are) is left out with a warning
    /// naming its key; the other keys load, and before the store first rewrites the file it keeps the file as it was read
    /// under the dated <c>.corrupt</c> name.</item>
    /// <item>A path that is a folder, a pipe, a device or a socket, or a file that cannot be read for another reason
    /// (permission denied, locked, an I/O error) is left exactly where it is: the store starts empty in memory and refuses
    /// to write that file for the rest of the session, so a passing read failure can never replace the last good save with
    /// defaults. One warning says so.</item>
    /// </list>
    /// </remarks>
    /// <param name="disk">Where the writes go; the real disk when null (tests pass one that fails).</param>
    /// <param name="background">Write on a pool thread: <see cref="FlushIfDirty"/> only hands over a copy of the contents,
    /// and one writer replaces the file with the newest copy it was given, one write at a time. <see cref="Flush"/> and
    /// <see cref="WaitForWrites"/> wait for it; whoever ends the process calls one of them, or
    /// <see cref="TryWaitForWrites"/> from another thread. Without it every write happens on the caller's thread, at once.
    /// Either way a disk that refuses the write gives the one warning above and a retry; an exception no write should
    /// throw (a fault of the game's) is thrown on the frame's thread, by the call that takes the write's news
    /// (<see cref="FlushIfDirty"/>, <see cref="Flush"/>, <see cref="WaitForWrites"/>).</param>
    public static SettingsStore Open(string path, Func<DateTime>? clock = null, Disk? disk = null, bool background = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var store = new SettingsStore(path, clock ?? WallClock.UtcNow);
        store.Load();
        if (store.refuseWritesBecause is null)
            store.writer = new SettingsWriter(path, disk ?? Disk.Real, background, store.contentToKeep, store.keepStamp);
        store.contentToKeep = null;
        return store;
    }

    /// <summary>True when the file is written on a pool thread (see <see cref="Open"/>).</summary>
    public bool WritesInBackground => writer?.InBackground == true;

    /// <summary>
    /// Writes the file when something changed since it was last handed to the writer; otherwise does nothing (and
    /// allocates nothing). The runtime calls this once at the end of every frame. In the background it only takes a copy
    /// of the contents for the writer, and brings back what earlier writes found (their warnings reach the log here).
    /// After a failed write it retries only every <see cref="RetryAfterFailedWriteCalls"/> calls.
    /// </summary>
    public void FlushIfDirty()
    {
        if (writer is null)
        {
            if (path is null)
                writtenVersion = handedVersion = version;
            return;
        }
        if (writer.HasNews)
            TakeNews();
        if (version == handedVersion)
            return;
        if (callsUntilRetry > 0)
        {
            callsUntilRetry--;
            return;
        }
        HandOver();
    }

    /// <summary>Writes the file now, changed or not, and returns once it is written (or failed), with what a write
    /// in the background found taken into the store and the log. The runtime calls this at exit.</summary>
    public void Flush()
    {
        if (writer is null)
        {
            FlushIfDirty();
            return;
        }
        HandOver();
        WaitForWrites();
    }

    /// <summary>Returns once every copy handed to the writer is written (or failed), and takes what the writes found into
    /// the store (<see cref="IsDirty"/>, <see cref="IsWriteFailing"/>, <see cref="WriteCount"/>) and the log. Frame's thread;
    /// it waits for as long as the disk takes, as a write on this thread would.</summary>
    public void WaitForWrites()
    {
        writer?.WaitUntilIdle(Timeout.InfiniteTimeSpan);
        TakeNews();
    }

    /// <summary>Waits at most <paramref name="timeout"/> until every copy handed to the writer is written (or failed). Any
    /// thread (a signal at exit); it logs nothing: what the writes found reaches the log at the frame thread's next call.
    /// True when nothing is left to write.</summary>
    public bool TryWaitForWrites(TimeSpan timeout) => writer?.WaitUntilIdle(timeout) ?? true;

    private void Load()
    {
        switch (PathProbe.KindOf(path!))
        {
            case PathKind.Missing:
                return;
            case PathKind.Folder:
                RefuseWrites($"Settings: {path} is a folder, not a file; starting with defaults and leaving it untouched this session.");
                return;
            case PathKind.Special:
                RefuseWrites($"Settings: {path} is not a regular file (a pipe, a device or a socket); starting with defaults and leaving it untouched this session.");
                return;
        }

        byte[] bytes;
        try
        {
            bytes = BoundedFile.ReadAll(path!, MaxFileBytes);
        }
        catch (FileTooLargeException)
        {
            SetAsideDamagedFile($"holds more than {BoundedFile.Describe(MaxFileBytes)}, far more than any saved progress");
            return;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            RefuseWrites($"Settings: cannot read {path} ({e.GetType().Name}: {e.Message}); starting with defaults and leaving the file untouched this session.");
            return;
        }

        var skipped = new List<string>();
        if (!SettingsFileFormat.TryParse(bytes, values, skipped))
        {
            values.Clear();
            SetAsideDamagedFile("is damaged");
            return;
        }
        if (skipped.Count == 0)
            return;

        contentToKeep = bytes;
        keepStamp = clock();
        var copy = DamagedFile.AsidePath(PathProbe.FinalTarget(path!), keepStamp, File.Exists);
        foreach (var key in skipped)
            Log.Warning($"Settings: \"{key}\" in {path} is not a 32-bit integer; left out, and the file as it is now is kept as {copy} before it is next saved.");
    }

    private void SetAsideDamagedFile(string problem)
    {
        try
        {
            var aside = DamagedFile.MoveAside(path!, clock());
            Log.Warning($"Settings: {path} {problem}; moved it to {aside} and starting with defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keep the damaged file rather than write over it: someone may still get the progress out of it.
            RefuseWrites($"Settings: {path} {problem} and cannot be moved aside ({e.GetType().Name}: {e.Message}); starting with defaults and leaving the file untouched this session.");
        }
    }

    private void RefuseWrites(string warning)
    {
        refuseWritesBecause = warning;
        Log.Warning(warning);
    }

    private void HandOver()
    {
        handedVersion = version;
        // A copy the writer owns: the frame goes on changing the dictionary while the file is written.
        writer!.Submit(version, values.ToArray());
        if (!writer.InBackground)
            TakeNews();
    }

    // A newer copy already waiting for the writer is the retry; otherwise the next frames hand the contents over again,
    // after the interval.
    private void Retry(long failedVersion)
    {
        if (failedVersion != handedVersion)
            return;
        handedVersion = writtenVersion;
        callsUntilRetry = RetryAfterFailedWriteCalls;
    }

    private void TakeNews()
    {
        if (writer is null)
            return;
        while (writer.TryTakeNews(out var news))
        {
            switch (news.What)
            {
                case SettingsWriterNews.Kind.Line:
                    Log.Write(news.Level, news.Text!);
                    break;
                case SettingsWriterNews.Kind.Written:
                    writtenVersion = news.Version;
                    WriteCount++;
                    writeFailing = false;
                    callsUntilRetry = 0;
                    break;
                case SettingsWriterNews.Kind.Failed:
                    writeFailing = true;
                    Retry(news.Version);
                    break;
                case SettingsWriterNews.Kind.Threw:
                    Retry(news.Version);
                    news.Fault!.Throw();
                    break;
            }
        }
    }
}
