namespace Vexa.Hosting.Replay;

/// <summary>
/// Reads a replay file's records one after another from its bytes: frames, state lines and the closing record. Every
/// kind of damage throws <see cref="ReplayFileException"/> with its one line; <see cref="ReplayFile"/> reads a file through
/// once so that a replay never meets damage half way, then a player reads it again as it plays.
/// </summary>
public sealed class ReplayCursor
{
    private readonly string path;
    private readonly byte[] bytes;
    private readonly FrameCoder frames;
    private readonly StateCoder states = new();
    private int position;
    private bool afterLine = true;
    private bool ended;

    internal ReplayCursor(string path, ReplayHeader header, byte[] bytes, int start)
    {
        this.path = path;
        this.bytes = bytes;
        position = start;
        frames = new FrameCoder(header.Screen);
    }

    /// <summary>The last frame read.</summary>
    public FrameSample Frame { get; private set; }

    /// <summary>The last state line read (the same object each time).</summary>
    public StateLine Line { get; } = new();

    /// <summary>Frames read so far.</summary>
    public int FramesRead { get; private set; }

    /// <summary>The closing record said the run ended on an error.</summary>
    public bool EndedOnFault { get; private set; }

    /// <summary>Where the last record began and ended, in the file.</summary>
    public (int Start, int End) LastRecord { get; private set; }

    /// <summary>Reads the next record: its kind, or null when the file ends without a closing record after a state line
    /// (an interrupted run) or after its closing record.</summary>
    /// <exception cref="ReplayFileException">The file is cut short or damaged here.</exception>
    public ReplayRecordKind? Read()
    {
        var at = position;
        if (at >= bytes.Length)
        {
            // The recorder writes the file out with every state line: a file that stops anywhere else was cut.
            if (!ended && !afterLine)
                throw Bad($"it is cut short after frame {FramesRead}, inside its second");
            return null;
        }
        if (ended)
            throw Bad($"it holds frames past its end (after frame {FramesRead}, where its closing record stands)");
        var reader = new ReplayReader(bytes.AsSpan(at));
        var tag = reader.Peek();
        ReplayRecordKind kind;
        if (tag == ReplayFormat.StateTag)
        {
            reader.TryReadByte(out _);
            if (!states.TryDecode(ref reader, Line, out var error))
            {
                throw error is null
                    ? Bad($"it is cut short inside the state line after frame {FramesRead}")
                    : Bad($"its state line after frame {FramesRead} is damaged ({error})");
            }
            if (Line.Frame != FramesRead || afterLine)
                throw Bad($"its state line after frame {FramesRead} is damaged (it says frame {Line.Frame})");
            afterLine = true;
            kind = ReplayRecordKind.State;
        }
        else if (tag == ReplayFormat.EndTag)
        {
            reader.TryReadByte(out _);
            if (!StateCoder.TryReadRecord(ref reader, out var body, out var error))
            {
                throw error is null
                    ? Bad($"it is cut short inside its closing record after frame {FramesRead}")
                    : Bad($"its closing record is damaged ({error})");
            }
            var end = new ReplayReader(body);
            if (!end.TryReadVarUInt(out var count, out _) || !end.TryReadByte(out var reason) || reason > 1 || !end.AtEnd)
                throw Bad("its closing record is damaged (its fields do not add up)");
            if (count != (ulong)FramesRead)
                throw Bad($"its closing record is damaged (it counts {count} frames, the file holds {FramesRead})");
            EndedOnFault = reason == 1;
            ended = true;
            kind = ReplayRecordKind.End;
        }
        else
        {
            if (!frames.TryDecode(ref reader, out var frame, out var error))
            {
                throw error is null
                    ? Bad($"it is cut short inside frame {FramesRead + 1}")
                    : Bad($"frame {FramesRead + 1} is damaged ({error})");
            }
            Frame = frame;
            FramesRead++;
            afterLine = false;
            kind = ReplayRecordKind.Frame;
        }
        position = at + reader.Position;
        LastRecord = (at, position);
        return kind;
    }

    private ReplayFileException Bad(string why) => ReplayFile.Bad(path, why);
}
