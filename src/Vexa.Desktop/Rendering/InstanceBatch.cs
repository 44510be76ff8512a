namespace Vexa.Desktop.Rendering;

/// <summary>
/// The instances of one pass, kept apart by mesh so that each mesh is drawn with one call whatever the materials of
/// its instances. Buckets keep their arrays from frame to frame: after the first frames nothing is allocated.
/// </summary>
internal sealed class InstanceBatch
{
    private InstanceData[][] buckets = [];
    private int[] counts = [];
    private int slotsUsed;

    /// <summary>Instances added since the last <see cref="Clear"/>.</summary>
    public int Count { get; private set; }

    public void Clear()
    {
        Array.Clear(counts, 0, slotsUsed);
        slotsUsed = 0;
        Count = 0;
    }

    /// <summary>Adds an instance of the mesh in <paramref name="slot"/> of the <see cref="InstancedMeshCache"/>.</summary>
    public void Add(int slot, in InstanceData data)
    {
        if (slot >= buckets.Length)
        {
            var size = Math.Max(8, Math.Max(slot + 1, buckets.Length * 2));
            Array.Resize(ref buckets, size);
            Array.Resize(ref counts, size);
        }
        var bucket = buckets[slot];
        if (bucket is null || counts[slot] == bucket.Length)
        {
            Array.Resize(ref bucket, Math.Max(16, (bucket?.Length ?? 0) * 2));
            buckets[slot] = bucket;
        }
        bucket[counts[slot]++] = data;
        slotsUsed = Math.Max(slotsUsed, slot + 1);
        Count++;
    }

    /// <summary>Uploads the instances to <paramref name="stream"/> and draws each mesh's with one call of the enabled
    /// program; returns the number of calls.</summary>
    public int Draw(InstanceStream stream, InstancedMeshCache meshes)
    {
        if (Count == 0)
            return 0;
        stream.Reserve(Count);
        var first = 0;
        for (var slot = 0; slot < slotsUsed; slot++)
        {
            stream.Write(first, buckets[slot].AsSpan(0, counts[slot]));
            first += counts[slot];
        }
        first = 0;
        var calls = 0;
        for (var slot = 0; slot < slotsUsed; slot++)
        {
            var count = counts[slot];
            if (count == 0)
                continue;
            meshes[slot].Draw(stream, first, count);
            first += count;
            calls++;
        }
        return calls;
    }
}
