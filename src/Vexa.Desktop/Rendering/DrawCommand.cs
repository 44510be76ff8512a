using System.Numerics;
using Vexa.Engine.Rendering;

namespace Vexa.Desktop.Rendering;

/// <summary>One mesh to draw with its own call (the per-mesh path): its GPU mesh, its pose in Raylib's layout, its
/// material and opacity, a sphere that holds it in world space (for culling) and its squared distance from the eye (for
/// sorting see-through meshes).</summary>
internal readonly record struct DrawCommand(
    Raylib_cs.Mesh Mesh, Matrix4x4 RaylibTransform, Material Material, float Opacity, Vector3 Center, float Radius, float Distance);
