/*
 * Bakes renderers into world-space triangles, so that Loop can draw the scene with one call per
 * colour and one for the shadows. Poses are fixed at the time of the call. The meshes are uploaded
 * without a GpuMeshCache, so the caller must unload them.
 */
using System.Numerics;
using Raylib_cs;
using Vexa.Desktop.Rendering;
using MeshRenderer = Vexa.Engine.Rendering.MeshRenderer;

namespace Vexa.Desktop.Window;

internal static partial class BareBenchLoop
{
    /// <summary>The renderers' triangles in world space: one mesh per colour to light, one mesh of every caster for the
    /// shadow pass, all drawn at the identity.</summary>
    private static (Item[] Lit, Item[] Casters) Merge(IReadOnlyList<MeshRenderer> renderers)
    {
        var byColor = new Dictionary<Color, TriangleList>();
        var casters = new TriangleList(1024);
        foreach (var renderer in renderers)
        {
            var world = renderer.Transform.LocalToWorld;
            // The inverse transpose keeps normals perpendicular under uneven scale: with scale (2,
            // 1, 1), normal (1, 1, 0) becomes (0.5, 1, 0) before normalising. A matrix without an
            // inverse leaves normals unturned.
            var normalMatrix = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
            var data = PrimitiveMeshes.Build(renderer.Mesh);
            var color = RaylibColors.From(renderer.Material!.BaseColor);
            if (!byColor.TryGetValue(color, out var list))
                byColor[color] = list = new TriangleList(1024);
            // Leftover vertices that do not fill a triangle are skipped: 7 positions give two
            // triangles.
            for (var i = 0; i + 2 < data.Positions.Length; i += 3)
            {
                var a = Vector3.Transform(data.Positions[i], world);
                var b = Vector3.Transform(data.Positions[i + 1], world);
                var c = Vector3.Transform(data.Positions[i + 2], world);
                list.Add(a, b, c, Normal(data.Normals[i], normalMatrix), Normal(data.Normals[i + 1], normalMatrix), Normal(data.Normals[i + 2], normalMatrix));
                if (renderer.CastShadows)
                    casters.Add(a, b, c, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY);
            }
        }
        var lit = byColor.Select(pair => new Item(GpuMeshCache.Upload(pair.Value.ToMeshData()), Matrix4x4.Identity, pair.Key, true)).ToArray();
        // Loop skips casters whose flag is false, so it must be true here.
        Item[] shadow = [new Item(GpuMeshCache.Upload(casters.ToMeshData()), Matrix4x4.Identity, Color.White, true)];
        return (lit, shadow);
    }

    private static Vector3 Normal(Vector3 normal, in Matrix4x4 normalMatrix)
    {
        var n = Vector3.TransformNormal(normal, normalMatrix);
        // Normalising a zero vector would give NaN, so lengths below 1e-10 become straight up.
        return n.LengthSquared() < 1e-20f ? Vector3.UnitY : Vector3.Normalize(n);
    }
}
