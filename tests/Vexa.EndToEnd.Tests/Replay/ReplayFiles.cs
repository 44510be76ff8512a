using System.Buffers.Binary;
using System.Text;
using Vexa.Hosting.Replay;

namespace Vexa.EndToEnd.Tests.Replay;

/// <summary>Makes replay files for the checks: a file written again from what was read (the same bytes when nothing
/// changed), and the header of a file replaced by another text with a sound checksum.</summary>
public static class ReplayFiles
{
    /// <summary>Writes <paramref name="frames"/> and <paramref name="file"/>'s state lines to <paramref name="path"/>, as
    /// the recorder would have.</summary>
    public static void Write(string path, ReplayFile file, IReadOnlyList<FrameSample> frames) =>
        Write(path, file.Header, frames, file.ReadStates(), file.EndedOnFault);

    /// <summary>Writes a file of <paramref name="frames"/> with these state lines (none: a replay that checks nothing).</summary>
    public static void Write(string path, ReplayHeader header, IReadOnlyList<FrameSample> frames, IReadOnlyList<StateLine> states, bool fault = false)
    {
        using var writer = ReplayWriter.Create(path, header);
        var next = 0;
        for (var i = 0; i < frames.Count; i++)
        {
            writer.WriteFrame(frames[i]);
            if (next < states.Count && states[next].Frame == i + 1)
                writer.WriteState(states[next++]);
        }
        writer.Close(fault);
    }

    /// <summary><paramref name="bytes"/> with the header replaced by <paramref name="json"/>, its length and checksum
    /// made to match.</summary>
    public static byte[] WithHeader(byte[] bytes, string json)
    {
        var oldLength = (int)BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(6));
        var header = Encoding.UTF8.GetBytes(json);
        var result = new byte[ReplayFormat.PreludeBytes + header.Length + bytes.Length - ReplayFormat.PreludeBytes - oldLength];
        bytes.AsSpan(0, 6).CopyTo(result);
        BinaryPrimitives.WriteUInt32LittleEndian(result.AsSpan(6), (uint)header.Length);
        BinaryPrimitives.WriteUInt32LittleEndian(result.AsSpan(10), Fnv.Checksum(header));
        header.CopyTo(result.AsSpan(ReplayFormat.PreludeBytes));
        bytes.AsSpan(ReplayFormat.PreludeBytes + oldLength).CopyTo(result.AsSpan(ReplayFormat.PreludeBytes + header.Length));
        return result;
    }

    /// <summary>The header's JSON text.</summary>
    public static string HeaderText(byte[] bytes)
    {
        var length = (int)BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(6));
        return Encoding.UTF8.GetString(bytes, ReplayFormat.PreludeBytes, length);
    }
}
