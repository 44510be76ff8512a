using System.Numerics;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scenes;

namespace Vexa.Content.Levels.Building;

// Ramps, columns and pipes.
internal static partial class DecorKinds
{
    /// <summary>A ramp rising along +x in the colour, with kerbs along both sides in the accent.</summary>
    private static void Ramp(SceneObject piece, Vector3 size, Look look)
    {
        Part(piece, "Slope", SceneryMeshes.Wedge, look.Main, Vector3.Zero, size);
        var kerb = look.AccentOrShade(0.7f);
        var width = MathF.Min(0.15f, size.Z * 0.1f);
        foreach (var side in new[] { -1f, 1f })
            Part(piece, "Kerb", SceneryMeshes.Wedge, kerb, new Vector3(0, 0.04f, side * (size.Z / 2 - width / 2)), new Vector3(size.X, size.Y + 0.08f, width));
    }

    /// <summary>A column: a round shaft in the colour between a square foot and head in the accent (a lighter shade by default).</summary>
    private static void Column(SceneObject piece, Vector3 size, Look look)
    {
        var cap = MathF.Min(0.3f, size.Y * 0.08f);
        var ends = look.AccentOrShade(1.2f);
        Part(piece, "Foot", Mesh.Box, ends, new Vector3(0, -size.Y / 2 + cap / 2, 0), new Vector3(size.X, cap, size.Z));
        Part(piece, "Head", Mesh.Box, ends, new Vector3(0, size.Y / 2 - cap / 2, 0), new Vector3(size.X, cap, size.Z));
        Part(piece, "Shaft", Mesh.Cylinder, look.Main, Vector3.Zero, new Vector3(size.X * 0.75f, size.Y - cap * 2, size.Z * 0.75f));
    }

    /// <summary>A pipe lying along x, as thick as the box is high, with flanges in the accent at its ends and every 3.</summary>
    private static void Pipe(SceneObject piece, Vector3 size, Look look)
    {
        var thick = MathF.Min(size.Y, size.Z);
        Part(piece, "Pipe", Mesh.Cylinder, look.Main, Vector3.Zero, new Vector3(thick, size.X, thick), AboutZ(90));
        var flange = look.AccentOrShade(0.7f);
        var count = Math.Max(2, (int)MathF.Ceiling(size.X / 3f) + 1);
        for (var i = 0; i < count; i++)
        {
            var x = -size.X / 2 + 0.06f + (size.X - 0.12f) * i / (count - 1);
            Part(piece, "Flange", Mesh.Cylinder, flange, new Vector3(x, 0, 0), new Vector3(thick * 1.25f, 0.12f, thick * 1.25f), AboutZ(90));
        }
    }
}
