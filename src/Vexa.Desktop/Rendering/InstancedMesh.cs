using Raylib_cs;

namespace Vexa.Desktop.Rendering;

/// <summary>
/// A mesh on the GPU ready for instanced drawing: its vertices (position and normal, interleaved) in a vertex array
/// whose per-instance attributes are pointed at a slice of an <see cref="InstanceStream"/> at each draw.
/// </summary>
internal sealed unsafe class InstancedMesh : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int VertexStride = 24;

    private readonly uint vertexArray;
    private readonly uint vertexBuffer;

    public InstancedMesh(MeshData data, float radius)
    {
        VertexCount = data.Positions.Length;
        Radius = radius;
        var interleaved = new float[Math.Max(1, VertexCount) * 6];
        for (var i = 0; i < VertexCount; i++)
        {
            var p = data.Positions[i];
            var n = data.Normals[i];
            interleaved[i * 6] = p.X;
            interleaved[i * 6 + 1] = p.Y;
            interleaved[i * 6 + 2] = p.Z;
            interleaved[i * 6 + 3] = n.X;
            interleaved[i * 6 + 4] = n.Y;
            interleaved[i * 6 + 5] = n.Z;
        }
        vertexArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vertexArray);
        fixed (float* vertices = interleaved)
            vertexBuffer = Rlgl.LoadVertexBuffer(vertices, interleaved.Length * sizeof(float), false);
        Rlgl.SetVertexAttribute(ShaderSources.PositionLocation, 3, GlFloat, false, VertexStride, 0);
        Rlgl.EnableVertexAttribute(ShaderSources.PositionLocation);
        Rlgl.SetVertexAttribute(ShaderSources.NormalLocation, 3, GlFloat, false, VertexStride, 12);
        Rlgl.EnableVertexAttribute(ShaderSources.NormalLocation);
        for (var location = ShaderSources.ModelLocation; location <= ShaderSources.SurfaceLocation; location++)
        {
            Rlgl.EnableVertexAttribute((uint)location);
            Rlgl.SetVertexAttributeDivisor((uint)location, 1);
        }
        Rlgl.DisableVertexArray();
    }

    public int VertexCount { get; }

    /// <summary>Radius, about the mesh's origin, of a sphere that holds it (in the mesh's own units).</summary>
    public float Radius { get; }

    /// <summary>Draws <paramref name="count"/> instances read from <paramref name="stream"/> from instance
    /// <paramref name="first"/> on, with whatever program is enabled.</summary>
    public void Draw(InstanceStream stream, int first, int count)
    {
        if (count <= 0 || VertexCount == 0)
            return;
        Rlgl.EnableVertexArray(vertexArray);
        Rlgl.EnableVertexBuffer(stream.Buffer);
        var at = first * InstanceData.Stride;
        for (var row = 0; row < 4; row++)
            Rlgl.SetVertexAttribute((uint)(ShaderSources.ModelLocation + row), 4, GlFloat, false, InstanceData.Stride, at + row * 16);
        for (var row = 0; row < 3; row++)
            Rlgl.SetVertexAttribute((uint)(ShaderSources.NormalMatrixLocation + row), 3, GlFloat, false, InstanceData.Stride, at + InstanceData.NormalOffset + row * 12);
        Rlgl.SetVertexAttribute(ShaderSources.ColorLocation, 4, GlFloat, false, InstanceData.Stride, at + InstanceData.ColorOffset);
        Rlgl.SetVertexAttribute(ShaderSources.SurfaceLocation, 4, GlFloat, false, InstanceData.Stride, at + InstanceData.SurfaceOffset);
        Rlgl.DrawVertexArrayInstanced(0, VertexCount, count);
        Rlgl.DisableVertexArray();
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexArray(vertexArray);
        Rlgl.UnloadVertexBuffer(vertexBuffer);
    }
}
