using Vexa.Engine.Logging;
using EngineMesh = Vexa.Engine.Rendering.Mesh;

namespace Vexa.Desktop.Rendering;

/// <summary>
/// Every mesh the scene has drawn, uploaded once for instanced drawing and numbered in the order first met: the number
/// (slot) is what the passes sort their instances by. Meshes are content and never change, so they are found again by
/// reference.
/// </summary>
internal sealed class InstancedMeshCache : IDisposable
{
    private readonly Dictionary<EngineMesh, int> slots = new(ReferenceEqualityComparer.Instance);
    private readonly List<InstancedMesh> uploaded = [];

    public int Count => uploaded.Count;

    public InstancedMesh this[int slot] => uploaded[slot];

    /// <summary>The slot of <paramref name="mesh"/>, uploading it the first time.</summary>
    public int Slot(EngineMesh mesh)
    {
        if (slots.TryGetValue(mesh, out var slot))
            return slot;
        var data = PrimitiveMeshes.Build(mesh);
        if (data.TriangleCount == 0)
            Log.Warning($"Mesh {mesh.Name} has no triangles and draws nothing.");
        slot = uploaded.Count;
        uploaded.Add(new InstancedMesh(data, data.Radius));
        slots.Add(mesh, slot);
        return slot;
    }

    public void Dispose()
    {
        foreach (var mesh in uploaded)
            mesh.Dispose();
        uploaded.Clear();
        slots.Clear();
    }
}
