using System.Numerics;

namespace Vexa.Desktop.Rendering;

/// <summary>Triangles ready for the GPU: three vertices per triangle, each with its face's normal (flat, low-poly shading).</summary>
internal sealed class MeshData(Vector3[] positions, Vector3[] normals)
{
    public Vector3[] Positions { get; } = positions;

    public Vector3[] Normals { get; } = normals;

    public int TriangleCount => Positions.Length / 3;

    /// <summary>Radius, about the origin, of a sphere that holds every vertex.</summary>
    public float Radius
    {
        get
        {
            var radius = 0f;
            foreach (var position in Positions)
                radius = MathF.Max(radius, position.Length());
            return radius;
        }
    }
}
