using Vexa.Engine.Logging;

namespace Vexa.Hosting.Replay;

/// <summary>
/// Writes a replay file as the run goes: the prelude and header at once, then frames into memory and, with every state
/// line, out to the file, so that a run that is killed keeps every whole second it played. Closing writes the closing
/// record. A failing disk stops the recording with one warning; the game goes on.
/// </summary>
public sealed class ReplayWriter : IDisposable
{
    private readonly FileStream stream;
    private readonly ReplayBuffer pending = new(8192);
    private readonly FrameCoder frames;
    private readonly StateCoder states = new();
    private readonly ReplayBuffer end = new(32);
    private bool failed;
    private bool closed;

    private ReplayWriter(string path, FileStream stream, ReplayHeader header)
    {
        Path = path;
        this.stream = stream;
        frames = new FrameCoder(header.Screen);
    }

    public string Path { get; }

    /// <summary>Frames written so far.</summary>
    public long Frames { get; private set; }

    /// <summary>False once the disk refused a write: nothing more is written.</summary>
    public bool Writing => !failed && !closed;

    /// <summary>Creates the file (replacing one of the same name) and writes its header.</summary>
    /// <exception cref="IOException">The file cannot be created or written.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be written.</exception>
    public static ReplayWriter Create(string path, ReplayHeader header, FileMode mode = FileMode.Create)
    {
        var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        var stream = new FileStream(path, mode, FileAccess.Write, FileShare.Read, bufferSize: 0);
        var writer = new ReplayWriter(path, stream, header);
        try
        {
            var json = header.ToJson();
            var prelude = new ReplayBuffer(ReplayFormat.PreludeBytes + json.Length);
            prelude.Write(ReplayFormat.Magic);
            prelude.WriteByte(ReplayFormat.Version & 0xFF);
            prelude.WriteByte(ReplayFormat.Version >> 8);
            prelude.WriteUInt32((uint)json.Length);
            prelude.WriteUInt32(Fnv.Checksum(json));
            prelude.Write(json);
            stream.Write(prelude.Written);
            stream.Flush();
        }
        catch
        {
            stream.Dispose();
            throw;
        }
        return writer;
    }

    /// <summary>Adds one frame (kept in memory until the next state line).</summary>
    public void WriteFrame(in FrameSample frame)
    {
        if (!Writing)
            return;
        frames.Encode(frame, pending);
        Frames++;
    }

    /// <summary>Adds a state line and writes out everything since the last one.</summary>
    public void WriteState(StateLine line)
    {
        if (!Writing)
            return;
        states.Encode(line, pending);
        WritePending();
    }

    /// <summary>Writes what is pending and the closing record, and closes the file; safe to call twice.</summary>
    /// <param name="fault">The run ended on an error: the closing record says so.</param>
    public void Close(bool fault = false)
    {
        if (closed)
            return;
        if (!failed)
        {
            end.Clear();
            end.WriteVarUInt((ulong)Frames);
            end.WriteByte(fault ? (byte)1 : (byte)0);
            pending.WriteByte(ReplayFormat.EndTag);
            pending.WriteVarUInt((uint)end.Length);
            pending.Write(end.Written);
            pending.WriteUInt32(Fnv.Checksum(end.Written));
            WritePending();
        }
        closed = true;
        stream.Dispose();
    }

    public void Dispose() => Close();

    private void WritePending()
    {
        try
        {
            stream.Write(pending.Array, 0, pending.Length);
            stream.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failed = true;
            Log.Warning($"Replay: cannot write {Path} ({e.GetType().Name}: {e.Message}); the recording stops after frame {Frames}.");
        }
        pending.Clear();
    }
}
