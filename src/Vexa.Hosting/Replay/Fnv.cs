namespace Vexa.Hosting.Replay;

/// <summary>FNV-1a hashes: the same in every process and on every machine, unlike <see cref="HashCode"/>.</summary>
public static class Fnv
{
    public const ulong Offset64 = 14695981039346656037;
    private const ulong Prime64 = 1099511628211;
    private const uint Offset32 = 2166136261;
    private const uint Prime32 = 16777619;

    public static ulong Add(ulong hash, int value)
    {
        for (var shift = 0; shift < 32; shift += 8)
            hash = (hash ^ (byte)(value >> shift)) * Prime64;
        return hash;
    }

    public static ulong Add(ulong hash, long value) => Add(Add(hash, (int)value), (int)(value >> 32));

    public static ulong Add(ulong hash, float value) => Add(hash, BitConverter.SingleToInt32Bits(value));

    /// <summary>The checksum of a record: damage to a state line is told from a run that parts.</summary>
    public static uint Checksum(ReadOnlySpan<byte> bytes)
    {
        var hash = Offset32;
        foreach (var b in bytes)
            hash = (hash ^ b) * Prime32;
        return hash;
    }

    /// <summary>The eight bytes of <paramref name="hash"/> folded into one.</summary>
    public static byte Fold(ulong hash)
    {
        hash ^= hash >> 32;
        hash ^= hash >> 16;
        hash ^= hash >> 8;
        return (byte)hash;
    }
}
