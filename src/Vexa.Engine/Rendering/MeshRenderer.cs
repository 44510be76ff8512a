using Vexa.Engine.Scenes;

namespace Vexa.Engine.Rendering;

/// <summary>Draws a mesh at its object's pose with a list of materials (one per part; primitives use the first).
/// The list can be read and replaced at run time: hit flashes swap it for a hit list and put the old one back.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh Mesh = Mesh.Box;

    public Material[] Materials = [];

    public bool CastShadows = true;

    /// <summary>How much of the mesh shows, 1 (opaque, the default) down to 0: geometry that stands between the camera
    /// and what it follows is faded by lowering it. Below 1 the mesh is drawn after the opaque ones, blended over them;
    /// its shadow stays.</summary>
    public float Opacity = 1f;

    /// <summary>The first material, or null.</summary>
    public Material? Material => Materials.Length > 0 ? Materials[0] : null;

    protected internal override void OnEnable() => Scene?.Rendering.Register(this);

    protected internal override void OnDisable() => Scene?.Rendering.Unregister(this);
}
