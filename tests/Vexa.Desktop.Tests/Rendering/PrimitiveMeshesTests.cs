/*
 * Checks the triangle data built for the engine's basic shapes and for a custom mesh. The data is
 * a plain list of corners, three per triangle, with a normal for each corner. Closed shapes are
 * tested for winding, normals and size, the plane for its direction and the custom mesh for
 * normals made per face.
 */
using System.Numerics;
using Vexa.Desktop.Rendering;
using Vexa.Engine.Rendering;

namespace Vexa.Desktop.Tests.Rendering;

public sealed class PrimitiveMeshesTests
{
    public static TheoryData<string, Vector3> ClosedShapes => new()
    {
        { nameof(Mesh.Box), new Vector3(0.5f, 0.5f, 0.5f) },
        { nameof(Mesh.Sphere), new Vector3(0.5f, 0.5f, 0.5f) },
        { nameof(Mesh.Cylinder), new Vector3(0.5f, 0.5f, 0.5f) },
        { nameof(Mesh.Capsule), new Vector3(0.5f, 1f, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void ClosedShape_FacesWindOutwards_AndFillItsUnitSize(string name, Vector3 halfExtent)
    {
        var data = PrimitiveMeshes.Build(Shape(name));

        Assert.True(data.TriangleCount >= 12);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < data.Positions.Length; i += 3)
        {
            Vector3 a = data.Positions[i], b = data.Positions[i + 1], c = data.Positions[i + 2];
            // The cross product gives the face's direction from the order of its corners. A
            // triangle without area gives zero and fails the check below too.
            var wound = Vector3.Cross(b - a, c - a);
            var centre = (a + b + c) / 3f;
            // Each shape is convex about its origin, so an outward face looks away from it.
            Assert.True(Vector3.Dot(wound, centre) > 0, $"{name} triangle {i / 3} winds inwards.");
            Assert.True(Vector3.Dot(Vector3.Normalize(wound), data.Normals[i]) > 0.999f, $"{name} triangle {i / 3} has a normal off its face.");
            min = Vector3.Min(min, Vector3.Min(a, Vector3.Min(b, c)));
            max = Vector3.Max(max, Vector3.Max(a, Vector3.Max(b, c)));
        }
        // The extremes over all corners must match the half extents, which also shows that the
        // shape is centred on its origin.
        AssertClose(-halfExtent, min);
        AssertClose(halfExtent, max);
    }

    [Fact]
    public void Plane_FacesUp()
    {
        var data = PrimitiveMeshes.Build(Mesh.Plane);

        Assert.Equal(2, data.TriangleCount);
        Assert.All(data.Normals, n => Assert.Equal(Vector3.UnitY, n));
    }

    [Fact]
    public void CustomMesh_WithoutNormals_IsShadedFlatPerFace()
    {
        // The two triangles share the edge between the first two points but slope apart, along (0,
        // 1, -1) and (0, 1, 1). Shared corners are therefore repeated, giving six positions from
        // four points.
        var mesh = Mesh.Custom("Tent", [new(0, 0, 0), new(1, 0, 0), new(0, 1, 1), new(0, 1, -1)], [0, 2, 1, 0, 1, 3]);

        var data = PrimitiveMeshes.Build(mesh);

        Assert.Equal(6, data.Positions.Length);
        Assert.Equal(data.Normals[0], data.Normals[2]);
        Assert.NotEqual(data.Normals[0], data.Normals[3]);
    }

    /// <summary>
    /// Any other name falls through to the capsule, so a new row in ClosedShapes needs its own case
    /// here.
    /// </summary>
    private static Mesh Shape(string name) => name switch
    {
        nameof(Mesh.Box) => Mesh.Box,
        nameof(Mesh.Sphere) => Mesh.Sphere,
        nameof(Mesh.Cylinder) => Mesh.Cylinder,
        _ => Mesh.Capsule,
    };

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, was {actual}");
}
