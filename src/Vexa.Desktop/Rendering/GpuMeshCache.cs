using System.Numerics;
using Raylib_cs;
using Vexa.Engine.Logging;
using EngineMesh = Vexa.Engine.Rendering.Mesh;

namespace Vexa.Desktop.Rendering;

/// <summary>
/// The GPU copy of every mesh the scene has drawn: the primitives once for the whole run, custom meshes on first use.
/// Meshes are content and never change, so a mesh is uploaded once and found again by reference.
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    private readonly Dictionary<EngineMesh, (Mesh Gpu, float Radius)> uploaded = new(ReferenceEqualityComparer.Instance);

    public int Count => uploaded.Count;

    public Mesh Get(EngineMesh mesh) => GetWithRadius(mesh).Gpu;

    /// <summary>The GPU mesh and the radius, about its origin, of a sphere that holds it (in the mesh's own units).</summary>
    public (Mesh Gpu, float Radius) GetWithRadius(EngineMesh mesh)
    {
        if (uploaded.TryGetValue(mesh, out var known))
            return known;
        var data = PrimitiveMeshes.Build(mesh);
        if (data.TriangleCount == 0)
            Log.Warning($"Mesh {mesh.Name} has no triangles and draws nothing.");
        var entry = (Upload(data), data.Radius);
        uploaded.Add(mesh, entry);
        return entry;
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in uploaded.Values)
            Raylib.UnloadMesh(gpu);
        uploaded.Clear();
    }

    /// <summary>Hands the triangles to Raylib, which keeps the CPU copy and frees it with the mesh.</summary>
    public static unsafe Mesh Upload(MeshData data)
    {
        var vertexCount = Math.Max(3, data.Positions.Length);
        var mesh = new Mesh(vertexCount, vertexCount / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        var positions = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        data.Positions.AsSpan().CopyTo(positions);
        data.Normals.AsSpan().CopyTo(normals);
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
