namespace Vexa.Engine.Rendering;

/// <summary>How a surface looks: a base colour lit by the sun and the ambient, an emission added unlit, and an optional
/// picture from the content multiplied in. Materials are content and shared; a hit flash swaps a renderer's list, it
/// never edits a material.</summary>
public sealed class Material(string name, Color baseColor)
{
    public string Name { get; } = name;

    public Color BaseColor { get; init; } = baseColor;

    public Color Emission { get; init; } = Color.Black;

    /// <summary>Name of a picture in the content, or null.</summary>
    public string? Texture { get; init; }

    /// <summary>Drawn without lighting (effects, markers).</summary>
    public bool Unlit { get; init; }

    public override string ToString() => Name;
}
