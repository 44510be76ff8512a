using System.Numerics;
using Vexa.Engine.Rendering;

namespace Vexa.Content.Levels.Building;

/// <summary>The shapes scenery needs beyond the primitives, unit sized around the origin like them and drawn flat.</summary>
internal static class SceneryMeshes
{
    private const int ConeSides = 12;

    /// <summary>A ramp: the floor of the unit box, rising along +x from nothing at x = −0.5 to full height at x = +0.5.</summary>
    public static Mesh Wedge { get; } = Mesh.Custom(
        "SceneryWedge",
        [
            new Vector3(-0.5f, -0.5f, -0.5f), new Vector3(0.5f, -0.5f, -0.5f),
            new Vector3(0.5f, -0.5f, 0.5f), new Vector3(-0.5f, -0.5f, 0.5f),
            new Vector3(0.5f, 0.5f, -0.5f), new Vector3(0.5f, 0.5f, 0.5f),
        ],
        [
            0, 1, 2, 0, 2, 3, // floor
            1, 4, 5, 1, 5, 2, // high end
            0, 3, 5, 0, 5, 4, // slope
            0, 4, 1, // side −z
            3, 2, 5, // side +z
        ]);

    /// <summary>A cone 1 across at y = −0.5, its point at y = +0.5, with a floor.</summary>
    public static Mesh Cone { get; } = MakeCone();

    private static Mesh MakeCone()
    {
        var vertices = new Vector3[ConeSides + 2];
        for (var i = 0; i < ConeSides; i++)
        {
            var angle = i * MathF.Tau / ConeSides;
            vertices[i] = new Vector3(MathF.Cos(angle) * 0.5f, -0.5f, MathF.Sin(angle) * 0.5f);
        }
        var apex = ConeSides;
        var floor = ConeSides + 1;
        vertices[apex] = new Vector3(0, 0.5f, 0);
        vertices[floor] = new Vector3(0, -0.5f, 0);
        var indices = new List<int>(ConeSides * 6);
        for (var i = 0; i < ConeSides; i++)
        {
            var next = (i + 1) % ConeSides;
            // Seen from outside the rim runs clockwise in x-z as the angle grows, so the side winds rim(next), rim(i), apex.
            indices.AddRange([next, i, apex]);
            indices.AddRange([i, next, floor]);
        }
        return Mesh.Custom("SceneryCone", vertices, [.. indices]);
    }
}
