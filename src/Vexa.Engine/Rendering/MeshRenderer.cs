using Vexa.Engine.Core;
using Vexa.Engine.Scenes;

namespace Vexa.Engine.Rendering;

/// <summary>Draws a mesh at its object's pose with a list of materials (one per part; primitives use the first).
/// The list can be read and replaced at run time: hit flashes swap it for a hit list and put the old one back.</summary>
public sealed class MeshRenderer : Component, ISlotted
{
    /// <summary>Place in its registry while enabled.</summary>
    [NotCopied] private int slot = -1;

    int ISlotted.Slot
    {
        get => slot;
        set => slot = value;
    }

    public Mesh Mesh = Mesh.Box;

    public Material[] Materials = [];

    public bool CastShadows = true;

    /// <summary>How much of the mesh shows, 0 to 1: 1 (the default) draws it opaque; below 1 it is drawn after the
    /// opaque geometry, blended over what is behind it, and its shadow stays. The camera sets it for geometry between it
    /// and the player.</summary>
    public float Opacity = 1f;

    /// <summary>The first material, or null.</summary>
    public Material? Material => Materials.Length > 0 ? Materials[0] : null;

    protected internal override void OnEnable() => Scene?.Rendering.Register(this);

    protected internal override void OnDisable() => Scene?.Rendering.Unregister(this);
}
