using Raylib_cs;

namespace Vexa.Desktop.Rendering;

/// <summary>A GPU buffer of <see cref="InstanceData"/> rewritten every frame; it grows by doubling and never shrinks.</summary>
internal sealed unsafe class InstanceStream : IDisposable
{
    private int capacity;

    public uint Buffer { get; private set; }

    /// <summary>Makes room for <paramref name="count"/> instances (the old contents are dropped when it grows).</summary>
    public void Reserve(int count)
    {
        if (count <= capacity)
            return;
        if (Buffer != 0)
            Rlgl.UnloadVertexBuffer(Buffer);
        capacity = Math.Max(256, Math.Max(count, capacity * 2));
        Buffer = Rlgl.LoadVertexBuffer(null, capacity * InstanceData.Stride, true);
    }

    /// <summary>Writes <paramref name="items"/> at instance <paramref name="first"/> (room must have been reserved).</summary>
    public void Write(int first, ReadOnlySpan<InstanceData> items)
    {
        if (items.Length == 0)
            return;
        fixed (InstanceData* data = items)
            Rlgl.UpdateVertexBuffer(Buffer, data, items.Length * InstanceData.Stride, first * InstanceData.Stride);
    }

    public void Dispose()
    {
        if (Buffer != 0)
            Rlgl.UnloadVertexBuffer(Buffer);
        Buffer = 0;
        capacity = 0;
    }
}
