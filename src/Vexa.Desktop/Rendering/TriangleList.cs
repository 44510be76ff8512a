using System.Numerics;

namespace Vexa.Desktop.Rendering;

/// <summary>Collects triangles for a <see cref="MeshData"/>.</summary>
internal sealed class TriangleList(int capacity)
{
    private readonly List<Vector3> positions = new(capacity * 3);
    private readonly List<Vector3> normals = new(capacity * 3);

    /// <summary>Adds a triangle with the normal of its face (counter-clockwise seen from the side it faces).</summary>
    public void AddFlat(Vector3 a, Vector3 b, Vector3 c)
    {
        var normal = Vector3.Cross(b - a, c - a);
        if (normal.LengthSquared() < 1e-16f)
            return;
        normal = Vector3.Normalize(normal);
        Add(a, b, c, normal, normal, normal);
    }

    public void Add(Vector3 a, Vector3 b, Vector3 c, Vector3 na, Vector3 nb, Vector3 nc)
    {
        positions.Add(a);
        positions.Add(b);
        positions.Add(c);
        normals.Add(na);
        normals.Add(nb);
        normals.Add(nc);
    }

    public MeshData ToMeshData() => new([.. positions], [.. normals]);
}
