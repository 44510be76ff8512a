namespace Vexa.Engine.Rendering;

/// <summary>The built-in shapes; <see cref="Custom"/> meshes carry their own triangles.</summary>
public enum MeshKind
{
    Box,
    Sphere,
    Capsule,
    Cylinder,
    Plane,
    Custom,
}
