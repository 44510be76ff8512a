using System.Numerics;
using Vexa.Engine.Rendering;

namespace Vexa.Content.Demo;

/// <summary>Shapes the demo builds from its own triangles, to show custom meshes beside the primitives.</summary>
public static class DemoMeshes
{
    /// <summary>A gem: an octahedron stretched upwards, 1 across, drawn flat.</summary>
    public static Mesh Gem { get; } = Mesh.Custom(
        "DemoGem",
        [
            new Vector3(0, 0.8f, 0), new Vector3(0, -0.8f, 0),
            new Vector3(0.5f, 0, 0), new Vector3(-0.5f, 0, 0),
            new Vector3(0, 0, 0.5f), new Vector3(0, 0, -0.5f),
        ],
        [
            0, 4, 2, 0, 2, 5, 0, 5, 3, 0, 3, 4,
            1, 2, 4, 1, 5, 2, 1, 3, 5, 1, 4, 3,
        ]);
}
