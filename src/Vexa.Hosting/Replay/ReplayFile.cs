using System.Buffers.Binary;
using System.Globalization;

namespace Vexa.Hosting.Replay;

/// <summary>
/// A replay file read and checked through before anything plays: its header, every frame and every state line. A file
/// that is not a replay, comes from another format or game version, is cut short, is damaged or goes on past its
/// closing record is refused with one line (<see cref="ReplayFileException"/>). A file whose run was interrupted (it
/// stops cleanly after a state line, without a closing record) plays up to there. Only the file's bytes are kept (it may
/// have at most <see cref="ReplayFormat.MaxFileBytes"/>); a replay reads its frames from them as it plays.
/// </summary>
public sealed class ReplayFile
{
    private readonly byte[] bytes;
    private readonly int recordsStart;

    private ReplayFile(string path, ReplayHeader header, byte[] bytes, int recordsStart, int frames, int states, bool closed, bool fault)
    {
        Path = path;
        Header = header;
        this.bytes = bytes;
        this.recordsStart = recordsStart;
        FrameCount = frames;
        StateCount = states;
        Closed = closed;
        EndedOnFault = fault;
    }

    public string Path { get; }

    public ReplayHeader Header { get; }

    public int FrameCount { get; }

    public int StateCount { get; }

    /// <summary>The file ends with its closing record; false: the run was interrupted after its last state line.</summary>
    public bool Closed { get; }

    /// <summary>The run ended on an error (an unhandled exception in its last frame).</summary>
    public bool EndedOnFault { get; }

    /// <summary>Reads and checks <paramref name="path"/>.</summary>
    /// <param name="anyVersion">Play a file recorded by another version of the game (its state may part).</param>
    /// <exception cref="ReplayFileException">The file cannot be played; the message says why in one line.</exception>
    public static ReplayFile Load(string path, bool anyVersion = false)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
                throw Bad(path, "there is no such file");
            if (info.Length > ReplayFormat.MaxFileBytes)
                throw Bad(path, string.Create(CultureInfo.InvariantCulture, $"it has {info.Length / (1 << 20)} MB, past the {ReplayFormat.MaxFileBytes / (1 << 20)} MB a replay may have"));
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw Bad(path, $"it cannot be read ({e.Message})");
        }
        return Parse(path, bytes, anyVersion);
    }

    /// <summary>Checks <paramref name="bytes"/> as the contents of <paramref name="path"/> (and keeps them).</summary>
    /// <exception cref="ReplayFileException">The file cannot be played.</exception>
    public static ReplayFile Parse(string path, byte[] bytes, bool anyVersion = false)
    {
        if (bytes.Length > ReplayFormat.MaxFileBytes)
            throw Bad(path, $"it has {bytes.Length / (1 << 20)} MB, past the {ReplayFormat.MaxFileBytes / (1 << 20)} MB a replay may have");
        var span = bytes.AsSpan();
        if (span.Length < ReplayFormat.Magic.Length || !span[..ReplayFormat.Magic.Length].SequenceEqual(ReplayFormat.Magic))
            throw Bad(path, "it is not a Vexa replay");
        if (span.Length < ReplayFormat.PreludeBytes)
            throw Bad(path, "it is cut short inside its header");
        var version = BinaryPrimitives.ReadUInt16LittleEndian(span[4..]);
        if (version != ReplayFormat.Version)
            throw Bad(path, string.Create(CultureInfo.InvariantCulture, $"it is in replay format {version}; this game reads format {ReplayFormat.Version}"));
        var headerLength = BinaryPrimitives.ReadUInt32LittleEndian(span[6..]);
        var headerChecksum = BinaryPrimitives.ReadUInt32LittleEndian(span[10..]);
        if (headerLength > ReplayFormat.MaxHeaderBytes)
            throw Bad(path, "its header is damaged (its length is past any the game writes)");
        if (headerLength > span.Length - ReplayFormat.PreludeBytes)
            throw Bad(path, "it is cut short inside its header");
        var json = span.Slice(ReplayFormat.PreludeBytes, (int)headerLength);
        if (Fnv.Checksum(json) != headerChecksum)
            throw Bad(path, "its header is damaged (its checksum does not match)");
        var header = ReplayHeader.Parse(json, out var why) ?? throw Bad(path, $"its header does not parse: {why}");
        if (!anyVersion && header.GameVersion != GameVersion.Current)
            throw Bad(path, $"it was recorded by Vexa {header.GameVersion}; this is Vexa {GameVersion.Current}. --replay-any-version plays it anyway (it may part from the recording)");

        var start = ReplayFormat.PreludeBytes + (int)headerLength;
        var stream = new ReplayCursor(path, header, bytes, start);
        var states = 0;
        var closed = false;
        while (stream.Read() is { } kind)
        {
            if (kind == ReplayRecordKind.State)
                states++;
            else if (kind == ReplayRecordKind.End)
                closed = true;
        }
        return new ReplayFile(path, header, bytes, start, stream.FramesRead, states, closed, stream.EndedOnFault);
    }

    /// <summary>A reader of the file's records from the first, for a replay to play them.</summary>
    public ReplayCursor Open() => new(Path, Header, bytes, recordsStart);

    /// <summary>Every frame, decoded at once: for tools and tests (a replay reads them as it goes).</summary>
    public List<FrameSample> ReadFrames()
    {
        var frames = new List<FrameSample>(FrameCount);
        var stream = Open();
        while (stream.Read() is { } kind)
        {
            if (kind == ReplayRecordKind.Frame)
                frames.Add(stream.Frame);
        }
        return frames;
    }

    /// <summary>Every state line, decoded at once: for tools and tests.</summary>
    public List<StateLine> ReadStates()
    {
        var lines = new List<StateLine>(StateCount);
        var stream = Open();
        while (stream.Read() is { } kind)
        {
            if (kind != ReplayRecordKind.State)
                continue;
            var line = new StateLine();
            line.CopyFrom(stream.Line);
            lines.Add(line);
        }
        return lines;
    }

    /// <summary>Where each record lies in the file, the header first: for tools that look inside a file, and the tests
    /// that damage one.</summary>
    public List<ReplayRecord> ReadRecords()
    {
        var records = new List<ReplayRecord> { new(ReplayRecordKind.Header, 0, recordsStart, 0) };
        var stream = Open();
        while (stream.Read() is { } kind)
            records.Add(new ReplayRecord(kind, stream.LastRecord.Start, stream.LastRecord.End, stream.FramesRead));
        return records;
    }

    internal static ReplayFileException Bad(string path, string why) => new($"cannot replay {path}: {why}.");
}
