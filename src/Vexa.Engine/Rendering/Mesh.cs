using System.Numerics;

namespace Vexa.Engine.Rendering;

/// <summary>
/// A shape to draw. The primitives are unit sized around the object's origin (box 1×1×1, sphere and cylinder 1 across,
/// capsule 1 across and 2 tall, plane 1×1 facing +Y) and are scaled by the object's transform. A custom mesh carries
/// triangles in object space. Meshes are content: shared between objects and never changed after creation.
/// </summary>
public sealed class Mesh
{
    private Mesh(MeshKind kind, string name, Vector3[]? vertices = null, Vector3[]? normals = null, int[]? indices = null)
    {
        Kind = kind;
        Name = name;
        Vertices = vertices ?? [];
        Normals = normals ?? [];
        Indices = indices ?? [];
    }

    public static Mesh Box { get; } = new(MeshKind.Box, "Box");

    public static Mesh Sphere { get; } = new(MeshKind.Sphere, "Sphere");

    public static Mesh Capsule { get; } = new(MeshKind.Capsule, "Capsule");

    public static Mesh Cylinder { get; } = new(MeshKind.Cylinder, "Cylinder");

    public static Mesh Plane { get; } = new(MeshKind.Plane, "Plane");

    public MeshKind Kind { get; }

    public string Name { get; }

    public Vector3[] Vertices { get; }

    /// <summary>One normal per vertex; empty means flat shading from the triangles.</summary>
    public Vector3[] Normals { get; }

    /// <summary>Three indices per triangle, counter-clockwise seen from outside.</summary>
    public int[] Indices { get; }

    public static Mesh Custom(string name, Vector3[] vertices, int[] indices, Vector3[]? normals = null)
    {
        if (indices.Length % 3 != 0)
            throw new ArgumentException("A mesh needs three indices per triangle.", nameof(indices));
        foreach (var index in indices)
        {
            if (index < 0 || index >= vertices.Length)
                throw new ArgumentException($"Index {index} is outside the {vertices.Length} vertices.", nameof(indices));
        }
        return new Mesh(MeshKind.Custom, name, vertices, normals, indices);
    }
}
