using System.Collections.Concurrent;
using Vexa.Engine.Files;
using Vexa.Engine.Logging;

namespace Vexa.Engine.Settings;

/// <summary>
/// The one writer of a settings file. The store hands it a copy of its contents; it keeps the damaged-file copy-aside
/// and replaces the file atomically, either at once on the caller's thread or on a pool thread, so that the frame never
/// waits on the disk.
/// </summary>
/// <remarks>
/// <para>In the background only the newest contents handed over wait: a newer copy replaces an older one that has not
/// been started, and one write runs at a time, so the renames land in the order the copies were taken and the last one
/// is the newest.</para>
/// <para>What a write found (done, failed, a fault, lines for the log) is queued as <see cref="SettingsWriterNews"/> for the
/// frame's thread to take: log sinks belong to that thread.</para>
/// </remarks>
internal sealed class SettingsWriter : IThreadPoolWorkItem
{
    private readonly string path;
    private readonly Disk disk;
    private readonly bool background;
    private readonly ConcurrentQueue<SettingsWriterNews> news = new();
    // Guards the waiting copy and the busy flag; waiters for the end of the writes wait on it (Monitor.Wait).
    private readonly object gate = new();
    private KeyValuePair<string, int>[]? pendingValues;
    private long pendingVersion;
    private bool busy;

    // Only the write that runs touches these: one runs at a time.
    private byte[]? contentToKeep;
    private readonly DateTime keepStamp;
    private bool failing;

    /// <param name="contentToKeep">The file as it was read, to be copied aside before the first rewrite; null when the file
    /// is fine as it is.</param>
    public SettingsWriter(string path, Disk disk, bool background, byte[]? contentToKeep, DateTime keepStamp)
    {
        this.path = path;
        this.disk = disk;
        this.background = background;
        this.contentToKeep = contentToKeep;
        this.keepStamp = keepStamp;
    }

    public bool InBackground => background;

    /// <summary>True when a write has news the store has not taken yet.</summary>
    public bool HasNews => !news.IsEmpty;

    /// <summary>Writes <paramref name="values"/> (the store's contents at <paramref name="version"/>, never changed again by
    /// the caller) now, or, in the background, as soon as the write before it is done.</summary>
    public void Submit(long version, KeyValuePair<string, int>[] values)
    {
        if (!background)
        {
            Write(version, values);
            return;
        }
        lock (gate)
        {
            pendingValues = values;
            pendingVersion = version;
            if (busy)
                return;
            busy = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    /// <summary>Waits until nothing is waiting to be written and no write runs; any thread. False when
    /// <paramref name="timeout"/> ran out first (<see cref="Timeout.InfiniteTimeSpan"/> waits for as long as it takes).</summary>
    public bool WaitUntilIdle(TimeSpan timeout)
    {
        var deadline = timeout == Timeout.InfiniteTimeSpan ? long.MaxValue : Environment.TickCount64 + (long)Math.Max(0, timeout.TotalMilliseconds);
        lock (gate)
        {
            while (busy)
            {
                var left = deadline - Environment.TickCount64;
                if (left <= 0)
                    return false;
                Monitor.Wait(gate, deadline == long.MaxValue ? Timeout.Infinite : (int)Math.Min(left, int.MaxValue));
            }
            return true;
        }
    }

    /// <summary>The next thing a write found, in the order found; frame's thread.</summary>
    public bool TryTakeNews(out SettingsWriterNews item) => news.TryDequeue(out item);

    void IThreadPoolWorkItem.Execute()
    {
        while (true)
        {
            KeyValuePair<string, int>[] values;
            long version;
            lock (gate)
            {
                if (pendingValues is null)
                {
                    busy = false;
                    Monitor.PulseAll(gate);
                    return;
                }
                values = pendingValues;
                version = pendingVersion;
                pendingValues = null;
            }
            Write(version, values);
        }
    }

    private void Write(long version, KeyValuePair<string, int>[] values)
    {
        try
        {
            if (contentToKeep != null)
            {
                var copy = DamagedFile.CopyAside(path, contentToKeep, keepStamp, disk);
                contentToKeep = null;
                news.Enqueue(SettingsWriterNews.Line(LogLevel.Info, $"Settings: the file as it was read is kept as {copy}."));
            }
            AtomicFile.Replace(path, SettingsFileFormat.Serialize(values), disk);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!failing)
            {
                failing = true;
                news.Enqueue(SettingsWriterNews.Line(LogLevel.Warning, $"Settings: cannot save the progress to {path} ({e.GetType().Name}: {e.Message}); the file keeps what was saved before, and this session's changes stay in memory and are saved once writing works again."));
            }
            news.Enqueue(SettingsWriterNews.Failed(version));
            return;
        }
        // What no write should throw is a fault of the game's: it stops the game on the frame's thread, as it would have
        // had the frame written the file itself. Escaping here, on a pool thread, it would end the process at once.
        catch (Exception e)
        {
            news.Enqueue(SettingsWriterNews.Threw(version, e));
            return;
        }

        news.Enqueue(SettingsWriterNews.Written(version));
        if (failing)
        {
            failing = false;
            news.Enqueue(SettingsWriterNews.Line(LogLevel.Info, $"Settings: {path} written again."));
        }
    }
}
