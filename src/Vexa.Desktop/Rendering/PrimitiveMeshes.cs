using System.Numerics;
using Vexa.Engine.Rendering;

namespace Vexa.Desktop.Rendering;

/// <summary>
/// The triangles of the engine's shapes at their unit sizes (box 1×1×1, sphere and cylinder 1 across, capsule 1 across
/// and 2 tall, plane 1×1 facing +Y, all centred on the origin), and of custom meshes. Every face is flat shaded, which
/// is the game's look; round shapes use few segments for the same reason.
/// </summary>
internal static class PrimitiveMeshes
{
    private const int Segments = 16;

    public static MeshData Build(Mesh mesh) => mesh.Kind switch
    {
        MeshKind.Box => Box(),
        MeshKind.Sphere => Revolve(SphereProfile(0.5f, 0f, 8)),
        MeshKind.Capsule => Revolve(CapsuleProfile()),
        MeshKind.Cylinder => Revolve([new(0, 0.5f), new(0.5f, 0.5f), new(0.5f, -0.5f), new(0, -0.5f)]),
        MeshKind.Plane => Plane(),
        _ => Custom(mesh),
    };

    /// <summary>A custom mesh's triangles; its own normals are kept when it has them, otherwise each face gets its own.</summary>
    public static MeshData Custom(Mesh mesh)
    {
        var builder = new TriangleList(mesh.Indices.Length / 3);
        var smooth = mesh.Normals.Length == mesh.Vertices.Length && mesh.Normals.Length > 0;
        for (var i = 0; i + 2 < mesh.Indices.Length; i += 3)
        {
            int a = mesh.Indices[i], b = mesh.Indices[i + 1], c = mesh.Indices[i + 2];
            if (smooth)
                builder.Add(mesh.Vertices[a], mesh.Vertices[b], mesh.Vertices[c], mesh.Normals[a], mesh.Normals[b], mesh.Normals[c]);
            else
                builder.AddFlat(mesh.Vertices[a], mesh.Vertices[b], mesh.Vertices[c]);
        }
        return builder.ToMeshData();
    }

    private static MeshData Box()
    {
        var builder = new TriangleList(12);
        Vector3[] axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var normal in axes)
        {
            // Two axes in the face, chosen so that u × v points along the normal: the face winds counter-clockwise outside.
            var u = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(normal, u);
            var center = normal * 0.5f;
            var p00 = center - u * 0.5f - v * 0.5f;
            var p10 = center + u * 0.5f - v * 0.5f;
            var p11 = center + u * 0.5f + v * 0.5f;
            var p01 = center - u * 0.5f + v * 0.5f;
            builder.AddFlat(p00, p10, p11);
            builder.AddFlat(p00, p11, p01);
        }
        return builder.ToMeshData();
    }

    private static MeshData Plane()
    {
        var builder = new TriangleList(2);
        Vector3 a = new(-0.5f, 0, -0.5f), b = new(-0.5f, 0, 0.5f), c = new(0.5f, 0, 0.5f), d = new(0.5f, 0, -0.5f);
        builder.AddFlat(a, b, c);
        builder.AddFlat(a, c, d);
        return builder.ToMeshData();
    }

    /// <summary>A half circle from the top pole to the bottom pole, as (radius, height) pairs.</summary>
    private static List<Vector2> SphereProfile(float radius, float centerY, int rings)
    {
        var profile = new List<Vector2>(rings + 1);
        for (var i = 0; i <= rings; i++)
        {
            var angle = MathF.PI * i / rings;
            profile.Add(new Vector2(MathF.Sin(angle) * radius, centerY + MathF.Cos(angle) * radius));
        }
        return profile;
    }

    private static List<Vector2> CapsuleProfile()
    {
        const int capRings = 4;
        var profile = new List<Vector2>();
        for (var i = 0; i <= capRings; i++)
        {
            var angle = MathF.PI / 2 * i / capRings;
            profile.Add(new Vector2(MathF.Sin(angle) * 0.5f, 0.5f + MathF.Cos(angle) * 0.5f));
        }
        for (var i = 0; i <= capRings; i++)
        {
            var angle = MathF.PI / 2 + MathF.PI / 2 * i / capRings;
            profile.Add(new Vector2(MathF.Sin(angle) * 0.5f, -0.5f + MathF.Cos(angle) * 0.5f));
        }
        return profile;
    }

    /// <summary>Sweeps a profile (radius, height), listed from top to bottom, round the Y axis.</summary>
    private static MeshData Revolve(List<Vector2> profile)
    {
        var builder = new TriangleList(profile.Count * Segments * 2);
        for (var s = 0; s < Segments; s++)
        {
            var a0 = MathF.Tau * s / Segments;
            var a1 = MathF.Tau * (s + 1) / Segments;
            for (var i = 0; i + 1 < profile.Count; i++)
            {
                var top = profile[i];
                var bottom = profile[i + 1];
                var t0 = OnRing(top, a0);
                var t1 = OnRing(top, a1);
                var b0 = OnRing(bottom, a0);
                var b1 = OnRing(bottom, a1);
                // Angles grow from +X towards +Z and the profile runs downwards, so (t0, t1, b1) winds counter-clockwise
                // seen from outside. At a pole one of the two triangles of the quad collapses and is left out.
                if (top.X > 1e-6f)
                    builder.AddFlat(t0, t1, b1);
                if (bottom.X > 1e-6f)
                    builder.AddFlat(t0, b1, b0);
            }
        }
        return builder.ToMeshData();
    }

    private static Vector3 OnRing(Vector2 point, float angle) => new(MathF.Cos(angle) * point.X, point.Y, MathF.Sin(angle) * point.X);
}
