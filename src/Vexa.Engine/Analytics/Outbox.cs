using System.Text;
using Vexa.Engine.Files;

namespace Vexa.Engine.Analytics;

/// <summary>
/// The outbox file: one event per line, oldest first, never more than <see cref="MaxLines"/> lines.
/// Lines are numbered for the client's lifetime (<see cref="Head"/> is the number of the first line in the file),
/// so the forwarder can remove exactly what the server accepted even when the cap trimmed the front meanwhile.
/// </summary>
/// <remarks>Not thread-safe: the client calls it under its own lock. Methods throw <see cref="IOException"/> and
/// <see cref="UnauthorizedAccessException"/>; the callers turn those into warnings. A failed append leaves the file as it
/// was (the part that landed is cut off again), so a full disk never leaves half an event or an event twice.</remarks>
internal sealed class Outbox(string path, int maxLines, Disk? disk = null, Func<DateTime>? clock = null, Action<string>? warn = null)
{
    /// <summary>The largest outbox read: its cap of lines takes about a megabyte, so a file far larger is not one this
    /// client wrote, and reading it must not fill the memory. Such a file is moved aside, and a new outbox begins.</summary>
    public const long MaxFileBytes = 16L << 20;

    private readonly Disk disk = disk ?? Disk.Real;

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    private int lineCount = -1;
    private bool endsMidLine;

    public string Path => path;

    public int MaxLines => maxLines;

    /// <summary>Number of the first line in the file.</summary>
    public long Head { get; private set; }

    private long trimmedLines;

    /// <summary>Lines removed by the cap since the client started (oldest first). Safe to read from any thread.</summary>
    public long TrimmedLines => Interlocked.Read(ref trimmedLines);

    /// <summary>
    /// Appends <paramref name="lines"/>. When that would pass the cap the oldest lines go, down to nine tenths of the
    /// cap, in one atomic rewrite, so a full outbox is rewritten once per tenth of the cap rather than once per event.
    /// </summary>
    public void Append(IReadOnlyList<string> lines)
    {
        if (lines.Count == 0)
            return;
        EnsureCounted();
        var total = lineCount + lines.Count;
        if (total <= maxLines)
        {
            AppendToFile(lines);
            return;
        }

        var keep = maxLines - maxLines / 10;
        var drop = total - keep;
        var fromFile = Math.Min(drop, lineCount);
        var kept = ReadLines().Skip(fromFile).Concat(lines.Skip(drop - fromFile)).ToList();
        Rewrite(kept);
        Head += drop;
        Interlocked.Add(ref trimmedLines, drop);
    }

    /// <summary>Up to <paramref name="count"/> lines from the front, with the number of the first.</summary>
    public (long First, List<string> Lines) ReadFront(int count)
    {
        EnsureCounted();
        return (Head, ReadLines().Take(count).ToList());
    }

    /// <summary>Removes every line numbered below <paramref name="end"/> that is still in the file.</summary>
    public void RemoveBefore(long end)
    {
        EnsureCounted();
        var count = end - Head;
        if (count <= 0)
            return;
        var rest = count >= lineCount ? [] : ReadLines().Skip((int)count).ToList();
        Rewrite(rest);
        Head += count;
    }

    private void AppendToFile(IReadOnlyList<string> lines)
    {
        var text = new StringBuilder();
        if (endsMidLine)
            text.Append('\n'); // a line cut short by a crash must not swallow the next event
        foreach (var line in lines)
            text.Append(line).Append('\n');

        CreateFolder();
        long start = -1;
        try
        {
            using var stream = disk.OpenAppend(path);
            start = stream.Position;
            stream.Write(Utf8NoBom.GetBytes(text.ToString()));
            Disk.FlushToDisk(stream);
        }
        catch
        {
            CutBack(start);
            throw;
        }
        lineCount += lines.Count;
        endsMidLine = false;
    }

    private void Rewrite(List<string> lines)
    {
        var text = new StringBuilder();
        foreach (var line in lines)
            text.Append(line).Append('\n');
        AtomicFile.Replace(path, Utf8NoBom.GetBytes(text.ToString()), disk);
        lineCount = lines.Count;
        endsMidLine = false;
    }

    /// <summary>Takes back the part of a failed append that landed; when even that fails the lines are counted again.</summary>
    private void CutBack(long start)
    {
        if (start < 0)
            return;
        try
        {
            // Cutting a file short needs no room on the disk.
            using var stream = new FileStream(PathProbe.FinalTarget(path), FileMode.Open, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
            if (stream.Length > start)
                stream.SetLength(start);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            lineCount = -1;
        }
    }

    private IEnumerable<string> ReadLines() =>
        File.Exists(path) ? File.ReadLines(path, Utf8NoBom).Where(static l => !string.IsNullOrWhiteSpace(l)) : [];

    private void EnsureCounted()
    {
        if (lineCount >= 0)
            return;
        var kind = PathProbe.KindOf(path);
        if (kind == PathKind.Special)
            throw new NotARegularFileException(path);
        if (kind == PathKind.Folder)
            throw new IOException($"{path} is a folder, not a file");
        if (kind == PathKind.File && new FileInfo(PathProbe.FinalTarget(path)).Length > MaxFileBytes)
            SetAsideOversizedFile();
        if (!File.Exists(path))
        {
            lineCount = 0;
            endsMidLine = false;
            return;
        }
        lineCount = ReadLines().Count();
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if (stream.Length == 0)
        {
            endsMidLine = false;
            return;
        }
        stream.Seek(-1, SeekOrigin.End);
        endsMidLine = stream.ReadByte() != '\n';
    }

    private void SetAsideOversizedFile()
    {
        var aside = DamagedFile.MoveAside(path, (clock ?? Core.WallClock.UtcNow)());
        warn?.Invoke($"Analytics: {path} holds more than {BoundedFile.Describe(MaxFileBytes)}, far more than this client writes; moved it to {aside} and starting a new outbox.");
    }

    private void CreateFolder()
    {
        var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
    }
}
