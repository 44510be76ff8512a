using System.Numerics;
using Vexa.Engine.Rendering;

namespace Vexa.Desktop.Rendering;

/// <summary>One mesh to draw this frame: its GPU mesh, its pose in Raylib's layout and its material.</summary>
internal readonly record struct DrawCommand(Raylib_cs.Mesh Mesh, Matrix4x4 RaylibTransform, Material Material, bool CastShadows, float Distance);
