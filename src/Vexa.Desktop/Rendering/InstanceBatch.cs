namespace Vexa.Desktop.Rendering;

/// <summary>
/// The instances of one pass, kept apart by mesh so that each mesh is drawn with one call whatever the materials of
/// its instances. Buckets keep their arrays from frame to frame: after the first frames nothing is allocated.
/// </summary>
internal sealed class InstanceBatch
{
    private InstanceData[][] buckets = [];
    private float[][] keys = [];
    private int[] counts = [];
    private int[] order = [];
    private float[] bucketKeys = [];
    private int slotsUsed;
    private bool sorted;

    /// <summary>Instances added since the last <see cref="Clear"/>.</summary>
    public int Count { get; private set; }

    public void Clear()
    {
        Array.Clear(counts, 0, slotsUsed);
        slotsUsed = 0;
        Count = 0;
        sorted = false;
    }

    /// <summary>Adds an instance of the mesh in <paramref name="slot"/> of the <see cref="InstancedMeshCache"/>.</summary>
    /// <param name="slot">The mesh's slot.</param>
    /// <param name="data">The instance.</param>
    /// <param name="key">Where it comes in the drawing once <see cref="SortNearFirst"/> has run: lowest first.</param>
    public void Add(int slot, in InstanceData data, float key = 0f)
    {
        if (slot >= buckets.Length)
        {
            var size = Math.Max(8, Math.Max(slot + 1, buckets.Length * 2));
            Array.Resize(ref buckets, size);
            Array.Resize(ref keys, size);
            Array.Resize(ref counts, size);
        }
        var bucket = buckets[slot];
        if (bucket is null || counts[slot] == bucket.Length)
        {
            var grown = Math.Max(16, (bucket?.Length ?? 0) * 2);
            Array.Resize(ref bucket, grown);
            Array.Resize(ref keys[slot], grown);
            buckets[slot] = bucket;
        }
        keys[slot][counts[slot]] = key;
        bucket[counts[slot]++] = data;
        slotsUsed = Math.Max(slotsUsed, slot + 1);
        Count++;
    }

    /// <summary>Orders each mesh's instances by their keys, and the meshes by their lowest key, so that what is drawn
    /// first is what hides the rest: the depth test then spares the shading of what is hidden (a software rasteriser
    /// pays for every fragment it shades).</summary>
    public void SortNearFirst()
    {
        if (order.Length < slotsUsed)
        {
            order = new int[buckets.Length];
            bucketKeys = new float[buckets.Length];
        }
        for (var slot = 0; slot < slotsUsed; slot++)
        {
            order[slot] = slot;
            var count = counts[slot];
            if (count > 1)
                Array.Sort(keys[slot], buckets[slot], 0, count);
            bucketKeys[slot] = count == 0 ? float.MaxValue : keys[slot][0];
        }
        Array.Sort(bucketKeys, order, 0, slotsUsed);
        sorted = true;
    }

    /// <summary>The slot drawn <paramref name="index"/>th (0 up to <see cref="SlotsUsed"/>).</summary>
    public int SlotInDrawOrder(int index) => sorted ? order[index] : index;

    /// <summary>Slots that may hold instances: 0 up to this.</summary>
    public int SlotsUsed => slotsUsed;

    /// <summary>The instances of the mesh in <paramref name="slot"/>, in the order they are drawn.</summary>
    public ReadOnlySpan<InstanceData> Instances(int slot) =>
        slot < slotsUsed && buckets[slot] is { } bucket ? bucket.AsSpan(0, counts[slot]) : [];

    /// <summary>Uploads the instances to <paramref name="stream"/> and draws each mesh's with one call of the enabled
    /// program; returns the number of calls.</summary>
    public int Draw(InstanceStream stream, InstancedMeshCache meshes)
    {
        if (Count == 0)
            return 0;
        stream.Reserve(Count);
        var first = 0;
        for (var i = 0; i < slotsUsed; i++)
        {
            var slot = SlotInDrawOrder(i);
            if (counts[slot] == 0)
                continue;
            stream.Write(first, buckets[slot].AsSpan(0, counts[slot]));
            first += counts[slot];
        }
        first = 0;
        var calls = 0;
        for (var i = 0; i < slotsUsed; i++)
        {
            var slot = SlotInDrawOrder(i);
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
