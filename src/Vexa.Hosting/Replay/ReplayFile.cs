using System.Buffers.Binary;
using System.Globalization;

namespace Vexa.Hosting.Replay;

/// <summary>
/// A replay file read whole and checked before anything plays: its header, every frame and every state line. A file
/// that is not a replay, comes from another format or game version, is cut short, is damaged or goes on past its
/// closing record is refused with one line (<see cref="ReplayFileException"/>). A file whose run was interrupted (it
/// stops cleanly after a state line, without a closing record) plays up to there.
/// </summary>
public sealed class ReplayFile
{
    private ReplayFile(string path, ReplayHeader header, FrameSample[] frames, StateLine[] states, bool closed, bool fault, ReplayRecord[] records)
    {
        Records = records;
        Path = path;
        Header = header;
        Frames = frames;
        States = states;
        Closed = closed;
        EndedOnFault = fault;
    }

    public string Path { get; }

    public ReplayHeader Header { get; }

    public IReadOnlyList<FrameSample> Frames { get; }

    /// <summary>The state lines, in frame order.</summary>
    public IReadOnlyList<StateLine> States { get; }

    /// <summary>The file ends with its closing record; false: the run was interrupted after its last state line.</summary>
    public bool Closed { get; }

    /// <summary>The run ended on an error (an unhandled exception in its last frame).</summary>
    public bool EndedOnFault { get; }

    /// <summary>Where each record lies in the file, the header first.</summary>
    public IReadOnlyList<ReplayRecord> Records { get; }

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
                throw Bad(path, string.Create(CultureInfo.InvariantCulture, $"it is {info.Length / (1 << 20)} MB, past the {ReplayFormat.MaxFileBytes / (1 << 20)} MB a replay may have"));
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw Bad(path, $"it cannot be read ({e.Message})");
        }
        return Parse(path, bytes, anyVersion);
    }

    /// <summary>Checks <paramref name="bytes"/> as the contents of <paramref name="path"/>.</summary>
    public static ReplayFile Parse(string path, ReadOnlySpan<byte> bytes, bool anyVersion = false)
    {
        if (bytes.Length < ReplayFormat.Magic.Length || !bytes[..ReplayFormat.Magic.Length].SequenceEqual(ReplayFormat.Magic))
            throw Bad(path, "it is not a Vexa replay");
        if (bytes.Length < ReplayFormat.PreludeBytes)
            throw Bad(path, "it is cut short inside its header");
        var version = BinaryPrimitives.ReadUInt16LittleEndian(bytes[4..]);
        if (version != ReplayFormat.Version)
            throw Bad(path, string.Create(CultureInfo.InvariantCulture, $"it is in replay format {version}; this game reads format {ReplayFormat.Version}"));
        var headerLength = BinaryPrimitives.ReadUInt32LittleEndian(bytes[6..]);
        var headerChecksum = BinaryPrimitives.ReadUInt32LittleEndian(bytes[10..]);
        if (headerLength > ReplayFormat.MaxHeaderBytes)
            throw Bad(path, "its header is damaged (its length is past any the game writes)");
        if (headerLength > bytes.Length - ReplayFormat.PreludeBytes)
            throw Bad(path, "it is cut short inside its header");
        var json = bytes.Slice(ReplayFormat.PreludeBytes, (int)headerLength);
        if (Fnv.Checksum(json) != headerChecksum)
            throw Bad(path, "its header is damaged (its checksum does not match)");
        var header = ReplayHeader.Parse(json, out var why) ?? throw Bad(path, $"its header does not parse: {why}");
        if (!anyVersion && header.GameVersion != GameVersion.Current)
            throw Bad(path, $"it was recorded by Vexa {header.GameVersion}; this is Vexa {GameVersion.Current}. --replay-any-version plays it anyway (it may part from the recording)");
        var start = ReplayFormat.PreludeBytes + (int)headerLength;
        return ReadRecords(path, header, bytes[start..], start);
    }

    private static ReplayFile ReadRecords(string path, ReplayHeader header, ReadOnlySpan<byte> records, int offset)
    {
        var layout = new List<ReplayRecord> { new(ReplayRecordKind.Header, 0, offset, 0) };
        var reader = new ReplayReader(records);
        var frameCoder = new FrameCoder(header.Screen);
        var stateCoder = new StateCoder();
        var frames = new List<FrameSample>();
        var states = new List<StateLine>();
        var afterLine = true;
        while (!reader.AtEnd)
        {
            var at = offset + reader.Position;
            var tag = reader.Peek();
            if (tag == ReplayFormat.StateTag)
            {
                reader.TryReadByte(out _);
                var line = new StateLine();
                if (!stateCoder.TryDecode(ref reader, line, out var error))
                {
                    throw error is null
                        ? Bad(path, $"it is cut short inside the state line after frame {frames.Count}")
                        : Bad(path, $"its state line after frame {frames.Count} is damaged ({error})");
                }
                if (line.Frame == 0 || line.Frame != frames.Count || (states.Count > 0 && states[^1].Frame == line.Frame))
                    throw Bad(path, $"its state line after frame {frames.Count} is damaged (it says frame {line.Frame})");
                states.Add(line);
                layout.Add(new ReplayRecord(ReplayRecordKind.State, at, offset + reader.Position, frames.Count));
                afterLine = true;
            }
            else if (tag == ReplayFormat.EndTag)
            {
                reader.TryReadByte(out _);
                if (!StateCoder.TryReadRecord(ref reader, out var body, out var error))
                {
                    throw error is null
                        ? Bad(path, $"it is cut short inside its closing record after frame {frames.Count}")
                        : Bad(path, $"its closing record is damaged ({error})");
                }
                var end = new ReplayReader(body);
                if (!end.TryReadVarUInt(out var count, out _) || !end.TryReadByte(out var reason) || reason > 1 || !end.AtEnd)
                    throw Bad(path, "its closing record is damaged (its fields do not add up)");
                if (count != (ulong)frames.Count)
                    throw Bad(path, $"its closing record is damaged (it counts {count} frames, the file holds {frames.Count})");
                if (!reader.AtEnd)
                    throw Bad(path, $"it holds frames past its end (after frame {frames.Count}, where its closing record stands)");
                layout.Add(new ReplayRecord(ReplayRecordKind.End, at, offset + reader.Position, frames.Count));
                return new ReplayFile(path, header, [.. frames], [.. states], closed: true, fault: reason == 1, [.. layout]);
            }
            else
            {
                if (!frameCoder.TryDecode(ref reader, out var frame, out var error))
                {
                    throw error is null
                        ? Bad(path, $"it is cut short inside frame {frames.Count + 1}")
                        : Bad(path, $"frame {frames.Count + 1} is damaged ({error})");
                }
                frames.Add(frame);
                layout.Add(new ReplayRecord(ReplayRecordKind.Frame, at, offset + reader.Position, frames.Count));
                afterLine = false;
            }
        }
        // The recorder writes the file out with every state line: a file that stops anywhere else was cut.
        if (!afterLine)
            throw Bad(path, $"it is cut short after frame {frames.Count}, inside its second");
        return new ReplayFile(path, header, [.. frames], [.. states], closed: false, fault: false, [.. layout]);
    }

    private static ReplayFileException Bad(string path, string why) => new($"cannot replay {path}: {why}.");
}
