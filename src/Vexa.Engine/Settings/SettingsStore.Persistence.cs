using Vexa.Engine.Core;
using Vexa.Engine.Logging;

namespace Vexa.Engine.Settings;

public sealed partial class SettingsStore
{
    /// <summary>After a failed write, <see cref="FlushIfDirty"/> waits this many calls (frames) before trying again,
    /// so that a full disk costs one attempt a second rather than one a frame.</summary>
    internal const int RetryAfterFailedWriteCalls = 60;

    private readonly string? path;
    private readonly Func<DateTime> clock;
    private string? refuseWritesBecause;
    private bool writeFailing;
    private int callsUntilRetry;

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
    /// <item>A missing file gives an empty store.</item>
    /// <item>A damaged file (not UTF-8, not JSON, not an object, truncated, empty) is renamed to
    /// <c>&lt;name&gt;.&lt;yyyyMMdd-HHmmss&gt;.corrupt</c> beside it (time from <paramref name="clock"/>, UTC by default),
    /// a warning names both paths, and the store starts empty.</item>
    /// <item>A value that is not a 32-bit integer is skipped with a warning naming its key; the other keys load.</item>
    /// <item>A file that exists but cannot be read for another reason (permission denied, locked, an I/O error) is left
    /// exactly where it is: the store starts empty in memory and refuses to write that file for the rest of the session,
    /// so a passing read failure can never replace the last good save with defaults. One warning says so.</item>
    /// </list>
    /// </remarks>
    public static SettingsStore Open(string path, Func<DateTime>? clock = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var store = new SettingsStore(path, clock ?? WallClock.UtcNow);
        store.Load();
        return store;
    }

    /// <summary>
    /// Writes the file when something changed since the last write; otherwise does nothing. The runtime calls this once
    /// at the end of every frame. After a failed write it retries only every <see cref="RetryAfterFailedWriteCalls"/> calls.
    /// </summary>
    public void FlushIfDirty()
    {
        if (!dirty)
            return;
        if (callsUntilRetry > 0)
        {
            callsUntilRetry--;
            return;
        }
        Write();
    }

    /// <summary>Writes the file now, changed or not. The runtime calls this at exit.</summary>
    public void Flush() => Write();

    private void Load()
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path!);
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
            SetAsideDamagedFile();
            return;
        }
        foreach (var key in skipped)
            Log.Warning($"Settings: \"{key}\" in {path} is not a 32-bit integer; skipped.");
    }

    private void SetAsideDamagedFile()
    {
        try
        {
            var aside = DamagedFile.MoveAside(path!, clock());
            Log.Warning($"Settings: {path} is damaged; moved it to {aside} and starting with defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keep the damaged file rather than write over it: someone may still get the progress out of it.
            RefuseWrites($"Settings: {path} is damaged and cannot be moved aside ({e.GetType().Name}: {e.Message}); starting with defaults and leaving the file untouched this session.");
        }
    }

    private void RefuseWrites(string warning)
    {
        refuseWritesBecause = warning;
        Log.Warning(warning);
    }

    private void Write()
    {
        if (path == null)
        {
            dirty = false;
            return;
        }
        if (refuseWritesBecause != null)
            return;

        try
        {
            AtomicFile.Replace(path, SettingsFileFormat.Serialize(values));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            callsUntilRetry = RetryAfterFailedWriteCalls;
            if (!writeFailing)
            {
                writeFailing = true;
                Log.Warning($"Settings: cannot write {path} ({e.GetType().Name}: {e.Message}); values are kept in memory and writing is retried.");
            }
            return;
        }

        dirty = false;
        callsUntilRetry = 0;
        WriteCount++;
        if (writeFailing)
        {
            writeFailing = false;
            Log.Info($"Settings: {path} written again.");
        }
    }
}
