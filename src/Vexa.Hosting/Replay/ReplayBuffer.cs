using System.Buffers.Binary;

namespace Vexa.Hosting.Replay;

/// <summary>Bytes being put together for the file: grows by doubling, so that steady recording allocates nothing.
/// Whole numbers go in as variable-length integers (seven bits a byte, low first), signed ones zigzag-coded first.</summary>
public sealed class ReplayBuffer(int capacity = 4096)
{
    private byte[] bytes = new byte[Math.Max(16, capacity)];

    public int Length { get; private set; }

    public ReadOnlySpan<byte> Written => bytes.AsSpan(0, Length);

    /// <summary>The array behind <see cref="Written"/>, for a stream's write.</summary>
    internal byte[] Array => bytes;

    public void Clear() => Length = 0;

    public void WriteByte(byte value)
    {
        Ensure(1);
        bytes[Length++] = value;
    }

    public void Write(ReadOnlySpan<byte> span)
    {
        Ensure(span.Length);
        span.CopyTo(bytes.AsSpan(Length));
        Length += span.Length;
    }

    public void WriteVarUInt(ulong value)
    {
        Ensure(10);
        while (value >= 0x80)
        {
            bytes[Length++] = (byte)(value | 0x80);
            value >>= 7;
        }
        bytes[Length++] = (byte)value;
    }

    public void WriteVarInt(long value) => WriteVarUInt((ulong)((value << 1) ^ (value >> 63)));

    public void WriteUInt32(uint value)
    {
        Ensure(4);
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(Length), value);
        Length += 4;
    }

    public void WriteUInt64(ulong value)
    {
        Ensure(8);
        BinaryPrimitives.WriteUInt64LittleEndian(bytes.AsSpan(Length), value);
        Length += 8;
    }

    public void WriteSingle(float value) => WriteUInt32((uint)BitConverter.SingleToInt32Bits(value));

    /// <summary>Writes a four-byte little-endian value at <paramref name="offset"/>, for a length known only afterwards.</summary>
    public void PatchUInt32(int offset, uint value) => BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(offset), value);

    private void Ensure(int more)
    {
        if (Length + more <= bytes.Length)
            return;
        System.Array.Resize(ref bytes, Math.Max(bytes.Length * 2, Length + more));
    }
}
