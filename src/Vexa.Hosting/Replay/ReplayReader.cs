/*
 * Walks a span of bytes with a single cursor, Position, which starts at zero and only moves
 * forward. TryReadByte and TryRead check the bounds and move it; the number reads are built on
 * those two. A read of fixed size that fails leaves the cursor where it was, while a failed
 * variable-length read has already used up the bytes it saw. The struct changes as it reads, so
 * helpers take it by ref: a copy would advance on its own.
 */
using System.Buffers.Binary;

namespace Vexa.Hosting.Replay;

/// <summary>Reads what <see cref="ReplayBuffer"/> wrote, from a span, never past its end: every read says whether the
/// bytes were there.</summary>
public ref struct ReplayReader(ReadOnlySpan<byte> data)
{
    private readonly ReadOnlySpan<byte> data = data;

    public int Position { get; private set; }

    public readonly int Remaining => data.Length - Position;

    public readonly bool AtEnd => Position >= data.Length;

    /// <summary>
    /// Unlike the Try methods this does not report the end: it throws there, so check AtEnd first.
    /// </summary>
    public readonly byte Peek() => data[Position];

    public bool TryReadByte(out byte value)
    {
        if (Position >= data.Length)
        {
            value = 0;
            return false;
        }
        value = data[Position++];
        return true;
    }

    public bool TryRead(int count, out ReadOnlySpan<byte> span)
    {
        // Comparing with Remaining avoids Position + count, which could overflow for a huge count.
        if (count < 0 || count > Remaining)
        {
            span = default;
            return false;
        }
        span = data.Slice(Position, count);
        Position += count;
        return true;
    }

    /// <summary>False when the bytes run out, or the number runs past ten bytes (not one the game wrote): see
    /// <paramref name="overlong"/>.</summary>
    public bool TryReadVarUInt(out ulong value, out bool overlong)
    {
        value = 0;
        overlong = false;
        for (var shift = 0; shift < 70; shift += 7)
        {
            if (!TryReadByte(out var b))
                return false;
            // Seven bits a byte, lowest group first, the high bit meaning that more follow: 0xAC
            // 0x02 gives 44 + (2 << 7) = 300.
            value |= (ulong)(b & 0x7F) << shift;
            if (b < 0x80)
                return true;
        }
        overlong = true;
        return false;
    }

    public bool TryReadVarInt(out long value, out bool overlong)
    {
        var ok = TryReadVarUInt(out var raw, out overlong);
        // Undoes zigzag coding, where the lowest bit carries the sign: raw 4 gives 2, raw 3 gives
        // 1 ^ -1 = -2.
        value = (long)(raw >> 1) ^ -(long)(raw & 1);
        return ok;
    }

    public bool TryReadUInt32(out uint value)
    {
        if (!TryRead(4, out var span))
        {
            value = 0;
            return false;
        }
        value = BinaryPrimitives.ReadUInt32LittleEndian(span);
        return true;
    }

    public bool TryReadUInt64(out ulong value)
    {
        if (!TryRead(8, out var span))
        {
            value = 0;
            return false;
        }
        value = BinaryPrimitives.ReadUInt64LittleEndian(span);
        return true;
    }

    public bool TryReadSingle(out float value)
    {
        var ok = TryReadUInt32(out var bits);
        value = BitConverter.Int32BitsToSingle((int)bits);
        return ok;
    }
}
