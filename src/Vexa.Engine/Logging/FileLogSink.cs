using Vexa.Engine.Files;

namespace Vexa.Engine.Logging;

/// <summary>
/// Appends every line to a file. The file is opened once and flushed after warnings and errors, and when disposed, so that
/// a crash still leaves the lines that explain it.
/// </summary>
/// <remarks>
/// <para>The log never takes the game down. When a write or a flush fails (a full disk, the file gone, a permission lost)
/// the sink lets go of the file, says so once through <c>warn</c> (the program sends it to the console), drops lines while
/// the file cannot be written, and tries it again every <see cref="RetryAfterFrames"/> frames; the first line that lands
/// again says how many were lost. Nothing it does throws, disposing included.</para>
/// <para>Past <see cref="RollBytes"/> the file starts again, its previous part kept as <see cref="PreviousPath"/>.</para>
/// </remarks>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>A log file starts again past this size: about 1,700 levels of play.</summary>
    public const long DefaultRollBytes = 10L << 20;

    /// <summary>Frames to wait after a failed write before the file is tried again: about a second of play.</summary>
    public const long RetryAfterFrames = 60;

    private readonly Disk disk;
    private readonly Action<string>? warn;
    private StreamWriter? writer;
    private string? failure;
    private bool warned;
    private long retryAtFrame;
    private long lostLines;
    private bool disposed;

    /// <param name="path">The log file; its folder is created when missing.</param>
    /// <param name="keepPrevious">Move an existing file aside to <see cref="PreviousPath"/> first.</param>
    /// <param name="rollBytes">Size past which the file starts again, its previous part kept.</param>
    /// <param name="disk">Where the lines go; the real disk when null.</param>
    /// <param name="warn">Told once, in one line, when the file stops taking lines.</param>
    /// <exception cref="IOException">The file cannot be opened at all, or the path names a folder, a pipe, a device or a
    /// socket (opening a pipe to write waits for a reader for good); the caller goes on without it.</exception>
    /// <exception cref="UnauthorizedAccessException">The same, for a permission problem.</exception>
    public FileLogSink(string path, bool keepPrevious = false, long rollBytes = DefaultRollBytes, Disk? disk = null, Action<string>? warn = null)
    {
        this.disk = disk ?? Disk.Real;
        this.warn = warn;
        RollBytes = Math.Max(1, rollBytes);
        FilePath = path;
        switch (PathProbe.KindOf(path))
        {
            case PathKind.Special:
                throw new NotARegularFileException(path);
            case PathKind.Folder:
                throw new IOException($"{path} is a folder, not a file");
        }
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        PreviousPath = Path.Combine(folder ?? ".", Path.GetFileNameWithoutExtension(path) + ".previous" + Path.GetExtension(path));
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        if (keepPrevious && File.Exists(path))
            File.Move(path, PreviousPath, overwrite: true);
        writer = Open();
    }

    public string FilePath { get; }

    /// <summary>Where the part before the last start (of the run, or of a roll) is kept: <c>&lt;name&gt;.previous&lt;ext&gt;</c>.</summary>
    public string PreviousPath { get; }

    public long RollBytes { get; }

    /// <summary>True while lines cannot be written to the file.</summary>
    public bool IsFailing => failure != null;

    public void Write(in LogEntry entry)
    {
        if (disposed)
            return;
        if (writer is null && !TryReopen(entry.Frame))
        {
            lostLines++;
            return;
        }
        try
        {
            writer!.WriteLine(entry.ToString());
            if (entry.Level >= LogLevel.Warning)
                writer.Flush();
            if (writer.BaseStream.Position >= RollBytes)
                Roll(entry.Frame);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException)
        {
            lostLines++;
            Fail(e, entry.Frame);
        }
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        Close(flush: true);
    }

    private StreamWriter Open() => new(disk.OpenAppend(FilePath)) { AutoFlush = false };

    private void Roll(long frame)
    {
        writer!.Flush();
        Close(flush: false);
        Stream next;
        try
        {
            File.Move(FilePath, PreviousPath, overwrite: true);
            next = disk.OpenAppend(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The part cannot be kept; starting the file again still keeps the disk's use bounded.
            next = disk.Create(FilePath);
        }
        writer = new StreamWriter(next) { AutoFlush = false };
        writer.WriteLine(new LogEntry(frame, LogLevel.Info, $"Log: continued from {PreviousPath}, which passed {BoundedFile.Describe(RollBytes)}.").ToString());
    }

    private bool TryReopen(long frame)
    {
        if (frame < retryAtFrame)
            return false;
        try
        {
            writer = Open();
            writer.WriteLine(new LogEntry(frame, LogLevel.Warning, $"Log: {lostLines} line{(lostLines == 1 ? "" : "s")} could not be written to this file ({failure}).").ToString());
            writer.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException)
        {
            Fail(e, frame);
            return false;
        }
        failure = null;
        warned = false;
        lostLines = 0;
        return true;
    }

    private void Fail(Exception e, long frame)
    {
        Close(flush: false);
        failure = e.Message;
        retryAtFrame = frame + RetryAfterFrames;
        if (warned)
            return;
        warned = true;
        warn?.Invoke($"Log: cannot write {FilePath} ({e.Message}); the game goes on, warnings go to the console only, and the file is tried again as play goes on.");
    }

    /// <summary>Lets go of the file without throwing: a full disk can fail the last flush too.</summary>
    private void Close(bool flush)
    {
        var current = writer;
        writer = null;
        if (current is null)
            return;
        if (flush)
        {
            try
            {
                current.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException)
            {
            }
        }
        try
        {
            // What the writer still holds is dropped with it: flushing it failed or was not wanted.
            current.BaseStream.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
