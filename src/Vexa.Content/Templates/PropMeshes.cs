using System.Numerics;
using Vexa.Engine.Rendering;

namespace Vexa.Content.Templates;

/// <summary>Shapes the props need beyond the primitives.</summary>
internal static class PropMeshes
{
    /// <summary>A spike: a square pyramid on a 1×1 base at y = 0, its point at y = 1, drawn flat.</summary>
    public static Mesh Spike { get; } = Mesh.Custom(
        "PropSpike",
        [
            new Vector3(-0.5f, 0, -0.5f), new Vector3(0.5f, 0, -0.5f),
            new Vector3(0.5f, 0, 0.5f), new Vector3(-0.5f, 0, 0.5f),
            new Vector3(0, 1, 0),
        ],
        [
            0, 4, 1, 1, 4, 2, 2, 4, 3, 3, 4, 0,
            0, 1, 2, 0, 2, 3,
        ]);
}
