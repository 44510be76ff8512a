using System.Numerics;
using Vexa.Engine.Rendering;

namespace Vexa.Desktop.Rendering;

/// <summary>One mesh to draw this frame: its GPU mesh, its pose in Raylib's layout, its material, a sphere that holds
/// it in world space (for culling), its squared distance from the eye (for sorting see-through meshes) and the renderer's
/// opacity, which scales the material's alpha.</summary>
internal readonly record struct DrawCommand(
    Raylib_cs.Mesh Mesh, Matrix4x4 RaylibTransform, Material Material, bool CastShadows, Vector3 Center, float Radius, float Distance,
    float Opacity = 1f);
