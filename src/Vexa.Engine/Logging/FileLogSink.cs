namespace Vexa.Engine.Logging;

/// <summary>
/// Appends every line to a file. The file is opened once and flushed after warnings and errors,
/// and when disposed, so that a crash still leaves the lines that explain it.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter writer;

    /// <param name="path">The log file; its folder is created when missing.</param>
    /// <param name="keepPrevious">Move an existing file aside to <c>&lt;name&gt;.previous&lt;ext&gt;</c> first.</param>
    public FileLogSink(string path, bool keepPrevious = false)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        if (keepPrevious && File.Exists(path))
        {
            var previous = Path.Combine(folder ?? ".", Path.GetFileNameWithoutExtension(path) + ".previous" + Path.GetExtension(path));
            File.Move(path, previous, overwrite: true);
        }
        writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = false };
        FilePath = path;
    }

    public string FilePath { get; }

    public void Write(in LogEntry entry)
    {
        writer.WriteLine(entry.ToString());
        if (entry.Level >= LogLevel.Warning)
            writer.Flush();
    }

    public void Dispose()
    {
        writer.Flush();
        writer.Dispose();
    }
}
